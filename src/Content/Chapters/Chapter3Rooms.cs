/*
 * Maps the land of seasons as rows of rooms, which ChapterMap.Game adds after the first two
 * chapters. The main road follows the right-hand names through 21 rooms, from lemonroomi past the
 * market, the river and the coast to mountainroom. Back doors branch off to the bar, to the castle
 * with its library, and to two single rooms, ticruk and waterfrogroom. R, S and None are defined
 * here rather than taken from Rows, with the same results, so a change to the helpers in Rows does
 * not reach these rows. The table runs under WorldKind.Seasons, where the other two chapters use
 * Redrum.
 */
using static VaelRuk.Content.Chapters.PlaceKind;
using static VaelRuk.Content.Chapters.Prop;

namespace VaelRuk.Content.Chapters;

/// <summary>Chapter 3, the land of seasons: the town and its market, the castle, the river and coast, up to the mountain.</summary>
internal static class Chapter3Rooms
{
    /// <summary>
    /// Passes its arguments straight to the record and checks nothing: a misspelled right or back
    /// name still compiles and still gets a door, and comes to light when Problem is asked about
    /// the target and finds it missing from the map. With params a row lists its spots without
    /// writing an array, and a row without spots would get an empty array, not null.
    /// </summary>
    static ChapterRoom R(string name, PlaceKind kind, string? right, string[] backs, params Spot[] spots) => new(name, kind, right, backs, spots);
    /// <summary>
    /// The name is free text and does not have to match the prop, which alone picks the painted
    /// shape: "Window" and "Dome window" both use Prop.Window, and "Stone board" is painted as a
    /// Table.
    /// </summary>
    static Spot S(string name, Prop prop, string line) => new(name, prop, line);
    /// <summary>
    /// Has to be declared above Chapter: static fields are initialised in textual order, so below
    /// it the rows would store null, and the loop over r.Backs in the ChapterMap constructor would
    /// throw. The rows can share one array, as an empty array has no element to change.
    /// </summary>
    static readonly string[] None = System.Array.Empty<string>();

    /// <summary>
    /// Side rooms have a null Right and are named just in backs, so MainRoad leaves them out and
    /// ends at mountainroom. The deepest branch is five back doors long: from courtroom through
    /// firstcastleroom, libraryroom, inlibraryroom and wizzroom to starroom. Returning to
    /// libraryroom from inlibraryroom puts her at (-2.6, -2.25), from libpuzzle at (2.6, -2.25).
    /// The chapters share one dictionary of room names, where the first row to use a name keeps it,
    /// so a new room here must not reuse a name from chapter 1 or 2.
    /// </summary>
    public static readonly ChapterTable Chapter = new(3, "The seasons", WorldKind.Seasons, RoomHud.Clock | RoomHud.Purse | RoomHud.LeftEye | RoomHud.RightEye, new[]
    {
        R("lemonroomi", Yard, "barbehind", None,
            S("Lemon tree", Tree, "Lemons in every season, even under snow."), S("Crate", Crate, "Stamped with a crown. Empty.")),
        R("barbehind", Street, "baari", None,
            S("Barrels", Barrel, "The back of the bar. Somebody sleeps behind them."), S("Back door", Grate, "Piano music leaks under it.")),
        R("baari", Street, "marky1", new[] { "barinside" },
            S("Bar sign", Sign, "\"The Tipsy Crow\". The crow is real and watches."), S("Bench", Bench, "Wet, in every season.")),
        R("marky1", Market, "marky2", None,
            S("Fruit stall", Stall, "Apples, plums, and one thing that ticks."), S("Lamp post", Lamp, "It leans toward whoever is talking.")),
        R("marky2", Market, "marky3", None,
            S("Cloth stall", Stall, "Scarves that change colour with the season."), S("Well", Well, "Coins at the bottom, all from next year.")),
        R("marky3", Market, "courtroom", None,
            S("Fish stall", Stall, "The fish follow me with their eyes."), S("Cart", Crate, "A wheel missing, a cat asleep in it.")),
        R("courtroom", Street, "kingcrossing", new[] { "firstcastleroom" },
            S("Fountain", Statue, "The king in stone, weeping water."), S("Banner", Sign, "The crown on it is painted upside down.")),
        R("kingcrossing", Street, "bridgeroom", None,
            S("Signpost", Sign, "Every arrow says \"the king\"."), S("Milestone", Rock, "Worn smooth by hands, not feet.")),
        R("bridgeroom", Riverside, "kotremroom", None,
            S("Bridge", Bench, "The planks are new on one side only."), S("River", Rock, "It runs uphill here, a little.")),
        R("kotremroom", Forest, "pursebridge", None,
            S("Pine", Tree, "A purse hangs in the branches, out of reach."), S("Log", Crate, "Hollow. Something hoards buttons in it.")),
        R("pursebridge", Riverside, "coastroomen", new[] { "ticruk" },
            S("Toll box", Sign, "\"One coin or one secret.\""), S("Rope rail", Pipe, "Frayed where many hands held on.")),
        R("coastroomen", Coast, "stationroom", None,
            S("Rocks", Rock, "Barnacles in the shape of letters."), S("Lighthouse", Statue, "Its light turns the wrong way round.")),
        R("stationroom", Street, "boatroom", None,
            S("Timetable", Sign, "Every train arrives yesterday."), S("Bench", Bench, "A ticket on it, with my name.")),
        R("boatroom", Coast, "midsearoomen", None,
            S("Boat", Boat, "Oars shipped, the rope already loose."), S("Nets", Crate, "Tangled round a bell.")),
        R("midsearoomen", Coast, "islandroom", new[] { "waterfrogroom" },
            S("Buoy", Barrel, "It rings though the sea is flat."), S("Mast", Pipe, "A ship under us, standing upright.")),
        R("islandroom", Coast, "remorbridge", None,
            S("Palm", Tree, "A palm, here, with icicles."), S("Chest", Crate, "Half buried. The lock is a mouth.")),
        R("remorbridge", Riverside, "clockyroom", None,
            S("Bridge arch", Statue, "Faces carved in the keystone, all asleep."), S("Reeds", Tree, "They whisper the hour.")),
        R("clockyroom", Street, "magdoorroom", None,
            S("Clock tower", Clock, "Four faces, four times, four seasons."), S("Bench", Bench, "Pigeons that never fly.")),
        R("magdoorroom", Mountain, "hangbridge", None,
            S("Magic door", Grate, "A door in the rock with no handle on this side."), S("Runes", Sign, "They glow when I say nothing.")),
        R("hangbridge", Mountain, "mountainroom", None,
            S("Hanging bridge", Pipe, "Rope and boards over nothing at all."), S("Cairn", Rock, "Stones left by everyone who turned back.")),
        R("mountainroom", Mountain, null, None,
            S("Summit stone", Rock, "The whole land, and every season at once."), S("Flag", Sign, "Frozen stiff, pointing home.")),
        R("barinside", Cabin, null, new[] { "pianopuzzle" },
            S("Pianola", Machine, "It plays a tune I know from the asylum."), S("Bar", Table, "Glasses, all half full, all still.")),
        R("pianopuzzle", Cabin, null, None,
            S("Piano rolls", Shelf, "Punched paper; one roll is a map."), S("Stool", Bench, "It spins by itself when the music stops.")),
        R("firstcastleroom", Castle, null, new[] { "kingroom", "libraryroom" },
            S("Armour", Statue, "Empty, and polished from the inside."), S("Tapestry", Picture, "The seasons, stitched in a circle.")),
        R("kingroom", Castle, null, None,
            S("Throne", Statue, "Too large for any king."), S("Window", Window, "The whole town. The market never sleeps.")),
        R("libraryroom", Library, null, new[] { "inlibraryroom", "libpuzzle" },
            S("Shelves", Shelf, "Books with no titles, only dates."), S("Reading lamp", Lamp, "Warm light, and a smell of oranges.")),
        R("inlibraryroom", Library, null, new[] { "wizzroom" },
            S("Ladder", Pipe, "It reaches a shelf that isn't there."), S("Globe", Statue, "The sea on it is moving.")),
        R("libpuzzle", Library, null, None,
            S("Lectern", Table, "An open book with one missing letter."), S("Cabinet", Cabinet, "Index cards, all reading \"see the cat\".")),
        R("wizzroom", Library, null, new[] { "starroom" },
            S("Cauldron", Barrel, "Something stirs itself."), S("Star chart", Picture, "The constellations are all cats.")),
        R("starroom", Castle, null, None,
            S("Telescope", Machine, "It looks at the floor. There are stars there."), S("Dome window", Window, "Snow falling up into the dark.")),
        R("ticruk", Forest, null, None,
            S("Stone board", Table, "Noughts and crosses, carved in granite."), S("Rock", Rock, "Warm, and beating slowly.")),
        R("waterfrogroom", Riverside, null, None,
            S("Lily pads", Rock, "A frog on each, in a straight line."), S("Post", Sign, "\"Mind the frogs. They mind you.\"")),
    });
}
