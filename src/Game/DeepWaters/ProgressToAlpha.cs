using DeepWaters;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>Sets the overlay image's alpha from the animator float "Progress" while its state plays.</summary>
public sealed class ProgressToAlpha : StateBehaviour
{
    Image? _image;

    protected override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => Apply(animator);
    protected override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer) => Apply(animator);

    void Apply(Animator animator)
    {
        _image ??= animator.GetComponent<Image>();
        if (_image != null) _image.Alpha = Mathx.Clamp01(animator.GetFloat(LerpOverlayColor.ProgressFloat));
    }
}
