using System.Collections;
using System.Numerics;
using VaelRuk.Engine;

namespace DeepWaters;

/// <summary>
/// The seaweed monster: it holds the heroine while a dark ring closes in over <see cref="timeToKillVael"/>
/// seconds. She must hit it <see cref="health"/> times before then, or it crushes her. Its animator
/// states carry the index as a suffix ("Interaction1", "GameOver1", "Death1").
/// </summary>
public sealed class SeaWeedMonster : Component, IGrappler
{
    public int interactionIndex = 1;
    public Transform? grabPoint;
    public int health = 35;
    public float timeToKillVael = 20f;
    public ParticleEmitter? onHitParticles;
    public Transform? killVaelOverlayPivot;
    /// <summary>Her share of full air when it lets go.</summary>
    public float healthPercentAfterEncounter = 1f;
    public int currentHealth;
    public Animator? animator;
    public bool grappledVael;
    public float timer_grappled;
    public Vector3 overLayStartScale = Vector3.One;
    public DesignerEvent onPlayerGrappled = new(), onPlayerReleased = new(), onDamageTaken = new(), onInteractionFailed = new();

    bool _started, _spent;

    public bool IsSpent => _spent;

    protected override void OnCreate()
    {
        animator ??= GetComponent<Animator>();
        currentHealth = health;
        if (killVaelOverlayPivot != null) overLayStartScale = killVaelOverlayPivot.LocalScale;
    }

    /// <summary>Stops the heroine and plays the grab.</summary>
    public void StartInterraction()
    {
        if (_spent || _started) return;
        _started = true;
        PlayerControllerDW.instance?.SetPlayerStopped(true);
        animator?.Play("Interaction" + interactionIndex);
    }

    /// <summary>The grab's animation event: she is held and the ring starts closing.</summary>
    public void SetPlayerGrappled()
    {
        DWGrapple.Hold(grabPoint, killVaelOverlayPivot, null);
        grappledVael = true;
        timer_grappled = 0f;
        onPlayerGrappled.Invoke();
    }

    public void OnPlayerEnteredVortex() => CameraDW.instance?.OverrideBottomY(Transform.Position.Y - 0.84f);

    protected override void OnUpdate()
    {
        if (!grappledVael) return;
        timer_grappled += Time.DeltaTime;
        float k = Mathx.Clamp01(timeToKillVael > 0f ? timer_grappled / timeToKillVael : 1f);
        if (killVaelOverlayPivot != null) killVaelOverlayPivot.LocalScale = Vector3.Lerp(overLayStartScale, Vector3.One, k);
        var player = PlayerControllerDW.instance;
        if (timer_grappled > timeToKillVael && player != null && !player.vaelIsDead)
        {
            animator?.Play("GameOver" + interactionIndex);
            player.vaelIsDead = true;
            onInteractionFailed.Invoke();
        }
    }

    /// <summary>A hit from the heroine while held.</summary>
    public void Damage()
    {
        if (_spent || !grappledVael || PlayerControllerDW.instance?.vaelIsDead == true) return;
        currentHealth--;
        onHitParticles?.Emit(Runtime.Random.Range(1, 4));
        onDamageTaken.Invoke();
        if (currentHealth > 0) return;
        grappledVael = false;
        ReleaseVael();
        animator?.Play("Death" + interactionIndex);
    }

    public void ReleaseVael()
    {
        _spent = true;
        DWGrapple.Release();
        if (Object.ActiveInHierarchy) StartRoutine(OpenAndLeave());
        DWGameHandler.instance?.SetHealthPercent(healthPercentAfterEncounter);
        onPlayerReleased.Invoke();
    }

    IEnumerator OpenAndLeave()
    {
        if (killVaelOverlayPivot != null)
        {
            var current = killVaelOverlayPivot.LocalScale;
            float seconds = (overLayStartScale.Length() - current.Length()) * 0.125f;
            yield return SeaWeed2.ScaleOver(killVaelOverlayPivot, current, overLayStartScale, seconds);
        }
        Object.SetActive(false);
    }

    /// <summary>The victory animation's event: the game-over screen, with its seaweed hint.</summary>
    public void TriggerGameOver() => DWGameHandler.instance?.GameOver();
}
