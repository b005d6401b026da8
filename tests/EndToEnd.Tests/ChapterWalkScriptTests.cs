using System.Text.Json;
using VaelRuk.Content.Chapters;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>Each chapter walked from its first room to its last through the command line, on the keyboard.</summary>
public class ChapterWalkScriptTests
{
    /// <summary>Frames for a road: a room's width at her walking speed, for every room of it, and some to spare.</summary>
    static int FramesFor(int rooms) => rooms * (int)(60f * 2f * ChapterMap.SideDoorX / ChapterRoomBuilder.WalkSpeed + 30) + 120;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Holding_right_walks_her_along_the_chapters_main_road_to_its_last_room(int chapter)
    {
        var table = ChapterMap.Game.Chapters[chapter - 1];
        // chapter 1's first rooms are the story slice, whose doors open with the story: the walk starts after them
        var road = ChapterMap.Game.MainRoad(table).SkipWhile(r => SliceRooms.StoryRooms.Contains(r)).ToList();
        Assert.True(road.Count >= 8, "a road worth walking");
        var state = PuzzleScriptTests.PlayPath(road[0], Scripts.PathOf("Chapters", "walk-chapter" + chapter + ".txt"), FramesFor(road.Count));
        Assert.Equal(road[^1], state.GetProperty("scene").GetString());
        Assert.Equal(0, state.GetProperty("errors").GetInt32());
        Assert.Equal(0, state.GetProperty("warnings").GetInt32());
        // every room she walked into was autosaved (the first one opens before the save handler is made)
        var log = state.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).ToList();
        Assert.Equal(road.Count - 1, log.Count(l => l == "Autosaving..."));
    }
}
