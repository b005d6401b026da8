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
    readonly TweenPool<TintTween> _changes = new();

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
        if (Designer.Has(this, _renderer, "sprite renderer")) _changes.Idle().Start(this, _renderer!, target, fadeTime);
    }
}
