using System.Numerics;

namespace VaelRuk.Engine;

/// <summary>A picture made in code: pixels held in memory, uploaded by the host when first drawn.</summary>
public sealed class Texture
{
    static int s_nextId = 1;
    public int Id { get; } = s_nextId++;
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major pixels, top row first.</summary>
    public Color[] Pixels { get; }
    /// <summary>Bumped when the pixels change, so the host uploads them again.</summary>
    public int Version { get; private set; }

    public Texture(string name, int width, int height, Color[]? pixels = null)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = pixels ?? new Color[Width * Height];
    }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y) => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];
    public void SetPixel(int x, int y, Color c) { if (x >= 0 && y >= 0 && x < Width && y < Height) Pixels[y * Width + x] = c; }
}

/// <summary>A region of a texture with a size in world units and a pivot (0..1 from the lower left).</summary>
public sealed class Sprite
{
    public string Name { get; }
    public Texture Texture { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }

    public Sprite(string name, Texture texture, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        Name = name;
        Texture = texture;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Texture.Width / PixelsPerUnit, Texture.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
