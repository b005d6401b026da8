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

    FadeRun? _fade;

    void StartFade(bool fadeIn)
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        if (!Designer.Has(this, _spriteRenderer, "sprite renderer")) return;
        Gather();
        var fade = _fade ??= new FadeRun(this);
        fade.Sprite = _spriteRenderer!;
        fade.FadingIn = fadeIn;
        fade.StartIn(Runtime.Scheduler, new ScheduleOptions { Tag = FadeTag, Rule = CollisionRule.Overwrite });
    }

    /// <summary>One fade, kept by its fader and run again in place.</summary>
    sealed class FadeRun : RoutineBody
    {
        readonly AlphaFaderBase _owner;
        public SpriteRenderer Sprite = null!;
        public bool FadingIn;
        float _from, _to, _progress;

        public FadeRun(AlphaFaderBase owner) { _owner = owner; }

        protected override void Begin()
        {
            _from = FadingIn ? _owner._minAlpha : Sprite.Alpha;
            _to = FadingIn ? _owner._maxAlpha : _owner._minAlpha;
            _progress = 0f;
        }

        protected override bool Next(ref object? wait)
        {
            if (!Component.Exists(Sprite)) return false;
            _progress += Time.DeltaTime * _owner._fadeSpeed;
            float alpha = _from + Math.Clamp(_progress, 0f, 1f) * (_to - _from);
            Sprite.Alpha = alpha;
            _owner.Follow(alpha);
            return _progress <= 1f;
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
