using System.Runtime.InteropServices;

namespace VaelRuk.Desktop.Hosting;

/// <summary>
/// Checks that an X display can be opened before the window is made: without one the native window
/// library ends the process with no chance to report anything. The reason says what is missing; the
/// caller adds what to do about it.
/// </summary>
public static class DisplayCheck
{
    public static bool CanOpenWindow(out string reason)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display found (DISPLAY is not set): the window cannot open."
                : "No X display found (DISPLAY is not set; the window needs X11 or XWayland).";
            return false;
        }
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            reason = "";
            return true;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "The X11 library (libX11.so.6) is missing: the window cannot open.";
            return false;
        }
        try
        {
            if (!CanConnect(x11))
            {
                reason = "Cannot open the display " + display + ": the window cannot open.";
                return false;
            }
        }
        finally { NativeLibrary.Free(x11); }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            reason = "The OpenGL library (libGL.so.1) is missing: the window cannot open.";
            return false;
        }
        NativeLibrary.Free(gl);
        reason = "";
        return true;
    }

    static unsafe bool CanConnect(IntPtr x11)
    {
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return true;
        var openDisplay = (delegate* unmanaged<IntPtr, IntPtr>)open;
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
        var connection = openDisplay(IntPtr.Zero);
        if (connection == IntPtr.Zero) return false;
        closeDisplay(connection);
        return true;
    }
}
