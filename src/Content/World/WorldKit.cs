/*
 * Lays the common base of a world room and supplies short factories for the action lists that run
 * in it. Begin comes first: it declares the global variables, then creates the camera, floor,
 * heroine, HUD and hints, and returns them in a Room. That Room is the shared state handed to
 * List, Background and OnHudClick, which hang new lists under its Scripts object or rewire a HUD
 * element. Factories such as Say, SetBool and IfOn make the steps for those lists, and Spot ties
 * finished lists to an object the heroine can use or look at.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Hud;
using VaelRuk.Content.Menus;
using VaelRuk.Content.Pause;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;

namespace VaelRuk.Content.World;

/// <summary>
/// What the world rooms share: the story's variables, the camera with its flash, the floor, the heroine,
/// the HUD, the pause menu and a line of hints along the bottom.
/// </summary>
public static class WorldKit
{
    // the story's own flags: what the heroine owns and whether she has rescued the cat
    public const int GotPurse = GameVariables.WorldPurseOwned, GotPills = GameVariables.WorldPillsOwned;
    public const int GotClock = GameVariables.WorldClockOwned, SavedMidnight = GameVariables.WorldCatRescued;
    /// <summary>Float: game seconds the pills still work.</summary>
    public const int PillSeconds = GameVariables.WorldPillSecondsLeft;
    /// <summary>Integer: the season the chapter's audio follows.</summary>
    public const int AudioSeason = GameVariables.Chapter3Season;

    /// <summary>
    /// FlashProperty is used twice in Camera, as an entry in the effect's float list and as the
    /// value the flash drives, so both must keep the same name.
    /// </summary>
    public const string FlashProperty = "_Flash", OverlayProperty = "_Overlay", OverlayStrength = "_OverlayStrength";

    /// <summary>
    /// Begin runs this before it creates anything in the scene, so the ids are declared by the time
    /// a room's lists refer to them.
    /// </summary>
    public static void DefineGlobals(AdventureSystem framework)
    {
        var v = framework.Variables;
        foreach (var id in s_globals) GameVariables.Ensure(v, id);
        // in these rooms the cat comes along from the start
        GameVariables.Ensure(v, GameVariables.CatFollows, 1);
    }

    /// <summary>
    /// Ids that get no start value of their own here. CatFollows is kept out because DefineGlobals
    /// passes it with a value of 1.
    /// </summary>
    static readonly int[] s_globals =
    {
        GameVariables.Redrum, GameVariables.PillBoxOpen, GameVariables.FliesAllowed, GameVariables.CockroachesAllowed,
        GameVariables.Season, GameVariables.Chapter3Season, GameVariables.SeasonPopUp, GameVariables.SeasonEffectsOff,
        GameVariables.SpecialHudSet, GameVariables.CatCarriesRock, GameVariables.KeepFootprints,
        GotPurse, GotPills, GotClock, SavedMidnight, PillSeconds,
    };

    /// <summary>What a world room is built on.</summary>
    public sealed class Room
    {
        public required Scene Scene;
        public required SceneSettings Settings;
        /// <summary>
        /// Parent of the objects that List and Background create, one child for each list.
        /// </summary>
        public required SceneObject Scripts;
        public required NavMesh2D Floor;
        public required SceneObject Heroine;
        public required HUDManager Hud;
        /// <summary>
        /// Holds the shader values set up in Camera, so a room can reach the overlay and the other
        /// properties after Begin has returned.
        /// </summary>
        public required PostFXRenderer Effect;
    }

    /// <summary>Camera with its effect, the floor outline, the heroine at the start, the HUD and the pause menu.</summary>
    public static Room Begin(Scene scene, Vector3 playerStart, Vector2[] floor, string hints)
    {
        var framework = GameRuntime.Current.Framework;
        DefineGlobals(framework);
        var (settings, _) = SceneSettings.AddTo(scene);
        PauseMenuContent.AddTo(scene);
        var camera = Camera(scene, out var effect);
        // The room's view sits on an object of its own. The main camera's attachment and the
        // scene's default camera must both refer to this same GameCamera2D.
        var gameCam = scene.CreateObject("RoomCamera").AddComponent<GameCamera2D>();
        camera.AddComponent<MainCamera>().attachedCamera = gameCam;
        settings.defaultCamera = gameCam;

        var mesh = scene.CreateObject("WalkableFloor").AddComponent<NavMesh2D>();
        mesh.points = floor;

        var vael = Boot.RoadKit.Heroine(scene, settings, playerStart);
        // The depth range comes from the floor outline: the highest y is the back, at scale 1.05,
        // and the lowest is the front, at 1.4. An outline with y from -4 to -1 gives backY -1 and
        // frontY -4. An empty outline makes Max throw.
        vael.AddComponent(new DemoFigure { backY = floor.Max(p => p.Y), frontY = floor.Min(p => p.Y), backScale = 1.05f, frontScale = 1.4f });

        var hud = HudContent.AddTo(scene);
        Hints(scene, hints);
        var scripts = scene.CreateObject("RoomScripts");
        return new Room { Scene = scene, Settings = settings, Scripts = scripts, Floor = mesh, Heroine = vael, Hud = hud, Effect = effect };
    }

    /// <summary>The camera, drawn through the room effect: dark edges, grain, the flash and an optional overlay.</summary>
    static SceneObject Camera(Scene scene, out PostFXRenderer effect)
    {
        var o = scene.CreateObject("Main Camera");
        o.Tag = Engine.Camera.MainCameraTag;
        o.Transform.Position = new Vector3(0, 0, -10);
        // Engine.Camera is written out because plain Camera means this method inside the class.
        o.AddComponent(new Engine.Camera { OrthographicSize = 5f, BackgroundColor = Palette.Ink });
        effect = o.AddComponent<PostFXRenderer>(r =>
        {
            r._PostFXShader = Stage.RoomEffect;
            // Only the vignette and the grain start above 0; flash, desaturation, fade and overlay
            // are listed at 0 for later use.
            r._floatProperties = new[]
            {
                new floatProperty(FlashProperty, 0f),
                new floatProperty("_Vignette", 0.4f),
                new floatProperty("_Desaturate", 0f),
                new floatProperty("_Fade", 0f),
                new floatProperty("_Grain", 0.035f),
                new floatProperty(OverlayStrength, 0f),
            };
            // The overlay starts with no texture and at strength 0, so a room that wants one
            // supplies both through Room.Effect.
            r._textureProperties = new[] { new textureProperty(OverlayProperty, null) };
        });
        o.AddComponent<FlashPostFX>(f =>
        {
            f._propertyName = FlashProperty;
            // Climbs from 0 to 1 by time 0.08 and falls back to 0 by 0.8, a fast rise and a slow
            // fade. The last key returns the property to its starting value.
            f._flashCurve = new Curve(new CurveKey(0f, 0f), new CurveKey(0.08f, 1f), new CurveKey(0.8f, 0f));
        });
        return o;
    }

    static void Hints(Scene scene, string text)
    {
        var canvas = Ui.Canvas(scene, "HintCanvas", 24);
        var band = Ui.At(canvas, "HintBand", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1920, 64));
        Ui.Image(band, TextureKit.Gradient("WorldHintBand", 4, 32, Palette.Ink.WithAlpha(0f), Palette.Ink.WithAlpha(0.9f)).ToSprite(), Color.White);
        // The label is 1860 wide in a band of 1920, which leaves 30 free at either side of the
        // centred text.
        Ui.Label(Ui.At(band.Object, "Hint", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(1860, 34)), text, 24, Palette.Mist, TextAlignment.MiddleCenter);
    }

    /// <summary>Replaces what a HUD element does when clicked.</summary>
    public static void OnHudClick(Room room, string element, ActionList list)
    {
        var runner = room.Hud.Object.FindChild(element)?.GetComponent<ActionListRunner>();
        // A missing element and an element without a runner both end here: the click keeps its old
        // list and the room goes on.
        if (runner == null) { Log.Warning("WorldKit: the HUD has no element '" + element + "'."); return; }
        runner.actionList = list;
    }

    // ---- lists ----

    public static Interaction List(Room room, string name, params ActionBase[] actions)
    {
        // Arguments keep their order in the list. IfOn and IfIs name their skip targets by index,
        // so inserting an action means checking the indexes that point past it.
        var list = room.Scripts.AddChild(name).AddComponent<Interaction>();
        list.actions.AddRange(actions);
        return list;
    }

    /// <summary>
    /// Gives a plain ActionList set to run in the background. It suits OnHudClick, while Spot
    /// accepts only an Interaction, as made by List.
    /// </summary>
    public static ActionList Background(Room room, string name, params ActionBase[] actions)
    {
        var list = room.Scripts.AddChild(name).AddComponent(new ActionList { actionListType = ActionListType.RunInBackground });
        list.actions.AddRange(actions);
        return list;
    }

    /// <summary>
    /// Changes the action it is given and returns it with its own type, so a step can be wrapped in
    /// place, as in Stop(GoTo(name)). TrueEnding and FalseEnding of a check are left as they were.
    /// </summary>
    public static T Stop<T>(T action) where T : ActionBase { action.Ending = ActionEnd.Stop(); return action; }
    public static ActionSpeech Say(string line) => new() { isPlayer = true, messageText = line, willWait = false };
    /// <summary>
    /// Each setter fills just one value field, so it must match the variable's type: PillSeconds
    /// goes with SetFloat, AudioSeason with SetInt.
    /// </summary>
    public static ActionVarSet SetBool(int id, bool value) => new() { location = VariableLocation.Global, variableID = id, boolValue = value };
    public static ActionVarSet SetInt(int id, int value) => new() { location = VariableLocation.Global, variableID = id, intValue = value };
    public static ActionVarSet SetFloat(int id, float value) => new() { location = VariableLocation.Global, variableID = id, floatValue = value };
    public static ActionFlash Flash() => ActionSet.Create<ActionFlash>();
    public static ActionPause Pause(float seconds) => new() { timeToPause = seconds };
    public static ActionSceneSwitch GoTo(string scene) => ActionSet.Create<ActionSceneSwitch>(a => a.sceneName = scene);
    public static ActionCall Call(string label, Action call) => new() { label = label, call = call };

    /// <summary>Continue when the global boolean is on, else skip to the index.</summary>
    public static ActionVarCheck IfOn(int id, int elseSkipTo)
        => new() { location = VariableLocation.Global, variableID = id, boolValue = true, TrueEnding = ActionEnd.Continue(), FalseEnding = ActionEnd.SkipTo(elseSkipTo) };

    /// <summary>Continue when the global integer holds the value, else skip to the index.</summary>
    public static ActionVarCheck IfIs(int id, int value, int elseSkipTo)
        => new() { location = VariableLocation.Global, variableID = id, intCondition = IntCondition.EqualTo, intValue = value, TrueEnding = ActionEnd.Continue(), FalseEnding = ActionEnd.SkipTo(elseSkipTo) };

    /// <summary>A hotspot on an object, with a marker the heroine walks to first.</summary>
    public static Hotspot Spot(SceneObject o, string label, Vector2 area, Vector3 walkTo, Interaction? use, Interaction? look)
    {
        var marker = o.AddChild("WalkTo");
        marker.Transform.Position = walkTo;
        return o.AddComponent<Hotspot>(h =>
        {
            h.hotspotName = label;
            h.areaSize = area;
            h.walkToMarker = marker.Transform;
            // Either list may be null; the hotspot then gets no button of that kind but keeps its
            // label, area and marker.
            if (use != null) h.useButtons.Add(new HotspotInteraction { interaction = use });
            if (look != null) h.lookButton = new HotspotInteraction { interaction = look };
        });
    }
}
