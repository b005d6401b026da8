namespace VaelRuk.Engine.UI;

/// <summary>A texture stretched over the rectangle, through a UV rectangle (0..1).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}
