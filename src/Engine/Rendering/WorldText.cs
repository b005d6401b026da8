using System.Numerics;

namespace VaelRuk.Engine;

/// <summary>
/// Rich text drawn in the world at its object. Layout units are points; <see cref="UnitsPerPoint"/> turns
/// them into world units. The text box is placed with its pivot on the object; on an axis where the box
/// has no size (0 wide: no wrapping) the alignment places the text about the object instead.
/// </summary>
public sealed class WorldText : Renderer
{
    public RichTextBlock Block { get; } = new();

    public string Text { get => Block.Text; set => Block.Text = value; }
    public Color Color { get => Block.Color; set => Block.Color = value; }
    public float Alpha { get => Block.Alpha; set => Block.Alpha = value; }
    public float FontSize { get => Block.FontSize; set => Block.FontSize = value; }
    public TextAlignment Alignment { get => Block.Alignment; set => Block.Alignment = value; }

    /// <summary>World units per layout point (0.01: a 36-point line is 0.36 units high before line spacing).</summary>
    public float UnitsPerPoint { get; set; } = 0.01f;
    /// <summary>The point of the box that sits on the object, 0..1 from its lower left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The box in points; a width of 0 keeps each line unwrapped.</summary>
    public Vector2 BoxSize
    {
        get => new(Block.BoxWidth, Block.BoxHeight);
        set => Block.SetBox(MathF.Max(0f, value.X), MathF.Max(0f, value.Y));
    }

    /// <summary>The box's top-left corner in points, relative to the object, y down (where layout x, y = 0 is).</summary>
    internal Vector2 BoxOrigin
    {
        get
        {
            // without a box side, the alignment alone places the text about the object on that axis
            float left = Block.BoxWidth > 0 ? -Pivot.X * Block.BoxWidth : 0f;
            float top = Block.BoxHeight > 0 ? -(1f - Pivot.Y) * Block.BoxHeight : 0f;
            return new Vector2(left, top);
        }
    }
}
