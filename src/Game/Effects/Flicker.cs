/*
 * Stores the sprite's alpha on start, then rewrites it each update from three summed sines of the
 * clock.
 */
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A candle's unsteady light: the sprite's alpha wavers around its colour's alpha.</summary>
public sealed class Flicker : Component
{
    public float Amount = 0.25f;
    public float Rate = 7f;
    SpriteRenderer? _renderer;
    float _base = 1f;

    protected override void OnStart()
    {
        _renderer = GetComponent<SpriteRenderer>();
        if (_renderer != null) _base = _renderer.Alpha;
    }

    protected override void OnUpdate()
    {
        if (_renderer == null) return;
        float t = Time.Now * Rate;
        float wave = 0.6f * MathF.Sin(t) + 0.3f * MathF.Sin(t * 2.3f + 1.7f) + 0.1f * MathF.Sin(t * 5.1f + 0.4f);
        // The sine weights sum to 1, so wave stays within -1 to 1: base 1 with Amount 0.25 gives
        // 0.75 to 1.
        _renderer.Alpha = Math.Clamp(_base * (1f - Amount * 0.5f + Amount * 0.5f * wave), 0f, 1f);
    }
}
