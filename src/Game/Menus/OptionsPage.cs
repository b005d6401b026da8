using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>
/// A page of the options screen shown in place of its rows (controls, accessibility). It opens and closes at
/// the end of a frame, so the press that opened or closed it is not read again by the menu on the other side.
/// </summary>
public abstract class OptionsPage : Component
{
    public OptionsScreenController? Options;
    /// <summary>The options line that opens the page; selected again on return.</summary>
    public Selectable? Opener;
    /// <summary>Selected when the page opens.</summary>
    public Selectable? First;

    int _openedFrame = -1;
    bool _closeRequested;

    public bool IsOpen => Object.ActiveSelf;
    /// <summary>True in the frame the page opened: its own menu waits for the next press.</summary>
    public bool JustOpened => _openedFrame == Time.FrameCount;

    public void Open()
    {
        if (IsOpen) return;
        _openedFrame = Time.FrameCount;
        _closeRequested = false;
        Object.SetActive(true);
        Options?.EnterPage(this);
        First?.Select();
        Opened();
    }

    /// <summary>Closes at the end of this frame.</summary>
    public void RequestClose() => _closeRequested = true;

    protected virtual void Opened() { }
    protected virtual void Closing() { }

    protected override void OnLateUpdate()
    {
        if (_closeRequested) CloseNow();
    }

    internal void CloseNow()
    {
        _closeRequested = false;
        if (!IsOpen) return;
        Closing();
        Object.SetActive(false);
        Options?.LeavePage(this, Opener);
    }
}

/// <summary>An options line the gamepad navigator walks to that, chosen, presses its button (opens a page).</summary>
public sealed class GamepadPageButton : GamepadUIElement
{
    public Button? button;

    public override void OnSelect()
    {
        base.OnSelect();
        if (!selected) return;
        OnDeselect();
        (button ?? GetComponent<Button>())?.Press();
    }
}
