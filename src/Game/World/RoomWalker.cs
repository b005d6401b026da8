using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The heroine's legs in a chapter room: the stick or the arrow keys walk her along the floor (a click walks
/// her through the framework), walking into a side of the room takes that side's door, and whatever moves
/// her sounds her steps, leaves prints in the snow, swings her legs and scales her with the depth.
/// </summary>
public sealed class RoomWalker : Component
{
    public RoomExit? LeftExit, RightExit;
    /// <summary>How far along the floor she may walk; past it, the side's door.</summary>
    public float MinX = -7.4f, MaxX = 7.4f;
    public float Speed = 3.4f;
    public float StepInterval = 0.36f;
    /// <summary>The Sound tool's jumps: [ and ] take the left-hand and right-hand doors at once.</summary>
    public bool JumpKeys;
    /// <summary>Her scale at the back and at the front of the floor.</summary>
    public float BackY = -2f, FrontY = -4.6f, BackScale = 1.25f, FrontScale = 1.6f;

    Character? _character;
    AudioSource? _steps;
    CreateFootprints? _prints;
    Animator? _animator;
    SpriteRenderer? _body;
    NavMesh2D? _floor;
    Vector2 _last;
    float _stepTimer;
    bool _leaving;

    protected override void OnStart()
    {
        _character = GetComponent<Character>();
        _steps = GetComponentInChildren<AudioSource>();
        _prints = GetComponentInChildren<CreateFootprints>();
        _animator = GetComponentInChildren<Animator>();
        _body = GetComponentInChildren<SpriteRenderer>();
        _floor = Runtime.FindFirst<NavMesh2D>();
        _last = Transform.Position2D;
    }

    protected override void OnUpdate()
    {
        if (_leaving) return;
        if (JumpKeys)
        {
            var keys = InputDevices.Current.Keyboard;
            if (keys.WasPressed(Key.LeftBracket) && LeftExit != null) { Leave(LeftExit); return; }
            if (keys.WasPressed(Key.RightBracket) && RightExit != null) { Leave(RightExit); return; }
        }
        float axis = MappedInput.input?.GetAxisRaw(GameActions.Horizontal) ?? 0f;
        if (MathF.Abs(axis) > 0.2f && Runtime.Framework.State.IsInGameplay() && !TempPauseMenu.TakesInput)
        {
            if (_character != null && _character.IsMovingAlongPath) _character.EndPath();
            var p = Transform.Position;
            float x = p.X + MathF.Sign(axis) * Speed * Time.DeltaTime;
            if (x <= MinX && axis < 0f && LeftExit != null) { Leave(LeftExit); x = MinX; }
            else if (x >= MaxX && axis > 0f && RightExit != null) { Leave(RightExit); x = MaxX; }
            x = Math.Clamp(x, MinX, MaxX);
            var to = new Vector2(x, p.Y);
            if (_floor != null && !_floor.IsWalkable(to)) to = _floor.ClosestWalkable(to);
            Transform.Position = new Vector3(to, p.Z);
            _character?.SetLookDirection(new Vector2(MathF.Sign(axis), 0f), true);
            if (_body != null) _body.FlipX = axis < 0f;
        }
    }

    protected override void OnLateUpdate()
    {
        var p = Transform.Position;
        var moved = p.X - _last.X;
        bool walking = Vector2.DistanceSquared(new Vector2(p.X, p.Y), _last) > 1e-6f;
        if (walking && MathF.Abs(moved) > 1e-4f && _body != null) _body.FlipX = moved < 0f;
        _last = new Vector2(p.X, p.Y);
        if (walking)
        {
            _stepTimer -= Time.DeltaTime;
            if (_stepTimer <= 0f)
            {
                _stepTimer += StepInterval;
                _steps?.Play();
                _prints?.MakeFootprint();
            }
        }
        else _stepTimer = 0.08f;
        _animator?.SetBool(FigureAnimation.Walking, walking);
        float k = Math.Clamp((p.Y - BackY) / (FrontY - BackY), 0f, 1f);
        float s = BackScale + (FrontScale - BackScale) * k;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (_body != null) _body.SortingOrder = DepthOrder.For(p.Y);
    }

    void Leave(RoomExit exit)
    {
        if (exit.Take()) _leaving = true;
    }
}
