/*
 * Holds the asylum as one static table of rooms and doors, which ChapterMap.Game loads together
 * with the other two chapters. Each row names just the doors that lead onward, one to the right
 * and up to two at the back; ChapterMap works out the left-hand door from the row that points at a
 * room. The right-hand names form the main road from Vaelroom to oprom3, and the back names open
 * side rooms and window views. View builds the five window rows. Rooms are tied together by name,
 * so renaming one means changing the rows that lead to it.
 */
using VaelRuk.Game;
using static VaelRuk.Content.Chapters.PlaceKind;
using static VaelRuk.Content.Chapters.Prop;
using static VaelRuk.Content.Chapters.Rows;

namespace VaelRuk.Content.Chapters;

/// <summary>Chapter 1, the asylum: from Vael's room through the wards and offices down to the operating rooms.</summary>
internal static class Chapter1Rooms
{
    /// <summary>
    /// Builds a dead-end row: with no right-hand name and no back rooms, the one door such a view
    /// gets is the left one, taken from the row that lists it in its backs. Going from Vaelroom
    /// into window1 puts her at (-7.3, -3.3), and going back puts her at Vaelroom's first back
    /// door, (-2.6, -2.25). Hud has to be NONE rather than null, because HudOf reads null as "use
    /// the chapter's" and would return the pills and purse.
    /// </summary>
    static ChapterRoom View(string name, string line) =>
        R(name, WindowView, null, None, S("Window", Window, line), S("Sill", Shelf, "Scratches in the paint. Someone counted days here.")) with { Hud = HUDElements.NONE, NoAutosave = true };

    /// <summary>
    /// Vaelroom must stay the first row, since FirstRoom takes Rooms[0]. Nothing leads to it, so
    /// EntryPoint("Vaelroom", null) finds a right-hand door first and returns FirstStand, (-4.2,
    /// -3.3). Back names are placed by position: in vaelcorridor Tvroom gets x -2.6 and Toilet 2.6,
    /// and a third name would get no door, because Doors stops at the length of BackDoorX. If two
    /// rows lead to the same room, the earlier one becomes its left-hand door. Names are matched by
    /// exact case, so "toilet" would not find Toilet.
    /// </summary>
    public static readonly ChapterTable Chapter = new(1, "The asylum", WorldKind.Redrum, HUDElements.PILLS | HUDElements.PURSE, new[]
    {
        R("Vaelroom", Ward, "kitchen", new[] { "window1" },
            S("Bed", Bed, "My bed. The straps are loose tonight."), S("Drawing", Picture, "I drew the cat again. I don't remember doing it."), S("Locker", Cabinet, "Empty, except for the smell of iron.")),
        R("kitchen", Kitchen, "deerroom", None,
            S("Stove", Machine, "Cold. The soup pot is still on it."), S("Sink", Sink, "The tap drips in threes."), S("Lamp", Lamp, "It swings though nobody touched it.")),
        R("deerroom", Hall, "natiroom", new[] { "window2" },
            S("Deer head", Statue, "Glass eyes. They follow me when the lights flicker."), S("Armchair", Bench, "Still warm.")),
        R("natiroom", Ward, "officeintro", new[] { "window3" },
            S("Nati's bed", Bed, "Nati's bed. She hums in her sleep, always the same tune."), S("Music box", Shelf, "It plays the lullaby if you let it.")),
        R("officeintro", Office, "Puzzlebox", None,
            S("Desk", Table, "Files with my name on every tab."), S("Filing cabinet", Cabinet, "Locked. The key is somewhere in this building.")),
        R("Puzzlebox", Office, "vaelcorridor", None,
            S("Puzzle box", Crate, "A box of sliding panels. It rattles when I breathe on it."), S("Shelf", Shelf, "Jars of buttons, sorted by colour.")),
        R("vaelcorridor", Corridor, "guardroom", new[] { "Tvroom", "Toilet" },
            S("Megaphone", Sign, "The voice in it is not the head nurse."), S("Bench", Bench, "Somebody carved a door into the wood.")),
        R("guardroom", Office, "middlecorr", new[] { "stadrum" },
            S("Monitors", Machine, "Grey rooms on every screen. One of them is mine."), S("Key rack", Cabinet, "Every hook empty but one.")),
        R("middlecorr", Corridor, "entryhall", new[] { "window4" },
            S("Trolley", Table, "Pills in paper cups, all of them named."), S("Notice board", Picture, "\"Visiting hours cancelled until further notice.\"")),
        R("entryhall", Hall, "reception", new[] { "window5" },
            S("Telephone", Machine, "It rings when I look away."), S("Portrait", Picture, "The founder. His smile is painted over twice.")),
        R("reception", Office, "trapporna", None,
            S("Counter", Table, "A bell, a ledger, and dust on both."), S("Typewriter", Machine, "It typed my name while I watched.")),
        R("trapporna", Hall, "lastentry", None,
            S("Stair rail", Pipe, "The stairs only go down."), S("Lamp", Lamp, "The bulb hums a note below hearing.")),
        R("lastentry", Corridor, "operation", None,
            S("Double doors", Grate, "Rubber flaps, stained at knee height."), S("Sign", Sign, "\"Surgery. Staff only.\"")),
        R("operation", Theatre, "optwi", None,
            S("Table", Bed, "The straps are buckled around nothing."), S("Lamp", Lamp, "A ring of dead lights, one still warm.")),
        R("optwi", Theatre, "oprom2", None,
            S("Tray", Table, "Instruments laid out for two patients."), S("Cabinet", Cabinet, "Glass doors. Jars of something that was a hand.")),
        R("oprom2", Theatre, "oprom3", None,
            S("Machine", Machine, "It breathes on its own."), S("Drain", Grate, "Something below it knocks back.")),
        R("oprom3", Theatre, null, None,
            S("Table", Bed, "My size. My name on the chart."), S("Clock", Clock, "Stopped at the minute I was brought in.")),
        R("stadrum", Washroom, null, None,
            S("Bucket", Barrel, "Grey water, still rippling."), S("Shelf", Shelf, "Bleach, and a doll's head behind it.")),
        R("Tvroom", Ward, null, None,
            S("Television", Machine, "Snow on every channel, and a voice under it."), S("Sofa", Bench, "The cushions remember somebody heavy.")),
        R("Toilet", Washroom, null, new[] { "ventroom" },
            S("Sink", Sink, "The mirror shows the room a second late."), S("Stall", Cabinet, "Locked from the inside. Nobody answers.")),
        R("ventroom", Washroom, null, new[] { "vent" },
            S("Vent grille", Grate, "The screws are loose. Air moves the wrong way."), S("Pipes", Pipe, "Warm, and ticking.")),
        R("vent", Vent, null, None,
            S("Duct", Pipe, "It goes on further than the building does."), S("Scratches", Grate, "Small fingers made these.")),
        View("window1", "The yard under the moon. The gate stands open."),
        View("window2", "Rain on the glass, and the forest beyond the wall."),
        View("window3", "A light in the chapel tower, where nobody goes."),
        View("window4", "Somebody in the yard looks up at me."),
        View("window5", "The road out. The car lights never come closer."),
    });
}
