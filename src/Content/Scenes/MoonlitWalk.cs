using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;

namespace VaelRuk.Content;

/// <summary>The placeholder art kit at work: the heroine walks the moor and the cat follows her.</summary>
public static class MoonlitWalk
{
    public const string SceneName = "MoonlitWalk";

    internal static void Build(Scene scene)
    {
        Stage.Camera(scene, Palette.Night, vignette: 0.5f, grain: 0.04f);
        Stage.Night(scene, new Vector2(-5.5f, 2.8f), seed: 31);
        Stage.Sprite(scene, "House", Scenery.House, new Vector3(4.8f, -3.25f, 22), 0.6f, -82);
        var glow = Stage.Sprite(scene, "WindowGlow", Scenery.Glow(Palette.Candle.WithAlpha(0.7f)), new Vector3(5.31f, -2.6f, 21), 1.2f, -81);
        glow.Object.AddComponent(new Flicker { Amount = 0.35f, Rate = 6f });
        var ground = TextureKit.Gradient("Ground", 64, 64, Palette.Plum, Palette.Silhouette).ToSprite(64f);
        Stage.Sprite(scene, "Ground", ground, new Vector3(0, -4.6f, 12), new Vector2(19f, 1.6f), -50);
        Stage.Sprite(scene, "TreeLeft", Scenery.Tree(3), new Vector3(-6.8f, -3.9f, 9), 1.3f, -30);
        Stage.Sprite(scene, "TreeRight", Scenery.Tree(8), new Vector3(7.4f, -3.9f, 9), 1.0f, -30);
        Stage.Sprite(scene, "Fence", Scenery.Fence, new Vector3(2.2f, -3.95f, 9), 0.9f, -31);

        var heroine = Figures.Heroine(scene, new Vector3(-3f, -3.95f, 5));
        heroine.AddComponent(new Wander { MinX = -5.5f, MaxX = 5.5f, Speed = 1.3f, PauseSeconds = 1.6f });
        var cat = Figures.Cat(scene, new Vector3(-4.2f, -3.97f, 4));
        cat.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        cat.AddComponent(new Follow { Target = heroine.Transform, Distance = 1.1f, Speed = 1.8f });
        Stage.Vignette(scene);
    }
}

/// <summary>Walks between two x positions and rests at each end, facing where it goes.</summary>
public sealed class Wander : Component
{
    public float MinX = -5f, MaxX = 5f, Speed = 1f, PauseSeconds = 1f;
    float _direction = 1f, _rest;
    Animator? _animator;
    SpriteRenderer? _renderer;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _renderer = GetComponent<SpriteRenderer>();
    }

    protected override void OnUpdate()
    {
        if (_rest > 0f)
        {
            _rest -= Time.DeltaTime;
            _animator?.SetBool(Figures.Walking, false);
            return;
        }
        var p = Transform.Position;
        p.X += _direction * Speed * Time.DeltaTime;
        if (p.X > MaxX || p.X < MinX)
        {
            p.X = Math.Clamp(p.X, MinX, MaxX);
            _direction = -_direction;
            _rest = PauseSeconds;
        }
        Transform.Position = p;
        _animator?.SetBool(Figures.Walking, true);
        if (_renderer != null) _renderer.FlipX = _direction < 0f;
    }
}

/// <summary>Keeps a little way behind a target along x, walking when it falls behind.</summary>
public sealed class Follow : Component
{
    public Transform? Target;
    public float Distance = 1f, Speed = 1.5f;
    Animator? _animator;
    SpriteRenderer? _renderer;
    float _side = -1f;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _renderer = GetComponent<SpriteRenderer>();
    }

    protected override void OnUpdate()
    {
        if (Target == null) return;
        var p = Transform.Position;
        float dx = Target.Position.X - p.X;
        // stay on whichever side it already is, until the target passes it
        if (MathF.Abs(dx) > Distance * 1.8f) _side = -MathF.Sign(dx);
        float goal = Target.Position.X + _side * Distance;
        float step = goal - p.X;
        bool walking = MathF.Abs(step) > 0.05f;
        if (walking)
        {
            p.X += MathF.Sign(step) * MathF.Min(MathF.Abs(step), Speed * Time.DeltaTime);
            Transform.Position = p;
            // the cat's pictures face right
            if (_renderer != null) _renderer.FlipX = step < 0f;
        }
        _animator?.SetBool(Figures.Walking, walking);
    }
}
