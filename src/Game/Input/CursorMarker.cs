using System.Numerics;
using System.Text;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The framework's cursor drawn as a UI ring on top of everything, so the gamepad's simulated cursor can be
/// seen: a ring while it runs at full speed, a filled candle dot while it is slowed over something.
/// </summary>
public sealed class CursorMarker : Component
{
    /// <summary>The ring's colour while the cursor runs slow, and otherwise (the palette's candle and moonlight).</summary>
    public Color slowColor = Color.FromHex(0xe2a451);
    public Color normalColor = Color.FromHex(0xc9d3e6).WithAlpha(0.85f);
    public Image? ring;
    /// <summary>The ring's colour with the high-contrast cursor on (white while slow).</summary>
    public static readonly Color HighContrastColor = new(1f, 0.87f, 0f, 1f);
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
        if (ring != null) ring.Color = AccessibilitySettings.HighContrastCursor ? (slow ? Color.White : HighContrastColor) : slow ? slowColor : normalColor;
    }
}
