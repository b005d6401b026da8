/*
 * Builds the three river crossings from a table of rows and paints the sprites and animation clips
 * they use. Each public build method passes its level index to Build, which lays the backdrop, the
 * rafts, the goal and the two action lists before the player, who needs references to those lists.
 * Heights follow from BankY and the number of rows, one unit per row, so a level is tuned through
 * its table entry. Moving the rafts and the heroine is left to the components attached here.
 * FroggerArt paints a sprite when it is first asked for and then shares it.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Input;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Minigames.Frogger;

/// <summary>
/// The black river, crossed in three scenes: the heroine jumps one row up at a time onto drifting rafts and
/// lily pads, from the bank at the bottom to the far bank at the top. Missing a raft, or riding one off the
/// edge of the river, is the end, and the crossing starts again.
/// </summary>
public static class FroggerScenes
{
    /// <summary>
    /// In level order: index 0 belongs to BuildOne and to the first entry of s_rows. A further
    /// level needs a name here, a set of rows, a title in Build and a build method of its own.
    /// </summary>
    public static readonly string[] SceneNames = { "frogger_one", "frogger_two", "frogger_tre" };
    /// <summary>
    /// The goal's name comes from FroggerPlayer, so the scene and the player cannot disagree about
    /// it.
    /// </summary>
    public const string GoalName = FroggerPlayer.GoalName, PlayerName = "FroggerPlayer";
    public const string DeadListName = "Drowned", FinalListName = "Crossed";
    public const string CrossingTitle = "{0}  -  {1} of {2}";
    /// <summary>
    /// BankY is the height the heroine starts from, and row r lies at BankY + 1 + r. EdgeX is half
    /// the river's width: rafts begin and end their run just outside it, and the goal spans it.
    /// JumpSpeed sets both the player's jump and the length of its animation.
    /// </summary>
    public const float BankY = -3.5f, EdgeX = 10.5f, JumpSpeed = 2.2f;

    /// <summary>Per level: each row's speed (negative: to the left), platform count and platform width in units.</summary>
    static readonly (float speed, int count, float width)[][] s_rows =
    {
        new[] { (1.2f, 3, 2.6f), (-1.6f, 3, 2.2f), (1.4f, 3, 2.4f), (-1.1f, 2, 3.0f) },
        new[] { (1.5f, 3, 2.2f), (-1.9f, 3, 2.0f), (1.7f, 2, 2.4f), (-1.4f, 3, 2.0f), (2.0f, 3, 1.8f) },
        new[] { (1.8f, 3, 1.8f), (-2.2f, 2, 2.0f), (2.0f, 3, 1.6f), (-1.7f, 3, 1.6f), (2.4f, 2, 1.8f), (-2.0f, 3, 1.5f) },
    };

    /// <summary>
    /// Levels count from zero: 0, 1 and 2 give 4, 5 and 6 rows, and any other index throws.
    /// </summary>
    public static int RowCount(int level) => s_rows[level].Length;

    public static void BuildOne(Scene scene) => Build(scene, 0);

    public static void BuildTwo(Scene scene) => Build(scene, 1);

    public static void BuildThree(Scene scene) => Build(scene, 2);

    /// <summary>
    /// Order matters where one piece is handed to the next: banners go into the action lists, the
    /// lists into the player, and the player into the splash.
    /// </summary>
    static void Build(Scene scene, int level)
    {
        MinigameKit.Pause(scene);
        InputRig.Ensure();
        SceneSettings.AddTo(scene);
        MinigameKit.Camera(scene, Palette.Ink, 5f, out _);
        var rows = s_rows[level];
        // One row above the last raft row: with 4 rows the rafts lie at -2.5 to 0.5 and the goal
        // at 1.5.
        float goalY = BankY + rows.Length + 1;
        Backdrop(scene, rows.Length, goalY);

        // A fixed seed per level gives the same raft layout on every retry. The rows share this
        // generator and take one number each, so adding or reordering rows also shifts the rafts
        // of the rows after them.
        var rng = new Random(40 + level);
        for (int r = 0; r < rows.Length; r++) Row(scene, level, r, BankY + 1 + r, rows[r], rng);

        var goal = scene.CreateObject(GoalName);
        goal.Transform.Position = new Vector3(0, goalY, 0);
        goal.AddComponent(new BoxCollider2D { Size = new Vector2(EdgeX * 2f, 0.9f), IsTrigger = true });

        var lists = scene.CreateObject("Cutscenes");
        var fail = MinigameKit.Banner(scene, "DrownedBanner", "The black water closes over her.", new Vector3(0, 0.5f, 0), Palette.Wound);
        var dead = MinigameKit.ReloadList(lists, DeadListName, scene.Name, 1.2f, fail);
        var won = MinigameKit.Banner(scene, "CrossedBanner", "The far bank, at last. The river lets her go.", new Vector3(0, 0.5f, 0), Palette.Parchment, 12f);
        var final = MinigameKit.WinList(lists, FinalListName, won, 2.5f);

        var player = Player(scene, level, dead, final);
        scene.CreateObject("Splash").AddComponent(new FroggerSplash { player = player, ring = Stage.Sprite(scene, "SplashRing", FroggerArt.Ring, Vector3.Zero, 1f, 40) });

        string[] names = { "First crossing", "Second crossing", "Last crossing" };
        var title = MinigameKit.Text(scene, "Title", names[level] + "  -  " + (level + 1) + " of 3", new Vector3(0, 4.55f, 0), 24f, Palette.Bone, 70);
        // The pattern and its parts are passed separately, which lets the line be put together
        // from them: level 0 reads "First crossing  -  1 of 3".
        RoomLine.Show(title, CrossingTitle, names[level],
            (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), SceneNames.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        MinigameKit.Text(scene, "Hint", "Space, a click, A or a tap: jump one row up. Land on a raft; don't ride it off the river.", new Vector3(0, -4.6f, 0), 20f, Palette.Mist, 70);
        MinigameKit.Curtain(scene);
        MinigameKit.IntroList(lists, "FadeIn", 0f);
    }

    /// <summary>
    /// Negative sorting orders keep the water and banks behind the rafts (5) and the heroine (20).
    /// The far bank is the near bank's sprite turned upside down.
    /// </summary>
    static void Backdrop(Scene scene, int rows, float goalY)
    {
        Stage.Sprite(scene, "Water", Scenery.Sky(Color.FromHex(0x0b1820), Color.FromHex(0x060b10)), new Vector3(0, 0, 20), new Vector2(18f, 10.2f), -100);
        Stage.Sprite(scene, "NearBank", FroggerArt.Bank, new Vector3(0, BankY - 0.35f, 10), 1f, -40);
        var far = Stage.Sprite(scene, "FarBank", FroggerArt.Bank, new Vector3(0, goalY + 0.35f, 10), 1f, -40);
        far.FlipY = true;
        for (int r = 0; r < rows; r++)
        {
            var row = scene.CreateObject("Waves" + r);
            row.Transform.Position = new Vector3(0, BankY + 1 + r, 15);
            for (int k = 0; k < 7; k++)
            {
                var w = row.AddChild("Wave" + k);
                // Seven waves, 2.8 apart, run from -8.4 to 8.4; odd rows shift by 1.4, half a gap,
                // so that the waves do not line up in columns.
                w.Transform.LocalPosition = new Vector3(-8.4f + k * 2.8f + (r % 2) * 1.4f, -0.3f, 0);
                w.AddComponent(new SpriteRenderer { Sprite = FroggerArt.Wave, Color = Palette.Moonlight.WithAlpha(0.35f) });
                w.AddComponent(new Animator { Controller = FroggerArt.WaveController() });
            }
            row.AddComponent<WaveRow>();
        }
        Stage.Vignette(scene, 18.2f, 10.2f);
    }

    /// <summary>
    /// Places one row's rafts at even distances along their path, each with its own start and end
    /// marks for MovingTarget. The sign of the speed picks the side they come from.
    /// </summary>
    static void Row(Scene scene, int level, int r, float y, (float speed, int count, float width) row, Random rng)
    {
        bool left = row.speed < 0f;
        // Half a raft beyond the edge, so a raft at its mark is wholly outside the river: a width
        // of 2.6 moving right gives -11.8, with the reset mark at 11.8 and a span of 23.6.
        float spawn = left ? EdgeX + row.width / 2f : -EdgeX - row.width / 2f;
        float reset = -spawn;
        float span = 2f * EdgeX + row.width;
        // A random shift of at most one gap between rafts, so the rows do not start in step while
        // the spacing within a row stays even.
        float phase = (float)rng.NextDouble() * span / row.count;
        for (int i = 0; i < row.count; i++)
        {
            var spawnMark = scene.CreateObject("Spawn" + r + "_" + i);
            spawnMark.Transform.Position = new Vector3(spawn, y, 0);
            var resetMark = scene.CreateObject("Reset" + r + "_" + i);
            resetMark.Transform.Position = new Vector3(reset, y, 0);
            var raft = scene.CreateObject("Raft" + r + "_" + i);
            // With a span of 23.6, three rafts and a phase of 2, the distances are 2, 9.87 and
            // 17.73, which puts rafts moving right at about -9.8, -1.93 and 5.93.
            float along = (phase + i * span / row.count) % span;
            raft.Transform.Position = new Vector3(spawn + (left ? -along : along), y, 0);
            raft.AddComponent(new SpriteRenderer { Sprite = FroggerArt.Raft(row.width), SortingOrder = 5 });
            // The trigger is 0.15 narrower than the raft at each end, so a landing on the very rim
            // does not count as touching it.
            raft.AddComponent(new BoxCollider2D { Size = new Vector2(row.width - 0.3f, 0.7f), IsTrigger = true });
            // Direction travels in the flag, so the speed is passed without its sign.
            raft.AddComponent(new MovingTarget { _movingLeft = left, _speed = MathF.Abs(row.speed), _spawnTarget = spawnMark.Transform, _resetTarget = resetMark.Transform });
        }
        _ = level;
    }

    /// <summary>
    /// Sets the heroine on the near bank between two idle marks, 2 units to either side. The
    /// animator and sound are added first because FroggerPlayer is given references to them.
    /// </summary>
    static FroggerPlayer Player(Scene scene, int level, ActionList dead, ActionList final)
    {
        var left = scene.CreateObject("IdleLeft");
        left.Transform.Position = new Vector3(-2f, BankY, 0);
        var right = scene.CreateObject("IdleRight");
        right.Transform.Position = new Vector3(2f, BankY, 0);
        var o = scene.CreateObject(PlayerName);
        o.Transform.Position = new Vector3(0, BankY, -1);
        // Unlike the rafts and the goal, this collider is not a trigger; it is small, so what
        // counts is where her middle lands.
        o.AddComponent(new BoxCollider2D { Size = new Vector2(0.4f, 0.4f) });
        o.AddComponent(new SpriteRenderer { Sprite = FroggerArt.Heroine, SortingOrder = 20 });
        var animator = o.AddComponent(new Animator { Controller = FroggerArt.HeroineController() });
        var sound = MinigameKit.Sound(o, Synth.Sweep("FroggerJump", 320f, 620f, 0.16f, Waveform.Triangle, 0.25f));
        return o.AddComponent(new FroggerPlayer
        {
            deadCutscene = dead,
            finalSceneChange = final,
            jumpSound = sound,
            _levelIndex = level,
            _idleTarget1 = left,
            _idleTarget2 = right,
            _idleWalkSpeed = 1f,
            _jumpSpeed = JumpSpeed,
            _animator = animator,
        });
    }
}

internal static class FroggerArt
{
    /// <summary>
    /// Pixels per world unit: the 1900-pixel bank is 19 units wide, and a raft of width 2.6 is
    /// painted 260 pixels wide.
    /// </summary>
    const float Ppu = 100f;

    static readonly Lazy<Sprite> s_bank = new(() =>
    {
        var t = new Texture("FroggerBank", 1900, 120);
        Paint(t, Color.FromHex(0x1b1418), p => p.Y - 30f - 8f * MathF.Sin(p.X * 0.02f));
        Paint(t, Color.FromHex(0x2a2024), p => p.Y - 50f - 6f * MathF.Sin(p.X * 0.031f + 1f));
        return t.ToSprite(Ppu);
    });
    public static Sprite Bank => s_bank.Value;

    static readonly Lazy<Sprite> s_wave = new(() =>
    {
        var t = new Texture("FroggerWave", 120, 30);
        // The distance to one full sine period, less 1.6, leaves a line about 3 pixels thick.
        Paint(t, Color.White, p => MathF.Abs(p.Y - 15f - 7f * MathF.Sin(p.X / 120f * MathF.Tau)) - 1.6f);
        return t.ToSprite(Ppu);
    });
    public static Sprite Wave => s_wave.Value;

    /// <summary>
    /// Returns a new controller on each call, so no two waves share one. The first and last keys of
    /// both tracks match, which lets the one-second loop repeat without a jump.
    /// </summary>
    public static AnimatorController WaveController()
    {
        var c = new AnimatorController("Wave");
        var clip = new AnimationClip(WaveRow.Wave, 1f, loop: true);
        clip.AddTrack(AnimatedProperty.LocalScaleX, new Curve(new CurveKey(0f, 1f), new CurveKey(0.5f, -1f), new CurveKey(1f, 1f)));
        clip.AddTrack(AnimatedProperty.SpriteAlpha, new Curve(new CurveKey(0f, 0.5f), new CurveKey(0.5f, 0.15f), new CurveKey(1f, 0.5f)));
        c.AddState(WaveRow.Wave, clip);
        return c;
    }

    /// <summary>
    /// Rafts by exact width; rows of equal width, even in different levels, share one sprite.
    /// Entries are never removed.
    /// </summary>
    static readonly Dictionary<float, Sprite> s_rafts = new();
    public static Sprite Raft(float width)
    {
        // Held while painting too, so two callers asking for the same new width cannot both paint
        // it.
        lock (s_rafts)
        {
            if (s_rafts.TryGetValue(width, out var s)) return s;
            int w = (int)(width * Ppu), h = 80;
            var t = new Texture("FroggerRaft" + width, w, h);
            Paint(t, Palette.Ink.WithAlpha(0.5f), p => Box(p, new Vector2(w / 2f + 4, h / 2f + 6), new Vector2(w / 2f - 6, 28), 12));
            Paint(t, Color.FromHex(0x3b2a22), p => Box(p, new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 6, 28), 12));
            for (int k = 1; k < 3; k++)
            {
                // The deck is 56 pixels high, from 12 to 68; seams at about 30.7 and 49.3 divide
                // it into three planks.
                float ly = h / 2f - 28 + k * 56f / 3f;
                Paint(t, Color.FromHex(0x241812), p => Box(p, new Vector2(w / 2f, ly), new Vector2(w / 2f - 10, 1.5f)));
            }
            Paint(t, Palette.Candle.WithAlpha(0.15f), p => Box(p, new Vector2(w / 2f, h / 2f - 18), new Vector2(w / 2f - 14, 4), 3));
            s = t.ToSprite(Ppu);
            s_rafts[width] = s;
            return s;
        }
    }

    static readonly Lazy<Sprite> s_heroine = new(() =>
    {
        // seen from above, facing up the screen (the eyes toward the top)
        var t = new Texture("FroggerHeroine", 80, 80);
        var c = new Vector2(40, 40);
        // Later shapes cover earlier ones, so the shadow comes first and the eyes last. Y grows
        // downward here, which is why the eyes sit at -13.
        Paint(t, Palette.Ink.WithAlpha(0.5f), p => Ellipse(p, c + new Vector2(3, 5), new Vector2(22, 24)));
        Paint(t, Palette.Heather, p => Ellipse(p, c + new Vector2(0, 6), new Vector2(22, 16)));
        Paint(t, Palette.HairShadow, p => Circle(p, c + new Vector2(0, -4), 13));
        Paint(t, Palette.CatEyes, p => Circle(p, c + new Vector2(-5, -13), 2.2f));
        Paint(t, Palette.CatEyes, p => Circle(p, c + new Vector2(5, -13), 2.2f));
        return t.ToSprite(Ppu);
    });
    public static Sprite Heroine => s_heroine.Value;

    static readonly Lazy<Sprite> s_ring = new(() =>
    {
        var t = new Texture("FroggerRing", 200, 200);
        // Taking the absolute distance turns the disc into an outline, here from radius 75 to 85;
        // the fainter inner ring runs from 46 to 54.
        Paint(t, Palette.Moonlight, p => MathF.Abs(Circle(p, new Vector2(100, 100), 80)) - 5f);
        Paint(t, Palette.Moonlight.WithAlpha(0.6f), p => MathF.Abs(Circle(p, new Vector2(100, 100), 50)) - 4f);
        return t.ToSprite(Ppu);
    });
    public static Sprite Ring => s_ring.Value;

    /// <summary>
    /// Offers an idle state without a clip and a jump state that swells the heroine and shrinks her
    /// again.
    /// </summary>
    public static AnimatorController HeroineController()
    {
        var c = new AnimatorController("FroggerHeroine");
        c.AddState("idle");
        var jump = new AnimationClip(FroggerPlayer.Jump, 1f / JumpSpeedFor());
        // At a JumpSpeed of 2.2 the clip lasts about 0.45 seconds and peaks at 1.35 times her size
        // after 0.23. The keys are divided by the speed as well, so the peak stays at the middle
        // when the speed changes.
        jump.AddTrack(AnimatedProperty.LocalScale, new Curve(new CurveKey(0f, 1f), new CurveKey(0.5f / JumpSpeedFor(), 1.35f), new CurveKey(1f / JumpSpeedFor(), 1f)));
        var state = c.AddState(FroggerPlayer.Jump, jump);
        _ = state;
        return c;
    }

    static float JumpSpeedFor() => FroggerScenes.JumpSpeed;
}
