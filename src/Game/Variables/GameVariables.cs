/*
 * Gives the game's global variables their IDs, labels, types and starting values, and creates,
 * reads or sets them in the framework's variable store. Info looks up an ID's row in s_all, and
 * the public Ensure overloads all lead to one private Ensure, which returns the variable if the
 * store has it and otherwise creates it from that row. Values live in the store; this class holds
 * only the fixed table. Flag and SetFlag reach the store through the current run and create
 * nothing, so a variable has to be defined, for instance by Ensure, before SetFlag can change it.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>One global variable of the game: its ID, the label the console and saves show, its type and starting value.</summary>
public sealed record GlobalVariableInfo(int Id, string Label, VariableType Type, int Default = 0, string Meaning = "");

/// <summary>
/// The game's global variables, in one table. Code names a variable by its constant here; a room or a
/// subsystem that needs one defines it through <see cref="Ensure(VariableStore, int)"/>, which uses the
/// table's label, type and default, so every place agrees on what an ID is.
/// </summary>
public static class GameVariables
{
    public const int Redrum = 1;
    public const int PillBoxOpen = 5;
    /// <summary>
    /// TextVariables writes this number out again, as it does 7, 11, 36, 126, 127 and 183. A change
    /// to one of them has to be made in both classes, or the two would address different variables.
    /// </summary>
    public const int BubbleComplete = 6;
    public const int BubbleShown = 7;
    /// <summary>
    /// TextVariables takes its own HudHidden from BootVariables, not from here, so the two values
    /// have to agree for both GameIsHeld properties to test the same flag.
    /// </summary>
    public const int HudHidden = 10;
    public const int Coins = 11;
    public const int Chapter3Season = 14;
    public const int MetronomeSolved = 22;
    /// <summary>
    /// The constants count the switches from 0 but the labels count from 1: MetronomeSwitch0 is
    /// shown as "Metronome switch 1".
    /// </summary>
    public const int MetronomeSwitch0 = 23;
    public const int MetronomeSwitch1 = 24;
    public const int MetronomeSwitch2 = 25;
    public const int Paused = 36;
    public const int FliesAllowed = 47;
    public const int CockroachesAllowed = 48;
    /// <summary>
    /// Starts at 1 when it is made through the two-argument Ensure. Ensure(variables, Chapter, 3)
    /// starts it at 3 instead, but only if the store has no variable 49 yet; otherwise the 3 is
    /// ignored and the current chapter stays.
    /// </summary>
    public const int Chapter = 49;
    public const int FoundEmptyCase = 60;
    public const int FoundWorkingBulb = 61;
    public const int FoundWakeupClock = 62;
    public const int Season = 63;
    public const int PhoneCallPending = 85;
    public const int FoundBottleWithWater = 86;
    /// <summary>
    /// An integer row although it holds an on-or-off state, so Ensure defines it with
    /// DefineGlobalInt; Flag and SetFlag use the store's boolean calls and are meant for boolean
    /// rows.
    /// </summary>
    public const int CatFollows = 87;
    public const int SeasonPopUp = 91;
    public const int FoundSoapBar = 92;
    public const int FoundOneGlove = 95;
    public const int FoundBlackWire = 96;
    public const int FoundPianoKeys = 97;
    /// <summary>
    /// The sense is inverted: the starting value 0 means the season effects apply, and another
    /// number turns them off.
    /// </summary>
    public const int SeasonEffectsOff = 100;
    public const int SpecialHudSet = 101;
    public const int CatCarriesRock = 104;
    public const int CatGiftHatchOpened = 114;
    public const int CloseUpOpen = 122;
    public const int CoinTextBefore = 126;
    public const int CoinTextAfter = 127;
    public const int KeepFootprints = 175;
    public const int JustLoadedSave = 180;
    public const int UpLockedOnPause = 181;
    /// <summary>
    /// Not one of the flags GameIsHeld tests, so setting this one alone does not make the game
    /// count as held.
    /// </summary>
    public const int NoAutosaveNoPause = 182;
    public const int InventoryOpen = 183;
    public const int ItemCloseUpOpen = 185;
    // the demo road (hallway, cellar, study): story flags that unlock HUD elements, and what was taken or opened
    public const int RoadPurseTaken = 240;
    public const int RoadClockWound = 241;
    public const int RoadPillsFound = 242;
    public const int RoadLanternShines = 243;
    /// <summary>
    /// From here to 251 the road's steps are integers, 0 at first and 1 once done, while 240 to 243
    /// are booleans. Code that tests a road step has to use the store call that fits its type.
    /// </summary>
    public const int RoadPurseOffCoat = 244;
    public const int RoadMatchesTaken = 245;
    public const int RoadKeyBowTaken = 246;
    public const int RoadStudyDoorOpen = 247;
    public const int RoadBladeTaken = 248;
    public const int RoadPillBoxTaken = 249;
    public const int RoadLetterTaken = 250;
    public const int RoadWindowLit = 251;
    public const int HandBackRoom = 260;
    /// <summary>
    /// Holds the ID of another variable, not a state of its own: with 262 in it, the flag meant is
    /// SliceMetronomeDone. It starts at 0, an ID no row of the table uses.
    /// </summary>
    public const int HandBackFlag = 261;
    public const int SliceMetronomeDone = 262;
    public const int SliceStonesWon = 263;
    public const int SliceChainOpen = 264;
    public const int SliceLockOpened = 265;
    // the world rooms (ward, garden, landing, attic, yard): what the heroine owns, the cat rescued, the pills' time
    public const int WorldPurseOwned = 270;
    /// <summary>
    /// Like 270, 272 and 273 this has the default 1, which Ensure turns into true. A run that
    /// reaches a world room with none of them defined therefore starts with the purse, pills, clock
    /// and cat already won.
    /// </summary>
    public const int WorldPillsOwned = 271;
    public const int WorldClockOwned = 272;
    public const int WorldCatRescued = 273;
    /// <summary>
    /// The table's one float. Ensure takes its starting value as an int, so it can begin only at a
    /// whole number of seconds, 0 by default.
    /// </summary>
    public const int WorldPillSecondsLeft = 274;
    // the puzzles and minigames placed in the chapter rooms: one flag each, set by the hand-back
    public const int PlacedDoneFirst = 280, PlacedDoneCount = 20;

    /// <summary>
    /// Short names that keep each table row on one line. The type chosen in a row decides which
    /// Define call Ensure makes for that ID.
    /// </summary>
    const VariableType B = VariableType.Boolean, I = VariableType.Integer, S = VariableType.String, P = VariableType.PopUp, F = VariableType.Float;

    /// <summary>
    /// Each ID may have only one row, because Info stops at the first match and a later duplicate
    /// would never be found. The last entry expands to one row per placed puzzle, IDs 280 to 299:
    /// 280 gives 280 - 280 + 1, "Placed 1: done", and 299 gives "Placed 20: done". New constants
    /// have to stay clear of that range, and raising PlacedDoneCount to 25 would stretch it to 304.
    /// A constant added above without a row here compiles, but Ensure would then make it a boolean.
    /// </summary>
    static readonly GlobalVariableInfo[] s_all =
    [
        new(Redrum, "RedrumMode", B, Meaning: "the redrum mode (the other reality) is on; the pills were taken"),
        new(PillBoxOpen, "PillBoxOpen", B, Meaning: "the pill box is open (the heroine is taking her pills)"),
        new(BubbleComplete, "Bubble complete", B, Meaning: "the speech bubble has fully appeared; the line may be skipped"),
        new(BubbleShown, "Bubble shown", B, Meaning: "set together with the bubble-complete flag"),
        new(HudHidden, "HUD hidden", B, Meaning: "HUD hidden and not interactable; no autosave, no pausing"),
        new(Coins, "Coins", I, Meaning: "the heroine's coins"),
        new(Chapter3Season, "Chapter3Season", I, 1, "the chapter 3 season the audio directors follow"),
        new(MetronomeSolved, "Metronome solved", B, Meaning: "the metronome's switches show the solving pattern"),
        new(MetronomeSwitch0, "Metronome switch 1", B, Meaning: "the metronome's first switch"),
        new(MetronomeSwitch1, "Metronome switch 2", B, Meaning: "the metronome's second switch"),
        new(MetronomeSwitch2, "Metronome switch 3", B, Meaning: "the metronome's third switch"),
        new(Paused, "Paused", B, Meaning: "the game's pause flag"),
        new(FliesAllowed, "Flies allowed", B, Meaning: "the room's flies may show"),
        new(CockroachesAllowed, "Cockroaches allowed", B, Meaning: "the room's cockroaches may show"),
        new(Chapter, "Chapter", I, 1, "the chapter whose mixer snapshots apply"),
        new(FoundEmptyCase, "Found empty case", B, Meaning: "item list: the empty case was found"),
        new(FoundWorkingBulb, "Found working bulb", B, Meaning: "item list: the working bulb was found"),
        new(FoundWakeupClock, "Found wake-up clock", B, Meaning: "item list: the wake-up clock was found"),
        new(Season, "Season", I, 1, "the season, 1 spring to 4 winter (clock, footprints, leaves)"),
        new(PhoneCallPending, "Phone call pending", B, Meaning: "the call is to be made; cleared by the first right number"),
        new(FoundBottleWithWater, "Found bottle with water", B, Meaning: "item list: the bottle with water was found"),
        new(CatFollows, "Cat follows", I, Meaning: "1 while the cat follows the heroine"),
        new(SeasonPopUp, "Season choice", P, Meaning: "a pop-up reset when the season changes"),
        new(FoundSoapBar, "Found soap bar", B, Meaning: "item list: the soap bar was found"),
        new(FoundOneGlove, "Found one glove", B, Meaning: "item list: the glove was found"),
        new(FoundBlackWire, "Found black wire", B, Meaning: "item list: the black wire was found"),
        new(FoundPianoKeys, "Found piano keys", B, Meaning: "item list: the piano keys were found"),
        new(SeasonEffectsOff, "SeasonEffectsOff", I, Meaning: "the season effects apply only while it is 0"),
        new(SpecialHudSet, "Special HUD set", I, Meaning: "1 while the special HUD set (purse, rock) is in use"),
        new(CatCarriesRock, "Cat carries rock", B, Meaning: "the cat carries the rock"),
        new(CatGiftHatchOpened, "Cat gift hatch opened", B, Meaning: "the cat gift's hatch has been opened"),
        new(CloseUpOpen, "Close-up open", B, Meaning: "a close-up is open (post-effects fade)"),
        new(CoinTextBefore, "Coins text before", S, Meaning: "the words before the coin count"),
        new(CoinTextAfter, "Coins text after", S, Meaning: "the words after the coin count"),
        new(KeepFootprints, "KeepFootprints", B, Meaning: "footprints stay after winter (set by the rooms' action lists)"),
        new(JustLoadedSave, "Just loaded save", B, Meaning: "a save was just loaded"),
        new(UpLockedOnPause, "Up locked on pause", B, Meaning: "the player's upward movement was locked when the game paused"),
        new(NoAutosaveNoPause, "No autosave or pause", B, Meaning: "no autosave and no pausing"),
        new(InventoryOpen, "Inventory open", B, Meaning: "the inventory panel is open"),
        new(ItemCloseUpOpen, "Item close-up open", B, Meaning: "an item close-up is on screen"),
        new(RoadPurseTaken, "Road: purse taken", B, Meaning: "the demo road: the purse was taken (unlocks the purse)"),
        new(RoadClockWound, "Road: clock wound", B, Meaning: "the demo road: the hallway clock was wound (unlocks the clock)"),
        new(RoadPillsFound, "Road: pills found", B, Meaning: "the demo road: the pills were found (unlocks the pill box)"),
        new(RoadLanternShines, "Road: lantern shines", B, Meaning: "the demo road's end: the lantern shines at the window (unlocks the eyes)"),
        new(RoadPurseOffCoat, "Road: purse off the coat", I, Meaning: "pop-up: 1 once the purse is off the coat"),
        new(RoadMatchesTaken, "Road: matches taken", I, Meaning: "pop-up: 1 once the matches are taken"),
        new(RoadKeyBowTaken, "Road: key bow taken", I, Meaning: "pop-up: 1 once the key's bow is taken"),
        new(RoadStudyDoorOpen, "Road: study door open", I, Meaning: "pop-up: 1 once the study door is unlocked"),
        new(RoadBladeTaken, "Road: blade taken", I, Meaning: "pop-up: 1 once the key's blade is out of the barrel"),
        new(RoadPillBoxTaken, "Road: pill box taken", I, Meaning: "pop-up: 1 once the pill box is out of the barrel"),
        new(RoadLetterTaken, "Road: letter taken", I, Meaning: "pop-up: 1 once the letter is taken"),
        new(RoadWindowLit, "Road: window lit", I, Meaning: "pop-up: 1 once the lantern stands in the window"),
        new(HandBackRoom, "Hand-back room", S, Meaning: "the story room a puzzle or minigame hands back to (empty: the Gallery)"),
        new(HandBackFlag, "Hand-back flag", I, Meaning: "the global boolean a hand-back sets (what the story room waits for)"),
        new(SliceMetronomeDone, "Slice: metronome done", B, Meaning: "chapter 1: the metronome in the deer room was set"),
        new(SliceStonesWon, "Slice: stones won", B, Meaning: "chapter 1: Nati's stone board was won"),
        new(SliceChainOpen, "Slice: chain open", B, Meaning: "chapter 1: the office door's chain was unlocked"),
        new(SliceLockOpened, "Slice: lock opened", B, Meaning: "chapter 1: the puzzle box's disc lock was opened"),
        new(WorldPurseOwned, "World: purse owned", B, 1, "the world rooms: the heroine has her purse"),
        new(WorldPillsOwned, "World: pills owned", B, 1, "the world rooms: the heroine has her pills"),
        new(WorldClockOwned, "World: clock owned", B, 1, "the world rooms: the heroine has the season clock"),
        new(WorldCatRescued, "World: Midnight rescued", B, 1, "the world rooms: the cat was rescued and comes along"),
        new(WorldPillSecondsLeft, "World: pill seconds left", F, Meaning: "the world rooms: game seconds the pills still work"),
        .. Enumerable.Range(PlacedDoneFirst, PlacedDoneCount).Select(id => new GlobalVariableInfo(id, "Placed " + (id - PlacedDoneFirst + 1) + ": done", B, Meaning: "a puzzle or minigame placed in a chapter room handed back to it")),
    ];

    /// <summary>Every variable of the table, by ID.</summary>
    public static IReadOnlyList<GlobalVariableInfo> All => s_all;

    /// <summary>
    /// Null means the ID has no row; both Ensure steps that call this handle that case, and other
    /// callers have to as well.
    /// </summary>
    public static GlobalVariableInfo? Info(int id)
    {
        foreach (var v in s_all) if (v.Id == id) return v;
        return null;
    }

    /// <summary>The variable, defined with the table's label, type and default if the run has none yet.</summary>
    public static Variable Ensure(VariableStore variables, int id) => Ensure(variables, id, Info(id)?.Default ?? 0, null);

    /// <summary>As <see cref="Ensure(VariableStore, int)"/>, starting at <paramref name="value"/> if it is made now (a room's own start).</summary>
    public static Variable Ensure(VariableStore variables, int id, int value) => Ensure(variables, id, value, null);

    /// <summary>A string variable, starting as <paramref name="text"/> if it is made now.</summary>
    public static Variable Ensure(VariableStore variables, int id, string text) => Ensure(variables, id, 0, text);

    /// <summary>
    /// The public overloads differ only in what they pass on: value counts for every type but
    /// strings, text for strings alone, and a null text becomes an empty string.
    /// </summary>
    static Variable Ensure(VariableStore variables, int id, int value, string? text)
    {
        // This check comes first so that a room can call Ensure each time it loads without
        // resetting progress: a variable that exists is returned as it is, and the label, type and
        // starting value passed or looked up are not applied.
        if (variables.HasGlobal(id)) return variables.GetGlobal(id)!;
        var info = Info(id);
        if (info == null)
        {
            // An unknown ID still yields a usable variable, so the caller gets no null. The
            // warning is logged only when the variable is being made, since a defined one has
            // already returned above.
            Log.Warning("Global variable " + id + " is not in the game's table; it is made as a boolean.");
            info = new GlobalVariableInfo(id, "Global " + id, VariableType.Boolean);
        }
        // One int carries the start for several types: for a boolean 0 becomes false and any other
        // number true, while integers, pop-ups and floats take the number itself. A pop-up is
        // defined with an empty list of choice names.
        return info.Type switch
        {
            VariableType.Integer => variables.DefineGlobalInt(id, info.Label, value),
            VariableType.String => variables.DefineGlobalString(id, info.Label, text ?? ""),
            VariableType.PopUp => variables.DefineGlobalPopUp(id, info.Label, Array.Empty<string>(), value),
            VariableType.Float => variables.DefineGlobalFloat(id, info.Label, value),
            _ => variables.DefineGlobalBool(id, info.Label, value != 0),
        };
    }

    /// <summary>A global boolean; a flag no room defined reads as false without a warning (most rooms define none of these).</summary>
    public static bool Flag(int id)
    {
        // Each step may be null, as when no run exists, and v is then null too, so a flag can be
        // asked for at that time and reads as false.
        var v = GameRuntime.CurrentOrNull?.Framework?.Variables;
        // The order matters: && stops at the first false, so GetGlobalBool is reached only for an
        // ID the store has.
        return v != null && v.HasGlobal(id) && v.GetGlobalBool(id);
    }

    /// <summary>
    /// Changes a variable that exists and never defines one, so call Ensure for the ID first.
    /// </summary>
    public static void SetFlag(int id, bool value)
    {
        var v = GameRuntime.CurrentOrNull?.Framework?.Variables;
        // Without a run there is no store to write to, and the value is dropped silently; a later
        // run does not receive it.
        if (v == null) return;
        // Unlike Flag, which treats an undefined ID as normal, a write to one is reported, because
        // the value would otherwise be lost unnoticed.
        if (!v.HasGlobal(id)) { Log.Warning("Global variable " + id + " is not defined; it cannot be set."); return; }
        v.SetGlobalBool(id, value);
    }

    /// <summary>The inventory is open.</summary>
    public static bool InventoryIsOpen => Flag(InventoryOpen);

    /// <summary>The game is held: the inventory is open, the game is paused or the HUD is hidden.</summary>
    public static bool GameIsHeld => Flag(InventoryOpen) || Flag(Paused) || Flag(HudHidden);
}
