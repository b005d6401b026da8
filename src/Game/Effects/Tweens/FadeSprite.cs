using System.Collections;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Fades its sprite's alpha from a start to an end value, optionally on its own at creation after a delay.</summary>
public class FadeSprite : Component
{
    public float _startAlpha;
    public float _endAlpha = 1f;
    public float _duration = 1f;
    public bool _fadeInAwake;
    public float startDelay;
    public bool _dontForceAlpha;
    public SpriteRenderer? _spriteRender;

    protected override void OnCreate()
    {
        _spriteRender ??= GetComponent<SpriteRenderer>();
        if (!_fadeInAwake) return;
        if (startDelay == 0f) Fade();
        else StartRoutine(FadeLater());
    }

    IEnumerator FadeLater()
    {
        yield return new WaitForSeconds(startDelay);
        Fade();
    }

    public void Fade()
    {
        if (!Designer.Has(this, _spriteRender, "sprite renderer")) return;
        if (_dontForceAlpha)
        {
            if (_spriteRender!.Alpha == _endAlpha) return;
            _startAlpha = _spriteRender.Alpha;
        }
        // hosted on this component, so deactivating or destroying the object stops it before the last step
        StartRoutine(Run(_spriteRender!));
    }

    IEnumerator Run(SpriteRenderer sr)
    {
        float elapsed = 0f;
        while (elapsed < _duration)
        {
            elapsed += Time.DeltaTime;
            float k = _duration <= 0f ? 1f : Math.Clamp(elapsed / _duration, 0f, 1f);
            sr.Color = sr.Color.Copy(a: _startAlpha + k * (_endAlpha - _startAlpha));
            yield return null;
        }
        sr.Color = sr.Color.Copy(a: _endAlpha);
    }
}
