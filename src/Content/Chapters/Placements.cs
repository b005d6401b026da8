using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.Chapters.Prop;

namespace VaelRuk.Content.Chapters;

/// <summary>
/// A puzzle, close-up or minigame placed in a chapter room: the hotspot that opens it (one of the room's own, or a
/// new one painted as <see cref="NewProp"/> in the room's free third place), her line before it opens, her line
/// once it has handed back, and the global boolean the hand-back sets.
/// </summary>
public sealed record Placement(string Scene, string Room, string Hotspot, int Flag, string Intro, string Done)
{
    public Prop? NewProp { get; init; }
}

/// <summary>Where the puzzles, close-ups and minigames sit in the chapters (the rest stay in the Gallery).</summary>
public static class Placements
{
    static Placement P(string scene, string room, string hotspot, int n, string intro, string done, Prop? prop = null)
        => new(scene, room, hotspot, GameVariables.PlacedDoneFirst + n, intro, done) { NewProp = prop };

    public static readonly Placement[] All =
    {
        // chapter 1, the asylum
        P("TelevisionAlarm", "Tvroom", "Television", 0, "Under the snow, a panel of buttons. The alarm is wired to the set.", "The set is quiet. The alarm sleeps."),
        P("PhoneCloseUps", "entryhall", "Telephone", 1, "It rings. I pick it up before I can stop myself.", "The line is dead now. It said what it had to."),
        P("KeyBox", "guardroom", "Key rack", 2, "A little key box behind the hooks, with a lock of its own.", "The key box stands open."),
        P("ShelfSlots", "stadrum", "Shelf", 3, "Slots in the shelf, each the shape of a bottle.", "Everything in its slot. Something clicked behind the wall."),
        P("KnobDoor", "Toilet", "Stall", 4, "The stall door has knobs instead of a handle.", "The stall stands open. Nobody in it after all."),
        P("AntidotePuzzle", "optwi", "Cabinet", 5, "Vials behind the glass, a row of notes on their labels.", "The antidote is mixed. My hands stop shaking."),
        // chapter 2, the twin house and the woods
        P("DollHouse", "twinroom", "Dolls", 6, "A doll's house behind the dolls: this house, room for room.", "The doll's house is in order. The dolls look away."),
        P("AquapotPuzzle", "Wellroom", "Well", 7, "Pots and channels at the rim. The water wants leading.", "The water runs where it should. The well sighs."),
        P("frogger_one", "forestbridge", "River", 8, "The bridge is out further on. Across the black water, then.", "The far bank. The frogs go quiet."),
        P("MazeChase", "Ghostroom", "Birch ring", 9, "Between the birches a hedge maze I didn't see before.", "Out of the maze. The birches hold hands again."),
        P("Runner", "antroom", "Map", 10, "The tunnels on the map tremble. Something big is in them.", "I got out. The map shows one tunnel fewer."),
        P("TrollPuzzle_I2", "attic", "Trunk", 17, "The trunk's lock is a maze with a key inside it.", "The last bolt slides. The letters are mine to read now."),
        P("LarvaPuzzle", "Antinside", "Larva lamps", 18, "The lamps are going out. The roots that feed them are twisted.", "Both larvae glow. The ants let me pass."),
        // chapter 3, the seasons
        P("ArcadeCabinet", "barinside", "Arcade", 11, "An arcade cabinet in the corner, still warm.", "The cabinet shows my score, and a crow.", Machine),
        P("GlidingPuzzle", "clockyroom", "Clock tower", 12, "A door in the tower's foot, and cogs that slide behind it.", "The cogs mesh. All four faces tick together."),
        P("MechanicatMachine", "starroom", "Telescope", 13, "The telescope's base is a machine with cat whiskers for wires.", "The machine purrs. The telescope looks up at last."),
        P("DeepWater", "midsearoomen", "Mast", 14, "The mast goes down into the dark. I could follow it.", "Back up into the air. The buoy stops ringing."),
        P("Shmup", "stationroom", "Timetable", 15, "The timetable flickers into a screen. Something flies at me.", "The timetable reads true again, for now."),
        P("Skiing", "mountainroom", "Flag", 16, "The flag points home, down the whole mountain.", "Down and up again. My cheeks burn with cold."),
    };

    /// <summary>The placements of one room.</summary>
    public static IEnumerable<Placement> In(string room) => All.Where(p => p.Room == room);

    /// <summary>
    /// Makes each of the room's placements: its hotspot opens the scene until the hand-back has set its flag, then
    /// says it is done. A placement naming a hotspot the room does not have (and no new prop) is a warning.
    /// </summary>
    public static void Apply(Scene scene, SceneObject room, string name)
    {
        var framework = GameRuntime.Current.Framework;
        foreach (var p in In(name))
        {
            GameVariables.Ensure(framework.Variables, p.Flag);
            HandBack.DefineVariables(framework.Variables);
            var look = room.FindChild("Spot " + p.Hotspot)?.FindChild("Look")?.GetComponent<Interaction>();
            if (look == null && p.NewProp is { } prop)
            {
                look = ChapterRoomBuilder.Spot(room, new Spot(p.Hotspot, prop, p.Intro), ChapterMap.SpotX[2]);
            }
            if (look == null) { Log.Warning("The placement of " + p.Scene + " finds no hotspot '" + p.Hotspot + "' in " + name + "."); continue; }
            if (framework.Runtime.SceneRegistry.Get(p.Scene) == null) { Log.Warning("The placement in " + name + " names the scene " + p.Scene + ", which is not in the build."); continue; }
            OpenOnce(look, p.Flag, p.Intro, p.Scene, p.Done);
        }
    }

    /// <summary>A look list that opens a scene until the flag its hand-back sets is true, then says it is done.</summary>
    internal static void OpenOnce(Interaction look, int flag, string intro, string scene, string done)
    {
        look.actions.Clear();
        look.Add(ActionSet.Create<ActionVarCheck>(a => { a.location = VariableLocation.Global; a.variableID = flag; a.boolValue = true; a.TrueEnding = ActionEnd.SkipTo(3); a.FalseEnding = ActionEnd.Continue(); }));
        look.Add(Say(intro));
        look.Add(ActionSet.Create<ActionOpenMinigame>(a => { a.sceneName = scene; a.rewardVariable = flag; a.Ending = ActionEnd.Stop(); }));
        look.Add(Say(done));
    }

    static ActionSpeech Say(string line) => ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = line; a.willWait = false; });
}
