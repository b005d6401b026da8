/*
 * Checks how menus answer to input and queries: a close button taking over pause and back, the
 * action that tests a menu's state, and links from room objects to menu elements.
 * CloseButton.currentCloseButton is static and changes as buttons are enabled and disabled, so the
 * close button tests follow it through their steps. The first test runs the game's cellar room;
 * the others build their menus or buttons in a HudRun room.
 */
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Content.Pause;
using VaelRuk.Engine;
using VaelRuk.Game.Tests.Pause;

namespace VaelRuk.Game.Tests.Hud;

public class CloseButtonAndMenuTests
{
    [Theory]
    [InlineData("Pause")]
    [InlineData("InteractionB")]
    public void With_a_close_button_open_pause_and_back_press_it_and_nothing_else_happens(string action)
    {
        using var p = new PauseRun(SceneCatalog.CreateRegistry(), BootRooms.Cellar);
        var menu = p.Framework.Menus.GetMenuWithName(BootRooms.BarrelCloseUp)!;
        menu.TurnOn();
        p.Run.Frames(2);
        Assert.NotNull(CloseButton.currentCloseButton);

        p.Tap(action);
        Assert.False(menu.IsOn());
        Assert.False(p.MenuOpen);
        Assert.False(p.Paused);
        Assert.Null(CloseButton.currentCloseButton);

        // with the panel closed, the pause input pauses again
        p.Tap("Pause");
        Assert.True(p.MenuOpen);
        Assert.Empty(p.Run.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_most_recently_opened_close_button_is_the_current_one()
    {
        using var h = new HudRun();
        var a = h.Run.Add<CloseButton>("CloseA");
        var b = h.Run.Add<CloseButton>("CloseB");
        Assert.Same(b, CloseButton.currentCloseButton);
        b.Object.SetActive(false);
        // Closing CloseB clears the reference; it does not fall back to CloseA, which is still
        // active.
        Assert.Null(CloseButton.currentCloseButton);
        a.Object.SetActive(false);
        // Becoming active is what makes a button current, so CloseA has to go off and on again to
        // take over.
        a.Object.SetActive(true);
        Assert.Same(a, CloseButton.currentCloseButton);
        // a close button without a hotspot says so and does nothing
        a.PressCloseButton();
        Assert.Contains(h.Warnings, w => w.Contains("hotspot"));
    }

    [Theory]
    [InlineData(MenuCheckType.MenuIsVisible, "Bag", "", true)]
    [InlineData(MenuCheckType.MenuIsLocked, "Bag", "", false)]
    [InlineData(MenuCheckType.ElementIsVisible, "Bag", "Shown", true)]
    [InlineData(MenuCheckType.ElementIsVisible, "Bag", "Hidden", false)]
    [InlineData(MenuCheckType.ElementIsVisible, "Bag", "Missing", false)]
    [InlineData(MenuCheckType.MenuIsVisible, "Nowhere", "", false)]
    [InlineData(MenuCheckType.MenuIsLocked, "[var:300]", "", true)]
    public void Check_state_reads_menus_and_elements_and_a_missing_menu_is_false(MenuCheckType type, string menu, string element, bool expected)
    {
        using var h = new HudRun();
        var bag = h.Framework.Menus.Add(new Menu("Bag"));
        bag.Add(new MenuLabel { title = "Shown" });
        bag.Add(new MenuLabel { title = "Hidden", isVisible = false });
        bag.TurnOn();
        h.Framework.Menus.Add(new Menu("Locked") { isLocked = true });
        // The "[var:300]" row names its menu through this variable, so it reads the state of the
        // locked menu rather than of Bag.
        h.Framework.Variables.DefineGlobalString(300, "Menu name", "Locked");
        var list = h.Run.Add<ActionList>("Lists");
        // Only a true check continues to the next action, which sets 301; a false one stops the
        // list and leaves 301 at its initial false.
        list.Add(new ActionCheckMenuState { checkType = type, menuToCheck = menu, elementToCheck = element, TrueEnding = ActionEnd.Continue(), FalseEnding = ActionEnd.Stop() });
        list.Add(new ActionVarSet { location = VariableLocation.Global, variableID = 301, boolValue = true });
        h.Framework.Variables.DefineGlobalBool(301, "Answer");
        list.Interact();
        Assert.Equal(expected, h.Framework.Variables.GetGlobalBool(301));
    }

    [Fact]
    public void The_menu_link_warns_about_a_missing_element_shows_labels_and_clicks_anyway()
    {
        using var h = new HudRun();
        var menu = h.Framework.Menus.Add(new Menu("Links"));
        int clicks = 0;
        menu.Add(new MenuButton { title = "Go", label = "Go on", isClickable = false, onClick = new DesignerEvent(() => clicks++) });
        var missing = h.Run.Add<MenuLink>("Broken", l => { l.menuName = "Links"; l.elementName = "Nope"; });
        var o = new SceneObject("Link");
        var text = o.AddComponent<WorldText>();
        // Both components are in place before the object joins the scene, so the link finds the
        // text when it starts.
        var link = o.AddComponent(new MenuLink { menuName = "Links", elementName = "Go", setTextLabels = true });
        h.Run.Scene.Add(o);
        h.Run.Frames(3);
        Assert.Contains("Cannot find Menu Element with name: Nope on Menu: Links", h.Warnings);
        Assert.False(missing.IsVisible());
        Assert.Equal("Go on", text.Text);
        // The menu is still off, so even an element that exists is not visible through the link.
        Assert.False(link.IsVisible());
        menu.TurnOn();
        Assert.True(link.IsVisible());
        link.Interact();
        // The element is not clickable, yet its handler runs once; the flag shows up only as a
        // warning.
        Assert.Equal(1, clicks);
        Assert.Contains("Cannot click on Go", h.Warnings);
    }
}
