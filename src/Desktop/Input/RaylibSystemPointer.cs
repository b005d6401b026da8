using Raylib_cs;
using VaelRuk.InputMapping;

namespace VaelRuk.Desktop.Input;

/// <summary>
/// The desktop pointer through the window library. The library can only place the pointer relative to the
/// window, so desktop positions add the window's own position. Confining is done by pulling the pointer back
/// to the window's edge every frame (<see cref="KeepInside"/>, called by <see cref="RaylibDevices"/>).
/// </summary>
public sealed class RaylibSystemPointer : ISystemPointer
{
    public bool IsAvailable => Raylib.IsWindowReady();

    public ScreenPoint Position
    {
        get
        {
            if (!IsAvailable) return default;
            var w = Raylib.GetWindowPosition();
            var m = Raylib.GetMousePosition();
            return new ScreenPoint((int)MathF.Round(w.X + m.X), (int)MathF.Round(w.Y + m.Y));
        }
        set
        {
            if (!IsAvailable) return;
            var w = Raylib.GetWindowPosition();
            Raylib.SetMousePosition(value.X - (int)w.X, value.Y - (int)w.Y);
        }
    }

    public void MoveBy(int dx, int dy)
    {
        if (!IsAvailable) return;
        var m = Raylib.GetMousePosition();
        Raylib.SetMousePosition((int)MathF.Round(m.X) + dx, (int)MathF.Round(m.Y) + dy);
    }

    public bool IsConfined { get; private set; }
    public void Confine() { if (IsAvailable) IsConfined = true; }
    public void Release() => IsConfined = false;

    public bool IsVisible => !IsAvailable || !Raylib.IsCursorHidden();
    public void Show() { if (IsAvailable) Raylib.ShowCursor(); }
    public void Hide() { if (IsAvailable) Raylib.HideCursor(); }

    /// <summary>While confined and the window has focus, puts a pointer that left the window back on its edge.</summary>
    public void KeepInside()
    {
        if (!IsConfined || !IsAvailable || !Raylib.IsWindowFocused()) return;
        var m = Raylib.GetMousePosition();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float x = Math.Clamp(m.X, 0, w - 1), y = Math.Clamp(m.Y, 0, h - 1);
        if (x != m.X || y != m.Y) Raylib.SetMousePosition((int)x, (int)y);
    }
}
