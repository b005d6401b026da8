using System.Numerics;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine;

// The draw list is plain data for the host. Positions and sizes are window pixels: origin at the top
// left, y down (the window's own convention, unlike screen points, which have y up). Rotations are
// degrees clockwise on the screen. Colours already include alpha from every source (renderer, canvas
// groups, text tags).

public enum DrawKind : byte { Sprite, Line, Particles, Text }

/// <summary>A textured quad: the destination's pivot point, size and rotation about the pivot.</summary>
public struct SpriteDraw
{
    public Texture? Texture;
    /// <summary>The pixels of the texture to draw (top-left origin).</summary>
    public Rect Source;
    /// <summary>Where the pivot lands on the window.</summary>
    public Vector2 Position;
    public Vector2 Size;
    /// <summary>The pivot measured from the quad's top-left corner, in pixels.</summary>
    public Vector2 Origin;
    public float Rotation;
    public Color Color;
    public bool FlipX;
    public bool FlipY;
    public Material? Material;
}

/// <summary>A polyline: points in <see cref="FrameDrawList.LinePoints"/>.</summary>
public struct LineDraw
{
    public int FirstPoint;
    public int PointCount;
    public bool Loop;
    public float StartWidth;
    public float EndWidth;
    public Color StartColor;
    public Color EndColor;
    public Material? Material;
}

/// <summary>One emitter's particles: quads in <see cref="FrameDrawList.ParticleQuads"/>; no texture means soft dots.</summary>
public struct ParticleDraw
{
    public Texture? Texture;
    public Rect Source;
    public int FirstQuad;
    public int QuadCount;
    public Material? Material;
}

public struct ParticleQuad
{
    /// <summary>The particle's centre.</summary>
    public Vector2 Position;
    public float Size;
    public float Rotation;
    public Color Color;
}

/// <summary>A run of glyphs in <see cref="FrameDrawList.Glyphs"/>.</summary>
public struct TextDraw
{
    public int FirstGlyph;
    public int GlyphCount;
    public Material? Material;
}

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

/// <summary>One world item of a camera, in drawing order.</summary>
public struct WorldDraw
{
    public DrawKind Kind;
    /// <summary>Index into the array of its kind.</summary>
    public int Index;
}

public struct CameraDraw
{
    public Camera Camera;
    /// <summary>The part of the window it draws into (top-left origin).</summary>
    public Rect PixelRect;
    public bool ClearBackground;
    public Color Background;
    public int FirstItem;
    public int ItemCount;
    /// <summary>Full-screen effects, in order, in <see cref="FrameDrawList.PostProcess"/>.</summary>
    public int FirstPostProcess;
    public int PostProcessCount;
}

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

public struct CanvasDraw
{
    public Canvas Canvas;
    public int SortingOrder;
    public int FirstItem;
    public int ItemCount;
}

/// <summary>
/// Everything one frame draws, gathered for a window size: cameras in ascending depth with their world
/// items sorted, then canvases in sorting order with their elements in hierarchy order. Buffers are
/// kept and reused, so a steady frame allocates nothing.
/// </summary>
public sealed class FrameDrawList
{
    internal SpriteDraw[] SpriteBuffer = new SpriteDraw[256];
    internal LineDraw[] LineBuffer = new LineDraw[8];
    internal Vector2[] LinePointBuffer = new Vector2[32];
    internal ParticleDraw[] ParticleBuffer = new ParticleDraw[8];
    internal ParticleQuad[] QuadBuffer = new ParticleQuad[256];
    internal TextDraw[] TextBuffer = new TextDraw[16];
    internal GlyphDraw[] GlyphBuffer = new GlyphDraw[512];
    internal WorldDraw[] ItemBuffer = new WorldDraw[256];
    internal CameraDraw[] CameraBuffer = new CameraDraw[4];
    internal Material[] PostBuffer = new Material[4];
    internal UIDraw[] UIBuffer = new UIDraw[64];
    internal CanvasDraw[] CanvasBuffer = new CanvasDraw[8];

    internal int SpriteCount, LineCount, LinePointCount, ParticleCount, QuadCount, TextCount, GlyphCount,
        ItemCount, CameraCount, PostCount, UICount, CanvasCount;

    public int Width { get; internal set; }
    public int Height { get; internal set; }

    public ReadOnlySpan<CameraDraw> Cameras => new(CameraBuffer, 0, CameraCount);
    public ReadOnlySpan<WorldDraw> Items => new(ItemBuffer, 0, ItemCount);
    public ReadOnlySpan<SpriteDraw> Sprites => new(SpriteBuffer, 0, SpriteCount);
    public ReadOnlySpan<LineDraw> Lines => new(LineBuffer, 0, LineCount);
    public ReadOnlySpan<Vector2> LinePoints => new(LinePointBuffer, 0, LinePointCount);
    public ReadOnlySpan<ParticleDraw> Particles => new(ParticleBuffer, 0, ParticleCount);
    public ReadOnlySpan<ParticleQuad> ParticleQuads => new(QuadBuffer, 0, QuadCount);
    public ReadOnlySpan<TextDraw> Texts => new(TextBuffer, 0, TextCount);
    public ReadOnlySpan<GlyphDraw> Glyphs => new(GlyphBuffer, 0, GlyphCount);
    public ReadOnlySpan<Material> PostProcess => new(PostBuffer, 0, PostCount);
    public ReadOnlySpan<CanvasDraw> Canvases => new(CanvasBuffer, 0, CanvasCount);
    public ReadOnlySpan<UIDraw> UIItems => new(UIBuffer, 0, UICount);

    /// <summary>The world items of one camera, in drawing order.</summary>
    public ReadOnlySpan<WorldDraw> ItemsOf(in CameraDraw camera) => new(ItemBuffer, camera.FirstItem, camera.ItemCount);
    public ReadOnlySpan<Material> PostProcessOf(in CameraDraw camera) => new(PostBuffer, camera.FirstPostProcess, camera.PostProcessCount);
    public ReadOnlySpan<UIDraw> ItemsOf(in CanvasDraw canvas) => new(UIBuffer, canvas.FirstItem, canvas.ItemCount);
    public ReadOnlySpan<Vector2> PointsOf(in LineDraw line) => new(LinePointBuffer, line.FirstPoint, line.PointCount);
    public ReadOnlySpan<ParticleQuad> QuadsOf(in ParticleDraw p) => new(QuadBuffer, p.FirstQuad, p.QuadCount);
    public ReadOnlySpan<GlyphDraw> GlyphsOf(in TextDraw t) => new(GlyphBuffer, t.FirstGlyph, t.GlyphCount);
    public ReadOnlySpan<GlyphDraw> GlyphsOf(in UIDraw u) => new(GlyphBuffer, u.FirstGlyph, u.GlyphCount);

    internal void Clear()
    {
        SpriteCount = LineCount = LinePointCount = ParticleCount = QuadCount = TextCount = GlyphCount = 0;
        ItemCount = CameraCount = PostCount = UICount = CanvasCount = 0;
        // cameras are few; dropping them keeps a closed scene from being held by the list
        Array.Clear(CameraBuffer);
    }

    internal static ref T Next<T>(ref T[] buffer, ref int count)
    {
        if (count == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
        return ref buffer[count++];
    }

    internal void AddPostProcess(Material m)
    {
        Next(ref PostBuffer, ref PostCount) = m;
        CameraBuffer[CameraCount - 1].PostProcessCount++;
    }
}
