/*
 * Turns already built chapter rooms into a playable sequence by editing their hotspots, exits and
 * action lists. Entries registers the extra scenes, whose rooms are looked up in Map, and Apply
 * then picks a script by room name. Apart from the hospital, which gets only the shared setup,
 * each script finds objects by name under the root object "Room", so the builder must have created
 * them first. Progress is held in story variables and in the inventory: puzzles and hotspots
 * change them, and Gate ties a room's right-hand exit to one variable. Action lists branch by step
 * index, so the order of their steps is part of the logic.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Hud;
using VaelRuk.Content.Menus;
using VaelRuk.Content.Minigames.StoneBoard;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.Chapters.PlaceKind;
using static VaelRuk.Content.Chapters.Prop;

namespace VaelRuk.Content.Chapters;

/// <summary>
/// The story of chapter 1's first rooms, as room scripts on top of the chapter's rooms: the hospital visit
/// after Vael has looked at everything in her room, the well under the kitchen that hands back to the floor
/// she came from, the metronome behind the deer's head, Nati's stone board, the chained office door that only
/// the well's key opens, the puzzle box's lock, and the end of the slice.
/// </summary>
public static class SliceRooms
{
    /// <summary>
    /// Scene names as well as room names: Entries registers scenes under them, and the scene
    /// switches and the last exit point to them.
    /// </summary>
    public const string Hospital = "SliceHospital", Well = "SliceWell", End = "SliceEnd";
    /// <summary>
    /// Apply compares the built room's name with these values, so a spelling that differs from the
    /// chapter's room leaves that room without its script.
    /// </summary>
    public const string FirstRoom = "Vaelroom", Kitchen = "kitchen", DeerRoom = "deerroom", NatiRoom = "natiroom", Office = "officeintro", PuzzleBox = "Puzzlebox";
    /// <summary>
    /// Inventory ids. The well, the armchair and the chain refer to the keys by these numbers only,
    /// so they must stay distinct from each other and from other items' ids.
    /// </summary>
    public const int IronKey = 40, BentKey = 41;
    /// <summary>The chapter rooms whose doors open with the slice's story, in the order she walks them.</summary>
    public static readonly string[] StoryRooms = { FirstRoom, Kitchen, DeerRoom, NatiRoom, Office, PuzzleBox };
    /// <summary>The three things of Vael's room (local booleans 1 to 3) and the visit's own local.</summary>
    public const int BeenToHospitalLocal = 20;
    public const string HospitalTriggerName = "HospitalTrigger";
    public const string EndText = "The corridor beyond the puzzle box is dark. Chapter 1 goes on from here another day.";

    /// <summary>
    /// Static fields are initialised in the order they are written: s_rooms reads this one and Map
    /// reads s_rooms. Moved below its reader, a field would still be null when it is read.
    /// </summary>
    static readonly string[] None = Array.Empty<string>();

    /// <summary>
    /// The first word of each spot is also its lookup key: WellRoom searches for "Glint", so
    /// renaming it here has to be done there too.
    /// </summary>
    static readonly ChapterRoom[] s_rooms =
    {
        new(Hospital, Ward, FirstRoom, None, new Spot[]
        {
            new("Doctor", Statue, "The doctor writes without looking up. \"You saw things again, Vael?\""),
            new("Chart", Picture, "My chart. Someone drew a well in the margin."),
        }),
        new(Well, Vent, Kitchen, None, new Spot[]
        {
            new("Glint", Rock, "Something iron at the bottom, in the silt."),
            new("Rope", Pipe, "The rope goes up to wherever I came from."),
        }),
    };

    /// <summary>Chapter 1 with the slice's own rooms, for building those rooms (doors and entry points).</summary>
    public static readonly ChapterMap Map = new(new[] { Chapter1Rooms.Chapter with { Rooms = Chapter1Rooms.Chapter.Rooms.Concat(s_rooms).ToArray() } });

    /// <summary>
    /// Builds a new array at each read. The two rooms go through ChapterRoomBuilder with Map,
    /// because only Map contains both them and the chapter's own rooms; the end scene has its own
    /// builder.
    /// </summary>
    public static IEnumerable<SceneEntry> Entries => new[]
    {
        new SceneEntry(Hospital, SceneFolder.Ch1, s => ChapterRoomBuilder.Build(s, Map, Hospital), "Chapter 1: the hospital visit", InGallery: false, Order: 100),
        new SceneEntry(Well, SceneFolder.Ch1, s => ChapterRoomBuilder.Build(s, Map, Well), "Chapter 1: the well under the kitchen", InGallery: false, Order: 101),
        new SceneEntry(End, SceneFolder.Ch1, BuildEnd, "Chapter 1's first rooms played through: the end of the slice", Order: 102),
    };

    /// <summary>The globals the slice's story keeps (defined at boot, so a save restores them).</summary>
    public static void DefineGlobals(VariableStore variables)
    {
        // A new story flag belongs in this list as well, so that it is there before a Gate or a
        // check asks for it. Story calls this method again for each scripted room.
        foreach (int id in new[] { GameVariables.SliceMetronomeDone, GameVariables.SliceStonesWon, GameVariables.SliceChainOpen, GameVariables.SliceLockOpened })
            GameVariables.Ensure(variables, id);
        HandBack.DefineVariables(variables);
    }

    public static void DefineItems(AdventureSystem framework)
    {
        var inv = framework.Inventory;
        // The iron key stands for both keys: they are defined together, so finding it means an
        // earlier room has done the work and nothing is defined twice.
        if (inv.GetItem(IronKey) != null) return;
        Boot.RoadKit.Nothing(inv.Define(IronKey, "Iron key", HudArt.StudyKey));
        Boot.RoadKit.Nothing(inv.Define(BentKey, "Bent key", HudArt.KeyBow));
    }

    /// <summary>The room script of a chapter room, if the slice has one (called by the room's builder).</summary>
    public static void Apply(Scene scene, string name)
    {
        // Only a root object counts. Without one named "Room" there is nothing to script and the
        // scene stays as it was built.
        var room = Find(scene, "Room");
        if (room == null) return;
        var framework = GameRuntime.Current.Framework;
        // Story runs first in each case, because the room scripts build checks on globals and
        // items that it defines. A name without a case gets neither HUD nor script.
        switch (name)
        {
            case FirstRoom: Story(scene, framework); VaelRoom(scene, room); break;
            case Hospital: Story(scene, framework); break;
            case Kitchen: Story(scene, framework); KitchenRoom(room); break;
            case Well: Story(scene, framework); WellRoom(scene, room); break;
            case DeerRoom: Story(scene, framework); DeerRoomScript(scene, room); break;
            case NatiRoom: Story(scene, framework); NatiRoomScript(scene, room); break;
            case Office: Story(scene, framework); OfficeRoom(scene, room); break;
            case PuzzleBox: Story(scene, framework); PuzzleBoxRoom(scene, room); break;
        }
    }

    // the HUD with the purse (the inventory bar), the story's globals and items
    static void Story(Scene scene, AdventureSystem framework)
    {
        DefineGlobals(framework.Variables);
        DefineItems(framework);
        // An inactive HUD counts too, so a scene that has one hidden does not get a second.
        if (!scene.RootObjects.Any(o => o.GetComponentInChildren<HUDManager>(includeInactive: true) != null))
        {
            // the HUD brings its own hotspot label and subtitles: the room's plain ones stand down
            foreach (var o in scene.RootObjects.ToList())
                if (o.GetComponent<MenuCanvas>() != null) o.SetActive(false);
            // Added after the loop above, so that the loop only switches off canvases that were
            // there before the HUD.
            HudContent.AddTo(scene);
            scene.CreateObject("SliceHud").AddComponent(new DemoRoadRoom { alwaysUnlocked = HUDElements.PURSE });
        }
    }

    static void VaelRoom(Scene scene, SceneObject room)
    {
        // First throws if no root object carries LocalVariables, so the room needs its local store
        // before this script runs.
        var locals = scene.RootObjects.Select(o => o.GetComponent<LocalVariables>()).First(l => l != null)!;
        string[] things = { "Bed", "Drawing", "Locker" };
        // Ids start at 1: Bed is 1, Drawing 2, Locker 3. The look lists below set the same
        // numbers, so the order of the array matters in both loops.
        for (int i = 0; i < things.Length; i++) locals.DefineBool(i + 1, "Looked at " + things[i]);
        locals.DefineBool(BeenToHospitalLocal, Switch_To_Hospital_Room_If_All_Item_Have_Been_Watched.BeenToHospital);

        var trigger = scene.CreateObject(HospitalTriggerName);
        var visit = trigger.AddComponent<Cutscene>();
        // The line does not wait, so the pause of 1.5 after it is what keeps the room on screen
        // before the scene changes.
        visit.Add(ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = "The room tilts. White walls, a smell of soap... the hospital again."; a.willWait = false; }));
        visit.Add(ActionSet.Create<ActionPause>(a => a.timeToPause = 1.5f));
        visit.Add(ActionSet.Create<ActionSceneSwitch>(a => a.sceneName = Hospital));
        var hospital = trigger.AddComponent<Switch_To_Hospital_Room_If_All_Item_Have_Been_Watched>();
        for (int i = 0; i < things.Length; i++)
        {
            // A copy per pass: lambdas capture the variable, not its value, and a for loop shares
            // one i between all passes.
            int local = i + 1;
            // Null when the room has no such spot; the two additions are then skipped. They go
            // after the spot's existing steps, so its own text is kept.
            var look = LookOf(room, things[i]);
            look?.Add(ActionSet.Create<ActionVarSet>(a => { a.location = VariableLocation.Local; a.variableID = local; a.boolValue = true; }));
            // Comes after the step that sets the local, so that the thing just looked at already
            // counts when the check runs.
            look?.Add(ActionSet.Create<ActionCall>(a => { a.label = "Check the hospital visit"; a.call = hospital.Execute; }));
        }
        // The door hangs on the visit's own local, 20, and not on locals 1 to 3: looking at all
        // three things does not open it by itself.
        Gate(scene, room, VariableLocation.Local, BeenToHospitalLocal);
    }

    static void KitchenRoom(SceneObject room)
    {
        // The kitchen gets no Gate, so this script leaves its right-hand door as the builder made
        // it.
        var open = Interaction(room, "OpenHatch",
            ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = "A hatch in the floor, and a ladder down into the cold."; a.willWait = false; }),
            ActionSet.Create<ActionPause>(a => a.timeToPause = 0.8f),
            ActionSet.Create<ActionSceneSwitch>(a => a.sceneName = Well));
        // No look list is given, so AddSpot uses the hatch's use list for looking as well: either
        // one leads down.
        AddSpot(room, "Hatch", Grate, -2.6f, open, null);
    }

    static void WellRoom(Scene scene, SceneObject room)
    {
        // These are the two rooms whose scripts switch to the well, by the laundry chute and by
        // the hatch. Another way in would have to be listed here too.
        var well = room.AddComponent(new WellSceneHandler { UpperFloors = new[] { NatiRoom }, LowerFloor = Kitchen });
        // Needs the handler from the line above, and is left out if the room has no right-hand
        // exit.
        if (ExitOf(room, "ExitRight") is { } exit) room.AddComponent(new WellReturnDoor { well = well, exit = exit });
        var glint = Find(scene, "Room")?.FindChild("Spot Glint");
        var take = LookOf(room, "Glint");
        if (take != null && glint?.GetComponent<Hotspot>() is { } spot)
        {
            // The list must be empty first, because SkipTo counts from its start: 0 is the check,
            // 1 the speech, 2 the pick-up, 3 the silt line. Steps left in front would shift the
            // target.
            take.actions.Clear();
            // With the key in the inventory the list jumps to step 3, "Only silt left"; without
            // it, steps 1 and 2 run. The inventory itself is the test, no separate flag is kept.
            take.Add(ActionSet.Create<ActionInventoryCheck>(a => { a.invID = IronKey; a.TrueEnding = ActionEnd.SkipTo(3); a.FalseEnding = ActionEnd.Continue(); }));
            take.Add(ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = "An iron key, heavy and cold. It smells of the chain room."; a.willWait = false; }));
            // Stop ends the list here; otherwise the line for an empty well would follow the
            // pick-up.
            take.Add(ActionSet.Create<ActionInventorySet>(a => { a.invAction = InvAction.Add; a.invID = IronKey; a.Ending = ActionEnd.Stop(); }));
            take.Add(ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = "Only silt left down there."; a.willWait = false; }));
        }
    }

    static void DeerRoomScript(Scene scene, SceneObject room)
    {
        OpenOnce(room, "Deer head", GameVariables.SliceMetronomeDone, "Something ticks behind the glass eyes. A metronome, out of step.", MetronomeRoom.SceneName, "The ticking keeps time with me now.");

        var armchair = LookOf(room, "Armchair");
        if (armchair != null)
        {
            // Same pattern as the glint in the well: cleared so that step 3 is "Still warm.",
            // which is reached only when the bent key is already held.
            armchair.actions.Clear();
            armchair.Add(ActionSet.Create<ActionInventoryCheck>(a => { a.invID = BentKey; a.TrueEnding = ActionEnd.SkipTo(3); a.FalseEnding = ActionEnd.Continue(); }));
            armchair.Add(ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = "Between the cushions: a bent little key."; a.willWait = false; }));
            // In this class the bent key opens nothing; its one use is to be turned down by the
            // chain in OfficeRoom.
            armchair.Add(ActionSet.Create<ActionInventorySet>(a => { a.invAction = InvAction.Add; a.invID = BentKey; a.Ending = ActionEnd.Stop(); }));
            armchair.Add(ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = "Still warm."; a.willWait = false; }));
        }
        // Has to be the flag given to OpenOnce above, or finishing the metronome would not open
        // the door.
        Gate(scene, room, VariableLocation.Global, GameVariables.SliceMetronomeDone);
    }

    static void NatiRoomScript(Scene scene, SceneObject room)
    {
        OpenOnce(room, "Music box", GameVariables.SliceStonesWon, "Nati left her stone board by the music box. She won't let me pass until I win a game.", TicTacToeRoom.SceneName, "Nati hums the lullaby. The way on is open.");

        var chute = Interaction(room, "UseChute",
            ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = "The laundry chute. It drops straight into the well."; a.willWait = false; }),
            ActionSet.Create<ActionPause>(a => a.timeToPause = 0.8f),
            ActionSet.Create<ActionSceneSwitch>(a => a.sceneName = Well));
        // The same list serves for use and look. It lies outside the Gate below, so the well can
        // be reached before the stone game is won.
        AddSpot(room, "Laundry chute", Grate, ChapterMap.SpotX[2], chute, null);
        Gate(scene, room, VariableLocation.Global, GameVariables.SliceStonesWon);
    }

    static void OfficeRoom(Scene scene, SceneObject room)
    {
        // Steps count from 0. Chain already open: 0 jumps to 6, "The chain lies on the floor." No
        // iron key: 0, then 1 jumps to 5 and stops. With the key: 0, 1, 2, then 3 sets the flag, 4
        // takes the key and stops. A step put in between means renumbering both SkipTo targets.
        var use = Interaction(room, "TryChain",
            ActionSet.Create<ActionVarCheck>(a => { a.location = VariableLocation.Global; a.variableID = GameVariables.SliceChainOpen; a.boolValue = true; a.TrueEnding = ActionEnd.SkipTo(6); a.FalseEnding = ActionEnd.Continue(); }),
            ActionSet.Create<ActionInventoryCheck>(a => { a.invID = IronKey; a.TrueEnding = ActionEnd.Continue(); a.FalseEnding = ActionEnd.SkipTo(5); }),
            Say("The iron key turns. The chain slides off the handles."),
            ActionSet.Create<ActionVarSet>(a => { a.location = VariableLocation.Global; a.variableID = GameVariables.SliceChainOpen; a.boolValue = true; }),
            ActionSet.Create<ActionInventorySet>(a => { a.invAction = InvAction.Remove; a.invID = IronKey; a.Ending = ActionEnd.Stop(); }),
            Say("A chain through both handles, and a padlock with a big iron keyhole.", ActionEnd.Stop()),
            Say("The chain lies on the floor."));
        var wrong = Interaction(room, "WrongKey", Say("The bent key doesn't even go in."));
        // Use, look and the iron key all run the one list, which checks the inventory itself; the
        // bent key gets its own answer.
        AddSpot(room, "Chain", Grate, ChapterMap.SpotX[2], use, use, (IronKey, use), (BentKey, wrong));
        Gate(scene, room, VariableLocation.Global, GameVariables.SliceChainOpen);
    }

    static void PuzzleBoxRoom(Scene scene, SceneObject room)
    {
        OpenOnce(room, "Puzzle box", GameVariables.SliceLockOpened, "Three rings of letters on the lid. The torn note said a word.", SpecklesRoom.SceneName, "The lid is open. Inside, a map of the corridor beyond.");
        // Replaces the exit's target with the end scene and drops its refusal text. The Gate below
        // still decides when the exit can be used.
        if (ExitOf(room, "ExitRight") is { } exit) { exit.target = End; exit.refusal = null; }
        Gate(scene, room, VariableLocation.Global, GameVariables.SliceLockOpened);
    }

    // ---- pieces ----

    /// <summary>A hotspot that opens a puzzle or minigame until the flag its hand-back sets is true, then says it is done.</summary>
    static void OpenOnce(SceneObject room, string spot, int flag, string intro, string scene, string done)
    {
        var look = LookOf(room, spot);
        // A misspelt or missing spot leaves only this warning; the puzzle then has no way in from
        // here, and a Gate on its flag is still added.
        if (look == null) { Log.Warning("The slice finds no hotspot '" + spot + "' in " + room.Scene?.Name + "."); return; }
        Placements.OpenOnce(look, flag, intro, scene, done);
    }

    /// <summary>
    /// Without "then" the speech keeps its default ending. The key branch of the chain relies on
    /// that to run on from the speech to the step that sets the flag.
    /// </summary>
    static ActionSpeech Say(string line, ActionEnd? then = null) => ActionSet.Create<ActionSpeech>(a =>
    {
        a.isPlayer = true;
        a.messageText = line;
        a.willWait = false;
        if (then != null) a.Ending = then;
    });

    /// <summary>
    /// Looks at root objects only, not their children, and returns the first match or null.
    /// </summary>
    static SceneObject? Find(Scene scene, string name) => scene.RootObjects.FirstOrDefault(o => o.Name == name);

    static RoomExit? ExitOf(SceneObject room, string name) => room.FindChild(name)?.GetComponent<RoomExit>();

    /// <summary>The look list of one of the room's hotspots (also its use list in the chapter rooms).</summary>
    static Interaction? LookOf(SceneObject room, string spot) => room.FindChild("Spot " + spot)?.FindChild("Look")?.GetComponent<Interaction>();

    static Interaction Interaction(SceneObject room, string name, params ActionBase[] actions)
    {
        var list = room.AddChild(name).AddComponent<Interaction>();
        // The order of the arguments becomes the step index that SkipTo refers to.
        list.actions.AddRange(actions);
        return list;
    }

    /// <summary>The right-hand door stays shut until the flag is set.</summary>
    static void Gate(Scene scene, SceneObject room, VariableLocation location, int variable)
    {
        // Exit and walker are both looked up by name and either may be null; the gate component is
        // added all the same.
        var exit = ExitOf(room, "ExitRight");
        var walker = Find(scene, ChapterRoomBuilder.HeroineName)?.GetComponent<RoomWalker>();
        room.AddComponent(new ExitGate { exit = exit, walker = walker, location = location, variableID = variable });
    }

    /// <summary>A hotspot of the slice painted like the room's own.</summary>
    static void AddSpot(SceneObject room, string name, Prop prop, float x, Interaction? use, Interaction? look, params (int item, Interaction list)[] items)
    {
        // The returned area also sizes the hotspot, so the clickable part matches the painted
        // prop.
        var area = RoomPainter.PropAt(room, name, prop, x);
        // Carries the same "Spot " prefix as the room's own, but gets no "Look" child: its lists
        // hang on the room itself, so LookOf returns null for it.
        var o = room.AddChild("Spot " + name);
        // From corner to centre: an area with X 1 and Width 2 puts the hotspot at 2.
        o.Transform.LocalPosition = new Vector3(area.X + area.Width / 2f, area.Y + area.Height / 2f, 0f);
        var marker = o.AddChild("WalkTo");
        // Set through Position and not LocalPosition, so that -2.6 is a height in the scene,
        // whatever the height of the prop.
        marker.Transform.Position = new Vector3(x, -2.6f, 0f);
        o.AddComponent<Hotspot>(h =>
        {
            h.hotspotName = name;
            h.areaSize = new Vector2(area.Width, area.Height);
            h.walkToMarker = marker.Transform;
            // A spot without a use list gets no use button at all, while the look button below is
            // always set.
            if (use != null) h.useButtons.Add(new HotspotInteraction { interaction = use });
            // Falls back on the use list: the hatch passes null and is looked at with the list
            // that opens it.
            h.lookButton = new HotspotInteraction { interaction = look ?? use };
            foreach (var (item, list) in items) h.invButtons.Add(new HotspotInteraction { invID = item, interaction = list });
        });
    }

    // ---- the end ----

    public static void BuildEnd(Scene scene)
    {
        // This scene does not pass through Apply, so Story adds no HUD or items here.
        LocaliseRoom.AddTo(scene);
        Stage.Camera(scene, Palette.Ink, vignette: 0.4f, grain: 0.04f);
        Stage.Night(scene, new Vector2(4.5f, 2.6f));
        var title = scene.CreateObject("EndTitle");
        title.Transform.Position = new Vector3(0, 1.2f, 0);
        // The size in the world is FontSize times UnitsPerPoint: 56 x 0.012 is about 0.67 units,
        // against 0.31 for the line below and 0.26 for the hint.
        title.AddComponent(new WorldText { Text = "The end of the first rooms", Color = Palette.Bone, FontSize = 56f, UnitsPerPoint = 0.012f, Alignment = TextAlignment.MiddleCenter, SortingOrder = 50 });
        var line = scene.CreateObject("EndLine");
        line.Transform.Position = new Vector3(0, 0f, 0);
        line.AddComponent(new WorldText { Text = EndText, Color = Palette.Mist, FontSize = 26f, UnitsPerPoint = 0.012f, Alignment = TextAlignment.MiddleCenter, SortingOrder = 50 });
        var hint = scene.CreateObject("EndHint");
        hint.Transform.Position = new Vector3(0, -2.4f, 0);
        hint.AddComponent(new WorldText { Text = "Enter, a click or A: back to the main menu", Color = Palette.Mist.WithAlpha(0.7f), FontSize = 22f, UnitsPerPoint = 0.012f, Alignment = TextAlignment.MiddleCenter, SortingOrder = 50 });
        // The hint above is only text; this component is what takes the player back to the menu.
        scene.CreateObject("EndOfSlice").AddComponent(new ReturnToMenuOnConfirm { menuScene = SceneCatalog.MainMenu });
    }
}
