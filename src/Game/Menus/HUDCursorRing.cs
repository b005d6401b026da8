using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>Shows the cursor ring only for gamepad and keyboard play, where the simulated cursor has no pointer of its own.</summary>
public sealed class HUDCursorRing : Component
{
    public Image? ring, dot;

    protected override void OnLateUpdate()
    {
        bool shown = AdventureSystem.Current.Cursor.InputMethod == InputMethod.KeyboardOrController;
        if (ring != null && ring.Enabled != shown) ring.Enabled = shown;
        if (dot != null && !shown && dot.Enabled) dot.Enabled = false;
    }
}
