using System.Runtime.InteropServices;

namespace VaelRuk.Engine;

/// <summary>What a path names, as far as reading it safely is concerned.</summary>
public enum FileKind { Missing, Regular, Directory, Other }

/// <summary>Why a bounded read gave no bytes.</summary>
public enum ReadFailure { None, Missing, PermissionDenied, NotRegular, TooLarge, Unreadable }

/// <summary>The outcome of <see cref="SafeFile.TryRead"/>: the bytes, or why there are none.</summary>
public readonly record struct FileRead(byte[]? Bytes, ReadFailure Failure, string Problem)
{
    public bool Ok => Failure == ReadFailure.None;
}

/// <summary>
/// Reads of files that come from outside (preferences, saves, scripts) that can neither hang nor exhaust
/// memory: a FIFO, a device or a directory is refused before it is opened, and a file over the limit is
/// refused without reading it whole.
/// </summary>
public static class SafeFile
{
    /// <summary>Lets a test make opening a path fail (as a permission problem would); null opens normally.</summary>
    internal static Func<string, Exception?>? OpenFault { get; set; }

    public static FileRead TryRead(string path, long maxBytes)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Missing) return new FileRead(null, ReadFailure.Missing, "it does not exist");
        if (kind != FileKind.Regular)
            return new FileRead(null, ReadFailure.NotRegular, kind == FileKind.Directory ? "it is a directory" : "it is not a regular file (a FIFO, device or socket)");
        try
        {
            var fault = OpenFault?.Invoke(path);
            if (fault != null) throw fault;
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            if (fs.Length > maxBytes) return TooLarge(maxBytes);
            var buffer = new byte[(int)fs.Length];
            int total = 0;
            while (total < buffer.Length)
            {
                int n = fs.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (fs.ReadByte() >= 0) return TooLarge(maxBytes); // it grew while being read
            if (total < buffer.Length) Array.Resize(ref buffer, total);
            return new FileRead(buffer, ReadFailure.None, "");
        }
        catch (UnauthorizedAccessException ex) { return new FileRead(null, ReadFailure.PermissionDenied, "permission denied (" + ex.Message + ")"); }
        catch (FileNotFoundException) { return new FileRead(null, ReadFailure.Missing, "it does not exist"); }
        catch (DirectoryNotFoundException) { return new FileRead(null, ReadFailure.Missing, "it does not exist"); }
        catch (Exception ex) when (ex is IOException or NotSupportedException or ArgumentException)
        {
            return new FileRead(null, ReadFailure.Unreadable, ex.Message);
        }
    }

    static FileRead TooLarge(long maxBytes)
        => new(null, ReadFailure.TooLarge, "it is larger than " + (maxBytes >= 1 << 20 ? maxBytes / (1 << 20) + " MB" : maxBytes + " bytes"));

    /// <summary>The kind of file the path names, following symbolic links.</summary>
    public static FileKind KindOf(string path)
    {
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return FileKind.Regular;
        try
        {
            // the runtime's own stat: the same layout on every architecture; the mode is the second int
            var status = new byte[256];
            if (Native.Stat(path, status) != 0) return FileKind.Missing;
            int type = BitConverter.ToInt32(status, 4) & 0xF000;
            return type switch { 0x8000 => FileKind.Regular, 0x4000 => FileKind.Directory, _ => FileKind.Other };
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKind.Regular; // the bounded read still keeps memory safe
        }
    }

    /// <summary>Makes a rename inside the directory durable. Failure only loses durability, never data, so it is ignored.</summary>
    public static void FlushDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            int fd = Native.Open(directory, 0);
            if (fd < 0) return;
            Native.FSync(fd);
            Native.Close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    static class Native
    {
        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int Stat(string path, [Out] byte[] status);

        [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi, BestFitMapping = false)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int Open(string path, int flags);

        [DllImport("libc", EntryPoint = "fsync")]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int FSync(int fd);

        [DllImport("libc", EntryPoint = "close")]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int Close(int fd);
    }
}
