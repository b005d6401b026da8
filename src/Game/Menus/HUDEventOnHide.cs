using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Raises its events when the HUD hides or comes back: hidden while global 10 is set, while the camera fades,
/// or while one of the HUD elements it hides with is not active.
/// </summary>
public sealed class EventOnHideHUD : Component
{
    public SimpleEvent onHidden = new();
    public SimpleEvent onUnhidden = new();
    public HUDElements hideTogetherWith = HUDElements.NONE;
    public bool currentlyHiding;

    protected override void OnUpdate()
    {
        bool hidden = GameVariables.Flag(GameVariables.HudHidden) || HUDManager.CameraFading() || HiddenWithElements();
        if (hidden == currentlyHiding) return;
        currentlyHiding = hidden;
        if (hidden) onHidden.Invoke(); else onUnhidden.Invoke();
    }

    bool HiddenWithElements()
    {
        if (hideTogetherWith == HUDElements.NONE) return false;
        var hud = HUDManager.Instance;
        if (hud == null) return false;
        return (hideTogetherWith & ~hud.CurrentActiveElements) != 0;
    }
}
