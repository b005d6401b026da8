/*
 * Drives animators and mirrors characters through three independent components. The speed and
 * trigger components each loop in a routine, drawing their values and waits from the runtime's
 * random source. The flipper has no routine: it polls the animator's "Turn" in late update and
 * touches the sprite or scale only when the answer changes.
 */
using System.Collections;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Runs its animator at a random speed that changes every few seconds, optionally from a random frame.</summary>
public class RandomAnimationSpeed : Component
{
    public float min = 0.8f;
    public float max = 1.2f;
    public float timer;
    public bool startAtRandomFrame;
    public AnimationClip? _clippy;
    public bool UseList;
    public AnimationClip[] clips = Array.Empty<AnimationClip>();
    public Animator? anim;

    static readonly WaitForSeconds[] s_waits = { new(1f), new(2f), new(3f) };

    protected override void OnCreate()
    {
        anim ??= GetComponent<Animator>();
        if (!Designer.Has(this, anim, "animator")) return;
        anim!.Speed = Runtime.Random.Range(min, max);
        StartRoutine(Chain());
    }

    IEnumerator Chain()
    {
        var rng = Runtime.Random;
        // The upper bound is exclusive, so the first wait is 1 or 2 seconds; later waits can also
        // be 3.
        yield return s_waits[rng.Range(1, 3) - 1];
        while (true)
        {
            if (Component.Exists(anim)) anim!.Speed = rng.Range(min, max);
            yield return s_waits[rng.Range(1, 4) - 1];
        }
    }

    protected override void OnEnable()
    {
        // Nothing is looked up here, so anim must already be set, by the designer or by OnCreate.
        if (!startAtRandomFrame || !Component.Exists(anim)) return;
        // A filled list wins when UseList is set, then _clippy, then the clip now playing. A null
        // entry picked from the list plays nothing.
        var clip = UseList && clips.Length > 0 ? clips[Runtime.Random.Range(0, clips.Length)] : _clippy ?? anim!.CurrentClip;
        if (clip == null) return;
        anim!.Play(clip.Name, 0, Runtime.Random.Value);
    }
}

/// <summary>Sets an animator trigger at random moments while its object is enabled.</summary>
public class SetAnimationTriggerRandomly : Component
{
    public string parameterName = "Trigger";
    public System.Numerics.Vector2 valueMinMax = new(0.7f, 1.25f);
    public Animator? _animator;

    Routine? _chain;

    protected override void OnEnable()
    {
        _chain?.Stop();
        _chain = StartRoutine(Chain());
    }

    // a disabled component keeps no chain, so enabling it again never doubles the triggers
    protected override void OnDisable() => _chain?.Stop();

    IEnumerator Chain()
    {
        var clock = Runtime.Time;
        var rng = Runtime.Random;
        // The first wait uses half the range, 0.35 to 0.625 seconds by default.
        double due = clock.Time + rng.Range(valueMinMax.X / 2f, valueMinMax.Y / 2f);
        while (true)
        {
            while (clock.Time < due) yield return null;
            if (IsDestroyed) yield break;
            SetTrigger();
            // Counted from the moment of firing, so a long frame delays later triggers instead of
            // bunching them.
            due = clock.Time + rng.Range(valueMinMax.X, valueMinMax.Y);
        }
    }

    public void SetTrigger()
    {
        _animator ??= GetComponent<Animator>();
        if (Designer.Has(this, _animator, "animator")) _animator!.SetTrigger(parameterName);
    }
}

/// <summary>Mirrors a character when its animator's "Turn" reaches 180, by the sprite's flip or by the x scale.</summary>
public class Flipper : Component
{
    public Animator? anim;
    public SpriteRenderer? rend;
    public bool lastFlip;
    public bool invertTransform;

    protected override void OnStart()
    {
        anim ??= GetComponentInChildren<Animator>();
        rend ??= GetComponentInChildren<SpriteRenderer>();
        lastFlip = Flipped();
        // Applied once unconditionally, because late update acts only on a change from lastFlip.
        Apply(lastFlip);
    }

    protected override void OnLateUpdate()
    {
        bool flipped = Flipped();
        if (flipped == lastFlip) return;
        lastFlip = flipped;
        Apply(flipped);
    }

    bool Flipped()
    {
        // This test also zeroes the local rotation on each call, so a rotation set elsewhere on
        // this object does not last.
        Transform.LocalRotation = 0f;
        return anim != null && anim.GetFloat("Turn") >= 180f;
    }

    void Apply(bool flipped)
    {
        // The x scale is overwritten with 1 or -1, not negated, so another width is lost; y and z
        // stay.
        if (invertTransform) Transform.LocalScale = Transform.LocalScale with { X = flipped ? -1f : 1f };
        else if (rend != null) rend.FlipX = flipped;
    }
}
