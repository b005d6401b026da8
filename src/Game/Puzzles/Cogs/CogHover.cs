/*
 * Shows the cog board's state each frame without changing it. One component copies a cog's power
 * to its glow; the other finds the cog under the cursor by a physics query, then asks the grid
 * whether it can slide.
 */
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A warm glow behind a cog while it is powered.</summary>
public sealed class CogGlow : Component
{
    public PoweredCogNode? node;
    public SpriteRenderer? glow;

    protected override void OnLateUpdate()
    {
        if (node == null || glow == null) return;
        if (glow.Enabled != node.IsPowered) glow.Enabled = node.IsPowered;
    }
}

/// <summary>Rings the cog under the cursor: pale when it can slide, red when it is fixed or boxed in.</summary>
public sealed class CogHover : Component
{
    public SpriteRenderer? marker;
    public Color freeColor = Color.FromHex(0xc9d3e6).WithAlpha(0.75f);
    public Color stuckColor = Color.FromHex(0xc2323f).WithAlpha(0.6f);

    protected override void OnLateUpdate()
    {
        if (marker == null) return;
        var puzzle = GlidingPuzzle.instance;
        CogNode? cog = null;
        // A won board shows no ring, and a hit on something other than a cog leaves null, which
        // hides it too.
        if (puzzle != null && !puzzle.won && CursorSpace.TryCursorWorld(out var world) && Physics2D.OverlapPoint(world) is { } hit)
            cog = hit.Object.GetComponent<CogNode>();
        if (cog == null)
        {
            if (marker.Enabled) marker.Enabled = false;
            return;
        }
        if (!marker.Enabled) marker.Enabled = true;
        // The cell serves as a local position, so the marker must share the cogs' parent space.
        marker.Transform.LocalPosition = new Vector3(cog.Position.X, cog.Position.Y, -0.2f);
        marker.Color = CanMove(puzzle!, cog) ? freeColor : stuckColor;
    }

    /// <summary>
    /// Tries the same steps as a click: from (0, 0) only (0, 1) and (1, 0) can be free, the others
    /// being off the board.
    /// </summary>
    static bool CanMove(GlidingPuzzle puzzle, CogNode cog)
    {
        if (cog._isImmovable) return false;
        var steps = CogNode.NeighbourSteps;
        for (int i = 0; i < steps.Length; i++)
            if (puzzle.IsFree(cog.Position + steps[i])) return true;
        return false;
    }
}
