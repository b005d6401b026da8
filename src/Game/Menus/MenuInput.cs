using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;
using MouseButton = VaelRuk.InputMapping.MouseButton;

namespace VaelRuk.Game;

/// <summary>
/// Drives a menu's UI from the input layer: the pointer (mouse or a finger) hovers, presses and clicks;
/// "Vertical" and "Horizontal" move the selection with key-repeat; "InteractionA" confirms the selected item;
/// "InteractionB" or "Pause" goes back. Hovering an item selects it, so the pointer and the keys agree
/// on what is chosen. It runs in real time, so menus work while the game's time is stopped.
/// </summary>
[ExecutionOrder(-100)]
public sealed class MenuInput : Component
{
    public const float RepeatDelay = 0.42f;
    public const float RepeatInterval = 0.11f;
    /// <summary>
    /// For this long after a menu comes up the pointer's moves only place it: a window reports its resting
    /// pointer a frame late, as a jump from the corner, which must not take over the menu's first line.
    /// </summary>
    public const float PointerSettleSeconds = 0.25f;
    /// <summary>The key repeat of every menu.</summary>
    public static readonly RepeatTiming Repeat = new(RepeatDelay, RepeatInterval);

    /// <summary>Called when the player backs out of the menu.</summary>
    public Action? OnBack;
    /// <summary>Called after the selection moved (for a tick of sound, or to scroll it into view).</summary>
    public Action? OnMoved;
    /// <summary>Called when there is nothing to move to in that direction; true when the menu moved anyway (a list scrolled).</summary>
    public Func<MoveDirection, bool>? OnEdge;
    /// <summary>While true the menu ignores input (a list or dialog of its own is open over it).</summary>
    public Func<bool>? IsPaused;
    public AudioClip? MoveSound;
    public AudioClip? ConfirmSound;

    AudioSource? _audio;
    float _upSince;

    protected override void OnEnable() => _upSince = Time.UnscaledNow;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>() ?? Object.AddComponent(new AudioSource());
        if (EventSystem.Current.SelectedObject == null || !EventSystem.Current.SelectedObject.ActiveInHierarchy)
            Selectable.FirstSelectable()?.Select();
    }

    protected override void OnUpdate()
    {
        var player = MappedInput.input;
        if (player == null || (IsPaused?.Invoke() ?? false)) return;
        var devices = InputDevices.Current;
        var events = EventSystem.Current;

        Pointer(devices, events, out bool pointerPressed);
        Navigate(player, events);

        if (player.WasPressed(GameActions.InteractionA) && !pointerPressed && events.SelectedObject != null)
        {
            var selected = events.SelectedObject.GetComponent<Selectable>();
            if (selected != null && selected.IsInteractable())
            {
                Play(ConfirmSound);
                events.Submit();
            }
        }
        else if (player.WasPressed(GameActions.InteractionB) || player.WasPressed(GameActions.Pause)) OnBack?.Invoke();
    }

    void Pointer(InputDevices devices, EventSystem events, out bool pressed)
    {
        var mouse = devices.Mouse;
        var touch = devices.Touch;
        Vector2 position = mouse.Position;
        bool moved = mouse.Moved;
        pressed = mouse.WasPressed(MouseButton.Left);
        bool released = mouse.WasReleased(MouseButton.Left);
        if (touch.Count > 0)
        {
            var finger = touch[0];
            position = finger.Position;
            moved = true;
            pressed |= finger.Phase == TouchPhase.Began;
        }
        else if (touch.EndedCount > 0)
        {
            position = touch.GetEnded(0).Position;
            moved = true;
            released = true;
        }
        events.ProcessPointer(position, pressed, released, new Vector2(0f, mouse.Wheel));
        if (pressed && events.Pointer.PressedObject != null) Play(ConfirmSound);
        if (!moved && !pressed) return;
        if (!pressed && Time.UnscaledNow - _upSince < PointerSettleSeconds) return;
        var hovered = events.Pointer.HoveredObject?.GetComponentInParent<Selectable>();
        if (hovered != null && hovered.IsInteractable() && !hovered.IsSelected)
        {
            hovered.Select();
            Moved();
        }
    }

    void Navigate(InputPlayer player, EventSystem events)
    {
        // up and down win over left and right while both are held
        int v = player.RepeatedSide(GameActions.Vertical, Repeat);
        int h = v == 0 && !player.IsHeld(GameActions.Vertical) ? player.RepeatedSide(GameActions.Horizontal, Repeat) : 0;
        MoveDirection? direction = v > 0 ? MoveDirection.Up : v < 0 ? MoveDirection.Down
            : h > 0 ? MoveDirection.Right : h < 0 ? MoveDirection.Left : null;
        if (direction == null) return;
        if (events.Navigate(direction.Value) || (OnEdge?.Invoke(direction.Value) ?? false)) Moved();
    }

    void Moved()
    {
        Play(MoveSound);
        OnMoved?.Invoke();
    }

    void Play(AudioClip? clip)
    {
        if (clip != null) _audio?.PlayOneShot(clip);
    }
}
