/*
 * Resizes an object's rectangle on each axis set to PreferredSize, taking the size from its text
 * label or, without one, its layout group.
 */
using System.Numerics;

namespace VaelRuk.Engine.UI;

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes its rectangle to its content: the text's or the layout group's preferred size.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void Fit()
    {
        var rt = RectTransform.On(Object);
        var text = Object.GetComponent<TextLabel>();
        var group = Object.GetComponent<LayoutGroup>();
        // Past this check a null text implies a group, which group! below relies on.
        if (text == null && group == null) return;
        var size = rt.Size;
        if (HorizontalFit == FitMode.PreferredSize)
        {
            size.X = text != null ? text.PreferredWidth : group!.PreferredSize.X;
            // Set before the height is read, because a label's PreferredHeight comes from a layout
            // at the rectangle's current size.
            rt.SetSize(size);
        }
        if (VerticalFit == FitMode.PreferredSize)
        {
            size.Y = text != null ? text.PreferredHeight : group!.PreferredSize.Y;
            rt.SetSize(size);
        }
    }
}
