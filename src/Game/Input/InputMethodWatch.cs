using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Runs the cursor controller's input-method step ahead of the framework's frame, so a click that comes right
/// after keys or a stick is placed at the pointer in that same frame, not where the keyboard's cursor was.
/// </summary>
[ExecutionOrder(-10_100)]
public sealed class InputMethodWatch : Component
{
    public CursorController? controller;

    protected override void OnUpdate() => controller?.WatchInputMethod();
}
