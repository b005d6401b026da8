/*
 * Turns each frame's input into either a change of scene or a stretch of walking. OnStart looks up
 * the sound, footprint, animator and sprite components once, and their later uses tolerate a null.
 * OnUpdate tries the bracket keys, then a click on an exit sprite, then the horizontal axis, and
 * the first exit taken ends the frame's work. Every exit goes through Leave, whose flag stops
 * later updates.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>Walks the heroine with the horizontal input, sounds her steps, and takes the exits at the room's edges.</summary>
public sealed class DemoWalker : Component
{
    /// <summary>
    /// Null means no exit on that side: keys and clicks do nothing there, and the edge merely stops
    /// her.
    /// </summary>
    public string? LeftRoom, RightRoom;
    public SpriteRenderer? LeftExit, RightExit;
    public bool FacingLeft;
    public float Speed = 3.4f;
    public float StepInterval = 0.36f;

    AudioSource? _steps;
    CreateFootprints? _prints;
    Animator? _animator;
    SpriteRenderer? _body;
    float _stepTimer;
    bool _leaving;

    protected override void OnStart()
    {
        _steps = GetComponentInChildren<AudioSource>();
        _prints = GetComponentInChildren<CreateFootprints>();
        _animator = GetComponentInChildren<Animator>();
        _body = GetComponentInChildren<SpriteRenderer>();
        if (_body != null) _body.FlipX = FacingLeft;
    }

    protected override void OnUpdate()
    {
        if (_leaving) return;
        var keys = InputDevices.Current.Keyboard;
        if (keys.WasPressed(Key.LeftBracket) && LeftRoom != null) { Leave(LeftRoom); return; }
        if (keys.WasPressed(Key.RightBracket) && RightRoom != null) { Leave(RightRoom); return; }
        if (InputDevices.Current.Mouse.WasPressed(MouseButton.Left))
        {
            var at = PointerInWorld();
            if (LeftExit != null && LeftExit.IsVisible && LeftExit.Bounds.Contains(at) && LeftRoom != null) { Leave(LeftRoom); return; }
            if (RightExit != null && RightExit.IsVisible && RightExit.Bounds.Contains(at) && RightRoom != null) { Leave(RightRoom); return; }
        }

        float axis = MappedInput.input?.GetAxisRaw(GameActions.Horizontal) ?? 0f;
        bool walking = MathF.Abs(axis) > 0.2f;
        var p = Transform.Position;
        if (walking)
        {
            // The clamp lands exactly on the edge, so the comparisons below can match. From -9,
            // walking right gives -7.6, and the axis sign test keeps her from leaving left.
            p.X = Math.Clamp(p.X + axis * Speed * Time.DeltaTime, -Edge, Edge);
            Transform.Position = p;
            if (_body != null) _body.FlipX = axis < 0f;
            if (p.X <= -Edge && axis < 0f && LeftRoom != null) { Leave(LeftRoom); return; }
            if (p.X >= Edge && axis > 0f && RightRoom != null) { Leave(RightRoom); return; }
            _stepTimer -= Time.DeltaTime;
            if (_stepTimer <= 0f)
            {
                // Adding instead of assigning carries the overshoot: -0.01 becomes 0.35, so the
                // rhythm doesn't drift with frame length.
                _stepTimer += StepInterval;
                _steps?.Play();
                _prints?.MakeFootprint();
            }
        }
        else _stepTimer = 0.08f;
        // Skipped on a frame that leaves, so the animator keeps its last value.
        _animator?.SetBool(FigureAnimation.Walking, walking);
    }

    /// <summary>How far from the middle the room ends; walking past it leaves for the next room.</summary>
    public float Edge = 7.6f;

    void Leave(string room)
    {
        // Set before the change and never cleared, so one walker requests at most one scene.
        _leaving = true;
        Runtime.Framework.SceneChanger.ChangeScene(room);
    }

    /// <summary>The mouse on the floor plane through the main camera; NaN without a camera.</summary>
    public static Vector2 PointerInWorld()
    {
        var cam = Camera.Main;
        if (cam == null) return new Vector2(float.NaN);
        var p = cam.ScreenToWorldPoint(new Vector3(InputDevices.Current.Mouse.Position, 0f));
        return new Vector2(p.X, p.Y);
    }
}
