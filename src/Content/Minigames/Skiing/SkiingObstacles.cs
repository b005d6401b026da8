using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Minigames.Skiing;

/// <summary>
/// What the spawners put on the slope. Each lethal obstacle is a picture with a "Hitbox" child carrying the
/// death box (a reset destroys the death box's parent, so the whole obstacle goes); ramps and crystals carry
/// their trigger on their own object.
/// </summary>
public static class SkiingObstacles
{
    public const int ObstacleOrder = 10;

    /// <summary>A low stone: jump it.</summary>
    public static readonly Template Rock = Lethal("Rock", () => SkiingArt.Rock, SkiingDeathBox.DeathType.FallExplode, jumpable: true,
        new Vector2(0.7f, 0.32f), Vector2.Zero, SkiingSounds.Crunch);
    /// <summary>A boulder: only a ramp jump clears it.</summary>
    public static readonly Template Boulder = Lethal("Boulder", () => SkiingArt.Boulder, SkiingDeathBox.DeathType.FallExplode, jumpable: false,
        new Vector2(1.25f, 0.7f), new Vector2(0.05f, 0.1f), SkiingSounds.Crunch, deathAt: new Vector2(0f, 0.75f));
    /// <summary>A fallen trunk across a lane: jump it.</summary>
    public static readonly Template Log = Lethal("Log", () => SkiingArt.Log, SkiingDeathBox.DeathType.Trunk, jumpable: true,
        new Vector2(1.5f, 0.28f), Vector2.Zero, SkiingSounds.Knock, deathAt: new Vector2(0f, 0.3f));
    /// <summary>A dead tree still standing: steer round it.</summary>
    public static readonly Template Snag = Lethal("Snag", () => SkiingArt.Snag, SkiingDeathBox.DeathType.Trunk, jumpable: false,
        new Vector2(0.45f, 0.3f), new Vector2(0f, 0.1f), SkiingSounds.Knock, deathAt: new Vector2(0f, 0.35f));
    /// <summary>A great buried shell: steer round it.</summary>
    public static readonly Template Dome = Lethal("ShellDome", () => SkiingArt.Dome, SkiingDeathBox.DeathType.Dome, jumpable: false,
        new Vector2(1.3f, 0.75f), new Vector2(0f, 0.25f), SkiingSounds.Bong, deathAt: new Vector2(0f, 0.95f));
    /// <summary>A sinkhole: jump it, or be pulled into its middle.</summary>
    public static readonly Template Sinkhole = Lethal("Sinkhole", () => SkiingArt.Pit, SkiingDeathBox.DeathType.Sink, jumpable: true,
        new Vector2(1.0f, 0.36f), Vector2.Zero, SkiingSounds.Gulp, deathAt: Vector2.Zero);
    /// <summary>A worm rearing out of its mound: it reaches too high to jump.</summary>
    public static readonly Template Worm = new("Worm", root =>
    {
        Picture(root, SkiingArt.Worm[0]);
        root.AddComponent(new Animator { Controller = SkiingAnimations.Worm() });
        AddHitbox(root, SkiingDeathBox.DeathType.Worm, jumpable: false, new Vector2(0.6f, 0.4f), new Vector2(0f, 0.2f), SkiingSounds.Gulp, Vector2.Zero);
    });

    /// <summary>A ramp: onto it at full speed, and it throws her over everything for a while.</summary>
    public static readonly Template Ramp = new("Ramp", root =>
    {
        Picture(root, SkiingArt.Ramp);
        root.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(1.1f, 0.35f), Offset = new Vector2(0f, 0.35f) });
        root.AddComponent<SkiiRamp>();
    });

    /// <summary>A crystal cluster that shatters as she passes through it.</summary>
    public static readonly Template Crystal = new("Crystal", root =>
    {
        Picture(root, SkiingArt.Crystal);
        root.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(0.7f, 0.6f), Offset = new Vector2(0f, 0.15f) });
        root.AddComponent(new SkiingCrystal { crystalExplosionPrefab = CrystalBurst });
    });

    /// <summary>The burst left where a crystal was: a flash, flying shards and a chime.</summary>
    public static readonly Template CrystalBurst = new("CrystalBurst", root =>
    {
        root.AddComponent(new SpriteRenderer { Sprite = SkiingArt.Flash, Color = SkiingArt.Glow, SortingOrder = ObstacleOrder + 2 });
        root.AddComponent(new Animator { Controller = SkiingAnimations.CrystalFlash() });
        root.AddComponent(new AudioSource { Clip = SkiingSounds.Chime, PlayOnEnable = true, Clock = PlaybackClock.Game, Volume = 0.8f });
        var shards = root.AddChild("Shards");
        shards.AddComponent(new ParticleEmitter
        {
            Sprite = SkiingArt.Shard,
            Looping = false,
            Duration = 0.06f,
            RateOverTime = 450f,
            StartLifetimeMin = 0.4f,
            StartLifetimeMax = 0.8f,
            StartSpeedMin = 1.5f,
            StartSpeedMax = 4f,
            StartSizeMin = 0.12f,
            StartSizeMax = 0.26f,
            EndSizeScale = 0.3f,
            AngularVelocityMax = 720f,
            StartColor = SkiingArt.Glow,
            EndColor = Art.Palette.Verdigris.WithAlpha(0f),
            ConeAngle = 180f,
            SimulationSpace = ParticleSpace.Local,
            SortingOrder = ObstacleOrder + 3,
            Seed = 5,
        });
    });

    static Template Lethal(string name, Func<Sprite> sprite, SkiingDeathBox.DeathType type, bool jumpable, Vector2 size, Vector2 offset,
        AudioClip splat, Vector2? deathAt = null) => new(name, root =>
    {
        Picture(root, sprite());
        AddHitbox(root, type, jumpable, size, offset, splat, deathAt);
    });

    static void Picture(SceneObject root, Sprite sprite)
        => root.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = ObstacleOrder });

    static void AddHitbox(SceneObject root, SkiingDeathBox.DeathType type, bool jumpable, Vector2 size, Vector2 offset, AudioClip splat, Vector2? deathAt)
    {
        var hit = root.AddChild("Hitbox");
        hit.AddComponent(new BoxCollider2D { IsTrigger = true, Size = size, Offset = offset });
        Transform? at = null;
        if (deathAt is { } p)
        {
            var marker = root.AddChild("DeathPosition");
            marker.Transform.LocalPosition = new Vector3(p, 0f);
            at = marker.Transform;
        }
        hit.AddComponent(new SkiingDeathBox { obj = type, jumpable = jumpable, splatSound = splat, deathPosition = at });
    }
}
