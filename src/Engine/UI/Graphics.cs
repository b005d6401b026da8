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

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite (or a plain colour without one) stretched over the rectangle; a filled image shows only the
/// fill amount of it: from one side (horizontal, vertical) or as a sweep around the centre (radial).
/// </summary>
public sealed class Image : Graphic
{
    float _fill = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public float FillAmount { get => _fill; set => _fill = float.IsFinite(value) ? Mathx.Clamp01(value) : 0f; }
    public bool PreserveAspect { get; set; }
}

/// <summary>A texture stretched over the rectangle, through a UV rectangle (0..1).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}

/// <summary>
/// Rich text laid out in the rectangle. Layout units are canvas units; the layout follows the rectangle's
/// size. Measures (height, preferred size, counts) lay the text out first if it changed.
/// </summary>
public sealed class TextLabel : Graphic
{
    public RichTextBlock Block { get; } = new();

    public string Text { get => Block.Text; set => Block.Text = value; }
    public IFontMetrics? Font { get => Block.Font; set => Block.Font = value; }
    public float FontSize { get => Block.FontSize; set => Block.FontSize = value; }
    public TextAlignment Alignment { get => Block.Alignment; set => Block.Alignment = value; }
    public bool WordWrap { get => Block.WordWrap; set => Block.WordWrap = value; }
    public bool RichText { get => Block.RichText; set => Block.RichText = value; }
    public bool AutoSize { get => Block.AutoSize; set => Block.AutoSize = value; }
    public float FontSizeMin { get => Block.FontSizeMin; set => Block.FontSizeMin = value; }
    public float FontSizeMax { get => Block.FontSizeMax; set => Block.FontSizeMax = value; }
    public float LineSpacing { get => Block.LineSpacing; set => Block.LineSpacing = value; }
    public int MaxVisibleCharacters { get => Block.MaxVisibleCharacters; set => Block.MaxVisibleCharacters = value; }

    /// <summary>The layout at the rectangle's current size.</summary>
    public TextLayout Layout { get { SyncBox(); return Block.Layout; } }

    /// <summary>Lays the text out at once (colours set one by one are dropped).</summary>
    public void ForceLayout() { SyncBox(); Block.ForceLayout(); }

    public int CharacterCount => Layout.CharacterCount;
    public int VisibleCharacterCount => Layout.VisibleCharacterCount;
    public int LineCount => Layout.LineCount;
    public float TextWidth => Layout.Width;
    /// <summary>The height of the text as laid out (its rendered height).</summary>
    public float TextHeight => Layout.Height;
    public float PreferredWidth => Layout.PreferredWidth;
    public float PreferredHeight => Layout.PreferredHeight;
    public float FontSizeUsed => Layout.FontSize;

    public void SetCharacterColor(int index, Color color) { SyncBox(); Block.SetCharacterColor(index, color); }
    public bool IsCharacterShown(int index) { SyncBox(); return Block.IsCharacterShown(index); }

    protected override void ColorChanged() => Block.Color = Color;

    internal void SyncBox()
    {
        var size = RectTransform.Size;
        Block.SetBox(MathF.Max(0f, size.X), MathF.Max(0f, size.Y));
    }
}
