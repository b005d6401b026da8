using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The on-screen stick and jump button for touch play. A finger that lands in <see cref="stickArea"/> holds
/// the stick: its offset from the stick's centre, over <see cref="stickRadius"/> pixels and at most 1 long,
/// goes to <see cref="SkiingPlayer.SetTouchInput"/> each frame, and its release to
/// <see cref="SkiingPlayer.ZeroTouchInput"/>. A finger that lands on <see cref="jumpButton"/> jumps.
/// The controls show while touch is the input method.
/// </summary>
public sealed class SkiingTouchControls : Component
{
    const int NoFinger = int.MinValue;

    public SkiingPlayer? player;
    public RectTransform? stickArea;
    public RectTransform? stickBase;
    public RectTransform? stickKnob;
    public RectTransform? jumpButton;
    public CanvasGroup? shownGroup;
    public float stickRadius = 90f;
    /// <summary>The stick's value this frame (zero while no finger holds it).</summary>
    public Vector2 stickValue;

    int _finger = NoFinger;

    protected override void OnUpdate()
    {
        if (shownGroup != null)
            shownGroup.Alpha = Runtime.Framework.Cursor.InputMethod == InputMethod.TouchScreen ? 1f : 0f;
        if (player == null || !Component.Exists(player)) return;

        var touch = InputDevices.Current.Touch;
        bool held = false;
        for (int i = 0; i < touch.Count; i++)
        {
            var t = touch[i];
            if (t.Phase == TouchPhase.Began)
            {
                if (_finger == NoFinger && Contains(stickArea, t.Position)) _finger = t.Id;
                else if (Contains(jumpButton, t.Position)) player.Jump();
            }
            if (t.Id != _finger || t.Phase == TouchPhase.Ended) continue;
            held = true;
            Steer(t.Position);
        }
        if (!held && _finger != NoFinger) Release();
    }

    protected override void OnDisable()
    {
        if (_finger != NoFinger) Release();
    }

    void Steer(Vector2 position)
    {
        var centre = stickBase != null ? stickBase.ScreenRect.Center : position;
        var v = stickRadius > 0f ? (position - centre) / stickRadius : Vector2.Zero;
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        stickValue = v;
        PlaceKnob(v);
        player!.SetTouchInput(v);
    }

    void Release()
    {
        _finger = NoFinger;
        stickValue = Vector2.Zero;
        PlaceKnob(Vector2.Zero);
        if (player != null && Component.Exists(player)) player.ZeroTouchInput();
    }

    void PlaceKnob(Vector2 v)
    {
        if (stickKnob != null) stickKnob.AnchoredPosition = v * stickRadius / CanvasScale();
    }

    float CanvasScale()
    {
        var canvas = Canvas.Of(Object);
        return canvas != null && canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
    }

    static bool Contains(RectTransform? area, Vector2 p) => area != null && area.ScreenRect.Contains(p);
}
