using System.Numerics;
using VaelRuk.Engine;

namespace DeepWaters;

/// <summary>
/// A jellyfish's sense: a trigger (its vision cone, or its stinging body) that reports the heroine when
/// a ray from the trigger reaches her unblocked. A stinging one also hurts her.
/// </summary>
public sealed class JellyFishVision : Component
{
    /// <summary>Rays look for the heroine on layer 0; solids there block the view.</summary>
    public const int VisionMask = 1;

    public bool doesDamage;
    public JellyFishStateMachine? enemyScript;

    protected override void OnCreate() => enemyScript ??= GetComponentInParent<JellyFishStateMachine>(includeInactive: true);

    // the heroine is inside from the step she enters, so that step looks too
    protected override void OnTriggerBegin(Collider2D other) => Look(other);
    protected override void OnTriggerStay(Collider2D other) => Look(other);

    protected override void OnTriggerEnd(Collider2D other)
    {
        if (other.Object.Name == "Player") enemyScript?.SetPlayerDetected(false);
    }

    void Look(Collider2D other)
    {
        if (enemyScript == null || other.Object.Name != "Player") return;
        var from = Transform.Position2D;
        var to = other.Transform.Position2D;
        float distance = Vector2.Distance(from, to);
        var hit = Physics2D.RayCast(from, to - from, distance, VisionMask);
        if (hit.Collider == null || hit.Collider.Object != other.Object) return;
        enemyScript.SetPlayerDetected(true);
        if (doesDamage) enemyScript.DamagePlayer();
    }
}

/// <summary>
/// Drops jellyfish from the pool below the camera each time it has gone another stretch down: a few
/// near the top of the shaft, about twenty near the camera's floor.
/// </summary>
public sealed class EnemySpawner : Component
{
    /// <summary>How far the camera goes between spawns (negative: down).</summary>
    public float distanceBetweenSpawns = -5f;
    public Vector2 spawnAmountMinMax = new(2f, 20f);
    public float nextCameraYToSpawn = -5f;

    bool _aligned;

    /// <summary>A reload at a checkpoint starts deep: spawning goes on from the camera's depth, not once for every stretch above it.</summary>
    void AlignToCamera(float cameraY)
    {
        _aligned = true;
        if (distanceBetweenSpawns >= 0f) return;
        for (int guard = 0; guard < 10_000 && cameraY <= nextCameraYToSpawn + distanceBetweenSpawns; guard++) nextCameraYToSpawn += distanceBetweenSpawns;
    }

    protected override void OnUpdate()
    {
        var handler = DWGameHandler.instance;
        var cam = Camera.Main;
        var floor = CameraDW.instance;
        if (handler == null || !handler.gameStarted || cam == null) return;
        float camY = cam.Transform.Position.Y;
        if (!_aligned) AlignToCamera(camY);
        if (camY > nextCameraYToSpawn) return;
        float bottom = floor?.bottomY ?? -300f;
        float f = Mathx.Clamp01(bottom != 0f ? camY / bottom : 0f);
        int n = DWMath.RoundHalfEven(Mathx.Lerp(spawnAmountMinMax.X, spawnAmountMinMax.Y, f));
        int quarter = n / 4;
        var random = Runtime.Random;
        n += random.Range(-quarter, quarter);
        for (int i = 0; i < n; i++)
        {
            var jelly = handler.GetPooledObject(DWGameHandler.JellyFishPool);
            if (jelly == null) return; // the pool ran dry: try again, with a fresh count, on a later frame
            float x = random.Range(handler.gameBordersX.X, handler.gameBordersX.Y);
            float y = camY - random.Range(handler.screenSizeY, 2f * handler.screenSizeY);
            jelly.Transform.Position = new Vector3(x, y, 0f);
            jelly.SetActive(true);
        }
        nextCameraYToSpawn += distanceBetweenSpawns;
    }
}

/// <summary>Makes a group of jellyfish around itself on its first frame.</summary>
public sealed class JellyFishSpawner : Component
{
    public int spawnAmount = 3;
    public float width = 8f;
    public float height = 4.8f;
    public Template? jellyPrefab;

    protected override void OnStart()
    {
        if (jellyPrefab == null)
        {
            Log.Warning("JellyFishSpawner on '" + Name + "' has no jellyfish to copy.");
            return;
        }
        var random = Runtime.Random;
        var centre = Transform.Position2D;
        for (int i = 0; i < spawnAmount; i++)
        {
            var offset = new Vector2(random.Range(-width / 2f, width / 2f), random.Range(-height / 2f, height / 2f));
            // placed as it is made, so the copy's own start (its start depth among others) sees where it is
            var copy = jellyPrefab.Instantiate(new Vector3(centre + offset, 0f));
            var body = copy.GetComponent<RigidBody2D>();
            if (body != null) body.Position = centre + offset;
        }
    }
}

/// <summary>
/// Flies off in a random direction near the heroine's own, then curves in toward her, faster and faster
/// (the health sparks of a taken bubble).
/// </summary>
public sealed class AccelerateTowardsVael : Component
{
    public float startSpeed = 2f;
    public float startSpeedRandomness = 0.5f;
    public float accelerationSpeed = 3f;
    public RigidBody2D? rb;
    public Transform? targetTransform;
    public Vector2 acceleratedVelocity;
    public Vector2 startVelocity;

    protected override void OnCreate() => rb ??= GetComponent<RigidBody2D>();

    protected override void OnEnable()
    {
        var player = PlayerControllerDW.instance;
        if (player == null || rb == null) return;
        targetTransform = player.Transform;
        var random = Runtime.Random;
        var heading = Mathx.NormalizedOrZero(Mathx.Rotate(player.rb?.Velocity ?? Vector2.Zero, random.Range(-90, 90)));
        startVelocity = heading * (startSpeed + random.Range(-startSpeedRandomness, startSpeedRandomness));
        rb.Position += Mathx.NormalizedOrZero(startVelocity) * 0.5f;
        rb.Velocity = startVelocity;
        acceleratedVelocity = Vector2.Zero;
    }

    protected override void OnFixedUpdate()
    {
        if (rb == null || targetTransform == null) return;
        var toTarget = Mathx.NormalizedOrZero(targetTransform.Position2D - rb.Position);
        acceleratedVelocity = toTarget * acceleratedVelocity.Length();
        acceleratedVelocity += toTarget * Time.FixedDeltaTime * accelerationSpeed;
        if (acceleratedVelocity.Length() > startVelocity.Length()) rb.Velocity = acceleratedVelocity;
        else rb.Velocity += acceleratedVelocity;
    }
}
