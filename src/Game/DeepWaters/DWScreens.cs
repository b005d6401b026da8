using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace DeepWaters;

/// <summary>
/// The screen shown until the dive starts. On a touch screen it shows the touch hints and the joystick,
/// and the first finger starts the game with the touch controls. Elsewhere it shows the desktop hints,
/// and a click (the mouse standing in for a finger), a key or a gamepad button starts it.
/// </summary>
public sealed class DWStartScreen : Component
{
    public SceneObject? pc, mobile, mobileJoyStick;

    protected override void OnStart()
    {
        bool touch = GameRuntime.CurrentOrNull?.Framework?.Cursor.InputMethod == InputMethod.TouchScreen;
        pc?.SetActive(!touch);
        mobile?.SetActive(touch);
        mobileJoyStick?.SetActive(touch);
    }

    protected override void OnUpdate()
    {
        var devices = InputDevices.Current;
        if (devices.Touch.Count > 0)
        {
            Begin(InputType.Mobile);
            mobileJoyStick?.SetActive(true);
            return;
        }
        var input = MappedInput.input;
        if (devices.Mouse.WasPressed(MouseButton.Left)) Begin(InputType.Mouse);
        else if (input != null && input.AnyButtonPressed) Begin(InputType.Keyboard);
    }

    void Begin(InputType type)
    {
        var player = PlayerControllerDW.instance;
        if (player != null) player.inputType = type;
        if (type == InputType.Mobile && GameRuntime.CurrentOrNull?.Framework is { } framework) framework.Cursor.InputMethod = InputMethod.TouchScreen;
        var handler = DWGameHandler.instance;
        if (handler == null) Log.Warning("The deep-water start screen found no game handler to start.");
        else handler.StartGame();
        Object.SetActive(false);
    }
}

/// <summary>Raises its event when the deep-water game starts (designers hang music, spawners and hints on it).</summary>
public sealed class OnDWGameStart : Component
{
    public DesignerEvent onGameStart = new();

    protected override void OnStart()
    {
        var handler = DWGameHandler.instance;
        if (handler == null)
        {
            Log.Warning("OnDWGameStart on '" + Name + "' found no game handler; its event never runs.");
            return;
        }
        handler.onGameStartAction.Add(onGameStart.Invoke);
    }
}

/// <summary>
/// The game-over screen: showing it freezes game time. After a short real-time pause any touch, click,
/// key or gamepad button restarts the scene (a checkpoint, if one was touched, then applies).
/// </summary>
public sealed class DWGameOver : Component
{
    public const float RestartDelay = 0.75f;

    /// <summary>Real seconds since the screen came up.</summary>
    public float timer_mobileRestart;
    public SceneObject? pcText, seaweedHelpText;
    /// <summary>The scene loaded again on restart.</summary>
    public string restartScene = DWCheckpointHandler.SceneName;

    protected override void OnEnable()
    {
        Time.TimeScale = 0f;
        timer_mobileRestart = 0f;
        pcText?.SetActive(false);
        seaweedHelpText?.SetActive(PlayerControllerDW.instance?.vaelIsDead == true);
    }

    protected override void OnUpdate()
    {
        timer_mobileRestart += Time.UnscaledDeltaTime;
        if (timer_mobileRestart < RestartDelay) return;
        var input = MappedInput.input;
        if ((input != null && input.AnyButtonPressed) || InputDevices.Current.Touch.AnyBegan) Restart();
    }

    /// <summary>Time runs again and the scene loads afresh (keeping what it would build again the same).</summary>
    public void Restart()
    {
        Time.TimeScale = 1f;
        DWKeptAcrossRestart.Restart(Runtime, restartScene);
        Enabled = false;
    }
}
