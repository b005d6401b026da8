using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>Opens and closes the options over another menu and turns left and right on a row into a change of its setting.</summary>
public sealed class OptionsScreenController : Component
{
    /// <summary>The menu the options stand in for while open (the main menu's lines).</summary>
    public SceneObject? Replaces;
    /// <summary>What to select on closing (the line that opened the options).</summary>
    public Func<Selectable?>? ReturnTo;
    /// <summary>The other menu's key hints, hidden while the options show their own.</summary>
    public SceneObject? Hints;
    public OptionsMenu? Menu;
    public Selectable[] Rows = Array.Empty<Selectable>();
    public Button? Back;
    /// <summary>A share of a slider's range that one key press moves it.</summary>
    public float SliderStep = 0.05f;

    public OptionsGamepadHandler? Pad;

    /// <summary>Open: showing its rows, or one of its pages (controls, accessibility) in their place.</summary>
    public bool IsOpen => Object.ActiveSelf || _page != null;
    /// <summary>While open and in the frame it closed: the press that closed it is not the other menu's back too.</summary>
    public bool HoldsInput => IsOpen || _closedFrame == Time.FrameCount;
    /// <summary>The page shown in place of the rows, or null.</summary>
    public OptionsPage? Page => _page;

    int _closedFrame = -1;
    OptionsPage? _page;

    /// <summary>A page takes the rows' place.</summary>
    internal void EnterPage(OptionsPage page)
    {
        _page = page;
        Object.SetActive(false);
    }

    /// <summary>The page closed: the rows come back with its opener selected.</summary>
    internal void LeavePage(OptionsPage page, Selectable? opener)
    {
        if (_page != page) return;
        _page = null;
        Object.SetActive(true);
        (opener ?? (Rows.Length > 0 ? Rows[0] : null))?.Select();
    }

    // the selection band follows the row the gamepad is on
    protected override void OnLateUpdate()
    {
        if (Pad == null || !Pad.usingController) return;
        var target = Pad.backButtonSelected ? Back?.Object
            : Pad.selectionIndex >= 0 && Pad.selectionIndex < Pad.uiElements.Count ? Pad.uiElements[Pad.selectionIndex].Object : null;
        if (target != null && EventSystem.Current.SelectedObject != target && target.GetComponent<Selectable>() != null)
            EventSystem.Current.SetSelectedObject(target);
    }

    public void Open()
    {
        if (IsOpen) return;
        Replaces?.SetActive(false);
        Hints?.SetActive(false);
        Object.SetActive(true);
        if (Rows.Length > 0) Rows[0].Select();
    }

    public void Close()
    {
        if (!IsOpen) return;
        _page?.CloseNow();
        _closedFrame = Time.FrameCount;
        Object.SetActive(false);
        Replaces?.SetActive(true);
        Hints?.SetActive(true);
        ReturnTo?.Invoke()?.Select();
    }

    /// <summary>Left or right on the selected row: steps a chooser, moves a slider, flips the toggle.</summary>
    public bool Step(MoveDirection direction)
    {
        if (direction != MoveDirection.Left && direction != MoveDirection.Right) return false;
        bool right = direction == MoveDirection.Right;
        var selected = EventSystem.Current.SelectedObject;
        if (selected == null) return false;
        var chooser = selected.GetComponent<MenuSideChoices>();
        if (chooser != null)
        {
            if (right) chooser.ToggleRight(); else chooser.ToggleLeft();
            return true;
        }
        var slider = selected.GetComponent<Slider>();
        if (slider != null)
        {
            slider.Value += (right ? SliderStep : -SliderStep) * (slider.MaxValue - slider.MinValue);
            return true;
        }
        var toggle = selected.GetComponent<Toggle>();
        if (toggle != null)
        {
            toggle.Flip();
            return true;
        }
        return false;
    }
}
