using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A round slow area: tells the speed handler whenever the cursor is within its radius.</summary>
public sealed class MakeCursorSlower : Component
{
    public float areaRadius = 0.5f;

    protected override void OnUpdate()
    {
        var handler = CursorSpeedHandler.instance;
        if (handler == null || !CursorSpace.TryCursorWorld(out var world)) return;
        var local = Transform.InverseTransformPoint(new Vector3(world.X, world.Y, 0f));
        if (local.X * local.X + local.Y * local.Y <= areaRadius * areaRadius) handler.CursorInArea();
    }
}
