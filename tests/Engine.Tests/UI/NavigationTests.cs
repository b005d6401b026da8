/*
 * Tests keyboard-style movement between buttons and the selection state behind it. The constructor
 * places five buttons at the positions sketched above it and lays them out, so that navigation has
 * real positions to compare. Tests then select a button, call Navigate or Submit on the current
 * EventSystem, and check which object is selected, which button state results or which callbacks
 * ran.
 */
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine.Tests.UI;

public class NavigationTests : UIFixture
{
    readonly Button _a, _b, _c, _d, _e;

    //        D (300,700)
    //  A (100,300)  B (300,300)   C (900,300)
    //        E (340,100), off to the right a little
    public NavigationTests()
    {
        _a = Widget<Button>("A", 100, 300);
        _b = Widget<Button>("B", 300, 300);
        _c = Widget<Button>("C", 900, 300);
        _d = Widget<Button>("D", 300, 700);
        _e = Widget<Button>("E", 340, 100);
        Layout();
    }

    /// <summary>
    /// Nearness alone does not decide. Going right from B skips E, which is about 204 away but
    /// mostly below, for C at 600. Going left from E picks A over B, since B is closer but almost
    /// straight above.
    /// </summary>
    [Theory]
    [InlineData("A", MoveDirection.Right, "B")]
    [InlineData("B", MoveDirection.Right, "C")]
    [InlineData("B", MoveDirection.Up, "D")]
    [InlineData("B", MoveDirection.Down, "E")]
    [InlineData("D", MoveDirection.Down, "B")]
    [InlineData("C", MoveDirection.Left, "B")]
    [InlineData("E", MoveDirection.Left, "A")]
    public void Navigation_picks_the_nearest_selectable_in_the_direction(string from, MoveDirection dir, string to)
    {
        var es = EventSystem.Current;
        es.SetSelectedObject(Run.Runtime.Find(from));
        Assert.True(es.Navigate(dir));
        Assert.Equal(to, es.SelectedObject!.Name);
    }

    [Fact]
    public void Nothing_in_the_direction_keeps_the_selection()
    {
        var es = EventSystem.Current;
        _a.Select();
        // A failed move returns false and leaves the selection alone instead of wrapping round to
        // the far side.
        Assert.False(es.Navigate(MoveDirection.Left));
        Assert.Same(_a.Object, es.SelectedObject);
    }

    [Fact]
    public void Disabled_and_hidden_selectables_are_skipped_and_explicit_links_win()
    {
        var es = EventSystem.Current;
        _b.Interactable = false;
        _e.Object.SetActive(false);
        _a.Select();
        es.Navigate(MoveDirection.Right);
        Assert.Same(_c.Object, es.SelectedObject);

        _b.Interactable = true;
        _c.Object.SetActive(false);
        _b.Select();
        // With C and E inactive, A lies to the left and D straight above, so nothing remains to
        // the right of B.
        Assert.False(es.Navigate(MoveDirection.Right));
        Assert.Same(_b.Object, es.SelectedObject);

        _b.Navigation = NavigationMode.Explicit;
        // D is above B, so reaching it with Right proves that the link is followed instead of the
        // positions.
        _b.SelectOnRight = _d;
        es.Navigate(MoveDirection.Right);
        Assert.Same(_d.Object, es.SelectedObject);
    }

    [Fact]
    public void With_nothing_selected_navigating_selects_the_first_and_submit_clicks_the_selected()
    {
        var es = EventSystem.Current;
        int clicks = 0;
        _a.OnClick.AddListener(() => clicks++);
        Assert.Null(es.SelectedObject);
        // With no starting point the direction is ignored: A is chosen, though Down from it is
        // meaningless here.
        es.Navigate(MoveDirection.Down);
        Assert.Same(_a.Object, es.SelectedObject);
        Assert.Equal(SelectionState.Selected, _a.State);
        es.Submit();
        Assert.Equal(1, clicks);
        es.Navigate(MoveDirection.Right);
        Assert.Equal(SelectionState.Normal, _a.State);
    }

    [Fact]
    public void Select_and_deselect_reach_the_old_and_new_objects_in_that_order()
    {
        var log = new List<string>();
        _a.Object.AddComponent(new Recorder("A", log));
        _b.Object.AddComponent(new Recorder("B", log));
        _a.Select();
        _b.Select();
        EventSystem.Current.SetSelectedObject(null);
        // The old object hears about losing the selection before the new one gains it, and
        // selecting null still notifies the old one.
        Assert.Equal(new[] { "A+", "A-", "B+", "B-" }, log);
    }

    /// <summary>
    /// Sits beside the Button on the same object and is reached through its handler interfaces, so
    /// the log shows what the event system sends to components.
    /// </summary>
    sealed class Recorder : Component, ISelectHandler, IDeselectHandler
    {
        readonly string _name;
        readonly List<string> _log;
        public Recorder(string name, List<string> log) { _name = name; _log = log; }
        public void OnSelect() => _log.Add(_name + "+");
        public void OnDeselect() => _log.Add(_name + "-");
    }
}
