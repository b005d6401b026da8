using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Hud;
using VaelRuk.Content.Pause;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Boot;

/// <summary>
/// The demo road's shared data: its items (with their combinations and looks), the story's global variables,
/// and the pieces every room of the road is built from (camera, floor, heroine, HUD, pause, room script,
/// hotspots and their lists).
/// </summary>
public static class RoadKit
{
    // the items
    public const int Lantern = 1, Matches = 2, KeyBow = 3, KeyBlade = 4, StudyKey = 5, Letter = 6, LitLantern = 7;

    // the story's booleans (each unlocks HUD elements) and the pop-ups that show what was taken or opened
    public const int PurseTaken = GameVariables.RoadPurseTaken, ClockWound = GameVariables.RoadClockWound;
    public const int PillsFound = GameVariables.RoadPillsFound, LanternShines = GameVariables.RoadLanternShines;
    public const int PurseOnCoat = GameVariables.RoadPurseOffCoat, MatchesShown = GameVariables.RoadMatchesTaken;
    public const int KeyBowTaken = GameVariables.RoadKeyBowTaken, StudyDoor = GameVariables.RoadStudyDoorOpen;
    public const int BladeInBarrel = GameVariables.RoadBladeTaken, PillsInBarrel = GameVariables.RoadPillBoxTaken;
    public const int LetterOnTable = GameVariables.RoadLetterTaken, WindowLight = GameVariables.RoadWindowLit;

    static readonly int[] s_globals =
    {
        PurseTaken, ClockWound, PillsFound, LanternShines, PurseOnCoat, MatchesShown, KeyBowTaken, StudyDoor,
        BladeInBarrel, PillsInBarrel, LetterOnTable, WindowLight, GameVariables.Season, GameVariables.PillBoxOpen,
    };

    public const string EndText = "Across the hill, a light answers. The road ends here, for now.";
    public const string NothingText = HudContent.NothingText;

    /// <summary>The unlocks the road's room script applies: the story flag and the HUD elements it gives.</summary>
    public static List<HUDUnlock> Unlocks() => new()
    {
        new HUDUnlock { globalBoolID = PurseTaken, elements = HUDElements.PURSE },
        new HUDUnlock { globalBoolID = ClockWound, elements = HUDElements.CLOCK },
        new HUDUnlock { globalBoolID = PillsFound, elements = HUDElements.PILLS },
        new HUDUnlock { globalBoolID = LanternShines, elements = HUDElements.EYE_LEFT | HUDElements.EYE_RIGHT },
    };

    public static void DefineGlobals(AdventureSystem framework)
    {
        foreach (var id in s_globals) GameVariables.Ensure(framework.Variables, id);
    }

    public static void DefineItems(AdventureSystem framework)
    {
        var inv = framework.Inventory;
        if (inv.GetItem(Matches) != null) return;
        var lantern = inv.GetItem(Lantern) ?? inv.Define(Lantern, "Lantern", AdventureDemoArt.Lantern);
        Item(lantern, "Cold glass, a dry wick. It wants a flame.");
        Item(inv.Define(Matches, "Matches", HudArt.Matches), "Three matches left in the box.");
        Item(inv.Define(KeyBow, "Key bow", HudArt.KeyBow), "The ring of a key, snapped off its blade.");
        Item(inv.Define(KeyBlade, "Key blade", HudArt.KeyBlade), "A key's blade. The break is clean.");
        Item(inv.Define(StudyKey, "Study key", HudArt.StudyKey), "Whole again. It smells of the cellar.");
        Item(inv.Define(Letter, "Letter", HudArt.Letter), "\"Light the lantern at the window, and I will know you came. — R.\"");
        Item(inv.Define(LitLantern, "Lit lantern", HudArt.LitLantern), "The flame leans towards the window.");
        Combine(inv, KeyBow, KeyBlade, StudyKey, "Bow and blade fit. A key again.");
        Combine(inv, Matches, Lantern, LitLantern, "The wick takes the flame.");
    }

    static void Item(InvItem item, string look)
    {
        item.lookActionList = Asset("Look " + item.label, ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = look; a.willWait = false; }));
        Nothing(item);
    }

    /// <summary>The item's reaction where it does nothing: combined with another item, or used on a hotspot that has no use for it.</summary>
    public static void Nothing(InvItem item)
    {
        var nothing = Asset("Nothing " + item.label, ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = NothingText; a.willWait = false; }));
        item.unhandledCombineActionList = nothing;
        item.unhandledActionList = nothing;
    }

    static void Combine(InventoryManager inv, int a, int b, int result, string line)
    {
        var list = Asset("Combine " + a + " " + b,
            ActionSet.Create<ActionInventorySet>(x => { x.invAction = InvAction.Remove; x.invID = a; }),
            ActionSet.Create<ActionInventorySet>(x => { x.invAction = InvAction.Remove; x.invID = b; }),
            ActionSet.Create<ActionInventorySet>(x => { x.invAction = InvAction.Add; x.invID = result; }),
            ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = line; a.willWait = false; }));
        inv.GetItem(a)!.combine.Add((b, list));
    }

    static ActionListAsset Asset(string name, params ActionBase[] actions)
    {
        var asset = new ActionListAsset(name) { actionListType = ActionListType.RunInBackground };
        asset.actions.AddRange(actions);
        return asset;
    }

    // ---- a room of the road ----

    /// <summary>What a room of the road is built on.</summary>
    public sealed class Room
    {
        public required Scene Scene;
        public required SceneSettings Settings;
        public required SceneObject Scripts;
        public required SceneObject Toggles;
        public required LocalVariables Locals;
        public required NavMesh2D Floor;
    }

    /// <summary>A room's camera: the engine camera with the framework's main camera, following the room's game camera.</summary>
    public static void RoomCamera(Scene scene, SceneSettings settings)
    {
        var camera = Stage.Camera(scene, Palette.Ink, vignette: 0.3f, grain: 0.03f);
        var main = camera.Object.AddComponent<MainCamera>();
        var gameCam = scene.CreateObject("RoomCamera").AddComponent<GameCamera2D>();
        main.attachedCamera = gameCam;
        settings.defaultCamera = gameCam;
    }

    /// <summary>Camera, floor, heroine, HUD, pause and the room script; the caller adds the scenery and hotspots.</summary>
    public static Room Begin(Scene scene, Vector3 playerStart, HUDElements alwaysUnlocked = HUDElements.NONE)
    {
        var framework = GameRuntime.Current.Framework;
        DefineGlobals(framework);
        DefineItems(framework);
        var (settings, locals) = SceneSettings.AddTo(scene);
        // a live pause component: without it a room is never autosaved
        PauseMenuContent.AddTo(scene);
        RoomCamera(scene, settings);

        var floor = scene.CreateObject("WalkableFloor");
        floor.Transform.Position = new Vector3(0, AdventureDemoArt.WallBase, 4);
        var mesh = floor.AddComponent<NavMesh2D>();
        var outline = new Vector2[AdventureDemoArt.FloorOutline.Length];
        for (int i = 0; i < outline.Length; i++) outline[i] = AdventureDemoArt.FloorOutline[i] - new Vector2(0, AdventureDemoArt.WallBase);
        mesh.points = outline;

        var vael = Heroine(scene, settings, playerStart);
        vael.AddComponent(new DemoFigure { backY = AdventureDemoArt.WallBase, frontY = -4.6f, backScale = 1.1f, frontScale = 1.45f });

        HudContent.AddTo(scene);
        var scripts = scene.CreateObject("RoomScripts");
        scripts.AddComponent(new DemoRoadRoom { unlocks = Unlocks(), alwaysUnlocked = alwaysUnlocked });
        var toggles = scene.CreateObject("RoomToggles");
        return new Room { Scene = scene, Settings = settings, Scripts = scripts, Toggles = toggles, Locals = locals, Floor = mesh };
    }

    /// <summary>The scene's default player start, and the heroine standing on it as the player.</summary>
    public static SceneObject Heroine(Scene scene, SceneSettings settings, Vector3 playerStart)
    {
        var start = scene.CreateObject("PlayerStart");
        start.Transform.Position = playerStart;
        settings.defaultPlayerStart = start.Transform;
        var vael = Figures.Heroine(scene, playerStart, "Vael");
        vael.Tag = "Player";
        var anchor = vael.AddChild("SpeechAnchor");
        anchor.Transform.LocalPosition = new Vector3(0, 1.9f, 0);
        vael.AddComponent<Player>(p => { p.speechLabel = "Vael"; p.walkSpeed = 3f; p.speechMenuPlacement = anchor.Transform; });
        return vael;
    }

    /// <summary>A list on the room's script object (so it runs on when what it hides goes away).</summary>
    public static Interaction List(Room room, string name, params ActionBase[] actions)
    {
        var list = room.Scripts.AddChild(name).AddComponent<Interaction>();
        list.actions.AddRange(actions);
        return list;
    }

    /// <summary>The action, ending its list.</summary>
    public static T Stop<T>(T action) where T : ActionBase { action.Ending = ActionEnd.Stop(); return action; }

    public static ActionSpeech Say(string line) => new() { isPlayer = true, messageText = line, willWait = false };

    public static ActionVarSet SetInt(int id, int value) => new() { location = VariableLocation.Global, variableID = id, intValue = value };
    public static ActionVarSet SetBool(int id, bool value = true) => new() { location = VariableLocation.Global, variableID = id, boolValue = value };
    public static ActionInventorySet Give(int item) => new() { invAction = InvAction.Add, invID = item };
    public static ActionInventorySet Take(int item) => new() { invAction = InvAction.Remove, invID = item };

    /// <summary>A check on a pop-up: continue when it holds the value, else skip to the index (or stop).</summary>
    public static ActionVarCheck IntIs(int id, int value, int elseSkipTo)
        => new() { location = VariableLocation.Global, variableID = id, intCondition = IntCondition.EqualTo, intValue = value, TrueEnding = ActionEnd.Continue(), FalseEnding = ActionEnd.SkipTo(elseSkipTo) };

    public static ActionSceneSwitch GoTo(string scene) => ActionSet.Create<ActionSceneSwitch>(a => a.sceneName = scene);

    /// <summary>A hotspot at a point of the room, with a marker the heroine walks to first.</summary>
    public static Hotspot Spot(SceneObject o, string label, Vector2 area, Vector3 walkTo, Interaction? use, Interaction? look, params (int item, Interaction list)[] items)
    {
        var marker = o.AddChild("WalkTo");
        marker.Transform.Position = walkTo;
        return o.AddComponent<Hotspot>(h =>
        {
            h.hotspotName = label;
            h.areaSize = area;
            h.walkToMarker = marker.Transform;
            if (use != null) h.useButtons.Add(new HotspotInteraction { interaction = use });
            if (look != null) h.lookButton = new HotspotInteraction { interaction = look };
            foreach (var (item, list) in items) h.invButtons.Add(new HotspotInteraction { invID = item, interaction = list });
        });
    }

    /// <summary>Keeps what a pop-up names on screen: 0 the first object, 1 the second (either may be missing).</summary>
    public static ToggleByPopUp Toggle(Room room, int variable, SceneObject? atZero, SceneObject? atOne)
    {
        // each object starts hidden; the toggle shows the one the variable names at the room's first frame
        atZero?.SetActive(false);
        atOne?.SetActive(false);
        return room.Toggles.AddChild("Toggle" + variable).AddComponent(new ToggleByPopUp { _globalVarID = variable, _objectsToToggle = new[] { atZero, atOne } });
    }
}
