using System.Numerics;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine;

/// <summary>One character to draw: the top-left of its line box, the font size in pixels.</summary>
public struct GlyphDraw
{
    public char Char;
    public Vector2 Position;
    public float FontSize;
    public Color Color;
    public bool Bold;
    public bool Italic;
}
