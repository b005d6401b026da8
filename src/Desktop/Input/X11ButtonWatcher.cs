using System.Runtime.InteropServices;

namespace VaelRuk.Desktop.Input;

/// <summary>
/// Counts mouse-button presses between two frames from the X server's raw input events, on a connection of its
/// own. The window's library keeps only each button's last state, so a click whose press and release both
/// arrive before the next frame (a touchpad tap, a quick click at a low frame rate) would vanish; the keyboard
/// has a queue, the mouse has none. Raw events come for every press, whichever window has the pointer, so the
/// caller keeps only those made while the window had the focus and the pointer. Without X11 or the input
/// extension it does nothing and says so once.
/// </summary>
public sealed class X11ButtonWatcher : IDisposable
{
    const int GenericEvent = 35;
    const int XiRawButtonPress = 15;
    const int XiAllDevices = 0;
    const int EventSize = 192; // an XEvent is 24 longs

    IntPtr _display;
    readonly int _opcode;
    readonly IntPtr _event;
    readonly int[] _presses = new int[10];

    X11ButtonWatcher(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>A watcher on the session's X display, or null (with the reason) when there is none to watch.</summary>
    public static X11ButtonWatcher? TryOpen(out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no X display";
            return null;
        }
        try
        {
            var display = Native.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) { reason = "the X display could not be opened"; return null; }
            if (Native.XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                Native.XCloseDisplay(display);
                reason = "the X server has no input extension";
                return null;
            }
            int major = 2, minor = 2;
            if (Native.XIQueryVersion(display, ref major, ref minor) != 0)
            {
                Native.XCloseDisplay(display);
                reason = "the X server's input extension is older than 2.0";
                return null;
            }
            // raw presses of every device: bit 15 of the mask
            var mask = new byte[4];
            mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            var handle = GCHandle.Alloc(mask, GCHandleType.Pinned);
            try
            {
                var em = new XIEventMask { deviceid = XiAllDevices, mask_len = mask.Length, mask = handle.AddrOfPinnedObject() };
                Native.XISelectEvents(display, Native.XDefaultRootWindow(display), ref em, 1);
            }
            finally { handle.Free(); }
            Native.XFlush(display);
            return new X11ButtonWatcher(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X libraries are missing (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>Reads every raw event queued since the last call; <see cref="PressesOf"/> then tells how many
    /// presses of each X button (1 left, 2 middle, 3 right) came in.</summary>
    public void Drain()
    {
        Array.Clear(_presses);
        if (_display == IntPtr.Zero) return;
        while (Native.XPending(_display) > 0)
        {
            Native.XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event, 0) != GenericEvent) continue;
            if (Native.XGetEventData(_display, _event) == 0) continue;
            try
            {
                // the cookie: extension at 32, evtype at 36, data at 48; the raw event's detail (the button) at 56
                if (Marshal.ReadInt32(_event, 32) != _opcode || Marshal.ReadInt32(_event, 36) != XiRawButtonPress) continue;
                var data = Marshal.ReadIntPtr(_event, 48);
                if (data == IntPtr.Zero) continue;
                int button = Marshal.ReadInt32(data, 56);
                if ((uint)button < (uint)_presses.Length) _presses[button]++;
            }
            finally { Native.XFreeEventData(_display, _event); }
        }
    }

    /// <summary>Presses of the X button counted by the last <see cref="Drain"/>.</summary>
    public int PressesOf(int xButton) => (uint)xButton < (uint)_presses.Length ? _presses[xButton] : 0;

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        Native.XCloseDisplay(_display);
        _display = IntPtr.Zero;
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    static class Native
    {
        [DllImport("libX11.so.6")] public static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport("libX11.so.6")] public static extern int XCloseDisplay(IntPtr display);
        [DllImport("libX11.so.6")] public static extern IntPtr XDefaultRootWindow(IntPtr display);
        [DllImport("libX11.so.6")] public static extern int XFlush(IntPtr display);
        [DllImport("libX11.so.6")] public static extern int XPending(IntPtr display);
        [DllImport("libX11.so.6")] public static extern int XNextEvent(IntPtr display, IntPtr ev);
        [DllImport("libX11.so.6")] public static extern int XGetEventData(IntPtr display, IntPtr cookie);
        [DllImport("libX11.so.6")] public static extern void XFreeEventData(IntPtr display, IntPtr cookie);
        [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
        public static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
        [DllImport("libXi.so.6")] public static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
        [DllImport("libXi.so.6")] public static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
    }
}
