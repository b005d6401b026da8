using System.Numerics;
using Raylib_cs;
using Material = VaelRuk.Engine.Material;
using RayColor = Raylib_cs.Color;
using TextureFilter = Raylib_cs.TextureFilter;
using Image = Raylib_cs.Image;

namespace VaelRuk.Desktop.Drawing;

/// <summary>How an overlay quad meets the picture under it (the picture's alpha is always kept opaque).</summary>
public enum OverlayBlend : byte
{
    /// <summary>The picture times the quad's colour.</summary>
    Multiply,
    /// <summary>The quad laid over by its alpha.</summary>
    Over,
    /// <summary>The quad's colour added.</summary>
    Add,
    /// <summary>The quad's colour taken away.</summary>
    Subtract,
}

/// <summary>What an overlay quad is filled with.</summary>
public enum OverlayImage : byte { None, Vignette, GrainUp, GrainDown, Picture }

/// <summary>One blended quad of the room effect.</summary>
public struct OverlayQuad
{
    public OverlayBlend Blend;
    public OverlayImage Image;
    /// <summary>The image's pixels to draw (a negative height flips it); unused for <see cref="OverlayImage.None"/>.</summary>
    public Rectangle Source;
    public Rectangle Dest;
    public RayColor Color;
}

/// <summary>
/// The room effect drawn as a few blended quads over what the camera drew straight into the picture, instead
/// of a per-pixel program over a copy of it: the tint and grade multiply the picture, the overlay picture is
/// laid over by its alpha, the vignette is a soft circle baked once into a texture (moved to the player, the
/// rest of the picture under flat bands), the grain a small tile of noise at a new offset each frame (added and
/// taken away in two passes), the flash a white quad and the fade a black one. Each step is the program's own
/// formula as a blend, in the program's order, so the picture comes out the same but for rounding to bytes
/// and the grain's particular dots. The wave, the season picture and desaturation need the program.
/// </summary>
public sealed class RoomEffectOverlay : IDisposable
{
    public const int VignetteSize = 256, GrainSize = 512;
    /// <summary>The width of the vignette's soft edge beyond its clear circle, in picture heights (the program's).</summary>
    public const float VignetteEdge = 0.45f;
    public const int MaxQuads = 12;

    readonly OverlayQuad[] _quads = new OverlayQuad[MaxQuads];
    Texture2D _vignette, _grainUp, _grainDown;
    float _vignetteRadius = float.NaN, _grainAmount = float.NaN;

    static float Strength(float s) => Math.Clamp(s, 0f, 1f);
    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
    static bool Unit(float v) => v >= 0f && v <= 1f;

    /// <summary>True for a room-effect material whose look the overlays give: no wave, season picture or desaturation.</summary>
    public static bool CanDraw(Material m)
    {
        if (m.Shader != PostEffectShaders.RoomEffect) return false;
        if (m.GetFloat("_Distortion") != 0f || Strength(m.GetFloat("_Desaturate")) > 0f || Strength(m.GetFloat("_SeasonAmount")) > 0f) return false;
        // a strength past 1 is clamped after it meets the overlay's alpha, which a blend cannot follow
        if (m.GetFloat("_OverlayStrength") > 1f) return false;
        if (Strength(m.GetFloat("_Grade")) > 0f)
        {
            var g = m.GetVector("_GradeTint");
            if (!Unit(g.X) || !Unit(g.Y) || !Unit(g.Z)) return false;
        }
        return true;
    }

    /// <summary>True when every pass can be drawn as overlays (passes that change nothing count as drawable).</summary>
    public static bool CanDrawAll(ReadOnlySpan<Material> effects)
    {
        foreach (var m in effects)
            if (!PostEffectShaders.LeavesPictureAlone(m) && !CanDraw(m)) return false;
        return true;
    }

    public static float VignetteRadius(Material m)
    {
        float r = m.GetFloat("_VignetteRadius");
        return r > 0f ? r : PostEffectShaders.DefaultVignetteRadius;
    }

    public static float GrainAmount(Material m) => Math.Min(MathF.Abs(m.GetFloat("_Grain")), 2f);

    /// <summary>
    /// The quads that draw the material over a picture of <paramref name="w"/> by <paramref name="h"/>, in order;
    /// returns how many were written (at most <see cref="MaxQuads"/>).
    /// </summary>
    public static int Plan(Material m, int w, int h, float time, Span<OverlayQuad> into)
    {
        int n = 0;
        var whole = new Rectangle(0, 0, w, h);
        void Add(Span<OverlayQuad> into, OverlayBlend blend, OverlayImage image, Rectangle source, Rectangle dest, RayColor color)
            => into[n++] = new OverlayQuad { Blend = blend, Image = image, Source = source, Dest = dest, Color = color };

        var (tr, tg, tb, _) = m.Tint.ToBytes();
        if (tr != 255 || tg != 255 || tb != 255) Add(into, OverlayBlend.Multiply, OverlayImage.None, default, whole, new RayColor(tr, tg, tb, (byte)255));

        float overlay = Strength(m.GetFloat("_OverlayStrength"));
        var picture = m.GetTexture("_Overlay");
        if (overlay > 0f && picture != null)
        {
            // the program reads it with the picture's own coordinates, which run up the screen
            Add(into, OverlayBlend.Over, OverlayImage.Picture, new Rectangle(0, 0, picture.Width, -picture.Height), whole, new RayColor((byte)255, (byte)255, (byte)255, Byte(overlay)));
        }

        float grade = Strength(m.GetFloat("_Grade"));
        if (grade > 0f)
        {
            var g = m.GetVector("_GradeTint");
            Add(into, OverlayBlend.Multiply, OverlayImage.None, default, whole,
                new RayColor(Byte(1f + (g.X - 1f) * grade), Byte(1f + (g.Y - 1f) * grade), Byte(1f + (g.Z - 1f) * grade), (byte)255));
        }

        float vignette = Strength(m.GetFloat("_Vignette"));
        if (vignette > 0f)
        {
            var shade = new RayColor((byte)0, (byte)0, (byte)0, Byte(vignette));
            var p = m.GetVector("_PlayerPosition");
            var centre = p.X == 0f && p.Y == 0f ? new Vector2(0.5f) : new Vector2(p.X, p.Y);
            // the circle's centre in window pixels (viewport y runs up), and the square past which it is all shade
            float half = (VignetteRadius(m) + VignetteEdge) * h, side = half * 2f;
            float left = centre.X * w - half, top = (1f - centre.Y) * h - half;
            float right = left + side, bottom = top + side;
            Add(into, OverlayBlend.Over, OverlayImage.Vignette, new Rectangle(0, 0, VignetteSize, VignetteSize), new Rectangle(left, top, side, side), shade);
            // the bands round the square share its edges exactly, so no pixel is shaded twice or missed
            if (top > 0f) Add(into, OverlayBlend.Over, OverlayImage.None, default, new Rectangle(0, 0, w, top), shade);
            if (bottom < h) Add(into, OverlayBlend.Over, OverlayImage.None, default, new Rectangle(0, bottom, w, h - bottom), shade);
            float bandTop = MathF.Max(top, 0f), bandBottom = MathF.Min(bottom, h);
            if (bandBottom > bandTop)
            {
                if (left > 0f) Add(into, OverlayBlend.Over, OverlayImage.None, default, new Rectangle(0, bandTop, left, bandBottom - bandTop), shade);
                if (right < w) Add(into, OverlayBlend.Over, OverlayImage.None, default, new Rectangle(right, bandTop, w - right, bandBottom - bandTop), shade);
            }
        }

        if (GrainAmount(m) > 0f)
        {
            // a new place in the tile every frame, one noise texel a pixel
            uint k = Mix((uint)BitConverter.SingleToInt32Bits(time));
            var source = new Rectangle(k % GrainSize, (k / GrainSize) % GrainSize, w, h);
            Add(into, OverlayBlend.Add, OverlayImage.GrainUp, source, whole, RayColor.White);
            Add(into, OverlayBlend.Subtract, OverlayImage.GrainDown, source, whole, RayColor.White);
        }

        float flash = Strength(m.GetFloat("_Flash"));
        if (flash > 0f) Add(into, OverlayBlend.Over, OverlayImage.None, default, whole, new RayColor((byte)255, (byte)255, (byte)255, Byte(flash)));
        float fade = Strength(m.GetFloat("_Fade"));
        if (fade > 0f) Add(into, OverlayBlend.Over, OverlayImage.None, default, whole, new RayColor((byte)0, (byte)0, (byte)0, Byte(fade)));
        return n;
    }

    /// <summary>Draws the material over the picture being drawn (inside its picture and scissor), then goes back to drawing over.</summary>
    public void Draw(Material m, int w, int h, float time, TextureCache textures)
    {
        int n = Plan(m, w, h, time, _quads);
        if (n == 0) return;
        var blend = OverlayBlend.Over;
        for (int i = 0; i < n; i++)
        {
            ref readonly var q = ref _quads[i];
            if (i == 0 || q.Blend != blend) { blend = q.Blend; Use(blend); }
            if (q.Image == OverlayImage.None)
            {
                Raylib.DrawRectangleRec(q.Dest, q.Color);
                continue;
            }
            var tex = q.Image switch
            {
                OverlayImage.Vignette => Vignette(VignetteRadius(m)),
                OverlayImage.GrainUp => Grain(GrainAmount(m)).up,
                OverlayImage.GrainDown => Grain(GrainAmount(m)).down,
                _ => textures.Get(m.GetTexture("_Overlay")!),
            };
            Raylib.DrawTexturePro(tex, q.Source, q.Dest, Vector2.Zero, 0f, q.Color);
        }
        if (blend != OverlayBlend.Over) Use(OverlayBlend.Over);
    }

    const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlDstColor = 0x0306;
    const int GlFuncAdd = 0x8006, GlFuncReverseSubtract = 0x800B;

    /// <summary>Sets the blend for what follows; the mode change flushes what was drawn under the previous one.</summary>
    public static void Use(OverlayBlend blend)
    {
        switch (blend)
        {
            case OverlayBlend.Over: Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd); break;
            case OverlayBlend.Multiply: Rlgl.SetBlendFactorsSeparate(GlDstColor, GlZero, GlZero, GlOne, GlFuncAdd, GlFuncAdd); break;
            case OverlayBlend.Add: Rlgl.SetBlendFactorsSeparate(GlOne, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd); break;
            case OverlayBlend.Subtract: Rlgl.SetBlendFactorsSeparate(GlOne, GlOne, GlZero, GlOne, GlFuncReverseSubtract, GlFuncAdd); break;
        }
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>The soft circle for a clear radius: transparent inside, shade by the program's smoothstep out to the square's edge.</summary>
    Texture2D Vignette(float radius)
    {
        if (_vignette.Id != 0 && radius == _vignetteRadius) return _vignette;
        if (_vignette.Id != 0) Raylib.UnloadTexture(_vignette);
        var pixels = VignettePixels(radius);
        _vignette = Upload(pixels, VignetteSize, TextureFilter.Bilinear, TextureWrap.Clamp);
        _vignetteRadius = radius;
        return _vignette;
    }

    /// <summary>The vignette's shade, texel centres sampled in picture heights from the circle's centre.</summary>
    public static RayColor[] VignettePixels(float radius)
    {
        const int N = VignetteSize;
        float half = radius + VignetteEdge;
        var pixels = new RayColor[N * N];
        for (int y = 0; y < N; y++)
            for (int x = 0; x < N; x++)
            {
                float dx = ((x + 0.5f) / N * 2f - 1f) * half, dy = ((y + 0.5f) / N * 2f - 1f) * half;
                float t = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - radius) / VignetteEdge, 0f, 1f);
                pixels[y * N + x] = new RayColor((byte)0, (byte)0, (byte)0, Byte(t * t * (3f - 2f * t)));
            }
        return pixels;
    }

    /// <summary>
    /// Noise at the grain's strength, split into what is added and what is taken away (each texel is one or
    /// the other): uniform over ± half the strength, as the program's, already rounded to bytes.
    /// </summary>
    (Texture2D up, Texture2D down) Grain(float amount)
    {
        if (_grainUp.Id != 0 && amount == _grainAmount) return (_grainUp, _grainDown);
        if (_grainUp.Id != 0) { Raylib.UnloadTexture(_grainUp); Raylib.UnloadTexture(_grainDown); }
        const int N = GrainSize;
        var up = new RayColor[N * N];
        var down = new RayColor[N * N];
        uint state = 0x9E3779B9u;
        for (int i = 0; i < up.Length; i++)
        {
            state = Mix(state + (uint)i);
            float v = ((state >> 8) / 16777216f - 0.5f) * amount;
            byte a = Byte(MathF.Max(v, 0f)), b = Byte(MathF.Max(-v, 0f));
            up[i] = new RayColor(a, a, a, (byte)255);
            down[i] = new RayColor(b, b, b, (byte)255);
        }
        _grainUp = Upload(up, N, TextureFilter.Point, TextureWrap.Repeat);
        _grainDown = Upload(down, N, TextureFilter.Point, TextureWrap.Repeat);
        _grainAmount = amount;
        return (_grainUp, _grainDown);
    }

    static uint Mix(uint x)
    {
        x ^= x >> 16; x *= 0x7FEB352Du;
        x ^= x >> 15; x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }

    /// <summary>A square texture made from pixels, top row first (raylib's own wrap, repeat, unless one is given).</summary>
    internal static unsafe Texture2D Upload(RayColor[] pixels, int size, TextureFilter filter, TextureWrap? wrap = null)
    {
        fixed (RayColor* p = pixels)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(t, filter);
            if (wrap is { } w) Raylib.SetTextureWrap(t, w);
            return t;
        }
    }

    public void Dispose()
    {
        foreach (var t in new[] { _vignette, _grainUp, _grainDown })
            if (t.Id != 0) Raylib.UnloadTexture(t);
        _vignette = _grainUp = _grainDown = default;
    }
}
