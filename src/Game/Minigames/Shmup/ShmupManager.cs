using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The shooter's run control: finds the ship, the boss and the scroller on its first frame, runs the win
/// list when the boss falls, and restarts the level from the beginning or at the boss (T jumps there).
/// Once won, restarts are ignored.
/// </summary>
[ExecutionOrder(UpdateOrder)]
public sealed class ShmupManager : Component
{
    public const int UpdateOrder = 10;
    /// <summary>Spawned creatures, shots and roar projectiles go this long after a restart.</summary>
    public const float CleanUpDelay = 0.1f;

    static ShmupManager? s_manager;
    static ShmupManager() => RunStatics.Register(static () => s_manager = null);

#pragma warning disable IDE1006 // the game's code reaches it by this name
    /// <summary>The live manager of the scene, or null.</summary>
    public static ShmupManager? manager => Component.Exists(s_manager) ? s_manager : null;
#pragma warning restore IDE1006

    public ActionList? winCutscene;
    public PlayerShip? player;
    public BossKamala? boss;
    public ShmupScrollController? scroller;
    public bool win;

    bool _confined;

    protected override void OnCreate()
    {
        if (manager != null && s_manager != this)
        {
            Component.Destroy(this);
            return;
        }
        s_manager = this;
    }

    protected override void OnStart()
    {
        var run = Runtime;
        player = run.FindFirst<PlayerShip>();
        boss = run.FindFirst<BossKamala>();
        scroller = run.FindFirst<ShmupScrollController>();
        SystemPointer.Current.Confine();
        _confined = true;
    }

    protected override void OnDisable()
    {
        if (!_confined) return;
        _confined = false;
        SystemPointer.Current.Release();
    }

    protected override void OnDestroy()
    {
        if (s_manager == this) s_manager = null;
    }

    protected override void OnUpdate()
    {
        if (InputDevices.Current.Keyboard.WasPressed(Key.T)) ResetToBoss();
    }

    /// <summary>The boss is beaten: the run is won and the win list runs from its first action.</summary>
    public void Win()
    {
        win = true;
        if (Designer.Has(this, winCutscene, "win action list")) winCutscene!.Interact();
    }

    /// <summary>The level again from its beginning.</summary>
    public void Reset()
    {
        if (win) return;
        // cleared first, so what the restarted fight sends at once is not swept away with the old
        CleanUp();
        if (Has(boss, "boss")) boss!.Reset(0);
        if (Has(player, "player ship")) player!.Reset();
        if (Has(scroller, "scroll controller")) scroller!.Reset();
    }

    /// <summary>
    /// The fight again at the boss. The ship is reset before the scroller goes to the boss, so the ship's
    /// return to the level music is followed by the boss music, not the other way round.
    /// </summary>
    public void ResetToBoss()
    {
        if (win) return;
        CleanUp();
        if (Has(player, "player ship")) player!.Reset();
        if (Has(scroller, "scroll controller")) scroller!.SetToBoss();
        if (Has(boss, "boss")) boss!.Reset(1);
    }

    /// <summary>Losing is left to the ship's death list.</summary>
    public void Lose() { }

    static void CleanUp()
    {
        var run = GameRuntime.Current;
        foreach (var k in run.FindAll<KamalaShip>()) SceneObject.Destroy(k.Object, CleanUpDelay);
        foreach (var s in run.FindAll<WaterShot>()) SceneObject.Destroy(s.Object, CleanUpDelay);
        foreach (var f in run.FindAll<ConstantForce2D>()) SceneObject.Destroy(f.Object, CleanUpDelay);
    }

    bool Has<T>(T? reference, string what) where T : Component => Designer.Has(this, reference, what);
}
