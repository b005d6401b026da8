using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace VaelRuk.Engine;

/// <summary>
/// Generated pictures kept on disk between runs, one file per recipe (<see cref="ArtKey"/>), so a picture is
/// painted once per machine rather than once per run. A file is raw RGBA, 8 bits a channel (what the GPU is
/// given anyway), after a small header: a magic, the format version, the size, the recipe's hash and a
/// checksum of the pixels. Anything that does not match (damaged, cut short, another size, another recipe) is
/// ignored with one line and painted again; writes go through a temporary file and a rename; a directory
/// that cannot be written is reported once and the game goes on painting. The cache stays bounded:
/// <see cref="Trim"/> drops files not used for <see cref="UnusedDays"/> days, then the oldest ones while
/// the whole is over <see cref="SizeCap"/>.
/// </summary>
public sealed class ArtCache
{
    public const int FormatVersion = 1;
    public const string Extension = ".art";
    const int HeaderSize = 56;
    static ReadOnlySpan<byte> Magic => "VRAC"u8;

    /// <summary>The largest picture the cache keeps (bigger ones are painted each run).</summary>
    public const int MaxPixels = 4096 * 4096;

    public string Directory { get; }
    public long SizeCap { get; init; } = 256L * 1024 * 1024;
    public int UnusedDays { get; init; } = 30;

    readonly Action<string> _report;
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    int _cannotWrite;
    bool _directoryMade;

    /// <param name="report">Gets each warning line once; it may be called from any thread.</param>
    public ArtCache(string directory, Action<string>? report = null)
    {
        Directory = Path.GetFullPath(directory);
        _report = report ?? Log.Warning;
    }

    /// <summary>
    /// Where the cache lives: <c>$VAELRUK_CACHE_DIR/art</c> if set (tests and tools; "off" turns the cache
    /// off), else <c>$XDG_CACHE_HOME/vaelruk/art</c>, else <c>~/.cache/vaelruk/art</c>. Null when off.
    /// </summary>
    public static string? DefaultDirectory()
    {
        var over = Environment.GetEnvironmentVariable("VAELRUK_CACHE_DIR");
        if (!string.IsNullOrEmpty(over))
            return over is "off" or "none" ? null : Path.Combine(Path.GetFullPath(over), "art");
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        string home = Environment.GetEnvironmentVariable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // a relative XDG value is invalid by the base-directory rules and is ignored
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache");
        return Path.Combine(root, UserDirectories.AppFolder, "art");
    }

    public string PathOf(ArtKey key) => Path.Combine(Directory, key.Hash + Extension);

    /// <summary>Fills the texture's pixels from the cached picture of the recipe; false when there is none that fits.</summary>
    public bool TryRead(ArtKey key, Texture into)
    {
        long n = (long)into.Width * into.Height;
        if (n > MaxPixels) return false;
        string path = PathOf(key);
        byte[]? buffer = null;
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            long length = RandomAccess.GetLength(handle);
            long expected = HeaderSize + n * 4;
            if (length != expected) return Ignore(path, length < expected ? "it is cut short" : "it is longer than its picture");
            buffer = ArrayPool<byte>.Shared.Rent((int)expected);
            var bytes = buffer.AsSpan(0, (int)expected);
            int total = 0;
            while (total < bytes.Length)
            {
                int read = RandomAccess.Read(handle, bytes[total..], total);
                if (read == 0) break;
                total += read;
            }
            if (total != bytes.Length) return Ignore(path, "it is cut short");
            var problem = CheckHeader(bytes, key, into.Width, into.Height);
            if (problem != null) return Ignore(path, problem);
            var payload = bytes[HeaderSize..];
            if (Checksum(payload) != BinaryPrimitives.ReadUInt64LittleEndian(bytes[48..])) return Ignore(path, "its checksum does not match (damaged)");
            ToColors(payload, into.Pixels);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException) { return false; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return Ignore(path, ex.Message); }
        finally { if (buffer != null) ArrayPool<byte>.Shared.Return(buffer); }
        Touch(path);
        return true;
    }

    static string? CheckHeader(ReadOnlySpan<byte> b, ArtKey key, int width, int height)
    {
        if (!b[..4].SequenceEqual(Magic)) return "it is not an art cache file";
        int version = BinaryPrimitives.ReadInt32LittleEndian(b[4..]);
        if (version != FormatVersion) return "its format is " + version + ", not " + FormatVersion;
        int w = BinaryPrimitives.ReadInt32LittleEndian(b[8..]), h = BinaryPrimitives.ReadInt32LittleEndian(b[12..]);
        if (w != width || h != height) return "it holds a " + w + "x" + h + " picture, not " + width + "x" + height;
        if (!b.Slice(16, 32).SequenceEqual(Convert.FromHexString(key.Hash))) return "it belongs to another recipe";
        return null;
    }

    bool Ignore(string path, string reason)
    {
        bool first;
        lock (_reported) first = _reported.Add(path);
        if (first) _report("Art cache: ignored " + path + ": " + reason + "; painting it again");
        return false;
    }

    /// <summary>A file read now is a file in use: trimming goes by the time it was last written or read.</summary>
    static void Touch(string path)
    {
        try { File.SetLastWriteTimeUtc(path, DateTime.UtcNow); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Keeps the texture's pixels under the recipe. Never throws: a failed write is reported once and writing stops.</summary>
    public void Write(ArtKey key, Texture from)
    {
        long n = (long)from.Width * from.Height;
        if (Volatile.Read(ref _cannotWrite) != 0 || n > MaxPixels) return;
        string path = PathOf(key);
        string temp = path + "." + Environment.ProcessId + "." + Random.Shared.Next().ToString("x8") + ".tmp";
        int size = HeaderSize + (int)n * 4;
        var buffer = ArrayPool<byte>.Shared.Rent(size);
        try
        {
            var bytes = buffer.AsSpan(0, size);
            var payload = bytes[HeaderSize..];
            ToBytes(from.Pixels, payload);
            Magic.CopyTo(bytes);
            BinaryPrimitives.WriteInt32LittleEndian(bytes[4..], FormatVersion);
            BinaryPrimitives.WriteInt32LittleEndian(bytes[8..], from.Width);
            BinaryPrimitives.WriteInt32LittleEndian(bytes[12..], from.Height);
            Convert.FromHexString(key.Hash).CopyTo(bytes[16..]);
            BinaryPrimitives.WriteUInt64LittleEndian(bytes[48..], Checksum(payload));
            if (!_directoryMade)
            {
                System.IO.Directory.CreateDirectory(Directory);
                _directoryMade = true;
            }
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
                fs.Write(bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try { File.Delete(temp); } catch (Exception) { }
            if (Interlocked.Exchange(ref _cannotWrite, 1) == 0)
                _report("Art cache: cannot write to " + Directory + " (" + ex.Message + "); pictures are painted again in each run");
        }
        finally { ArrayPool<byte>.Shared.Return(buffer); }
    }

    /// <summary>Drops files not used for <see cref="UnusedDays"/> days and leftover temporary files, then the oldest while over <see cref="SizeCap"/>; returns how many went.</summary>
    public int Trim(DateTime? now = null)
    {
        var at = now ?? DateTime.UtcNow;
        int removed = 0;
        try
        {
            if (!System.IO.Directory.Exists(Directory)) return 0;
            var files = new List<FileInfo>();
            foreach (var f in new DirectoryInfo(Directory).EnumerateFiles())
            {
                bool temp = f.Name.EndsWith(".tmp", StringComparison.Ordinal);
                if (temp && at - f.LastWriteTimeUtc > TimeSpan.FromHours(1) || !temp && f.Extension == Extension && at - f.LastWriteTimeUtc > TimeSpan.FromDays(UnusedDays))
                {
                    if (Delete(f)) removed++;
                }
                else if (!temp && f.Extension == Extension) files.Add(f);
            }
            long total = 0;
            foreach (var f in files) total += f.Length;
            if (total <= SizeCap) return removed;
            files.Sort((a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
            foreach (var f in files)
            {
                if (total <= SizeCap) break;
                if (Delete(f)) { removed++; total -= f.Length; }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    static bool Delete(FileInfo f)
    {
        try { f.Delete(); return true; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }

    static readonly float[] s_unit = MakeUnit();

    static float[] MakeUnit()
    {
        var t = new float[256];
        for (int i = 0; i < 256; i++) t[i] = i / 255f;
        return t;
    }

    /// <summary>What the GPU is given for the pixels: each channel rounded to 8 bits.</summary>
    public static void ToBytes(ReadOnlySpan<Color> pixels, Span<byte> into)
    {
        for (int i = 0; i < pixels.Length; i++)
        {
            var (r, g, b, a) = pixels[i].ToBytes();
            int k = i * 4;
            into[k] = r; into[k + 1] = g; into[k + 2] = b; into[k + 3] = a;
        }
    }

    /// <summary>Colours whose 8-bit rounding gives back exactly these bytes.</summary>
    public static void ToColors(ReadOnlySpan<byte> bytes, Span<Color> into)
    {
        var unit = s_unit;
        for (int i = 0; i < into.Length; i++)
        {
            int k = i * 4;
            into[i] = new Color(unit[bytes[k]], unit[bytes[k + 1]], unit[bytes[k + 2]], unit[bytes[k + 3]]);
        }
    }

    /// <summary>A 64-bit checksum over four interleaved lanes of words (fast enough to check a picture as it is read).</summary>
    public static ulong Checksum(ReadOnlySpan<byte> data)
    {
        const ulong P = 0x100000001b3UL;
        ulong a = 0xcbf29ce484222325UL, b = 0x84222325cbf29ce4UL, c = 0x9e3779b97f4a7c15UL, d = 0xc2b2ae3d27d4eb4fUL;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        int i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            a = (a ^ words[i]) * P; a ^= a >> 29;
            b = (b ^ words[i + 1]) * P; b ^= b >> 29;
            c = (c ^ words[i + 2]) * P; c ^= c >> 29;
            d = (d ^ words[i + 3]) * P; d ^= d >> 29;
        }
        for (; i < words.Length; i++) { a = (a ^ words[i]) * P; a ^= a >> 29; }
        for (int k = words.Length * 8; k < data.Length; k++) { b = (b ^ data[k]) * P; b ^= b >> 29; }
        ulong h = a ^ (b * 31) ^ (c * 961) ^ (d * 29791) ^ (ulong)data.Length;
        h ^= h >> 33; h *= 0xff51afd7ed558ccdUL; h ^= h >> 33; h *= 0xc4ceb9fe1a85ec53UL; h ^= h >> 33;
        return h;
    }
}
