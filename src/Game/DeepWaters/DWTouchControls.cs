using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace DeepWaters;

/// <summary>
/// The touch configuration's controls: a finger put down on the left part of the screen becomes a
/// joystick under it (its ring stays where the finger landed, its knob follows the finger), and a finger
/// put down on the right part strikes. The visuals show only while she is steered by touch.
/// </summary>
public sealed class DWTouchControls : Component
{
    /// <summary>The share of the screen's width, from the left, where a finger steers.</summary>
    public float stickShare = 0.55f;
    /// <summary>How far the knob may go from the ring's centre, in screen pixels.</summary>
    public float stickRadius = 110f;
    /// <summary>The ring and the knob (screen-overlay UI, positions in pixels).</summary>
    public RectTransform? border, circle;
    /// <summary>What shows while touch steers.</summary>
    public SceneObject? visuals;

    int _finger = -1;
    Vector2 _origin;
    Vector2 _restBorder, _restCircle;

    protected override void OnStart()
    {
        // anchored positions survive the canvas being laid out again
        if (border != null) _restBorder = border.AnchoredPosition;
        if (circle != null) _restCircle = circle.AnchoredPosition;
    }

    protected override void OnUpdate()
    {
        var player = PlayerControllerDW.instance;
        var touch = InputDevices.Current.Touch;
        if (player == null) return;
        bool touchSteers = player.inputType == InputType.Mobile;
        if (visuals != null && visuals.ActiveSelf != touchSteers) visuals.SetActive(touchSteers);
        if (!touchSteers) { _finger = -1; return; }
        var handler = DWGameHandler.instance;
        if (handler == null || !handler.gameStarted) return;

        for (int i = 0; i < touch.Count; i++)
        {
            var t = touch[i];
            if (t.Phase == TouchPhase.Ended) continue;
            if (t.Position.X < Display.Width * stickShare)
            {
                // a finger already down on the left (the one that started the dive) becomes the stick too
                if (_finger >= 0) continue;
                _finger = t.Id;
                _origin = t.Position;
                Place(border, _origin);
                Place(circle, _origin);
            }
            else if (t.Phase == TouchPhase.Began) player.Attack();
        }

        if (_finger < 0) return;
        if (!touch.TryGet(_finger, out var finger) || finger.Phase == TouchPhase.Ended)
        {
            _finger = -1;
            player.SetInputToZero();
            if (border != null) border.AnchoredPosition = _restBorder;
            if (circle != null) circle.AnchoredPosition = _restCircle;
            return;
        }
        var offset = finger.Position - _origin;
        if (offset.Length() > stickRadius) offset = Vector2.Normalize(offset) * stickRadius;
        Place(circle, _origin + offset);
        player.MobileJoyStickInput(stickRadius > 0f ? offset / stickRadius : Vector2.Zero);
    }

    static void Place(RectTransform? rect, Vector2 screen)
    {
        if (rect != null) rect.Object.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
    }
}
