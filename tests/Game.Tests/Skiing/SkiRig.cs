/*
 * Wires a playable slope in its constructor, each object after the ones it refers to, and runs one
 * frame so that a test starts with components that have already been updated. Tests then press
 * keys through Start, Tap or Devices, step frames, and read the parts from the fields. Sounds and
 * action lists are observed by counting: sounds as live copies of a template, lists through a
 * listener that adds to ListRuns. The rig owns its TestRun, so a test must dispose the rig to end
 * the run.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Skiing;

/// <summary>
/// A small run of the skiing game built by hand: a camera, a slope with its mover and scroller, a skier with
/// a collider and an animator knowing every state the skier plays, a manager with a start screen and
/// counted action lists, and an empty spawner. Times and speeds are round numbers so the tests read simply.
/// </summary>
internal sealed class SkiRig : IDisposable
{
    public readonly TestRun Run;
    public readonly InputDevices Devices;
    public readonly Camera Camera;
    public readonly SceneObject Slope;
    public readonly ConstantTranslation Mover;
    public readonly SkiingScroller Scroller;
    public readonly SkiingPlayer Player;
    public readonly Animator Animator;
    /// <summary>
    /// Null when the rig was built with withManager false, although the type does not say so.
    /// </summary>
    public readonly SkiingManager Manager;
    public readonly SceneObject StartScreen;
    public readonly SkiingObstacleSpawner Spawner;
    /// <summary>
    /// Filled by Counted, so it stays empty in a rig without a manager.
    /// </summary>
    public readonly Dictionary<string, int> ListRuns = new();

    /// <summary>
    /// The constructor adds each name to the animator's controller, so a new state the skier can
    /// play must be listed here too.
    /// </summary>
    public static readonly string[] SkierStates =
    {
        SkiingPlayer.SkiStart, SkiingPlayer.SkiiDown, SkiingPlayer.SkiiLeft, SkiingPlayer.SkiiRight,
        SkiingPlayer.JumpDown, SkiingPlayer.JumpLeft, SkiingPlayer.JumpRight,
        SkiingPlayer.LandDown, SkiingPlayer.LandLeft, SkiingPlayer.LandRight,
        SkiingPlayer.SinkDeath, SkiingPlayer.TrunkDeath, SkiingPlayer.DomeDeath, SkiingPlayer.DefaultDeath,
    };

    /// <summary>
    /// The numbers go straight to the skier; the slope's own speeds and distance are fixed below.
    /// </summary>
    public SkiRig(bool withManager = true, float speed = 2f, float limit = 3f, float jumpTime = 1f, float rampTime = 0.5f, float deadZone = 1f)
    {
        Run = new TestRun(layers: GameLayer.All);
        Devices = InputMappingSystem.Install(Run.Runtime).Devices;
        // Has to follow the creation of the run, because the property writes to the current
        // runtime's cursor.
        Method = InputMethod.KeyboardOrController;

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        Camera = cam.AddComponent(new Camera { OrthographicSize = 5f });
        Run.Scene.Add(cam);
        // Carries the template whose copies OneShots counts; both rely on the
        // PerishableAudioSource on its root.
        var oneShots = new SceneObject("DirtySoundManager");
        oneShots.AddComponent(new DirtySoundManager { perishableAudioSource = OneShot });
        Run.Scene.Add(oneShots);

        Slope = new SceneObject("Slope");
        // The slope stands still at first, so nothing moves until the game or a test sets it
        // going.
        Mover = Slope.AddComponent(new ConstantTranslation { _isTranslating = false });
        Scroller = Slope.AddComponent(new SkiingScroller { startSpeed = 2f, endSpeed = 6f, winDistance = 100f, _rampSpeed = 2f });
        Run.Scene.Add(Slope);

        var skier = new SceneObject("Skier");
        skier.Transform.Position = new Vector3(0, 2f, 0);
        skier.AddComponent(new BoxCollider2D { Size = new Vector2(0.4f, 0.3f) });
        var controller = new AnimatorController("Skier");
        foreach (var s in SkierStates) controller.AddState(s);
        Animator = skier.AddComponent(new Animator { Controller = controller });
        Player = skier.AddComponent(new SkiingPlayer { playerAnimator = Animator, speed = speed, limit = limit, jumpTime = jumpTime, rampTime = rampTime, deadZone = deadZone, mainCamera = Camera,
            splatSound = Synth.Tone("Splat", 90f, 0.4f), jumpSound = Synth.Tone("Jump", 400f, 0.2f), rampSound = Synth.Tone("Ramp", 500f, 0.5f) });
        Run.Scene.Add(skier);

        var spawner = new SceneObject("Spawner");
        spawner.Transform.Position = new Vector3(0, -8f, 0);
        // With auto spawn off and no templates given, the obstacles on the slope are those a test
        // places itself.
        Spawner = spawner.AddComponent(new SkiingObstacleSpawner { autoSpawn = false, parentingTransform = Slope.Transform });
        Run.Scene.Add(spawner);

        StartScreen = new SceneObject("StartScreen");
        Run.Scene.Add(StartScreen);
        Manager = null!;
        if (withManager)
        {
            // Created before its component because the counted lists become its children, and
            // added to the scene last, when the player, scroller and spawner it refers to are
            // already there.
            var m = new SceneObject("SkiingManager");
            Manager = m.AddComponent(new SkiingManager
            {
                startScreen = StartScreen,
                player = Player,
                scroller = Scroller,
                spawners = new[] { Spawner },
                EnableCursor = Counted(m, "EnableCursor"),
                DisableCursor = Counted(m, "DisableCursor"),
                FadeIn = Counted(m, "FadeIn"),
                FadeOut = Counted(m, "FadeOut"),
                winList = Counted(m, "WinList"),
            });
            Run.Scene.Add(m);
        }
        Run.Frame();
    }

    static readonly Template OneShot = new("OneShot", root =>
    {
        root.AddComponent<AudioSource>();
        root.AddComponent<PerishableAudioSource>();
    });

    /// <summary>
    /// The count is set to zero before the listener is added, so a list that never runs reads as 0
    /// in Runs instead of being an unknown key.
    /// </summary>
    ActionList Counted(SceneObject parent, string name)
    {
        var list = parent.AddChild(name).AddComponent<ActionList>();
        ListRuns[name] = 0;
        list.onRun.AddListener(() => ListRuns[name]++);
        return list;
    }

    /// <summary>
    /// Throws KeyNotFoundException for a name Counted did not register. The names are spelt as
    /// passed there, so it is "WinList" although the manager's field is winList.
    /// </summary>
    public int Runs(string list) => ListRuns[list];

    /// <summary>
    /// Shared state of the current runtime, not of the rig: the game may change it between frames
    /// when another device is used.
    /// </summary>
    public InputMethod Method
    {
        get => GameRuntime.Current.Framework.Cursor.InputMethod;
        set => GameRuntime.Current.Framework.Cursor.InputMethod = value;
    }

    public void Frame() => Run.Frame();
    public void Frames(int n) => Run.Frames(n);
    public void Seconds(float s) => Run.Seconds(s);

    /// <summary>Leaves the start screen with a press of Enter, and waits a frame for the press to be let go.</summary>
    public void Start()
    {
        Devices.Keyboard.Press(Key.Enter);
        Frame();
        Devices.Keyboard.Release(Key.Enter);
        Frame();
    }

    /// <summary>
    /// Unlike Start, no frame follows the release, so the key is first seen as up in the caller's
    /// next frame.
    /// </summary>
    public void Tap(Key key)
    {
        Devices.Keyboard.Press(key);
        Frame();
        Devices.Keyboard.Release(key);
    }

    /// <summary>The state the animator is in after the frame's update.</summary>
    public string State => Animator.CurrentStateName;

    public float SkierX => Player.Transform.Position.X;

    /// <summary>One-shot sound copies alive in the scene.</summary>
    public int OneShots => Run.Runtime.FindAll<PerishableAudioSource>().Count;

    /// <summary>A lethal obstacle: a root with a death-box child, placed under the slope at a world point.</summary>
    public SkiingDeathBox DeathBox(Vector3 at, SkiingDeathBox.DeathType type = SkiingDeathBox.DeathType.FallExplode, bool jumpable = false, Transform? deathPosition = null)
    {
        var root = new SceneObject("Obstacle");
        root.SetParent(Slope, true);
        // Set after parenting, so the point counts as a world position wherever the slope has
        // moved to; from then on the obstacle travels with the slope.
        root.Transform.Position = at;
        var hit = root.AddChild("Hitbox");
        hit.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(0.6f, 0.3f) });
        // The component sits on the child, so the obstacle's root is the parent of the returned
        // box's object.
        return hit.AddComponent(new SkiingDeathBox { obj = type, jumpable = jumpable, deathPosition = deathPosition, splatSound = Synth.Tone("BoxSplat", 200f, 0.3f) });
    }

    public void Dispose() => Run.Dispose();
}
