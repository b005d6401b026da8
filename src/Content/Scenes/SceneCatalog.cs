/*
 * Gathers the game's scenes into one ordered list and turns that list into the registry a run
 * uses. The fixed table and the entries passed to Add are merged when Entries is read: the copy is
 * made under the lock, repeated names are dropped, and the rest is sorted by folder, order and
 * name. GalleryEntries filters that result and CreateRegistry copies it into a new SceneRegistry.
 * A scene added after CreateRegistry has run is not in the registry it returned, so calls to Add
 * belong before it.
 */
using VaelRuk.Content.Audio;
using VaelRuk.Content.Boot;
using VaelRuk.Content.DeepWaters;
using VaelRuk.Content.Input;
using VaelRuk.Content.Menus;
using VaelRuk.Content.Minigames.Frogger;
using VaelRuk.Content.Minigames.MazeChase;
using VaelRuk.Content.Minigames.Runner;
using VaelRuk.Content.Minigames.Shmup;
using VaelRuk.Content.Minigames.Skiing;
using VaelRuk.Content.Minigames.SpaceInvaders;
using VaelRuk.Content.Minigames.StoneBoard;
using VaelRuk.Content.Puzzles;
using VaelRuk.Content.Text;
using VaelRuk.Engine;

namespace VaelRuk.Content;

/// <summary>The folders of the build list, in build order.</summary>
public enum SceneFolder { Menus, Demo, Ch1, Ch2, Ch3, Ch4, Ch5, Minigames, P1, P2, P3, P4, P5, P6, P7 }

/// <summary>One scene of the build list: its builder, where it sits and what the Gallery says of it.</summary>
public sealed record SceneEntry(string Name, SceneFolder Folder, Action<Scene> Build, string Description = "", bool InGallery = true, int Order = 0)
{
    /// <summary>The scene's path; its file name without extension is the scene name.</summary>
    public string Path => SceneCatalog.PathFor(Folder, Name);
}

/// <summary>
/// The game's build list: the scenes listed in <see cref="Scenes"/> (a new scene is one line there) and
/// those added with <see cref="Add"/>, ordered by folder, then order, then name. Build indices follow
/// that order, so "SplashScreen" is 0 and "mainmenu" 1.
/// </summary>
public static class SceneCatalog
{
    /// <summary>
    /// These names are constants, so other code can refer to a scene without running the static
    /// table's builders. SplashScreen gets index 0 because its entry has the lowest order in Menus,
    /// the first folder; a Menus entry added with a negative order would push it back and shift the
    /// indices after it.
    /// </summary>
    public const string FirstScene = "SplashScreen";
    public const string MainMenu = "mainmenu";
    public const string Gallery = "Gallery";

    /// <summary>
    /// Guards s_added alone. The fixed table is filled once, when the class is initialised, and is
    /// not changed afterwards.
    /// </summary>
    static readonly object s_lock = new();
    /// <summary>
    /// Entries from Add, in the order they arrived. Read or change it only while holding s_lock,
    /// since a list that grows during a copy can throw or give a torn result.
    /// </summary>
    static readonly List<SceneEntry> s_added = new();

    /// <summary>Every scene of the game with its folder and what the Gallery says of it.</summary>
    static readonly SceneEntry[] Scenes =
    [
        new(FirstScene, SceneFolder.Menus, SplashScreen.Build, "The title card", InGallery: false, Order: 0),
        new(MainMenu, SceneFolder.Menus, Menus.MainMenu.Build, "The main menu", InGallery: false, Order: 1),
        new(Gallery, SceneFolder.Menus, Menus.Gallery.Build, "Every playable scene", InGallery: false, Order: 2),
        new(BootRooms.Hallway, SceneFolder.Demo, BootRooms.BuildHallway, "The first room of the demo road, autosaved on entry: take the purse, wind the clock, find the key's bow and open the study", Order: -2),
        new(BootRooms.Cellar, SceneFolder.Demo, BootRooms.BuildCellar, "The cellar of the demo road, never autosaved: the barrel's close-up holds the key's blade and the pills", Order: -1),
        new(AdventureDemo.SceneName, SceneFolder.Demo, AdventureDemo.Build, "The study at the end of the demo road: the lantern, the letter and the window; F5 saves, F9 loads"),
        new(Demo.EffectsDemo.SceneName, SceneFolder.Demo, Demo.EffectsDemo.Build, "Tweens, spawners, movers, flickers and the full-screen effects, toggled by keys"),
        new(MoonlitWalk.SceneName, SceneFolder.Demo, MoonlitWalk.Build, "The placeholder art kit: the heroine walks the moor at night, the cat at her heels"),
        new(FirstLight.SceneName, SceneFolder.Demo, FirstLight.Build, "Will-o'-the-wisps drifting over the moor under routines"),
        new(SoundHub.SceneName, SceneFolder.Demo, SoundHub.Build, "Walk through a chapter's rooms and watch the music directors follow them, with pills, redrum and seasons"),
        new(DialogueRoom.SceneName, SceneFolder.Demo, DialogueRoom.Build, "Thoughts, monster and puppet lines, speech bubbles, hold-to-confirm choices and pictures that follow the language"),
        new(ConsoleRoom.SceneName, SceneFolder.Demo, ConsoleRoom.Build, "The developer console's yard: variables, items and scenes to list and change with typed commands"),
        new(InputRoom.SceneName, SceneFolder.Demo, InputRoom.Build, "Cursor, input method and prompts: mouse, keyboard, gamepad or touch, with reactive objects and UI buttons"),
        new(SkiingScene.SceneName, SceneFolder.Minigames, SkiingScene.Build, "Ski the ash slope to the gate: steer with the arrows, mouse, stick or touch, jump with Enter, a click or A; R restarts"),
        new(ArcadeCabinet.SceneName, SceneFolder.Minigames, ArcadeCabinet.Build, "An arcade cabinet in the dark: three levels of invaders, a heart, and what hides behind it"),
        new(LarvaRoom.SceneName, SceneFolder.P1, LarvaRoom.Build, "The power-connector puzzle: turn the pipe boxes until the sap lights both larva lamps"),
        new(KeyPathRoom.SceneName, SceneFolder.P4, KeyPathRoom.Build, "The key-path puzzle: slide the key through the maze and turn the five locks in order"),
        new(LeverRoom.SceneName, SceneFolder.P4, LeverRoom.Build, "The lever-and-lock board: push the stone with two levers and open five locks in order"),
        new(DeepWaterScene.SceneName, SceneFolder.P6, DeepWaterScene.Build, "The deep-water chase: dive with draining air past jellyfish, seaweed grapplers and a monster to the bottom"),
        new(SpecklesRoom.SceneName, SceneFolder.P3, SpecklesRoom.Build, "The disc-letter lock: turn three rings of letters until the opening spells the word"),
        new(MetronomeRoom.SceneName, SceneFolder.Ch3, MetronomeRoom.Build, "The metronome: flip three switches until the weight rides up to the golden notch"),
        new(PhoneRoom.SceneName, SceneFolder.Ch1, PhoneRoom.Build, "The telephone and the medicine box: dial a number on a keypad close-up; turn digit wheels to a code"),
        new(CloseUpViewsRoom.SceneName, SceneFolder.Ch2, CloseUpViewsRoom.Build, "Close-up views: a painting, a drawer that hands over an item, the eye-and-ears box and the cat's gift"),
        new(KnobDoorRoom.SceneName, SceneFolder.Ch4, KnobDoorRoom.Build, "The knob door: turn five coloured knobs to their notch, in colour order"),
        new(ShelfRoom.SceneName, SceneFolder.Ch4, ShelfRoom.Build, "The shelf slots: drag five numbered books into five niches in the right order"),
        new(TelevisionRoom.SceneName, SceneFolder.Ch5, TelevisionRoom.Build, "The television and the alarm panel: cycle channels with the switch; type the passcode on the panel's keypad"),
        new(KeyBoxRoom.SceneName, SceneFolder.Ch5, KeyBoxRoom.Build, "The key box: drag keys from the key board to the chained bed; one fits"),
        new(AquapotRoom.SceneName, SceneFolder.P1, AquapotRoom.Build, "The sliding-block water puzzle: slide each coloured block through its gate into the pot, and cork it"),
        new(MechanicatRoom.SceneName, SceneFolder.Ch2, MechanicatRoom.Build, "The wire-colour machine: plug coloured wires between outlets until every lamp burns"),
        new(ShmupScene.SceneName, SceneFolder.Minigames, ShmupScene.Build, "Fly the flooded sky and beat the great Kamala: steer with the mouse, keys, stick or a finger, hold fire (left button, Enter, A, or the left edge)"),
        new(RunnerScene.SceneName, SceneFolder.Minigames, RunnerScene.Build, "The ridge chase: jump the gaps and stones with Space, a click, A or a tap before the maw at her back gets her"),
        new(MazeRoom.SceneName, SceneFolder.Minigames, MazeRoom.Build, "The hedge maze: walk to a clicked or tapped cell or by the stick, past the pacing Kamal creatures, to the gap in the top hedge"),
        new("frogger_one", SceneFolder.Minigames, FroggerScenes.BuildOne, "The black river, first crossing: jump from raft to raft with Space, a click, A or a tap", Order: 1),
        new("frogger_two", SceneFolder.Minigames, FroggerScenes.BuildTwo, "The black river, second crossing: faster rafts", Order: 2),
        new("frogger_tre", SceneFolder.Minigames, FroggerScenes.BuildThree, "The black river, last crossing: the far bank", Order: 3),
        new(TicTacToeRoom.SceneName, SceneFolder.Minigames, TicTacToeRoom.Build, "Stones on a board against the room: three in a row with the mouse, the gamepad's cursor or a tap; a small arrow picks who begins"),
        new(CogRoom.SceneName, SceneFolder.Ch3, CogRoom.Build, "The sliding cog board: slide the cogs until power turns one on the lit cell"),
        new(AntidoteRoom.SceneName, SceneFolder.P2, AntidoteRoom.Build, "The antidote song: play the recipe's notes on the seven keys; a wrong note restarts the word"),
        new(ClosetRoom.SceneName, SceneFolder.Ch1, ClosetRoom.Build, "Vael's closet: push the clothes aside to see what they hide; the blue dress's button"),
        new(DollHouseRoom.SceneName, SceneFolder.Ch2, DollHouseRoom.Build, "The doll house: move the toys between its rooms, cut the sheet behind them and take the key"),
        new(BookRoom.SceneName, SceneFolder.Ch1, BookRoom.Build, "A book close-up: turn its pages with or without the flip; wake the four flickering stones"),
        .. Chapters.ChapterRoomBuilder.Entries(Chapters.ChapterMap.Game),
        .. Chapters.SliceRooms.Entries,
        new(Chapters.ChapterSelect.SceneName, SceneFolder.Demo, Chapters.ChapterSelect.Build, "Chapter select: open the first room of any chapter"),
        .. World.WorldScenes.Entries,
    ];

    /// <summary>
    /// Folder names come from the enum members themselves, so renaming a member changes its paths.
    /// For example, Ch3 with "Room" gives "Assets/Scenes/Ch3/Rooms/Room.scene", and P4 gives
    /// "Assets/chapter-pack/Scenes/P4/Room.scene". The range arm works only while Ch1 to Ch5 stay
    /// next to each other in the enum. The last arm takes whatever is left, which today means P1 to
    /// P7; a new folder without an arm of its own would land there too.
    /// </summary>
    public static string PathFor(SceneFolder folder, string name) => folder switch
    {
        SceneFolder.Menus => "Assets/Scenes/Menus/" + name + ".scene",
        SceneFolder.Demo => "Assets/Scenes/Demo/" + name + ".scene",
        SceneFolder.Minigames => "Assets/Scenes/Rooms/Minigames/" + name + ".scene",
        >= SceneFolder.Ch1 and <= SceneFolder.Ch5 => "Assets/Scenes/" + folder + "/Rooms/" + name + ".scene",
        _ => "Assets/chapter-pack/Scenes/" + folder + "/" + name + ".scene",
    };

    /// <summary>Adds a scene made elsewhere (a later registration of the same name is refused with a warning).</summary>
    public static void Add(SceneEntry entry)
    {
        // Nothing is checked at this point: a repeated name is accepted into the list and only
        // dropped, with the warning, when Entries is next read.
        lock (s_lock) s_added.Add(entry);
    }

    /// <summary>Every scene in build order.</summary>
    public static IReadOnlyList<SceneEntry> Entries
    {
        // The list is built anew on each read, so it reflects the latest Add, but a caller that
        // loops should keep the result rather than ask again. Folder sorts by its place in the
        // enum, and Order works only inside a folder: the demo hallway at -2 comes before the
        // cellar at -1, and both come before the demo scenes left at 0, which then sort by name.
        // Moving an enum member therefore moves build indices.
        get
        {
            // Declared outside the lock so that only the copying happens inside it; the sorting
            // and the logging below work on this private copy and don't hold up a thread that
            // calls Add.
            List<SceneEntry> all;
            lock (s_lock)
            {
                // The count is read under the same lock as the copy, so the capacity fits exactly
                // and the list doesn't have to grow.
                all = new List<SceneEntry>(Scenes.Length + s_added.Count);
                // The fixed table goes in first. As the first entry of a name wins, an added scene
                // can't replace a built-in one; it can only bring a new name.
                all.AddRange(Scenes);
                all.AddRange(s_added);
            }
            // Names are compared exactly, so "Gallery" and "gallery" would count as two scenes.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var unique = new List<SceneEntry>(all.Count);
            foreach (var e in all)
            {
                // HashSet.Add returns false for a name it already holds, which makes the test and
                // the recording one step. The warning comes again on each read of Entries while
                // the duplicate remains, and GalleryEntries and CreateRegistry read it too.
                if (seen.Add(e.Name)) unique.Add(e);
                else Log.Warning("Scene " + e.Name + " is registered twice; the second one is left out of the build list.");
            }
            // a stable sort: equal keys keep the order they were found in
            return unique.Select((e, i) => (e, i))
                .OrderBy(p => p.e.Folder).ThenBy(p => p.e.Order).ThenBy(p => p.e.Name, StringComparer.Ordinal).ThenBy(p => p.i)
                .Select(p => p.e).ToList();
        }
    }

    /// <summary>The scenes shown in the Gallery, in build order.</summary>
    public static IReadOnlyList<SceneEntry> GalleryEntries => Entries.Where(e => e.InGallery).ToList();

    /// <summary>A fresh build list for a run.</summary>
    public static SceneRegistry CreateRegistry()
    {
        // A new registry is made on each call, so two runs don't share one and changes to the one
        // don't reach the other.
        var registry = new SceneRegistry();
        // Entries are added in sorted order, and this order is what gives the build indices. Only
        // the name, path, builder and description go across; folder, order and InGallery stay
        // behind in the catalog.
        foreach (var e in Entries) registry.Add(e.Name, e.Path, e.Build, e.Description);
        return registry;
    }
}
