using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Content.Menus;

/// <summary>
/// Shows which line of a menu is selected: a highlight band behind it and a pulsing marker beside it, both
/// gliding to the new line when the selection moves. Hidden while no line of this menu is selected.
/// </summary>
public sealed class SelectionMarker : Component
{
    public Selectable[] Buttons = Array.Empty<Selectable>();
    /// <summary>The top-left corner of a line on the reference canvas, measured down from the top.</summary>
    public Func<int, Vector2> RowTop = _ => Vector2.Zero;
    public RectTransform? Highlight;
    public RectTransform? Marker;
    /// <summary>Where the band and the marker sit from the line's corner (x right, y down).</summary>
    public Vector2 HighlightOffset, MarkerOffset;
    float _y = float.NaN;
    float _time;

    /// <summary>
    /// Adds the band (<paramref name="bandWidth"/> × <paramref name="rowHeight"/>, from 60 units left of each
    /// line) and the diamond (its centre <paramref name="markerDown"/> below the line's top) under a menu layer,
    /// and the marker that moves them.
    /// </summary>
    public static SelectionMarker Create(SceneObject layer, Selectable[] buttons, Func<int, Vector2> rowTop, float bandWidth, float rowHeight, float markerDown)
    {
        var first = rowTop(0);
        var highlight = Ui.TopLeft(layer, "Highlight", new Vector2(first.X - 60, first.Y), new Vector2(bandWidth, rowHeight));
        Ui.Image(highlight, Band, Color.White);
        var marker = Ui.TopLeft(layer, "Marker", new Vector2(first.X - 44, first.Y), new Vector2(20, 20));
        Ui.Image(marker, Diamond.Sprite, Palette.Wound);
        return layer.AddComponent(new SelectionMarker
        {
            Buttons = buttons,
            RowTop = rowTop,
            Highlight = highlight,
            HighlightOffset = new Vector2(-60, 0),
            Marker = marker,
            MarkerOffset = new Vector2(-44, markerDown - 10f),
        });
    }

    static readonly Lazy<Sprite> s_band = new(() =>
        TextureKit.Gradient("SelectionBand", 256, 4, Palette.Heather.WithAlpha(0.48f), Palette.Heather.WithAlpha(0f), horizontal: true).ToSprite());

    static Sprite Band => s_band.Value;

    protected override void OnLateUpdate()
    {
        _time += Time.UnscaledDeltaTime;
        int selected = -1;
        var current = EventSystem.Current.SelectedObject;
        for (int i = 0; i < Buttons.Length; i++) if (Buttons[i].Object == current) selected = i;
        bool show = selected >= 0;
        Highlight?.Object.SetActive(show);
        Marker?.Object.SetActive(show);
        if (!show) return;
        var target = RowTop(selected);
        // glide rather than jump, the same speed whatever the frame rate
        _y = float.IsNaN(_y) ? target.Y : Mathx.LerpUnclamped(_y, target.Y, 1f - MathF.Exp(-18f * Time.UnscaledDeltaTime));
        if (Highlight != null) Highlight.AnchoredPosition = new Vector2(target.X + HighlightOffset.X, -(_y + HighlightOffset.Y));
        if (Marker == null) return;
        Marker.AnchoredPosition = new Vector2(target.X + MarkerOffset.X, -(_y + MarkerOffset.Y));
        var image = Marker.Object.GetComponent<Image>();
        if (image != null) image.Alpha = 0.75f + 0.25f * MathF.Sin(_time * 3f);
    }
}
