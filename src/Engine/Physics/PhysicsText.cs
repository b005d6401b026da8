using System.Globalization;
using System.Numerics;

namespace VaelRuk.Engine;

/// <summary>Numbers in log lines, written the same way on every machine.</summary>
internal static class PhysicsText
{
    public static string Number(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
    public static string Vector(Vector2 v) => "(" + Number(v.X) + ", " + Number(v.Y) + ")";
}
