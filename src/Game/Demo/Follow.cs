using VaelRuk.Engine;

namespace VaelRuk.Game;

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
        _animator?.SetBool(FigureAnimation.Walking, walking);
    }
}
