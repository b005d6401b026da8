/*
 * Builds the chase so that the heroine keeps her place while the ground, the stones and the
 * standing stone, all children of one world object, are carried past her from the left. The
 * standing stone is handed to the world, the player and the monster alike as the mark of the run's
 * end. Player and monster are made after the cutscenes they depend on, and RunnerRestart is filled
 * in last, once the pieces it puts back exist. RunnerArt paints the sprites once and builds the
 * animators.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Input;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Minigames.Runner;

/// <summary>
/// The chase along the ridge: the ground streams past, the heroine jumps the gaps and the stones, and the
/// maw at her back waits for the stones to push her into it. When the standing stone at the end arrives,
/// the ground stops and she is away.
/// </summary>
public static class RunnerScene
{
    public const string SceneName = "Runner";
    public const string WorldName = "RunnerWorld", PlayerName = "RunnerPlayer", MonsterName = "RunnerMonster", StopName = "StandingStone";
    public const string WinListName = "Escaped", ReloadListName = "Eaten", IntroListName = "Intro";
    /// <summary>
    /// The maw stands 5 units to the right of the heroine, behind her, as the hazards come from the
    /// left.
    /// </summary>
    public const float GroundTop = -1.5f, PlayerX = 1.2f, MonsterX = 6.2f, Speed = 4.5f, StartDelay = 1.5f, JumpSpeed = 8.5f;

    /// <summary>The hazards in world units left of the start, in order: true a gap (2 wide), false a stone (0.8 wide).</summary>
    public static readonly (float at, bool gap)[] Hazards =
    {
        (8f, false), (15f, true), (22f, false), (28f, false), (35f, true), (42f, false), (47f, true), (54f, false), (60f, true), (66f, false),
    };
    /// <summary>
    /// RunLength fixes where the standing stone and the end of the ground go; it has to stay well
    /// beyond the last hazard, now at 66.
    /// </summary>
    public const float RunLength = 74f, GapWidth = 2f, StoneWidth = 0.8f, StoneHeight = 0.8f;

    public static void Build(Scene scene)
    {
        MinigameKit.Pause(scene);
        InputRig.Ensure();
        var (settings, _) = SceneSettings.AddTo(scene);
        MinigameKit.Camera(scene, Palette.Ink, 5f, out var main);
        var follow = scene.CreateObject("RunnerCamera").AddComponent(new GameCamera2D { orthographicSize = 5f, followTarget = true, dampSpeed = 2f });
        main.attachedCamera = follow;
        settings.defaultCamera = follow;
        Backdrop(scene);

        var world = scene.CreateObject(WorldName);
        var stop = world.AddChild(StopName);
        // At -68 the stone stands two units past the centre of the last hazard, so she has cleared
        // everything before it arrives.
        stop.Transform.LocalPosition = new Vector3(-RunLength + 6f, 0f, 0f);
        // The picture is 240 pixels at 100 to the unit, 2.4 units tall, so lifting its centre by
        // 1.2 sets its foot on the ground.
        Stage.Sprite(stop, "Stone", RunnerArt.StandingStone, new Vector3(0, GroundTop + 1.2f, 0), 1f, 4);
        Ground(world);
        // The camera follows an empty object at the origin, so it holds still through the run; the
        // restart is given the same object below.
        follow.target = scene.CreateObject("CameraRest").Transform;

        var lists = scene.CreateObject("Cutscenes");
        var won = MinigameKit.Banner(scene, "EscapedBanner", "The ground stills. The maw falls behind.", new Vector3(0, 1.5f, 0), Palette.Parchment, 12f);
        var eaten = MinigameKit.Banner(scene, "EatenBanner", "The maw closes.", new Vector3(0, 1.5f, 0), Palette.Wound);
        var win = MinigameKit.WinList(lists, WinListName, won, 2.5f);
        // run at every death: it reuses its run, and shows the banner through the restart, which has its pieces
        var restart = lists.AddComponent<RunnerRestart>();
        // Made before the player, who receives it as reloadScene, and after the restart component,
        // whose ShowEaten its first step calls.
        var reload = lists.AddChild(ReloadListName).AddComponent<Cutscene>();
        reload.reuseRuns = true;
        reload.Add(ActionSet.Create<ActionCall>(a => { a.label = "Show the eaten banner"; a.call = restart.ShowEaten; }));
        reload.Add(ActionSet.Create<ActionFade>(a => { a.fadeType = FadeType.FadeOut; a.fadeSpeed = 0.45f; }));
        won.SetParent(follow.Object, true);
        eaten.SetParent(follow.Object, true);

        // The order matters: the player needs both cutscenes, and the monster needs the player,
        // whose death event it listens to.
        var player = Player(scene, world, stop, win, reload);
        var monster = Monster(scene, stop, player);
        world.AddComponent(new RunnerWorld { _speed = Speed, _startDelay = StartDelay, _stopTarget = stop });

        var title = MinigameKit.Text(scene, "Title", "Run.", new Vector3(0, 2.8f, 0), 48f, Palette.Bone, 70);
        MinigameKit.Text(scene, "Hint", "Space, a click, A or a tap: jump. The stones push her back toward the maw.", new Vector3(0, -4.55f, 0), 20f, Palette.Mist, 70);
        MinigameKit.Curtain(scene);
        // The intro is what sets the run going: its call lets input through, starts the monster
        // and hides the title. It reads player, monster and title when it runs, so it has to be
        // built after them.
        var intro = MinigameKit.IntroList(lists, IntroListName, 1.2f,
            ActionSet.Create<ActionCall>(a => { a.label = "Let her run"; a.call = () => { player.AllowInput(); monster.StartTehMonster(); if (title != null) title.Enabled = false; }; }));
        intro.reuseRuns = true;
        // a death starts the run again in place, as a fresh load would show it
        restart.world = world.GetComponent<RunnerWorld>();
        restart.player = player;
        restart.monster = monster;
        restart.followCamera = follow;
        restart.cameraRest = follow.target;
        restart.title = title;
        restart.banners = new SceneObject?[] { won, eaten };
        restart.eatenBanner = eaten;
        restart.intro = intro;
        // Player and restart refer to each other, so this last link can only be made when both
        // exist. A death needs all the fields above to be filled.
        player.restart = restart;
    }

    /// <summary>
    /// These hang on the scene and not on the world object, so sky and mist stand still while the
    /// ground moves.
    /// </summary>
    static void Backdrop(Scene scene)
    {
        Stage.Night(scene, new Vector2(-4.5f, 2.6f), seed: 9);
        Stage.Sprite(scene, "Mist", Scenery.Fog(2), new Vector3(0, GroundTop - 1.6f, 4), new Vector2(1.2f, 1f), -8, Palette.Fog.WithAlpha(0.35f));
    }

    /// <summary>
    /// Walks the hazards from right to left, with right holding the near edge of the slab not yet
    /// laid. The stone at 8 leaves it at 12; the gap at 15 closes a slab from -14 to 12 and moves
    /// right to -16, leaving a hole 2 wide. This works only while Hazards is sorted by rising
    /// distance, as otherwise a slab would come out with a negative width.
    /// </summary>
    static void Ground(SceneObject world)
    {
        // ground from the right edge of the screen to past the standing stone, cut by the gaps
        float right = 12f;
        int piece = 0;
        foreach (var (at, gap) in Hazards)
        {
            if (gap)
            {
                Slab(world, piece++, -at + GapWidth / 2f, right);
                right = -at - GapWidth / 2f;
            }
            else Stone(world, at);
        }
        // The last slab runs on to -86, 18 units beyond the standing stone, so the ground does not
        // end on screen when the stone comes into view.
        Slab(world, piece, -RunLength - 12f, right);
    }

    static void Slab(SceneObject world, int index, float left, float right)
    {
        var o = world.AddChild("Ground" + index);
        // Slabs and stones carry the same tag, so the tag alone does not tell ground from stone.
        o.Tag = RunnerPlayer.ObstacleTag;
        float w = right - left;
        // The box is 4 high and centred 2 below GroundTop, which puts its upper face exactly on
        // GroundTop.
        o.Transform.LocalPosition = new Vector3((left + right) / 2f, GroundTop - 2f, 0);
        o.AddComponent(new BoxCollider2D { Size = new Vector2(w, 4f) });
        var r = o.AddComponent(new SpriteRenderer { Sprite = RunnerArt.Rock, SortingOrder = 2 });
        o.Transform.LocalScale = new Vector3(1f, 1f, 1f);
        // The ledge is drawn for this width at 40 pixels to the unit, so it matches the 4 unit
        // high collider without any scaling.
        r.Sprite = RunnerArt.Ledge(w);
    }

    static void Stone(SceneObject world, float at)
    {
        var o = world.AddChild("Stone" + at);
        o.Tag = RunnerPlayer.ObstacleTag;
        // Raised by half its height, the stone fills -1.5 to -0.7. The rock picture is 80 pixels
        // at 100 to the unit, the same 0.8 as the collider.
        o.Transform.LocalPosition = new Vector3(-at, GroundTop + StoneHeight / 2f, 0);
        o.AddComponent(new BoxCollider2D { Size = new Vector2(StoneWidth, StoneHeight) });
        o.AddComponent(new SpriteRenderer { Sprite = RunnerArt.Rock, SortingOrder = 3 });
    }

    static RunnerPlayer Player(Scene scene, SceneObject world, SceneObject stop, ActionList win, ActionList reload)
    {
        var o = scene.CreateObject(PlayerName);
        // Her box is 1 high, so half a unit above GroundTop sets its lower edge on the ground. The
        // Body child goes down by the same half, to put the picture's origin at her feet.
        o.Transform.Position = new Vector3(PlayerX, GroundTop + 0.5f, 0);
        var body = o.AddChild("Body");
        body.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        body.AddComponent(new SpriteRenderer { Sprite = Figures.HeroineWalk[0], SortingOrder = 10 });
        // The negative x mirrors the walk frames, so that she runs to the left, towards the
        // oncoming hazards.
        body.Transform.LocalScale = new Vector3(-0.55f, 0.55f, 1f);
        // her picture is hidden at a death and shown at the restart: keep the animator's binding across that
        var animator = body.AddComponent(new Animator { Controller = RunnerArt.HeroineController(), KeepStateOnDisable = true });
        // A dynamic body, so that gravity pulls her into the gaps and a stone that meets her
        // pushes her back to the right, where the maw is.
        var rb = o.AddComponent(new RigidBody2D { BodyType = BodyType2D.Dynamic, GravityScale = 2f });
        var box = o.AddComponent(new BoxCollider2D { Size = new Vector2(0.45f, 1f) });
        var jump = MinigameKit.Sound(o, Synth.Sweep("RunnerJump", 260f, 520f, 0.18f, Waveform.Triangle, 0.25f));
        var player = o.AddComponent(new RunnerPlayer
        {
            changeScene = win,
            reloadScene = reload,
            _jumpHeight = JumpSpeed,
            _stopTarget = stop,
            _rigibody = rb,
            _collider = box,
            _animator = animator,
            _worldTransform = world.Transform,
        });
        player._OnJump.AddDesignerListener(() => jump.Play());
        return player;
    }

    static RunnerMonster Monster(Scene scene, SceneObject stop, RunnerPlayer player)
    {
        var o = scene.CreateObject(MonsterName);
        // The sprite's pivot is a tenth of the way up its 4.2 units, so about 0.4 of the maw
        // reaches below the ground line.
        o.Transform.Position = new Vector3(MonsterX, GroundTop, 0);
        var body = o.AddChild("Body");
        body.AddComponent(new SpriteRenderer { Sprite = RunnerArt.Maw[0], SortingOrder = 12 });
        body.AddComponent(new Animator { Controller = RunnerArt.MawController() });
        var roar = MinigameKit.Sound(o, Synth.Sweep("RunnerRoar", 110f, 45f, 1.2f, Waveform.Saw, 0.35f));
        // The roar sounds at the heroine's death, through her event, so the monster needs no check
        // of its own for it.
        player._OnDeath.AddDesignerListener(() => roar.Play());
        return o.AddComponent(new RunnerMonster { _stopTarget = stop, _runnerPlayer = player });
    }
}

internal static class RunnerArt
{
    const float Ppu = 100f;

    static readonly Lazy<Sprite> s_rock = new(() =>
    {
        var t = new Texture("RunnerRock", 80, 80);
        var shape = new[] { new Vector2(4, 78), new Vector2(10, 18), new Vector2(30, 4), new Vector2(60, 10), new Vector2(76, 40), new Vector2(76, 78) };
        Paint(t, Color.FromHex(0x2b2430), p => Polygon(p, shape));
        // Adding 6 to the distance shrinks the outline by about six pixels, which leaves the
        // darker first coat showing as a rim.
        Paint(t, Color.FromHex(0x433849), p => Polygon(p, shape) + 6f);
        Paint(t, Palette.Moonlight.WithAlpha(0.25f), p => Capsule(p, new Vector2(16, 20), new Vector2(30, 8), 2.5f));
        return t.ToSprite(Ppu);
    });
    public static Sprite Rock => s_rock.Value;

    static readonly Dictionary<float, Sprite> s_ledges = new();
    public static Sprite Ledge(float width)
    {
        // Looking up and adding are one step under the lock, so two callers cannot paint the same
        // width twice or change the dictionary at once. The key is the exact float, and a sprite
        // stays cached after its scene is gone.
        lock (s_ledges)
        {
            if (s_ledges.TryGetValue(width, out var s)) return s;
            // The cap of 4096 pixels is reached at 102.4 units; a wider slab would get a picture
            // narrower than its collider. The widest one now is 26 units, 1040 pixels.
            int w = Math.Min(4096, (int)(width * 40f)), h = 160;
            var t = new Texture("RunnerLedge" + width, w, h);
            var top = Color.FromHex(0x2c2730);
            var face = Color.FromHex(0x17131a);
            for (int x = 0; x < w; x++)
                for (int y = 0; y < h; y++)
                    t.SetPixel(x, y, y < 8 ? top : face);
            // Light specks, one in every thirteenth column, without any random numbers: x = 13
            // gives 91 % 30 = 1 and so row 9, x = 26 gives row 10, down to row 37 before starting
            // over.
            for (int x = 0; x < w; x += 13) t.SetPixel(x, 8 + (x * 7) % 30, top);
            s = t.ToSprite(40f);
            s_ledges[width] = s;
            return s;
        }
    }

    static readonly Lazy<Sprite> s_stone = new(() =>
    {
        var t = new Texture("RunnerStandingStone", 90, 240);
        Paint(t, Color.FromHex(0x3b3442), p => Box(p, new Vector2(45, 124), new Vector2(32, 112), 18));
        Paint(t, Palette.Verdigris.WithAlpha(0.5f), p => Circle(p, new Vector2(45, 80), 10));
        return t.ToSprite(Ppu);
    });
    public static Sprite StandingStone => s_stone.Value;

    static readonly Lazy<Sprite[]> s_maw = new(() =>
    {
        var frames = new Sprite[2];
        for (int f = 0; f < 2; f++)
        {
            var t = new Texture("RunnerMaw" + f, 260, 420);
            float open = f == 0 ? 40f : 120f;
            Paint(t, Color.FromHex(0x12080c), p => Ellipse(p, new Vector2(150, 230), new Vector2(120, 190)));
            Paint(t, Palette.Blood, p => Ellipse(p, new Vector2(95, 240), new Vector2(60, open)));
            for (int k = 0; k < 6; k++)
            {
                // Spreads six teeth evenly from the top of the mouth to its bottom. With open at
                // 40 they sit 16 apart, from 200 to 280, and nearly close the gap; at 120 they sit
                // 48 apart, from 120 to 360.
                float y = 240 - open + k * open * 2f / 5f;
                var tooth = new[] { new Vector2(60, y - 9), new Vector2(92, y), new Vector2(60, y + 9) };
                Paint(t, Palette.Bone, p => Polygon(p, tooth));
            }
            Paint(t, Palette.Wound, p => Circle(p, new Vector2(120, 110), 12));
            Paint(t, Palette.Wound, p => Circle(p, new Vector2(170, 100), 9));
            frames[f] = t.ToSprite(Ppu, new Vector2(0.4f, 0.1f));
        }
        return frames;
    });
    public static Sprite[] Maw => s_maw.Value;

    public static AnimatorController MawController()
    {
        var c = new AnimatorController("RunnerMaw");
        var wait = new AnimationClip("wait", 1.2f, loop: true);
        wait.AddSpriteFrame(0f, Maw[0]);
        wait.AddTrack(AnimatedProperty.LocalScaleY, new Curve(new CurveKey(0f, 1f), new CurveKey(0.6f, 1.05f), new CurveKey(1.2f, 1f)));
        c.AddState("wait", wait);
        // The state takes its name from RunnerMonster, so the two cannot drift apart. It starts on
        // the open mouth and changes frame every quarter second.
        var eat = new AnimationClip(RunnerMonster.Eat, 0.5f, loop: true);
        eat.AddSpriteFrame(0f, Maw[1]);
        eat.AddSpriteFrame(0.25f, Maw[0]);
        c.AddState(RunnerMonster.Eat, eat);
        return c;
    }

    public static AnimatorController HeroineController()
    {
        var c = new AnimatorController("RunnerHeroine");
        var run = AnimationClip.FromSprites("run", 10f, true, Figures.HeroineWalk.ToArray());
        var runState = c.AddState("run", run);
        var up = AnimationClip.FromSprites(RunnerPlayer.JumpUp, 1f, false, Figures.HeroineWalk[1]);
        var upState = c.AddState(RunnerPlayer.JumpUp, up);
        // The leap is a single frame played at one frame a second; when that clip has run out she
        // goes back to running without a call from code. Idle has no transition either way and has
        // to be played by name.
        upState.AddTransition(runState).AfterExitTime(1f);
        c.AddState(RunnerPlayer.Idle, AnimationClip.FromSprites(RunnerPlayer.Idle, 4f, true, Figures.HeroineIdle.ToArray()));
        return c;
    }
}
