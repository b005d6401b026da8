/*
 * Opens the options page from the pause menu and backs out of it. InteractionB and Pause must act
 * alike: the first press returns to the main page with the Options line selected, and the second
 * resumes the game.
 */
using VaelRuk.Content.Pause;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game.Tests.Pause;

public class PauseOptionsTests
{
    [Theory]
    [InlineData("InteractionB")]
    [InlineData("Pause")]
    public void Options_opens_from_the_pause_menu_and_one_back_returns_to_its_line_and_the_next_resumes(string back)
    {
        using var p = new PauseRun();
        p.PauseAndChoose(PauseMenuContent.OptionsLine);
        var pages = p.Pages!;
        var options = pages.Options!;
        var hints = p.Object("Hints");

        Assert.True(options.IsOpen);
        Assert.False(pages.MainPage!.ActiveSelf);
        // The hints belong to the main page, so they go and come back with it. Pause in particular
        // must close just the options here, not the whole menu.
        Assert.False(hints.ActiveSelf);
        Assert.Same(options.Rows[0].Object, EventSystem.Current.SelectedObject);

        p.Tap(back);

        Assert.True(p.MenuOpen);
        Assert.True(p.Paused);
        Assert.False(options.IsOpen);
        Assert.True(pages.MainPage.ActiveSelf);
        Assert.True(hints.ActiveSelf);
        Assert.Same(pages.MainButtons[PauseMenuContent.OptionsLine].Object, EventSystem.Current.SelectedObject);

        p.Tap(back);

        Assert.False(p.MenuOpen);
        Assert.False(p.Paused);
        Assert.True(p.Object("Lamp").ActiveSelf);
        Assert.Equal(0, p.Run.Log.Count(LogLevel.Error));
    }
}
