using System.Buffers.Binary;
using System.IO.Compression;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The small picture of the moment each save was made: taken from the host's last drawn world picture when a
/// save works, kept as a file beside the preference store ("save-pictures/slot-N.pic"), and read back as a
/// texture for the save and load lists. A run whose host draws nothing keeps no picture (and drops the slot's
/// old one, which would show another moment). A picture that does not read gives the placeholder and one line.
/// </summary>
public sealed class SavePictures : RuntimeSystem
{
    public const int Width = 160, Height = 90;
    public const string Folder = "save-pictures";
    static readonly byte[] s_magic = "VRPIC1"u8.ToArray();
    const int HeaderSize = 6 + 2 + 2 + 4;

    /// <summary>
    /// Set by the host that draws: the last drawn picture of the world, scaled to the size asked, top row first;
    /// null when nothing was drawn yet.
    /// </summary>
    public Func<int, int, Color[]?>? Capture;

    readonly Dictionary<int, (DateTime written, Texture? picture)> _loaded = new();
    readonly HashSet<string> _complained = new();
    static Texture? s_placeholder;

    public static SavePictures For(GameRuntime run) => run.GetSystem<SavePictures>() ?? run.AddSystem(new SavePictures());

    public static void Install(GameRuntime run, AdventureSystem system)
    {
        var pictures = For(run);
        system.Events.AfterSaving += (file, ok) => { if (ok) pictures.Take(file.saveID); };
    }

    public string FileOf(int slot) => Path.Combine(Runtime.Directories.ConfigDirectory, Folder, "slot-" + slot + ".pic");

    /// <summary>Takes the picture for a slot that was just saved.</summary>
    public void Take(int slot)
    {
        string file = FileOf(slot);
        _loaded.Remove(slot);
        Color[]? pixels = null;
        try { pixels = Capture?.Invoke(Width, Height); }
        catch (Exception ex) { Log.Warning("The picture of save " + slot + " could not be taken: " + ex.Message); }
        try
        {
            if (pixels == null || pixels.Length != Width * Height)
            {
                if (File.Exists(file)) File.Delete(file);
                return;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            string temporary = file + ".new";
            File.WriteAllBytes(temporary, Encode(pixels, Width, Height));
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The picture of save " + slot + " could not be kept: " + ex.Message);
        }
    }

    /// <summary>The slot's picture, the placeholder when it has none or it does not read (logged once).</summary>
    public Texture PictureOf(int slot) => TryPictureOf(slot) ?? Placeholder;

    /// <summary>The slot's picture, or null when it has none or it does not read (logged once).</summary>
    public Texture? TryPictureOf(int slot)
    {
        string file = FileOf(slot);
        DateTime written;
        try
        {
            if (!File.Exists(file)) { _loaded.Remove(slot); return null; }
            written = File.GetLastWriteTimeUtc(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        if (_loaded.TryGetValue(slot, out var kept) && kept.written == written) return kept.picture;
        Texture? picture = null;
        try
        {
            var pixels = Decode(File.ReadAllBytes(file), out int w, out int h, out string? problem);
            if (pixels != null) picture = new Texture("SavePicture" + slot, w, h, pixels);
            else Complain(file, problem!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Complain(file, ex.Message); }
        _loaded[slot] = (written, picture);
        return picture;
    }

    void Complain(string file, string problem)
    {
        if (_complained.Add(file)) Log.Warning("The save picture " + file + " does not read (" + problem + "); a placeholder is shown.");
    }

    /// <summary>A dark frame with a faint cross, for a save without a picture.</summary>
    public static Texture Placeholder
    {
        get
        {
            if (s_placeholder != null) return s_placeholder;
            var t = new Texture("SavePicturePlaceholder", Width, Height);
            var ink = Color.FromHex(0x15121c);
            var line = Color.FromHex(0x3a3346);
            t.Fill(ink);
            for (int x = 0; x < Width; x++) { t.SetPixel(x, 0, line); t.SetPixel(x, Height - 1, line); }
            for (int y = 0; y < Height; y++) { t.SetPixel(0, y, line); t.SetPixel(Width - 1, y, line); }
            for (int x = 0; x < Width; x++)
            {
                int y = x * (Height - 1) / (Width - 1);
                t.SetPixel(x, y, line);
                t.SetPixel(x, Height - 1 - y, line);
            }
            return s_placeholder = t;
        }
    }

    // ---- the file: magic, width, height, checksum of the pixels, then the pixels' RGB bytes deflated ----

    public static byte[] Encode(Color[] pixels, int width, int height)
    {
        var raw = new byte[width * height * 3];
        for (int i = 0; i < width * height; i++)
        {
            var (r, g, b, _) = pixels[i].ToBytes();
            raw[i * 3] = r; raw[i * 3 + 1] = g; raw[i * 3 + 2] = b;
        }
        using var stream = new MemoryStream();
        var header = new byte[HeaderSize];
        s_magic.CopyTo(header, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(6), (ushort)width);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(8), (ushort)height);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(10), Checksum(raw));
        stream.Write(header);
        using (var deflate = new DeflateStream(stream, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(raw);
        return stream.ToArray();
    }

    public static Color[]? Decode(byte[] data, out int width, out int height, out string? problem)
    {
        width = height = 0;
        problem = null;
        if (data.Length < HeaderSize || !data.AsSpan(0, 6).SequenceEqual(s_magic)) { problem = "not a save picture"; return null; }
        width = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(6));
        height = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(8));
        uint sum = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(10));
        // a save picture is small; a header asking for more is damaged
        if (width == 0 || height == 0 || width > 640 || height > 360) { problem = "size " + width + "x" + height; return null; }
        var raw = new byte[width * height * 3];
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(data, HeaderSize, data.Length - HeaderSize), CompressionMode.Decompress);
            int read = 0;
            while (read < raw.Length)
            {
                int n = deflate.Read(raw, read, raw.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read != raw.Length) { problem = "cut short"; return null; }
        }
        catch (InvalidDataException) { problem = "damaged"; return null; }
        if (Checksum(raw) != sum) { problem = "damaged"; return null; }
        var pixels = new Color[width * height];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = Color.FromBytes(raw[i * 3], raw[i * 3 + 1], raw[i * 3 + 2], 255);
        return pixels;
    }

    // FNV-1a: enough to tell a damaged file from a good one
    static uint Checksum(byte[] raw)
    {
        uint h = 2166136261;
        foreach (byte b in raw) h = (h ^ b) * 16777619;
        return h;
    }
}
