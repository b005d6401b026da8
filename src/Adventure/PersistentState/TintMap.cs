namespace VaelRuk.Adventure;

/// <summary>A colour picture over the room that sprites following it take their tint from (one colour here).</summary>
public sealed class TintMap : ConstantId
{
    public Color colour = Color.White;
    public Texture? map;
    /// <summary>The world area the map covers, for sampling the picture.</summary>
    public Rect area = new(-10, -10, 20, 20);

    public Color GetColour(Vector2 world)
    {
        if (map == null || area.Width <= 0 || area.Height <= 0) return colour;
        float u = (world.X - area.X) / area.Width, v = (world.Y - area.Y) / area.Height;
        return map.GetPixel((int)(u * (map.Width - 1)), (int)((1f - v) * (map.Height - 1))) * colour;
    }
}
