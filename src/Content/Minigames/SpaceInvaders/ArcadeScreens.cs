/*
 * Describes what the monitor can show as templates, each a name and a function that fills a fresh
 * root object. All pairs the pages with their screen types for the monitor, and most pages
 * register a listener that tells CabinetRoom to change its mood when they are enabled. The levels
 * share one path: Level adds the level component and row markers, lets a LevelBuilder place the
 * enemies, then adds the HUD and finally the ship. Enemies and ship refer in turn to the shot and
 * explosion templates at the end. The template functions read static fields declared further down,
 * so they must not run before the class has finished initialising.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;
using ScreenType = VaelRuk.Game.SpaceInvader_Monitor.Screen.Type;

namespace VaelRuk.Content.Minigames.SpaceInvaders;

/// <summary>
/// The monitor's screens as templates: the title, the get-ready page, the three levels and the hidden one,
/// the victory page (with the heart), the game-over page, the secret page and the crash page. Each copy is
/// made where the monitor is (the template's own place) and destroyed when the screen is left.
/// </summary>
public static class ArcadeScreens
{
    // ---- the play field (world units; the monitor sits above the cabinet's control panel) ----
    public static readonly Vector3 MonitorCentre = new(0f, 0.33f, 0f);
    /// <summary>
    /// The field is 1.76 wide and 1.14 high, and MonitorCentre.Y is the middle of its height:
    /// (-0.24 + 0.9) / 2 = 0.33. Move an edge and the centre has to follow.
    /// </summary>
    public const float Left = -0.88f, Right = 0.88f, Bottom = -0.24f, Top = 0.9f;
    /// <summary>
    /// Doubles as the last entry of RowY, whose nine rows lie 0.12 apart: row i is at 0.80 - 0.12 *
    /// i, so row 8 gives -0.16. Moving the ship alone would make the last step uneven.
    /// </summary>
    public const float ShipY = -0.16f;
    /// <summary>The rows small enemies step down, top to bottom; the last one is the ship's own.</summary>
    public static readonly float[] RowY = { 0.80f, 0.68f, 0.56f, 0.44f, 0.32f, 0.20f, 0.08f, -0.04f, ShipY };
    /// <summary>
    /// Lies above Top (0.9), so the level title and the hearts stay clear of the field where
    /// enemies move.
    /// </summary>
    const float HudY = 0.955f;

    // ---- drawing order on the tube ----
    const int OrderBackdrop = 2, OrderText = 20, OrderEnemy = 12, OrderShip = 14, OrderShot = 16, OrderHud = 22;

    /// <summary>
    /// Makes a new list with new Screen objects on each call, while the templates inside are the
    /// shared static ones.
    /// </summary>
    public static List<SpaceInvader_Monitor.Screen?> All() => new()
    {
        new(ScreenType.Main_Menu, MainMenu),
        new(ScreenType.Get_Ready, GetReady),
        new(ScreenType.Level_1, Level1),
        new(ScreenType.Level_2, Level2),
        new(ScreenType.Level_3, Level3),
        new(ScreenType.Level_4_EasterEgg, Level4),
        new(ScreenType.Victory, Victory),
        new(ScreenType.Game_Over, GameOver),
        new(ScreenType.Easter_Egg, Secret),
        new(ScreenType.BSOD, Crash),
    };

    // ---- pages ----

    public static readonly Template MainMenu = new("Main Menu", root =>
    {
        var menu = root.AddComponent<SpaceInvader_Screen_MainMenu>();
        // Find is asked when the page is enabled, not when it is built, and a missing room is
        // skipped by the ?. so the page also works without one. The other pages that report to the
        // room do it the same way.
        menu._OnEnable.AddDesignerListener(static () => CabinetRoom.Find()?.Idle());
        Text(root, "NIGHT RAID", new Vector3(0f, 0.74f, 0f), 16f, ArcadeArt.Amber);
        Text(root, "THEY COME WHEN THE LAMPS GO OUT", new Vector3(0f, 0.6f, 0f), 4.2f, ArcadeArt.PhosphorDim);
        // Icons use the first picture and the tint that LevelBuilder gives the same creature, so
        // the legend matches what the player meets. Change a tint in both places.
        Legend(root, ArcadeArt.Bat[0], Palette.CatEyes, "BAT      DIVES ROW BY ROW", 0.48f);
        Legend(root, ArcadeArt.Squid[0], Palette.Mist, "SQUID   DIVES ROW BY ROW", 0.35f);
        Legend(root, ArcadeArt.Skull[0], Palette.Wound, "SKULL   SPITS FIRE", 0.22f);
        var press = Text(root, "PRESS ENTER  OR  CLICK THE SCREEN", new Vector3(0f, 0.05f, 0f), 5.5f, ArcadeArt.Phosphor);
        press.Object.AddComponent(new ArcadeBlink { period = 1.1f });
        Text(root, "MOVE: ARROWS, A / D, STICK, OR DRAG THE JOYSTICK", new Vector3(0f, -0.12f, 0f), 4.2f, ArcadeArt.PhosphorDim);
    });

    public static readonly Template GetReady = new("Get Ready", root =>
    {
        var page = root.AddComponent<SpaceInvader_Screen_GetReady>();
        page._OnEnable.AddDesignerListener(static () => CabinetRoom.Find()?.GetReady());
        Text(root, "GET READY", new Vector3(0f, 0.42f, 0f), 13f, ArcadeArt.Amber);
        Text(root, "PLAYER 1", new Vector3(0f, 0.24f, 0f), 6f, ArcadeArt.Phosphor);
    });

    public static readonly Template Victory = new("Victory", root =>
    {
        root.AddComponent<OnEnableAndDisable>()._OnEnable.AddDesignerListener(static () => CabinetRoom.Find()?.Won());
        Text(root, "YOU WIN", new Vector3(0f, 0.66f, 0f), 15f, ArcadeArt.Amber);
        Text(root, "THE NIGHT IS QUIET AGAIN", new Vector3(0f, 0.5f, 0f), 5f, ArcadeArt.Phosphor);
        var heart = root.AddChild("Heart Button");
        heart.Transform.Position = new Vector3(0f, 0.2f, 0f);
        heart.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1f);
        heart.AddComponent(new SpriteRenderer { Sprite = ArcadeArt.Heart, Color = ArcadeArt.Rose, SortingOrder = OrderText });
        heart.AddComponent(new BoxCollider2D { Size = new Vector2(0.1f, 0.086f), IsTrigger = true });
        // The alpha rises from 0.35 to 1 and falls back, 0.6 each way, so a full pulse takes 1.2.
        // The lowest value stays above zero, which keeps the heart visible throughout.
        heart.AddComponent<SpriteAlphaPulse>(p => { p.color = ArcadeArt.Rose; p.alphaMin = 0.35f; p.alphaMax = 1f; p.timeToMax = 0.6f; p.timeToMin = 0.6f; });
        heart.AddComponent<SpaceInvader_HeartButton>();
        Text(root, "...OR IS IT?", new Vector3(0f, -0.02f, 0f), 3.6f, ArcadeArt.PhosphorDim);
    });

    public static readonly Template GameOver = new("Game Over", root =>
    {
        root.AddComponent<SpaceInvader_Screen_GameOver>();
        root.AddComponent<OnEnableAndDisable>()._OnEnable.AddDesignerListener(static () => CabinetRoom.Find()?.Lost());
        Text(root, "GAME OVER", new Vector3(0f, 0.42f, 0f), 15f, Palette.Wound);
        Text(root, "THE DARK TAKES ANOTHER", new Vector3(0f, 0.25f, 0f), 4.6f, ArcadeArt.PhosphorDim);
    });

    /// <summary>
    /// Registers no listener with the room, unlike the other pages, so showing it leaves the room's
    /// lights as they were.
    /// </summary>
    public static readonly Template Secret = new("Secret", root =>
    {
        Text(root, "A SECRET PAGE", new Vector3(0f, 0.5f, 0f), 10f, ArcadeArt.Rose);
        Text(root, "NOBODY SHOULD BE HERE", new Vector3(0f, 0.32f, 0f), 5f, ArcadeArt.PhosphorDim);
    });

    public static readonly Template Crash = new("Crash", root =>
    {
        root.AddComponent<OnEnableAndDisable>()._OnEnable.AddDesignerListener(static () => CabinetRoom.Find()?.Crashed());
        // The blue sheet is a child of its own because it is scaled; the texts hang from the root
        // and are not stretched with it. Its order, OrderBackdrop, keeps it behind them.
        var page = root.AddChild("Crash Page");
        page.Transform.Position = MonitorCentre;
        page.Transform.LocalScale = new Vector3(1.88f, 1.33f, 1f);
        page.AddComponent(new SpriteRenderer { Sprite = ArcadeArt.WhitePixel, Color = ArcadeArt.CrashBlue, SortingOrder = OrderBackdrop });
        var lines = new[]
        {
            "*** CABINET FAULT ***",
            "",
            "LOVE OVERFLOW IN HEART ROUTINE AT 0000:1F4A",
            "THE PROGRAM HAS BEEN HALTED.",
            "",
            "REGISTERS:  A=FF  X=3C  Y=00  SP=01FF",
            "",
            "INSERT COIN TO REBOOT (NOT SUPPORTED)",
        };
        for (int i = 0; i < lines.Length; i++)
        {
            // Line i sits at 0.82 - 0.1 * i, so the eight lines run from 0.82 down to 0.12. The
            // heading is larger, at 6 points against 4.4.
            var t = Text(root, lines[i], new Vector3(-0.8f, 0.82f - i * 0.1f, 0f), i == 0 ? 6f : 4.4f, Palette.Parchment);
            // Text centres by default; aligning left turns x = -0.8 into the shared left edge.
            t.Alignment = TextAlignment.MiddleLeft;
        }
        // Placed by the array's length, one step under the last line (0.82 - 0.8 = 0.02), so it
        // moves down by itself when a line is added.
        var cursor = Text(root, "_", new Vector3(-0.8f, 0.82f - lines.Length * 0.1f, 0f), 4.4f, Palette.Parchment);
        cursor.Alignment = TextAlignment.MiddleLeft;
        cursor.Object.AddComponent(new ArcadeBlink { period = 0.6f });
    });

    // ---- levels ----

    public static readonly Template Level1 = new("Level 1", root => Level(root, 0, "1", b =>
    {
        // Fifteen bats of health 1 in rows 1 to 3, at heights 0.68, 0.56 and 0.44. Neighbouring
        // rows start in opposite directions.
        b.Row(1, Kind.Bat, 5, speed: 0.3f, leftward: false);
        b.Row(2, Kind.Bat, 5, speed: 0.3f, leftward: true);
        b.Row(3, Kind.Bat, 5, speed: 0.3f, leftward: false);
    }));

    public static readonly Template Level2 = new("Level 2", root => Level(root, 1, "2", b =>
    {
        // The skull takes row 0, above the small enemies, which is why the Row calls in the levels
        // start at 1. The first argument is a position and not a row number.
        b.Large(new Vector3(-0.4f, RowY[0], 0f), health: 12, speed: 0.25f, fire: 1.1f, leftward: false);
        b.Row(1, Kind.Squid, 5, speed: 0.36f, leftward: true, health: 2);
        b.Row(2, Kind.Bat, 5, speed: 0.36f, leftward: false);
    }));

    public static readonly Template Level3 = new("Level 3", root => Level(root, 2, "3", b =>
    {
        // The two skulls start at opposite sides and head towards each other: the left one moves
        // right, the right one left.
        b.Large(new Vector3(-0.6f, RowY[0], 0f), health: 12, speed: 0.28f, fire: 0.95f, leftward: false);
        b.Large(new Vector3(0.6f, RowY[0], 0f), health: 12, speed: 0.28f, fire: 0.95f, leftward: true);
        b.Row(1, Kind.Squid, 5, speed: 0.42f, leftward: true, health: 2);
        b.Row(2, Kind.Bat, 5, speed: 0.42f, leftward: false);
        b.Row(3, Kind.Squid, 5, speed: 0.42f, leftward: true, health: 2);
    }));

    public static readonly Template Level4 = new("Level 4", root => Level(root, 3, "?", b =>
    {
        // a heart of heartlings
        (int col, int row)[] cells = { (1, 0), (2, 0), (4, 0), (5, 0), (0, 1), (3, 1), (6, 1), (0, 2), (6, 2), (1, 3), (5, 3), (2, 4), (4, 4), (3, 5) };
        // Columns 0 to 6 map to x from -0.42 to 0.42, and rows pick a height from RowY; the tip
        // (3, 5) lands at x = 0, y = 0.20. All fourteen share one speed and direction, so the
        // heart sets off as one shape.
        foreach (var (col, row) in cells)
            b.Small(Kind.Heartling, new Vector3(-0.42f + col * 0.14f, RowY[row], 0f), row, speed: 0.32f, leftward: false);
    }));

    /// <summary>
    /// Lists the small enemies that Small can make. Skulls are missing because Large builds them
    /// with a different component.
    /// </summary>
    internal enum Kind { Bat, Squid, Heartling }

    /// <summary>Puts a level's enemies on its root and keeps the level's list of them.</summary>
    internal sealed class LevelBuilder
    {
        readonly SceneObject _root;
        /// <summary>
        /// Filled in the order of creation and copied into the level once populate returns. Its
        /// count also numbers the names across kinds, so level 2 has Skull 1, Squid 2 to 6 and Bat
        /// 7 to 11.
        /// </summary>
        public readonly List<SpaceInvader_Enemy?> Enemies = new();
        public LevelBuilder(SceneObject root) { _root = root; }

        /// <summary>A row of small enemies spread across the field, all starting the same way.</summary>
        public void Row(int row, Kind kind, int count, float speed, bool leftward, int health = 1)
        {
            // Uses 74 percent of the width: 1.76 * 0.74 is about 1.30, so the outermost enemies
            // start about 0.65 from the centre and have room before the border.
            float span = (Right - Left) * 0.74f;
            for (int i = 0; i < count; i++)
            {
                // A single enemy goes to the centre, which also avoids dividing by count - 1 = 0.
                // Five of them stand at about -0.65, -0.33, 0, 0.33 and 0.65.
                float x = count == 1 ? 0f : -span / 2f + span * i / (count - 1);
                Small(kind, new Vector3(x, RowY[row], 0f), row, speed, leftward, health);
            }
        }

        /// <summary>
        /// The height in at and the row index are passed separately and must agree: callers give
        /// RowY[row] together with row, and the index is stored as the enemy's current row.
        /// </summary>
        public void Small(Kind kind, Vector3 at, int row, float speed, bool leftward, int health = 1)
        {
            // The last arm catches whatever is not a bat or a squid, so a new Kind would compile
            // and appear as a heartling until it gets an arm of its own.
            var (frames, tint, name, box) = kind switch
            {
                Kind.Bat => (ArcadeArt.Bat, Palette.CatEyes, "Bat", new Vector2(0.13f, 0.085f)),
                Kind.Squid => (ArcadeArt.Squid, Palette.Mist, "Squid", new Vector2(0.115f, 0.085f)),
                _ => (ArcadeArt.Heartling, ArcadeArt.Rose, "Heartling", new Vector2(0.09f, 0.075f)),
            };
            var o = Creature(name + " " + (Enemies.Count + 1), at, frames, tint, box);
            Enemies.Add(o.AddComponent(new SpaceInvader_EnemySmall
            {
                _health = health,
                _speed = speed,
                _currentRowIndex = row,
                _currentMoveDirection = leftward ? -Vector3.UnitX : Vector3.UnitX,
                _explosionPrefab = Explosion,
            }));
        }

        public void Large(Vector3 at, int health, float speed, float fire, bool leftward)
        {
            var o = Creature("Skull " + (Enemies.Count + 1), at, ArcadeArt.Skull, Palette.Wound, new Vector2(0.22f, 0.11f));
            Enemies.Add(o.AddComponent(new SpaceInvader_EnemyLarge
            {
                _health = health,
                _speed = speed,
                _fireSpeed = fire,
                _fireRandomness = 0.35f,
                _bulletSpeed = 0.85f,
                _bulletPrefab = EnemyBullet,
                _currentMoveDirection = leftward ? -Vector3.UnitX : Vector3.UnitX,
                _explosionPrefab = Explosion,
            }));
        }

        /// <summary>
        /// Adds the parts both enemy sizes share. The caller adds the enemy component afterwards,
        /// so renderer, animator and collider are already on the object by then.
        /// </summary>
        SceneObject Creature(string name, Vector3 at, Sprite[] frames, Color tint, Vector2 hitBox)
        {
            var o = _root.AddChild(name);
            o.Transform.Position = at;
            o.AddComponent(new SpriteRenderer { Sprite = frames[0], Color = tint, SortingOrder = OrderEnemy });
            o.AddComponent(new Animator { Controller = Flutter(frames) });
            o.AddComponent(new BoxCollider2D { Size = hitBox, IsTrigger = true });
            return o;
        }
    }

    public const string LevelTitle = "LEVEL {0}";

    /// <summary>
    /// The index is zero-based and goes to the level and the room, while number is only the text on
    /// display. The hidden level shows why they are separate: index 3, shown as "?".
    /// </summary>
    static void Level(SceneObject root, int index, string number, Action<LevelBuilder> populate)
    {
        var level = root.AddComponent(new SpaceInvader_Level { _currentLevel = index });
        level._OnEnable.AddDesignerListener(() => CabinetRoom.Find()?.Playing(index));

        // One marker per RowY entry, added in the same order, so position i in the level's _rows
        // matches the row index stored in a small enemy.
        var rows = root.AddChild("Rows");
        for (int i = 0; i < RowY.Length; i++)
        {
            var marker = rows.AddChild("Row " + i);
            marker.Transform.Position = new Vector3(0f, RowY[i], 0f);
            level._rows.Add(marker.Transform);
        }

        var builder = new LevelBuilder(root);
        populate(builder);
        // Copies the entries, so populate has to be finished by now; an enemy the builder made
        // later would not be in the level's list.
        level._aliveEnemies.AddRange(builder.Enemies);

        var hud = root.AddChild("HUD");
        var title = Text(hud, "LEVEL " + number, new Vector3(Right, HudY, 0f), 4.4f, ArcadeArt.PhosphorDim);
        // Hands over the pattern and the number separately, so the four levels share the one
        // "LEVEL {0}" line and need no finished text each.
        RoomLine.Show(title, LevelTitle, number);
        title.Alignment = TextAlignment.MiddleRight;
        var bar = hud.AddChild("HealthBar");
        bar.Transform.Position = new Vector3(Left + 0.04f, HudY, 0f);
        var health = bar.AddComponent<SpaceInvader_HealthBar>();
        health.hurtSFX = ArcadeSounds.HurtSound(bar);
        // the first child goes first: the rightmost heart
        for (int i = 2; i >= 0; i--)
        {
            var heart = bar.AddChild("Heart " + (i + 1));
            // Local to the bar, which stands at x = -0.84: the hearts are created at -0.60, then
            // -0.72, then -0.84.
            heart.Transform.LocalPosition = new Vector3(i * 0.12f, 0f, 0f);
            heart.AddComponent(new SpriteRenderer { Sprite = ArcadeArt.Heart, Color = Palette.Wound, SortingOrder = OrderHud });
        }

        // the ship comes last, so the level and the health bar it looks for already exist
        var ship = root.AddChild("Ship");
        ship.Transform.Position = new Vector3(0f, ShipY, 0f);
        ship.AddComponent(new SpriteRenderer { Sprite = ArcadeArt.Ship, SortingOrder = OrderShip });
        ship.AddComponent(new BoxCollider2D { Size = new Vector2(0.16f, 0.09f), IsTrigger = true });
        ship.AddComponent(new SpaceInvader_Player { _bulletPrefab = ShipBullet, _damageFlashSprite = ArcadeArt.ShipFlash });
    }

    // ---- shots and explosions ----

    public static readonly Template ShipBullet = new("Ship Shot", root =>
    {
        root.AddComponent(new SpriteRenderer { Sprite = ArcadeArt.Shot, Color = ArcadeArt.Amber, SortingOrder = OrderShot });
        root.AddComponent(new BoxCollider2D { Size = new Vector2(0.025f, 0.06f), IsTrigger = true });
        // The team is what separates this shot from the skulls' one, as both templates use the
        // same bullet component and hit sound.
        root.AddComponent(new SpaceInvader_Bullet { _team = SpaceInvader_Bullet.Team.Player, _startSfx = ArcadeSounds.ShipShot, _hitSFx = ArcadeSounds.Hit });
    });

    public static readonly Template EnemyBullet = new("Skull Spit", root =>
    {
        root.AddComponent(new SpriteRenderer { Sprite = ArcadeArt.Spit, Color = ArcadeArt.Rose, SortingOrder = OrderShot });
        root.AddComponent(new BoxCollider2D { Size = new Vector2(0.035f, 0.08f), IsTrigger = true });
        root.AddComponent(new SpaceInvader_Bullet { _team = SpaceInvader_Bullet.Team.Enemy, _startSfx = ArcadeSounds.EnemyShot, _hitSFx = ArcadeSounds.Hit });
    });

    /// <summary>
    /// Built when the first explosion needs it, then shared by all later copies. Lazy lets one
    /// thread build it while others wait.
    /// </summary>
    static readonly Lazy<AnimatorController> s_boom = new(() =>
    {
        var clip = AnimationClip.FromSprites("Boom", 14f, false, ArcadeArt.Explosion);
        // The event sits at the clip's very end, so the pictures have their full time before
        // "Destroy" is raised.
        clip.AddEvent(clip.Length, "Destroy");
        var controller = new AnimatorController("Explosion");
        controller.AddState(clip);
        return controller;
    });

    public static readonly Template Explosion = new("Explosion", root =>
    {
        // Drawn at the shots' order (16), so the blast covers the enemy (12) or ship (14) it
        // appears over.
        root.AddComponent(new SpriteRenderer { Sprite = ArcadeArt.Explosion[0], Color = ArcadeArt.Amber, SortingOrder = OrderShot });
        root.AddComponent(new Animator { Controller = s_boom.Value });
        root.AddComponent<SpaceInvader_ExplosionAnimation>();
    });

    static readonly Dictionary<Sprite, AnimatorController> s_flutters = new();

    /// <summary>A two-frame walk for a creature (one controller per picture set, shared by every copy).</summary>
    static AnimatorController Flutter(Sprite[] frames)
    {
        // Lookup and insertion happen under one lock, so two callers cannot both build a
        // controller for the same creature or disturb the dictionary.
        lock (s_flutters)
        {
            // The first picture alone is the key. Two arrays that begin with the same sprite would
            // share the controller made for whichever came first.
            if (s_flutters.TryGetValue(frames[0], out var c)) return c;
            c = new AnimatorController(frames[0].Name);
            c.AddState(AnimationClip.FromSprites(frames[0].Name, 2.5f, true, frames));
            s_flutters[frames[0]] = c;
            return c;
        }
    }

    // ---- pieces ----

    static WorldText Text(SceneObject parent, string text, Vector3 at, float size, Color color)
    {
        // The position is in world units even though the object is a child, so pages can place
        // text on the tube without subtracting the monitor's centre.
        var o = parent.AddChild("Text " + text);
        o.Transform.Position = at;
        var line = o.AddComponent(new WorldText { Text = text, Color = color, FontSize = size, UnitsPerPoint = 0.01f, SortingOrder = OrderText, Alignment = TextAlignment.MiddleCenter });
        // the pages are made when the monitor shows them, after the room's own texts were made to follow the language
        if (UiText.IsKey(text)) RoomLine.Show(line, text);
        // Returned so that callers can change the alignment or attach a blink to its object.
        return line;
    }

    static void Legend(SceneObject root, Sprite sprite, Color tint, string text, float y)
    {
        var icon = root.AddChild("Legend " + sprite.Name);
        icon.Transform.Position = new Vector3(-0.5f, y, 0f);
        icon.AddComponent(new SpriteRenderer { Sprite = sprite, Color = tint, SortingOrder = OrderText });
        // The label's left edge is 0.18 to the right of the icon's centre, the same for each
        // entry, so the texts line up in a column whatever the icon's width.
        var label = Text(root, text, new Vector3(-0.32f, y, 0f), 4.4f, ArcadeArt.Phosphor);
        label.Alignment = TextAlignment.MiddleLeft;
    }
}
