/*
 * Gives the window tests a display and a way to run the game on it. VirtualDisplay starts an Xvfb
 * server or records why it could not, and VirtualDisplayFixture shares one such server among the
 * tests of a class. GameProcess starts the built game with a controlled environment and collects
 * its output; Finish waits for the end and returns the exit code with both streams. WindowTest
 * joins the two and adds a scratch directory for each test.
 */
using System.Diagnostics;

namespace VaelRuk.Desktop.Tests;

/// <summary>A private X display for window tests: an Xvfb of our own when one is installed.</summary>
public sealed class VirtualDisplay : IDisposable
{
    readonly Process? _xvfb;
    /// <summary>
    /// After the constructor exactly one of Display and SkipReason is set, so a test that has
    /// passed its skip check can rely on Display.
    /// </summary>
    public string? Display { get; }
    public string? SkipReason { get; }

    public VirtualDisplay()
    {
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            SkipReason = "Xvfb is not installed: the window smoke tests need a virtual display (apt-get install xvfb).";
            return;
        }
        // The process id spreads the starting number over 90 to 139, so test processes running
        // side by side tend not to compete for one display. Process 1234 starts at 90 + 34 = 124,
        // and the search goes on up to 249.
        for (int n = 90 + Environment.ProcessId % 50; n < 250; n++)
        {
            if (!Free(n)) continue;
            var p = Process.Start(new ProcessStartInfo(xvfb, ":" + n + " -screen 0 1280x800x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
            if (p == null) continue;
            // The server is ready for clients once its socket exists. The wait is at most 100 x 50
            // ms, 5 seconds, and ends early if the server exits.
            for (int i = 0; i < 100 && !File.Exists("/tmp/.X11-unix/X" + n) && !p.HasExited; i++) Thread.Sleep(50);
            // A server that exits at once may have lost the number to another one after Free
            // looked, so the next number is tried.
            if (p.HasExited) continue;
            _xvfb = p;
            Display = ":" + n;
            return;
        }
        SkipReason = "Could not start Xvfb on a free display.";
    }

    /// <summary>A display number nobody holds; a lock left by a server that was killed is cleared.</summary>
    static bool Free(int n)
    {
        string lockFile = "/tmp/.X" + n + "-lock", socket = "/tmp/.X11-unix/X" + n;
        // Without a lock file, a socket alone still marks the number as taken.
        if (!File.Exists(lockFile)) return !File.Exists(socket);
        try
        {
            // The lock file holds the process id of its server, and a running process has a
            // directory under /proc.
            if (int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && Directory.Exists("/proc/" + pid)) return false;
            File.Delete(lockFile);
            if (File.Exists(socket)) File.Delete(socket);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A lock that cannot be read or removed, such as one owned by another user, counts as
            // taken, and the search moves on.
            return false;
        }
    }

    /// <summary>
    /// Returns the first match in the order of PATH, or null when there is none, which the tests
    /// turn into a skip.
    /// </summary>
    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    public void Dispose()
    {
        try
        {
            // The pattern also fails on null, so nothing is done when no server was started.
            if (_xvfb is { HasExited: false })
            {
                // a terminate lets the server remove its lock and socket; a kill only if it does not go
                Process.Start("kill", "-TERM " + _xvfb.Id)?.WaitForExit(2000);
                if (!_xvfb.WaitForExit(3000)) { _xvfb.Kill(); _xvfb.WaitForExit(2000); }
            }
        }
        catch (Exception) { }
    }
}

/// <summary>Runs the built game executable.</summary>
public static class GameProcess
{
    public sealed class Running : IDisposable
    {
        /// <summary>
        /// Filled by the process's output events on other threads while the test reads it, so each
        /// access takes the lock.
        /// </summary>
        readonly System.Text.StringBuilder _err = new();
        public Process Process { get; }
        public Task<string> Stdout { get; }
        public string Stderr { get { lock (_err) return _err.ToString(); } }

        internal Running(Process p)
        {
            Process = p;
            // Both streams are read from the start. A game that fills a pipe nobody empties would
            // block, and Finish would wait for it until the time-out.
            Stdout = p.StandardOutput.ReadToEndAsync();
            p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_err) _err.AppendLine(e.Data); };
            p.BeginErrorReadLine();
        }

        /// <summary>Waits until the game has written a log line containing the text; false on time-out or exit.</summary>
        public bool WaitForLog(string text, TimeSpan timeout)
        {
            var until = DateTime.UtcNow + timeout;
            while (DateTime.UtcNow < until)
            {
                // The text is looked for before the exit is checked, so a line already collected
                // counts even if the game has since ended.
                if (Stderr.Contains(text, StringComparison.Ordinal)) return true;
                if (Process.HasExited) return false;
                Thread.Sleep(50);
            }
            return false;
        }

        public void Dispose()
        {
            // Kills the whole process tree, so a test that fails halfway leaves no game running.
            try { if (!Process.HasExited) Process.Kill(true); } catch (InvalidOperationException) { }
            Process.Dispose();
        }
    }

    public static Running Start(string? display, params string[] args) => Start(display, null, args);

    public static Running Start(string? display, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "vaelruk.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // With no display given, the variable is removed rather than left alone, or the game would
        // inherit the display of whoever runs the tests.
        if (display != null) psi.Environment["DISPLAY"] = display;
        else psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        // Configuration, state and cache go to temporary directories so that a test run does not
        // touch the user's own.
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "vaelruk-smoke-config");
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(Path.GetTempPath(), "vaelruk-smoke-state");
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(Path.GetTempPath(), "vaelruk-smoke-cache");
        // Applied last so that the caller's values win, as with the XDG_CACHE_HOME that
        // StartUpTests passes.
        if (environment != null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        return new Running(Process.Start(psi)!);
    }

    public static (int exitCode, string stdout, string stderr) Finish(Running run)
    {
        if (!run.Process.WaitForExit(120_000))
        {
            run.Process.Kill(true);
            throw new TimeoutException("the game did not exit");
        }
        // The wait with a time limit can return before the last error lines have been delivered.
        // This second wait, without a limit, also waits for those events, so Stderr is complete
        // when it is read.
        run.Process.WaitForExit();
        return (run.Process.ExitCode, run.Stdout.Result, run.Stderr);
    }

    /// <summary>
    /// Empty stand-ins for the sound libraries, made in the directory: with LD_LIBRARY_PATH pointing there the
    /// audio layer falls back to its silent real-time device.
    /// </summary>
    public static string SilentSoundLibraries(string dir)
    {
        string stubs = Path.Combine(dir, "nosound");
        Directory.CreateDirectory(stubs);
        foreach (var lib in new[] { "libasound.so.2", "libpulse.so.0", "libjack.so.0", "libasound.so", "libpulse.so", "libjack.so" })
            File.WriteAllBytes(Path.Combine(stubs, lib), Array.Empty<byte>());
        return stubs;
    }

    public static (int exitCode, string stdout, string stderr) Run(string? display, params string[] args)
    {
        using var run = Start(display, args);
        return Finish(run);
    }
}

/// <summary>A window test on the shared virtual display, with a scratch directory of its own removed afterwards.</summary>
public abstract class WindowTest : IClassFixture<VirtualDisplayFixture>, IDisposable
{
    protected readonly VirtualDisplay _display;
    protected readonly string _dir;

    protected WindowTest(VirtualDisplayFixture f, string prefix)
    {
        _display = f.Display;
        // xUnit makes a new instance for each test, so every test gets a directory of its own
        // while the display is shared.
        _dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}

/// <summary>One virtual display shared by a test class.</summary>
public sealed class VirtualDisplayFixture : IDisposable
{
    public VirtualDisplay Display { get; } = new();
    public void Dispose() => Display.Dispose();
}
