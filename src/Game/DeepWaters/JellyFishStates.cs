/*
 * Drives a jellyfish through idle swimming, looking around, attacking, hunting and dying. Link
 * ties a state to its machine and resets it, and the living states hand over by calling
 * SwitchState on that machine. Idle swimming and hunting share the burst: a target is chosen,
 * BuildPath lays a MovementCurve to it, and BurstStep follows that curve until OnBurstEnded
 * decides what comes next. Idle swimming alternates with searching; an attack turns into a hunt,
 * which ends in searching or, when too deep, in idle swimming. Death does not switch away by
 * itself.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace DeepWaters;

public enum JellyState { IdleSwim = 0, Searching = 1, Attack = 2, Hunt = 3, Death = 4 }

/// <summary>
/// One state of a jellyfish. The machine keeps one object of each kind and sets it up afresh on every
/// switch into it (<see cref="Reset"/>), so a switch starts the state clean without allocating.
/// </summary>
public abstract class JellyFishState
{
    public JellyFishStateMachine stateMachine = null!;
    public JellyState jellyState;
    public Transform transform = null!;

    protected JellyFishState(JellyState state) { jellyState = state; }

    internal void Link(JellyFishStateMachine machine)
    {
        // The machine and transform must be set before Reset, because the overrides read the
        // animator, the body and the position through them.
        stateMachine = machine;
        transform = machine.Transform;
        Reset();
    }

    /// <summary>Back to the values of a new state object.</summary>
    protected virtual void Reset() { }

    public virtual void OnEnter() { }
    public virtual void OnUpdate() { }
    public virtual void OnExit() { }

    protected static float DeltaTime => Time.DeltaTime;
    protected Vector2 Position => transform.Position2D;
    protected GameRandom Random => GameRuntime.Current.Random;

    /// <summary>Turns in place toward the point at the speed (degrees a second) without overshooting.</summary>
    public void RotateTowardsPosition(Vector3 position, float rotateSpeed)
    {
        var toward = new Vector2(position.X, position.Y) - Position;
        float desired = DWMath.SignedAngle(DWMath.Up, toward);
        float current = Mathx.NormalizeAngle(transform.Rotation);
        // Takes the shorter way round. With a rotation of 350 and a desired angle of −20, 350
        // becomes −10, so the turn is 10 degrees instead of 370.
        if (MathF.Abs(current - 360f - desired) < MathF.Abs(current - desired)) current -= 360f;
        float remaining = DWMath.Angle(transform.Up, toward);
        // The share of the remaining angle covered this frame: at 40 degrees a second, 0.02 s and
        // 40 degrees left, k is 0.02, a step of 0.8 degrees. The clamp prevents overshoot, and a
        // nearly closed angle snaps instead of dividing by almost zero.
        float k = remaining > 1e-4f ? Mathx.Clamp01(DeltaTime * rotateSpeed / remaining) : 1f;
        transform.Rotation = current + (desired - current) * k;
    }
}

/// <summary>What swimming along bursts shares between idle swimming and hunting.</summary>
public abstract class BurstSwimState : JellyFishState
{
    /// <summary>
    /// Outlives Reset so that BuildPath can reuse it. It may therefore hold an old path, and only
    /// positionDecided tells whether it is current.
    /// </summary>
    public MovementCurve? movementCurve;
    public bool positionDecided;
    public Animator? animator;
    public RigidBody2D? rb;
    public float beforeSwimTimer;
    /// <summary>The swim of this burst has begun ("Swimming" set, the swim event raised).</summary>
    protected bool swimStarted;

    protected BurstSwimState(JellyState state) : base(state) { }

    protected override void Reset()
    {
        positionDecided = false;
        beforeSwimTimer = 0f;
        swimStarted = false;
        animator = stateMachine.animator;
        rb = stateMachine.rb;
    }

    /// <summary>The control point of a burst from the jellyfish's position to the target.</summary>
    protected Vector3 ControlPointTo(Vector2 target)
    {
        var start = Position;
        var delta = target - start;
        Vector2 a, b;
        // Picks the body axis for the longer side of the way. Facing up from (0, 0) to (1, 4), the
        // lines x = 0 and y = 4 cross at (0, 4); with the halved height the control point is (0,
        // 2), so the burst leaves straight ahead and bends late toward the target.
        if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) { a = transform.Up; b = transform.Right; }
        else { a = transform.Right; b = transform.Up; }
        if (!DWMath.LineIntersection(start + transform.Up, a, target, b, out var cross)) return Vector3.Zero;
        if (MathF.Abs(delta.X) < MathF.Abs(delta.Y)) return new Vector3(cross.X, (start.Y + target.Y) * 0.5f, 0f);
        return new Vector3((start.X + target.X) * 0.5f, cross.Y, 0f);
    }

    /// <summary>
    /// Flattens the path to z = 0, the plane in which BurstStep looks up its progress. The charge
    /// timer is not touched here, so callers zero beforeSwimTimer themselves.
    /// </summary>
    protected void BuildPath(Vector2 target, Vector3 control)
    {
        var from = new Vector3(Position, 0f);
        var to = new Vector3(target, 0f);
        if (movementCurve == null) movementCurve = new MovementCurve(from, to, control);
        else movementCurve.Set(from, to, control);
        positionDecided = true;
        swimStarted = false;
    }

    /// <summary>Turns in place first while the heading is off by the limit or more.</summary>
    protected abstract float TurnLimit { get; }

    /// <summary>The burst reached its end.</summary>
    protected abstract void OnBurstEnded();

    /// <summary>Idle swimming watches for a jellyfish pressed against a wall; true abandons the burst.</summary>
    protected virtual bool CheckStuck(float progress) => false;

    protected virtual void AfterSwimStep(float progress) { }

    /// <summary>
    /// Needs a path from BuildPath. The stages run in order, each returning until it is done: end
    /// check, turn in place, charge-up, then swimming.
    /// </summary>
    protected void BurstStep(float speed)
    {
        var curve = movementCurve!;
        // Progress comes from where the body really is, not from elapsed time, so a body that was
        // held back or pushed resumes at the nearest part of the curve.
        float p = curve.GetClosestPosition(transform.Position with { Z = 0f }).progress;
        // At progress 0 the tangent vanishes if the control point lies on the start; a little
        // further on, the pull toward the end gives it a direction.
        if (p <= 0.01f) p = 0.01f;
        // Stops short of 1 because the speed fades with 1 − p and the curve's tangent is zero at
        // its very end, so the last stretch would hardly be covered.
        if (p >= 0.9f)
        {
            // Leaves a slow drift of at most 0.2. The length test also keeps a zero velocity away
            // from Normalize.
            if (rb != null && rb.Velocity.Length() > 0.2f) rb.Velocity = Vector2.Normalize(rb.Velocity) * 0.2f;
            animator?.SetBool(JellyFishStateMachine.SwimmingBool, false);
            // Must be cleared before OnBurstEnded, since hunting may build the next path there and
            // set it again.
            positionDecided = false;
            OnBurstEnded();
            return;
        }
        var t3 = curve.GetTangentAtProgress(p);
        var t = new Vector2(t3.X, t3.Y);
        float heading = DWMath.SignedAngle(DWMath.Up, t);
        if (TurnLimit > 0f && DWMath.Angle(transform.Up, t) >= TurnLimit)
        {
            RotateTowardsPosition(new Vector3(Position + t, 0f), stateMachine.rotationSpeed);
            return;
        }
        // Time spent turning does not count as charging. Once past the limit the timer stays past
        // it, so the charge happens once per burst.
        beforeSwimTimer += DeltaTime;
        if (beforeSwimTimer <= stateMachine.swimChargeUpTime)
        {
            if (animator != null && !animator.CurrentStateIs(JellyFishStateMachine.ChargingState)) animator.Play(JellyFishStateMachine.ChargingState);
            return;
        }
        // A true result means the path was dropped and the body stopped, so nothing below may set
        // a velocity again.
        if (CheckStuck(p)) return;
        if (!swimStarted)
        {
            swimStarted = true;
            animator?.SetBool(JellyFishStateMachine.SwimmingBool, true);
            stateMachine.onSwim.Invoke();
        }
        // The tangent has unit length, so this is a strong start that fades: with speed 2, the
        // body moves at 1.5 at progress 0.25 and at 1 halfway.
        if (rb != null) rb.Velocity = t * (1f - p) * speed;
        transform.Rotation = heading;
        AfterSwimStep(p);
    }

    /// <summary>
    /// A state can be left in the middle of a burst, as when a hunt gets too deep, so the animation
    /// flag and the velocity are cleared here too.
    /// </summary>
    public override void OnExit()
    {
        animator?.SetBool(JellyFishStateMachine.SwimmingBool, false);
        if (rb != null) rb.Velocity = Vector2.Zero;
    }
}

/// <summary>Short curved bursts with pauses; after three bursts it looks around.</summary>
public sealed class IdleSwimState : BurstSwimState
{
    public const int ObstacleMask = 0x4800;
    public const int MaxObstacleTries = 40;

    public int burstCount;
    public bool chill;
    public float chillTime;
    public float timer_chill;
    public float chillRandomness = 0.1f;
    public float lastFrameProgress;
    public float stuckTimer;
    public float stuckUpdateTimer;

    public IdleSwimState() : base(JellyState.IdleSwim) { }

    protected override void Reset()
    {
        base.Reset();
        burstCount = 0;
        chill = false;
        chillTime = 0f;
        timer_chill = 0f;
        chillRandomness = 0.1f;
        lastFrameProgress = 0f;
        stuckTimer = 0f;
        stuckUpdateTimer = 0f;
    }

    /// <summary>
    /// The first burst may head anywhere and has to be turned into. Later ones start near the
    /// current heading, and 0 switches the turning stage off.
    /// </summary>
    protected override float TurnLimit => burstCount == 0 ? 5f : 0f;

    public override void OnEnter()
    {
        burstCount = 0;
        positionDecided = false;
        animator?.SetBool(JellyFishStateMachine.SwimmingBool, false);
    }

    public override void OnUpdate()
    {
        if (positionDecided)
        {
            BurstStep(stateMachine.movementSpeed);
            return;
        }
        // Tested before the pause, so the third burst leads straight to searching without waiting
        // out its chill time.
        if (burstCount > 2)
        {
            stateMachine.SwitchState(JellyState.Searching);
            return;
        }
        if (chill)
        {
            timer_chill += DeltaTime;
            if (timer_chill >= chillTime) chill = false;
            return;
        }
        // The stuck check and the charge-up measure one burst only, so their timers start over
        // with each new path.
        DecidePositionBurst();
        lastFrameProgress = 0f;
        stuckTimer = 0f;
        stuckUpdateTimer = 0f;
        beforeSwimTimer = 0f;
    }

    protected override void OnBurstEnded()
    {
        float pause = stateMachine.timeBetweenBursts;
        // A pause of 1 s with a randomness of 0.1 gives between 0.9 and 1.1 s.
        chillTime = Random.Range(pause - chillRandomness, pause + chillRandomness);
        timer_chill = 0f;
        chill = true;
        burstCount++;
    }

    protected override bool CheckStuck(float progress)
    {
        // lastFrameProgress is a sample that AfterSwimStep renews after 0.2 s of swimming.
        // Progress of 0.01 beyond it clears the timer, while a held body stays near each new
        // sample until 0.3 s have added up.
        if (MathF.Abs(progress - lastFrameProgress) < 0.01f)
        {
            stuckTimer += DeltaTime;
            if (stuckTimer > 0.3f)
            {
                // pressed against something: start over with a fresh first burst
                burstCount = 0;
                positionDecided = false;
                if (rb != null) rb.Velocity = Vector2.Zero;
                return true;
            }
        }
        else stuckTimer = 0f;
        return false;
    }

    protected override void AfterSwimStep(float progress)
    {
        stuckUpdateTimer += DeltaTime;
        if (stuckUpdateTimer < 0.2f) return;
        stuckUpdateTimer = 0f;
        lastFrameProgress = progress;
    }

    /// <summary>Chooses where the next burst goes: a heading, a length shortened by walls, a curved path.</summary>
    public void DecidePositionBurst()
    {
        var m = stateMachine;
        // The rotation serves as scratch space below, so that transform.Up yields headings. It is
        // put back before the path is built, and the visible turn is left to BurstStep.
        float rotationBefore = transform.Rotation;
        var position = Position;
        Vector2 direction;
        if (burstCount == 0)
        {
            float lo = -180f, hi = 180f;
            var borders = DWGameHandler.instance?.gameBordersX ?? new Vector2(-4f, 4f);
            // Within 2 units of a side border only headings away from it remain: −180 to 0 points
            // right, 0 to 180 points left.
            if (position.X - borders.X < 2f) { lo = -180f; hi = 0f; }
            else if (borders.Y - position.X < 2f) { lo = 0f; hi = 180f; }
            // Below its area it may only head upward. Near the left border as well, the range
            // shrinks to −90 to 0, up and to the right.
            if (position.Y < m.startY - m.areaYSize)
            {
                hi = MathF.Min(hi, 90f);
                lo = MathF.Max(lo, -90f);
            }
            transform.Rotation = Random.Range(lo, hi);
            direction = transform.Up;
        }
        else direction = Mathx.Rotate(transform.Up, Random.Range(-m.burstAngleRandomness, m.burstAngleRandomness));

        // The shortest length is also the least room accepted before a wall. With a distance of 3
        // and a randomness of 1, a wall at 2.5 shortens the burst to 2.45, while one at 1.5 makes
        // the heading bend.
        float shortest = m.movementDistance - m.movementRandomness;
        float length = Random.Range(shortest, m.movementDistance + m.movementRandomness);
        for (int i = 0; i < MaxObstacleTries; i++)
        {
            var hit = Physics2D.RayCast(position, direction, length, ObstacleMask);
            if (!hit) break;
            if (hit.Distance >= shortest)
            {
                length = hit.Distance - 0.05f;
                break;
            }
            // Bends a blocked heading away from the wall: (0.6, 0.8) against the normal (−1, 0)
            // becomes (0.4, 0.8), about (0.45, 0.89) once normalized. The next round casts again.
            direction = Mathx.NormalizedOrZero(direction + 0.2f * hit.Normal);
            if (direction == Vector2.Zero) direction = transform.Up;
        }

        // Tilts the body axes against the chosen heading, so that the first burst curves as well.
        // Later bursts get their curve from the random angle between body and heading.
        if (burstCount == 0) transform.Rotation += Random.Range(-10, 10);
        var target = position + direction * length;
        // Reads the body axes, so it has to run before the old rotation is restored.
        var control = ControlPointTo(target);
        transform.Rotation = rotationBefore;
        BuildPath(target, control);
    }
}

/// <summary>Plays the look-around animation, then swims idly again.</summary>
public sealed class SearchingState : JellyFishState
{
    public Animator? animator;

    public SearchingState() : base(JellyState.Searching) { }

    protected override void Reset() => animator = stateMachine.animator;

    public override void OnEnter() => animator?.Play(JellyFishStateMachine.SearchingAnimation);

    public override void OnUpdate()
    {
        // The animation sets the length of this state; there is no timer.
        if (!animator.CurrentStateIs(JellyFishStateMachine.SearchingAnimation)) stateMachine.SwitchState(JellyState.IdleSwim);
    }
}

/// <summary>Lunges at where the heroine was seen, then hunts her.</summary>
public sealed class AttackState : JellyFishState
{
    public Animator? animator;
    /// <summary>Where the heroine was when the attack began.</summary>
    public Vector2 playerPosition;
    public float timer;

    public AttackState() : base(JellyState.Attack) { }

    protected override void Reset()
    {
        animator = stateMachine.animator;
        // Taken once at the switch, so the lunge goes for this spot even if she swims on.
        playerPosition = PlayerControllerDW.instance?.Transform.Position2D ?? Position;
        timer = 0f;
    }

    public override void OnEnter() => animator?.SetTrigger(JellyFishStateMachine.AttackTrigger);

    public override void OnUpdate()
    {
        RotateTowardsPosition(new Vector3(playerPosition, 0f), 40f);
        // For the first 0.3 s the trigger may not have reached the attack animation yet, and
        // testing sooner could end the attack before it shows.
        if (timer > 0.3f && !animator.CurrentStateIs(JellyFishStateMachine.AttackAnimation))
        {
            stateMachine.SwitchState(JellyState.Hunt);
            return;
        }
        timer += DeltaTime;
    }

    public override void OnExit() => stateMachine.ShrinkCone();
}

/// <summary>Chases the heroine in faster bursts aimed at her; gives up when she slips out of sight.</summary>
public sealed class HuntState : BurstSwimState
{
    /// <summary>
    /// Measured to either side of the body's up direction, so the field of view spans 130 degrees.
    /// </summary>
    public const float SightAngle = 65f;

    public bool sawPlayer;

    public HuntState() : base(JellyState.Hunt) { }

    protected override void Reset()
    {
        base.Reset();
        sawPlayer = false;
    }

    protected override float TurnLimit => 20f;

    public override void OnUpdate()
    {
        var m = stateMachine;
        // Checked before the burst, so a chase is dropped midway. Idle swimming uses the same
        // depth line and then picks an upward heading.
        if (Position.Y < m.startY - m.areaYSize)
        {
            m.SwitchState(JellyState.IdleSwim);
            return;
        }
        if (positionDecided)
        {
            BurstStep(1.2f * m.movementSpeed);
            return;
        }
        PlanChase();
        beforeSwimTimer = 0f;
    }

    void PlanChase()
    {
        var player = PlayerControllerDW.instance;
        var target = player?.Transform.Position2D ?? Position;
        // Sight is judged when a burst is planned, not when it ends. If she was out of view at
        // that moment, the burst is still swum to its end and searching follows.
        sawPlayer = player != null && DWMath.Angle(transform.Up, target - Position) < SightAngle;
        BuildPath(target, ControlPointTo(target));
    }

    protected override void OnBurstEnded()
    {
        if (sawPlayer)
        {
            // Chains the next burst without a pause; only the charge-up separates the two.
            PlanChase();
            beforeSwimTimer = 0f;
        }
        else stateMachine.SwitchState(JellyState.Searching);
    }
}

/// <summary>Stops, plays its death and turns belly-up.</summary>
public sealed class DeathState : JellyFishState
{
    public DeathState() : base(JellyState.Death) { }

    public override void OnEnter()
    {
        if (stateMachine.rb != null) stateMachine.rb.Velocity = Vector2.Zero;
        stateMachine.animator?.Play(JellyFishStateMachine.DeathAnimation);
    }

    /// <summary>
    /// The point stays one unit above the body, so the wanted rotation is 0 wherever it drifts.
    /// </summary>
    public override void OnUpdate() => RotateTowardsPosition(transform.Position + new Vector3(0f, 1f, 0f), stateMachine.rotationSpeed);
}
