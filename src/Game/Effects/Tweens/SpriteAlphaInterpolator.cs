using System.Collections;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The sprite faders: a fade runs in the scheduler as a singleton under Overwrite, so a new fade with the
/// same tag stops the running one. Fading in always starts from the minimum alpha; fading out starts
/// from the alpha the sprite has.
/// </summary>
public abstract class AlphaFaderBase : Component
{
    public float _fadeSpeed = 1.5f;
    public float _minAlpha;
    public float _maxAlpha = 0.8f;
    public SpriteRenderer? _spriteRenderer;

    public float fadeSpeed => _fadeSpeed;

    /// <summary>The scheduler tag this fader's fades share.</summary>
    protected abstract object FadeTag { get; }

    /// <summary>Called before each fade so subclasses can gather what follows the sprite.</summary>
    protected virtual void Gather() { }

    /// <summary>Called after each step with the sprite's new alpha.</summary>
    protected virtual void Follow(float alpha) { }

    public void FadeIn() => StartFade(fadeIn: true);
    public void FadeOut() => StartFade(fadeIn: false);

    void StartFade(bool fadeIn)
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        if (!Designer.Has(this, _spriteRenderer, "sprite renderer")) return;
        Gather();
        Runtime.Scheduler.Run(Fade(_spriteRenderer!, fadeIn), new ScheduleOptions { Tag = FadeTag, Rule = CollisionRule.Overwrite });
    }

    IEnumerator Fade(SpriteRenderer sr, bool fadeIn)
    {
        float from = fadeIn ? _minAlpha : sr.Alpha;
        float to = fadeIn ? _maxAlpha : _minAlpha;
        float progress = 0f;
        while (Component.Exists(sr))
        {
            progress += Time.DeltaTime * _fadeSpeed;
            float alpha = from + Math.Clamp(progress, 0f, 1f) * (to - from);
            sr.Alpha = alpha;
            Follow(alpha);
            if (progress > 1f) yield break;
            yield return null;
        }
    }
}

/// <summary>Fades its sprite, and with <see cref="_affectChildren"/> every sprite and label below it, in or out.</summary>
public class SpriteAlphaInterpolator : AlphaFaderBase
{
    public bool _affectChildren;
    public List<SpriteRenderer> _childRenderers = new();
    public List<WorldText> _childText = new();

    object? _fadeTag;

    // boxed once, so a fade's start does not box the number again
    protected override object FadeTag => _fadeTag ??= Object.Id;

    protected override void Gather()
    {
        _childRenderers.Clear();
        _childText.Clear();
        if (!_affectChildren) return;
        _childRenderers.AddRange(Object.GetComponentsInChildren<SpriteRenderer>());
        _childRenderers.Remove(_spriteRenderer!);
        _childText.AddRange(Object.GetComponentsInChildren<WorldText>());
    }

    protected override void Follow(float alpha)
    {
        if (!_affectChildren) return;
        for (int i = 0; i < _childRenderers.Count; i++)
            if (Component.Exists(_childRenderers[i])) _childRenderers[i].Alpha = alpha;
        for (int i = 0; i < _childText.Count; i++)
            if (Component.Exists(_childText[i])) _childText[i].Alpha = alpha;
    }
}

/// <summary>A dark backdrop fader. Every backdrop shares one fade: fading one stops a fade on any other.</summary>
public class DarkBackgroundFader : AlphaFaderBase
{
    public const string FadeTagName = "BackgroundFade";
    protected override object FadeTag => FadeTagName;
}
