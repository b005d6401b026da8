using VaelRuk.Engine;

namespace VaelRuk.InputMapping;

/// <summary>A point on the desktop in whole pixels, origin at the top left, y running down.</summary>
public readonly record struct ScreenPoint(int X, int Y)
{
    public ScreenPoint Offset(int dx, int dy) => new(X + dx, Y + dy);
}

/// <summary>
/// The desktop's own pointer, beside the game's cursor: where it is on the screen, kept inside the window or
/// free, shown or hidden. Where a target has no such pointer, <see cref="IsAvailable"/> is false and every
/// call does nothing.
/// </summary>
public interface ISystemPointer
{
    bool IsAvailable { get; }
    /// <summary>The pointer's position on the desktop (top left origin, y down).</summary>
    ScreenPoint Position { get; set; }
    /// <summary>Moves the pointer by a number of pixels (y down), whatever the window's place on the desktop.</summary>
    void MoveBy(int dx, int dy);
    bool IsConfined { get; }
    /// <summary>Keeps the pointer inside the game's window until <see cref="Release"/>.</summary>
    void Confine();
    void Release();
    bool IsVisible { get; }
    void Show();
    void Hide();
}

/// <summary>
/// A system pointer without a desktop: it remembers what it was told, counts the moves, and can pass its moves on
/// to the mouse device so that a scripted run sees the pointer go where the game put it.
/// </summary>
public sealed class RecordingSystemPointer : ISystemPointer
{
    readonly List<ScreenPoint> _moves = new();

    public bool IsAvailable { get; set; } = true;
    public bool IsConfined { get; private set; }
    public bool IsVisible { get; private set; } = true;
    /// <summary>Every position the pointer was set to, in order.</summary>
    public IReadOnlyList<ScreenPoint> Moves => _moves;

    /// <summary>When set, each move also places the mouse device's pointer (converted to the game's bottom-left
    /// screen space with <see cref="WindowOrigin"/> and <see cref="WindowHeight"/>).</summary>
    public InputDevices? Devices { get; set; }
    /// <summary>Where the window's top-left corner sits on the desktop.</summary>
    public ScreenPoint WindowOrigin { get; set; }
    public int WindowHeight { get; set; } = 720;

    ScreenPoint _position;

    public ScreenPoint Position
    {
        get => _position;
        set
        {
            if (!IsAvailable) return;
            _position = value;
            _moves.Add(value);
            Devices?.Mouse.SetPosition(value.X - WindowOrigin.X, WindowHeight - (value.Y - WindowOrigin.Y));
        }
    }

    public void MoveBy(int dx, int dy) => Position = _position.Offset(dx, dy);

    public void Confine() { if (IsAvailable) IsConfined = true; }
    public void Release() { if (IsAvailable) IsConfined = false; }
    public void Show() { if (IsAvailable) IsVisible = true; }
    public void Hide() { if (IsAvailable) IsVisible = false; }
}

/// <summary>The system pointer of the current run. A headless run gets a <see cref="RecordingSystemPointer"/>.</summary>
public static class SystemPointer
{
    static ISystemPointer? s_current;

    static SystemPointer() => RunStatics.Register(() => s_current = null);

    public static ISystemPointer Current
    {
        get => s_current ??= new RecordingSystemPointer();
        set => s_current = value;
    }
}
