namespace VaelRuk.Engine;

/// <summary>What an animator reports about a state it plays.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorState? State { get; }
    /// <summary>1 is one full pass; keeps growing while the state plays on, looping or not.</summary>
    public float NormalizedTime { get; }

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        State = state;
        NormalizedTime = normalizedTime;
    }

    public string Name => State?.Name ?? "";
    public int NameHash => State?.Hash ?? 0;
    public float Length => State?.Length ?? 0f;
    public bool Loop => State?.Loop ?? false;
    public float Speed => State?.Speed ?? 0f;
    public AnimationClip? Clip => State?.Clip;
    public bool IsName(string name) => State != null && State.Name == name;
}

/// <summary>
/// Designer logic attached to an animator state. Each animator gets its own instances; enter runs on the
/// update the state becomes current, update on each later update while it stays current, exit when it is left.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>The animator this instance belongs to.</summary>
    public Animator Animator { get; internal set; } = null!;
    public SceneObject Object => Animator.Object;

    protected virtual void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) { }
    protected virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer) { }
    protected virtual void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) { }

    internal void CallEnter(Animator animator, AnimatorStateInfo state, int layer) => OnStateEnter(animator, state, layer);
    internal void CallUpdate(Animator animator, AnimatorStateInfo state, int layer) => OnStateUpdate(animator, state, layer);
    internal void CallExit(Animator animator, AnimatorStateInfo state, int layer) => OnStateExit(animator, state, layer);
}
