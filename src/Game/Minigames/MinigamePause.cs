using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// Escape / Start in an arcade room: stops the room's time and shows a still card until pressed again. The
/// rooms have no save of their own, so a pause here is only a stop. A time the room stopped itself (a title
/// card, a held skip) is left alone, and a pause that is still up when the room goes gives time back.
/// </summary>
public sealed class MinigamePause : Component
{
    public static readonly InputActionHandle PauseAction = GameActions.Pause;

    /// <summary>Shown while paused; a separate object, so hiding it leaves this component running.</summary>
    public SceneObject? card;

    /// <summary>True while the room uses the same press for something else (a title page that starts on it).</summary>
    public Func<bool>? refuse;

    public bool IsPaused { get; private set; }

    protected override void OnStart() => card?.SetActive(false);

    protected override void OnUpdate()
    {
        bool pressed = MappedInput.input?.WasPressed(PauseAction) == true;
        if (IsPaused)
        {
            // a room's own routine that sets time going again must not run on under the card
            if (Time.TimeScale != 0f) Time.TimeScale = 0f;
            if (pressed) Resume();
            return;
        }
        if (pressed && Time.TimeScale > 0f && refuse?.Invoke() != true) Pause();
    }

    public void Pause()
    {
        IsPaused = true;
        Time.TimeScale = 0f;
        card?.SetActive(true);
        Log.Info("The arcade room is paused.");
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.TimeScale = 1f;
        card?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (IsPaused) Resume();
    }
}
