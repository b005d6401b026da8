/*
 * Lays out the twin house and the woods as rows that ChapterMap.Game turns into a map of doors.
 * The right-hand names run from twinroom through Hall, over the river and on to Ghostroom, where a
 * null ends the road. Three branches leave it through back doors: twinhall and catbed from Hall,
 * and anthouse from kottelunsar, each leading to further rooms. A side room names no way back,
 * because ChapterMap takes its left-hand door from the row that lists it. R, S and None come from
 * Rows, and the other bare words in the rows are PlaceKind and Prop values.
 */
using VaelRuk.Game;
using static VaelRuk.Content.Chapters.PlaceKind;
using static VaelRuk.Content.Chapters.Prop;
using static VaelRuk.Content.Chapters.Rows;

namespace VaelRuk.Content.Chapters;

/// <summary>Chapter 2, the twin house and the woods: down the house, out over the river and into the forest.</summary>
internal static class Chapter2Rooms
{
    /// <summary>
    /// The order in a backs array decides where the doors stand. Hall lists twinhall, then catbed,
    /// so coming back from twinhall puts her at (-2.6, -2.25) and from catbed at (2.6, -2.25);
    /// swapping the names swaps the places. In Hall's row the quoted "Hall" is the room's key and
    /// the bare Hall its PlaceKind, so either can change without the other. No row sets Hud, so
    /// HudOf gives each room the flags named here. Keep twinroom first, as FirstRoom and MainRoad
    /// start from the first row.
    /// </summary>
    public static readonly ChapterTable Chapter = new(2, "The twin house", WorldKind.Redrum, HUDElements.PILLS | HUDElements.PURSE | HUDElements.EYE_LEFT, new[]
    {
        R("twinroom", Ward, "Hall", None,
            S("Twin beds", Bed, "Two beds, made exactly alike. One is still dented."), S("Dolls", Shelf, "They face the door. They faced the wall a moment ago.")),
        R("Hall", Hall, "outsidetwin", new[] { "twinhall", "catbed" },
            S("Grandfather clock", Clock, "It strikes thirteen, politely."), S("Coat stand", Statue, "Two small coats. Both wet.")),
        R("outsidetwin", Yard, "forestbridge", None,
            S("Porch", Bench, "The house leans toward the river."), S("Mailbox", Sign, "Letters for the twins, all unopened.")),
        R("forestbridge", Riverside, "forestentry", None,
            S("River", Rock, "Black water. Frogs count the seconds."), S("Bridge post", Sign, "Two names cut in it, one scratched out.")),
        R("forestentry", Forest, "kottelunsar", None,
            S("Old oak", Tree, "A door-sized hollow, boarded up from the inside."), S("Trail sign", Sign, "The arrow points back the way I came.")),
        R("kottelunsar", Forest, "Wellroom", new[] { "anthouse" },
            S("Cone pile", Rock, "Somebody has sorted the pine cones by size."), S("Stump", Crate, "Fresh axe marks. No woodcutter.")),
        R("Wellroom", Forest, "Ghostroom", None,
            S("Well", Well, "A rope goes down and does not end."), S("Bucket", Barrel, "Full of leaves that are not from these trees.")),
        R("Ghostroom", Forest, null, None,
            S("Birch ring", Tree, "White trunks in a circle, like people holding hands."), S("Lantern", Lamp, "It burns with a cold blue flame.")),
        R("twinhall", Corridor, null, new[] { "twinboxroom", "twinbedroom" },
            S("Hall runner", Table, "Footprints in the dust, two by two."), S("Photograph", Picture, "The twins. Their faces are the same face.")),
        R("twinboxroom", Ward, null, None,
            S("Boxes", Crate, "Toys packed for a move that never happened."), S("Rocking horse", Statue, "Still rocking.")),
        R("twinbedroom", Ward, null, new[] { "attic" },
            S("Bed", Bed, "The parents' bed. Nobody has slept in it for years."), S("Wardrobe", Cabinet, "It breathes.")),
        R("attic", Attic, null, None,
            S("Trunk", Crate, "Letters tied with a black ribbon."), S("Round window", Window, "The whole forest, silver under the moon.")),
        R("catbed", Ward, null, new[] { "frogroom" },
            S("Cat basket", Crate, "Midnight's basket. Black hairs, still warm."), S("Saucer", Table, "Milk, fresh. She was here.")),
        R("frogroom", Washroom, null, None,
            S("Bathtub", Sink, "Green water. Something blinks in it."), S("Jars", Shelf, "A frog in every jar, every one awake.")),
        R("anthouse", Yard, null, new[] { "Antinside" },
            S("Anthill", Rock, "As tall as I am, and humming."), S("Door", Grate, "A tiny door at the bottom of a very large one.")),
        R("Antinside", Cabin, null, new[] { "antroom" },
            S("Larva lamps", Lamp, "Soft light from things that sleep."), S("Honey jars", Shelf, "Sticky and sweet. The ants mind.")),
        R("antroom", Cabin, null, None,
            S("Throne", Statue, "Made of wax and bark. The queen is not home."), S("Map", Picture, "Tunnels under the whole forest.")),
    });
}
