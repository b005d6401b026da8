/*
 * Converts decibels to amplitude gain and back, at 20 dB per factor of ten.
 */
namespace VaelRuk.Engine;

/// <summary>Decibel helpers: -144 dB and below is silence.</summary>
public static class Decibels
{
    public const float Silence = -144f;
    public const float Max = 20f;

    /// <summary>
    /// Input above Max is capped, so the gain never exceeds 10.
    /// </summary>
    public static float ToLinear(float decibels)
        => !float.IsFinite(decibels) || decibels <= Silence ? 0f : MathF.Pow(10f, Math.Min(decibels, Max) / 20f);

    public static float FromLinear(float linear)
        => !float.IsFinite(linear) || linear <= 0f ? Silence : Math.Clamp(20f * MathF.Log10(linear), Silence, Max);
}
