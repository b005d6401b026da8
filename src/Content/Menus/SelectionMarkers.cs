using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;

namespace VaelRuk.Content.Menus;

/// <summary>The look of the menus' <see cref="SelectionMarker"/>: a heather band behind the line and a diamond beside it.</summary>
public static class SelectionMarkers
{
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
}
