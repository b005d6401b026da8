using System.Diagnostics;

namespace VaelRuk.Desktop.Tests;

/// <summary>A private X display for window tests: an Xvfb of our own when one is installed.</summary>
public sealed class VirtualDisplay : IDisposable
{
    readonly Process? _xvfb;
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
        for (int n = 90 + Environment.ProcessId % 50; n < 250; n++)
        {
            if (File.Exists("/tmp/.X" + n + "-lock") || File.Exists("/tmp/.X11-unix/X" + n)) continue;
            var p = Process.Start(new ProcessStartInfo(xvfb, ":" + n + " -screen 0 1280x800x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
            if (p == null) continue;
            for (int i = 0; i < 100 && !File.Exists("/tmp/.X11-unix/X" + n) && !p.HasExited; i++) Thread.Sleep(50);
            if (p.HasExited) continue;
            _xvfb = p;
            Display = ":" + n;
            return;
        }
        SkipReason = "Could not start Xvfb on a free display.";
    }

    static string? FindOnPath(string name)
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
        try { if (_xvfb is { HasExited: false }) { _xvfb.Kill(); _xvfb.WaitForExit(2000); } }
        catch (Exception) { }
    }
}

/// <summary>Runs the built game executable.</summary>
public static class GameProcess
{
    public static (int exitCode, string stdout, string stderr) Run(string? display, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "vaelruk.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        else psi.Environment.Remove("DISPLAY");
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "vaelruk-smoke-config");
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(Path.GetTempPath(), "vaelruk-smoke-state");
        using var p = Process.Start(psi)!;
        var outTask = p.StandardOutput.ReadToEndAsync();
        var errTask = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the game did not exit: " + string.Join(' ', args)); }
        return (p.ExitCode, outTask.Result, errTask.Result);
    }
}
