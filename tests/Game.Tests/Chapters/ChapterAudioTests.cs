/*
 * Enters each chapter room from silence, lets the music fade finish and compares the audio sources
 * with the tables in this class. The rooms come from ChapterRoomTests.Rooms, and the map gives the
 * chapter number, which selects the music object, the list of tracks and the expected beds. A room
 * added to the map is tested at once, so it needs an entry in s_raised if it raises a track, and a
 * place in BedsOf. Footsteps are checked against the surface of the room.
 */
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Chapters;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Chapters;

/// <summary>In every chapter room the directors play what their tables say: the room's track rises alone, its beds play.</summary>
public class ChapterAudioTests
{
    // the music tables: the track each room raises (null: the mix stays silent as the room was entered from silence)
    static readonly Dictionary<string, string> s_raised = new(StringComparer.Ordinal)
    {
        ["Vaelroom"] = "Asylum", ["kitchen"] = "Asylum", ["deerroom"] = "Asylum", ["Puzzlebox"] = "Asylum", ["officeintro"] = "Asylum", ["natiroom"] = "Asylum",
        ["vaelcorridor"] = "Kult",
        ["trapporna"] = "Tombs", ["reception"] = "Tombs", ["lastentry"] = "Tombs", ["operation"] = "Tombs", ["stadrum"] = "Tombs", ["optwi"] = "Tombs", ["oprom2"] = "Tombs", ["oprom3"] = "Tombs",
        ["twinroom"] = "Doom", ["Hall"] = "Doom", ["catbed"] = "Doom", ["twinhall"] = "Doom", ["frogroom"] = "Doom",
        ["kottelunsar"] = "Forest", ["anthouse"] = "Forest", ["forestbridge"] = "Forest", ["Antinside"] = "Forest",
        ["antroom"] = "Lost", ["Wellroom"] = "Lost", ["Ghostroom"] = "Lost", ["forestentry"] = "Lost",
        ["lemonroomi"] = "Exploring", ["barbehind"] = "Exploring", ["baari"] = "Exploring", ["courtroom"] = "Exploring", ["coastroomen"] = "Exploring", ["clockyroom"] = "Exploring", ["kingcrossing"] = "Exploring",
        ["firstcastleroom"] = "Ziar", ["kingroom"] = "Ziar", ["libraryroom"] = "Ziar",
        ["marky1"] = "Market", ["marky2"] = "Market", ["marky3"] = "Market",
        ["barinside"] = "PianolaInside",
    };

    // the beds each room's ambience plays (chapter 3 in its first season)
    static string[] BedsOf(int chapter, string room) => chapter switch
    {
        1 => room == "vent" ? Array.Empty<string>() : new[] { "HospitalHum" },
        2 => room switch
        {
            "twinroom" or "Hall" or "catbed" or "twinboxroom" or "twinbedroom" or "twinhall" or "frogroom" or "attic" => new[] { "TwinHouse" },
            "outsidetwin" or "anthouse" or "forestbridge" => new[] { "River", "Frogs" },
            _ => new[] { "Insects" },
        },
        _ => room is "pianopuzzle" or "firstcastleroom" or "libpuzzle" or "wizzroom" or "starroom" or "barinside" or "kingroom" or "libraryroom" or "inlibraryroom"
            or "waterfrogroom" or "lemonroomi" or "midsearoomen" or "bridgeroom" or "kotremroom" or "pursebridge" or "ticruk" or "barbehind" or "marky1" or "marky2"
            or "marky3" or "baari" or "stationroom" or "boatroom" or "courtroom" or "islandroom" or "coastroomen" or "remorbridge" or "clockyroom" or "magdoorroom"
            or "hangbridge" or "mountainroom" or "kingcrossing" ? new[] { "Spring" } : Array.Empty<string>(),
    };

    /// <summary>
    /// Indexed by chapter number minus one. A name can occur in two chapters, as Asylum does in 1
    /// and 2 and Forest in 2 and 3; each is a separate source under its own chapter's music object.
    /// </summary>
    static readonly string[][] s_tracks =
    {
        new[] { "Asylum", "Kult", "Tombs" },
        new[] { "Lost", "Forest", "TwinSong", "FindCat", "Doom", "Office", "Asylum" },
        new[] { "Exploring", "Ziar", "PianolaOutside", "PianolaInside", "Market", "Forest", "Driving" },
    };

    // chapter 2's find-cat track waits for the midnight song; chapter 3's forest and driving tracks are never started
    static readonly HashSet<string> s_neverStarted = new(StringComparer.Ordinal) { "FindCat", "Forest", "Driving" };

    /// <summary>
    /// Uses the same index as s_tracks, so the two must stay in step.
    /// </summary>
    static readonly string[] s_musicObjects = { "Ch1_Music", "Ch2_Music", "Ch3_Music" };

    [Theory]
    [MemberData(nameof(ChapterRoomTests.Rooms), MemberType = typeof(ChapterRoomTests))]
    public void Entered_from_silence_the_room_raises_its_own_track_alone_and_plays_its_beds(string name)
    {
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        InputMappingSystem.Install(run.Runtime);
        // Full music volume makes a raised track read exactly 1, which the comparison below
        // demands.
        GameRuntime.Current.Framework.Options.MusicVolume = 1f;
        int chapter = ChapterMap.Game.ChapterOf(name)!.Number;
        run.Load(name);
        // Long enough for the fade to end; a track still on its way up or down would fail the
        // exact test for 0 or 1.
        run.Frames(70);
        // Chapter 2 gives Chapter2Audio/Ch2_Music/, to which the track name is added.
        string music = "Chapter" + chapter + "Audio/" + s_musicObjects[chapter - 1] + "/";
        // A room missing from the table leaves this null. No track name equals null, so every
        // started track is then expected at volume 0.
        s_raised.TryGetValue(name, out var raised);
        // Forest is in the set of tracks that are not started, yet chapter 2 does raise it. The
        // set therefore counts only in chapter 3, with FindCat let through by name. For those
        // tracks the test asks that they are not playing and leaves their volume alone.
        foreach (var track in s_tracks[chapter - 1])
            if (s_neverStarted.Contains(track) && (chapter == 3 || track == "FindCat"))
                Assert.False(ChapterRoomTests.At(run, music + track)!.GetComponent<AudioSource>()!.IsPlaying, name + ": " + track + " is never started");
            else Assert.True((track == raised ? 1f : 0f) == ChapterRoomTests.At(run, music + track)!.GetComponent<AudioSource>()!.Volume, name + ": " + track);
        var amb = ChapterRoomTests.At(run, "Chapter" + chapter + "Audio/Ch" + chapter + "_Amb")!;
        // Only looping sources that are playing count as beds, so a one-shot sound heard at that
        // moment does not upset the list.
        var playing = amb.GetComponentsInChildren<AudioSource>().Where(s => s.IsPlaying && s.Loop).Select(s => s.Object.Name).OrderBy(n => n, StringComparer.Ordinal);
        // Both sides are sorted, so order does not matter but a missing or extra bed does. A room
        // not named in BedsOf expects HospitalHum in chapter 1, Insects in chapter 2 and nothing
        // in chapter 3.
        Assert.Equal(BedsOf(chapter, name).OrderBy(n => n, StringComparer.Ordinal), playing);
        var steps = run.Runtime.FindFirst<ChangeFootsteps>()!;
        // Compares the clip object itself, so the source must already hold the clip for this
        // room's surface.
        Assert.Same(steps.ClipFor(ChangeFootsteps.SurfaceOf(name)), steps._audioSource!.Clip);
        Assert.Empty(run.Errors);
    }
}
