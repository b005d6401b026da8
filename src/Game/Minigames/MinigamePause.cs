using VaelRuk.Adventure;
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// Escape / Start in an arcade room: stops the room's time and shows a still card until pressed again. The
/// rooms have no save of their own, so a pause here is only a stop. A time the room stopped itself (a title
/// card, a held skip) is left alone, and a pause that is still up when the room goes gives time back. A
/// finger has neither key, so while the touch screen is in use a small button pauses, and the card's own
/// buttons play on or leave.
/// </summary>
public sealed class MinigamePause : Component
{
    public static readonly InputActionHandle PauseAction = GameActions.Pause;

    /// <summary>Shown while paused; a separate object, so hiding it leaves this component running.</summary>
    public SceneObject? card;

    /// <summary>Shown while the touch screen is the input method and the room is not paused.</summary>
    public SceneObject? touchButton;
    /// <summary>Where a finger or a click lands to pause, to play on and to leave (the buttons' own rectangles).</summary>
    public RectTransform? touchArea, playOnArea, leaveArea;
    /// <summary>Where the card's leave button goes.</summary>
    public string leaveTo = "";
    /// <summary>The leave button's label: it names where leaving goes (the story room the game came from, or the Gallery).</summary>
    public TextLabel? leaveLabel;
    public const string LeaveToRoomText = "Back to the room", LeaveToGalleryText = "Gallery";

    /// <summary>True while the room uses the same press for something else (a title page that starts on it).</summary>
    public Func<bool>? refuse;

    public bool IsPaused { get; private set; }
    bool _leaving;

    protected override void OnStart()
    {
        card?.SetActive(false);
        touchButton?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        bool pressed = MappedInput.input?.WasPressed(PauseAction) == true;
        if (IsPaused)
        {
            // a room's own routine that sets time going again must not run on under the card
            if (Time.TimeScale != 0f) Time.TimeScale = 0f;
            if (pressed || FingerLandsOn(playOnArea)) Resume();
            else if (FingerLandsOn(leaveArea)) Leave();
            return;
        }
        bool allowed = Time.TimeScale > 0f && refuse?.Invoke() != true;
        if (allowed && (pressed || (touchButton is { ActiveSelf: true } && FingerLandsOn(touchArea)))) Pause();
        ShowTouchButton(!IsPaused && allowed && Runtime.Framework.Cursor.InputMethod == InputMethod.TouchScreen);
    }

    /// <summary>A finger landing or a left click on the area this frame (the rooms have no event system of their own).</summary>
    static bool FingerLandsOn(RectTransform? area)
    {
        if (area == null) return false;
        var mouse = InputDevices.Current.Mouse;
        if (mouse.WasPressed(MouseButton.Left) && area.ScreenRect.Contains(mouse.Position)) return true;
        var touch = InputDevices.Current.Touch;
        for (int i = 0; i < touch.Count; i++)
        {
            var t = touch[i];
            if (t.Phase == TouchPhase.Began && area.ScreenRect.Contains(t.Position)) return true;
        }
        return false;
    }

    void ShowTouchButton(bool on)
    {
        if (touchButton != null && touchButton.ActiveSelf != on) touchButton.SetActive(on);
    }

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        ShowTouchButton(false);
        Time.TimeScale = 0f;
        if (leaveLabel != null)
            RoomLine.Show(leaveLabel, HandBack.PendingRoom(Runtime.Framework).Length > 0 ? LeaveToRoomText : LeaveToGalleryText);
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

    /// <summary>The card's leave button: time back first, then the scene it names.</summary>
    public void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        Resume();
        // opened from a story room, leaving goes back there (unwon), and no later win hands back to it
        string room = HandBack.GiveUp(Runtime.Framework);
        if (room.Length > 0) Runtime.Framework.SceneChanger.ChangeScene(room);
        else if (leaveTo.Length == 0) Log.Warning("MinigamePause on " + Object.Name + " has no scene to leave to.");
        else Runtime.Framework.SceneChanger.ChangeScene(leaveTo);
    }

    protected override void OnDisable()
    {
        if (IsPaused) Resume();
    }
}
