using System.Numerics;
using VaelRuk.Game;

namespace VaelRuk.Content.Chapters;

/// <summary>What a room is, for its painter: its walls (or sky), its floor and the things that stand in it.</summary>
public enum PlaceKind
{
    // indoors
    Ward, Kitchen, Office, Corridor, Hall, Washroom, Vent, Theatre, WindowView, Attic, Cabin, Castle, Library,
    // outdoors
    Yard, Forest, Riverside, Street, Market, Coast, Mountain,
}

/// <summary>The shape a hotspot is painted as.</summary>
public enum Prop { Bed, Window, Cabinet, Picture, Table, Lamp, Sink, Shelf, Crate, Barrel, Tree, Rock, Sign, Stall, Statue, Clock, Machine, Grate, Well, Boat, Bench, Pipe }

/// <summary>The world controller a room's HUD and other reality follow.</summary>
public enum WorldKind { None, Redrum, Seasons }

/// <summary>A thing to look at: what it is, how it is painted, what the heroine thinks of it.</summary>
public sealed record Spot(string Name, Prop Prop, string Line);

/// <summary>
/// One room of a chapter's table: its name (the scene's), what kind of place it is, the room on through its
/// right-hand side, the rooms behind its back doors, and its hotspots. The room it is entered from (its
/// left-hand side) follows from the rows that lead to it. <see cref="Floor"/> overrides the kind's walkable area.
/// </summary>
public sealed record ChapterRoom(string Name, PlaceKind Kind, string? Right, string[] Backs, Spot[] Spots)
{
    public Vector2[]? Floor { get; init; }
    /// <summary>Overrides the chapter's HUD elements.</summary>
    public HUDElements? Hud { get; init; }
    /// <summary>Never autosaved (the save handler's blacklist).</summary>
    public bool NoAutosave { get; init; }
    public bool IsOutdoors => Kind >= PlaceKind.Yard;
}

/// <summary>The short forms the chapter tables are written in.</summary>
internal static class Rows
{
    public static readonly string[] None = Array.Empty<string>();
    public static ChapterRoom R(string name, PlaceKind kind, string? right, string[] backs, params Spot[] spots) => new(name, kind, right, backs, spots);
    public static Spot S(string name, Prop prop, string line) => new(name, prop, line);
}

/// <summary>A chapter: its number, its world controller and HUD, and its rooms, the first one first.</summary>
public sealed record ChapterTable(int Number, string Title, WorldKind World, HUDElements Hud, ChapterRoom[] Rooms)
{
    public string FirstRoom => Rooms[0].Name;

    /// <summary>The HUD elements a room of this chapter shows: its own, or the chapter's.</summary>
    public HUDElements HudOf(ChapterRoom room) => room.Hud ?? Hud;
}

/// <summary>Which way a door goes.</summary>
public enum DoorSide { Left, Right, Back }

/// <summary>A door of a room: where it is and where it leads.</summary>
public readonly record struct Door(DoorSide Side, int Index, string Target);

/// <summary>
/// The chapters as a map: each room's doors (left, right, back), where the heroine stands when she comes in
/// through each of them, and whether a room can be entered at all.
/// </summary>
public sealed class ChapterMap
{
    /// <summary>The painted width of a room's floor and the places of its doors and hotspots.</summary>
    public const float SideDoorX = 7.3f, DoorY = -3.3f, BackDoorY = -2.25f;
    public static readonly float[] BackDoorX = { -2.6f, 2.6f };
    public static readonly float[] SpotX = { -5.2f, 0f, 5.2f };
    public static readonly Vector2[] DefaultFloor =
    {
        new(-8.3f, -4.75f), new(8.3f, -4.75f), new(7.9f, -2.05f), new(-7.9f, -2.05f),
    };

    readonly Dictionary<string, (ChapterTable Chapter, ChapterRoom Room)> _rooms = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _left = new(StringComparer.Ordinal);

    public IReadOnlyList<ChapterTable> Chapters { get; }

    public ChapterMap(IReadOnlyList<ChapterTable> chapters)
    {
        Chapters = chapters;
        foreach (var c in chapters)
            foreach (var r in c.Rooms)
                _rooms.TryAdd(r.Name, (c, r));
        foreach (var c in chapters)
            foreach (var r in c.Rooms)
            {
                if (r.Right != null) _left.TryAdd(r.Right, r.Name);
                foreach (var b in r.Backs) _left.TryAdd(b, r.Name);
            }
    }

    /// <summary>The game's chapters with rooms: the three whose rooms the music, ambience and footstep tables name.</summary>
    public static readonly ChapterMap Game = new(new[] { Chapter1Rooms.Chapter, Chapter2Rooms.Chapter, Chapter3Rooms.Chapter });

    public bool Contains(string name) => _rooms.ContainsKey(name);
    public ChapterRoom? Room(string name) => _rooms.TryGetValue(name, out var e) ? e.Room : null;
    public ChapterTable? ChapterOf(string name) => _rooms.TryGetValue(name, out var e) ? e.Chapter : null;
    public IEnumerable<(ChapterTable Chapter, ChapterRoom Room)> AllRooms => Chapters.SelectMany(c => c.Rooms.Select(r => (c, r)));

    /// <summary>The room whose right-hand or back door leads here (this room's left-hand door), if any.</summary>
    public string? LeftOf(string name) => _left.TryGetValue(name, out var l) ? l : null;

    /// <summary>Every door of a room: left, right, then the back doors in order.</summary>
    public IReadOnlyList<Door> Doors(string name)
    {
        var room = Room(name);
        var doors = new List<Door>(4);
        if (room == null) return doors;
        var left = LeftOf(name);
        if (left != null) doors.Add(new Door(DoorSide.Left, 0, left));
        if (room.Right != null) doors.Add(new Door(DoorSide.Right, 0, room.Right));
        for (int i = 0; i < room.Backs.Length && i < BackDoorX.Length; i++) doors.Add(new Door(DoorSide.Back, i, room.Backs[i]));
        return doors;
    }

    /// <summary>Where the heroine stands at a door (its walk-to point).</summary>
    public static Vector2 DoorPoint(Door door) => door.Side switch
    {
        DoorSide.Left => new Vector2(-SideDoorX, DoorY),
        DoorSide.Right => new Vector2(SideDoorX, DoorY),
        _ => new Vector2(BackDoorX[door.Index], BackDoorY),
    };

    /// <summary>The walkable area of a room (its own, or its kind's).</summary>
    public Vector2[] FloorOf(ChapterRoom room) => room.Floor ?? DefaultFloor;

    /// <summary>Where she stands in a room she did not walk into (a new game, a load, the chapter select): left of the middle.</summary>
    public static readonly Vector2 FirstStand = new(-4.2f, DoorY);

    /// <summary>
    /// Where she comes in: at the door that leads back to the room she came from, else at the left-hand door,
    /// else left of the middle; null for a room with no door at all (no way in, so no entry point).
    /// </summary>
    public Vector2? EntryPoint(string name, string? cameFrom)
    {
        var doors = Doors(name);
        if (doors.Count == 0) return null;
        foreach (var d in doors)
            if (d.Target == cameFrom) return DoorPoint(d);
        return doors[0].Side == DoorSide.Left ? DoorPoint(doors[0]) : FirstStand;
    }

    /// <summary>Why a room cannot be entered, or null when it can.</summary>
    public string? Problem(string name)
    {
        var room = Room(name);
        if (room == null) return "Room " + name + " is not on the chapter map; she stays where she is.";
        if (FloorOf(room).Length < 3) return "Room " + name + " has no walkable area; she stays where she is.";
        if (EntryPoint(name, null) == null) return "Room " + name + " has no entry point; she stays where she is.";
        return null;
    }

    /// <summary>The rooms from a chapter's first room to its last along the right-hand doors.</summary>
    public IReadOnlyList<string> MainRoad(ChapterTable chapter)
    {
        var road = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var room = Room(chapter.FirstRoom); room != null && seen.Add(room.Name); room = room.Right == null ? null : Room(room.Right))
            road.Add(room.Name);
        return road;
    }
}
