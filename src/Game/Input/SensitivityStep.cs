using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Moves the stored gamepad sensitivity by a step, within 0.5 to 5, and tells the cursor controller.</summary>
public sealed class SensitivityStep : Component
{
    public float step = 0.5f;

    public void Apply()
    {
        var store = Runtime.Preferences;
        float now = CursorController.Sensitivity();
        store.SetFloat(CursorController.SensitivityKey, Math.Clamp(now + step, 0.5f, 5f));
        if (CursorController.Instance is not { } controller) return;
        controller.UpdateCursor();
        // the button is under the cursor: keep it slow at the new speed
        if (controller.hoveringOverButton) controller.SlowCursor();
    }
}
