using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Slides its object sideways forever, wrapping over <see cref="Span"/> units around where it started.</summary>
public sealed class Drift : Component
{
    public float Speed = 0.1f;
    public float Span = 24f;
    float _startX;

    protected override void OnStart() => _startX = Transform.Position.X;

    protected override void OnUpdate()
    {
        var p = Transform.Position;
        float x = p.X + Speed * Time.DeltaTime;
        float half = Span / 2f;
        if (x > _startX + half) x -= Span;
        else if (x < _startX - half) x += Span;
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }
}
