/*
 * Builds a night yard scene in two sizes from one routine, Yard, which Build and BuildCrowd call
 * with different counts. Yard lays the backdrop first, then adds villagers directly and crows
 * through spawner objects that hold the crow templates. Positions come from one random generator
 * with a fixed seed, so a given pair of counts gives the same layout on each build. Animator
 * controllers for villagers and crows are made on first need and kept in static fields, so later
 * figures and later builds of the scene reuse them.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Audio;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.World.WorldKit;

namespace VaelRuk.Content.World;

/// <summary>
/// A village yard at night: hooded villagers stand, look about, sit for a while and wander to far corners;
/// crows peck and hop on the ground and the fence and fly off when the heroine comes near; a bat circles
/// the roofs on its waypoints.
/// </summary>
public static class BirdYard
{
    public const string SceneName = "BirdYard";
    /// <summary>The same yard, crowded: the benchmark's 20 villagers and 30 crows.</summary>
    public const string CrowdName = "BirdYardCrowd";
    public const string Hints = "Click: walk (the crows fly off when you come near)    Right click: look    Esc: pause";
    /// <summary>
    /// These strings name the animator states and are also handed to Character and
    /// IdleStateHandler, which ask for states by name. A state renamed in the controller but not
    /// here would no longer be found by them.
    /// </summary>
    public const string IdleState = "idle", WalkState = "walk", LookState = "look", SitState = "sit";

    /// <summary>
    /// Corners of the walkable area, narrower at the back (y -1.3) than at the front (y -4.7). The
    /// villager and ground crow positions in Yard are worked out to fall inside it, so a smaller
    /// floor needs tighter ranges there too.
    /// </summary>
    public static readonly Vector2[] Floor = { new(-8.6f, -4.7f), new(8.6f, -4.7f), new(8.2f, -1.3f), new(-8.2f, -1.3f) };

    /// <summary>
    /// The crow number counts spots, and the chance goes to the spawner on each spot, so fewer than
    /// 14 crows may appear.
    /// </summary>
    internal static void Build(Scene scene) => Yard(scene, villagers: 6, crows: 14, chance: 0.75f);

    internal static void BuildCrowd(Scene scene) => Yard(scene, villagers: 20, crows: 30, chance: 1f);

    static void Yard(Scene scene, int villagers, int crows, float chance)
    {
        LocaliseRoom.AddTo(scene);
        // The room must exist before the look list at the end of Yard, which is attached to it.
        var room = Begin(scene, new Vector3(-6.5f, -3.6f, 0), Floor, Hints);
        Stage.Night(scene, new Vector2(5.6f, 3.4f), seed: 6);
        Stage.Sprite(scene, "Yard", WorldArt.Ground(3), new Vector3(0, -1.1f, 8), new Vector2(18.4f, 0.24f), -70, Color.FromHex(0x6a5a58));
        Stage.Sprite(scene, "House", Scenery.House, new Vector3(-3.2f, -1.2f, 10), 1.3f, -60);
        Stage.Sprite(scene, "Tree", Scenery.Tree(4), new Vector3(6.4f, -1.2f, 10), 1.4f, -60);
        // Steps of 4.6 put the panels at x -7.5, -2.9, 1.7 and 6.3.
        for (int k = 0; k < 4; k++) Stage.Sprite(scene, "Fence" + k, Scenery.Fence, new Vector3(-7.5f + k * 4.6f, -1.25f, 9), 1f, -58);
        for (int k = 0; k < 2; k++)
        {
            // Lamps stand at x -0.8 and 4.4. The glow is raised 2.8 from the lamp's foot and
            // sorted one step above it (-49 over -50), so the light is drawn over the post.
            var at = new Vector3(-0.8f + k * 5.2f, -1.3f, 7);
            Stage.Sprite(scene, "Lamp" + k, WorldArt.Lamp, at, 1f, -50);
            Stage.Sprite(scene, "LampGlow" + k, Scenery.Glow(Palette.Candle.WithAlpha(0.35f)), at + new Vector3(0, 2.8f, 0), 2.6f, -49).Object.AddComponent(new Flicker { Amount = 0.3f, Rate = 5f });
        }
        Bat(scene);

        // Seeded from the counts: 6 and 14 give 56, 20 and 30 give 170. The draws are taken in
        // sequence, one per villager, one per fence crow and two per ground crow, so an added draw
        // or a changed order shifts the positions that come after it.
        var rnd = new Random(villagers * 7 + crows);
        for (int i = 0; i < villagers; i++)
        {
            // Villagers are spread evenly in x, at the middle of equal slices: with 6 of them the
            // first stands at about -5.83 and the last at 5.83. Only the depth is random, from
            // -1.8 down to almost -4.4.
            var at = new Vector3(-7f + 14f * ((i + 0.5f) / villagers), -1.8f - 2.6f * (float)rnd.NextDouble(), 0);
            Villager(scene, i, at, frozen: i == 1);
        }
        var templates = new List<Template?> { Crow, SmallCrow };
        for (int i = 0; i < crows; i++)
        {
            // a third sit along the fence top, the rest on the ground
            bool fence = i % 3 == 0;
            // With 14 spots, indexes 0, 3, 6, 9 and 12 go on the fence, five in all, and nine on
            // the ground.
            var at = fence
                ? new Vector3(-8f + 16f * (float)rnd.NextDouble(), -0.25f, 0)
                : new Vector3(-8f + 16f * (float)rnd.NextDouble(), -1.6f - 2.9f * (float)rnd.NextDouble(), 0);
            var spot = scene.CreateObject("CrowSpot" + i);
            spot.Transform.Position = at;
            spot.AddComponent(new BirdSpawner { _birdPrefabs = templates, _chance = chance });
        }
        // The object is a faint patch of fog whose main purpose is to carry the hotspot. The null
        // stands where the doors in the cat rooms pass their use list, so there is just a look
        // response here.
        var well = Stage.Sprite(scene, "Well", Scenery.Glow(Palette.Fog.WithAlpha(0.25f)), new Vector3(2.2f, -2.2f, 2), new Vector2(1.6f, 0.5f), -40).Object;
        Spot(well, "Yard", new Vector2(4f, 1.5f), new Vector3(2.2f, -2.6f, 0), null,
            List(room, "LookYard", Say("Nobody here sleeps. They just wander."))).areaOffset = Vector2.Zero;
        Stage.Vignette(scene, 18.2f, 10.2f);
    }

    // ---- the villagers ----

    static void Villager(Scene scene, int index, Vector3 at, bool frozen)
    {
        // Three looks repeat by index, while the speed repeats every four (1.1, 1.25, 1.4, 1.55),
        // so two villagers with the same look seldom walk alike.
        int look = index % 3;
        var o = scene.CreateObject("Villager" + index);
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1f);
        o.AddComponent(new SpriteRenderer { Sprite = WorldArt.VillagerIdle(look)[0] });
        o.AddComponent(new Animator { Controller = VillagerController(look, frozen) });
        // one stands frozen mid-stride whenever he stops: he holds the first picture of his walk
        o.AddComponent(new Character { speechLabel = "Villager", walkSpeed = 1.1f + 0.15f * (index % 4), walkAnimName = frozen ? NPCPathSpeedCheck.WalkState : WalkState, turnSpeed = 0f });
        o.AddComponent(new CharacterAnimator());
        o.AddComponent(new SortByDepth());
        // The longest minimum wait is 5 and the shortest maximum is 8, so the range stays valid
        // for any index.
        o.AddComponent(new NPCRandomMovement { OnlyWhenIdleAndStanding = !frozen, MinTimeBetweenMove = 3f + index % 3, MaxTimeBetweenMove = 8f + index % 4 });
        // The two components exclude each other: the frozen villager gets no idle handler, so
        // nothing here sends him into the look or sit poses.
        if (frozen) o.AddComponent<NPCPathSpeedCheck>();
        else
            o.AddComponent(new IdleStateHandler
            {
                minAnimationFreq = 2f,
                maxAnimationFreq = 6f,
                IdleStates = new()
                {
                    new Game.IdleState { animations = new[] { LookState }, minTime = 7f, maxTime = 14f },
                    new Game.IdleState { animations = new[] { LookState }, minTime = 4f, maxTime = 8f },
                },
            });
    }

    /// <summary>
    /// Keyed by look and frozen flag, because the frozen villager's walk state has another name.
    /// The yard fills four entries: three ordinary looks and the frozen one with look 1.
    /// </summary>
    static readonly Dictionary<(int, bool), AnimatorController> s_villagers = new();

    static AnimatorController VillagerController(int look, bool frozen)
    {
        // The lock covers both lookup and building, so two callers cannot build the same entry
        // twice or see one half made.
        lock (s_villagers)
        {
            if (s_villagers.TryGetValue((look, frozen), out var made)) return made;
            var c = new AnimatorController("Villager" + look + (frozen ? "Frozen" : "")).AddBool(CharacterAnimator.IdleParameter).AddInt(IdleStateHandler.PoseParameter);
            var idle = c.AddState(IdleState, AnimationClip.FromSprites("VillagerIdle" + look, 4f, true, WorldArt.VillagerIdle(look)));
            c.AddState(frozen ? NPCPathSpeedCheck.WalkState : WalkState, AnimationClip.FromSprites("VillagerWalk" + look, 8f, true, WorldArt.VillagerWalk(look)));
            var sit = c.AddState(SitState, AnimationClip.FromSprites("VillagerSit" + look, 1.5f, true, WorldArt.VillagerSit(look)));
            // Played once instead of looping, so it reaches its end and the exit-time transitions
            // below can take him out of it.
            var lookAround = c.AddState(LookState, AnimationClip.FromSprites("VillagerLook" + look, 5f, false, WorldArt.VillagerLook(look)));
            idle.AddTransition(sit).IsEqual(IdleStateHandler.PoseParameter, 1);
            sit.AddTransition(idle).IsEqual(IdleStateHandler.PoseParameter, 0);
            // At the clip's end with pose 1, this transition and the unconditional one after it
            // are both due. This one is listed first, so that he can sit down directly without
            // passing through idle.
            lookAround.AddTransition(sit).AfterExitTime(1f).IsEqual(IdleStateHandler.PoseParameter, 1);
            lookAround.AddTransition(idle).AfterExitTime(1f);
            c.Layers[0].DefaultState = idle;
            s_villagers[(look, frozen)] = c;
            return c;
        }
    }

    // ---- the crows ----

    public static readonly Template Crow = new("Crow", o => BuildCrow(o, 1.4f, Color.White));
    /// <summary>
    /// Three quarters of the big crow's size (1.05 against 1.4) and tinted; controller and sound
    /// are the same.
    /// </summary>
    public static readonly Template SmallCrow = new("SmallCrow", o => BuildCrow(o, 1.05f, Color.FromHex(0xb8b0c8)));

    static void BuildCrow(SceneObject o, float size, Color tint)
    {
        o.Transform.LocalScale = new Vector3(size, size, 1f);
        o.AddComponent(new SpriteRenderer { Sprite = WorldArt.Crow(Bird.StandState)[0], Color = tint, SortingOrder = 95 });
        o.AddComponent(new Animator { Controller = s_crow.Value });
        // The source has to exist before the sound output wraps it, and the sound before Bird
        // receives it as its flight sound, so these steps keep their order.
        var source = o.AddComponent<AudioSource>(s => { s.Clip = s_flutter.Value; s.OutputGroup = GameMixer.Effects; });
        var sound = o.AddComponent<Sound>();
        sound.output = new AudioSourceSoundOutput(source);
        o.AddComponent(new Bird { flySFX = sound });
        o.AddComponent(new SortByDepth { offset = 2 });
    }

    /// <summary>
    /// Made when the first crow is built and then shared. It has no transitions, so a crow stays in
    /// a state until other code plays another one by its name.
    /// </summary>
    static readonly Lazy<AnimatorController> s_crow = new(() =>
    {
        var c = new AnimatorController("Crow");
        var stand = c.AddState(Bird.StandState, AnimationClip.FromSprites("CrowStand", 1.5f, true, WorldArt.Crow(Bird.StandState)));
        c.AddState(Bird.EatState, AnimationClip.FromSprites("CrowEat", 5f, true, WorldArt.Crow(Bird.EatState)));
        c.AddState(Bird.JumpState, AnimationClip.FromSprites("CrowJump", 6f, true, WorldArt.Crow(Bird.JumpState)));
        c.AddState(Bird.FlyState, AnimationClip.FromSprites("CrowFly", 10f, true, WorldArt.Crow(Bird.FlyState)));
        c.Layers[0].DefaultState = stand;
        return c;
    });

    /// <summary>Wings beating: a few soft bursts of noise.</summary>
    static readonly Lazy<AudioClip> s_flutter = new(() => SoundKit.Clip("CrowFlutter", 0.5f,
        t => SoundKit.Noise(t, 5) * SoundKit.Envelope(t, 0.5, 0.01, 0.45) * (0.5f + 0.5f * SoundKit.Sine(t, 14)), 0.4f));

    /// <summary>A bat on its round above the roofs, easing in and out at every turn.</summary>
    static void Bat(Scene scene)
    {
        var bat = scene.CreateObject("Bat");
        bat.Transform.Position = new Vector3(-5f, 2.6f, 6);
        bat.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        // The bat borrows the crow's flying pictures, tinted. Its order of -55 lies above the
        // house, tree and fence and below the lamps.
        bat.AddComponent(new SpriteRenderer { Sprite = WorldArt.Crow(Bird.FlyState)[0], Color = Palette.Heather, SortingOrder = -55 });
        var fly = new AnimatorController("Bat");
        fly.AddState("flap", AnimationClip.FromSprites("BatFlap", 12f, true, WorldArt.Crow(Bird.FlyState)));
        bat.AddComponent(new Animator { Controller = fly });
        var points = new Transform?[3];
        var offsets = new[] { new Vector3(3.5f, 0.9f, 0), new Vector3(7.5f, -0.2f, 0), new Vector3(10f, 1.1f, 0) };
        // The array is filled before MoveScript receives it, so none of its nullable slots is
        // still empty by then.
        for (int i = 0; i < points.Length; i++)
        {
            var p = scene.CreateObject("BatWaypoint" + i);
            p.Transform.LocalPosition = offsets[i];
            points[i] = p.Transform;
        }
        bat.AddComponent(new MoveScript { transformPositions = points, speed = new Vector2(1.4f, 2f) });
    }
}
