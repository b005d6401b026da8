using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace VaelRuk.Desktop.Drawing;

/// <summary>
/// A TrueType face rasterised at a few pixel sizes, so text is drawn from the nearest atlas at or above
/// the size asked for and stays crisp. Advances are measured once per character at size 1, which is what
/// the layout reads; drawing places each glyph where the layout put it.
/// Finding the file and rasterising the glyphs need no window, so they may run ahead on other threads
/// (<see cref="PrepareAhead"/>) while the window opens; only the atlas textures are made on the window's thread.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    public const string Serif = "serif", SerifItalic = "serif:italic";
    static readonly int[] AtlasSizes = VaelRuk.Engine.TextureBatcher.GlyphAtlasSizes;
    // what raylib's own font loading leaves between glyphs in an atlas
    const int GlyphPadding = 4;
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Task<Rasterised>> s_ahead = new(StringComparer.Ordinal);
    // the glyph set: printable ASCII, Latin-1 and the punctuation texts use
    static readonly int[] Codepoints = BuildCodepoints();

    readonly Font[] _atlases;
    readonly Dictionary<int, float> _advance = new();
    readonly bool _loaded;

    public string Name { get; }
    /// <summary>The file it came from, or null for the built-in pixel font.</summary>
    public string? File { get; }
    public float LineHeightPerSize { get; }
    public bool IsBuiltIn => File == null;

    FontFace(string name, string? file, Font[] atlases, bool loaded, float lineHeight)
    {
        Name = name;
        File = file;
        _atlases = atlases;
        _loaded = loaded;
        LineHeightPerSize = lineHeight;
        var a = _atlases[^1];
        foreach (var cp in Codepoints) _advance[cp] = MeasureAdvance(a, cp) / a.BaseSize;
    }

    /// <summary>
    /// The system font fontconfig picks for the pattern (such as "serif" or "sans"), else the built-in font.
    /// A font that does not load is reported once through <paramref name="warn"/>.
    /// </summary>
    public static FontFace Load(string pattern, Action<string> warn)
    {
        var r = s_ahead.TryRemove(pattern, out var ahead) ? ahead.GetAwaiter().GetResult() : Rasterise(FindWithFontconfig(pattern));
        if (r.File != null)
        {
            var atlases = r.Upload();
            // a font that fails to load measures 0, which would break every layout
            if (atlases != null) return new FontFace(pattern, r.File, atlases, true, 1.2f);
            warn("The font " + r.File + " could not be loaded; text uses the built-in font.");
        }
        else warn("No " + pattern + " font found through fontconfig (fc-match); text uses the built-in font.");
        var builtIn = Raylib.GetFontDefault();
        return new FontFace(pattern, null, new[] { builtIn }, false, 1.25f);
    }

    /// <summary>Finds and rasterises the patterns' faces on other threads; <see cref="Load"/> takes them.</summary>
    public static void PrepareAhead(params string[] patterns)
    {
        foreach (var pattern in patterns) s_ahead.GetOrAdd(pattern, static p => Task.Run(() => Rasterise(FindWithFontconfig(p))));
    }

    /// <summary>One face's glyphs and atlas pictures in memory, made on any thread, as raylib's font loading makes them.</summary>
    sealed class Rasterised
    {
        public readonly string? File;
        readonly GlyphInfo*[] _glyphs = new GlyphInfo*[AtlasSizes.Length];
        readonly Rectangle*[] _recs = new Rectangle*[AtlasSizes.Length];
        readonly Image[] _pictures = new Image[AtlasSizes.Length];
        bool _ok;

        public Rasterised(string? file) { File = file; }

        public void Make()
        {
            byte[] data;
            try { data = System.IO.File.ReadAllBytes(File!); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return; }
            if (data.Length == 0) return;
            // one thread a face: the window opening beside it has the main thread, and small machines few cores
            for (int i = 0; i < AtlasSizes.Length; i++) MakeSize(data, i);
            _ok = true;
            for (int i = 0; i < AtlasSizes.Length; i++) _ok &= _glyphs[i] != null && _recs[i] != null;
        }

        void MakeSize(byte[] data, int i)
        {
            int size = AtlasSizes[i], count = Codepoints.Length;
            fixed (byte* bytes = data)
            fixed (int* codepoints = Codepoints)
            {
                var glyphs = Raylib.LoadFontData(bytes, data.Length, size, codepoints, count, FontType.Default);
                if (glyphs == null) return;
                Rectangle* recs = null;
                var picture = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, GlyphPadding, 0);
                // each glyph's own picture taken from the atlas (with alpha), as raylib's loader leaves it
                for (int g = 0; g < count; g++)
                {
                    Raylib.UnloadImage(glyphs[g].Image);
                    glyphs[g].Image = Raylib.ImageFromImage(picture, recs[g]);
                }
                _glyphs[i] = glyphs;
                _recs[i] = recs;
                _pictures[i] = picture;
            }
        }

        /// <summary>The atlases with their textures made (the window's thread); null, with everything freed, if a size failed.</summary>
        public Font[]? Upload()
        {
            var atlases = new Font[AtlasSizes.Length];
            bool ok = _ok;
            for (int i = 0; i < AtlasSizes.Length; i++)
            {
                if (ok)
                {
                    atlases[i] = new Font
                    {
                        BaseSize = AtlasSizes[i],
                        GlyphCount = Codepoints.Length,
                        GlyphPadding = GlyphPadding,
                        Glyphs = _glyphs[i],
                        Recs = _recs[i],
                        Texture = Raylib.LoadTextureFromImage(_pictures[i]),
                    };
                    ok = Raylib.IsFontValid(atlases[i]);
                    if (ok) Raylib.SetTextureFilter(atlases[i].Texture, TextureFilter.Bilinear);
                }
                if (_pictures[i].Data != null) Raylib.UnloadImage(_pictures[i]);
            }
            if (ok) return atlases;
            for (int i = 0; i < AtlasSizes.Length; i++)
            {
                if (atlases[i].Texture.Id != 0) Raylib.UnloadTexture(atlases[i].Texture);
                if (_glyphs[i] != null) Raylib.UnloadFontData(_glyphs[i], Codepoints.Length);
                if (_recs[i] != null) Raylib.MemFree(_recs[i]);
            }
            return null;
        }
    }

    static Rasterised Rasterise(string? file)
    {
        var r = new Rasterised(file);
        if (file != null) r.Make();
        return r;
    }

    static string? FindWithFontconfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            var file = output.Trim();
            bool usable = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return usable && System.IO.File.Exists(file) ? file : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    static float MeasureAdvance(Font font, int codepoint)
    {
        var glyph = Raylib.GetGlyphInfo(font, codepoint);
        if (glyph.AdvanceX > 0) return glyph.AdvanceX;
        // the built-in font stores no advances: the glyph's atlas width is its advance, plus its spacing
        int index = Raylib.GetGlyphIndex(font, codepoint);
        unsafe { return font.Recs[index].Width + font.BaseSize / 10f; }
    }

    /// <summary>How far the pen moves after the character at a size in pixels.</summary>
    public float Advance(char c, float size)
    {
        if (c == '\n') return 0f;
        if (_advance.TryGetValue(c, out var a)) return a * size;
        return _advance.TryGetValue('?', out var q) ? q * size : 0.5f * size;
    }

    public float LineHeight(float size) => size * LineHeightPerSize;

    Font AtlasFor(float size)
    {
        for (int i = 0; i < _atlases.Length; i++)
            if (_atlases[i].BaseSize >= size) return _atlases[i];
        return _atlases[^1];
    }

    /// <summary>Draws one character with its top-left pen position in picture pixels.</summary>
    public void DrawGlyph(char c, Vector2 penTopLeft, float size, Raylib_cs.Color tint)
    {
        if (c <= ' ') return;
        Raylib.DrawTextCodepoint(AtlasFor(size), c, penTopLeft, size, tint);
    }

    /// <summary>Draws a plain string on one line from its top-left corner; returns its width.</summary>
    public float DrawString(string text, Vector2 topLeft, float size, Raylib_cs.Color tint)
    {
        float x = topLeft.X;
        for (int i = 0; i < text.Length; i++)
        {
            DrawGlyph(text[i], new Vector2(x, topLeft.Y), size, tint);
            x += Advance(text[i], size);
        }
        return x - topLeft.X;
    }

    public float Measure(string text, float size)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++) w += Advance(text[i], size);
        return w;
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // the French ligatures and the Cyrillic alphabet, for the game's French and Russian texts
        list.AddRange(new[] { 0x0152, 0x0153 });
        for (int c = 0x0400; c < 0x0460; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2026, 0x20AC, 0x2022, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B6, 0x25C0 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!_loaded) return;
        foreach (var f in _atlases) Raylib.UnloadFont(f);
    }
}
