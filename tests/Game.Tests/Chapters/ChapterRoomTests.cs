/*
 * Loads chapter rooms in the full game and checks them as a player would meet them: doors joined
 * both ways, floors that can be walked, pictures inside the view, clicks that lead on. Rooms feeds
 * the per-room tests from ChapterMap.Game, and At finds objects in a loaded room by path; other
 * chapter tests use both. Game makes the run and installs the input, after which a test loads a
 * room and runs a few frames before it looks. The last class measures memory allocated while she
 * walks.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Chapters;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Chapters;

/// <summary>Every chapter room as a place: it loads, she can walk to each of its doors and hotspots, and it looks finished.</summary>
public class ChapterRoomTests
{
    public static TheoryData<string> Rooms()
    {
        var data = new TheoryData<string>();
        // Taken from the map and not typed out, so a new room is covered by each theory that uses
        // this data, the audio one included.
        foreach (var (_, room) in ChapterMap.Game.AllRooms) data.Add(room.Name);
        return data;
    }

    /// <summary>An object by its path from a root found by name ("Room/ExitRight").</summary>
    internal static SceneObject? At(TestRun run, string path)
    {
        // Only the first slash divides the path: Chapter2Audio/Ch2_Music/Doom looks up the root
        // Chapter2Audio and then Ch2_Music/Doom beneath it. Without a slash the root itself is the
        // answer, and a missing root gives null.
        int slash = path.IndexOf('/');
        var root = run.Runtime.Find(slash < 0 ? path : path[..slash]);
        return slash < 0 ? root : root?.FindPath(path[(slash + 1)..]);
    }

    static TestRun Game(out InputMappingSystem input)
    {
        var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        input = InputMappingSystem.Install(run.Runtime);
        GameRuntime.Current.Framework.Options.MusicVolume = 1f;
        return run;
    }

    [Fact]
    public void The_map_has_the_seventy_six_rooms_the_audio_tables_name_each_once_and_every_one_reachable_from_its_chapters_first_room()
    {
        var map = ChapterMap.Game;
        Assert.Equal(new[] { 27, 17, 32 }, map.Chapters.Select(c => c.Rooms.Length));
        // 27, 17 and 32 make 76, so 76 distinct names mean that no name is used twice, not even in
        // two chapters.
        Assert.Equal(76, map.AllRooms.Select(e => e.Room.Name).Distinct().Count());
        foreach (var chapter in map.Chapters)
        {
            // Walks the doors outward from the chapter's first room. Doors lead both ways, so the
            // walk ends only because a room already in seen is not queued again.
            var seen = new HashSet<string> { chapter.FirstRoom };
            var todo = new Queue<string>(seen);
            while (todo.Count > 0)
                foreach (var door in map.Doors(todo.Dequeue()))
                {
                    // Checked before the target is queued, so the walk cannot wander into another
                    // chapter.
                    Assert.True(map.ChapterOf(door.Target) == chapter, door.Target + " is a door out of chapter " + chapter.Number);
                    if (seen.Add(door.Target)) todo.Enqueue(door.Target);
                }
            // Equal sorted lists mean that no room of the chapter is cut off.
            Assert.Equal(chapter.Rooms.Select(r => r.Name).OrderBy(n => n, StringComparer.Ordinal), seen.OrderBy(n => n, StringComparer.Ordinal));
            // every door has its way back
            foreach (var room in chapter.Rooms)
                foreach (var door in map.Doors(room.Name))
                    Assert.Contains(map.Doors(door.Target), d => d.Target == room.Name);
            Assert.All(chapter.Rooms, r => Assert.Null(map.Problem(r.Name)));
        }
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_room_loads_with_the_heroine_on_its_floor_and_she_can_walk_from_every_door_to_every_door_and_hotspot(string name)
    {
        using var run = Game(out _);
        run.Load(name);
        run.Frames(3);
        var map = ChapterMap.Game;
        var mesh = run.Runtime.FindFirst<NavMesh2D>();
        Assert.NotNull(mesh);
        var player = run.Runtime.Framework.Characters.Player;
        Assert.NotNull(player);
        Assert.True(mesh!.IsWalkable(player!.Transform.Position2D), "she stands on the floor");

        var targets = map.Doors(name).Select(ChapterMap.DoorPoint).ToList();
        foreach (var h in run.Runtime.FindAll<Hotspot>())
        {
            // A hotspot without a marker would give her nowhere to walk to, so each one must have
            // it.
            Assert.NotNull(h.walkToMarker);
            targets.Add(h.walkToMarker!.Position2D);
        }
        Assert.True(targets.Count >= map.Doors(name).Count + 2, "two hotspots at least besides the doors");
        // Starts are the points where she appears on coming through each door, plus FirstStand, so
        // the room is also tried from a start that belongs to no door.
        foreach (var from in map.Doors(name).Select(d => map.EntryPoint(name, d.Target)!.Value).Append(ChapterMap.FirstStand))
            foreach (var to in targets)
            {
                var path = mesh.FindPath(from, to);
                Assert.True(path != null && path.Count > 0, name + ": no path from " + from + " to " + to);
                // A path may exist and still stop short of an unreachable point, so its last step
                // must lie within 0.05 of the target.
                Assert.True(Vector2.Distance(path![^1], to) < 0.05f, name + ": the path from " + from + " ends at " + path[^1] + ", not " + to);
            }
        Assert.Empty(run.Errors);
        // Faults in a room are reported as warnings, so an empty error list alone would not prove
        // the room sound.
        Assert.Empty(run.Warnings);
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void What_the_room_draws_is_inside_the_view_and_no_developer_text_is_on_it(string name)
    {
        using var run = Game(out _);
        run.Load(name);
        run.Frames(2);
        var view = Camera.Main!.ViewRect(new Vector2(1280, 720));
        foreach (var r in run.Runtime.FindAll<SpriteRenderer>())
        {
            // Leaves out the heroine and the parts beneath her; only the room's own pictures are
            // measured.
            if (r.Object.Path.StartsWith(ChapterRoomBuilder.HeroineName, StringComparison.Ordinal)) continue;
            var b = r.Bounds;
            // The 0.01 on each side allows for rounding where a picture ends exactly at the edge
            // of the view.
            Assert.True(b.X >= view.X - 0.01f && b.XMax <= view.XMax + 0.01f && b.Y >= view.Y - 0.01f && b.YMax <= view.YMax + 0.01f, r.Object.Path + " at " + b + " is outside " + view);
        }
        Assert.Empty(run.Runtime.FindAll<WorldText>());
        Assert.Null(run.Runtime.FindFirst<SoundMeter>());
    }

    [Fact]
    public void A_click_on_the_way_on_walks_her_there_and_into_the_next_room_where_she_stands_at_the_door_she_came_through()
    {
        using var run = Game(out var input);
        var adv = run.Runtime.Framework;
        // the kitchen: Vael's own room keeps its way on shut until the hospital visit
        run.Load("kitchen");
        run.Frames(3);
        var door = ChapterRoomTests.At(run, "Room/ExitRight")!;
        // The mouse works in screen coordinates, so the door's place in the world goes through the
        // camera first.
        var screen = adv.Cameras.WorldToScreen(door.Transform.Position2D);
        input.Devices.Mouse.SetPosition(screen.X, screen.Y);
        // Gives the hover time to find the door; the name is checked before the click so that a
        // miss is told apart from a walk that fails.
        run.Frames(2);
        Assert.Equal("Way on", adv.Interaction.HoverHotspot?.hotspotName);
        input.Devices.Mouse.Press(MouseButton.Left);
        // The press needs a frame of its own, or the release would follow before the game had seen
        // the button down.
        run.Frame();
        input.Devices.Mouse.Release(MouseButton.Left);
        Assert.True(run.FramesUntil(() => run.Runtime.Scenes.ActiveSceneName == "deerroom", 600));
        run.Frames(2);
        var at = adv.Characters.Player!.Transform.Position2D;
        // She left the kitchen by its right side, so in deerroom she must stand at the left door,
        // the one that leads back to the kitchen.
        Assert.Equal(ChapterMap.DoorPoint(new Door(DoorSide.Left, 0, "kitchen")), at);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Through_the_Sound_tool_a_room_shows_the_meter_instead_of_the_HUD_and_the_pause_menu_and_the_bracket_keys_jump()
    {
        using var run = Game(out var input);
        // Passing through this scene first is what changes the kitchen below. The effect lasts
        // across scene loads until the main menu is opened.
        run.Load("Sound");
        run.Frame();
        run.Load("kitchen");
        run.Frames(3);
        Assert.NotNull(run.Runtime.FindFirst<SoundMeter>());
        Assert.Null(run.Runtime.FindFirst<HUDManager>());
        Assert.Null(run.Runtime.FindFirst<TempPauseMenu>());
        input.Devices.Keyboard.Press(Key.RightBracket);
        run.Frame();
        input.Devices.Keyboard.Release(Key.RightBracket);
        // The right bracket jumps from the kitchen to deerroom within five frames, without any
        // walk to the door.
        Assert.True(run.FramesUntil(() => run.Runtime.Scenes.ActiveSceneName == "deerroom", 5));

        // the main menu closes the tool: the same room is a player's room again
        run.Load(SceneCatalog.MainMenu);
        run.Frame();
        run.Load("kitchen");
        run.Frames(3);
        Assert.Null(run.Runtime.FindFirst<SoundMeter>());
        Assert.NotNull(run.Runtime.FindFirst<HUDManager>());
        Assert.NotNull(run.Runtime.FindFirst<TempPauseMenu>());
    }

    [Fact]
    public void A_hotspot_says_her_line_when_looked_at()
    {
        using var run = Game(out _);
        var adv = run.Runtime.Framework;
        run.Load("kitchen");
        run.Frames(3);
        var sink = ChapterRoomTests.At(run, "Room/Spot Sink")!.GetComponent<Hotspot>()!;
        sink.RunExamineInteraction();
        run.Frames(2);
        Assert.Contains(adv.Speech.Lines, l => l.Text == "The tap drips in threes.");
    }
}

/// <summary>
/// Guards the walking frame against garbage: memory allocated on each frame would in time bring
/// collections and stutter.
/// </summary>
public class ChapterRoomAllocationTests
{
    [Fact]
    public void A_frame_of_her_walking_in_the_busiest_room_allocates_nothing_once_warm()
    {
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        var input = InputMappingSystem.Install(run.Runtime);
        run.Load("libraryroom");
        // Lets the work of loading and the first frames finish, so that one-time allocations fall
        // outside the measurement.
        run.Frames(240);
        // Starting at -3 leaves room to walk right through the whole measured stretch and to pass
        // 0, which is tested below.
        run.Runtime.Framework.Characters.Player!.Teleport(new Vector3(-3f, ChapterMap.DoorY, 0f));
        input.SetActionAxis("Horizontal", 1f, ControllerType.Keyboard);
        // Starting to walk may allocate once as well, so the first thirty steps are not counted.
        run.Frames(30);
        // Counts this thread only. The check holds for work that the frames do here, not for what
        // other threads allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Frames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Without this, a heroine who stood still would pass the test without the walking code
        // being measured.
        Assert.True(run.Runtime.Framework.Characters.Player!.Transform.Position.X > 0f, "she walked");
        Assert.Equal(0, allocated);
    }
}
