using System.Numerics;
using System.Text;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// A curio or a UI button that answers the cursor: it brightens and grows a little while hovered, dips
/// while pressed, and counts the presses. Works on a sprite or on a UI image.
/// </summary>
public sealed class GlowReactor : Component, ICursorReactor
{
    public Color normal = Color.FromHex(0x4a3b63); // the palette's heather, candle and parchment
    public Color hover = Color.FromHex(0xe2a451);
    public Color pressed = Color.FromHex(0xe9e1cc);
    public float hoverScale = 1.08f;
    public DesignerEvent OnPress { get; } = new();

    public int Presses { get; private set; }
    public bool Hovered { get; private set; }
    bool _down;
    Vector3 _scale;

    protected override void OnCreate()
    {
        _scale = Transform.LocalScale;
        Apply();
    }

    public void CursorButtonDown()
    {
        _down = true;
        Presses++;
        Apply();
        OnPress.Invoke();
    }

    public void CursorButtonUp() { _down = false; Apply(); }
    public void CursorHoverStart() { Hovered = true; Apply(); }
    public void CursorHoverEnd() { Hovered = false; _down = false; Apply(); }

    void Apply()
    {
        var c = _down ? pressed : Hovered ? hover : normal;
        if (GetComponent<SpriteRenderer>() is { } sr) sr.Color = c;
        else if (GetComponent<Image>() is { } img) img.Color = c;
        float s = Hovered ? (_down ? hoverScale * 0.96f : hoverScale) : 1f;
        Transform.LocalScale = new Vector3(_scale.X * s, _scale.Y * s, _scale.Z);
    }
}
