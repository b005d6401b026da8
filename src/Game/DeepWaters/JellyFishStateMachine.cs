/*
 * Runs one jellyfish through state objects that are built once and reused, next to its health, hit
 * tint and vision cone. Enabling resets it, then OnUpdate hands each frame to the current state
 * while the game runs and the heroine is near in height. SetPlayerDetected and DoDamage push it
 * into another state through SwitchState. OnLateUpdate animates the tint and the cone from flags
 * that other methods set and delayed actions change. Death cannot be left until the object is
 * enabled again.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace DeepWaters;

/// <summary>Something the heroine's blade can hurt.</summary>
public interface IEnemy
{
    void DoDamage();
}

/// <summary>
/// A jellyfish: it swims in bursts, looks around, lunges at the heroine when its vision cone sees her,
/// hunts her, stings her, and dies after two hits, leaving bubbles of air. It wakes only near her.
/// </summary>
public sealed class JellyFishStateMachine : Component, IEnemy
{
    public const string SwimmingBool = "Swimming";
    public const string ChargingState = "Charging";
    public const string SearchingAnimation = "Searching";
    public const string AttackAnimation = "Attack";
    public const string AttackTrigger = "Attack";
    public const string DeathAnimation = "Death";
    public const int DeadLayer = 15;
    public const float WakeDistance = 6f;

    public JellyFishState? currentState;
    public float movementDistance = 0.5f;
    public float movementRandomness = 0.15f;
    public float movementSpeed = 4f;
    /// <summary>Degrees a second when turning in place.</summary>
    public float rotationSpeed = 60f;
    public float burstAngleRandomness = 15f;
    public float timeBetweenBursts = 0.5f;
    /// <summary>The vision cone, scaled 0..1.</summary>
    public Transform? coneTransform;
    public ParticleEmitter? bloodParticles;
    public float damage = 15f;
    public SpriteRenderer? eyeSpriteRenderer;
    public Color onDamageColor = new(1f, 0.2f, 0.25f, 1f);
    public float swimChargeUpTime = 0.1f;
    /// <summary>How far below its start it may roam.</summary>
    public float areaYSize = 7.5f;
    public int health = 2;
    public int currentHealth;
    public bool activated;
    public float startY;
    public bool playerDetected;
    public DesignerEvent onDamageTaken = new(), onDeath = new(), onSwim = new();
    public bool shrinkCone;
    public float timer_ShrinkCone;
    public bool doDamageColorLerp;
    public float timer_DamageColorLerp;
    public bool increaseCone;
    public float timer_IncreaseCone;

    public RigidBody2D? rb;
    public Animator? animator;
    public Collider2D? ownCollider;

    // one of each state, set up afresh on each switch
    IdleSwimState? _idle;
    SearchingState? _searching;
    AttackState? _attack;
    HuntState? _hunt;
    DeathState? _death;
    /// <summary>
    /// Slot 0 holds this object's own layer and slot i + 1 that of direct child i, as they were at
    /// creation.
    /// </summary>
    int[] _layers = Array.Empty<int>();
    Routine? _regrow, _tintEnd;
    Action? _increaseCone, _endTint, _deactivate;

    protected override void OnCreate()
    {
        rb ??= GetComponent<RigidBody2D>();
        animator ??= GetComponent<Animator>();
        ownCollider ??= GetComponent<Collider2D>();
        _layers = new int[Object.ChildCount + 1];
        _layers[0] = Object.Layer;
        for (int i = 0; i < Object.ChildCount; i++) _layers[i + 1] = Object.GetChild(i).Layer;
        _idle = new IdleSwimState();
        _searching = new SearchingState();
        _attack = new AttackState();
        _hunt = new HuntState();
        _death = new DeathState();
        _increaseCone = IncreaseCone;
        _endTint = () => doDamageColorLerp = false;
        _deactivate = () => Object.SetActive(false);
    }

    protected override void OnEnable()
    {
        // a jellyfish handed out again by the pool starts a fresh life
        Revive();
        // Revive has to come first, because SwitchState refuses to leave Death.
        SwitchState(JellyState.IdleSwim);
        currentHealth = health;
        activated = false;
        // The body collider stays off until OnUpdate first finds the heroine within WakeDistance.
        if (ownCollider != null) ownCollider.Enabled = false;
        // Read at enabling, so a spawner must place the jellyfish before it activates it.
        startY = Transform.Position.Y;
    }

    void Revive()
    {
        // Only Death is dropped here; another state stays current, so the switch that follows can
        // still run its OnExit.
        if (currentState is { jellyState: JellyState.Death }) currentState = null;
        RestoreLayers();
        shrinkCone = increaseCone = doDamageColorLerp = false;
        playerDetected = false;
        if (coneTransform != null) coneTransform.LocalScale = Vector3.One;
        if (eyeSpriteRenderer != null) eyeSpriteRenderer.Color = Color.White;
        Transform.Rotation = 0f;
    }

    protected override void OnUpdate()
    {
        var handler = DWGameHandler.instance;
        var player = PlayerControllerDW.instance;
        if (handler == null || !handler.gameStarted || player == null) return;
        // Only height counts, so she may be far off sideways. Beyond 6 units the state gets no
        // updates, but the tint and cone in OnLateUpdate go on.
        if (MathF.Abs(Transform.Position.Y - player.Transform.Position.Y) > WakeDistance) return;
        if (!activated)
        {
            activated = true;
            if (ownCollider != null) ownCollider.Enabled = true;
        }
        currentState?.OnUpdate();
    }

    public void SwitchState(JellyState state)
    {
        // Death is final, and asking for the current state again does not restart it.
        if (currentState != null && (currentState.jellyState == JellyState.Death || currentState.jellyState == state)) return;
        currentState?.OnExit();
        JellyFishState next = state switch
        {
            JellyState.IdleSwim => _idle!,
            JellyState.Searching => _searching!,
            JellyState.Attack => _attack!,
            JellyState.Hunt => _hunt!,
            _ => _death!,
        };
        // The state is linked and made current before OnEnter, so a switch requested from inside
        // OnEnter starts from the new state.
        next.Link(this);
        currentState = next;
        next.OnEnter();
    }

    /// <summary>What the vision reports; a fully grown cone turns any report into an attack.</summary>
    public void SetPlayerDetected(bool detected)
    {
        playerDetected = detected;
        // While the cone is shrunk or still growing, a report only sets the flag.
        if (coneTransform != null && coneTransform.LocalScale.X >= 1f) SwitchState(JellyState.Attack);
    }

    public void DamagePlayer()
    {
        if (playerDetected) DWGameHandler.instance?.DamagePlayer(damage);
    }

    public void DoDamage()
    {
        // The tint doubles as a grace period: for the second it lasts, further hits are dropped.
        // With health 2, the second hit counts only once the first tint has ended.
        if (doDamageColorLerp) return;
        currentHealth -= 1;
        bloodParticles?.Play();
        if (currentHealth <= 0)
        {
            // the cone and the sting go with it: nothing of a dead jellyfish touches the heroine
            SetLayer(DeadLayer);
            onDeath.Invoke();
            shrinkCone = increaseCone = false;
            // A regrowth still waiting from ShrinkCone would otherwise open the cone again on the
            // dead body.
            StopRoutine(_regrow);
            SwitchState(JellyState.Death);
            return;
        }
        onDamageTaken.Invoke();
        StartDamageColorEffect();
        // A hit does not break off a running attack; from any other living state it leads to the
        // hunt.
        if (currentState?.jellyState != JellyState.Attack) SwitchState(JellyState.Hunt);
    }

    void SetLayer(int layer)
    {
        Object.Layer = layer;
        for (int i = 0; i < Object.ChildCount; i++) Object.GetChild(i).Layer = layer;
    }

    void RestoreLayers()
    {
        if (_layers.Length == 0) return;
        Object.Layer = _layers[0];
        // Children added after creation have no saved layer and keep the one they have.
        for (int i = 0; i < Object.ChildCount && i + 1 < _layers.Length; i++) Object.GetChild(i).Layer = _layers[i + 1];
    }

    /// <summary>
    /// The cone closes in half a second, stays shut until 2 s, then grows back to full size by
    /// about 2.5 s. A new call restarts that wait.
    /// </summary>
    public void ShrinkCone()
    {
        shrinkCone = true;
        timer_ShrinkCone = 0f;
        StopRoutine(_regrow);
        _regrow = DWHelperClass.PerformActionDelayed(2f, _increaseCone!, false, this);
    }

    public void IncreaseCone()
    {
        shrinkCone = false;
        increaseCone = true;
        timer_IncreaseCone = 0f;
    }

    public void StartDamageColorEffect()
    {
        doDamageColorLerp = true;
        timer_DamageColorLerp = 0f;
        StopRoutine(_tintEnd);
        // The 1 s delay matches the tint's phases in OnLateUpdate: 0.4 s in, 0.2 s held, 0.4 s
        // out.
        _tintEnd = DWHelperClass.PerformActionDelayed(1f, _endTint!, false, this);
    }

    /// <summary>The end of the death animation: gone in 5 s, leaving one or two bubbles.</summary>
    public void Death()
    {
        // The object is deactivated, not destroyed, so enabling it later can revive it.
        DWHelperClass.PerformActionDelayed(5f, _deactivate!, false, this);
        var at = Object.ChildCount > 0 ? Object.GetChild(0).Transform.Position2D : Transform.Position2D;
        BubbleSpawner.instance?.SpawnBubblesAtPosition(Runtime.Random.Range(1, 3), at, 0.3f);
    }

    protected override void OnLateUpdate()
    {
        float dt = Time.DeltaTime;
        if (doDamageColorLerp)
        {
            timer_DamageColorLerp += dt;
            float t = timer_DamageColorLerp;
            // At 0.2 s the eye is halfway to the damage colour, at 0.5 s fully in it, and at 0.8 s
            // halfway back to white.
            var c = t < 0.4f ? Color.Lerp(Color.White, onDamageColor, t / 0.4f)
                : t <= 0.6f ? onDamageColor
                : Color.Lerp(onDamageColor, Color.White, (t - 0.6f) / 0.4f);
            if (eyeSpriteRenderer != null) eyeSpriteRenderer.Color = c;
        }
        // The tint is handled above this return, so it also works without a cone.
        if (coneTransform == null) return;
        if (shrinkCone)
        {
            timer_ShrinkCone += dt;
            // Full size falls to half at 0.25 s and to zero at 0.5 s, where the clamp holds it.
            float s = 1f - Mathx.Clamp01(2f * timer_ShrinkCone);
            coneTransform.LocalScale = new Vector3(s, s, s);
        }
        else if (increaseCone)
        {
            timer_IncreaseCone += dt;
            float s = Mathx.Clamp01(2f * timer_IncreaseCone);
            coneTransform.LocalScale = new Vector3(s, s, s);
            // Past 0.5 s the clamp has already set the scale to exactly 1, which SetPlayerDetected
            // needs before it attacks.
            if (timer_IncreaseCone > 0.5f) increaseCone = false;
        }
    }
}
