/*
 * Builds a small chapter map with deliberate faults and checks that the game warns once and
 * carries on. Broken registers the rooms of s_broken and starts a run on them; the tests then
 * reach a faulty room by walking, by using a door, or by loading it directly. A door that leads to
 * a fault must leave her in the old room, while a direct load must still show the room and her.
 * Faults are warnings here, so the error list has to stay empty.
 */
using VaelRuk.Adventure;
using System.Numerics;
using VaelRuk.Content;
using VaelRuk.Content.Chapters;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Chapters;

/// <summary>A map with faults: a door to a room that is not there, a room with no floor, a room with no door. One warning each, and she stays.</summary>
public class ChapterBadInputTests
{
    static readonly Spot[] Spots = { new("Crate", Prop.Crate, "A crate."), new("Lamp", Prop.Lamp, "A lamp.") };

    /// <summary>
    /// The first room is sound in itself: its way on leads to a name with no room, and its back
    /// door to the room without a floor. The last room has no way on, no back doors and no
    /// neighbour, hence no entry point.
    /// </summary>
    static readonly ChapterMap s_broken = new(new[]
    {
        new ChapterTable(4, "Broken", WorldKind.None, HUDElements.NONE, new[]
        {
            new ChapterRoom("brokenstart", PlaceKind.Hall, "nowhere", new[] { "nofloor" }, Spots),
            new ChapterRoom("nofloor", PlaceKind.Ward, null, Array.Empty<string>(), Spots) { Floor = Array.Empty<Vector2>() },
            new ChapterRoom("nodoor", PlaceKind.Ward, null, Array.Empty<string>(), Spots),
        }),
    });

    static TestRun Broken(out InputMappingSystem input)
    {
        var scenes = new SceneRegistry();
        // Registered before the run is made, because the run is handed this registry.
        ChapterRoomBuilder.Register(scenes, s_broken);
        var run = new TestRun(scenes: scenes, layers: GameLayer.All);
        input = InputMappingSystem.Install(run.Runtime);
        return run;
    }

    [Fact]
    public void The_map_says_what_is_wrong_with_each_room()
    {
        // Problem describes what is wrong with a room as text, and gives null for a sound one.
        Assert.Contains("nowhere is not on the chapter map", s_broken.Problem("nowhere"));
        Assert.Contains("nofloor has no walkable area", s_broken.Problem("nofloor"));
        Assert.Contains("nodoor has no entry point", s_broken.Problem("nodoor"));
        Assert.Null(s_broken.Problem("brokenstart"));
    }

    [Fact]
    public void Walking_into_a_door_to_a_missing_room_warns_once_naming_it_and_she_stays_at_the_door()
    {
        using var run = Broken(out var input);
        run.Load("brokenstart");
        run.Frames(2);
        input.SetActionAxis("Horizontal", 1f, ControllerType.Keyboard);
        // Far more frames than the walk needs, so she keeps pushing against the door. A warning
        // repeated on each frame would show up in the count below.
        run.Frames(400);
        input.SetActionAxis("Horizontal", 0f, ControllerType.Keyboard);
        run.Frames(5);
        Assert.Equal("brokenstart", run.Runtime.Scenes.ActiveSceneName);
        Assert.Single(run.Warnings, w => w.Contains("nowhere", StringComparison.Ordinal));
        var at = run.Runtime.Framework.Characters.Player!.Transform.Position;
        // Held at the door's x, to three decimals, and not carried past it.
        Assert.Equal(ChapterMap.SideDoorX, at.X, 3);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Taking_the_door_to_a_room_without_a_floor_warns_once_and_she_stays_where_she_is()
    {
        using var run = Broken(out _);
        run.Load("brokenstart");
        run.Frames(2);
        // ExitBack0 is the first back door, which leads to nofloor.
        var door = ChapterRoomTests.At(run, "Room/ExitBack0")!.GetComponent<Hotspot>()!;
        door.RunUseInteraction();
        run.Frames(400);
        // A second use of the same door must not add a second warning.
        door.RunUseInteraction();
        run.Frames(5);
        Assert.Equal("brokenstart", run.Runtime.Scenes.ActiveSceneName);
        Assert.Single(run.Warnings, w => w.Contains("Room nofloor has no walkable area", StringComparison.Ordinal));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData("nofloor", "has no walkable area")]
    [InlineData("nodoor", "has no entry point")]
    public void A_faulty_room_opened_directly_warns_once_and_still_shows_the_room_and_her(string room, string problem)
    {
        using var run = Broken(out _);
        // No door is involved, so there is no old room to stay in and the faulty one has to open.
        run.Load(room);
        run.Frames(30);
        Assert.Single(run.Warnings, w => w.Contains("Room " + room + " " + problem, StringComparison.Ordinal));
        var heroine = run.Runtime.Find(ChapterRoomBuilder.HeroineName)!;
        var view = Camera.Main!.ViewRect(new Vector2(1280, 720));
        // Even without a floor or an entry point she needs a place that the camera shows.
        Assert.True(view.Contains(heroine.Transform.Position2D));
        Assert.NotNull(ChapterRoomTests.At(run, "Room/Wall"));
        Assert.Empty(run.Errors);
    }
}
