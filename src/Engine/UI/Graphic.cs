namespace VaelRuk.Engine.UI;

/// <summary>
/// Something a canvas draws in its rectangle: a colour, and whether the pointer can hit it. An element
/// with no canvas above it is not drawn, and says so once in the log.
/// </summary>
public abstract class Graphic : Component
{
    internal int SeenPass = -1;
    internal bool WarnedNoCanvas;

    Color _color = Color.White;

    public Color Color { get => _color; set { _color = value; ColorChanged(); } }
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }
    /// <summary>Whether the pointer can hit it (and so the objects behind it cannot).</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>The tint of a selectable's state (normal, highlighted, pressed...), multiplied in when drawn.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public RectTransform RectTransform => RectTransform.On(Object);
    public Canvas? Canvas => Canvas.Of(Object);

    protected virtual void ColorChanged() { }

    protected override void OnCreate() => RectTransform.On(Object);
    protected override void OnEnable() => UIRegistry.Graphics.Add(this);
    protected override void OnDisable() => UIRegistry.Graphics.Remove(this);
}
