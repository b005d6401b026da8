using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// Turns the touch count into edges: <see cref="delayedTouchDown"/> is true during the frame in which the
/// number of fingers rose, <see cref="delayedTouchUp"/> during the frame in which it fell. It reads early
/// in the frame, before the components that test the flags.
/// </summary>
[ExecutionOrder(TouchHelper.UpdateOrder)]
public sealed class TouchHelper : Component
{
    /// <summary>Before the cursor controller and every ordinary component.</summary>
    public const int UpdateOrder = -9000;

    static TouchHelper? s_instance;
    static TouchHelper() => RunStatics.Register(static () => s_instance = null);

#pragma warning disable IDE1006 // the game's code reads these by these names
    /// <summary>The first helper created; a later one takes over only once that one is gone.</summary>
    public static TouchHelper? instance => Component.Exists(s_instance) ? s_instance : null;
#pragma warning restore IDE1006

    public int storedTouches;
    public bool delayedTouchDown;
    public bool delayedTouchUp;
    /// <summary>The edges of the previous frame.</summary>
    public bool touchDown;
    public bool touchUp;

    public static bool TouchDown() => instance?.delayedTouchDown ?? false;
    public static bool TouchUp() => instance?.delayedTouchUp ?? false;

    protected override void OnCreate()
    {
        if (!Component.Exists(s_instance)) s_instance = this;
    }

    protected override void OnUpdate()
    {
        int count = InputDevices.Current.Touch.Count;
        if (count > storedTouches) delayedTouchDown = true;
        else if (count < storedTouches) delayedTouchUp = true;
        storedTouches = count;
    }

    protected override void OnLateUpdate()
    {
        touchDown = delayedTouchDown;
        touchUp = delayedTouchUp;
        delayedTouchDown = false;
        delayedTouchUp = false;
    }
}
