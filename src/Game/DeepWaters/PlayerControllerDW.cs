/*
 * Drives the heroine from input to motion, facing and attacks. OnUpdate picks the input method and
 * turns the device's reading into inputVelocity, OnFixedUpdate writes that velocity, combined with
 * any current, to the body, and OnLateUpdate turns the sprite by the same value. Grapplers call
 * SetPlayerStopped, whose movementStopped flag blocks the velocity writes and turning, and makes
 * Attack a struggle instead of a strike. Animation events then pass hits and cuts on to
 * currentSeaWeed. OnCreate must run before an attack or damage, because it builds the callbacks
 * that end their timers.
 */
using System.Collections;
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace DeepWaters;

/// <summary>
/// OnUpdate has no steering case for Mobile, so under touch she is steered by calls to
/// MobileJoyStickInput or MobileInput from elsewhere.
/// </summary>
public enum InputType { Keyboard = 0, Mouse = 1, Mobile = 2 }

/// <summary>
/// The heroine in the deep water: she swims by the velocity her input asks for (plus any current), turns
/// toward where she swims, strikes with her blade, flashes and shakes the view when hurt, and can be
/// frozen in place by a grappler. One per scene, on the object named "Player".
/// </summary>
public sealed class PlayerControllerDW : Component
{
    public const string HorizontalFloat = "Horizontal";
    public const string VerticalFloat = "Vertical";
    public const string AttackState = "Attack";
    public const string GrappledState = "Grappled";
    public const string GrappledAttackState = "GrappledAttack";
    public const string StruggleTrigger = "Struggle";
    /// <summary>
    /// Has the same text as GrappledState but names an animator bool, not a state. KnifeTrigger and
    /// AttackState differ in the same way, as a trigger and a state.
    /// </summary>
    public const string GrappledBool = "Grappled";
    public const string CanAttackBool = "CanAttack";
    public const string KnifeTrigger = "Attack";
    public const float InvincibleSeconds = 1.25f;
    public const float FlashSeconds = 0.5f;

    static PlayerControllerDW? s_instance;
    static PlayerControllerDW() => RunStatics.Register(static () => s_instance = null);

    /// <summary>
    /// Hides a component that no longer exists behind null, so callers can use a plain null test or
    /// "?.".
    /// </summary>
    public static PlayerControllerDW? instance => Exists(s_instance) ? s_instance : null;

    public InputType inputType = InputType.Keyboard;
    /// <summary>Top swim speed on x and y.</summary>
    public Vector2 maxSpeed = new(20f, 10f);
    public float attackCooldownTime = 0.8f;
    /// <summary>Ignore steering while the "Attack" state plays.</summary>
    public bool stopMovementOnAttack;
    public ParticleEmitter? damageParticles;
    public Color onDamageColor = new(1f, 0.35f, 0.35f, 1f);
    public SpriteRenderer? spriteRenderer;
    public bool invincible;
    /// <summary>Overlay blink rise, hold and fall, in seconds.</summary>
    public Vector3 onAttackOverlayTime = new(0.25f, 0.5f, 0.25f);
    public float overlayIncreaseOnAttack = 0.25f;
    public bool attackCooldown;
    /// <summary>
    /// Change it through SetPlayerStopped, which keeps the flag in step with the body's simulation
    /// state.
    /// </summary>
    public bool movementStopped;
    /// <summary>Set by a seaweed monster that crushed her.</summary>
    public bool vaelIsDead;
    public Vector2 inputVelocity;
    /// <summary>
    /// Saved by EnterDeadZone so that OnLateUpdate can keep her turned the way she last swam once
    /// input stops.
    /// </summary>
    public Vector2 lastNonZeroInput;
    public RigidBody2D? rb;
    /// <summary>A current added to the swim velocity (a vortex pull).</summary>
    public Vector2 additionalForce;
    public Animator? animator;
    /// <summary>
    /// While this is null, the struggle and knife animation events do nothing.
    /// </summary>
    public SeaWeed2? currentSeaWeed;
    public DesignerEvent onAttackEvent = new();
    public DesignerEvent onGrappledAttack = new();

    /// <summary>Poll the keyboard, mouse and gamepad each frame (the touch configuration leaves it to the on-screen controls).</summary>
    public bool pollDesktopInput = true;

    Routine? _flash;
    Action? _endCooldown, _endInvincible;

    protected override void OnCreate()
    {
        // A refused second copy returns before it can replace the registered instance.
        if (instance != null && instance != this) { DWSingleton.Refuse(this); return; }
        s_instance = this;
        _endCooldown = () => attackCooldown = false;
        _endInvincible = () => invincible = false;
    }

    protected override void OnDestroy()
    {
        // A refused copy must not clear the live player's reference or release the pointer she
        // confined.
        if (s_instance != this) return;
        s_instance = null;
        SystemPointer.Current.Release();
    }

    protected override void OnStart()
    {
        rb ??= GetComponent<RigidBody2D>();
        animator ??= GetComponent<Animator>();
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        SystemPointer.Current.Confine();
        animator?.SetFloat(HorizontalFloat, 0f);
        animator?.SetFloat(VerticalFloat, 0f);
        var checkpoints = DWCheckpointHandler.instance;
        // A set checkpoint overrides the position placed in the scene. The move comes before the
        // camera snap, so the camera goes to the new place.
        if (checkpoints != null && checkpoints.checkPointSet)
        {
            Transform.Position = checkpoints.checkPointPosition;
            CameraDW.instance?.SnapToPlayer();
        }
    }

    // ---- steering ----

    protected override void OnUpdate()
    {
        var handler = DWGameHandler.instance;
        if (!pollDesktopInput || handler == null || !handler.gameStarted || vaelIsDead) return;
        // Runs before the switch so that a change of device takes effect in the same frame. It
        // overwrites inputType, which therefore keeps a value set by hand only when no framework
        // is running.
        FollowInputMethod();
        switch (inputType)
        {
            case InputType.Keyboard: KeyboardInput(); break;
            case InputType.Mouse: MouseInput(); break;
        }
        var input = MappedInput.input;
        if (inputType != InputType.Mobile && input != null && (input.WasPressed(GameActions.InteractionA) || input.WasPressed(GameActions.MinigameJump))) Attack();
    }

    /// <summary>Steers by the framework's input method: touch by the on-screen controls, the mouse toward the pointer, else by the axes.</summary>
    void FollowInputMethod()
    {
        if (GameRuntime.CurrentOrNull?.Framework is not { } framework) return;
        inputType = framework.Cursor.InputMethod switch
        {
            InputMethod.TouchScreen => InputType.Mobile,
            InputMethod.KeyboardOrController => InputType.Keyboard,
            _ => InputType.Mouse,
        };
    }

    bool SteeringLocked => stopMovementOnAttack && animator.CurrentStateIs(AttackState);

    /// <summary>The on-screen joystick's value, each axis −1..1.</summary>
    public void MobileJoyStickInput(Vector2 input)
    {
        if (SteeringLocked) return;
        inputVelocity = new Vector2(input.X * maxSpeed.X, input.Y * maxSpeed.Y);
        ApplyVelocity();
        // A nearly level course leaves the old value in place, so she keeps her upward or downward
        // pose while swimming sideways. OnLateUpdate reads this value to choose its reference
        // direction.
        if (MathF.Abs(inputVelocity.Y) > 0.1f) animator?.SetFloat(VerticalFloat, inputVelocity.Y > 0f ? 1f : -1f);
    }

    public void SetInputToZero() => MobileJoyStickInput(Vector2.Zero);

    /// <summary>A current stronger than her own push carries her; a weaker one adds to it.</summary>
    Vector2 CombinedVelocity() => additionalForce.Length() < inputVelocity.Length() ? inputVelocity + additionalForce : additionalForce;

    void ApplyVelocity()
    {
        // The longer vector decides. Input (6, 0) with current (0, 3) gives (6, 3), but with
        // current (0, 8) it gives (0, 8) alone. At equal lengths the current wins.
        if (rb != null && !movementStopped) rb.Velocity = CombinedVelocity();
    }

    void EnterDeadZone()
    {
        // Must come before the reset below. The zero test keeps later idle frames from wiping the
        // saved direction.
        if (inputVelocity != Vector2.Zero) lastNonZeroInput = inputVelocity;
        inputVelocity = Vector2.Zero;
        if (rb != null && !movementStopped) rb.Velocity = Vector2.Zero;
    }

    public void KeyboardInput()
    {
        if (SteeringLocked) return;
        var input = MappedInput.input;
        var stick = input == null ? Vector2.Zero : new Vector2(input.GetAxis(GameActions.Horizontal), input.GetAxis(GameActions.Vertical));
        // The dead zone is measured on the whole stick, not per axis: (0.05, 0.05) has a length of
        // about 0.07 and counts as idle.
        if (stick.Length() < 0.1f) { EnterDeadZone(); return; }
        inputVelocity = new Vector2(stick.X * maxSpeed.X, stick.Y * maxSpeed.Y);
        ApplyVelocity();
        if (MathF.Abs(inputVelocity.Y) > 0.1f) animator?.SetFloat(VerticalFloat, inputVelocity.Y > 0f ? 1f : -1f);
    }

    public void MouseInput()
    {
        if (SteeringLocked) return;
        if (!TryPointerVelocity(InputDevices.Current.Mouse.Position, out var wanted)) { EnterDeadZone(); return; }
        inputVelocity = wanted;
        ApplyVelocity();
        if (MathF.Abs(inputVelocity.Y) > 0.1f) animator?.SetFloat(VerticalFloat, inputVelocity.Y > 0f ? 1f : -1f);
    }

    public void MobileInput()
    {
        if (SteeringLocked) return;
        var touch = InputDevices.Current.Touch;
        Vector2 velocity;
        // With no touch, or one too close to her, her own input is cleared and only the current
        // remains.
        if (touch.Count == 0 || !TryPointerVelocity(touch[0].Position, out var wanted))
        {
            inputVelocity = Vector2.Zero;
            velocity = additionalForce;
        }
        else
        {
            inputVelocity = wanted;
            velocity = wanted + additionalForce;
        }
        if (rb != null && !movementStopped) rb.Velocity = velocity;
        if (MathF.Abs(velocity.Y) > 0.1f) animator?.SetFloat(VerticalFloat, velocity.Y > 0f ? 1f : 0f);
    }

    /// <summary>
    /// The velocity toward a screen point: faster the farther the point lies toward the screen's edge on
    /// that side. False within 5 pixels of her (or without a camera).
    /// </summary>
    bool TryPointerVelocity(Vector2 pointer, out Vector2 velocity)
    {
        velocity = Vector2.Zero;
        var cam = Camera.Main;
        if (cam == null) return false;
        var screen = Display.Size;
        var own = cam.WorldToScreenPoint(Transform.Position, screen);
        var offset = pointer - new Vector2(own.X, own.Y);
        if (offset.Length() < 5f) return false;
        // Distance as a share of the room left on that side. With a screen 1000 wide, her at 600
        // and the pointer at 800, this is 200 / 400 = 0.5. The minimum divisor of 1 covers her
        // being at or beyond the edge.
        float fx = offset.X > 0f ? offset.X / MathF.Max(1f, screen.X - own.X) : MathF.Abs(offset.X) / MathF.Max(1f, own.X);
        float fy = offset.Y > 0f ? offset.Y / MathF.Max(1f, screen.Y - own.Y) : MathF.Abs(offset.Y) / MathF.Max(1f, own.Y);
        // At a share of 0.5 and a top speed of 20, this blends 10 and 20 to 15. Even a near
        // pointer gives half speed sideways and three quarters vertically, before the direction
        // scales each axis.
        float speedX = Mathx.Lerp(0.5f * maxSpeed.X, maxSpeed.X, Mathx.Clamp01(fx));
        float speedY = Mathx.Lerp(0.75f * maxSpeed.Y, maxSpeed.Y, Mathx.Clamp01(fy));
        var direction = Mathx.NormalizedOrZero(offset);
        velocity = new Vector2(speedX * direction.X, speedY * direction.Y);
        return true;
    }

    protected override void OnFixedUpdate()
    {
        if (rb == null || movementStopped || vaelIsDead) return;
        // Repeated every physics step so that a current still carries her after EnterDeadZone has
        // set the body's velocity to zero.
        rb.Velocity = CombinedVelocity();
    }

    // ---- facing ----

    protected override void OnLateUpdate()
    {
        if (vaelIsDead || movementStopped) return;
        if (spriteRenderer != null) spriteRenderer.FlipX = inputVelocity.X >= 0f;
        Vector2 reference, vector;
        if (inputVelocity.Length() > 0.01f)
        {
            float vertical = animator?.GetFloat(VerticalFloat) ?? 0f;
            // Up is the zero angle for the upward pose and down for the other, so swimming
            // straight up or straight down both leave the sprite unrotated. The animator's pose
            // shows which it is.
            reference = vertical > 0.1f ? DWMath.Up : DWMath.Down;
            vector = inputVelocity;
        }
        else
        {
            reference = DWMath.Down;
            vector = lastNonZeroInput;
        }
        Transform.Rotation = DWMath.SignedAngle(reference, vector);
    }

    // ---- actions ----

    public void Attack()
    {
        // While she is held, the cooldown is neither checked nor started, and a press outside the
        // two grappled states is ignored.
        if (movementStopped)
        {
            if (animator.CurrentStateIs(GrappledState) || animator.CurrentStateIs(GrappledAttackState))
            {
                // Only starts the animation. A SeaWeed2 loses health when the animation's event
                // reaches HitSeaWeedMonster.
                animator!.SetTrigger(StruggleTrigger);
                onGrappledAttack.Invoke();
            }
            return;
        }
        if (attackCooldown) return;
        animator?.Play(AttackState);
        // Set before the event is raised, so a handler that calls Attack again is turned away by
        // the check above.
        attackCooldown = true;
        onAttackEvent.Invoke();
        DWHelperClass.PerformActionDelayed(attackCooldownTime, _endCooldown!, false, this);
        if (rb != null) rb.Velocity = Vector2.Zero;
    }

    /// <summary>Freezes her body in place (out of the simulation), or lets her swim again.</summary>
    public void SetPlayerStopped(bool stop)
    {
        if (rb != null)
        {
            if (stop)
            {
                // Clears the old speed before the body leaves the simulation. Polling still
                // updates inputVelocity during a hold, so she follows the current input once
                // released.
                rb.Velocity = Vector2.Zero;
                rb.BodyType = BodyType2D.Kinematic;
                rb.Simulated = false;
            }
            else
            {
                rb.BodyType = BodyType2D.Dynamic;
                rb.Simulated = true;
            }
        }
        movementStopped = stop;
        // Cleared on both stop and release, so a current that should act after release has to be
        // set again.
        additionalForce = Vector2.Zero;
    }

    public void SetAdditionalForce(Vector2 force) => additionalForce = force;

    /// <summary>
    /// Does not test invincible itself, so a caller that wants to respect it must check first.
    /// </summary>
    public void OnDamageTaken()
    {
        damageParticles?.Play();
        DWCameraShake.instance?.ShakeCamera();
        // Two flashes running at once would both write the sprite's colour each frame.
        StopRoutine(_flash);
        _flash = StartRoutine(ColorFlash(FlashSeconds));
        invincible = true;
        DWHelperClass.PerformActionDelayed(InvincibleSeconds, _endInvincible!, false, this);
        if (LerpOverlayColor.instance is { } overlay) overlay.StartBlinkRoutine(onAttackOverlayTime, overlay.baseAlpha + overlayIncreaseOnAttack);
    }

    /// <summary>
    /// Fades to the damage colour, holds for half of time, then fades back. With FlashSeconds at
    /// 0.5 that is 0.5 + 0.25 + 0.5 = 1.25 seconds, the same as InvincibleSeconds.
    /// </summary>
    IEnumerator ColorFlash(float time)
    {
        if (spriteRenderer == null) yield break;
        float elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Time.DeltaTime;
            spriteRenderer.Color = Color.Lerp(Color.White, onDamageColor, time > 0f ? elapsed / time : 1f);
            yield return null;
        }
        yield return new WaitForSeconds(time * 0.5f);
        elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Time.DeltaTime;
            spriteRenderer.Color = Color.Lerp(onDamageColor, Color.White, time > 0f ? elapsed / time : 1f);
            yield return null;
        }
        // The last frame can carry elapsed past time, so white is set outright. This also covers a
        // time of zero, when neither loop runs.
        spriteRenderer.Color = Color.White;
    }

    /// <summary>The struggle animation's hit.</summary>
    public void HitSeaWeedMonster() => currentSeaWeed?.DamageSeaWeed();

    /// <summary>The knife animation's cut.</summary>
    public void KnifeSeaWeedMonster() => currentSeaWeed?.OnStageSuccess();
}
