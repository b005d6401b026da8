/*
 * Builds the night maze scene in one pass and paints the pictures it uses. Build sets up the
 * camera and the hedges first, then the cutscenes and sounds, and only then the heroine and the
 * creatures, because those are handed action lists that must already exist. Ground, trees and
 * creatures are laid out from the one MazePlan.Shared, so the picture and the plan agree. A cell
 * is one world unit, with cell centres on whole coordinates. MazeArt paints its sprites on first
 * use and keeps them in static fields, so a restart by reloading the scene does not paint them
 * again.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Input;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Minigames.MazeChase;

/// <summary>
/// The hedge maze at night: the heroine enters at the bottom and looks for the gap in the top hedge while
/// Kamal creatures pace the corridors. Click or tap a cell to walk there, or walk with the stick or the
/// arrows; a creature's touch is the end, and the maze starts over.
/// </summary>
public static class MazeRoom
{
    public const string SceneName = "MazeChase";
    public const string ExitListName = "ExitReached", PlayerName = MoveBackAndForth.PlayerName;
    /// <summary>
    /// CameraSize is half the height of the view: 7 gives 14 units from top to bottom and, at 16 to
    /// 9, about 24.9 across.
    /// </summary>
    public const float PlayerSpeed = 4f, CreatureSpeed = 1.6f, CameraSize = 7f;
    /// <summary>
    /// Serves both as the painted size of a cell and as the ground sprite's pixels per unit, which
    /// is what makes a cell one unit wide.
    /// </summary>
    public const int CellPixels = 16;
    public static readonly Vector2Int Start = MazePlan.Start, Exit = MazePlan.Exit;

    public static void Build(Scene scene)
    {
        MinigameKit.Pause(scene);
        InputRig.Ensure();
        var (settings, _) = SceneSettings.AddTo(scene);
        var camera = MinigameKit.Camera(scene, Palette.Ink, CameraSize, out var main);
        // The limits hold the camera's centre, so half the view is added to each edge of the maze.
        // The maze spans -0.5 to Width - 0.5, and the left limit of 12.44 - 0.5 puts the view's
        // left edge exactly on -0.5. Vertically the view may run one unit past the hedges: the
        // lower limit of 5.5 shows down to -1.5.
        var follow = scene.CreateObject("MazeCamera").AddComponent(new GameCamera2D
        {
            orthographicSize = CameraSize,
            limitHorizontal = true,
            constrainHorizontal = new Vector2(CameraSize * 16f / 9f - 0.5f, MazePlan.Width - CameraSize * 16f / 9f - 0.5f),
            limitVertical = true,
            constrainVertical = new Vector2(CameraSize - 1.5f, MazePlan.Height - CameraSize + 0.5f),
        });
        main.attachedCamera = follow;
        settings.defaultCamera = follow;
        _ = camera;

        var plan = MazePlan.Shared;
        var grid = scene.CreateObject("MazeGame");
        grid.AddComponent(new MazeGame { heightMap = MazePlan.GridPicture });
        // The sprite's pivot is its bottom left corner, so moving it by half a cell puts the
        // centre of cell (0, 0) on the world origin, where positions taken straight from cell
        // numbers expect it.
        var ground = Stage.Sprite(scene, "Hedges", MazeArt.Ground, new Vector3(-0.5f, -0.5f, 5f), 1f, -20);
        _ = ground;

        var lists = scene.CreateObject("Cutscenes");
        var banner = MinigameKit.Banner(scene, "WinBanner", "Out through the gap in the hedge.", Vector3.Zero, Palette.Parchment);
        var exit = MinigameKit.WinList(lists, ExitListName, banner, 2.5f);
        var caught = MinigameKit.Banner(scene, "CaughtBanner", "The Kamal has her. The maze begins again.", Vector3.Zero, Palette.Wound, 12f);
        // The object's name comes from MazeGamePlayer, so the two must keep sharing that constant.
        // The steps run in the order they are added: a beat of 0.7 s, the banner, 1.2 s to read
        // it, the fade, then the reload.
        var restart = scene.CreateObject(MazeGamePlayer.RestartObjectName).AddComponent<Cutscene>();
        restart.Add(ActionSet.Create<ActionPause>(a => { a.timeToPause = 0.7f; }));
        restart.Add(ActionSet.Create<ActionVisibility>(a => { a.obToAffect = caught; a.visState = VisState.Visible; a.affectChildren = true; }));
        restart.Add(ActionSet.Create<ActionPause>(a => { a.timeToPause = 1.2f; }));
        restart.Add(ActionSet.Create<ActionFade>(a => { a.fadeType = FadeType.FadeOut; a.fadeSpeed = 0.6f; a.willWait = true; }));
        // The target is the scene already running, hence forceReload. The reload is what puts
        // heroine and creatures back, as nothing here resets them in place.
        restart.Add(ActionSet.Create<ActionSceneSwitch>(a => { a.chooseSceneBy = ChooseSceneBy.Name; a.sceneName = SceneName; a.forceReload = true; }));
        var growl = MinigameKit.Sound(lists.AddChild("KamalGrowl"), Synth.Sweep("KamalGrowl", 140f, 60f, 0.7f, Waveform.Saw, 0.3f));
        // One list and one growl are shared by the whole pack; each creature gets the same
        // reference.
        var kamalSounds = lists.AddChild("KamalSounds").AddComponent<ActionList>();
        kamalSounds.Add(ActionSet.Create<ActionSound>(a => { a.soundObject = growl; a.soundAction = SoundAction.Play; }));

        var player = Player(scene, exit);
        follow.target = player.Transform;
        follow.Transform.Position = new Vector3(MazePlan.Start.X, MazePlan.Start.Y, 0);
        // the banners ride with the camera
        banner.SetParent(follow.Object, false);
        caught.SetParent(follow.Object, false);

        for (int i = 0; i < plan.Creatures.Count; i++) Creature(scene, i, plan.Creatures[i].from, plan.Creatures[i].length, kamalSounds);
        var trees = Trees(scene, plan);
        scene.CreateObject("TreeOrder").AddComponent(new MazeTreeSortingLayerManager { _mazeTrees = trees, heightOffset = 0f, _player = player.Transform });

        var hint = MinigameKit.Text(follow.Object, "Hint", "Click or tap a path to walk there - or the stick, the arrows - and keep clear of the Kamal", new Vector3(0, -CameraSize + 0.5f, 0), 22f, Palette.Mist, 95);
        _ = hint;
        // Scaled to about 25.4 by 14.5, the size of the view plus half a unit, so the edge of the
        // picture stays off screen.
        Stage.Sprite(follow.Object, "Vignette", Scenery.Vignette, new Vector3(0, 0, 1), 1f, 80).Transform.LocalScale = new Vector3((CameraSize * 2f * 16f / 9f + 0.5f) / 2.56f * 2.56f, CameraSize * 2f + 0.5f, 1f);
        PuzzleKit.CursorMark(scene);
        MinigameKit.Curtain(scene);
        MinigameKit.IntroList(lists, "FadeIn", 0f);
    }

    static MazeGamePlayer Player(Scene scene, ActionList exit)
    {
        var o = scene.CreateObject(PlayerName);
        o.Transform.Position = new Vector3(MazePlan.Start.X, MazePlan.Start.Y, MazeGamePlayer.PlaneZ);
        o.AddComponent(new CircleCollider2D { Radius = 0.3f, IsTrigger = true });
        o.AddComponent(new RigidBody2D { BodyType = BodyType2D.Kinematic });
        // The picture and its animator sit on a child because the walk clip keys local height. The
        // bob then moves only the picture, while the collider and the position on the grid stay
        // put.
        var body = o.AddChild("Body");
        body.AddComponent(new SpriteRenderer { Sprite = MazeArt.HeroDown, SortingOrder = 10 });
        var animator = body.AddComponent(new Animator { Controller = MazeArt.HeroController() });
        var manager = body.AddComponent(new MazeGameCharacterAnimationManager { _animator = animator });
        // Order 5 lies between the ground at -20 and her body at 10, so the glow lights the path
        // and not her figure.
        Stage.Sprite(o, "Lantern", Scenery.Glow(Palette.Candle.WithAlpha(0.35f)), Vector3.Zero, 3.5f, 5);
        return o.AddComponent(new MazeGamePlayer { _speed = PlayerSpeed, startCell = MazePlan.Start, exitCell = MazePlan.Exit, exitReached = exit, animationManager = manager });
    }

    static void Creature(Scene scene, int index, Vector2Int from, int length, ActionList sounds)
    {
        var o = scene.CreateObject("Kamal" + index);
        o.Transform.Position = new Vector3(from.X, from.Y, MazeGamePlayer.PlaneZ);
        // With her radius of 0.3 the two touch once their centres are closer than 0.62, so a
        // creature in the middle of the next cell, one unit away, does not reach her.
        o.AddComponent(new CircleCollider2D { Radius = 0.32f, IsTrigger = true });
        var body = o.AddChild("Body");
        body.AddComponent(new SpriteRenderer { Sprite = MazeArt.Kamal, SortingOrder = 12 });
        var animator = body.AddComponent(new Animator { Controller = MazeArt.KamalController() });
        // The starting progress is spread by index so that the creatures do not pace in step: 0,
        // 0.37, 0.74 and so on, wrapped to stay below 2, so index 6 gets 2.22 - 2 = 0.22.
        o.AddComponent(new MoveBackAndForth { _distance = length, _speed = CreatureSpeed, _progress = (index * 0.37f) % 2f, kamalSounds = sounds, visual = body.Transform, animator = animator });
    }

    /// <summary>
    /// The seed is fixed, so the trees stand in the same cells after each restart. A number is
    /// drawn only for a hedge cell with a path above it, and one in nine of those gets a tree;
    /// reordering the tests would change which cells win. The outer ring is skipped, which also
    /// keeps y + 1 inside the grid.
    /// </summary>
    static List<SceneObject?> Trees(Scene scene, MazePlan plan)
    {
        var trees = new List<SceneObject?>();
        var rng = new Random(7);
        for (int x = 1; x < MazePlan.Width - 1; x++)
            for (int y = 1; y < MazePlan.Height - 1; y++)
            {
                // a tree stands in a hedge with a path above it, so she can pass behind its crown
                if (plan.Open[x, y] || !plan.IsOpen(x, y + 1) || rng.Next(9) != 0) continue;
                // The foot stands just above the cell's lower edge. At 150 pixels and 64 to the
                // unit the tree is about 2.3 units tall, so its crown covers the path cell above.
                var tree = Stage.Sprite(scene, "Tree" + trees.Count, MazeArt.Tree(rng.Next(3)), new Vector3(x, y - 0.45f, 0), 1f, 30).Object;
                trees.Add(tree);
            }
        return trees;
    }
}

/// <summary>The maze's pictures: hedges and paths at sixteen pixels a cell, the heroine seen from above, the creatures, the trees.</summary>
internal static class MazeArt
{
    /// <summary>
    /// At 64 pixels to the unit the heroine's 64 pixel picture fills one cell.
    /// </summary>
    const float Ppu = 64f;

    static readonly Lazy<Sprite> s_ground = new(() =>
    {
        var plan = MazePlan.Shared;
        int c = MazeRoom.CellPixels, w = MazePlan.Width * c, h = MazePlan.Height * c;
        var t = new Texture("MazeHedges", w, h);
        var rng = new Random(3);
        var path = Color.FromHex(0x231a22);
        var pathLight = Color.FromHex(0x2d2129);
        var hedge = Color.FromHex(0x14261d);
        var hedgeTop = Color.FromHex(0x27452f);
        var hedgeLeaf = Color.FromHex(0x1d3626);
        for (int px = 0; px < w; px++)
            for (int py = 0; py < h; py++)
            {
                // Texture rows count down from the top and cells count up from the bottom, so the
                // row is flipped: py = 0 falls in cell row Height - 1, and the last py in row 0.
                // ly is the height inside the cell, 0 at its lower edge.
                int x = px / c, y = (h - 1 - py) / c;
                int ly = (h - 1 - py) % c;
                Color col;
                if (plan.Open[x, y]) col = rng.Next(11) == 0 ? pathLight : path;
                else
                {
                    // The lowest five pixel rows of a hedge with a path below it are painted
                    // darker, as the side of the hedge. On the bottom row this asks for y - 1 =
                    // -1, so IsOpen is used here and not the Open array, which would throw.
                    bool face = plan.IsOpen(x, y - 1) && ly < 5;
                    col = face ? hedge : rng.Next(5) == 0 ? hedgeLeaf : hedgeTop;
                }
                t.SetPixel(px, py, col);
            }
        // the exit's gap glows faintly
        var e = MazePlan.Exit;
        // The glow covers the exit cell and one cell on either side, 48 pixels in all, fading from
        // 0.35 at the top edge to about 0.02 sixteen rows down. The exit therefore has to lie in
        // the top row with a column on each side of it.
        for (int px = e.X * c - c; px < e.X * c + 2 * c; px++)
            for (int py = 0; py < c; py++)
                t.SetPixel(px, py, ShapePainter.Over(t.GetPixel(px, py), Palette.Moonlight.WithAlpha(0.35f * (1f - py / (float)c))));
        return new Sprite("MazeHedges", t, c, Vector2.Zero);
    });
    public static Sprite Ground => s_ground.Value;

    /// <summary>
    /// Shapes are painted back to front, shadow, cloak, hair, then face. Facing 0 looks at the
    /// viewer and 2 looks left; 1 takes neither branch and shows only the back of the head.
    /// </summary>
    static Sprite Hero(string name, int facing)
    {
        var t = new Texture(name, 64, 64);
        var c = new Vector2(32, 34);
        Paint(t, Palette.Ink.WithAlpha(0.5f), p => Ellipse(p, c + new Vector2(0, 20), new Vector2(16, 6)));
        Paint(t, Palette.Silhouette, p => Ellipse(p, c + new Vector2(0, 8), new Vector2(15, 16)));
        Paint(t, Palette.HairShadow, p => Circle(p, c + new Vector2(0, -10), 12));
        if (facing == 0)
        {
            Paint(t, Palette.Bone, p => Circle(p, c + new Vector2(0, -7), 8));
            Paint(t, Palette.CatEyes, p => Circle(p, c + new Vector2(-3.5f, -7), 1.8f));
            Paint(t, Palette.CatEyes, p => Circle(p, c + new Vector2(3.5f, -7), 1.8f));
        }
        else if (facing == 2)
        {
            Paint(t, Palette.Bone, p => Circle(p, c + new Vector2(-5, -8), 6));
            Paint(t, Palette.CatEyes, p => Circle(p, c + new Vector2(-7, -8), 1.8f));
        }
        return t.ToSprite(Ppu);
    }

    /// <summary>
    /// HeroController picks from this array by position: 0 down, 1 up, 2 side, 3 the fallen heap.
    /// Keep the order.
    /// </summary>
    static readonly Lazy<Sprite[]> s_hero = new(() => new[] { Hero("MazeHeroDown", 0), Hero("MazeHeroUp", 1), Hero("MazeHeroSide", 2), Heap() });
    public static Sprite HeroDown => s_hero.Value[0];

    static Sprite Heap()
    {
        var t = new Texture("MazeHeroDown", 64, 64);
        Paint(t, Palette.Blood.WithAlpha(0.8f), p => Ellipse(p, new Vector2(32, 40), new Vector2(24, 10)));
        Paint(t, Palette.Silhouette, p => Ellipse(p, new Vector2(30, 38), new Vector2(18, 8)));
        return t.ToSprite(Ppu);
    }

    /// <summary>
    /// A walking pose rises twice in each half second loop, 0.07 units at 0.125 s and at 0.375 s,
    /// one for each step. A standing pose still keys the height to 0, otherwise stopping in
    /// mid-step would leave her hanging above the path.
    /// </summary>
    static AnimationClip Pose(string name, Sprite sprite, bool walk)
    {
        var clip = new AnimationClip(name, 0.5f, loop: true);
        clip.AddSpriteFrame(0f, sprite);
        if (walk) clip.AddTrack(AnimatedProperty.LocalPositionY, new Curve(new CurveKey(0f, 0f), new CurveKey(0.125f, 0.07f), new CurveKey(0.25f, 0f), new CurveKey(0.375f, 0.07f), new CurveKey(0.5f, 0f)));
        else clip.AddTrack(AnimatedProperty.LocalPositionY, Curve.Constant(0f));
        return clip;
    }

    public static AnimatorController HeroController()
    {
        var s = s_hero.Value;
        var c = new AnimatorController("MazeHero");
        c.AddState("idleDown", Pose("idleDown", s[0], false));
        c.AddState("idleUp", Pose("idleUp", s[1], false));
        c.AddState("idleSide", Pose("idleSide", s[2], false));
        c.AddState("walkDown", Pose("walkDown", s[0], true));
        c.AddState("walkUp", Pose("walkUp", s[1], true));
        c.AddState("walkSide", Pose("walkSide", s[2], true));
        var death = new AnimationClip("death", 0.6f);
        death.AddSpriteFrame(0f, s[3]);
        c.AddState("death", death);
        return c;
    }

    /// <summary>
    /// Two frames of a nine-pointed star: 18 corners 20 degrees apart, alternating between an outer
    /// radius and 20. The outer radius is 30 in the first frame and 32 in the second, so switching
    /// them makes the spikes bristle.
    /// </summary>
    static readonly Lazy<Sprite[]> s_kamal = new(() =>
    {
        var frames = new Sprite[2];
        for (int f = 0; f < 2; f++)
        {
            var t = new Texture("Kamal" + f, 72, 72);
            var c = new Vector2(36, 38);
            var spikes = new List<Vector2>();
            for (int i = 0; i < 18; i++)
            {
                float a = i / 18f * MathF.Tau;
                float r = i % 2 == 0 ? 30f + f * 2f : 20f;
                spikes.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
            var arr = spikes.ToArray();
            Paint(t, Palette.Ink.WithAlpha(0.5f), p => Ellipse(p, c + new Vector2(0, 22), new Vector2(20, 6)));
            Paint(t, Color.FromHex(0x3a0f18), p => Polygon(p, arr));
            Paint(t, Palette.Silhouette, p => Circle(p, c, 17));
            Paint(t, Palette.Wound, p => Circle(p, c + new Vector2(-7, -3), 3.5f));
            Paint(t, Palette.Wound, p => Circle(p, c + new Vector2(7, -3), 3.5f));
            Paint(t, Palette.Bone, p => Box(p, c + new Vector2(-3, 8), new Vector2(9, 1.5f)));
            frames[f] = t.ToSprite(Ppu);
        }
        return frames;
    });
    public static Sprite Kamal => s_kamal.Value[0];

    public static AnimatorController KamalController()
    {
        var c = new AnimatorController("Kamal");
        var walk = new AnimationClip("walk", 0.4f, loop: true);
        walk.AddSpriteFrame(0f, s_kamal.Value[0]);
        walk.AddSpriteFrame(0.2f, s_kamal.Value[1]);
        c.AddState("walk", walk);
        // The swelling to 1.45 is applied to the object that carries the animator, the Body child,
        // so the collider on its parent keeps its radius.
        var attack = new AnimationClip("attack", 0.5f, loop: true);
        attack.AddSpriteFrame(0f, s_kamal.Value[1]);
        attack.AddTrack(AnimatedProperty.LocalScale, new Curve(new CurveKey(0f, 1f), new CurveKey(0.25f, 1.45f), new CurveKey(0.5f, 1f)));
        c.AddState("attack", attack);
        return c;
    }

    static readonly Lazy<Sprite[]> s_trees = new(() =>
    {
        var trees = new Sprite[3];
        for (int k = 0; k < 3; k++)
        {
            var t = new Texture("MazeTree" + k, 96, 150);
            int seed = k;
            Paint(t, Color.FromHex(0x1a1013), p => Tapered(p, new Vector2(48, 146), new Vector2(48, 70), 8, 4));
            var crown = Color.FromHex(0x10201a).WithAlpha(0.96f);
            var crownLit = Color.FromHex(0x1f3a2b).WithAlpha(0.96f);
            // A higher index draws the side lobes inward, the left one from x = 28 to 34 and the
            // right one from 70 to 66, which gives three crowns of different width.
            Paint(t, crown, p => SmoothUnion(SmoothUnion(Circle(p, new Vector2(48, 46), 34), Circle(p, new Vector2(28 + seed * 3, 66), 22), 8), Circle(p, new Vector2(70 - seed * 2, 64), 22), 8));
            Paint(t, crownLit, p => Circle(p, new Vector2(40, 36), 16));
            // The pivot sits near the bottom edge, at the foot of the trunk, so a tree is placed
            // by where it stands.
            trees[k] = t.ToSprite(Ppu, new Vector2(0.5f, 0.02f));
        }
        return trees;
    });
    /// <summary>
    /// Takes 0 to 2; any other index throws.
    /// </summary>
    public static Sprite Tree(int k) => s_trees.Value[k];
}
