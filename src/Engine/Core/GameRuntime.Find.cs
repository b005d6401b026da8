/*
 * Looks up scene objects by name or tag, and components by type, by walking the object trees depth
 * first, each parent before its children. Single-result lookups remember their answer along with
 * the WorldChanges.Any value it was found under, and search again once that value differs. The
 * list-returning lookups keep nothing and walk every tree on each call. Name and tag answers
 * belong to this run, while answers by type sit in static fields and so also record which run they
 * came from.
 */
namespace VaelRuk.Engine;

public sealed partial class GameRuntime
{
    // answers kept until something they could depend on changes (WorldChanges.Any), misses included
    readonly record struct Kept(int Version, SceneObject? Found);
    /// <summary>
    /// Three tables, because one string can have three different answers: the first active object
    /// of that name, the first including inactive ones, and the first active object with that tag.
    /// </summary>
    readonly Dictionary<string, Kept> _byName = new(StringComparer.Ordinal), _byNameAll = new(StringComparer.Ordinal), _byTag = new(StringComparer.Ordinal);
    const int MostKept = 512;

    /// <summary>The first active object with the name in the loaded scenes (load order, then hierarchy order).</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
        => Kept1(includeInactive ? _byNameAll : _byName, name, includeInactive, byTag: false);

    public List<SceneObject> FindAll(string name, bool includeInactive = false)
    {
        var list = new List<SceneObject>();
        foreach (var scene in Scenes.SearchScenes())
        {
            var roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++) CollectNamed(roots[i], name, includeInactive, list);
        }
        return list;
    }

    public SceneObject? FindWithTag(string tag) => Kept1(_byTag, tag, includeInactive: false, byTag: true);

    /// <summary>
    /// The version is read before the walk, so if the world changes during it, the stored entry no
    /// longer matches and the next call searches again.
    /// </summary>
    SceneObject? Kept1(Dictionary<string, Kept> kept, string key, bool includeInactive, bool byTag)
    {
        int version = WorldChanges.Any;
        if (kept.TryGetValue(key, out var k) && k.Version == version) return k.Found;
        SceneObject? found = null;
        var loaded = Scenes.LoadedScenes;
        // The bound is inclusive to give the persistent scene one extra turn after the loaded
        // ones: with 2 loaded scenes, s = 0 and 1 pick those and s = 2 picks the persistent one.
        for (int s = 0; s <= loaded.Count && found == null; s++)
        {
            var roots = (s < loaded.Count ? loaded[s] : Scenes.PersistentScene).RootObjects;
            for (int i = 0; i < roots.Count && found == null; i++) found = FirstMatch(roots[i], key, includeInactive, byTag);
        }
        // Caps the table at 512 keys: a 513th distinct key empties it first, whereas refreshing a
        // key already present overwrites its entry and drops nothing.
        if (kept.Count >= MostKept && !kept.ContainsKey(key)) kept.Clear();
        kept[key] = new Kept(version, found);
        return found;
    }

    static SceneObject? FirstMatch(SceneObject o, string key, bool includeInactive, bool byTag)
    {
        // Failing this test rules out only this object; its children are still searched.
        if ((byTag ? o.Tag : o.Name) == key && !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) return o;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FirstMatch(children[i], key, includeInactive, byTag);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>
    /// A match doesn't end the descent, so a matching child nested under a matching parent is added
    /// too, after it.
    /// </summary>
    static void CollectNamed(SceneObject o, string name, bool includeInactive, List<SceneObject> into)
    {
        if (o.Name == name && !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) into.Add(o);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectNamed(children[i], name, includeInactive, into);
    }

    /// <summary>The first component of the type in the loaded scenes; active and enabled ones only unless asked.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        // A ref to the static field itself, so the assignment after the search updates the stored
        // entry and not a local copy.
        ref var kept = ref (includeInactive ? ref KeptType<T>.All : ref KeptType<T>.Active);
        int version = WorldChanges.Any;
        // A fresh entry has a null Run, which never equals this, so the first call for a type
        // searches whatever the version is.
        if (kept.Run == this && kept.Version == version) return kept.Found;
        T? found = null;
        var loaded = Scenes.LoadedScenes;
        for (int s = 0; s <= loaded.Count && found == null; s++)
        {
            var roots = (s < loaded.Count ? loaded[s] : Scenes.PersistentScene).RootObjects;
            for (int i = 0; i < roots.Count && found == null; i++) found = FirstOfType<T>(roots[i], includeInactive);
        }
        kept = new KeptType<T>.Entry(this, version, found);
        return found;
    }

    /// <summary>
    /// The runtime gives each T its own pair of fields, so no dictionary keyed by type is needed.
    /// </summary>
    static class KeptType<T> where T : class
    {
        public readonly record struct Entry(GameRuntime? Run, int Version, T? Found);
        public static Entry Active, All;
    }

    static T? FirstOfType<T>(SceneObject o, bool includeInactive) where T : class
    {
        if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy))
        {
            var comps = o._components;
            // T may be an interface, so the destroyed and enabled checks go through the component
            // and not through t.
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && !comps[i].IsDestroyed && (includeInactive || comps[i].Enabled)) return t;
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FirstOfType<T>(children[i], includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.SearchScenes())
        {
            var roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++) CollectOfType(roots[i], includeInactive, list);
        }
        return list;
    }

    static void CollectOfType<T>(SceneObject o, bool includeInactive, List<T> into) where T : class
    {
        if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy))
        {
            // One object can add several entries, one for each component that fits T, in component
            // order.
            var comps = o._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && !comps[i].IsDestroyed && (includeInactive || comps[i].Enabled)) into.Add(t);
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectOfType(children[i], includeInactive, into);
    }
}
