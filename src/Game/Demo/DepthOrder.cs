using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Sorting orders by depth: lower on the floor is nearer, so drawn later.</summary>
public static class DepthOrder
{
    public static int For(float y) => 100 - (int)MathF.Round(y * 10f);
}
