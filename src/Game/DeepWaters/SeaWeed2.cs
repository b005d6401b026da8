using System.Collections;
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace DeepWaters;

/// <summary>A stage of a seaweed grapple: the opening animation, the hits she must land, and its length.</summary>
public sealed class SeaWeedStage
{
    public string preAnimationName = "";
    public int hitsToProceed = 5;
    public float stageTime = 8f;

    public SeaWeedStage() { }

    public SeaWeedStage(string preAnimationName, int hitsToProceed, float stageTime)
    {
        this.preAnimationName = preAnimationName;
        this.hitsToProceed = hitsToProceed;
        this.stageTime = stageTime;
    }
}

/// <summary>
/// The seaweed grappler: its vortex pulls the heroine in, it grabs her and squeezes her in timed stages
/// while a taunt fades over it and a dark ring closes in. She must struggle enough in each stage; then
/// she cuts herself free with her knife. After the last stage it dies and lets her go. Too many squeezes
/// and she drowns.
/// </summary>
public sealed class SeaWeed2 : Component, IGrappler
{
    public enum SeaWeedState { Inactive = 0, PlayingAnimation = 1, Squeezing = 2 }

    public SeaWeedState currentState = SeaWeedState.Inactive;
    public List<SeaWeedStage> stages = new();
    /// <summary>Shown while she may struggle.</summary>
    public SceneObject? attackPrompt;
    /// <summary>Squeezes each stage lasts; one more than this ends the game.</summary>
    public int squeezesPerStage = 10;
    /// <summary>Hits still needed in this stage.</summary>
    public int health;
    /// <summary>Squeezes so far in this stage.</summary>
    public int damageOnPlayer;
    public string currentAnimationName = "";
    public string squeezeAnimationName = "SqueezeRight";
    public string deathAnimationName = "DeathRight";
    public Transform? grabPoint;
    /// <summary>The dark ring, scaled to close in.</summary>
    public Transform? killVaelOverlayPivot;
    /// <summary>Holds one taunt text per stage, in order.</summary>
    public Transform? interactionTransform;
    public ParticleEmitter? onHitParticles;
    public Vector2 particleAmount = new(3f, 8f);
    public int currentStageIndex = -1;
    public float timer_animationCheck, timer_squeezing, timer_stage, timeBetweenSqueezes, storedAlpha;
    public Animator? animator;
    /// <summary>The knife finish is running.</summary>
    public bool stopUpdate;
    public DesignerEvent onSeaWeedAppear = new(), onVaelGrappled = new(), onSeaWeedAttacking = new(),
        onSeaWeedTakingDamage = new(), onSeaWeedKilled = new(), onPhaseComplete = new();
    /// <summary>The ring's scale at creation, fully open.</summary>
    public Vector3 overLayStartScale = Vector3.One;
    public Routine? scaleOverlayRoutine;

    bool _spent;
    Action? _deactivate;

    public bool IsSpent => _spent;

    protected override void OnCreate()
    {
        animator ??= GetComponent<Animator>();
        if (killVaelOverlayPivot != null) overLayStartScale = killVaelOverlayPivot.LocalScale;
        _deactivate = () => Object.SetActive(false);
    }

    SeaWeedStage? Stage => currentStageIndex >= 0 && currentStageIndex < stages.Count ? stages[currentStageIndex] : null;

    SeaweedText? StageText
    {
        get
        {
            if (interactionTransform == null || currentStageIndex < 0 || currentStageIndex >= interactionTransform.ChildCount) return null;
            return interactionTransform.GetChild(currentStageIndex).Object.GetComponent<SeaweedText>();
        }
    }

    static Animator? PlayerAnimator => PlayerControllerDW.instance?.animator;

    // ---- the grab ----

    public void GrabVael()
    {
        if (_spent || currentState != SeaWeedState.Inactive) return;
        if (stages.Count == 0)
        {
            Log.Warning("SeaWeed2 on '" + Name + "' has no stages, so it cannot grab the heroine.");
            return;
        }
        SwitchState(SeaWeedState.PlayingAnimation);
        PlayerControllerDW.instance?.SetPlayerStopped(true);
        onSeaWeedAppear.Invoke();
    }

    public void SetPlayerGrappled()
    {
        DWGrapple.Hold(grabPoint, killVaelOverlayPivot, this);
        onVaelGrappled.Invoke();
    }

    public void FadeInInsultText() => StageText?.SetFade(1f, false);

    public void OnPlayerEnteredVortex() => CameraDW.instance?.OverrideBottomY(Transform.Position.Y - 0.84f);

    public bool CanBeAttacked() => currentState == SeaWeedState.Squeezing && !stopUpdate;

    public void SwitchState(SeaWeedState state)
    {
        currentState = state;
        switch (state)
        {
            case SeaWeedState.PlayingAnimation:
                currentStageIndex++;
                PlayerAnimator?.SetBool(PlayerControllerDW.CanAttackBool, false);
                currentAnimationName = Stage?.preAnimationName ?? "";
                if (currentAnimationName.Length > 0) animator?.Play(currentAnimationName);
                timer_animationCheck = 0f;
                break;
            case SeaWeedState.Squeezing:
                attackPrompt?.SetActive(true);
                PlayerAnimator?.SetBool(PlayerControllerDW.CanAttackBool, true);
                var stage = Stage;
                health = stage?.hitsToProceed ?? 0;
                timer_stage = 0f;
                damageOnPlayer = 0;
                timeBetweenSqueezes = (stage?.stageTime ?? 0f) / (squeezesPerStage + 1);
                timer_squeezing = timeBetweenSqueezes;
                storedAlpha = 1f;
                break;
        }
    }

    // ---- every frame ----

    protected override void OnUpdate()
    {
        if (stopUpdate) return;
        float dt = Time.DeltaTime;
        switch (currentState)
        {
            case SeaWeedState.PlayingAnimation:
                timer_animationCheck += dt;
                if (timer_animationCheck > 0.1f && !animator.CurrentStateIs(currentAnimationName)) SwitchState(SeaWeedState.Squeezing);
                break;
            case SeaWeedState.Squeezing:
                Squeeze(dt);
                break;
        }
    }

    void Squeeze(float dt)
    {
        var stage = Stage;
        if (stage == null) return;
        timer_stage += dt;
        float timeShare = stage.stageTime > 0f ? 1f - timer_stage / stage.stageTime : 0f;
        float hitShare = stage.hitsToProceed > 0 ? (float)health / stage.hitsToProceed : 0f;
        float a = MathF.Max(timeShare, hitShare);
        // the taunt fades with time, but not below the share of hits still missing
        if (storedAlpha - a > 0.05f)
        {
            StageText?.SetFade(a, false);
            storedAlpha = a;
        }
        if (animator.CurrentStateIs(squeezeAnimationName)) return;
        timer_squeezing += dt;
        if (timer_squeezing < timeBetweenSqueezes) return;
        if (damageOnPlayer >= squeezesPerStage - 1 && health <= 0)
        {
            stopUpdate = true;
            PlayerAnimator?.SetTrigger(PlayerControllerDW.KnifeTrigger);
        }
        else
        {
            animator?.Play(squeezeAnimationName);
            timer_squeezing = 0f;
        }
    }

    // ---- squeezes and hits ----

    /// <summary>A squeeze lands (the squeeze animation's event).</summary>
    public void DamageVael()
    {
        damageOnPlayer++;
        onSeaWeedAttacking.Invoke();
        DWCameraShake.instance?.CustomScreenShake(0.4f, 0.5f);
        StopRoutine(scaleOverlayRoutine);
        if (damageOnPlayer > squeezesPerStage) DWGameHandler.instance?.GameOver();
        StartOverlay();
    }

    /// <summary>A struggle hit lands (the heroine's struggle animation, through her controller).</summary>
    public void DamageSeaWeed()
    {
        health--;
        onHitParticles?.Emit(Runtime.Random.Range((int)particleAmount.X, (int)particleAmount.Y));
        onSeaWeedTakingDamage.Invoke();
    }

    /// <summary>She cut through the stage (the knife animation, through her controller).</summary>
    public void OnStageSuccess()
    {
        attackPrompt?.SetActive(false);
        damageOnPlayer = 0;
        stopUpdate = false;
        StopRoutine(scaleOverlayRoutine);
        StageText?.SetFade(0f, false);
        StartOverlay();
        if (currentStageIndex + 1 < stages.Count)
        {
            onPhaseComplete.Invoke();
            SwitchState(SeaWeedState.PlayingAnimation);
            return;
        }
        _spent = true;
        SwitchState(SeaWeedState.Inactive);
        animator?.Play(deathAnimationName);
        ReleaseVael();
        DWHelperClass.PerformActionDelayed(1.3f, _deactivate!, false, this);
    }

    public void ReleaseVael()
    {
        DWGrapple.Release();
        onSeaWeedKilled.Invoke();
    }

    // ---- the dark ring ----

    void StartOverlay()
    {
        if (killVaelOverlayPivot == null || !Object.ActiveInHierarchy) return;
        float s0 = overLayStartScale.X;
        float target = OverlayTarget(s0, damageOnPlayer, squeezesPerStage);
        float overshoot = DWMath.Clamp(target - 2f, 1f, s0);
        scaleOverlayRoutine = StartRoutine(BlackScreenRoutine(killVaelOverlayPivot, target, overshoot));
    }

    /// <summary>Where the ring settles after this many squeezes: tighter with each, never below 5 (or 1 for a small ring).</summary>
    public static float OverlayTarget(float startScale, int squeezes, int squeezesPerStage)
    {
        float v = startScale * (1f - (squeezesPerStage != 0 ? (float)squeezes / squeezesPerStage : 1f));
        return DWMath.Clamp(DWMath.Clamp(v, 5f, startScale), 1f, startScale);
    }

    static IEnumerator BlackScreenRoutine(Transform overlay, float target, float overshoot)
    {
        var from = overlay.LocalScale;
        var over = new Vector3(overshoot, overshoot, 1f);
        yield return ScaleOver(overlay, from, over, 0.6f);
        yield return new WaitForSeconds(0.2f);
        yield return ScaleOver(overlay, over, new Vector3(target, target, 1f), 0.3f);
    }

    internal static IEnumerator ScaleOver(Transform t, Vector3 from, Vector3 to, float seconds)
    {
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            elapsed += Time.DeltaTime;
            t.LocalScale = Vector3.Lerp(from, to, Mathx.Clamp01(elapsed / seconds));
            yield return null;
        }
        t.LocalScale = to;
    }
}

/// <summary>A grappler's taunt: a rich-text label that fades in and out.</summary>
public sealed class SeaweedText : Component
{
    public WorldText? textMesh;
    public Routine? fadeHandle;

    protected override void OnCreate() => textMesh ??= GetComponent<WorldText>();

    /// <summary>Fades to the alpha at one unit a second (or at once), ending exactly on it.</summary>
    public void SetFade(float alphaValue, bool instant)
    {
        StopRoutine(fadeHandle);
        fadeHandle = null;
        if (textMesh == null) return;
        if (instant || !Object.ActiveInHierarchy)
        {
            textMesh.Alpha = alphaValue;
            return;
        }
        fadeHandle = StartRoutine(Fade(alphaValue));
    }

    IEnumerator Fade(float target)
    {
        while (textMesh!.Alpha != target)
        {
            textMesh.Alpha = Mathx.MoveTowards(textMesh.Alpha, target, Time.DeltaTime);
            yield return null;
        }
        fadeHandle = null;
    }
}
