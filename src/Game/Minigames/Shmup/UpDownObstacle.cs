using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>An obstacle that bobs up and down about the height it started at.</summary>
public sealed class UpDownObstacle : Component
{
    public float amplitude = 1f;
    public float speed = 1f;
    public float timer;
    public float startY;

    protected override void OnStart() => startY = Transform.Position.Y;

    protected override void OnUpdate()
    {
        timer += Time.DeltaTime;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, startY + amplitude * MathF.Sin(timer * speed), 0f);
    }
}
