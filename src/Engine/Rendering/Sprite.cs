using System.Numerics;

namespace VaelRuk.Engine;

public enum TextureFilter { Point, Bilinear }

/// <summary>A picture made in code: pixels held in memory, uploaded by the host when first drawn.</summary>
public sealed class Texture
{
    static int s_nextId = 1;
    public int Id { get; } = Interlocked.Increment(ref s_nextId);
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    Color[]? _pixels;
    /// <summary>Row-major pixels, top row first.</summary>
    public Color[] Pixels => _pixels ?? MakePixels();
    /// <summary>Bumped when the pixels change, so the host uploads them again.</summary>
    public int Version { get; private set; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    volatile bool _ready = true;
    /// <summary>
    /// False while the pixels are still being made off the main thread (<see cref="ArtJobs"/>); such a
    /// texture draws nothing, so a half-painted picture never shows.
    /// </summary>
    public bool IsReady => _ready;
    /// <summary>The job making a pending texture's pixels, so a reader can wait for it or hurry it.</summary>
    internal ArtJobs.Job? Job { get; set; }

    internal void MarkPending() => _ready = false;

    internal void MarkReady()
    {
        Version++;
        _ready = true;
    }

    public Texture(string name, int width, int height, Color[]? pixels = null)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _pixels = pixels != null && pixels.Length == Width * Height ? pixels : new Color[Width * Height];
    }

    /// <summary>A texture whose pixels are allocated when first used (by the thread that paints them, not the one that asks).</summary>
    internal Texture(string name, int width, int height, bool deferPixels)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        if (!deferPixels) _pixels = new Color[Width * Height];
    }

    Color[] MakePixels()
    {
        Interlocked.CompareExchange(ref _pixels, new Color[Width * Height], null);
        return _pixels;
    }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y) => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];
    public void SetPixel(int x, int y, Color c) { if (x >= 0 && y >= 0 && x < Width && y < Height) Pixels[y * Width + x] = c; }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color c)
    {
        Array.Fill(Pixels, c);
        MarkChanged();
    }

    public override string ToString() => Name + " " + Width + "x" + Height;
}

/// <summary>
/// A region of a texture with a size in world units and a pivot (0..1 from the lower left).
/// The region is in texture pixels, top-left origin, as the texture stores them.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    public Texture Texture { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }
    /// <summary>The pixels of the texture this sprite shows (x, y from the texture's top left).</summary>
    public Rect Region { get; }

    public Sprite(string name, Texture texture, float pixelsPerUnit = 100f, Vector2? pivot = null, Rect? region = null)
    {
        Name = name;
        Texture = texture;
        PixelsPerUnit = pixelsPerUnit > 0 && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 100f;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
    }

    /// <summary>A sprite over the whole texture.</summary>
    public static Sprite FromTexture(Texture texture, float pixelsPerUnit = 100f, Vector2? pivot = null)
        => new(texture.Name, texture, pixelsPerUnit, pivot);

    /// <summary>Width and height in pixels.</summary>
    public float Width => Region.Width;
    public float Height => Region.Height;

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>The sprite's rectangle in its own object's space, pivot at the origin (world units).</summary>
    public Rect LocalBounds
    {
        get
        {
            var s = Size;
            return new Rect(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public override string ToString() => Name;
}
