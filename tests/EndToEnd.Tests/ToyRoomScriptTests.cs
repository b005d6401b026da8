/*
 * Runs each toy room's committed script headless through PuzzleScriptTests.Play and judges the
 * room by the JSON state that comes back. FramesFor reads the script first to set the length of
 * the run, so a longer recording needs no change here. The tests then look for objects, log lines,
 * inventory or action list counts that show the solve, and each expects zero errors.
 */
using VaelRuk.Content.Puzzles;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>The toy rooms' committed scripts played through the desktop host (the rooms' tests check that each script is the recorded solve).</summary>
public class ToyRoomScriptTests
{
    /// <summary>Frames enough for a script: up to its last line's frame, and a little more.</summary>
    static int FramesFor(string script)
    {
        // Blank lines and # comments are passed over, so a trailing note cannot be taken for the
        // last input. A script with no input lines makes Last throw.
        var last = File.ReadAllLines(Scripts.PathOf("Puzzles", script)).Last(l => l.Length > 0 && !l.StartsWith('#'));
        // The first field is the frame: a last line at 240 gives 245 frames.
        return int.Parse(last.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0], System.Globalization.CultureInfo.InvariantCulture) + 5;
    }

    [Fact]
    public void The_committed_script_sings_the_song_on_the_keyboard_through_the_desktop_host()
    {
        var state = PuzzleScriptTests.Play(AntidoteRoom.SceneName, "antidote.txt", FramesFor("antidote.txt"));
        Assert.True(PuzzleScriptTests.HasObject(state, AntidoteRoom.SolvedObject));
        Assert.Contains(state.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("The antidote song is complete.", StringComparison.Ordinal));
        Assert.Equal(0, state.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void The_committed_script_reads_the_book_to_its_end_and_wakes_the_stones_through_the_desktop_host()
    {
        var state = PuzzleScriptTests.Play(BookRoom.SceneName, "book.txt", FramesFor("book.txt"));
        // Pages are numbered from 1, so the page whose number equals the count is the last one.
        Assert.True(PuzzleScriptTests.HasObject(state, "Book/Page " + BookRoom.Pages.Length));
        // On the last page there is nothing to turn to, so only the way back remains.
        Assert.False(PuzzleScriptTests.HasObject(state, "NextPage"));
        Assert.True(PuzzleScriptTests.HasObject(state, "PreviousPage"));
        // Exactly one of the four stone objects may be found; none, or two at once, fails.
        Assert.Equal(1, Enumerable.Range(1, 4).Count(i => PuzzleScriptTests.HasObject(state, "Stones/Stone " + i)));
        Assert.Equal(0, state.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void The_committed_script_uncovers_the_wall_and_cuts_the_button_through_the_desktop_host()
    {
        var state = PuzzleScriptTests.Play(ClosetRoom.SceneName, "closet.txt", FramesFor("closet.txt"));
        // the coat went aside and back; the shirt stays aside, the hook behind it showing
        Assert.False(PuzzleScriptTests.HasObject(state, "OldPhoto"));
        Assert.True(PuzzleScriptTests.HasObject(state, "LittleHook"));
        Assert.False(PuzzleScriptTests.HasObject(state, "coat_grey/Hotspot/DressButton"));
        Assert.Contains(state.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("Can cut button: True", StringComparison.Ordinal));
        // One for the coat going aside, one for its return and one for the shirt, which makes
        // three.
        Assert.Equal(3, state.GetProperty("actionLists").GetProperty("ClothesSwish").GetInt32());
        Assert.Equal(0, state.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void The_committed_script_is_the_mouse_solve_and_solves_the_room_through_the_desktop_host()
    {
        var state = PuzzleScriptTests.Play(CogRoom.SceneName, "cogs.txt", FramesFor("cogs.txt"));
        // The solved object is the proof here: a script that merely ran without errors would not
        // bring it in.
        Assert.True(PuzzleScriptTests.HasObject(state, CogRoom.SolvedObject));
        Assert.Equal(0, state.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void The_committed_script_solves_the_doll_house_through_the_desktop_host()
    {
        var state = PuzzleScriptTests.Play(DollHouseRoom.SceneName, "doll-house.txt", FramesFor("doll-house.txt"));
        Assert.True(PuzzleScriptTests.HasObject(state, DollHouseRoom.SolvedObject));
        // The inventory is a list of item numbers, so the key is looked up by its number.
        Assert.Contains(DollHouseRoom.KeyItem, state.GetProperty("inventory").EnumerateArray().Select(e => e.GetInt32()));
        // The state must have no entry at all under this name; an entry with any count would fail.
        Assert.False(state.GetProperty("actionLists").TryGetProperty("IsSomethingBackThere", out _));
        Assert.Equal(0, state.GetProperty("errors").GetInt32());
    }
}
