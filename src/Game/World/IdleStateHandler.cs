using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>One condition on one animation of an idle pose.</summary>
public sealed class IdleStateAnimationLogic
{
    public CustomIdleStateLogic? logic;
    /// <summary>Which animation of the pose it guards.</summary>
    public int animationIndex;
}

/// <summary>An idle pose: its animations, how long it lasts (maxTime 0: for ever), and conditions on its animations.</summary>
public sealed class IdleState
{
    public string[] animations = Array.Empty<string>();
    public float minTime, maxTime;
    public List<IdleStateAnimationLogic> advancedLogic = new();
}

/// <summary>
/// Plays random idle animations on a character while it stands idle (the animator's boolean "Idle"), every
/// few seconds, and switches between idle poses (the animator's integer "Pose") when a pose's time is up.
/// A pose's condition assets may refuse an animation; the handler then tries another, and when all ten tries
/// are refused it tries again on the next frame.
/// </summary>
public sealed class IdleStateHandler : FirstFrameComponent, IIdleAnimations
{
    public const string PoseParameter = "Pose";
    public const string IdleParameter = "Idle";
    public const string MissingState = "Missing animation state for: ";
    public const int Tries = 10;

    public float minAnimationFreq = 1f, maxAnimationFreq = 6f;
    public List<IdleState> IdleStates = new();
    public int currentState;
    public float stateStartTime, stateDuration, lastAnimationEndTime, untilNextAnimation;
    public bool idle;
    public Animator? animator;

    static readonly int s_pose = Animator.StringToHash(PoseParameter);
    static readonly int s_idle = Animator.StringToHash(IdleParameter);

    protected override void OnEnable()
    {
        animator ??= GetComponentInChildren<Animator>();
        if (animator != null) currentState = animator.GetInt(s_pose);
    }

    protected override void FirstFrame() => Reset();

    /// <summary>Restarts the timers, as at the first frame.</summary>
    public void Reset()
    {
        var now = Time.Now;
        lastAnimationEndTime = stateStartTime = now;
        stateDuration = Pose(currentState) is { } pose ? Rng.Range(pose.minTime, pose.maxTime) : 0f;
        untilNextAnimation = Rng.Range(minAnimationFreq, maxAnimationFreq);
        animator ??= GetComponentInChildren<Animator>();
    }

    GameRandom Rng => Runtime.Random;

    IdleState? Pose(int index) => (uint)index < (uint)IdleStates.Count ? IdleStates[index] : null;

    protected override void OnUpdate()
    {
        if (animator == null || !Exists(animator)) return;
        var now = Time.Now;
        currentState = animator.GetInt(s_pose);
        bool animatorIdle = animator.GetBool(s_idle);
        if (animatorIdle && !idle)
        {
            lastAnimationEndTime = now;
            untilNextAnimation = Rng.Range(minAnimationFreq, maxAnimationFreq);
            idle = true;
        }
        if (!animatorIdle || !idle) return;

        var pose = Pose(currentState);
        if (pose == null) return;
        if (pose.maxTime != 0f && now - stateStartTime >= stateDuration && IdleStates.Count > 0)
        {
            currentState = Rng.Range(0, IdleStates.Count);
            animator.SetInt(s_pose, currentState);
            stateStartTime = now;
            pose = IdleStates[currentState];
            stateDuration = Rng.Range(pose.minTime, pose.maxTime);
        }

        if (now - lastAnimationEndTime < untilNextAnimation || pose.animations.Length == 0) return;
        for (int t = 0; t < Tries; t++)
        {
            int index = Rng.Range(0, pose.animations.Length);
            if (!MayPlay(pose, index)) continue;
            var name = pose.animations[index];
            if (animator.HasState(name)) animator.CrossFade(name, 0f);
            else Log.Error(MissingState + name);
            idle = false;
            return;
        }
    }

    bool MayPlay(IdleState pose, int index)
    {
        foreach (var entry in pose.advancedLogic)
            if (entry.animationIndex == index) return entry.logic == null || entry.logic.CanEnter(Object);
        return true;
    }
}
