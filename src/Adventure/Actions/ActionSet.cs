namespace VaelRuk.Adventure;

/// <summary>
/// The set of actions designers can put in lists. The game registers its own actions here and may
/// replace a standard action by a subclass of it; designer data makes actions through <see cref="Create{T}"/>
/// so a replacement takes effect everywhere. Both belong to the run: a new run starts with the standard
/// actions alone, and its layers register and replace again.
/// </summary>
public static class ActionSet
{
    static readonly object s_lock = new();
    static readonly Dictionary<Type, Func<ActionBase>> s_replacements = new();
    static readonly List<Type> s_registered = new();

    static ActionSet() => RunStatics.Register(static () =>
    {
        lock (s_lock)
        {
            s_replacements.Clear();
            s_registered.Clear();
        }
    });

    /// <summary>Makes every later <see cref="Create{T}"/> of the standard action give the factory's subclass.</summary>
    public static void Replace<TStandard>(Func<TStandard> factory) where TStandard : ActionBase
    {
        lock (s_lock) s_replacements[typeof(TStandard)] = factory;
    }

    public static void RemoveReplacement<TStandard>() where TStandard : ActionBase
    {
        lock (s_lock) s_replacements.Remove(typeof(TStandard));
    }

    /// <summary>A new action of the type, or of the game's replacement for it.</summary>
    public static T Create<T>() where T : ActionBase, new()
    {
        Func<ActionBase>? f;
        lock (s_lock) s_replacements.TryGetValue(typeof(T), out f);
        if (f != null && f() is T replaced) return replaced;
        return new T();
    }

    public static T Create<T>(Action<T> configure) where T : ActionBase, new()
    {
        var a = Create<T>();
        configure(a);
        return a;
    }

    /// <summary>Adds an action type to the set shown to designers (the game's own actions).</summary>
    public static void Register<T>() where T : ActionBase, new()
    {
        lock (s_lock) if (!s_registered.Contains(typeof(T))) s_registered.Add(typeof(T));
    }

    /// <summary>The registered action types with their category, title and description.</summary>
    public static List<(Type type, ActionCategory category, string title, string description)> Describe()
    {
        Type[] types;
        lock (s_lock) types = s_registered.ToArray();
        var list = new List<(Type, ActionCategory, string, string)>();
        foreach (var t in types)
        {
            if (Activator.CreateInstance(t) is ActionBase a) list.Add((t, a.Category, a.Title, a.Description));
        }
        return list;
    }
}
