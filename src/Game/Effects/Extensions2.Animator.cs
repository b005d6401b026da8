using VaelRuk.Engine;

namespace VaelRuk.Game;

public static partial class Extensions2
{
    /// <summary>True when the animator's current state on layer 0 has the name.</summary>
    public static bool CurrentStateIs(this Animator? inAnimator, string inName)
        => inAnimator != null && inAnimator.GetCurrentStateInfo(0).IsName(inName);

    /// <summary>The normalised time of the current state on layer 0: 1 is one full play, and it keeps growing on loops.</summary>
    public static float CurrentStateProgress(this Animator? inAnimator)
        => inAnimator != null ? inAnimator.GetCurrentStateInfo(0).NormalizedTime : 0f;
}
