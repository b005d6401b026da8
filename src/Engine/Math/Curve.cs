namespace VaelRuk.Engine;

public readonly record struct CurveKey(float Time, float Value, float InTangent = float.NaN, float OutTangent = float.NaN);

/// <summary>
/// A designer curve over time. Between keys it is linear unless both keys give tangents, then a cubic
/// Hermite segment. Outside the keys it holds the first or last value. The default is the line (0,0)-(1,1).
/// </summary>
public sealed class Curve
{
    readonly CurveKey[] _keys;
    public IReadOnlyList<CurveKey> Keys => _keys;

    public Curve(params CurveKey[] keys)
    {
        _keys = keys.Length == 0 ? new[] { new CurveKey(0, 0), new CurveKey(1, 1) } : keys.OrderBy(k => k.Time).ToArray();
    }

    public static Curve Linear() => new(new CurveKey(0, 0), new CurveKey(1, 1));
    public static Curve Linear(float t0, float v0, float t1, float v1) => new(new CurveKey(t0, v0), new CurveKey(t1, v1));
    public static Curve Constant(float value) => new(new CurveKey(0, value), new CurveKey(1, value));
    public static Curve EaseInOut() => new(new CurveKey(0, 0, 0, 0), new CurveKey(1, 1, 0, 0));

    public float Duration => _keys[^1].Time - _keys[0].Time;

    public float Evaluate(float t)
    {
        var k = _keys;
        if (k.Length == 1 || t <= k[0].Time) return k[0].Value;
        if (t >= k[^1].Time) return k[^1].Value;
        int i = 1;
        while (k[i].Time < t) i++;
        var a = k[i - 1];
        var b = k[i];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float u = (t - a.Time) / span;
        if (float.IsNaN(a.OutTangent) || float.IsNaN(b.InTangent))
            return a.Value + (b.Value - a.Value) * u;
        float u2 = u * u, u3 = u2 * u;
        float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
