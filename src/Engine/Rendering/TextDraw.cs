using System.Numerics;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine;

/// <summary>A run of glyphs in <see cref="FrameDrawList.Glyphs"/>.</summary>
public struct TextDraw
{
    public int FirstGlyph;
    public int GlyphCount;
    public Material? Material;
}
