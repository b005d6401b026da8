namespace VaelRuk.Engine;

/// <summary>
/// The named sorting layers in drawing order (earlier layers are drawn first). "Default" is always there,
/// first unless the designer's list places it elsewhere. The table belongs to the game, not to a run.
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";
    static string[] s_names = { DefaultName };
    static readonly HashSet<string> s_warned = new();

    /// <summary>Bumped when the table changes, so renderers re-resolve their layer.</summary>
    public static int Version { get; private set; }

    public static IReadOnlyList<string> Names => s_names;

    /// <summary>Sets the table: "Default" first unless the list names it, then the names in order, without repeats.</summary>
    public static void Define(params string[] names)
    {
        var list = new List<string>();
        bool hasDefault = Array.IndexOf(names, DefaultName) >= 0;
        if (!hasDefault) list.Add(DefaultName);
        foreach (var n in names)
            if (!string.IsNullOrEmpty(n) && !list.Contains(n)) list.Add(n);
        s_names = list.ToArray();
        lock (s_warned) s_warned.Clear();
        Version++;
    }

    /// <summary>The drawing position of the layer, or -1 when the table has no such name.</summary>
    public static int IndexOf(string? name)
    {
        var names = s_names;
        for (int i = 0; i < names.Length; i++) if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The drawing position of the layer; an unknown name draws as "Default" and is reported once.</summary>
    public static int Resolve(string? name, string owner)
    {
        int i = IndexOf(name);
        if (i >= 0) return i;
        bool first;
        lock (s_warned) first = s_warned.Add(name ?? "");
        if (first) Log.Warning("Sorting layer '" + name + "' of " + owner + " does not exist; it is drawn in \"Default\".");
        return IndexOf(DefaultName);
    }
}
