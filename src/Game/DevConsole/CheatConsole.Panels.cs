/*
 * Fills the lists behind the console's four panels: global variables, local variables, inventory
 * items and scenes. The builders that read the framework empty their collections before looking
 * for it, so without a running game a panel is empty rather than stale. OnStart calls all four
 * builders once; after that RefreshPanels, subscribed to the framework's AfterChangeScene event,
 * rebuilds the locals each time, and the globals and items only when their counts differ. Scenes
 * come from the runtime's registry and RefreshPanels leaves them alone.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>An inventory item as the items panel lists it; whether it is carried is asked each time.</summary>
public sealed record ConsoleItem(string inventoryName, int index)
{
    public bool inInventory => GameRuntime.CurrentOrNull?.Framework?.Inventory.IsCarrying(index) ?? false;
}

/// <summary>
/// The index is the variable's ID in the framework, not its place in the panel's list; labelName is
/// the group that SplitLabel returned.
/// </summary>
public sealed record ConsoleGlobalVariable(string labelName, string variableName, int index, VariableType variableType);

public sealed record ConsoleLocalVariable(string variableName, int index, VariableType variableType);

public sealed record ConsoleScene(string label, int buildIndex, string sceneName);

public sealed partial class CheatConsole
{
    public const string UndefinedGroup = "Undefined";

    /// <summary>Scene labels in display order; a scene goes under the first whose test its path passes.</summary>
    public static readonly string[] SceneLabels =
    {
        "Chapter 1", "Chapter 2", "Chapter 3", "Chapter 4", "Chapter 5",
        "Port MiniGames", "Port Unsorted",
        "Ostrel, Part 1", "Ostrel, Part 2", "Ostrel, Part 3", "Ostrel, Part 4", "Ostrel, Part 5", "Ostrel, Part 6",
        "Ostrel, Part 7", "Ostrel, Unsorted",
    };

    public readonly List<ConsoleItem> allItems = new();
    public readonly List<ConsoleGlobalVariable> allGlobalVariables = new();
    public readonly List<string> allGlobalLabels = new();
    /// <summary>
    /// Holds the same records as allGlobalVariables, keyed by group; its keys are the entries of
    /// allGlobalLabels.
    /// </summary>
    public readonly Dictionary<string, List<ConsoleGlobalVariable>> variablesDictionary = new(StringComparer.Ordinal);
    public readonly List<ConsoleLocalVariable> allLocalVariables = new();
    public readonly List<ConsoleScene> allScenes = new();
    public readonly List<string> allSceneLabels = new();
    public readonly Dictionary<string, List<ConsoleScene>> scenesDictionary = new(StringComparer.Ordinal);

    readonly List<string> _helpLines = new();

    /// <summary>The label of a scene by its build path (see <see cref="SceneLabels"/>).</summary>
    public static string LabelForPath(string path)
    {
        path ??= "";
        // The tests run in order and the first match wins: a path with "Ch2" gives index 1,
        // "Chapter 2", even if it also contains "Rooms". The match is a plain substring, so "Ch12"
        // counts as "Ch1".
        for (int i = 1; i <= 5; i++)
            if (path.Contains("Ch" + i, StringComparison.Ordinal)) return SceneLabels[i - 1];
        bool rooms = path.Contains("Rooms", StringComparison.Ordinal);
        if (rooms) return path.Contains("Minigames", StringComparison.Ordinal) ? SceneLabels[5] : SceneLabels[6];
        // P1 to P7 map to indexes 7 to 13, so "P3" gives SceneLabels[9], "Ostrel, Part 3".
        // Reordering SceneLabels would break these offsets.
        for (int i = 1; i <= 7; i++)
            if (path.Contains("P" + i, StringComparison.Ordinal)) return SceneLabels[6 + i];
        return SceneLabels[14];
    }

    /// <summary>Splits a global's label at its first "/" into group and name; without one the group is "Undefined".</summary>
    public static (string group, string name) SplitLabel(string label)
    {
        label ??= "";
        int slash = label.IndexOf('/');
        // Only the first slash counts: "Doors/Attic/Open" gives "Doors" and "Attic/Open", and
        // "/Open" gives an empty group, not "Undefined".
        return slash >= 0 ? (label[..slash], label[(slash + 1)..]) : (UndefinedGroup, label);
    }

    void BuildGlobals()
    {
        allGlobalVariables.Clear();
        allGlobalLabels.Clear();
        variablesDictionary.Clear();
        var fw = GameRuntime.CurrentOrNull?.Framework;
        if (fw == null) return;
        foreach (var v in fw.Variables.Globals)
        {
            var (group, name) = SplitLabel(v.Label);
            var record = new ConsoleGlobalVariable(group, name, v.Id, v.Type);
            allGlobalVariables.Add(record);
            // A group's label is added only when its list is created, so it appears once however
            // many variables share it.
            if (!variablesDictionary.TryGetValue(group, out var list))
            {
                list = new List<ConsoleGlobalVariable>();
                variablesDictionary[group] = list;
                allGlobalLabels.Add(group);
            }
            list.Add(record);
        }
        allGlobalLabels.Sort(StringComparer.Ordinal);
    }

    void BuildLocals()
    {
        allLocalVariables.Clear();
        var fw = GameRuntime.CurrentOrNull?.Framework;
        if (fw == null) return;
        foreach (var v in fw.Variables.Locals) allLocalVariables.Add(new ConsoleLocalVariable(v.Label, v.Id, v.Type));
    }

    /// <summary>
    /// A console that lives across scenes follows the room it is in, and picks up globals and items that
    /// a room defined after the console started.
    /// </summary>
    void RefreshPanels(LoadingGame _)
    {
        BuildLocals();
        var fw = GameRuntime.CurrentOrNull?.Framework;
        if (fw == null) return;
        if (fw.Variables.Globals.Count != allGlobalVariables.Count) BuildGlobals();
        if (fw.Inventory.Items.Count != allItems.Count) BuildItems();
    }

    void BuildItems()
    {
        allItems.Clear();
        var fw = GameRuntime.CurrentOrNull?.Framework;
        if (fw == null) return;
        foreach (var item in fw.Inventory.Items) allItems.Add(new ConsoleItem(item.label, item.id));
    }

    void BuildScenes()
    {
        allScenes.Clear();
        allSceneLabels.Clear();
        scenesDictionary.Clear();
        foreach (var label in SceneLabels)
        {
            allSceneLabels.Add(label);
            // Each label gets a list up front, even if no scene falls under it; the lookup below
            // relies on this, since LabelForPath returns only entries of SceneLabels.
            scenesDictionary[label] = new List<ConsoleScene>();
        }
        var registry = Runtime.SceneRegistry;
        for (int i = 0; i < registry.Count; i++)
        {
            var def = registry.Get(i)!;
            var scene = new ConsoleScene(LabelForPath(def.Path), i, Path.GetFileNameWithoutExtension(def.Path ?? ""));
            allScenes.Add(scene);
            scenesDictionary[scene.label].Add(scene);
        }
    }
}
