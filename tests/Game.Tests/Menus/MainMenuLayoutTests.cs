/*
 * Checks in three languages that the main menu's continue caption does not run under the open load
 * list. A game is saved in the hallway first, because the caption needs a save to describe, and
 * the menu is then entered by a scene change. Both rectangles are compared in screen pixels.
 */
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game.Tests.Boot;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Menus;

public class MainMenuLayoutTests
{
    [Theory]
    [InlineData(GameLanguages.English)]
    [InlineData(GameLanguages.Russian)]
    [InlineData(GameLanguages.French)]
    public void The_continue_line_stays_clear_of_the_open_load_list(int language)
    {
        using var run = new BootRun(SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(run.Runtime);
        run.Framework.Options.Language = language;
        run.Start(BootRooms.Hallway);
        run.Frames(2);
        Assert.True(run.Framework.Saves.SaveGame(0));
        run.Framework.SceneChanger.ChangeScene(SceneCatalog.MainMenu);
        run.Frames(3);
        // The list is inactive when the menu opens, so the search has to include inactive objects.
        var list = run.Runtime.FindFirst<SaveSlotList>(includeInactive: true)!;
        list.Object.SetActive(true);
        run.Frames(2);

        var caption = run.Runtime.FindFirst<ContinueCaption>()!.caption!;
        Assert.NotEqual("", caption.Text);
        var box = RectTransform.On(caption.Object);
        var shown = box.ScreenRect;
        var panel = RectTransform.On(list.Object).ScreenRect;
        // The caption lies to the left of the list, so its right edge is compared with the list's
        // left edge.
        Assert.True(shown.XMax <= panel.X, $"the caption ends at {shown.XMax}, the list starts at {panel.X}");
        // the text itself fits its box (it shrinks rather than running on under the panel)
        Assert.True(caption.TextWidth <= box.Size.X + 0.5f, $"{caption.TextWidth} wide in a box of {box.Size.X}");
    }
}
