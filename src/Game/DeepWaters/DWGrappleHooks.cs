using VaelRuk.Engine;

namespace DeepWaters;

/// <summary>Shuts itself off as soon as the heroine's body is taken out of the simulation (a grappler holds her).</summary>
public sealed class DisableWhenGrappled : Component
{
    public RigidBody2D? playerRB;

    protected override void OnUpdate()
    {
        playerRB ??= PlayerControllerDW.instance?.rb;
        if (playerRB != null && !playerRB.Simulated) Object.SetActive(false);
    }
}

/// <summary>
/// Starts each life where it was authored under its parent, then detaches to the scene root, so it stays
/// in place while its former parent moves on.
/// </summary>
public sealed class UnparentWhenEnabled : Component
{
    public bool restoreParentWhenEnabled = true;
    public Transform? storedParent;
    public System.Numerics.Vector3 storedLocalPosition;

    bool _pending;

    protected override void OnCreate()
    {
        storedParent = Transform.Parent;
        storedLocalPosition = Transform.LocalPosition;
    }

    // moving in the hierarchy while the enable callbacks walk it would skip a sibling, so it waits for the update
    protected override void OnEnable() => _pending = true;

    protected override void OnUpdate()
    {
        if (!_pending) return;
        _pending = false;
        if (restoreParentWhenEnabled && storedParent != null && !storedParent.Object.IsDestroyed)
        {
            Object.SetParent(storedParent.Object, false);
            Transform.LocalPosition = storedLocalPosition;
            Transform.LocalRotation = 0f;
        }
        Object.SetParent(null, true);
    }
}

/// <summary>Stops the trail of bubbles among its children (their emission over distance).</summary>
public sealed class StopKeyBubbleSpawning : Component
{
    public ParticleEmitter? particleSystem;

    protected override void OnCreate() => particleSystem ??= GetComponentInChildren<ParticleEmitter>(includeInactive: true);

    public void StopBubbles()
    {
        if (particleSystem != null) particleSystem.RateOverDistance = 0f;
    }
}

/// <summary>The grappler's grab trigger: the heroine swimming in is seized.</summary>
public sealed class TriggerSeaWeedInteraction : Component
{
    public DesignerEvent onTriggerEvent = new();

    protected override void OnTriggerBegin(Collider2D other)
    {
        if (other.Object.Name != "Player") return;
        var grappler = GetComponentInParent<SeaWeed2>();
        var owner = (IGrappler?)grappler ?? GetComponentInParent<SeaWeedMonster>();
        if (owner != null && owner.IsSpent) return;
        grappler?.GrabVael();
        onTriggerEvent.Invoke();
    }
}

/// <summary>A designer hook that plays "Interraction" followed by the index.</summary>
public sealed class HandKeyInterractions : Component
{
    public int interractionIndex;
    public Animator? animator;

    protected override void OnCreate() => animator ??= GetComponent<Animator>();

    public void TriggerInterraction() => animator?.Play("Interraction" + interractionIndex);
}

/// <summary>The heroine's blade: a trigger that hurts any enemy it begins to touch.</summary>
public sealed class DWSword : Component
{
    protected override void OnTriggerBegin(Collider2D other) => other.Object.GetComponent<IEnemy>()?.DoDamage();
}

/// <summary>What both kinds of grappler do to the heroine when they take hold of her and when they let go.</summary>
internal static class DWGrapple
{
    /// <summary>She is held at the grab point, upright, and the dark ring shows.</summary>
    public static void Hold(Transform? grabPoint, Transform? overlay, SeaWeed2? holder)
    {
        var player = PlayerControllerDW.instance;
        if (player != null)
        {
            player.animator?.SetBool(PlayerControllerDW.GrappledBool, true);
            if (grabPoint != null) player.Transform.Position = grabPoint.Position;
            player.Transform.Rotation = 0f;
            if (holder != null) player.currentSeaWeed = holder;
        }
        overlay?.Object.SetActive(true);
    }

    /// <summary>She swims again; the camera floor, the drain and the bubbles come back.</summary>
    public static void Release()
    {
        var player = PlayerControllerDW.instance;
        if (player != null)
        {
            player.animator?.SetBool(PlayerControllerDW.GrappledBool, false);
            player.SetPlayerStopped(false);
            player.currentSeaWeed = null;
        }
        CameraDW.instance?.ResetBottomY();
        DWGameHandler.instance?.ResumeLifeDrain();
    }
}
