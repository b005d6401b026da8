/*
 * Changes whether an object is drawn, either in one step or through a fade routine. Run needs the
 * target that AssignValues resolved; a positive fadeTime leads to StartFade, anything else to
 * SetAtOnce. Fade works on sprite renderers through their alpha, whereas SetAtOnce switches
 * renderers of any kind. The fade runs on a component of the target and outlives this action's
 * Run.
 */
using System.Collections;

namespace VaelRuk.Adventure;

public enum VisState { Visible = 0, Invisible = 1 }

/// <summary>
/// Shows or hides an object's renderers, at once or fading over <see cref="fadeTime"/> seconds. A visibility
/// limiter on the object takes the change as its lock. The action itself finishes at once.
/// </summary>
public class ActionVisibility : ActionBase
{
    public int parameterID = -1;
    public int constantID;
    public SceneObject? obToAffect;
    public bool affectChildren;
    public VisState visState;
    public float fadeTime;
    SceneObject? _target;

    public override string Title => "Visibility";
    public override ActionCategory Category => ActionCategory.Object;
    public override string Description => "Hides or shows an object, optionally fading it.";

    public override void AssignValues(ActionListRun list) => _target = list.AssignObject(parameterID, constantID, obToAffect);

    public override float Run(ActionListRun list)
    {
        if (!Has(list, _target, "visibility action", "object to affect")) return 0f;
        bool show = visState == VisState.Visible;
        if (fadeTime > 0f) StartFade(_target!, show);
        else SetAtOnce(_target!, show, affectChildren);
        return 0f;
    }

    void StartFade(SceneObject target, bool show)
    {
        // The routine needs an active component to run on, so an EmptyScript is added when the
        // search finds none.
        var host = target.GetComponentInChildren<Component>(includeInactive: false);
        if (host == null || !host.Object.ActiveInHierarchy) host = target.AddComponent<EmptyScript>();
        var renderers = affectChildren ? target.GetComponentsInChildren<SpriteRenderer>(includeInactive: true) : target.GetComponents<SpriteRenderer>();
        host.StartRoutine(Fade(renderers, show, fadeTime));
    }

    /// <summary>
    /// The duration must be above zero, as it is a divisor; Run only comes here when fadeTime is.
    /// </summary>
    static IEnumerator Fade(List<SpriteRenderer> renderers, bool show, float duration)
    {
        float target = show ? 1f : 0f, start = 1f - target;
        // Renderers are enabled first so the fade can be seen, and alpha jumps to the opposite
        // end: showing starts at 0, hiding at 1.
        foreach (var r in renderers) { r.Enabled = true; r.Alpha = start; }
        float elapsed = 0f;
        while (true)
        {
            // Hiding over 2 seconds gives 1 - 0.25 = 0.75 after 0.5 seconds. The clamp makes the
            // last pass land exactly on the target, because the exit test comes after the alpha is
            // set.
            float a = start + (target - start) * Mathx.Clamp01(elapsed / duration);
            // A renderer may be destroyed between frames, so each pass checks again.
            foreach (var r in renderers) if (!r.IsDestroyed) r.Alpha = a;
            if (elapsed >= duration) break;
            yield return null;
            elapsed += Time.DeltaTime;
        }
        if (!show) foreach (var r in renderers) if (!r.IsDestroyed) r.Enabled = false;
    }

    /// <summary>Shows or hides without a fade: a limiter's lock when there is one, else the renderers.</summary>
    public static void SetAtOnce(SceneObject target, bool show, bool affectChildren)
    {
        var limiter = target.GetComponent<VisibilityLimiter>();
        // With a limiter, the renderers are not touched here, not even the children's.
        if (limiter != null) { limiter.SetLockedOff(!show); return; }
        var own = target.GetComponent<Renderer>();
        if (own != null) own.Enabled = show;
        if (affectChildren)
            foreach (var r in target.GetComponentsInChildren<Renderer>(includeInactive: true)) r.Enabled = show;
    }
}
