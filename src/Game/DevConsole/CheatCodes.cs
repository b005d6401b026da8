/*
 * Builds the developer console's commands and holds the methods they run. At start it finds a
 * CheatConsole, makes command objects that pair a typed word and its help text with a static
 * method, and adds them to the console. The methods reach the running game through
 * GameRuntime.CurrentOrNull and act on its framework; where they check an argument and it fails,
 * they say why through CheatConsole.Refuse. The command objects sit in static fields, which a
 * callback registered with RunStatics sets back to null.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Registers the game's console commands at its first frame (on the console's object).</summary>
public sealed class CheatCodes : Component
{
    /// <summary>
    /// The highest scale SetTimeScale accepts, itself included.
    /// </summary>
    public const float MaxTimeScale = 100f;

    /// <summary>
    /// These fields are null until OnStart has found a console, and null again after the reset
    /// below, so readers must check them.
    /// </summary>
    public static DebugCommand<int, int>? SET_GLOBAL, SET_LOCAL;
    public static DebugCommand<int>? LOAD_SCENE_BY_INDEX, ADD_ITEM, REMOVE_ITEM, HIDE_CURSOR, SET_FPS;
    public static DebugCommand<string>? LOAD_SCENE_BY_NAME;
    public static DebugCommand? RELOAD_SCENE, GATHER_ITEMS;
    public static DebugCommand<float>? SET_TIME_SCALE;

    /// <summary>
    /// A static constructor runs once, so the reset is registered once however many of these
    /// components are created.
    /// </summary>
    static CheatCodes() => RunStatics.Register(static () =>
    {
        SET_GLOBAL = SET_LOCAL = null;
        LOAD_SCENE_BY_INDEX = ADD_ITEM = REMOVE_ITEM = HIDE_CURSOR = SET_FPS = null;
        LOAD_SCENE_BY_NAME = null;
        RELOAD_SCENE = GATHER_ITEMS = null;
        SET_TIME_SCALE = null;
    });

    protected override void OnStart()
    {
        // The console on the same object comes first; the shared instance is only the fallback.
        var console = GetComponent<CheatConsole>() ?? CheatConsole.instance;
        if (console == null)
        {
            Log.Warning("CheatCodes on \"" + Object.Name + "\" found no CheatConsole; no commands are registered.");
            return;
        }
        SET_GLOBAL = new("setGlobal", "Sets a global variable", "setGlobal <id (int)> <value (int)>", SetGlobal);
        SET_LOCAL = new("setLocal", "Sets a local variable", "setLocal <id (int)> <value (int)>", SetLocal);
        // This command and the next share the word loadScene and differ in argument type, which
        // also picks the LoadScene overload: int here, string there.
        LOAD_SCENE_BY_INDEX = new("loadScene", "Load scene from Build Index", "loadScene <int>", LoadScene);
        LOAD_SCENE_BY_NAME = new("loadScene", "Load scene from sceneName", "loadScene <string>", LoadScene);
        ADD_ITEM = new("addItem", "Adds an item to Vaels inventory", "addItem <id (int)>", AddItem);
        REMOVE_ITEM = new("removeItem", "Remove an item from Vaels inventory", "removeItem <id (int)>", RemoveItem);
        RELOAD_SCENE = new("reloadScene", "Reloads scene", "reloadScene", ReloadScene);
        HIDE_CURSOR = new("hideCursor", "Hides cursor", "hideCursor <int> (0 = show, 1 = hide)", HideCursor);
        SET_FPS = new("setFPS", "Sets frame rate", "setFPS <int>", SetFrameRate);
        GATHER_ITEMS = new("gatherItems", "Adds all items necessary in current room", "gatherItems", GatherItems);
        SET_TIME_SCALE = new("setTimeScale", "Sets time scale", "setTimeScale <float>", SetTimeScale);

        console.AddCommand(SET_GLOBAL);
        console.AddCommand(SET_LOCAL);
        console.AddCommand(LOAD_SCENE_BY_INDEX);
        console.AddCommand(LOAD_SCENE_BY_NAME);
        console.AddCommand(ADD_ITEM);
        console.AddCommand(REMOVE_ITEM);
        console.AddCommand(RELOAD_SCENE);
        console.AddCommand(HIDE_CURSOR);
        console.AddCommand(SET_FPS);
        console.AddCommand(GATHER_ITEMS);
        console.AddCommand(SET_TIME_SCALE);
    }

    /// <summary>
    /// Null while no runtime exists, so callers go through ?. or test it before acting.
    /// </summary>
    static AdventureSystem? Fw => GameRuntime.CurrentOrNull?.Framework;

    public static void SetGlobal(int id, int value)
    {
        var variables = Fw?.Variables;
        // HasGlobal is asked first, so GetGlobal only sees ids that exist. A missing framework and
        // an unknown id both leave v null and get the same refusal.
        var v = variables != null && variables.HasGlobal(id) ? variables.GetGlobal(id) : null;
        if (v == null) { CheatConsole.Refuse("There is no global variable " + id + " (showGlobal lists them)."); return; }
        SetValue(v, value);
    }

    public static void SetLocal(int id, int value)
    {
        var v = Fw?.Variables.GetLocal(id);
        if (v == null) { CheatConsole.Refuse("This scene has no local variable " + id + " (showLocal lists them)."); return; }
        SetValue(v, value);
    }

    /// <summary>Booleans take value ≠ 0, integers and pop-ups the value; text, float and vector variables are left alone.</summary>
    static void SetValue(Variable v, int value)
    {
        switch (v.Type)
        {
            case VariableType.Boolean:
                v.BooleanValue = value != 0;
                Log.Info(v.Label + (v.BooleanValue ? " set to true" : " set to false"));
                break;
            case VariableType.Integer:
                v.IntegerValue = value;
                Log.Info(v.Label + " set to " + v.IntegerValue);
                break;
            case VariableType.PopUp:
                // a pop-up keeps to its labels
                v.PopUpValue = value;
                // Logs IntegerValue, the number AppendValue uses to pick a pop-up's label, and not
                // the number that was typed.
                Log.Info(v.Label + " set to " + v.IntegerValue);
                break;
        }
    }

    public static void LoadScene(int buildIndex)
    {
        var run = GameRuntime.CurrentOrNull;
        var def = run?.SceneRegistry.Get(buildIndex);
        if (run == null || def == null) { CheatConsole.Refuse("There is no scene with build index " + buildIndex + " (showScenes lists them)."); return; }
        ChangeTo(def);
    }

    public static void LoadScene(string sceneName)
    {
        var run = GameRuntime.CurrentOrNull;
        var def = run?.SceneRegistry.Get(sceneName);
        if (run == null || def == null) { CheatConsole.Refuse("There is no scene named \"" + sceneName + "\" (showScenes lists them)."); return; }
        ChangeTo(def);
    }

    /// <summary>
    /// Both LoadScene overloads end here once they have a definition. The change goes by build
    /// index, and a false result from ChangeScene is passed on as a refusal.
    /// </summary>
    static void ChangeTo(SceneDefinition def)
    {
        var fw = Fw;
        if (fw == null) { CheatConsole.Refuse("The adventure framework is not running."); return; }
        // The open scene is recognised by name and turned away here, because loading it again is
        // the job of ReloadScene.
        if (fw.Runtime.Scenes.ActiveScene?.Name == def.Name) { CheatConsole.Refuse("Already in " + def.Name + "; reloadScene loads it again."); return; }
        if (!fw.SceneChanger.ChangeScene(def.BuildIndex)) CheatConsole.Refuse("The change to " + def.Name + " was not made.");
    }

    public static void ReloadScene()
    {
        var fw = Fw;
        var active = fw?.Runtime.Scenes.ActiveScene;
        // The reload names its scene by build index, so an active scene with a negative one is
        // refused.
        if (fw == null || active == null || active.BuildIndex < 0) { CheatConsole.Refuse("There is no scene to reload."); return; }
        // The target is the scene already open, hence forceReload.
        fw.SceneChanger.ChangeScene(active.BuildIndex, forceReload: true);
    }

    public static void AddItem(int id)
    {
        var inventory = Fw?.Inventory;
        // A missing framework makes the lookup null as well, so this test also guards the Add call
        // below.
        if (inventory?.GetItem(id) == null) { CheatConsole.Refuse("There is no inventory item " + id + " (showItems lists them)."); return; }
        inventory.Add(id);
    }

    public static void RemoveItem(int id)
    {
        var inventory = Fw?.Inventory;
        if (inventory?.GetItem(id) == null) { CheatConsole.Refuse("There is no inventory item " + id + " (showItems lists them)."); return; }
        // The item is known to exist by now, so false from Remove is reported as Vael not carrying
        // it.
        if (!inventory.Remove(id)) CheatConsole.Refuse("Vael does not carry item " + id + ".");
    }

    public static void HideCursor(int value)
    {
        var cursor = Fw?.Cursor;
        if (cursor == null) return;
        // Only 1 and 0 change the cursor; a number such as 2 leaves it as it is and is refused.
        if (value == 1) cursor.CursorDisplay = CursorDisplay.Never;
        else if (value == 0) cursor.CursorDisplay = CursorDisplay.Always;
        else CheatConsole.Refuse("hideCursor takes 0 (show) or 1 (hide).");
    }

    public static void SetFrameRate(int fps)
    {
        // Vsync is switched off along with setting the target, so the display's refresh does not
        // pace the frames.
        FrameSettings.VSyncCount = 0;
        FrameSettings.TargetFrameRate = fps;
    }

    /// <summary>One of each item the room's hotspots (inactive ones too) have an inventory interaction for.</summary>
    public static void GatherItems()
    {
        var fw = Fw;
        if (fw == null) return;
        int added = 0;
        foreach (var hotspot in fw.Hotspots.GetAll())
        {
            for (int i = 0; i < hotspot.invButtons.Count; i++)
            {
                int id = hotspot.invButtons[i].invID;
                // an item named twice by one hotspot comes once
                bool seen = false;
                // The search covers the earlier buttons of this hotspot only: with ids 4, 7, 4 the
                // third is skipped, while another hotspot naming 4 calls Add for it again.
                for (int j = 0; j < i && !seen; j++) seen = hotspot.invButtons[j].invID == id;
                // Negative ids are passed over quietly before the lookup, so the warning below is
                // kept for ids from 0 up that match no item.
                if (seen || id < 0) continue;
                if (fw.Inventory.GetItem(id) == null)
                {
                    Log.Warning("Hotspot \"" + hotspot.Object.Name + "\" names inventory item " + id + ", which does not exist.");
                    continue;
                }
                fw.Inventory.Add(id);
                added++;
            }
        }
        Log.Info("gatherItems added " + added + " item(s).");
    }

    public static void SetTimeScale(float scale)
    {
        // The range test is negated as a whole so that NaN is refused too: comparisons with NaN
        // are false, which a plain test for below 0 or above the maximum would let through. 0 and
        // 100 are accepted, -0.5 and 101 are not.
        if (!(scale >= 0f && scale <= MaxTimeScale)) { CheatConsole.Refuse("setTimeScale takes a number from 0 to " + MaxTimeScale + "."); return; }
        Time.TimeScale = scale;
        // The first DebugScript found, inactive objects included, is disabled once a scale is
        // accepted; a refused number leaves it alone.
        var debug = GameRuntime.CurrentOrNull?.FindFirst<DebugScript>(includeInactive: true);
        if (debug != null) debug.Enabled = false;
    }
}
