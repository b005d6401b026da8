using VaelRuk.Engine;
using VaelRuk.Game;

namespace LarvaPuzzle;

/// <summary>A grid cell: x to the right, y upward.</summary>
[Serializable]
public struct IntVector2 : IEquatable<IntVector2>
{
    public int x;
    public int y;

    public IntVector2(int x, int y) { this.x = x; this.y = y; }

    public bool Equals(IntVector2 other) => x == other.x && y == other.y;
    public override bool Equals(object? obj) => obj is IntVector2 other && Equals(other);
    public override int GetHashCode() => x.GetHashCode() + y.GetHashCode();
    public static bool operator ==(IntVector2 a, IntVector2 b) => a.Equals(b);
    public static bool operator !=(IntVector2 a, IntVector2 b) => !a.Equals(b);
    public static IntVector2 operator +(IntVector2 a, IntVector2 b) => new(a.x + b.x, a.y + b.y);
    public override string ToString() => "(" + x + ", " + y + ")";
}

/// <summary>One pulse of power: the source numbers them, so a box can tell a new pulse from one it has had.</summary>
[Serializable]
public readonly struct PowerSupply
{
    public static readonly PowerSupply None = new(-1);

    public readonly int supplyIndex;

    public PowerSupply(int supplyIndex) { this.supplyIndex = supplyIndex; }

    public override string ToString() => "pulse " + supplyIndex;
}

/// <summary>
/// Something on the power grid: a box, a lamp or the source. Its open sides are world sides; power
/// arrives through one of them.
/// </summary>
public abstract class Connectable : Component
{
    /// <summary>Clockwise from the top: adding 2 (mod 4) gives the opposite side.</summary>
    public enum Direction { Up = 0, Right = 1, Down = 2, Left = 3 }

    public IntVector2 position;
    public List<Direction> connectors = new();
    public bool isPowerSource;
    public SimpleEvent onPowerReceived = new();
    public SimpleEvent onPowerLost = new();

    static readonly int[] s_offsetX = { 0, 1, 0 };

    /// <summary>Power arriving through a world side.</summary>
    public virtual void SendPower(Direction side, PowerSupply supply) { }

    public bool IsOpen(Direction side)
    {
        for (int i = 0; i < connectors.Count; i++) if (connectors[i] == side) return true;
        return false;
    }

    public static Direction Opposite(Direction side) => (Direction)(((int)side + 2) & 3);

    /// <summary>A side of the unrotated piece turned by quarter turns clockwise.</summary>
    public static Direction Turn(Direction side, int quarterTurns) => (Direction)((((int)side + quarterTurns) % 4 + 4) % 4);

    /// <summary>The neighbouring cell through a side.</summary>
    public static IntVector2 Offset(Direction side)
    {
        int d = (int)side;
        if (d < 0 || d >= s_offsetX.Length) return new IntVector2(-1, 0);
        return new IntVector2(s_offsetX[d], d == 0 ? 1 : d == 2 ? -1 : 0);
    }
}
