/*
 * Fades a sprite's alpha to 1 or 0 over a number of seconds. Fade records the start alpha, target
 * and start time, and OnUpdate derives the alpha from them until the time is up. EndFade jumps to
 * the target, while SetAlpha abandons the fade for a given value.
 */
namespace VaelRuk.Adventure;

/// <summary>Fades its object's sprite in or out over a time; the fade can be resumed from saved state.</summary>
public sealed class SpriteFader : Component
{
    public bool isFading;
    public bool isFadingIn;
    public float fadeStartTime;
    public float fadeTime;
    float _startAlpha, _targetAlpha;

    public SpriteRenderer? Renderer => GetComponent<SpriteRenderer>();
    public float Alpha => Renderer?.Alpha ?? 1f;

    public void FadeIn(float seconds) => Fade(true, seconds);
    public void FadeOut(float seconds) => Fade(false, seconds);

    /// <summary>
    /// A negative startAlpha means the fade begins at the sprite's current alpha.
    /// </summary>
    public void Fade(bool fadeIn, float seconds, float startAlpha = -1f)
    {
        var r = Renderer;
        if (r == null) return;
        if (startAlpha >= 0f) r.Alpha = startAlpha;
        isFadingIn = fadeIn;
        _startAlpha = r.Alpha;
        _targetAlpha = fadeIn ? 1f : 0f;
        fadeTime = seconds;
        fadeStartTime = Time.Now;
        isFading = seconds > 0f;
        // With zero or negative seconds the target applies at once and Enabled is left alone.
        if (!isFading) r.Alpha = _targetAlpha;
        else r.Enabled = true;
    }

    public void EndFade()
    {
        if (!isFading) return;
        isFading = false;
        if (Renderer is { } r) r.Alpha = _targetAlpha;
    }

    public void SetAlpha(float alpha)
    {
        isFading = false;
        if (Renderer is { } r) r.Alpha = alpha;
    }

    protected override void OnUpdate()
    {
        if (!isFading) return;
        var r = Renderer;
        if (r == null) { isFading = false; return; }
        // Half a second into a two-second fade out from alpha 1, t is 0.25 and the alpha 0.75.
        float t = fadeTime > 0f ? (Time.Now - fadeStartTime) / fadeTime : 1f;
        r.Alpha = Mathx.Lerp(_startAlpha, _targetAlpha, t);
        if (t >= 1f) isFading = false;
    }
}
