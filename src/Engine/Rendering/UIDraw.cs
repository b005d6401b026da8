using System.Numerics;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine;

public enum UIDrawKind : byte { Image, RawImage, Text }

/// <summary>A UI element: its rectangle, its picture or its glyphs, and for images the fill.</summary>
public struct UIDraw
{
    public UIDrawKind Kind;
    public Rect Rect;
    public float Rotation;
    public Color Color;
    public Texture? Texture;
    public Rect Source;
    public ImageType ImageType;
    public FillMethod FillMethod;
    public int FillOrigin;
    public float FillAmount;
    public bool FillClockwise;
    public bool PreserveAspect;
    public int FirstGlyph;
    public int GlyphCount;
    /// <summary>When set, draw only inside <see cref="Clip"/> (window pixels): a mask above it.</summary>
    public bool Clipped;
    public Rect Clip;
}
