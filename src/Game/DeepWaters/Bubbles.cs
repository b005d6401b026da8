using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace DeepWaters;

/// <summary>
/// A bubble of air rising from the deep. Its size follows how much air it holds; touching it gives that
/// air back to the heroine and scatters health sparks toward her.
/// </summary>
public sealed class Bubble : Component
{
    public DesignerEvent onBubbleTaken = new();
    public Vector2 randomSpeed = new(1f, 3f);
    public Vector2 randomHealth = new(20f, 40f);
    /// <summary>Pick a size sprite by the air it holds.</summary>
    public bool randomSize = true;
    public Vector2 particleCount = new(12f, 20f);
    public int particleAmount;
    public float healthGain;
    /// <summary>The upward velocity while shown.</summary>
    public Vector2 speed;
    /// <summary>Smallest first.</summary>
    public List<Sprite> sizeSprites = new();
    /// <summary>One per size sprite.</summary>
    public List<float> colliderRadiuses = new();

    public SpriteRenderer? spriteRenderer;
    public CircleCollider2D? circle;
    public RigidBody2D? rb;
    public ParticleEmitter? burst;

    Action? _deactivate;
    Sprite? _authoredSprite;
    Vector3 _authoredScale;
    float _authoredRadius;

    protected override void OnCreate()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        circle ??= GetComponent<CircleCollider2D>();
        rb ??= GetComponent<RigidBody2D>();
        burst ??= GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        _deactivate = () => Object.SetActive(false);
        _authoredSprite = spriteRenderer?.Sprite;
        _authoredScale = Transform.LocalScale;
        _authoredRadius = circle?.Radius ?? 0f;
    }

    protected override void OnEnable()
    {
        if (spriteRenderer != null) spriteRenderer.Enabled = true;
        if (circle != null) circle.Enabled = true;
        var random = Runtime.Random;
        SetHealthGain(random.Range(randomHealth.X, randomHealth.Y));
        speed = DWMath.Up * random.Range(randomSpeed.X, randomSpeed.Y);
    }

    /// <summary>The air it holds, and with it its size, collider and sparks (from the authored look).</summary>
    public void SetHealthGain(float gain)
    {
        healthGain = gain;
        float range = randomHealth.Y - randomHealth.X;
        float t = range != 0f ? (healthGain - randomHealth.X) / range : 1f;
        if (spriteRenderer != null) spriteRenderer.Sprite = _authoredSprite;
        Transform.LocalScale = _authoredScale;
        if (circle != null && _authoredRadius > 0f) circle.Radius = _authoredRadius;
        if (randomSize) PickSize(t);
        particleAmount = DWMath.RoundHalfEven(t * (particleCount.Y - particleCount.X)) + (int)particleCount.X;
    }

    /// <summary>The first size whose share of the range lies above the gain's: smaller gains, smaller bubbles.</summary>
    void PickSize(float t)
    {
        int count = sizeSprites.Count;
        for (int i = 0; i < count; i++)
        {
            if (!(1f / (count - i) > t)) continue;
            if (spriteRenderer != null) spriteRenderer.Sprite = sizeSprites[i];
            if (i > 0) Transform.LocalScale = new Vector3(t, t, t);
            if (circle != null && i < colliderRadiuses.Count) circle.Radius = colliderRadiuses[i];
            return;
        }
    }

    bool Shown => spriteRenderer == null || spriteRenderer.Enabled;

    protected override void OnUpdate()
    {
        if (rb != null) rb.Velocity = Shown ? speed : Vector2.Zero;
    }

    protected override void OnContactBegin(Contact2D contact) => Touch(contact.OtherCollider.Object);
    protected override void OnTriggerBegin(Collider2D other) => Touch(other.Object);

    void Touch(SceneObject other)
    {
        if (other.Name != "Player" || !Shown) return;
        Take();
    }

    /// <summary>The heroine takes the bubble: its air, its burst and its sparks.</summary>
    public void Take()
    {
        onBubbleTaken.Invoke();
        if (spriteRenderer != null) spriteRenderer.Enabled = false;
        if (circle != null) circle.Enabled = false;
        burst?.Emit(Runtime.Random.Range(15, 25));
        DWHelperClass.PerformActionDelayed(1.5f, _deactivate!, false, this);
        var handler = DWGameHandler.instance;
        if (handler == null) return;
        handler.AddHealth(healthGain);
        float reach = (circle?.Radius ?? 0.1f) * Transform.LossyScale.X;
        var random = Runtime.Random;
        var centre = Transform.Position2D;
        for (int i = 0; i < particleAmount; i++)
        {
            var spark = handler.GetPooledObject(DWGameHandler.HealthParticlePool);
            if (spark == null) break;
            spark.Transform.Position = new Vector3(centre.X + random.Range(-reach, reach), centre.Y + random.Range(-reach, reach), 0f);
            spark.SetActive(true);
        }
    }
}

/// <summary>
/// Sends pooled bubbles up from below the screen now and then, and on request at a point (a dead
/// jellyfish's). Spots inside walls are refused. The first one made is the scene's spawner.
/// </summary>
public sealed class BubbleSpawner : Component
{
    public const int WallMask = 2048;
    public const float RayLength = 20f;

    static BubbleSpawner? s_instance;
    static BubbleSpawner() => RunStatics.Register(static () => s_instance = null);

    public static BubbleSpawner? instance => Exists(s_instance) ? s_instance : null;

    /// <summary>How many a spawn sends: a whole number in [x, y).</summary>
    public Vector2 spawnAmount = new(1f, 5f);
    public Vector2 spawnTimeMinMax = new(3f, 6f);
    public float spawnTime;
    public float timer_spawning;
    public bool stopped;

    protected override void OnCreate()
    {
        if (instance == null) s_instance = this;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void OnStart() => spawnTime = Runtime.Random.Range(spawnTimeMinMax.X, spawnTimeMinMax.Y);

    protected override void OnUpdate()
    {
        var handler = DWGameHandler.instance;
        if (handler == null || !handler.gameStarted || stopped) return;
        timer_spawning += Time.DeltaTime;
        if (timer_spawning <= spawnTime) return;
        SpawnBubbles();
        spawnTime = Runtime.Random.Range(spawnTimeMinMax.X, spawnTimeMinMax.Y);
        timer_spawning = 0f;
    }

    public void SpawnBubbles()
    {
        var handler = DWGameHandler.instance;
        var cam = Camera.Main;
        if (handler == null) return;
        var random = Runtime.Random;
        float camY = cam?.Transform.Position.Y ?? 0f;
        int n = random.Range((int)spawnAmount.X, (int)spawnAmount.Y);
        for (int i = 0; i < n; i++)
        {
            var bubble = handler.GetPooledObject(DWGameHandler.BubblePool);
            if (bubble == null) continue;
            var spot = Vector2.Zero;
            for (int attempt = 0; attempt < 15; attempt++)
            {
                var p = new Vector2(random.Range(handler.gameBordersX.X, handler.gameBordersX.Y),
                    random.Range(camY - 2f * handler.screenSizeY, camY - handler.screenSizeY));
                if (InsideWall(p, p)) continue;
                spot = p;
                break;
            }
            Place(bubble, spot);
        }
    }

    public void SpawnBubblesAtPosition(float amount, Vector2 position, float randomRange)
    {
        var handler = DWGameHandler.instance;
        if (handler == null) return;
        var random = Runtime.Random;
        for (int placed = 0; placed < amount; placed++)
        {
            var bubble = handler.GetPooledObject(DWGameHandler.BubblePool);
            if (bubble == null) return;
            var spot = Vector2.Zero;
            for (int attempt = 0; attempt < 30; attempt++)
            {
                var p = new Vector2(random.Range(position.X - randomRange, position.X + randomRange),
                    random.Range(position.Y - randomRange, position.Y + randomRange));
                if (InsideWall(p + new Vector2(0f, -0.2f), p + new Vector2(0f, 0.2f))) continue;
                spot = p;
                break;
            }
            Place(bubble, spot);
        }
    }

    /// <summary>A ray up from one point and a ray down from the other both meet the same wall: the spot lies inside it.</summary>
    static bool InsideWall(Vector2 upFrom, Vector2 downFrom)
    {
        var up = Physics2D.RayCast(upFrom, DWMath.Up, RayLength, WallMask);
        if (up.Collider == null) return false;
        var down = Physics2D.RayCast(downFrom, DWMath.Down, RayLength, WallMask);
        return down.Collider == up.Collider;
    }

    static void Place(SceneObject bubble, Vector2 spot)
    {
        bubble.Transform.Position = new Vector3(spot, 0f);
        bubble.SetActive(true);
    }

    public void StopBubbles() => stopped = true;
    public void SetBubbleSpawnAmountMax(float value) => spawnAmount = spawnAmount with { Y = value };
    public void SetBubbleSpawnTimeMax(float value) => spawnTimeMinMax = spawnTimeMinMax with { Y = value };
    public void SetBubbleSpawnTimeMin(float value) => spawnTimeMinMax = spawnTimeMinMax with { X = value };
}

/// <summary>A sideways current for bubbles: anything named like a bubble inside it is pushed.</summary>
public sealed class AddForceToBubbleTrigger : Component
{
    public Vector2 force = new(2f, 0f);

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!other.Object.Name.Contains("Bubble", StringComparison.Ordinal)) return;
        other.AttachedBody?.AddForce(force);
    }
}

/// <summary>Returns its object (to its pool) once it is far enough above the camera.</summary>
public sealed class DespawnAboveCamera : Component
{
    public float distanceForDespawn = 8f;

    protected override void OnUpdate()
    {
        var cam = Camera.Main;
        if (cam != null && Transform.Position.Y >= cam.Transform.Position.Y + distanceForDespawn) Object.SetActive(false);
    }
}
