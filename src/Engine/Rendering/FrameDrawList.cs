/*
 * Keeps each kind of draw record in one flat array with its own count, and links records by index
 * ranges instead of nested lists. A camera names a run of world items and of post-process
 * materials, a canvas a run of UI items, a line its points, and world texts and UI items their
 * glyphs. Filling begins with Clear and appends through Next, while readers take spans cut to the
 * counts.
 */
using System.Numerics;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine;

/// <summary>
/// Everything one frame draws, gathered for a window size: cameras in ascending depth with their world
/// items sorted, then canvases in sorting order with their elements in hierarchy order. Buffers are
/// kept and reused, so a steady frame allocates nothing.
/// </summary>
public sealed class FrameDrawList
{
    /// <summary>
    /// Starting lengths must stay above zero, because Next grows a full buffer by doubling its
    /// length.
    /// </summary>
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

    /// <summary>
    /// Each count is also the index of the next free slot in its buffer.
    /// </summary>
    internal int SpriteCount, LineCount, LinePointCount, ParticleCount, QuadCount, TextCount, GlyphCount,
        ItemCount, CameraCount, PostCount, UICount, CanvasCount;

    public int Width { get; internal set; }
    public int Height { get; internal set; }

    /// <summary>
    /// A span views the array in place when it is taken, so one held while Next grows that buffer
    /// keeps showing the old array.
    /// </summary>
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
        // Only the counts are reset; old entries stay in the arrays until overwritten.
        SpriteCount = LineCount = LinePointCount = ParticleCount = QuadCount = TextCount = GlyphCount = 0;
        ItemCount = CameraCount = PostCount = UICount = CanvasCount = 0;
        // cameras are few; dropping them keeps a closed scene from being held by the list
        Array.Clear(CameraBuffer);
    }

    /// <summary>
    /// Returns the slot by reference for the caller to fill, still holding whatever an earlier
    /// frame left there. With 256 of 256 used, it grows to 512, returns slot 256 and leaves the
    /// count at 257. Finish with the reference before the next call on that buffer, since growing
    /// moves the entries to a new array.
    /// </summary>
    internal static ref T Next<T>(ref T[] buffer, ref int count)
    {
        if (count == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
        return ref buffer[count++];
    }

    internal void AddPostProcess(Material m)
    {
        Next(ref PostBuffer, ref PostCount) = m;
        // The material counts towards the last camera added, so a camera must exist and get all
        // its materials before the next one, keeping its range unbroken.
        CameraBuffer[CameraCount - 1].PostProcessCount++;
    }
}
