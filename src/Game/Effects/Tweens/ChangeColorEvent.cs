using System.Collections;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Tints its sprite toward <see cref="targetColor"/> and back. While a change runs the sprite is shown
/// opaque; the last step sets the whole colour, alpha included. A new change does not stop a running one.
/// </summary>
public class ChangeColorEvent : Component
{
    public Color targetColor = Color.White;
    public float fadeTime = 1f;
    public Color startColor;

    SpriteRenderer? _renderer;

    protected override void OnCreate() => _renderer = GetComponent<SpriteRenderer>();

    protected override void OnStart()
    {
        if (Designer.Has(this, _renderer, "sprite renderer")) startColor = _renderer!.Color;
    }

    public void ChangeColor() => StartChange(targetColor);
    public void ResetColor() => StartChange(startColor);
    public void ChangeColorInstant() => SetColor(targetColor);
    public void ResetColorInstant() => SetColor(startColor);

    void SetColor(Color c)
    {
        if (Designer.Has(this, _renderer, "sprite renderer")) _renderer!.Color = c;
    }

    void StartChange(Color target)
    {
        if (Designer.Has(this, _renderer, "sprite renderer")) StartRoutine(Change(target));
    }

    IEnumerator Change(Color target)
    {
        var sr = _renderer!;
        var from = sr.Color;
        var timer = new TweenTimer(fadeTime);
        while (!timer.Done)
        {
            float k = timer.Advance(Time.DeltaTime);
            sr.Color = new Color(from.R + (target.R - from.R) * k, from.G + (target.G - from.G) * k, from.B + (target.B - from.B) * k, 1f);
            yield return null;
        }
        sr.Color = target;
    }
}
