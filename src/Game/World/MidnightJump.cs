using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Where the cat lands from a jump: ahead of it by a distance scaled with its size.</summary>
public static class MidnightJump
{
    /// <summary>
    /// The landing point: x moves by scale × distance.x forwards when the picture is mirrored and backwards
    /// when not (the cat's picture looks left), y by scale × distance.y.
    /// </summary>
    public static Vector3 Landing(SceneObject cat, Vector2 jumpDistance)
    {
        float s = cat.Transform.LocalScale.X;
        var p = cat.Transform.Position;
        bool flipped = cat.GetComponentInChildren<SpriteRenderer>()?.FlipX ?? false;
        float x = flipped ? p.X + s * jumpDistance.X : p.X - s * jumpDistance.X;
        return new Vector3(x, p.Y + s * jumpDistance.Y, p.Z);
    }
}

/// <summary>Lets the cat's jump play only when it would land on the walkable area.</summary>
public sealed class MidnightCanJumpCheck : CustomIdleStateLogic
{
    public Vector2 jumpDistance = new(0.466f, -0.024f);

    public override bool CanEnter(SceneObject _go)
    {
        var floor = NavMesh2D.Current;
        if (floor == null) return false;
        var landing = MidnightJump.Landing(_go, jumpDistance);
        return floor.IsWalkable(new Vector2(landing.X, landing.Y));
    }
}

/// <summary>On the cat's picture: at the end of the jump animation the cat itself moves to where it landed.</summary>
public sealed class CockpitMidnightJump : Component
{
    public Vector2 jumpDistance = new(0.31801f, -0.0165f);

    /// <summary>Called by the jump animation's last event.</summary>
    public void PostJumpMidnightMove()
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            Log.Warning("CockpitMidnightJump on '" + Name + "' has no parent to move.");
            return;
        }
        parent.Position = MidnightJump.Landing(parent.Object, jumpDistance);
    }
}
