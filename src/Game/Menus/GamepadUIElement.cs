using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// An options row the gamepad navigator can walk to: idle (hidden highlight), highlighted (the navigator's
/// current row) or selected (being edited). Cooldowns run in real time, so it works while the game is paused.
/// </summary>
public abstract class GamepadUIElement : Component
{
    public Image? highlightImage;
    public Color highlightColor = new(0f, 206f / 255f, 209f / 255f, 1f);
    public Color selectedColor = new(0f, 1f, 0f, 1f);
    public Color hideColor = new(0f, 0f, 0f, 0f);
    public bool overrideCursorPos;
    public bool selectCooldown;
    public bool selected;

    /// <summary>
    /// Seconds during which a row that just opened ignores a confirm press, and a row that just
    /// closed refuses to open.
    /// </summary>
    internal const float InteractionDelay = 0.1f;
    Action? _endSelectCooldown;

    public virtual void OnHighlight() => Tint(highlightColor);

    // its timed calls end with it, so nothing may stay half-done for the next opening
    protected override void OnDisable()
    {
        selected = false;
        selectCooldown = false;
        ClearCooldowns();
    }

    /// <summary>
    /// Called on disable. A subclass clears each Cooldown it owns here, because the timer that
    /// would end it stops with the component and Active would stay true.
    /// </summary>
    protected virtual void ClearCooldowns() { }

    public virtual void RemoveHighlight()
    {
        // OnDeselect tints the row with highlightColor, so the hiding tint has to come after it.
        if (selected) OnDeselect();
        Tint(hideColor);
    }

    public virtual void OnSelect()
    {
        // A refusal leaves selected false, so an override must test selected after calling this
        // method and before doing its own work.
        if (selectCooldown) return;
        Tint(selectedColor);
        selected = true;
    }

    public virtual void OnDeselect()
    {
        Tint(highlightColor);
        selected = false;
        // so the press that closes the row does not open it again
        selectCooldown = true;
        _endSelectCooldown ??= () => selectCooldown = false;
        DWHelperClass.PerformActionDelayed(InteractionDelay, _endSelectCooldown, true, this);
    }

    void Tint(Color c)
    {
        if (highlightImage != null) highlightImage.Color = c;
    }

    /// <summary>"InteractionA" went down this frame, or a finger touched the screen.</summary>
    internal static bool ConfirmPressed()
    {
        var player = MappedInput.input;
        if (player != null && player.WasPressed(GameActions.InteractionA)) return true;
        var touch = InputDevices.Current.Touch;
        for (int i = 0; i < touch.Count; i++)
            if (touch[i].Phase == TouchPhase.Began) return true;
        return false;
    }

    internal static float Axis(InputActionHandle action) => MappedInput.input?.GetAxis(action) ?? 0f;

    /// <summary>Puts the framework's simulated cursor on the middle of a UI rectangle.</summary>
    internal static void PlaceCursorOn(SceneObject? o)
    {
        var framework = GameRuntime.CurrentOrNull?.Framework;
        if (o == null || framework == null) return;
        framework.Cursor.SetSimulatedCursorPosition(RectTransform.On(o).ScreenRect.Center);
    }

    /// <summary>Sets a flag for a short while of real time.</summary>
    internal sealed class Cooldown
    {
        readonly Action _clear;
        public bool Active { get; private set; }
        public Cooldown() => _clear = () => Active = false;

        public void Clear() => Active = false;

        /// <summary>
        /// Active turns true at once and false when the delayed call runs. Clear lowers it early
        /// but does not cancel that call.
        /// </summary>
        public void Start(float seconds, Component host)
        {
            Active = true;
            DWHelperClass.PerformActionDelayed(seconds, _clear, true, host);
        }
    }
}

/// <summary>A slider edited with the stick: the value runs at a full slide per <see cref="timeForFullSlide"/> seconds.</summary>
public sealed class GamepadSlider : GamepadUIElement
{
    public float timeForFullSlide = 1.5f;
    /// <summary>
    /// Slider units per second at full stick, worked out in OnStart: a range of 0 to 3 over 1.5
    /// seconds gives 2.
    /// </summary>
    public float sensitivity;
    public float deadzoneThreshold = 0.2f;
    public float startValue;
    /// <summary>
    /// Set when the player confirms; OnDeselect reads it to choose between keeping the value and
    /// restoring startValue.
    /// </summary>
    public bool setNewValue;
    public bool interactionCooldown;
    public Slider? slider;

    readonly Cooldown _interaction = new();

    protected override void ClearCooldowns() => _interaction.Clear();

    protected override void OnStart()
    {
        slider = GetComponent<Slider>();
        if (slider == null) { Log.Warning("GamepadSlider on " + Object.Name + " has no slider beside it."); return; }
        sensitivity = (slider.MaxValue - slider.MinValue) / timeForFullSlide;
    }

    public override void OnSelect()
    {
        base.OnSelect();
        if (!selected) return;
        setNewValue = false;
        if (slider != null) startValue = slider.Value;
        // The navigator opens the row from its own OnUpdate, so this row can still see the same
        // press later in that frame; the pause keeps it from closing at once.
        _interaction.Start(InteractionDelay, this);
    }

    protected override void OnUpdate()
    {
        interactionCooldown = _interaction.Active;
        if (!selected || slider == null) return;
        float h = Axis(GameActions.Horizontal);
        if (MathF.Abs(h) > deadzoneThreshold) slider.Value += h * Time.UnscaledDeltaTime * sensitivity;
        if (ConfirmPressed() && !_interaction.Active)
        {
            setNewValue = true;
            slider.Value = slider.Value;
            OnDeselect();
        }
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        if (!setNewValue && slider != null) slider.Value = startValue;
    }
}

/// <summary>A UI toggle flipped by the gamepad: selecting it flips it and lets go a moment later.</summary>
public sealed class GamepadToggle : GamepadUIElement
{
    public Toggle? toggle;
    Action? _release;

    protected override void OnStart()
    {
        toggle = GetComponent<Toggle>();
        if (toggle == null) Log.Warning("GamepadToggle on " + Object.Name + " has no toggle beside it.");
    }

    public override void OnSelect()
    {
        base.OnSelect();
        if (!selected) return;
        toggle?.Flip();
        // The row may already have been let go, for instance with "InteractionB", so selected is
        // tested again when the timer fires. Letting go does not undo the flip.
        _release ??= () => { if (selected) OnDeselect(); };
        DWHelperClass.PerformActionDelayed(0.3f, _release, true, this);
    }
}

/// <summary>A drop-down opened by the gamepad: the stick walks its list, "InteractionA" chooses, backing out restores.</summary>
public sealed class GamepadDropDown : GamepadUIElement
{
    /// <summary>Seconds before a held stick moves on in the list, and between items after that.</summary>
    public float cooldownTime = 0.2f;
    public Dropdown? dropDown;
    /// <summary>
    /// Serves both as an index into items and as the drop-down's Value, so the toggles must come in
    /// the same order as the options.
    /// </summary>
    public int dropDownIndex;
    public int startIndex;
    public bool changedValue;
    public bool interactionCooldown;
    public List<Toggle> items = new();

    readonly Cooldown _interaction = new();

    protected override void ClearCooldowns() => _interaction.Clear();

    protected override void OnStart()
    {
        dropDown = GetComponent<Dropdown>();
        if (dropDown == null) Log.Warning("GamepadDropDown on " + Object.Name + " has no drop-down beside it.");
    }

    public override void OnSelect()
    {
        base.OnSelect();
        if (!selected || dropDown == null) return;
        dropDownIndex = startIndex = dropDown.Value;
        changedValue = false;
        dropDown.Show();
        _interaction.Start(InteractionDelay, this);
        items.Clear();
        // The toggles are read from the list that Show opened. Without a list, items stays empty
        // and OnUpdate does nothing until the row is deselected.
        if (dropDown.List != null) items = dropDown.List.GetComponentsInChildren<Toggle>();
    }

    protected override void OnUpdate()
    {
        interactionCooldown = _interaction.Active;
        if (!selected || dropDown == null || items.Count == 0) return;
        int side = MappedInput.input?.RepeatedSide(GameActions.Vertical, new RepeatTiming(cooldownTime, cooldownTime)) ?? 0;
        if (side > 0 && dropDownIndex > 0) Move(-1);
        else if (side < 0 && dropDownIndex < items.Count - 1) Move(1);
        var item = Item(dropDownIndex);
        PlaceCursorOn(item);
        if (ConfirmPressed() && !_interaction.Active)
        {
            EventSystem.Current.SendPointerExit(item);
            changedValue = true;
            dropDown.Value = dropDownIndex;
            OnDeselect();
        }
    }

    /// <summary>
    /// Null for an index outside the list or an entry whose object is destroyed; PlaceCursorOn
    /// accepts that null.
    /// </summary>
    SceneObject? Item(int i) => i >= 0 && i < items.Count && !items[i].Object.IsDestroyed ? items[i].Object : null;

    void Move(int step)
    {
        EventSystem.Current.SendPointerExit(Item(dropDownIndex));
        dropDownIndex += step;
        dropDown!.Value = dropDownIndex;
        var item = Item(dropDownIndex);
        EventSystem.Current.SendPointerEnter(item);
        EventSystem.Current.SetSelectedObject(item);
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        if (dropDown == null) return;
        // Also reached through RemoveHighlight, so losing the highlight restores too: opened at 2
        // and walked to 4 without a confirm, the value returns to 2.
        if (!changedValue) dropDown.Value = startIndex;
        dropDown.Hide();
        items.Clear();
    }
}
