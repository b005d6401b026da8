using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Raises designer events when the input method changes: the exit event of the old method, then the enter
/// event of the new one. At its first frame it raises the enter event of the method in use.
/// </summary>
public sealed class InputMethodChangedEvents : Component
{
    public SimpleEvent? EnterMouseMode;
    public SimpleEvent? ExitMouseMode;
    public SimpleEvent? EnterControllerMode;
    public SimpleEvent? ExitControllerMode;
    public SimpleEvent? EnterTouchscreenMode;
    public SimpleEvent? ExitTouchscreenMode;
    public InputMethod currentInputMethod;

    protected override void OnStart()
    {
        currentInputMethod = Runtime.Framework.Cursor.InputMethod;
        Enter(currentInputMethod)?.Invoke();
    }

    protected override void OnUpdate()
    {
        var now = Runtime.Framework.Cursor.InputMethod;
        if (now == currentInputMethod) return;
        Exit(currentInputMethod)?.Invoke();
        Enter(now)?.Invoke();
        currentInputMethod = now;
    }

    SimpleEvent? Enter(InputMethod m) => m switch
    {
        InputMethod.MouseAndKeyboard => EnterMouseMode,
        InputMethod.KeyboardOrController => EnterControllerMode,
        _ => EnterTouchscreenMode,
    };

    SimpleEvent? Exit(InputMethod m) => m switch
    {
        InputMethod.MouseAndKeyboard => ExitMouseMode,
        InputMethod.KeyboardOrController => ExitControllerMode,
        _ => ExitTouchscreenMode,
    };
}
