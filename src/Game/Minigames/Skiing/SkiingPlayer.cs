using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The skier: steers left and right within ±<see cref="limit"/>, jumps, rides ramps into long jumps and dies
/// on the death boxes it cannot clear. Steering comes from the mouse, the keyboard or gamepad, or an
/// on-screen stick, by the framework's input method.
/// </summary>
public sealed class SkiingPlayer : Component
{
    public enum Direction { Forward = 0, Left = 1, Right = 2 }
    public enum Action { Moving = 0, Jumping = 1, Ramping = 2, RampJump = 3, Dead = 4 }

    public const string SkiiRight = "SkiiRight", SkiiLeft = "SkiiLeft", SkiiDown = "SkiiDown";
    public const string JumpRight = "JumpRight", JumpLeft = "JumpLeft", JumpDown = "JumpDown";
    public const string LandRight = "LandRight", LandLeft = "LandLeft", LandDown = "LandDown";
    public const string SinkDeath = "SinkDeath", TrunkDeath = "TrunkDeath", DomeDeath = "DomeDeath", DefaultDeath = "DefaultDeath";
    public const string SkiStart = "SkiStart";
    public const float LandingTime = 0.2f;
    /// <summary>Set on landing so the jump countdown cannot land a second time.</summary>
    public const float SpentJumpTimer = 100f;
    /// <summary>A turn ends only when the cursor comes back within this share of the dead zone.</summary>
    public const float TurnReleaseShare = 0.25f;
    const float AxisThreshold = 0.1f;

    public Animator? playerAnimator;
    public float speed = 1f;
    public float limit = 1f;
    public float jumpTime = 1f;
    public float rampTime = 0.5f;
    public float deadZone;
    public float touchDeadZone = 0.2f;
    public AudioClip? splatSound;
    public AudioClip? jumpSound;
    public AudioClip? rampSound;
    public AudioSource? sandSound;
    public AudioSource? VaelJump;
    public Direction previousDirection = Direction.Forward;
    public Action action = Action.Moving;
    public float jumpTimer;
    public float rampTimer;
    public float defaultSpeed;
    public Vector3 startPosition;
    public Camera? mainCamera;

    bool _warnedCamera;

    protected override void OnStart()
    {
        defaultSpeed = speed;
        mainCamera = Camera.Main ?? mainCamera;
        startPosition = Transform.Position;
    }

    protected override void OnUpdate()
    {
        if (SkiingManager.manager is { atReset: true }) return;
        float dt = Time.DeltaTime;
        MoveSideways(dt);
        switch (action)
        {
            case Action.Moving:
                ReadInput();
                if (sandSound != null)
                {
                    if (!sandSound.IsPlaying) sandSound.Play();
                    sandSound.Mute = false;
                }
                break;
            case Action.Jumping:
                if (VaelJump != null && !VaelJump.IsPlaying) VaelJump.Play();
                MuteSand();
                jumpTimer -= dt;
                if (jumpTimer < 0f) Land();
                break;
            case Action.Ramping:
                MuteSand();
                rampTimer -= dt;
                if (rampTimer < 0f) RampJump();
                break;
            case Action.RampJump:
                MuteSand();
                jumpTimer -= dt;
                if (jumpTimer < 0f) Land();
                break;
            default:
                MuteSand();
                break;
        }
    }

    void MoveSideways(float dt)
    {
        float x = Transform.Position.X;
        switch (previousDirection)
        {
            case Direction.Left:
                if (x < -limit) previousDirection = Direction.Forward;
                else Transform.Translate(new Vector3(-speed * dt, 0f, 0f), inOwnFrame: true);
                break;
            case Direction.Right:
                if (x > limit) previousDirection = Direction.Forward;
                else Transform.Translate(new Vector3(speed * dt, 0f, 0f), inOwnFrame: true);
                break;
        }
    }

    void MuteSand()
    {
        if (sandSound != null) sandSound.Mute = true;
    }

    // ---- input ----

    void ReadInput()
    {
        switch (Runtime.Framework.Cursor.InputMethod)
        {
            case InputMethod.MouseAndKeyboard:
                // the stick's speed is its own: keys and mouse steer at the designer's speed
                speed = defaultSpeed;
                MouseSteering();
                break;
            case InputMethod.KeyboardOrController:
                speed = defaultSpeed;
                KeyboardSteering();
                break;
        }
    }

    void KeyboardSteering()
    {
        var input = MappedInput.input;
        if (input == null) return;
        float h = input.GetAxisRaw(GameActions.Horizontal);
        if (h > AxisThreshold) TurnRight();
        else if (h < -AxisThreshold) TurnLeft();
        else Straighten();
        if (input.WasPressed(GameActions.InteractionA)) Jump();
    }

    void MouseSteering()
    {
        var mouse = InputDevices.Current.Mouse;
        if (mainCamera != null && Component.Exists(mainCamera))
            SteerTowards(mainCamera.ScreenToWorldPoint(new Vector3(mouse.Position, 0f)).X - Transform.Position.X);
        else if (!_warnedCamera)
        {
            _warnedCamera = true;
            Designer.Missing(this, "camera to steer by the mouse");
        }
        if (mouse.WasPressed(MouseButton.Left)) Jump();
    }

    /// <summary>Mouse steering by the cursor's horizontal offset from the skier, with the turn hysteresis.</summary>
    public void SteerTowards(float d)
    {
        float z = deadZone;
        if (d > z) TurnRight();
        else if (previousDirection == Direction.Right)
        {
            if (d > TurnReleaseShare * z) return;
            if (d < -z) TurnLeft();
            else Straighten();
        }
        else if (d < -z) TurnLeft();
        else if (previousDirection == Direction.Left)
        {
            if (d < -TurnReleaseShare * z) return;
            Straighten();
        }
    }

    /// <summary>The on-screen stick's value; also makes touch the input method.</summary>
    public void SetTouchInput(Vector2 _input)
    {
        Runtime.Framework.Cursor.InputMethod = InputMethod.TouchScreen;
        if (action != Action.Moving) return;
        speed = MathF.Abs(_input.X * defaultSpeed);
        if (_input.X > touchDeadZone) TurnRight();
        else if (_input.X < -touchDeadZone) TurnLeft();
        else Straighten();
    }

    public void ZeroTouchInput() => SetTouchInput(Vector2.Zero);

    void TurnRight()
    {
        if (previousDirection == Direction.Right) return;
        Play(SkiiRight);
        previousDirection = Direction.Right;
    }

    void TurnLeft()
    {
        if (previousDirection == Direction.Left) return;
        Play(SkiiLeft);
        previousDirection = Direction.Left;
    }

    void Straighten()
    {
        if (previousDirection == Direction.Forward) return;
        Play(SkiiDown);
        previousDirection = Direction.Forward;
    }

    // ---- jumps and ramps ----

    /// <summary>A jump while skiing; the sideways motion carries on through it.</summary>
    public void Jump()
    {
        if (action != Action.Moving) return;
        action = Action.Jumping;
        jumpTimer = jumpTime;
        Play(ByDirection(JumpRight, JumpLeft, JumpDown));
        PlayOneShot(jumpSound);
    }

    /// <summary>Onto a ramp: straight ahead, and the ramp jump starts after <see cref="rampTime"/>.</summary>
    public void Ramp()
    {
        if (action != Action.Moving) return;
        previousDirection = Direction.Forward;
        action = Action.Ramping;
        rampTimer = rampTime;
    }

    void RampJump()
    {
        SkiingManager.manager?.RampSpeedStart();
        action = Action.RampJump;
        jumpTimer = 2f * jumpTime;
        previousDirection = Direction.Forward;
        Play(JumpDown);
        PlayOneShot(rampSound);
    }

    void Land()
    {
        jumpTimer = SpentJumpTimer;
        Play(ByDirection(LandRight, LandLeft, LandDown));
        SkiingManager.manager?.RampSpeedEnd();
        Invoke(nameof(EndLanding), LandingTime);
    }

    void EndLanding()
    {
        if (action != Action.Dead) action = Action.Moving;
    }

    // ---- death, win, reset ----

    /// <summary>
    /// A death box touched: false when it is cleared (a ramp jump clears everything, a jump or a ramp run-up
    /// clears jumpable boxes, the dead cannot die again); otherwise the death plays and the run is lost.
    /// </summary>
    public bool Hit(SkiingDeathBox.DeathType deathType, Transform? deathPosition, bool jumpable)
    {
        if (action is Action.RampJump or Action.Dead) return false;
        if (action != Action.Moving && jumpable) return false;
        Play(deathType switch
        {
            SkiingDeathBox.DeathType.Sink or SkiingDeathBox.DeathType.Worm => SinkDeath,
            SkiingDeathBox.DeathType.Trunk => TrunkDeath,
            SkiingDeathBox.DeathType.Dome => DomeDeath,
            _ => DefaultDeath,
        });
        if (deathPosition != null && SceneObject.Exists(deathPosition.Object)) Transform.Position = deathPosition.Position;
        PlayOneShot(splatSound);
        if (SkiingManager.manager is { } m) m.Lose();
        previousDirection = Direction.Forward;
        action = Action.Dead;
        return true;
    }

    /// <summary>The finish: the skier stops responding.</summary>
    public void Win()
    {
        previousDirection = Direction.Forward;
        action = Action.Dead;
    }

    /// <summary>Back to the start, skiing again.</summary>
    public void Reset()
    {
        Play(SkiStart);
        Straighten();
        Transform.Position = startPosition;
        action = Action.Moving;
    }

    string ByDirection(string right, string left, string forward) => previousDirection switch
    {
        Direction.Right => right,
        Direction.Left => left,
        _ => forward,
    };

    /// <summary>A one-shot through the scene's one-shot player; nothing for an unset clip.</summary>
    internal static void PlayOneShot(AudioClip? clip)
    {
        if (clip != null && Component.Exists(DirtySoundManager.manager)) DirtySoundManager.manager!.PlayClip(clip);
    }

    void Play(string state)
    {
        if (playerAnimator != null && Component.Exists(playerAnimator)) playerAnimator.Play(state);
    }
}
