using System.Numerics;
using VaelRuk.Engine;

namespace DeepWaters;

/// <summary>A pool the handler builds at creation: <see cref="amount"/> inactive copies of a template under one container.</summary>
public sealed class PoolableObject
{
    /// <summary>The key used to fetch from the pool.</summary>
    public string name = "";
    public int amount;
    public Template? template;
    /// <summary>The container built at creation ("name Parent").</summary>
    public Transform? parent;

    public PoolableObject() { }

    public PoolableObject(string name, int amount, Template template)
    {
        this.name = name;
        this.amount = amount;
        this.template = template;
    }
}

/// <summary>
/// The deep-water game: the heroine's air (health) and its drain, the object pools, the start and the
/// game over. One per scene.
/// </summary>
public sealed class DWGameHandler : Component
{
    public const string BubblePool = "Bubble";
    public const string HealthParticlePool = "HealthParticle";
    public const string JellyFishPool = "JellyFish";

    static DWGameHandler? s_instance;
    static DWGameHandler() => RunStatics.Register(static () => s_instance = null);

    public static DWGameHandler? instance => Exists(s_instance) ? s_instance : null;

    public float playerStartHealth = 100f;
    /// <summary>Air lost per second of game time.</summary>
    public float decreasePerSecond = 5f;
    /// <summary>Called once when the game starts.</summary>
    public List<Action> onGameStartAction = new();
    /// <summary>Left and right world x bounds for spawning.</summary>
    public Vector2 gameBordersX = new(-4f, 4f);
    /// <summary>The height of one screen in world units.</summary>
    public float screenSizeY = 4.8f;
    public LerpOverlayColor? bloodOverlay;
    public List<PoolableObject> poolableObjects = new();
    public float playerHealth;
    public bool gameStarted;
    public bool lifeDrainPaused;
    public DWGameOver? gameOver;
    bool _warnedNoGameOver;

    protected override void OnCreate()
    {
        if (instance != null && instance != this) { DWSingleton.Refuse(this); return; }
        s_instance = this;
        playerHealth = playerStartHealth;
        BuildPools();
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void OnStart() => playerHealth = playerStartHealth;

    void BuildPools()
    {
        for (int i = 0; i < poolableObjects.Count; i++)
        {
            var entry = poolableObjects[i];
            if (entry == null) continue;
            // a restart hands back the pool of the dive before, its copies all waiting
            var container = Object.Scene is { } scene ? DWKeptAcrossRestart.Take(scene, PoolKey(entry)) : null;
            container ??= new SceneObject(entry.name + " Parent");
            container.SetParent(Object, false);
            entry.parent = container.Transform;
            if (entry.template == null)
            {
                Log.Warning("The pool '" + entry.name + "' of the game handler has no template; it stays empty.");
                continue;
            }
            for (int k = container.ChildCount; k < entry.amount; k++)
            {
                var copy = entry.template.Build(entry.template.Name + "(Clone)");
                copy.SetActive(false);
                copy.SetParent(container, false);
            }
        }
    }

    static string PoolKey(PoolableObject entry) => "pool " + entry.name;

    /// <summary>
    /// Before a restart: every pooled copy goes back to its pool (inactive) and each pool is kept through the load
    /// for the next game handler, which takes it instead of building its copies again.
    /// </summary>
    public void KeepPoolsForRestart()
    {
        for (int i = 0; i < poolableObjects.Count; i++)
        {
            var entry = poolableObjects[i];
            if (entry?.parent == null || entry.parent.Object.IsDestroyed || entry.template == null) continue;
            var container = entry.parent.Object;
            for (int c = 0; c < container.ChildCount; c++) container.GetChild(c).SetActive(false);
            container.SetParent(null, false);
            DWKeptAcrossRestart.Keep(PoolKey(entry), container);
            entry.parent = null;
        }
    }

    protected override void OnUpdate()
    {
        if (!gameStarted) return;
        if (!lifeDrainPaused)
        {
            playerHealth -= decreasePerSecond * Time.DeltaTime;
            if (playerHealth <= 0f) GameOver();
        }
        if (bloodOverlay != null && playerStartHealth > 0f) bloodOverlay.SetLerp(playerHealth / playerStartHealth);
    }

    public void StartGame()
    {
        if (gameStarted) return;
        gameStarted = true;
        for (int i = 0; i < onGameStartAction.Count; i++)
        {
            try { onGameStartAction[i]?.Invoke(); }
            catch (Exception ex) { Log.Exception(ex, "Exception in a deep-water start callback"); }
        }
    }

    public void AddHealth(float amount) => playerHealth = Math.Clamp(playerHealth + amount, 0f, MathF.Max(0f, playerStartHealth));

    public void SetHealthPercent(float percent) => playerHealth = MathF.Round(playerStartHealth * percent, MidpointRounding.ToEven);

    /// <summary>Holds the drain (a grappler has the heroine); the bubbles stop rising in too.</summary>
    public void PauseLifeDrain(bool refillHealth)
    {
        lifeDrainPaused = true;
        if (refillHealth) playerHealth = playerStartHealth;
        BubbleSpawner.instance?.StopBubbles();
    }

    public void ResumeLifeDrain()
    {
        lifeDrainPaused = false;
        if (BubbleSpawner.instance is { } spawner) spawner.stopped = false;
    }

    public void DamagePlayer(float amount)
    {
        var player = PlayerControllerDW.instance;
        if (player != null && player.invincible) return;
        playerHealth -= amount;
        player?.OnDamageTaken();
        if (playerHealth <= 0f) GameOver();
    }

    /// <summary>The first inactive object of the named pool, or null when the pool is exhausted or unknown.</summary>
    public SceneObject? GetPooledObject(string name)
    {
        for (int i = 0; i < poolableObjects.Count; i++)
        {
            var entry = poolableObjects[i];
            if (entry?.parent == null || entry.name != name) continue;
            var container = entry.parent.Object;
            for (int c = 0; c < container.ChildCount; c++)
            {
                var o = container.GetChild(c);
                if (!o.ActiveSelf && !o.IsDestroyed) return o;
            }
        }
        return null;
    }

    public void GameOver()
    {
        if (gameOver == null)
        {
            if (_warnedNoGameOver) return;
            _warnedNoGameOver = true;
            Log.Warning("The deep-water game is over, but the game handler has no game-over screen to show.");
            return;
        }
        gameOver.Object.SetActive(true);
    }
}
