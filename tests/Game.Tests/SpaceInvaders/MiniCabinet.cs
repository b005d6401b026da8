/*
 * Builds a small Space Invaders cabinet in a headless run and gives tests the means to step and
 * steer it. The constructor installs input, adds the camera and fills Screens with one template
 * per screen type. A test may then replace entries, and Start hands what is left to a new monitor
 * next to a joystick. After that a test drives time and input with Frame, Click or Hold, and reads
 * the outcome from the lookups, from Events and from FlashesShown. Dispose ends the run that owns
 * all of it.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;
using ScreenType = VaelRuk.Game.SpaceInvader_Monitor.Screen.Type;

namespace VaelRuk.Game.Tests.SpaceInvaders;

/// <summary>
/// A bare cabinet for one rule at a time: a camera showing 10 units up and down on the 1920 x 1080 headless
/// screen (108 pixels a unit), a joystick at (0, -3), a monitor whose play field runs from -2 to 2 across and
/// -1 to 2 up, and screens from the templates a test gives (plain pages for the rest).
/// </summary>
sealed class MiniCabinet : IDisposable
{
    /// <summary>
    /// World units. Start turns them into the monitor's four border markers, and PixelOf puts them
    /// at pixel columns 744 and 1176 and pixel rows 432 and 756.
    /// </summary>
    public const float Left = -2f, Right = 2f, Bottom = -1f, Top = 2f;
    public const float ShipY = -0.8f;
    public const float PixelsPerUnit = 108f;
    public static readonly Vector3 JoystickAt = new(0f, -3f, 0f);
    /// <summary>
    /// Top row first, so row index 0 means y = 1.6. LevelTemplate adds the row objects in this
    /// order, and an enemy's row index has to agree with it.
    /// </summary>
    public static readonly float[] RowY = { 1.6f, 1.2f, 0.8f };

    /// <summary>
    /// Read once, by Start, so a test must change entries before that call. An entry set to null
    /// leaves that screen type out of the monitor's list.
    /// </summary>
    public readonly Dictionary<ScreenType, Template?> Screens = new();
    /// <summary>
    /// One log shared by all listeners, in the order they fire, so a test can check the sequence of
    /// screens and cursor calls as well as their number. Levels are logged by their zero-based
    /// index: Level_1 writes "level 0 on".
    /// </summary>
    public readonly List<string> Events = new();
    /// <summary>
    /// Counts the OnDamaged events of the ships built by LevelTemplate. It is not reset between
    /// levels, so compare it with an earlier reading when a test plays more than one.
    /// </summary>
    public int FlashesShown;

    public MiniCabinet()
    {
        Run = new TestRun(layers: GameLayer.All);
        Input = InputMappingSystem.Install(Run.Runtime);
        Framework = AdventureSystem.For(Run.Runtime);
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent(new Camera { OrthographicSize = 5f });
        cam.Transform.Position = new Vector3(0, 0, -10);
        Run.Scene.Add(cam);
        // Plain pages go in for every type first, and the assignments below overwrite the ones
        // that need behaviour. Moving this loop further down would wipe them out again.
        foreach (ScreenType t in Enum.GetValues<ScreenType>()) Screens[t] = Page(t.ToString());
        Screens[ScreenType.Main_Menu] = new Template("Menu", r =>
        {
            var m = r.AddComponent<SpaceInvader_Screen_MainMenu>();
            m._OnEnable.AddDesignerListener(() => Events.Add("menu on"));
            m._OnDisable.AddDesignerListener(() => Events.Add("menu off"));
        });
        Screens[ScreenType.Get_Ready] = new Template("Ready", r =>
        {
            var g = r.AddComponent<SpaceInvader_Screen_GetReady>();
            g._OnEnable.AddDesignerListener(() => Events.Add("ready on"));
            g._OnDisable.AddDesignerListener(() => Events.Add("ready off"));
        });
        Screens[ScreenType.Game_Over] = new Template("Over", r => r.AddComponent<SpaceInvader_Screen_GameOver>());
        Screens[ScreenType.Victory] = new Template("Won", r =>
        {
            var heart = r.AddChild("Heart");
            heart.Transform.Position = new Vector3(0f, 0.5f, 0f);
            // The box is centred on (0, 0.5) and reaches 0.2 to each side and 0.1 up and down, so
            // a Click at (0, 0.5), which is pixel (960, 594), lands in its middle.
            heart.AddComponent(new BoxCollider2D { Size = new Vector2(0.4f, 0.2f), IsTrigger = true });
            heart.AddComponent<SpaceInvader_HeartButton>();
        });
        // Relies on the four level types having consecutive values from Level_1 on: i = 2 fills
        // Level_1 + 2 and gives that level index 2.
        for (int i = 0; i < 4; i++) Screens[ScreenType.Level_1 + i] = LevelTemplate(i, StandardEnemies);
    }

    public TestRun Run { get; }
    public InputMappingSystem Input { get; }
    public AdventureSystem Framework { get; }
    public InputDevices Devices => Input.Devices;
    public CursorManager Cursor => Framework.Cursor;
    public SpaceInvader_Monitor Monitor { get; private set; } = null!;
    public SpaceInvader_Joystick Joystick { get; private set; } = null!;
    /// <summary>
    /// Needs Start to have run and a screen to be showing; before that there is no monitor to ask
    /// and the read throws.
    /// </summary>
    public ScreenType Screen => Monitor.currentScreen!._type;
    /// <summary>
    /// This lookup and the ones below search the running scene at each read. Keep the result in a
    /// local to follow one object, and read again after a screen change to get the new one; the
    /// single lookups give null when nothing is found.
    /// </summary>
    public SpaceInvader_Player? Ship => Run.Runtime.FindFirst<SpaceInvader_Player>();
    public SpaceInvader_Level? Level => Run.Runtime.FindFirst<SpaceInvader_Level>();
    public SpaceInvader_HealthBar? HealthBar => Run.Runtime.FindFirst<SpaceInvader_HealthBar>();
    public List<SpaceInvader_Enemy> Enemies => Run.Runtime.FindAll<SpaceInvader_Enemy>();
    public List<SpaceInvader_Bullet> Bullets => Run.Runtime.FindAll<SpaceInvader_Bullet>();

    /// <summary>Makes the joystick and the monitor (which shows the title at once).</summary>
    public MiniCabinet Start()
    {
        var stick = new SceneObject("Joystick");
        stick.Transform.Position = JoystickAt;
        stick.AddComponent(new SpriteRenderer());
        stick.AddComponent(new CircleCollider2D { Radius = 0.3f, IsTrigger = true });
        // The two action lists stand in children of the joystick and do nothing but log, so Events
        // shows when the joystick asks for the cursor to be switched on or off.
        var enable = stick.AddChild("Enable").AddComponent<ActionList>();
        enable.onRun.AddDesignerListener(() => Events.Add("enable cursor"));
        var disable = stick.AddChild("Disable").AddComponent<ActionList>();
        disable.onRun.AddDesignerListener(() => Events.Add("disable cursor"));
        Joystick = stick.AddComponent(new SpaceInvader_Joystick { _sprites = Tilts, enableCursor = enable, disableCursor = disable });
        Run.Scene.Add(stick);

        var monitor = new SceneObject("Monitor");
        // Each border marker carries its border in one coordinate and leaves the other at 0. The
        // monitor object itself stays at its default place.
        Transform Marker(string name, float x, float y)
        {
            var m = monitor.AddChild(name);
            m.Transform.Position = new Vector3(x, y, 0f);
            return m.Transform;
        }
        var screens = new List<SpaceInvader_Monitor.Screen?>();
        foreach (var (type, template) in Screens) if (template != null) screens.Add(new SpaceInvader_Monitor.Screen(type, template));
        // The fields are set in the initializer, before the component joins its object, because
        // the monitor shows its first screen at once and needs borders and screens by then.
        Monitor = monitor.AddComponent(new SpaceInvader_Monitor
        {
            _screenBorderLeft = Marker("Left", Left, 0f),
            _screenBorderRight = Marker("Right", Right, 0f),
            _screenBorderTop = Marker("Top", 0f, Top),
            _screenBorderBottom = Marker("Bottom", 0f, Bottom),
            _screensToSerialize = screens,
        });
        Run.Scene.Add(monitor);
        return this;
    }

    // ---- pictures the tests tell apart ----

    public static readonly Sprite[] Tilts =
    {
        TextureKit.Solid("TiltLeft", 2, 2, Color.White).ToSprite(),
        TextureKit.Solid("TiltCentre", 2, 2, Color.White).ToSprite(),
        TextureKit.Solid("TiltRight", 2, 2, Color.White).ToSprite(),
    };
    public static readonly Sprite ShipPicture = TextureKit.Solid("Ship", 2, 2, Color.White).ToSprite();
    public static readonly Sprite FlashPicture = TextureKit.Solid("Flash", 2, 2, Color.White).ToSprite();

    // ---- templates ----

    static Template Page(string name) => new(name, _ => { });

    public static readonly Template SoundObject = new("Sound", r => r.AddComponent<Marker>());

    /// <summary>
    /// Each read makes a new Template, so two reads are not the same object. The hit sound is the
    /// shared SoundObject, whose copies carry a Marker that can be counted.
    /// </summary>
    public Template ShipBullet => new("Shot", r =>
    {
        r.AddComponent(new BoxCollider2D { Size = new Vector2(0.05f, 0.1f), IsTrigger = true });
        r.AddComponent(new SpaceInvader_Bullet { _team = SpaceInvader_Bullet.Team.Player, _hitSFx = SoundObject });
    });

    public Template EnemyBullet => new("Spit", r =>
    {
        r.AddComponent(new BoxCollider2D { Size = new Vector2(0.05f, 0.1f), IsTrigger = true });
        r.AddComponent(new SpaceInvader_Bullet { _team = SpaceInvader_Bullet.Team.Enemy, _hitSFx = SoundObject });
    });

    public static readonly Template Boom = new("Boom", r => r.AddComponent<Marker>());

    /// <summary>Two small enemies on the top row, far from the ship's column, and one large one.</summary>
    public static void StandardEnemies(SceneObject root, List<SpaceInvader_Enemy?> list)
    {
        list.Add(SmallEnemy(root, new Vector3(-1.5f, RowY[0], 0f), 0));
        list.Add(SmallEnemy(root, new Vector3(1.5f, RowY[0], 0f), 0));
    }

    /// <summary>
    /// Row and height are separate inputs and nothing here matches them up: for row 1 the caller
    /// also has to pass y = RowY[1]. The caller adds the returned enemy to the level's list, or the
    /// level will not have it there.
    /// </summary>
    public static SpaceInvader_EnemySmall SmallEnemy(SceneObject root, Vector3 at, int row = 0, float speed = 0f)
    {
        var o = root.AddChild("Small");
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider2D { Size = new Vector2(0.2f, 0.2f), IsTrigger = true });
        return o.AddComponent(new SpaceInvader_EnemySmall { _speed = speed, _currentRowIndex = row, _explosionPrefab = Boom });
    }

    public SpaceInvader_EnemyLarge LargeEnemy(SceneObject root, Vector3 at, float speed = 0f)
    {
        var o = root.AddChild("Large");
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider2D { Size = new Vector2(0.3f, 0.2f), IsTrigger = true });
        return o.AddComponent(new SpaceInvader_EnemyLarge { _speed = speed, _bulletPrefab = EnemyBullet, _explosionPrefab = Boom });
    }

    /// <summary>A level: rows, the enemies the callback adds, three hearts, and the ship last.</summary>
    public Template LevelTemplate(int index, Action<SceneObject, List<SpaceInvader_Enemy?>> enemies) => new("Level " + index, root =>
    {
        var level = root.AddComponent(new SpaceInvader_Level { _currentLevel = index });
        level._OnEnable.AddDesignerListener(() => Events.Add("level " + index + " on"));
        level._OnDisable.AddDesignerListener(() => Events.Add("level " + index + " off"));
        foreach (float y in RowY)
        {
            var row = root.AddChild("Row");
            row.Transform.Position = new Vector3(0f, y, 0f);
            level._rows.Add(row.Transform);
        }
        enemies(root, level._aliveEnemies);
        var bar = root.AddChild("Hearts");
        bar.AddComponent<SpaceInvader_HealthBar>();
        for (int i = 0; i < 3; i++) bar.AddChild("Heart " + i);
        var ship = root.AddChild("Ship");
        ship.Transform.Position = new Vector3(0f, ShipY, 0f);
        var renderer = ship.AddComponent(new SpriteRenderer { Sprite = ShipPicture });
        ship.AddComponent(new BoxCollider2D { Size = new Vector2(0.2f, 0.1f), IsTrigger = true });
        // The player is given the renderer made just above, so a test can watch that renderer's
        // sprite change between ShipPicture and FlashPicture.
        var player = ship.AddComponent(new SpaceInvader_Player { _bulletPrefab = ShipBullet, _damageFlashSprite = FlashPicture, _spriteRenderer = renderer });
        player.OnDamaged += () => FlashesShown++;
    });

    // ---- stepping and input ----

    public void Frame() => Run.Frame();
    public void Frames(int n) => Run.Frames(n);
    public void Seconds(float s) => Run.Seconds(s);

    /// <summary>
    /// The camera looks at the origin, which falls on the screen's centre (960, 540), and y grows
    /// upwards. The joystick at (0, -3) is thus at pixel (960, 216).
    /// </summary>
    public static Vector2 PixelOf(Vector2 world) => new(960f + world.X * PixelsPerUnit, 540f + world.Y * PixelsPerUnit);

    /// <summary>The mouse's left button goes down at a world point this frame, up the next.</summary>
    public void Click(Vector2 world)
    {
        // The position is set before the press so that the press is seen at the new place. Press
        // and release get a frame each, so a click costs two frames of play.
        Devices.Mouse.SetPosition(PixelOf(world));
        Devices.Mouse.Press(MouseButton.Left);
        Frame();
        Devices.Mouse.Release(MouseButton.Left);
        Frame();
    }

    /// <summary>
    /// The action stays down over any number of frames until a second call with false.
    /// </summary>
    public void Hold(string action, bool down) => Input.SetAction(action, down);

    /// <summary>Kills every enemy of the current level by hits, as shots would.</summary>
    public void ClearLevel(SpaceInvader_Level? level = null)
    {
        // Hits are repeated because an enemy may need several, and null entries are passed over.
        // The loop walks the level's own list, so Damage must not add or remove entries while it
        // runs.
        foreach (var e in (level ?? Level!)._aliveEnemies)
            while (e != null && e.isAlive) e.Damage();
    }

    public void Dispose() => Run.Dispose();
}

/// <summary>Marks an object made from a template, so a test can count the copies.</summary>
sealed class Marker : Component { }
