/*
 * Assembles the ash-slope run in code: Build makes the objects, wires their references and hands
 * them to a SkiingManager. The order follows those references: the camera goes to the skier, the
 * slope's transform to both spawners, the skier to the HUD, and the HUD's progress slider back to
 * the scroller. Scenery, gate and creatures are children of the slope, so places further down the
 * track have lower local Y values on it. The run's cursor, fade and win steps are Cutscene lists
 * built last for the manager.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Input;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;

namespace VaelRuk.Content.Minigames.Skiing;

/// <summary>
/// The ash slope: the heroine skis down a lantern-lit corridor while the slope scrolls up past her, steering
/// round rocks, trunks, shells, sinkholes and worms, jumping the low ones, riding ramps over everything and
/// shattering crystals, with a creature rising from the dunes by the track. A death fades out and starts the
/// run again from the top; the finishing gate runs the win list, which hands back to the Gallery.
/// </summary>
public static class SkiingScene
{
    public const string SceneName = "Skiing";
    public const string ReturnScene = SceneCatalog.Gallery;

    // object names (the action lists are named after their objects)
    public const string SlopeName = "Slope", SkierName = "Skier", ManagerName = "SkiingManager", StartScreenName = "StartScreen";
    public const string ObstacleSpawnerName = "ObstacleSpawner", RampSpawnerName = "RampSpawner", WinBannerName = "WinBanner";
    public const string WinListName = "WinList", FadeInName = "FadeIn", FadeOutName = "FadeOut";
    public const string EnableCursorName = "EnableCursor", DisableCursorName = "DisableCursor";

    // tuning
    public static readonly Vector3 SkierStart = new(0f, 3f, 0f);
    public const float Limit = 3.6f;
    public const float SideSpeed = 5.5f;
    public const float JumpTime = 0.65f;
    public const float RampTime = 0.45f;
    public const float MouseDeadZone = 0.35f;
    /// <summary>
    /// WinDistance has three users that must agree: the scroller's finish, the number of tiles and
    /// the gate's place on the slope. Changing it here moves all three, but the creatures at -118
    /// and -262 stay where they are.
    /// </summary>
    public const float StartSpeed = 3.5f, EndSpeed = 7.5f, RampSpeedFactor = 1.7f, WinDistance = 350f;
    /// <summary>
    /// Both lie below the view's bottom edge at -5.4, by 2.6 and 5 units, so new objects appear out
    /// of sight before the slope lifts them. A larger CameraSize needs these lowered too.
    /// </summary>
    public const float ObstacleLaneY = -8f, RampLaneY = -10.4f;
    /// <summary>
    /// Lanes are 1.8 apart and the outer two match Limit. The skier's box is 0.42 wide, so two
    /// boulders of 1.25 in neighbouring lanes leave 1.8 - 1.25 = 0.55 to slip through, while two
    /// logs of 1.5 leave only 0.3.
    /// </summary>
    public static readonly float[] ObstacleLanes = { -3.6f, -1.8f, 0f, 1.8f, 3.6f };
    public static readonly float[] RampLanes = { -2.7f, 0f, 2.7f };
    /// <summary>
    /// Half the height of the view: the tile count doubles it, and with the camera at Y 0 the
    /// screen runs from -5.4 to 5.4.
    /// </summary>
    public const float CameraSize = 5.4f;
    /// <summary>
    /// Base for the skier's layers: shadow 18, spray 19, body 20 and effects 22, with the gate at
    /// 21 passing over her body. Obstacles at 10 and crystal bursts at 12 and 13 stay beneath, so
    /// lowering this much would let them cover her.
    /// </summary>
    public const int SkierOrder = 20;

    public static void Build(Scene scene)
    {
        MinigameKit.Pause(scene);
        // the input method the skier steers by is kept by the run's cursor controller
        InputRig.Ensure();
        scene.CreateObject("DirtySoundManager").AddComponent(new DirtySoundManager { perishableAudioSource = OneShot });
        var camera = Camera(scene);
        var slope = Slope(scene, out var scroller);
        var player = Skier(scene, camera);
        // Templates and weights are listed in the same order, so a new obstacle needs a number at
        // the same place. Three objects a spawn over five lanes leave at least two lanes empty in
        // that wave.
        var obstacles = Spawner(scene, ObstacleSpawnerName, ObstacleLaneY, ObstacleLanes, slope,
            new[] { SkiingObstacles.Rock, SkiingObstacles.Boulder, SkiingObstacles.Log, SkiingObstacles.Snag, SkiingObstacles.Dome, SkiingObstacles.Sinkhole, SkiingObstacles.Worm },
            new[] { 5, 2, 4, 3, 2, 4, 2 }, new Vector2(0.8f, 1.8f), 3);
        var ramps = Spawner(scene, RampSpawnerName, RampLaneY, RampLanes, slope,
            new[] { SkiingObstacles.Ramp, SkiingObstacles.Crystal }, new[] { 2, 3 }, new Vector2(2.5f, 5f), 1);

        var banner = WinBanner(scene);
        var hud = SkiingHud.Build(scene, player);
        // The scroller is made with the slope, before there is a HUD, and the HUD needs the skier,
        // so this link can only be closed here.
        scroller.slider = hud.Progress;

        var lists = scene.CreateObject("Cutscenes");
        // Comes last because its initialiser takes the skier, scroller, spawners, banner and start
        // screen made above.
        var manager = scene.CreateObject(ManagerName).AddComponent(new SkiingManager
        {
            startScreen = hud.StartScreen,
            player = player,
            scroller = scroller,
            spawners = new[] { obstacles, ramps },
            EnableCursor = CursorList(lists, EnableCursorName, CursorDisplay.Always),
            DisableCursor = CursorList(lists, DisableCursorName, CursorDisplay.Never),
            FadeIn = FadeList(lists, FadeInName, FadeType.FadeIn, 0.5f, delay: 0f),
            FadeOut = FadeList(lists, FadeOutName, FadeType.FadeOut, 1.0f, delay: 0.7f),
            winList = WinList(lists, banner),
        });
        _ = manager;
    }

    // ---- the run's pieces ----

    /// <summary>The short-lived sound object the one-shot player copies for each clip.</summary>
    static readonly Template OneShot = new("SkiingOneShot", root =>
    {
        root.AddComponent(new AudioSource { Clock = PlaybackClock.Game });
        root.AddComponent<PerishableAudioSource>();
    });

    static Engine.Camera Camera(Scene scene)
    {
        var o = scene.CreateObject("Main Camera");
        o.Tag = Engine.Camera.MainCameraTag;
        o.Transform.Position = new Vector3(0, 0, -10);
        var cam = o.AddComponent(new Engine.Camera { OrthographicSize = CameraSize, BackgroundColor = Palette.Night });
        o.AddComponent<MainCamera>();
        o.AddComponent<AudioListener>();
        return cam;
    }

    static SceneObject Slope(Scene scene, out SkiingScroller scroller)
    {
        var slope = scene.CreateObject(SlopeName);
        slope.AddComponent(new ConstantTranslation { _isTranslating = false });
        scroller = slope.AddComponent(new SkiingScroller
        {
            startSpeed = StartSpeed,
            endSpeed = EndSpeed,
            winDistance = WinDistance,
            _rampSpeed = RampSpeedFactor,
        });

        // tiles from above the screen at the start to below the gate at the end
        var tile = SkiingArt.SlopeTile();
        // The track needs WinDistance plus one full screen, 350 + 10.8 = 360.8 units, rounded up
        // to whole tiles. The two extra tiles, and the one at index -1 a tile height above the
        // origin, cover the overlap at both ends.
        int tiles = (int)MathF.Ceiling((WinDistance + CameraSize * 2f) / SkiingArt.TileHeight) + 2;
        // A fixed seed gives the same scenery on each build. Each item draws in the same order (x,
        // y, scale, picture), so adding or removing a draw reshuffles everything after it.
        var rng = new Random(1931);
        var scenery = SkiingArt.Scenery;
        for (int i = -1; i < tiles; i++)
        {
            float y = -i * SkiingArt.TileHeight;
            var t = slope.AddChild("Tile" + i);
            t.Transform.LocalPosition = new Vector3(0, y, 1f);
            t.AddComponent(new SpriteRenderer { Sprite = tile, SortingOrder = -10 });
            for (int k = 0; k < 4; k++)
            {
                float side = k % 2 == 0 ? -1f : 1f;
                var d = t.AddChild("Scenery" + k);
                d.Transform.LocalPosition = new Vector3(side * (5.4f + (float)rng.NextDouble() * 3.8f), (float)(rng.NextDouble() - 0.5) * SkiingArt.TileHeight, 0f);
                float s = 0.8f + (float)rng.NextDouble() * 0.5f;
                d.Transform.LocalScale = new Vector3(side * s, s, 1f);
                d.AddComponent(new SpriteRenderer { Sprite = scenery[rng.Next(scenery.Length)], SortingOrder = -5 });
            }
        }

        var startLine = slope.AddChild("StartLine");
        startLine.Transform.LocalPosition = new Vector3(0, SkierStart.Y - 0.55f, 0);
        startLine.AddComponent(new SpriteRenderer { Sprite = SkiingArt.StartLine, SortingOrder = -4 });
        var gate = slope.AddChild("FinishGate");
        // Local Y is 3 - 350 = -347, so once the slope has risen by WinDistance the gate is level
        // with the skier.
        gate.Transform.LocalPosition = new Vector3(0, SkierStart.Y - WinDistance, 0);
        gate.AddComponent(new SpriteRenderer { Sprite = SkiingArt.FinishGate, SortingOrder = SkierOrder + 1 });

        // X 6.6 is beyond the skier's limit of 3.6 and the creatures get no collider here, so they
        // are only seen and heard. They draw level with her after 121 and 265 units.
        Gusa(slope, "Gusa1", new Vector3(6.6f, -118f, 0), flip: false);
        Gusa(slope, "Gusa2", new Vector3(-6.6f, -262f, 0), flip: true);
        return slope;
    }

    /// <summary>The creature by the track: a trembling mound that rises as it comes into view.</summary>
    static void Gusa(SceneObject slope, string name, Vector3 localPosition, bool flip)
    {
        var o = slope.AddChild(name);
        o.Transform.LocalPosition = localPosition;
        // The picture is a child while animator, sound and activator sit on the parent, so
        // flipping mirrors the picture alone. Its name comes from SkiingAnimations, as the names
        // of the skier's animated parts do.
        var creature = o.AddChild(SkiingAnimations.Creature);
        if (flip) creature.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        creature.AddComponent(new SpriteRenderer { Sprite = SkiingArt.Gusa[0], SortingOrder = -3 });
        o.AddComponent(new Animator { Controller = SkiingAnimations.Gusa() });
        var source = o.AddComponent(new AudioSource { Clip = SkiingSounds.Growl, Clock = PlaybackClock.Game });
        var sound = o.AddComponent(new Sound { clip = SkiingSounds.Growl, clipLength = SkiingSounds.Growl.Length, soundType = SoundType.SFX });
        sound.output = new AudioSourceSoundOutput(source);
        o.AddComponent(new GusaActivator { activationPosition = -3.5f, sfx = sound });
    }

    static SkiingPlayer Skier(Scene scene, Engine.Camera camera)
    {
        var o = scene.CreateObject(SkierName);
        o.Transform.Position = SkierStart;
        o.AddComponent(new BoxCollider2D { Size = new Vector2(0.42f, 0.3f), Offset = new Vector2(0f, 0.02f) });

        var shadow = o.AddChild(SkiingAnimations.Shadow);
        shadow.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        shadow.AddComponent(new SpriteRenderer { Sprite = SkiingArt.SkierShadow, SortingOrder = SkierOrder - 2 });
        var spray = o.AddChild(SkiingAnimations.Spray);
        spray.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        spray.AddComponent(new ParticleEmitter
        {
            RateOverTime = 38f,
            StartLifetimeMin = 0.35f,
            StartLifetimeMax = 0.7f,
            StartSpeedMin = 2.5f,
            StartSpeedMax = 4.5f,
            StartSizeMin = 0.05f,
            StartSizeMax = 0.12f,
            EndSizeScale = 2f,
            StartColor = Palette.Moonlight.WithAlpha(0.55f),
            EndColor = Palette.Mist.WithAlpha(0f),
            ConeAngle = 28f,
            ShapeRadius = 0.15f,
            SortingOrder = SkierOrder - 1,
            Seed = 3,
        });
        var body = o.AddChild(SkiingAnimations.Body);
        body.AddComponent(new SpriteRenderer { Sprite = SkiingArt.SkierCrouch, SortingOrder = SkierOrder });
        var fx = o.AddChild(SkiingAnimations.Fx);
        fx.AddComponent(new SpriteRenderer { Sprite = SkiingArt.Fx[0], SortingOrder = SkierOrder + 2, Enabled = false });
        var animator = o.AddComponent(new Animator { Controller = SkiingAnimations.Skier() });

        var sand = o.AddChild("Sand").AddComponent(new AudioSource { Clip = SkiingSounds.Sand, Loop = true, Volume = 0.7f, Clock = PlaybackClock.Game });
        var voice = o.AddChild("Voice").AddComponent(new AudioSource { Clip = SkiingSounds.Voice, Volume = 0.8f, Clock = PlaybackClock.Game });
        return o.AddComponent(new SkiingPlayer
        {
            playerAnimator = animator,
            speed = SideSpeed,
            limit = Limit,
            jumpTime = JumpTime,
            rampTime = RampTime,
            deadZone = MouseDeadZone,
            touchDeadZone = 0.2f,
            splatSound = SkiingSounds.Splat,
            jumpSound = SkiingSounds.Jump,
            rampSound = SkiingSounds.Ramp,
            sandSound = sand,
            VaelJump = voice,
            mainCamera = camera,
        });
    }

    /// <summary>
    /// Makes one child per lane X, all at height y, as the spawn points. autoSpawn is false, so
    /// building the scene does not start the spawning. From the ramp lanes at -10.4 to the top of
    /// the view is 15.8 units, about 4.5 seconds at the start speed, well inside the 10-second
    /// lifetime.
    /// </summary>
    static SkiingObstacleSpawner Spawner(Scene scene, string name, float y, float[] lanes, SceneObject slope,
        Template[] templates, int[] weights, Vector2 interval, int perSpawn)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = new Vector3(0, y, 0);
        var points = new SceneObject?[lanes.Length];
        for (int i = 0; i < lanes.Length; i++)
        {
            var lane = o.AddChild("Lane" + i);
            lane.Transform.LocalPosition = new Vector3(lanes[i], 0, 0);
            points[i] = lane;
        }
        return o.AddComponent(new SkiingObstacleSpawner
        {
            objectsToSpawn = templates,
            spawnWeightings = weights,
            spawningTransforms = points,
            parentingTransform = slope.Transform,
            timeBetweenSpawns = interval,
            amountPerSpawn = perSpawn,
            autoSpawn = false,
            shouldSelfDestruct = true,
            destroyAfterSec = 10f,
        });
    }

    /// <summary>
    /// Text and band start with their renderers disabled, and the win list switches both on. The
    /// text at 61 must stay above the band at 60, and both lie above the run's own layers.
    /// </summary>
    static SceneObject WinBanner(Scene scene)
    {
        var o = scene.CreateObject(WinBannerName);
        o.Transform.Position = new Vector3(0f, 0.4f, 0f);
        o.AddComponent(new WorldText
        {
            Text = "Through the gate. The slope lets her go.",
            Color = Palette.Parchment,
            FontSize = 40f,
            UnitsPerPoint = 0.012f,
            Alignment = TextAlignment.MiddleCenter,
            SortingOrder = 61,
            Enabled = false,
        });
        // a dark band behind the words, shown with them
        var band = o.AddChild("Band");
        band.Transform.LocalScale = new Vector3(9.5f, 1.1f, 1f);
        band.AddComponent(new SpriteRenderer { Sprite = SkiingArt.Panel, Color = Palette.Ink.WithAlpha(0.8f), SortingOrder = 60, Enabled = false });
        return o;
    }

    // ---- the action lists ----

    static Cutscene CursorList(SceneObject parent, string name, CursorDisplay display)
    {
        var list = parent.AddChild(name).AddComponent<Cutscene>();
        list.Add(new SetCursorDisplayAction { display = display });
        return list;
    }

    /// <summary>
    /// A delay of zero adds no pause, so FadeIn holds one action and FadeOut two: a wait of 0.7
    /// seconds, then a fade of 1 second. The length in seconds is what goes into fadeSpeed.
    /// </summary>
    static Cutscene FadeList(SceneObject parent, string name, FadeType type, float seconds, float delay)
    {
        var list = parent.AddChild(name).AddComponent<Cutscene>();
        if (delay > 0f) list.Add(ActionSet.Create<ActionPause>(a => a.timeToPause = delay));
        list.Add(ActionSet.Create<ActionFade>(a => { a.fadeType = type; a.fadeSpeed = seconds; }));
        return list;
    }

    /// <summary>The hand-back: the words at the gate, a chord, the fade, and back to the adventure.</summary>
    static ActionList WinList(SceneObject parent, SceneObject banner)
    {
        var holder = parent.AddChild(WinListName);
        var source = holder.AddComponent(new AudioSource { Clip = SkiingSounds.Finish, Clock = PlaybackClock.Game });
        var chord = holder.AddComponent(new Sound { clip = SkiingSounds.Finish, clipLength = SkiingSounds.Finish.Length });
        chord.output = new AudioSourceSoundOutput(source);
        var list = holder.AddComponent<Cutscene>();
        // The band is a child of the banner, so without affectChildren the words would appear with
        // no dark band behind them.
        list.Add(ActionSet.Create<ActionVisibility>(a => { a.obToAffect = banner; a.visState = VisState.Visible; a.affectChildren = true; }));
        list.Add(ActionSet.Create<ActionSound>(a => { a.soundObject = chord; a.soundAction = SoundAction.Play; }));
        list.Add(ActionSet.Create<ActionPause>(a => a.timeToPause = 2.5f));
        // willWait holds the list until the fade is over, so the hand-back does not begin while
        // the slope is still visible. With the pause before it, that is about 2.5 + 1.2 = 3.7
        // seconds from the words to the hand-back.
        list.Add(ActionSet.Create<ActionFade>(a => { a.fadeType = FadeType.FadeOut; a.fadeSpeed = 1.2f; a.willWait = true; }));
        list.Add(ActionSet.Create<ActionHandBack>(a => a.fallbackScene = ReturnScene));
        return list;
    }
}
