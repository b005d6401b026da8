using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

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
