using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>While its state runs, eases one animator float toward another.</summary>
public class LerpFloat : StateBehaviour
{
    public string ParameterToLerp = "";
    public string TargetParameter = "";
    public float TimeMultiplier = 1f;

    protected override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
        float p = animator.GetFloat(ParameterToLerp);
        float q = animator.GetFloat(TargetParameter);
        animator.SetFloat(ParameterToLerp, p + (q - p) * Math.Clamp(Time.DeltaTime * TimeMultiplier, 0f, 1f));
    }
}

/// <summary>
/// When its state is entered (or left), moves the character to where the animation left it: the offset,
/// mirrored with the sprite and scaled by the object's world x scale, is added to the parent (or to the
/// object itself).
/// </summary>
public class MoveParent : StateBehaviour
{
    public bool OnExit;
    public bool FlipSprite;
    public Vector3 Offset;
    public bool MoveSelf;
    public Vector3 offsetToApply;

    protected override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (!OnExit) Apply(animator);
    }

    protected override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (OnExit) Apply(animator);
    }

    void Apply(Animator animator)
    {
        var sr = animator.Object.GetComponent<SpriteRenderer>();
        if (sr == null) return;
        var o = Offset;
        if (sr.FlipX) o.X = -o.X;
        if (sr.FlipY) o.Y = -o.Y;
        offsetToApply = o * animator.Transform.LossyScale.X;
        var target = MoveSelf || animator.Object.Parent == null ? animator.Object : animator.Object.Parent;
        target.Transform.Position += offsetToApply;
        if (FlipSprite) sr.FlipX = !sr.FlipX;
    }
}

/// <summary>While its state runs, sets a trigger once a random duration has passed (and on every update after).</summary>
public class RandomDuration : StateBehaviour
{
    public string eventName = "";
    public float minDuration = 1f;
    public float maxDuration = 2f;
    public float triggerTime;

    protected override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        triggerTime = Time.Now + GameRuntime.Current.Random.Range(minDuration, maxDuration);
        animator.ResetTrigger(eventName);
    }

    protected override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (Time.Now <= triggerTime) return;
        animator.SetTrigger(eventName);
        triggerTime = 0f;
    }
}

/// <summary>Loads a scene once its state has played through once.</summary>
public class ChangeSceneOnDone : StateBehaviour
{
    public string SceneName = "";

    protected override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (state.NormalizedTime <= 1f) return;
        var scenes = GameRuntime.Current.Scenes;
        if (!scenes.HasPendingLoad) scenes.LoadScene(SceneName);
    }
}
