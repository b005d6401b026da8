/*
 * Tests two components of the book room: BookPageHandler, which turns pages at once or with an
 * animated flip, and CrazyStones, which lights one of four stones at a time. The page tests open
 * the book with OpenBook and read which pages, page halves and arrows are active. The stone tests
 * build a separate set with Stones on a bare TestRun. The last test works out a mouse script from
 * the room's own positions and gives it to ToyRoomDriver.
 */
using System.Numerics;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>The book's page turns and the four flickering stones, in the book room and on their own.</summary>
public class BookAndStonesTests
{
    public const string Script = "book.txt";

    /// <summary>
    /// A missing object counts as hidden. Only the object's own flag is read, so a hidden parent
    /// does not show here.
    /// </summary>
    static bool Shown(SceneObject? o) => o != null && o.ActiveSelf;
    /// <summary>
    /// Relies on the order of a page's children: the left half is child 0 and the right half is
    /// child 1.
    /// </summary>
    static (bool left, bool right) Halves(SceneObject page) => (page.GetChild(0).ActiveSelf, page.GetChild(1).ActiveSelf);

    /// <summary>
    /// Runs two frames before looking for the book, then opens it by a direct call, so these tests
    /// do not depend on clicking the cover.
    /// </summary>
    static BookPageHandler OpenBook(PuzzleRoom room)
    {
        room.Frames(2);
        var book = room.Find<BookPageHandler>();
        book.SetFirstPage();
        return book;
    }

    [Fact]
    public void Opening_the_book_hides_the_cover_and_shows_the_first_page_with_only_the_forward_arrow()
    {
        using var room = new PuzzleRoom(BookRoom.SceneName);
        var book = OpenBook(room);
        Assert.False(Shown(room.Object("Cover")));
        Assert.True(Shown(book.pages[0]));
        Assert.True(Shown(book.nextPage));
        Assert.False(Shown(book.previousPage));
    }

    [Fact]
    public void Instant_turns_follow_the_buttons_and_a_turn_past_either_end_changes_nothing()
    {
        using var room = new PuzzleRoom(BookRoom.SceneName);
        var book = OpenBook(room);
        book.PreviousPage();
        Assert.Equal(0, book.currentPage);
        Assert.True(Shown(book.pages[0]));

        book.NextPage();
        Assert.True(Shown(book.previousPage));
        Assert.False(Shown(book.pages[0]));
        Assert.True(Shown(book.pages[1]));
        // The first turn led to page 1, so these two reach the last page; the call after the
        // asserts is the one that tries to go past it.
        book.NextPage();
        book.NextPage();
        Assert.Equal(book.LastPage, book.currentPage);
        Assert.False(Shown(book.nextPage));
        book.NextPage();
        Assert.Equal(book.LastPage, book.currentPage);
        Assert.True(Shown(book.pages[book.LastPage]));

        book.PreviousPage();
        Assert.True(Shown(book.nextPage));
        book.PreviousPage();
        book.PreviousPage();
        Assert.Equal(0, book.currentPage);
        Assert.False(Shown(book.previousPage));
        // Counting the shown pages catches one left active by an earlier turn, which a look at
        // page 0 alone would miss.
        Assert.Equal(1, book.pages.Count(Shown));
        // the instant turns play the flip too
        room.Frame();
        Assert.True(book.optionalPageAnimator!.IsCurrentState(BookPageHandler.FlipPrevious));
    }

    [Fact]
    public void An_animated_turn_splits_the_two_pages_under_the_leaf_for_a_third_of_a_second()
    {
        using var room = new PuzzleRoom(BookRoom.SceneName);
        var book = OpenBook(room);
        book.StartIENextPage();
        room.Frame();
        Assert.True(book.optionalPageAnimator!.IsCurrentState(BookPageHandler.FlipNext));
        // During a forward flip the old page keeps its left half and the new page shows its right
        // half. The other halves are hidden until the leaf has landed.
        Assert.Equal((true, false), Halves(book.pages[0]!));
        Assert.Equal((false, true), Halves(book.pages[1]!));
        Assert.True(Shown(book.previousPage));
        // a turn asked for mid-flip is dropped
        book.StartIENextPage();
        book.NextPage();
        // Outlasts the flip of a third of a second. Had either extra request been taken or queued,
        // the book would now be past page 1.
        room.Seconds(0.4f);
        Assert.Equal(1, book.currentPage);
        Assert.False(Shown(book.pages[0]));
        Assert.Equal((true, true), Halves(book.pages[1]!));

        book.StartIEPreviousPage();
        room.Frame();
        // Turning back mirrors the forward flip: the page being left keeps its right half and the
        // earlier page shows its left.
        Assert.Equal((false, true), Halves(book.pages[1]!));
        Assert.Equal((true, false), Halves(book.pages[0]!));
        room.Seconds(0.4f);
        Assert.Equal(0, book.currentPage);
        Assert.Equal((true, true), Halves(book.pages[0]!));
        Assert.False(Shown(book.pages[1]));
        Assert.False(Shown(book.previousPage));
    }

    [Fact]
    public void An_animated_turn_without_an_animator_logs_and_leaves_the_page()
    {
        using var room = new PuzzleRoom(BookRoom.SceneName);
        var book = OpenBook(room);
        // Only the animated turn depends on the animator, which is why the instant NextPage at the
        // end still moves the book.
        book.optionalPageAnimator = null;
        book.StartIENextPage();
        room.Seconds(0.5f);
        Assert.Equal(0, book.currentPage);
        Assert.Contains(room.Run.Warnings, w => w.Contains("page animator", StringComparison.Ordinal));
        book.NextPage();
        Assert.Equal(1, book.currentPage);
    }

    [Theory]
    [InlineData(ToyHand.Mouse)]
    [InlineData(ToyHand.Gamepad)]
    [InlineData(ToyHand.Touch)]
    [InlineData(ToyHand.Keyboard)]
    public void The_cover_the_arrows_and_the_stone_switch_answer_every_kind_of_input(ToyHand hand)
    {
        using var room = new PuzzleRoom(BookRoom.SceneName);
        room.Frames(2);
        var book = room.Find<BookPageHandler>();
        room.Click(room.Object("Cover").Transform.Position, hand);
        Assert.True(Shown(book.pages[0]));
        room.Click(room.Object("NextPage").Transform.Position, hand);
        // The arrow plays the animated turn here, so the page number is read only after the flip.
        // Once FlipMode has been clicked, the turn back is checked with no wait beyond the click
        // itself.
        room.Seconds(0.4f);
        Assert.Equal(1, book.currentPage);
        room.Click(room.Object("FlipMode").Transform.Position, hand);
        room.Click(room.Object("PreviousPage").Transform.Position, hand);
        Assert.Equal(0, book.currentPage);

        room.Click(room.Object("WakeStones").Transform.Position, hand);
        room.Seconds(0.2f);
        Assert.Equal(1, room.Find<CrazyStones>().stones.Count(Shown));
        Assert.Empty(room.Run.Errors);
    }

    // ---- the stones ----

    static CrazyStones Stones(TestRun run, int count = 4)
    {
        var o = run.Create("Stones");
        var stones = new SceneObject?[count];
        for (int i = 0; i < count; i++)
        {
            stones[i] = run.Create("Stone " + i, o);
            // The stones start dark, so a lit one was lit by the component.
            stones[i]!.SetActive(false);
        }
        var c = o.AddComponent(new CrazyStones { stones = stones });
        run.Frame();
        return c;
    }

    /// <summary>
    /// Gives the first lit stone, or -1 when all are dark. It cannot reveal a second lit stone, so
    /// the loop below counts them separately.
    /// </summary>
    static int Lit(CrazyStones c) => Array.FindIndex(c.stones, s => s!.ActiveSelf);

    [Fact]
    public void Woken_stones_shine_one_at_a_time_in_turn_and_go_on_from_the_counter_after_a_rest()
    {
        using var run = new TestRun(layers: GameLayer.All);
        // A short frame, so that the loop below looks often enough to see each stone in turn and
        // skip none.
        run.FrameSeconds = 0.01f;
        var c = Stones(run);
        c.SetGoCrazy(true);
        // The counter steps before a stone is lit, so waking from 0 lights stone 1 and stone 0
        // comes last in the round.
        Assert.Equal(1, Lit(c));
        var seen = new List<int> { Lit(c) };
        for (int i = 0; i < 30; i++)
        {
            run.Frame();
            Assert.Equal(1, c.stones.Count(s => s!.ActiveSelf));
            // Notes a stone only when it differs from the last one noted, which gives the order of
            // changes, however many frames each stone stays lit.
            if (Lit(c) != seen[^1]) seen.Add(Lit(c));
        }
        Assert.Equal(new[] { 1, 2, 3, 0, 1, 2 }, seen.Take(6));
        int counter = c.choice;
        c.SetGoCrazy(false);
        Assert.Equal(-1, Lit(c));
        run.Frames(20);
        Assert.Equal(counter, c.choice);
        c.SetGoCrazy(true);
        // Waking again takes the next step from where the counter rested: a rest at 6 goes on with
        // stone 7 % 4 = 3.
        Assert.Equal((counter + 1) % 4, Lit(c));
    }

    [Fact]
    public void Woken_twice_the_stones_change_twice_as_often_and_one_rest_stops_both()
    {
        using var run = new TestRun(layers: GameLayer.All);
        run.FrameSeconds = 0.01f;
        var once = Stones(run);
        once.SetGoCrazy(true);
        run.Seconds(0.5f);
        int single = once.choice;
        once.SetGoCrazy(false);

        var twice = Stones(run);
        twice.SetGoCrazy(true);
        twice.SetGoCrazy(true);
        run.Seconds(0.5f);
        // Each waking call adds its own run of changes and both step the same counter, so it
        // climbs twice as fast. With 10 changes for one call, 18 to 22 pass for two; the margin
        // allows for where in its interval each run is cut off.
        Assert.InRange(twice.choice, 2 * single - 2, 2 * single + 2);
        twice.SetGoCrazy(false);
        int stopped = twice.choice;
        run.Seconds(0.3f);
        Assert.Equal(stopped, twice.choice);
        Assert.Equal(-1, Lit(twice));
    }

    [Fact]
    public void Fewer_than_four_stones_are_not_woken_and_say_why()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var c = Stones(run, 3);
        c.SetGoCrazy(true);
        run.Frames(10);
        // The counter still at 0 shows that no step was taken, not merely that no stone was lit.
        Assert.Equal(0, c.choice);
        Assert.Contains(run.Warnings, w => w.Contains("needs 4 stones", StringComparison.Ordinal));
    }

    [Fact]
    public void The_committed_script_reads_the_book_to_its_end_and_wakes_the_stones_as_recorded()
    {
        using (var room = new PuzzleRoom(BookRoom.SceneName))
        {
            ToyRoomDriver.UseWindowPicture();
            room.Frames(2);
            // Click points come from where the objects stand in the live room, so the lines follow
            // the room's layout.
            string At(string name) => ToyRoomDriver.Pixel(room.Object(name).Transform.Position);
            var lines = new List<string> { "0 device mouse", "20 click " + At("Cover") };
            // One click for each page after the first, 40 frames apart at 50, 90 and so on. A
            // click that fell in the middle of a flip would be dropped.
            for (int i = 0; i < BookRoom.Pages.Length - 1; i++) lines.Add((50 + 40 * i) + " click " + At("NextPage"));
            lines.Add("200 click " + At("WakeStones"));
            lines.Add("230 state");
            ToyRoomDriver.AssertScript(lines, Script);
        }
    }
}
