using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Content.Menus;

/// <summary>
/// Builders for menu UI on a 1920×1080 reference canvas. Positions are canvas units with y up; "top left"
/// helpers measure down from the top edge, as a layout is read.
/// </summary>
public static class Ui
{
    public static readonly Vector2 Reference = new(1920f, 1080f);

    /// <summary>A screen canvas scaled from the reference resolution, fair to width and height.</summary>
    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortingOrder = 0)
    {
        var o = scene.CreateObject(name);
        o.AddComponent(new Canvas { RenderMode = CanvasRenderMode.ScreenOverlay, SortingOrder = sortingOrder });
        o.AddComponent(new CanvasScaler { ReferenceResolution = Reference, MatchWidthOrHeight = 0.5f });
        return o;
    }

    /// <summary>A child rectangle whose top-left corner sits <paramref name="fromTopLeft"/> from the parent's top left.</summary>
    public static RectTransform TopLeft(SceneObject parent, string name, Vector2 fromTopLeft, Vector2 size)
    {
        var o = parent.AddChild(name);
        var rt = RectTransform.On(o);
        rt.SetAnchors(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        rt.SizeDelta = size;
        rt.AnchoredPosition = new Vector2(fromTopLeft.X, -fromTopLeft.Y);
        return rt;
    }

    /// <summary>A child rectangle anchored at a point of the parent (0..1, y up), with a pivot of its own.</summary>
    public static RectTransform At(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var o = parent.AddChild(name);
        var rt = RectTransform.On(o);
        rt.SetAnchors(anchor, anchor, pivot);
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        return rt;
    }

    /// <summary>A child that fills its parent, less a margin.</summary>
    public static RectTransform Fill(SceneObject parent, string name, float margin = 0f)
    {
        var o = parent.AddChild(name);
        var rt = RectTransform.On(o);
        rt.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        rt.SizeDelta = new Vector2(-2 * margin, -2 * margin);
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>A child covering the whole parent, to group a part of a menu.</summary>
    public static SceneObject Layer(SceneObject parent, string name)
    {
        var o = parent.AddChild(name);
        var rt = RectTransform.On(o);
        rt.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        rt.SizeDelta = Vector2.Zero;
        return o;
    }

    public static TextLabel Label(RectTransform rect, string text, float size, Color color, TextAlignment alignment = TextAlignment.MiddleLeft, bool wrap = false)
        => rect.Object.AddComponent(new TextLabel
        {
            Text = text,
            FontSize = size,
            Color = color,
            Alignment = alignment,
            WordWrap = wrap,
            RaycastTarget = false,
        });

    public static Image Image(RectTransform rect, Sprite? sprite, Color color, bool raycast = false)
        => rect.Object.AddComponent(new Image { Sprite = sprite, Color = color, RaycastTarget = raycast });

    /// <summary>
    /// A text button: the label dims when it cannot be used and brightens when selected; an invisible
    /// backing takes the pointer over the whole row.
    /// </summary>
    public static Button TextButton(RectTransform rect, string text, float size, Action onClick)
    {
        var hit = Image(rect, null, Color.Clear, raycast: true);
        var labelRect = Fill(rect.Object, "Label");
        var label = Label(labelRect, text, size, Palette.Parchment);
        var button = rect.Object.AddComponent(new Button
        {
            TargetGraphic = label,
            Colors = new ColorBlock
            {
                Normal = new Color(0.66f, 0.64f, 0.69f, 1f),
                // the pointer selects what it hovers, so hovering has no look of its own: one lit line
                Highlighted = new Color(0.66f, 0.64f, 0.69f, 1f),
                Pressed = new Color(1f, 0.85f, 0.7f, 1f),
                Selected = Color.White,
                Disabled = new Color(0.26f, 0.25f, 0.31f, 1f),
            },
        });
        _ = hit;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// The label shrinks down to the smallest size when a language runs long: each of its lines kept on one line,
    /// or with <paramref name="wrap"/> wrapped within its box.
    /// </summary>
    public static TextLabel FitToWidth(TextLabel label, float smallest, bool wrap = false)
    {
        label.WordWrap = wrap;
        label.FontSizeMax = label.FontSize;
        label.FontSizeMin = MathF.Min(smallest, label.FontSize);
        label.AutoSize = true;
        return label;
    }
}
