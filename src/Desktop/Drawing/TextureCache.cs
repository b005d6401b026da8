using Raylib_cs;
using EngineTexture = VaelRuk.Engine.Texture;

namespace VaelRuk.Desktop.Drawing;

/// <summary>
/// The GPU copies of the engine's textures, made on first use and refreshed when a texture's version
/// changes. Textures no frame has used for a while are let go, so scene changes do not pile them up.
/// </summary>
public sealed class TextureCache : IDisposable
{
    const int FramesBeforeRelease = 600;

    sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastUsed;
        public EngineTexture Source = null!;
    }

    readonly Dictionary<int, Entry> _entries = new();
    readonly List<int> _stale = new();
    Raylib_cs.Color[] _scratch = Array.Empty<Raylib_cs.Color>();
    int _frame;

    public int Count => _entries.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture.Id, out var e))
        {
            e = new Entry { Source = texture, Version = int.MinValue };
            _entries[texture.Id] = e;
        }
        if (e.Version != texture.Version || e.Gpu.Width != texture.Width || e.Gpu.Height != texture.Height) Upload(e, texture);
        e.LastUsed = _frame;
        return e.Gpu;
    }

    unsafe void Upload(Entry e, EngineTexture t)
    {
        int n = t.Width * t.Height;
        if (_scratch.Length < n) _scratch = new Raylib_cs.Color[n];
        var src = t.Pixels;
        for (int i = 0; i < n; i++)
        {
            var (r, g, b, a) = src[i].ToBytes();
            _scratch[i] = new Raylib_cs.Color(r, g, b, a);
        }
        bool sameSize = e.Gpu.Id != 0 && e.Gpu.Width == t.Width && e.Gpu.Height == t.Height;
        fixed (Raylib_cs.Color* p = _scratch)
        {
            if (sameSize) Raylib.UpdateTexture(e.Gpu, p);
            else
            {
                if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
                var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Gpu = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(e.Gpu, t.Filter == VaelRuk.Engine.TextureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(e.Gpu, TextureWrap.Clamp);
        e.Version = t.Version;
    }

    /// <summary>Called once per drawn frame: forgets textures that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (id, e) in _entries)
            if (_frame - e.LastUsed > FramesBeforeRelease) _stale.Add(id);
        foreach (var id in _stale)
        {
            Raylib.UnloadTexture(_entries[id].Gpu);
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
