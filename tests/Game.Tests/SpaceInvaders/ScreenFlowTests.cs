/*
 * Drives the cabinet's monitor from screen to screen and checks both the target and the moment of
 * each change. Tests jump to a starting screen with SetScreen, cause the change by input, by
 * clearing the level or by damaging the ship, and then let time pass. Delays are bracketed: one
 * check shortly before the expected moment and one shortly after. The Events list records screens
 * going on and off, which shows their order and whether the get-ready page appeared.
 */
using System.Numerics;
using VaelRuk.Engine;
using ScreenType = VaelRuk.Game.SpaceInvader_Monitor.Screen.Type;

namespace VaelRuk.Game.Tests.SpaceInvaders;

/// <summary>Which screen follows which, and when.</summary>
public class ScreenFlowTests
{
    [Fact]
    public void The_monitor_shows_the_title_at_creation_and_one_screen_object_at_a_time()
    {
        using var c = new MiniCabinet().Start();
        Assert.Equal(ScreenType.Main_Menu, c.Screen);
        Assert.Same(c.Monitor, SpaceInvader_Monitor.instance);
        Assert.Same(c.Run.Scene, c.Monitor.correctScene);
        var title = c.Monitor.currentScreen!.gameObject!;
        Assert.Equal("Menu(Clone)", title.Name);
        Assert.Null(title.Parent);

        // The old object is destroyed and its record cleared within the call itself, before any
        // frame runs.
        c.Monitor.SetScreen(ScreenType.Victory);
        Assert.True(title.IsDestroyed);
        Assert.Null(c.Monitor._screens[ScreenType.Main_Menu].gameObject);
        Assert.Equal("Won(Clone)", c.Monitor.CurrentScreenObject!.Name);
        c.Frame();
        // The title's off event is read after a frame has passed, and Victory adds no entry of its
        // own.
        Assert.Equal(new[] { "menu on", "menu off" }, c.Events);
    }

    public static TheoryData<string> StartInputs() => new() { "InteractionA", "Pause", "click" };

    [Theory]
    [MemberData(nameof(StartInputs))]
    public void The_title_starts_level_one_after_the_get_ready_page(string how)
    {
        using var c = new MiniCabinet().Start();
        c.Frame();
        // The point lies close to the upper right corner of the field, so a click starts the game
        // anywhere up to the borders, not just on a button in the middle.
        if (how == "click") c.Click(new Vector2(1.9f, 1.9f));
        else { c.Hold(how, true); c.Frame(); c.Frame(); c.Hold(how, false); }
        Assert.Equal(ScreenType.Get_Ready, c.Screen);
        // 0.9 s and then 1.05 s in total bracket a get-ready page of one second.
        c.Seconds(0.9f);
        Assert.Equal(ScreenType.Get_Ready, c.Screen);
        c.Seconds(0.15f);
        Assert.Equal(ScreenType.Level_1, c.Screen);
        // A new screen reports on before the one it replaces reports off. Level_1 carries the
        // number 0.
        Assert.Equal(new[] { "menu on", "ready on", "menu off", "level 0 on", "ready off" }, c.Events);
    }

    [Fact]
    public void A_click_outside_the_play_field_does_not_start()
    {
        using var c = new MiniCabinet().Start();
        c.Frame();
        // The two points miss the field by 0.1, one past the right border at 2 and one below the
        // bottom at -1.
        c.Click(new Vector2(2.1f, 0f));
        c.Click(new Vector2(0f, -1.1f));
        // Two seconds outlast the get-ready page, so a start by mistake would have reached the
        // level by now.
        c.Seconds(2f);
        Assert.Equal(ScreenType.Main_Menu, c.Screen);
    }

    [Theory]
    [InlineData(0, ScreenType.Level_2)]
    [InlineData(1, ScreenType.Level_3)]
    public void Clearing_a_level_shows_get_ready_then_the_next_level_half_a_second_later(int index, ScreenType next)
    {
        using var c = new MiniCabinet().Start();
        // Adding the index to the enum value needs the level members to be consecutive: index 1
        // gives Level_2.
        c.Monitor.SetScreen(ScreenType.Level_1 + index);
        c.Frame();
        c.ClearLevel();
        // The level is fetched before the frame because that frame replaces the screen, after
        // which the cabinet no longer shows this level.
        var level = c.Level!;
        c.Frame();
        Assert.True(level._completed);
        Assert.Equal(ScreenType.Get_Ready, c.Screen);
        // 0.45 s and then 0.55 s bracket the half second, a shorter wait than the one after the
        // title.
        c.Seconds(0.45f);
        Assert.Equal(ScreenType.Get_Ready, c.Screen);
        c.Seconds(0.1f);
        Assert.Equal(next, c.Screen);
        // Exactly one get-ready entry may exist, so the page must not be shown twice on the way.
        Assert.Single(c.Events, "ready on");
    }

    [Theory]
    [InlineData(2, ScreenType.Victory)]
    [InlineData(3, ScreenType.BSOD)]
    public void Clearing_the_last_level_or_the_hidden_one_changes_screen_at_once(int index, ScreenType next)
    {
        using var c = new MiniCabinet().Start();
        c.Monitor.SetScreen(ScreenType.Level_1 + index);
        c.Frame();
        c.ClearLevel();
        c.Frame();
        Assert.Equal(next, c.Screen);
        // The change comes in a single frame and must leave no trace of the get-ready page.
        Assert.DoesNotContain("ready on", c.Events);
    }

    [Fact]
    public void A_level_of_another_number_only_marks_itself_completed_and_checks_no_more()
    {
        using var c = new MiniCabinet();
        // The level sits in the Level_1 slot but carries the number 7, for which no following
        // screen is known. The number in the level, not the slot, decides what comes next.
        c.Screens[ScreenType.Level_1] = c.LevelTemplate(7, MiniCabinet.StandardEnemies);
        c.Start();
        c.Monitor.SetScreen(ScreenType.Level_1);
        c.Frame();
        c.ClearLevel();
        c.Seconds(2f);
        Assert.Equal(ScreenType.Level_1, c.Screen);
        Assert.True(c.Level!._completed);
        Assert.False(c.Level._playerDead);
    }

    [Fact]
    public void The_ship_dying_shows_game_over_at_once_and_the_title_three_seconds_later()
    {
        using var c = new MiniCabinet().Start();
        c.Monitor.SetScreen(ScreenType.Level_2);
        c.Frame();
        var level = c.Level!;
        // Three hits use up the ship's lives, and the results below are read without a frame in
        // between.
        for (int i = 0; i < 3; i++) c.Ship!.Damage();
        Assert.True(level._playerDead);
        Assert.Equal(ScreenType.Game_Over, c.Screen);
        // the level no longer completes, even with no enemy left
        c.ClearLevel(level);
        // 2.9 s and then 3.05 s bracket the three seconds. A completed Level_2 would have led to
        // the get-ready page instead.
        c.Seconds(2.9f);
        Assert.Equal(ScreenType.Game_Over, c.Screen);
        c.Seconds(0.15f);
        Assert.Equal(ScreenType.Main_Menu, c.Screen);
    }

    [Theory]
    [InlineData("click inside", true)]
    [InlineData("InteractionA", true)]
    [InlineData("click outside", false)]
    public void The_heart_opens_the_hidden_level_after_the_get_ready_page(string how, bool opens)
    {
        using var c = new MiniCabinet().Start();
        c.Monitor.SetScreen(ScreenType.Victory);
        c.Frame();
        // the heart's box runs from -0.2 to 0.2 across and 0.4 to 0.6 up
        switch (how)
        {
            // 0.19 and 0.59 lie 0.01 inside the box's upper right corner.
            case "click inside": c.Click(new Vector2(0.19f, 0.59f)); break;
            // This point is at the right height and misses by 0.05 to the side.
            case "click outside": c.Click(new Vector2(0.25f, 0.5f)); break;
            // The button needs no pointer over the heart; holding it for two frames is enough.
            default: c.Hold(how, true); c.Frames(2); c.Hold(how, false); break;
        }
        Assert.Equal(opens ? ScreenType.Get_Ready : ScreenType.Victory, c.Screen);
        c.Seconds(1.05f);
        Assert.Equal(opens ? ScreenType.Level_4_EasterEgg : ScreenType.Victory, c.Screen);
    }

    [Fact]
    public void A_screen_change_after_the_scene_changed_is_ignored()
    {
        using var c = new MiniCabinet().Start();
        // The reference is kept so that the monitor can still be called once its scene has been
        // replaced.
        var monitor = c.Monitor;
        c.Run.Runtime.Scenes.LoadScene("Test");
        c.Frame();
        monitor.SetScreen(ScreenType.Victory);
        Assert.Equal(ScreenType.Main_Menu, monitor.currentScreen!._type);
        // The heart button belongs to the Victory screen, so finding none proves that no such
        // screen was created.
        Assert.Empty(c.Run.Runtime.FindAll<SpaceInvader_HeartButton>());
    }

    [Fact]
    public void A_second_monitor_removes_its_component_and_keeps_the_first()
    {
        using var c = new MiniCabinet().Start();
        var second = new SceneObject("Second Monitor");
        // The second monitor's title record points at the Victory template. If it ever showed its
        // first screen, a heart button would turn up in the search below.
        var extra = second.AddComponent(new SpaceInvader_Monitor { _screensToSerialize = { new SpaceInvader_Monitor.Screen(ScreenType.Main_Menu, c.Screens[ScreenType.Victory]) } });
        c.Run.Scene.Add(second);
        c.Frame();
        Assert.Same(c.Monitor, SpaceInvader_Monitor.instance);
        // Just the component goes; the object that carried it may hold other things and stays.
        Assert.True(extra.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.Equal(ScreenType.Main_Menu, c.Screen);
        Assert.Empty(c.Run.Runtime.FindAll<SpaceInvader_HeartButton>());
    }

    [Fact]
    public void A_screen_without_a_record_keeps_the_current_one_with_a_warning()
    {
        using var c = new MiniCabinet();
        // The entry has to be emptied before Start, when the monitor gets its screens.
        c.Screens[ScreenType.BSOD] = null;
        c.Start();
        c.Monitor.SetScreen(ScreenType.BSOD);
        Assert.Equal(ScreenType.Main_Menu, c.Screen);
        Assert.Contains(c.Run.Warnings, w => w.Contains("has no screen BSOD"));
        Assert.Empty(c.Run.Errors);
    }
}
