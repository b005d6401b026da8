/*
 * Polls the cursor and the input layer every frame and mirrors their state on up to three labels.
 * Each label has its own remembered values, and its text is built only when the live ones differ
 * from them. A missing label is skipped without holding up the others.
 */
using System.Numerics;
using System.Text;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The readout of the input state: the method, the device used last, the sensitivity and the cursor speed
/// in pixels a second. Texts are rebuilt only when something they show changes.
/// </summary>
public sealed class InputReadout : Component
{
    public TextLabel? method;
    public TextLabel? device;
    public TextLabel? speed;

    InputMethod _method = (InputMethod)(-1);
    InputController? _device;
    /// <summary>
    /// Starting at -1 makes any speed of zero or more count as a change, so the label is filled on
    /// its first update.
    /// </summary>
    float _speed = -1f, _sensitivity = -1f;
    bool _slow;
    readonly StringBuilder _text = new(64);

    protected override void OnUpdate()
    {
        var cursor = Runtime.Framework.Cursor;
        // The method is remembered only while the label exists, so a label assigned later still
        // gets its text.
        if (method != null && cursor.InputMethod != _method)
        {
            _method = cursor.InputMethod;
            method.Text = "Input method: " + _method;
        }
        var last = InputPlayers.Player0?.LastActiveController;
        if (device != null && last != _device)
        {
            _device = last;
            device.Text = "Last device: " + (last == null ? "none yet" : last.Name + " (" + last.Type + ")");
        }
        float sensitivity = CursorController.Sensitivity();
        bool slow = CursorController.GetHoveringButton();
        if (speed != null && (cursor.CursorSpeed != _speed || sensitivity != _sensitivity || slow != _slow))
        {
            _speed = cursor.CursorSpeed;
            _sensitivity = sensitivity;
            _slow = slow;
            // The builder is reused between rebuilds; without clearing, the new text would follow
            // the old.
            _text.Clear();
            // The speed is scaled to pixels and shown whole: 0.5 at 900 pixels gives "450 px/s".
            _text.Append("Sensitivity ").Append(sensitivity.ToString("0.0")).Append("   gamepad cursor ")
                .Append((_speed * Runtime.Framework.Settings.SimulatedCursorPixels).ToString("0")).Append(" px/s");
            if (slow) _text.Append("  (slowed)");
            speed.Text = _text.ToString();
        }
    }
}
