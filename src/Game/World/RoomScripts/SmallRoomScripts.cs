using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The twin's tea: she drinks only from her sitting idle.</summary>
public class TwinTeaChecker : Component
{
    public Animator? animator;
    public Renderer? teacup;

    public void CheckForTeaPossibility()
    {
        var anim = animator ?? GetComponent<Animator>();
        if (anim != null && anim.IsCurrentState("sitidle")) anim.Play("tea");
    }

    public void ShowTeacup() { if (teacup != null) teacup.Enabled = true; }
    public void HideTeacup() { if (teacup != null) teacup.Enabled = false; }
}

/// <summary>Sends the room's music into the scene (diegetic) or over it.</summary>
public class ChangeRouting : Component
{
    static ChangeRouting? s_instance;
    public static ChangeRouting? instance => Exists(s_instance) ? s_instance : null;

    static ChangeRouting() => RunStatics.Register(() => s_instance = null);

    public AudioMixerGroup? _audioMixerDiegetic;
    public AudioMixerGroup? _audioMixerNonDiegetic;
    public AudioSource? _audioSource;

    protected override void OnCreate()
    {
        if (instance == null) s_instance = this;
        _audioSource = GetComponent<AudioSource>();
    }

    public void ChangeMXAudioSourceToDiegetic() { if (_audioSource != null) _audioSource.OutputGroup = _audioMixerDiegetic; }
    public void ChangeMXAudioSourceToNonDiegetic() { if (_audioSource != null) _audioSource.OutputGroup = _audioMixerNonDiegetic; }
}

/// <summary>A tortoise on a scroller that passes behind or in front of things by its height.</summary>
public class DirtyTortoiseArtOrderChanger : Component
{
    public Transform? scroller;
    public float YValue = 1.15f;
    public int BehindOrder = 8;
    public int FrontOrder = 10;
    public Renderer? ChangeThisAswell;
    public int OtherOrderBehind;
    public int OtherOrderFront;

    protected override void OnUpdate()
    {
        if (scroller == null) return;
        var own = GetComponent<Renderer>();
        bool behind = scroller.Position.Y + Transform.LocalPosition.Y > YValue;
        if (own != null) own.SortingOrder = behind ? BehindOrder : FrontOrder;
        if (ChangeThisAswell != null) ChangeThisAswell.SortingOrder = behind ? OtherOrderBehind : OtherOrderFront;
    }
}

/// <summary>The portal's moment: a camera shake, and objects swapped.</summary>
public class DriverPortalDirtyCOde : Component
{
    public ActionList? cameraShake;
    public List<SceneObject?> ToDeactivate = new();
    public List<SceneObject?> ToActivate = new();

    public void DoPortalStuff()
    {
        cameraShake?.Interact();
        foreach (var o in ToDeactivate) o?.SetActive(false);
        foreach (var o in ToActivate) o?.SetActive(true);
    }
}

/// <summary>Shows or hides an object at once, through its visibility limiter's lock and its renderers.</summary>
public static class ActionVisibleHelper
{
    public static void SetVisibility(SceneObject? target, bool visible, bool affectChildren)
    {
        if (target == null || target.IsDestroyed) return;
        target.GetComponent<VisibilityLimiter>()?.SetLockedOff(!visible);
        if (target.GetComponent<Renderer>() is { } own) own.Enabled = visible;
        if (!affectChildren) return;
        foreach (var r in target.GetComponentsInChildren<Renderer>(includeInactive: true)) r.Enabled = visible;
    }
}

/// <summary>Turns its object on or off a frame later (animation events may not do it mid-update).</summary>
public class ActiveSetter : Component
{
    public void SetActive() => SetLater(true);
    public void SetInactive() => SetLater(false);

    void SetLater(bool active)
    {
        var o = Object;
        Runtime.Scheduler.Run(Later(o, active));
    }

    static System.Collections.IEnumerator Later(SceneObject o, bool active)
    {
        yield return null;
        if (o.IsDestroyed) yield break;
        Log.Info("Setting '" + o.Name + "' to '" + (active ? "True" : "False") + "'");
        o.SetActive(active);
    }
}

/// <summary>The final bedroom's splat, called from an animation event.</summary>
public class BloodSplatterPlayerForFinalBedroom : Component
{
    public Animator? _splatAnimator;
    public void DoTheSplat() => _splatAnimator?.Play("blood");
}

/// <summary>Removes the player and/or the other characters from the scene.</summary>
public class NPC_And_Player_Deleter : Component
{
    public void DeleteAllPlayersAndNPCs() => Delete(players: true, npcs: true);
    public void DeleteAllPlayers() => Delete(players: true, npcs: false);
    public void DeleteAllNPCs() => Delete(players: false, npcs: true);

    void Delete(bool players, bool npcs)
    {
        if (Object.Scene == null) return;
        var doomed = new List<SceneObject>();
        foreach (var o in Object.Scene.AllObjects())
            foreach (var c in o.Components)
                if (c is Character ch && !ch.IsDestroyed && (ch is Player ? players : npcs)) { doomed.Add(o); break; }
        foreach (var o in doomed) SceneObject.Destroy(o);
    }
}

/// <summary>Sets an animator boolean on entering its state; while in the state keeps it, and flips it on leaving.</summary>
public class SetParameterBool : StateBehaviour
{
    public string parameterName = "";
    public bool value;
    public bool WhileInState;

    protected override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => animator.SetBool(parameterName, value);
    protected override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer) { if (WhileInState) animator.SetBool(parameterName, value); }
    protected override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) { if (WhileInState) animator.SetBool(parameterName, !value); }
}

/// <summary>Sets an animator integer on leaving its state.</summary>
public class SetParameterInt : StateBehaviour
{
    public string parameterName = "";
    public int value;

    protected override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => animator.SetInt(parameterName, value);
}
