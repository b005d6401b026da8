/*
 * Puts the whole dive together from the actor, shaft, screen and grappler builders, and wires its
 * start and its end. Build runs once for a scene and its order matters: the player comes before
 * the camera, the monster and the ending that refer to her, and the screens come before the game
 * handler that is handed two of them. While the dive runs, the components drive themselves. It
 * ends when the bottom's trigger fires: the drain stops, the view fades and an action list hands
 * back to the adventure.
 */
using System.Numerics;
using DeepWaters;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.DeepWaters;

/// <summary>
/// The deep-water chase: the heroine dives down a long shaft with her air running out. Jellyfish hunt
/// her, seaweed grapplers seize her on their ledges, a seaweed monster blocks the narrows, bubbles and
/// currents bring air, checkpoints hold her progress across retries, and the bottom hands back to the
/// adventure through an action list.
/// </summary>
public static class DeepWaterScene
{
    /// <summary>
    /// Taken from the checkpoint handler, so both sides agree on the name of the scene.
    /// </summary>
    public const string SceneName = DWCheckpointHandler.SceneName;
    /// <summary>Where the win hands back to.</summary>
    public const string HandBackScene = SceneCatalog.Gallery;
    /// <summary>
    /// How many objects of each kind the game handler's pools are set up with in Build.
    /// </summary>
    public const int JellyPool = 30, BubblePool = 30, SparkPool = 60;

    public static void Build(Scene scene)
    {
        Minigames.MinigameKit.Pause(scene);
        scene.CreateObject("Physics Layers").AddComponent<DeepWaterLayers>();
        // Runs at the object's start and not during the build, so a rig that the start-up data
        // brings after loading is found instead of doubled.
        scene.CreateObject("Input").AddComponent(new RunOnStart { Run = () => VaelRuk.Content.Input.InputRig.Ensure() });
        scene.CreateObject("Checkpoint Handler").AddComponent<DWCheckpointHandler>();

        var player = DeepWaterActors.Player(scene);
        var (rig, camera) = CameraRig(scene, player.Transform);

        // The touch visuals are made before the start screen because it takes them as its
        // joystick.
        var touchVisuals = DeepWaterScreens.TouchControls(scene);
        var overlay = DeepWaterScreens.HealthOverlay(scene);
        var gameOver = DeepWaterScreens.GameOver(scene);
        DeepWaterScreens.StartScreen(scene, touchVisuals);

        var handler = scene.CreateObject("Game Handler");
        // screenSizeY is the height of the view: twice the camera's orthographic size of 2.4 in
        // CameraRig. Change the two together. Each pool pairs its name with a size and the method
        // that builds one object.
        handler.AddComponent(new DWGameHandler
        {
            decreasePerSecond = 4f,
            gameBordersX = DeepWaterLayout.Borders,
            screenSizeY = 4.8f,
            bloodOverlay = overlay,
            gameOver = gameOver,
            poolableObjects = new List<PoolableObject>
            {
                new(DWGameHandler.BubblePool, BubblePool, DeepWaterActors.Bubble),
                new(DWGameHandler.HealthParticlePool, SparkPool, DeepWaterActors.HealthParticle),
                new(DWGameHandler.JellyFishPool, JellyPool, DeepWaterActors.JellyFish),
            },
        });
        handler.AddComponent(new BubbleSpawner { spawnTimeMinMax = new Vector2(2.5f, 5f) });
        handler.AddComponent(new EnemySpawner { spawnAmountMinMax = new Vector2(2f, 12f) });

        DeepWaterShaft.Walls(scene);
        DeepWaterShaft.SurfaceLight(scene);
        // Checkpoints are numbered from 1, so the first entry of the layout becomes checkpoint 1.
        for (int i = 0; i < DeepWaterLayout.Checkpoints.Length; i++) DeepWaterShaft.Checkpoint(scene, i + 1, DeepWaterLayout.Checkpoints[i]);
        // The two currents differ in the sign of their last value, so they push opposite ways. The
        // first is centred at y = -60 and 7 high, so it reaches from -56.5 to -63.5.
        DeepWaterShaft.Current(scene, "Current east", new Vector2(0f, -60f), new Vector2(6.6f, 7f), 2.5f);
        DeepWaterShaft.Current(scene, "Current west", new Vector2(0f, -90f), new Vector2(6.6f, 6f), -2.5f);

        JellyGroup(scene, "Jelly group 1", new Vector2(0f, -9f), 3);
        JellyGroup(scene, "Jelly group 2", new Vector2(0.5f, -44f), 4);

        // The layout must hold at least three grapplers. The index also picks the row of taunts,
        // and each stage gets one line. Stage names are the kelp controller's clip names:
        // GrabRight comes first since it alone raises SetPlayerGrappled, and RegrabRight serves
        // every stage after it.
        var grapplers = DeepWaterLayout.Grapplers;
        DeepWaterGrapplers.SeaWeed(scene, 0, grapplers[0].foot, grapplers[0].side, new[]
        {
            new SeaWeedStage("GrabRight", 4, 5f),
            new SeaWeedStage("RegrabRight", 5, 5f),
        }, squeezesPerStage: 8);
        DeepWaterGrapplers.SeaWeed(scene, 1, grapplers[1].foot, grapplers[1].side, new[]
        {
            new SeaWeedStage("GrabRight", 5, 6f),
            new SeaWeedStage("RegrabRight", 6, 6f),
        }, squeezesPerStage: 10);
        DeepWaterGrapplers.SeaWeed(scene, 2, grapplers[2].foot, grapplers[2].side, new[]
        {
            new SeaWeedStage("GrabRight", 5, 5f),
            new SeaWeedStage("RegrabRight", 6, 5f),
            new SeaWeedStage("RegrabRight", 7, 5f),
        }, squeezesPerStage: 8);
        DeepWaterGrapplers.Monster(scene, player, DeepWaterLayout.MonsterY);

        DiveHint(scene, camera);
        WinHandBack(scene, camera, player);
        _ = rig;
    }

    /// <summary>
    /// The shake sits on the rig and the following on the camera below it, so the two work on
    /// separate transforms. Each shake curve starts and ends at 1, so a finished shake leaves
    /// nothing behind.
    /// </summary>
    public static (SceneObject rig, SceneObject camera) CameraRig(Scene scene, Transform player)
    {
        var rig = scene.CreateObject("Camera Rig");
        rig.AddComponent(new DWCameraShake
        {
            duration = 0.35f,
            horizontal = new Curve(new CurveKey(0f, 1f), new CurveKey(0.15f, 1.08f), new CurveKey(0.35f, 0.93f), new CurveKey(0.6f, 1.04f), new CurveKey(1f, 1f)),
            vertical = new Curve(new CurveKey(0f, 1f), new CurveKey(0.2f, 0.94f), new CurveKey(0.45f, 1.05f), new CurveKey(0.7f, 0.98f), new CurveKey(1f, 1f)),
            zoom = new Curve(new CurveKey(0f, 1f), new CurveKey(0.15f, 0.9f), new CurveKey(1f, 1f)),
        });
        var camera = rig.AddChild("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        // The camera stands 10 units in front of the scene. Children that should lie in the
        // scene's plane therefore use local z = 10, as the snow and the dive hint do.
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var cam = camera.AddComponent(new Camera { OrthographicSize = 2.4f, BackgroundColor = new Color(0.06f, 0.16f, 0.22f, 1f) });
        camera.AddComponent(new CameraDW { topY = 0f, bottomY = DeepWaterLayout.CameraFloor, targetTransform = player, camera = cam });
        // Bottom is a negative height, and the ambience divides by a positive depth, hence the
        // minus. It takes a square root, so the water darkens early: halfway down, the colour is
        // already about 71% of the way to the deep one.
        camera.AddComponent(new DeepWaterAmbience { cam = cam, depth = -DeepWaterLayout.Bottom });

        var snow = camera.AddChild("Marine snow");
        snow.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        snow.AddComponent(new ParticleEmitter
        {
            RateOverTime = 10f, StartLifetimeMin = 5f, StartLifetimeMax = 8f, StartSpeedMin = 0.02f, StartSpeedMax = 0.1f,
            StartSizeMin = 0.012f, StartSizeMax = 0.028f, ConeAngle = 360f, ShapeRadius = 4.5f, Gravity = 0.01f,
            StartColor = new Color(0.75f, 0.85f, 0.9f, 0.35f), EndColor = new Color(0.75f, 0.85f, 0.9f, 0f), SortingOrder = -40, Seed = 31,
        });
        return (rig, camera);
    }

    /// <summary>
    /// The centre, width and height give the spawner its area. It gets the same building method as
    /// the jellyfish pool, so both make the same creature.
    /// </summary>
    static void JellyGroup(Scene scene, string name, Vector2 centre, int count)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = new Vector3(centre, 0f);
        o.AddComponent(new JellyFishSpawner { spawnAmount = count, width = 5f, height = 3f, jellyPrefab = DeepWaterActors.JellyFish });
    }

    // painted once for every dive, like the rest of the dive's art
    static readonly Lazy<Sprite> s_chevron = new(() => TextureKit.Silhouette("Chevron", 64, 40, Color.White, new[]
    {
        new Vector2(0f, 1f), new Vector2(0.5f, 0.25f), new Vector2(1f, 1f), new Vector2(1f, 0.7f), new Vector2(0.5f, 0f), new Vector2(0f, 0.7f),
    }).ToSprite(160f));

    /// <summary>Down arrows that glow up when the dive starts and fade soon after.</summary>
    static void DiveHint(Scene scene, SceneObject camera)
    {
        // A child of the camera, so the arrows stay in view while she dives.
        var hint = camera.AddChild("Dive hint");
        hint.Transform.LocalPosition = new Vector3(0f, -1.55f, 10f);
        var chevron = s_chevron.Value;
        for (int i = 0; i < 3; i++)
        {
            // Stacked 0.22 apart and fully clear. FadeChildren is added after them, when they are
            // already its children.
            var c = hint.AddChild("Chevron " + i);
            c.Transform.LocalPosition = new Vector3(0f, -i * 0.22f, 0f);
            c.AddComponent(new SpriteRenderer { Sprite = chevron, Color = DeepWaterArt.HeroGlow.WithAlpha(0f), SortingOrder = 15 });
        }
        var fade = hint.AddComponent<FadeChildren>();
        var start = hint.AddComponent<OnDWGameStart>();
        start.onGameStart.AddDesignerListener(() =>
        {
            // The delay counts from the start of the dive, not from the end of the fade: the
            // arrows are full at 0.5 seconds, begin to go at 2 and are gone at 3.
            fade.FadeIn(0.5f);
            DWHelperClass.PerformActionDelayed(2f, () => fade.FadeOut(1f), false, fade);
        });
    }

    /// <summary>The bottom: the dive ends, the view fades to black and the adventure takes over again.</summary>
    static void WinHandBack(Scene scene, SceneObject camera, PlayerControllerDW player)
    {
        // A black sheet 12 by 7 units against a view 4.8 high, one unit nearer the camera than the
        // scene. Order 100 covers the dive, while the closing words at 101 stay readable on top.
        var fade = camera.AddChild("Win fade");
        fade.Transform.LocalPosition = new Vector3(0f, 0f, 9f);
        fade.Transform.LocalScale = new Vector3(12f, 7f, 1f);
        var fadeRenderer = fade.AddComponent(new SpriteRenderer { Sprite = DeepWaterArt.Square, Color = Palette.Ink, SortingOrder = 100 });
        // Just the renderer is off; the object stays active so that the list's first action can
        // fade it in.
        fadeRenderer.Enabled = false;

        var bottom = DeepWaterShaft.Bottom(scene);
        var reached = bottom.AddChild("Bottom reached");
        reached.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        reached.AddComponent(new WorldText { Text = "<b>You reached the bottom.</b>", Color = Palette.Parchment, FontSize = 30f, UnitsPerPoint = 0.01f, Alignment = TextAlignment.MiddleCenter, SortingOrder = 101 });
        reached.AddComponent<ResetCheckpointWhenEnabled>();
        reached.SetActive(false);

        var list = bottom.AddComponent<Cutscene>();
        // The actions run in the order they are added. The pause of 2 seconds outlasts the fade of
        // 1.5, so the view is black before the scene changes.
        list.Add(ActionSet.Create<ActionVisibility>(a => { a.obToAffect = fade; a.visState = VisState.Visible; a.fadeTime = 1.5f; }));
        list.Add(ActionSet.Create<ActionPause>(a => { a.timeToPause = 2f; }));
        list.Add(ActionSet.Create<ActionHandBack>(a => a.fallbackScene = HandBackScene));

        var enter = bottom.AddComponent<OnTriggerEnterEvent>();
        enter.enterEvent.AddDesignerListener(() =>
        {
            // Closed first, so touching the bottom again cannot start the ending twice. The drain
            // stops next, or she could run out of air during the fade; the extra force is cleared
            // so that no current keeps pushing her. Showing the words also enables the component
            // that resets the checkpoints.
            enter.canTriggerEvent = false;
            DWGameHandler.instance?.PauseLifeDrain(true);
            player.SetAdditionalForce(Vector2.Zero);
            reached.SetActive(true);
            list.Interact();
        });
    }
}
