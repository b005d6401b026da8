using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// Walks an options menu with the gamepad: up and down move between the rows top to bottom, "InteractionA"
/// starts editing the current row, "InteractionB" stops editing or goes back, and left from a row that is
/// not being edited reaches the back button. It stands down while the mouse or keyboard is in use.
/// </summary>
public sealed class OptionsGamepadHandler : Component
{
    /// <summary>Seconds before a held stick moves on to the next row, and between rows after that.</summary>
    public float cooldown = 0.2f;
    public SceneObject? backButton;
    public List<GamepadUIElement> uiElements = new();
    public int selectionIndex;
    public bool usingController;
    public bool backButtonSelected;

    const float BackThreshold = 0.4f;
    readonly List<float> _heights = new();
    readonly List<int> _order = new();

    protected override void OnEnable()
    {
        CollectElements();
        SetBackHighlight(false);
        selectionIndex = 0;
        // Makes the first update in gamepad mode count as a switch, which highlights the first
        // row.
        usingController = false;
        backButtonSelected = false;
    }

    /// <summary>Every element below, highest on the screen first; equal heights keep their child order.</summary>
    void CollectElements()
    {
        var found = Object.GetComponentsInChildren<GamepadUIElement>();
        _order.Clear();
        _heights.Clear();
        for (int i = 0; i < found.Count; i++)
        {
            found[i].RemoveHighlight();
            _order.Add(i);
            _heights.Add(found[i].Transform.Position.Y);
        }
        // insertion sort: stable, and the lists are a dozen rows
        for (int i = 1; i < _order.Count; i++)
        {
            // Only _order is rearranged; _heights stays indexed by child position. The strict
            // comparison keeps ties in place: heights 5, 9, 5 give the order 1, 0, 2.
            int k = _order[i];
            int j = i - 1;
            while (j >= 0 && _heights[_order[j]] < _heights[k]) { _order[j + 1] = _order[j]; j--; }
            _order[j + 1] = k;
        }
        uiElements.Clear();
        for (int i = 0; i < _order.Count; i++) uiElements.Add(found[_order[i]]);
    }

    /// <summary>
    /// Null when the menu has no rows; "InteractionB" still presses the back button then.
    /// </summary>
    GamepadUIElement? Current => selectionIndex >= 0 && selectionIndex < uiElements.Count ? uiElements[selectionIndex] : null;

    void SetBackHighlight(bool shown)
    {
        // The first child of the back button serves as its highlight.
        if (backButton != null && backButton.ChildCount > 0) backButton.GetChild(0).SetActive(shown);
    }

    void ClickBack()
    {
        var button = backButton?.GetComponent<Button>();
        if (button == null) { Log.Warning("The options navigator has no back button to press."); return; }
        button.OnClick.Invoke();
    }

    protected override void OnUpdate()
    {
        var current = Current;
        if (DWHelperClass.UsingController())
        {
            if (!usingController)
            {
                usingController = true;
                if (backButtonSelected) SetBackHighlight(true); else current?.OnHighlight();
            }
        }
        else
        {
            if (!usingController) return;
            usingController = false;
            current?.RemoveHighlight();
            SetBackHighlight(false);
            return;
        }

        var player = MappedInput.input;
        bool back = player != null && player.WasPressed(GameActions.InteractionB);
        if (back && (current == null || !current.selected))
        {
            ClickBack();
            return;
        }

        float h = GamepadUIElement.Axis(GameActions.Horizontal);
        if (backButtonSelected)
        {
            if (h > BackThreshold && current != null)
            {
                backButtonSelected = false;
                current.OnHighlight();
                SetBackHighlight(false);
            }
            else if (GamepadUIElement.ConfirmPressed()) ClickBack();
            GamepadUIElement.PlaceCursorOn(backButton);
        }
        else if (h < -BackThreshold && current != null && !current.selected && backButton != null)
        {
            backButtonSelected = true;
            current.RemoveHighlight();
            SetBackHighlight(true);
        }
        if (backButtonSelected || current == null) return;

        GamepadUIElement.PlaceCursorOn(current.highlightImage?.Object ?? current.Object);

        if (!current.selected && player != null)
        {
            int side = player.RepeatedSide(GameActions.Vertical, new RepeatTiming(cooldown, cooldown));
            if (side != 0)
            {
                int next = side > 0 ? selectionIndex - 1 : selectionIndex + 1;
                if (next >= 0 && next < uiElements.Count)
                {
                    current.RemoveHighlight();
                    selectionIndex = next;
                    current = uiElements[next];
                    current.OnHighlight();
                }
            }
        }

        if (current.selected)
        {
            if (back) current.OnDeselect();
        }
        else if (GamepadUIElement.ConfirmPressed()) current.OnSelect();
    }
}

/// <summary>
/// A left/right chooser edited with the gamepad: while selected the stick steps it (again after a short
/// pause while held), and "InteractionA" lets go.
/// </summary>
public sealed class GamepadSideChoices : GamepadUIElement
{
    /// <summary>Seconds before a held stick steps again, and between steps after that.</summary>
    public float repeatTime = 0.3f;
    public MenuSideChoices? choices;

    readonly Cooldown _interaction = new();

    protected override void ClearCooldowns() => _interaction.Clear();

    protected override void OnStart()
    {
        choices ??= GetComponent<MenuSideChoices>();
        if (choices == null) Log.Warning("GamepadSideChoices on " + Object.Name + " has no chooser beside it.");
    }

    public override void OnSelect()
    {
        base.OnSelect();
        // Keeps the press that opened the row from closing it in the same frame.
        if (selected) _interaction.Start(InteractionDelay, this);
    }

    protected override void OnUpdate()
    {
        if (!selected || choices == null) return;
        int side = MappedInput.input?.RepeatedSide(GameActions.Horizontal, new RepeatTiming(repeatTime, repeatTime)) ?? 0;
        if (side > 0) choices.ToggleRight();
        else if (side < 0) choices.ToggleLeft();
        if (ConfirmPressed() && !_interaction.Active) OnDeselect();
    }
}

/// <summary>Scrolls a list so the row the gamepad or keys selected is in view, unless the pointer is over it.</summary>
public sealed class ScrollRectEnsureVisible : Component, IPointerEnterHandler, IPointerExitHandler
{
    public RectTransform? scrollRectTransform;
    public RectTransform? contentPanel;
    public RectTransform? selectedRectTransform;
    public SceneObject? lastSelected;
    public float targetPos;
    public bool _mouseHover;

    protected override void OnStart()
    {
        scrollRectTransform ??= RectTransform.On(Object);
        contentPanel ??= GetComponent<ScrollRect>()?.Content;
        if (contentPanel == null) Log.Warning("ScrollRectEnsureVisible on " + Object.Name + " has no content panel.");
    }

    protected override void OnUpdate()
    {
        if (_mouseHover || contentPanel == null || scrollRectTransform == null) return;
        var selected = EventSystem.Current.SelectedObject;
        // A row already handled is skipped, so the list can be scrolled freely afterwards, and
        // objects that are not direct children of the content are ignored. A selection made while
        // the pointer is over the list is handled once the pointer leaves.
        if (selected == null || selected == lastSelected || selected.Parent != contentPanel.Object) return;
        selectedRectTransform = RectTransform.On(selected);
        // Distance from the top of the content to the top of the row, for a row placed by its
        // middle: height 40 at local Y -220 gives -20 + 220 = 200.
        targetPos = -(selectedRectTransform.Height * 0.5f) - selectedRectTransform.Transform.LocalPosition.Y;
        // The furthest the content can scroll. Content of 600 in a view of 300 gives 300, so a
        // target of 560 becomes 300; content shorter than the view gives 0 and stays at the top.
        float most = MathF.Max(0f, contentPanel.Height - scrollRectTransform.Height);
        targetPos = Math.Clamp(targetPos, 0f, most);
        contentPanel.AnchoredPosition = new System.Numerics.Vector2(contentPanel.AnchoredPosition.X, targetPos);
        lastSelected = selected;
    }

    public void OnPointerEnter(PointerEventData e) => _mouseHover = true;
    public void OnPointerExit(PointerEventData e) => _mouseHover = false;
}
