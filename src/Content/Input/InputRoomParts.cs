using System.Numerics;
using System.Text;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Content.Input;

/// <summary>
/// A curio or a UI button that answers the cursor: it brightens and grows a little while hovered, dips
/// while pressed, and counts the presses. Works on a sprite or on a UI image.
/// </summary>
public sealed class GlowReactor : Component, ICursorReactor
{
    public Color normal = Palette.Heather;
    public Color hover = Palette.Candle;
    public Color pressed = Palette.Parchment;
    public float hoverScale = 1.08f;
    public DesignerEvent OnPress { get; } = new();

    public int Presses { get; private set; }
    public bool Hovered { get; private set; }
    bool _down;
    Vector3 _scale;

    protected override void OnCreate()
    {
        _scale = Transform.LocalScale;
        Apply();
    }

    public void CursorButtonDown()
    {
        _down = true;
        Presses++;
        Apply();
        OnPress.Invoke();
    }

    public void CursorButtonUp() { _down = false; Apply(); }
    public void CursorHoverStart() { Hovered = true; Apply(); }
    public void CursorHoverEnd() { Hovered = false; _down = false; Apply(); }

    void Apply()
    {
        var c = _down ? pressed : Hovered ? hover : normal;
        if (GetComponent<SpriteRenderer>() is { } sr) sr.Color = c;
        else if (GetComponent<Image>() is { } img) img.Color = c;
        float s = Hovered ? (_down ? hoverScale * 0.96f : hoverScale) : 1f;
        Transform.LocalScale = new Vector3(_scale.X * s, _scale.Y * s, _scale.Z);
    }
}

/// <summary>A jar that the click handler clicks: each click gives it the next colour of a small set.</summary>
public sealed class ColourCycleClickable : Component, IClickable
{
    public Color[] colours = { Palette.Verdigris, Palette.Wound, Palette.Candle, Palette.Moonlight };
    public int Clicks { get; private set; }

    public void Click()
    {
        Clicks++;
        if (GetComponent<SpriteRenderer>() is { } sr && colours.Length > 0) sr.Color = colours[Clicks % colours.Length];
    }
}

/// <summary>
/// The framework's cursor drawn as a UI ring on top of everything, so the gamepad's simulated cursor can be
/// seen: a ring while it runs at full speed, a filled candle dot while it is slowed over something.
/// </summary>
public sealed class CursorMarker : Component
{
    public Image? ring;
    public Image? dot;

    protected override void OnLateUpdate()
    {
        var cursor = Runtime.Framework.Cursor;
        var canvas = Canvas.Of(Object);
        float scale = canvas?.ScaleFactor ?? 1f;
        var rt = RectTransform.On(Object);
        // the canvas spans the screen from its centre; positions below it are canvas units
        rt.AnchoredPosition = (cursor.Position - Display.Size * 0.5f) / MathF.Max(0.0001f, scale);
        bool slow = CursorController.GetHoveringButton();
        if (dot != null) dot.Enabled = slow;
        if (ring != null) ring.Color = slow ? Palette.Candle : Palette.Moonlight.WithAlpha(0.85f);
    }
}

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
    float _speed = -1f, _sensitivity = -1f;
    bool _slow;
    readonly StringBuilder _text = new(64);

    protected override void OnUpdate()
    {
        var cursor = Runtime.Framework.Cursor;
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
            _text.Clear();
            _text.Append("Sensitivity ").Append(sensitivity.ToString("0.0")).Append("   gamepad cursor ")
                .Append((_speed * Runtime.Framework.Settings.SimulatedCursorPixels).ToString("0")).Append(" px/s");
            if (slow) _text.Append("  (slowed)");
            speed.Text = _text.ToString();
        }
    }
}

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

/// <summary>A line that says which way the input method switched last.</summary>
public sealed class MethodSwitchLine : Component
{
    public TextLabel? label;

    public void Show(string text)
    {
        if (label != null) label.Text = text;
    }
}
