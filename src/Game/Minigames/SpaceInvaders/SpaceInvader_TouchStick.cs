using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The on-screen stick for touch play, shown while the input method is the touch screen. A finger that
/// lands within <see cref="_catchRadius"/> of its centre takes it; the finger's offset from the centre,
/// over <see cref="_radius"/> and at most 1 long, goes to the cabinet's joystick; lifting the finger lets go.
/// </summary>
public sealed class SpaceInvader_TouchStick : Component
{
    public SpaceInvader_Joystick? _joystick;
    /// <summary>World units from the centre for a full push.</summary>
    public float _radius = 0.4f;
    /// <summary>World units from the centre within which a new finger takes the stick.</summary>
    public float _catchRadius = 0.8f;
    /// <summary>Shown only on the touch screen (the ring the thumb rests in).</summary>
    public SceneObject? _visuals;
    /// <summary>Follows the finger inside the ring.</summary>
    public Transform? _knob;

    int _finger = -1;
    /// <summary>The value last sent to the joystick.</summary>
    public Vector2 Value { get; private set; }
    public bool IsHeld => _finger >= 0;

    protected override void OnCreate() => _joystick ??= Runtime.FindFirst<SpaceInvader_Joystick>();

    protected override void OnUpdate()
    {
        bool touchPlay = Runtime.Framework.Cursor.InputMethod == InputMethod.TouchScreen;
        if (_visuals != null && _visuals.ActiveSelf != touchPlay) _visuals.SetActive(touchPlay);
        if (!touchPlay)
        {
            if (_finger >= 0) LetGo();
            return;
        }
        var touches = InputDevices.Current.Touch;
        if (_finger < 0) _finger = FingerLandingOnStick(touches);
        if (_finger < 0) return;
        if (!touches.TryGet(_finger, out var touch) || !CursorSpace.TryScreenToWorld(touch.Position, out var world))
        {
            LetGo();
            return;
        }
        var centre = Transform.Position2D;
        var offset = _radius > 0f ? (world - centre) / _radius : Vector2.Zero;
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        Send(offset);
    }

    int FingerLandingOnStick(TouchState touches)
    {
        var centre = Transform.Position2D;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase != TouchPhase.Began || !CursorSpace.TryScreenToWorld(t.Position, out var world)) continue;
            if (Vector2.DistanceSquared(world, centre) <= _catchRadius * _catchRadius) return t.Id;
        }
        return -1;
    }

    void Send(Vector2 value)
    {
        Value = value;
        if (_knob != null) _knob.LocalPosition = new Vector3(value * _radius, _knob.LocalPosition.Z);
        if (Exists(_joystick)) _joystick!.SetTouchInput(value);
    }

    void LetGo()
    {
        _finger = -1;
        Value = Vector2.Zero;
        if (_knob != null) _knob.LocalPosition = new Vector3(0f, 0f, _knob.LocalPosition.Z);
        if (Exists(_joystick)) _joystick!.RemoveTouchInput();
    }

    protected override void OnDisable()
    {
        if (_finger >= 0) LetGo();
    }
}
