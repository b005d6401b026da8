/*
 * Animators add themselves here when enabled and leave when disabled; each frame's pass steps them
 * by the delta their own clock draws from the runtime's time.
 */
namespace VaelRuk.Engine;

/// <summary>Advances every live animator once per frame, after the routines and before the after-frame callbacks.</summary>
public sealed class AnimationSystem : RuntimeSystem
{
    readonly CallbackList _animators = new();

    public int AnimatorCount => _animators.Count;

    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);

    protected override void Animate()
    {
        var time = Runtime.Time;
        _animators.BeginVisit();
        try
        {
            // Read once, so the loop bound stays fixed even if a step enables another animator.
            int n = _animators.RawCount;
            for (int i = 0; i < n; i++)
            {
                if (_animators[i] is not Animator a || !a.IsActiveAndEnabled || a.IsDestroyed) continue;
                // Caught per animator, so one that throws is logged and the rest still advance.
                try { a.Step(a.UpdateMode.Delta(time)); }
                catch (Exception ex) { Log.Exception(ex, "Exception in " + a + " (animator update)"); }
            }
        }
        finally { _animators.EndVisit(); }
    }

}
