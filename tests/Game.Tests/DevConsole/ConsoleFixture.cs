/*
 * Sets up a game run for the console tests and gives them short ways to enter lines, press keys
 * and read what was drawn or logged. The constructor registers the scenes, starts the run,
 * installs input, defines the globals and items, loads Room and only then makes the console, with
 * a frame after the load and another after the console. Submit hands a line straight to the
 * console, while Tap and Type go through the keyboard and the frame loop. The test that creates a
 * ConsoleRun owns it and must dispose it.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.DevConsole;

/// <summary>
/// A run with the framework's data the console lists: grouped and ungrouped globals of every type, a room
/// with locals and hotspots naming items, and scenes under each kind of build path. The console object is
/// made the way the boot makes it, in the room.
/// </summary>
internal sealed class ConsoleRun : IDisposable
{
    public const string Room = "Room";
    public const string Corridor = "vaelcorridor";

    /// <summary>
    /// The order here sets the build indices the tests rely on: Room is 0 and vaelcorridor is 1.
    /// The folders matter too, since the scene panel groups by path.
    /// </summary>
    public static readonly (string name, string path)[] ScenePaths =
    {
        (Room, "Assets/Scenes/Ch1/Rooms/Room.scene"),
        (Corridor, "Assets/Scenes/Ch2/Rooms/vaelcorridor.scene"),
        ("Arcade", "Assets/Scenes/Rooms/Minigames/Arcade.scene"),
        ("Dock", "Assets/Scenes/Rooms/Dock.scene"),
        ("Tower", "Assets/chapter-pack/Scenes/P7/Tower.scene"),
        ("Shore", "Assets/chapter-pack/Scenes/P2/Shore.scene"),
        ("Menu", "Assets/Scenes/Menus/Menu.scene"),
    };

    public readonly TestRun Run;
    public readonly InputMappingSystem Input;

    public ConsoleRun(bool withConsole = true, IPreferenceStore? preferences = null)
    {
        var scenes = new SceneRegistry();
        // Room gets its own builder; the other scenes share one that defines a single local.
        foreach (var (name, path) in ScenePaths) scenes.Add(name, path, name == Room ? BuildRoom : BuildOther);
        Run = new TestRun(scenes: scenes, preferences: preferences, layers: GameLayer.All);
        Input = InputMappingSystem.Install(Run.Runtime);
        // Framework is looked up through Run, so this can only come after Run is assigned. The
        // globals and items then exist before Room and the console do.
        DefineData(Framework);
        Run.Load(Room);
        Run.Frame();
        // Without a console, Submit and the Console property must not be used, as both count on
        // CheatConsole.instance being set.
        if (withConsole)
        {
            DevConsoleBoot.Create(Run.Runtime);
            Run.Frame();
        }
    }

    static void DefineData(AdventureSystem fw)
    {
        // The IDs have gaps, which leaves numbers such as 555 and 999 free to stand for unknown
        // variables. Slashes in some labels and none in others give the globals panel both grouped
        // and ungrouped entries.
        var v = fw.Variables;
        v.DefineGlobalInt(0, "Story/Chapter", 1);
        v.DefineGlobalBool(5, "Story/Met Ostrel");
        v.DefineGlobalBool(7, "Lantern lit");
        v.DefineGlobalString(8, "Text/Name", "Vael");
        v.DefineGlobalPopUp(9, "Mood", new[] { "calm", "afraid" });
        v.DefineGlobalFloat(12, "Story/Tide", 0.25f);
        v.DefineGlobalVector(13, "Place", new Vector3(1, 2, 3));
        v.DefineGlobalBool(87, "Time/Midnight");
        fw.Inventory.Define(1, "Lantern");
        fw.Inventory.Define(2, "Key");
        fw.Inventory.Define(3, "Rope");
    }

    static void BuildRoom(Scene s)
    {
        var (_, locals) = SceneSettings.AddTo(s);
        locals.DefineBool(0, "Door open");
        locals.DefineInt(1, "Coins", 3);
        locals.DefineString(2, "Sign", "closed");
        var door = s.CreateObject("Door").AddComponent(new Hotspot { hotspotName = "Door" });
        door.invButtons.Add(new HotspotInteraction { invID = 2 });
        // The same item a second time, so that gatherItems can be seen to add one key and not two.
        door.invButtons.Add(new HotspotInteraction { invID = 2 });
        var well = s.CreateObject("Well");
        well.AddComponent(new Hotspot { hotspotName = "Well", invButtons = { new HotspotInteraction { invID = 3 } } });
        well.SetActive(false);
        // Item 404 is not among the defined items 1 to 3, which makes gatherItems warn.
        s.CreateObject("Chest").AddComponent(new Hotspot { hotspotName = "Chest", invButtons = { new HotspotInteraction { invID = 404 } } });
        s.CreateObject("Debug").AddComponent<DebugScript>();
    }

    static void BuildOther(Scene s)
    {
        var (_, locals) = SceneSettings.AddTo(s);
        // ID 4 is not used in Room, so it serves as a local of another scene.
        locals.DefineInt(4, "Steps");
    }

    public GameRuntime Runtime => Run.Runtime;
    public AdventureSystem Framework => AdventureSystem.For(Run.Runtime);
    public CheatConsole Console => CheatConsole.instance!;
    public string Scene => Runtime.Scenes.ActiveSceneName;
    public KeyboardState Keyboard => Input.Devices.Keyboard;

    /// <summary>Types a line into the console's field as a person would, then Enter.</summary>
    public bool Submit(string line)
    {
        // No frame runs here, so a load or a redraw that the line causes needs a Run.Frame
        // afterwards. The field is emptied so that the text is not left for the next frame.
        Console.input = line;
        bool ok = Console.HandleInput();
        Console.input = "";
        return ok;
    }

    public void Tap(Key key)
    {
        // Press and release each get a frame of their own, so the game sees both changes and a
        // second Tap of the same key counts as a new press.
        Keyboard.Press(key);
        Run.Frame();
        Keyboard.Release(key);
        Run.Frame();
    }

    public void Type(string text)
    {
        Keyboard.AddText(text);
        Run.Frame();
    }

    /// <summary>The text of every label the console drew in the last pass.</summary>
    public List<string> DrawnLabels()
    {
        var list = new List<string>();
        // Labels are added in drawing order, which the panel tests use to find what follows a
        // heading.
        foreach (ref readonly var d in Gui.DrawList.Items)
            if (d.Kind == GuiDrawKind.Label) list.Add(Gui.DrawList.TextOf(d).ToString());
        return list;
    }

    public bool Logged(string line) => Run.LogLines.Contains(line);

    public void Dispose() => Run.Dispose();
}
