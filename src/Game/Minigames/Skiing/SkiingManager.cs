using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The run's flow: waits at the start screen for the first input, starts the slope and the spawners,
/// resets after a death (or on R), and runs the win list once when the finish is reached.
/// It updates after the skier, so the input that starts the run does not also steer or jump.
/// </summary>
[ExecutionOrder(SkiingManager.UpdateOrder)]
public sealed class SkiingManager : Component
{
    public const int UpdateOrder = 10;
    public const float ResetInputDelay = 1f;
    public const float LoseResetDelay = 2f;
    public const float ObstacleClearDelay = 0.1f;
    const float StartAxisThreshold = 0.1f;

    static SkiingManager? s_manager;
    static SkiingManager() => RunStatics.Register(static () => s_manager = null);

#pragma warning disable IDE1006 // the game's code reaches it by this name
    /// <summary>The live manager of the scene, or null.</summary>
    public static SkiingManager? manager => Component.Exists(s_manager) ? s_manager : null;
#pragma warning restore IDE1006

    public bool shouldResetObstacles = true;
    public ActionList? winList;
    public SceneObject? startScreen;
    public SkiingPlayer? player;
    public SkiingScroller? scroller;
    public SkiingObstacleSpawner[] spawners = Array.Empty<SkiingObstacleSpawner>();
    public ActionList? EnableCursor;
    public ActionList? DisableCursor;
    public ActionList? FadeIn;
    public ActionList? FadeOut;
    public float inputDelay;
    public bool atReset = true;
    public bool Won;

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
        if (inputDelay > 0f)
        {
            inputDelay -= Time.DeltaTime;
            return;
        }
        var devices = InputDevices.Current;
        if (atReset)
        {
            if (devices.Mouse.WasPressed(MouseButton.Left))
            {
                Run(EnableCursor);
                StartGame();
            }
            else if (OtherStartInput())
            {
                Run(DisableCursor);
                StartGame();
            }
        }
        // a won run is over: the win list has the floor
        else if (!Won && devices.Keyboard.WasPressed(Key.R)) ManualReset();
    }

    static bool OtherStartInput()
    {
        var input = MappedInput.input;
        if (input != null)
        {
            float h = input.GetAxisRaw(GameActions.Horizontal);
            if (h > StartAxisThreshold || h < -StartAxisThreshold || input.WasPressed(GameActions.InteractionA)) return true;
        }
        return TouchHelper.TouchDown();
    }

    void StartGame()
    {
        atReset = false;
        if (startScreen != null) startScreen.SetActive(false);
        if (scroller != null) scroller.StartScroller();
        for (int i = 0; i < spawners.Length; i++)
            if (spawners[i] != null) spawners[i].StartSpawning();
    }

    /// <summary>Back to the start screen: skier and slope to their start, spawned obstacles cleared.</summary>
    public void ManualReset()
    {
        CancelInvoke();
        if (startScreen != null) startScreen.SetActive(true);
        Run(FadeIn);
        if (Designer.Has(this, player, "player")) player!.Reset();
        if (shouldResetObstacles)
        {
            foreach (var box in Runtime.FindAll<SkiingDeathBox>())
                if (box.Object.Parent is { } parent) SceneObject.Destroy(parent, ObstacleClearDelay);
            foreach (var ramp in Runtime.FindAll<SkiiRamp>())
                SceneObject.Destroy(ramp.Object, ObstacleClearDelay);
        }
        for (int i = 0; i < spawners.Length; i++)
            if (spawners[i] != null) spawners[i].StopSpawning();
        if (Designer.Has(this, scroller, "scroller")) scroller!.ResetScroller();
        atReset = true;
        inputDelay = ResetInputDelay;
    }

    /// <summary>The skier died: the slope stops, the screen fades, and the run resets after a while.</summary>
    public void Lose()
    {
        if (scroller != null) scroller.StopScroller();
        Run(FadeOut);
        Invoke(nameof(ManualReset), LoseResetDelay);
    }

    /// <summary>The finish: the slope stops, the skier freezes and the win list runs, once per scene.</summary>
    public void Win()
    {
        if (Won) return;
        if (scroller != null) scroller.StopScroller();
        if (player != null) player.Win();
        Run(winList);
        Won = true;
    }

    public void RampSpeedStart()
    {
        if (scroller != null) scroller.RampSpeedStart();
    }

    public void RampSpeedEnd()
    {
        if (scroller != null) scroller.RampSpeedEnd();
    }

    static void Run(ActionList? list)
    {
        if (Component.Exists(list)) list!.Interact();
    }
}
