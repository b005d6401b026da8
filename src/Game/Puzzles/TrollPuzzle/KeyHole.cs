using VaelRuk.Engine;
using VaelRuk.Game;

namespace TrollPuzzle;

/// <summary>A numbered key hole: the key arriving in its trigger tries to turn it.</summary>
public sealed class KeyHole : Component
{
    public const string SuccessParameter = "Success";

    public int index;
    public SimpleEvent onSuccess = new();
    public SimpleEvent onFail = new();

    Animator? _animator;

    public Animator? Animator => _animator ??= GetComponentInChildren<Animator>(includeInactive: true);

    protected override void OnTriggerBegin(Collider2D other)
    {
        if (other.Object.Name != PuzzleKey.ObjectName) return;
        var handler = KeyHoleHandler.instance;
        if (handler == null)
        {
            Log.Warning("Key hole " + index + " has no key hole handler in the scene; the key passes.");
            return;
        }
        if (handler.currentIndex == index) handler.StartTurningSuccess(this);
        else if (handler.currentIndex < index) handler.StartTurningFail(this);
    }

    public void SuccessInvoke()
    {
        onSuccess.Invoke();
        Animator?.SetBool(SuccessParameter, true);
    }

    public void FailInvoke() => onFail.Invoke();
}

/// <summary>
/// Counts the holes turned. The right hole plays "KeySuccess", a hole still ahead of the count plays
/// "KeyFail"; each animation's end event (<see cref="OnSuccess"/>, <see cref="OnFail"/>) settles the turn.
/// </summary>
public sealed class KeyHoleHandler : PuzzleSingleton<KeyHoleHandler>
{
    public const string SuccessState = "KeySuccess";
    public const string FailState = "KeyFail";
    public const float ReleaseDelay = 0.4f;

    public int currentIndex;
    public SimpleEvent onTurnKeySuccess = new();
    public SimpleEvent onTurnKeyFail = new();
    public int maxIndex = 4;
    public Animator? animator;
    public KeyHole? currentKeyHole;

    Action? _releaseKey;

    /// <summary>Every hole has been turned.</summary>
    public bool IsSolved => currentIndex > maxIndex;

    protected override void OnCreate()
    {
        if (!ClaimInstance()) return;
        animator ??= GetComponent<Animator>();
        _releaseKey = ReleaseKey;
    }

    public void StartTurningSuccess(KeyHole hole) => StartTurning(hole, SuccessState, onTurnKeySuccess);

    public void StartTurningFail(KeyHole hole) => StartTurning(hole, FailState, onTurnKeyFail);

    void StartTurning(KeyHole hole, string state, SimpleEvent raised)
    {
        PuzzleKey.instance?.SetStopped(true);
        currentKeyHole = hole;
        raised.Invoke();
        if (animator != null)
        {
            animator.Play(state, 0, 0f);
            return;
        }
        // without the animation its end is now
        Log.Warning("The key hole handler on '" + Object.Name + "' has no animator to play " + state + "; the turn ends at once.");
        if (state == SuccessState) OnSuccess();
        else OnFail();
    }

    /// <summary>The end of "KeySuccess": the count moves on and the key is let go, unless that was the last hole.</summary>
    public void OnSuccess()
    {
        currentIndex += 1;
        if (currentIndex <= maxIndex) DWHelperClass.PerformActionDelayed(ReleaseDelay, _releaseKey!, false, this);
        currentKeyHole?.SuccessInvoke();
    }

    /// <summary>The end of "KeyFail": the key is let go and the count stays.</summary>
    public void OnFail()
    {
        DWHelperClass.PerformActionDelayed(ReleaseDelay, _releaseKey!, false, this);
        currentKeyHole?.FailInvoke();
    }

    void ReleaseKey() => PuzzleKey.instance?.SetStopped(false);
}
