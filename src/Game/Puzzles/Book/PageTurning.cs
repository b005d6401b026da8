/*
 * Passes the page arrows on to a BookPageHandler, where the animated flag picks the coroutine turn
 * or the instant one; ToggleAnimated changes that flag and shows the matching label.
 */
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The room's page arrows: animated turns, or instant ones, as the reader chose.</summary>
public sealed class PageTurning : Component
{
    public const string AnimatedLabel = "turning: with the flip";
    public const string InstantLabel = "turning: at once";

    public BookPageHandler? handler;
    public WorldText? modeLabel;
    public bool animated = true;

    public void Forward()
    {
        // Only the pause menu is checked here; the handler itself refuses turns past an end or
        // during a flip.
        if (handler == null || TempPauseMenu.TakesInput) return;
        if (animated) handler.StartIENextPage();
        else handler.NextPage();
    }

    public void Back()
    {
        if (handler == null || TempPauseMenu.TakesInput) return;
        if (animated) handler.StartIEPreviousPage();
        else handler.PreviousPage();
    }

    public void ToggleAnimated()
    {
        animated = !animated;
        if (modeLabel != null) RoomLine.Show(modeLabel, animated ? AnimatedLabel : InstantLabel);
    }
}
