using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>
/// The touch player's pause: a finger has no Start or Escape, so under touch a button at the HUD's corner asks
/// the room's pause for what a "Pause" press does (open the menu, close it, or close an open panel). Under
/// the mouse and the gamepad it is hidden and takes nothing.
/// </summary>
public sealed class HUDPauseButton : Component, ICursorReactor
{
    public Image? image;
    public Collider2D? hitArea;

    bool _shown = true;

    protected override void OnCreate()
    {
        image ??= GetComponent<Image>();
        hitArea ??= GetComponent<Collider2D>();
    }

    protected override void OnUpdate()
    {
        bool show = Runtime.Framework.Cursor.InputMethod == InputMethod.TouchScreen
            && TempPauseMenu.InstanceActiveAndEnabled && AutosaveGate.RoomAllowsPause();
        if (show == _shown) return;
        _shown = show;
        if (image != null) image.Alpha = show ? 1f : 0f;
        if (hitArea != null) hitArea.Enabled = show;
    }

    public void CursorButtonDown()
    {
        if (_shown) TempPauseMenu.RequestPause();
    }

    public void CursorButtonUp() { }
    public void CursorHoverStart() { }
    public void CursorHoverEnd() { }
}
