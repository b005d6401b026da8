using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A tentacle that grows from nothing to <see cref="maxSize"/> and, once the boss is dead, shrinks away.</summary>
public sealed class TentacleSizePopper : Component
{
    public float _speed = 1f;
    public float maxSize = 1f;
    public float process;
    public float newSize;
    public bool Dead;

    protected override void OnCreate() => Transform.LocalScale = Vector3.Zero;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (!Dead)
        {
            if (process < maxSize) process = MathF.Min(maxSize, process + _speed * dt);
            newSize = process;
        }
        else
        {
            // the full size shrinks; it stops at nothing rather than turning inside out
            if (maxSize > 0f) maxSize = MathF.Max(0f, maxSize - _speed * dt);
            newSize = maxSize;
        }
        Transform.LocalScale = new Vector3(newSize, newSize, 0f);
    }
}
