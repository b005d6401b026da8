namespace VaelRuk.Adventure;

/// <summary>
/// Gives its object a constant ID, unique among the loaded scenes, by which saves and action lists find
/// it again. Persistent-state components derive from it, so they carry the ID themselves.
/// </summary>
public class ConstantId : Component
{
    public int constantID;
}

/// <summary>Looks objects up by constant ID, inactive ones included, in the loaded scenes.</summary>
public sealed class ConstantIdRegistry
{
    readonly AdventureSystem _system;
    internal ConstantIdRegistry(AdventureSystem system) { _system = system; }

    // every ID's first object, made in one walk and kept until objects or components come or go
    readonly Dictionary<int, SceneObject> _index = new();
    int _indexVersion = -1;

    /// <summary>The first object carrying the ID (load order, then hierarchy order), or null; 0 never resolves.</summary>
    public SceneObject? Find(int constantId)
    {
        if (constantId == 0) return null;
        if (_indexVersion == WorldChanges.Structure)
        {
            if (!_index.TryGetValue(constantId, out var kept)) return null;
            if (Carries(kept, constantId)) return kept;
        }
        // the objects changed since the index was made, or an ID was changed in place: look again
        Reindex();
        return _index.TryGetValue(constantId, out var found) ? found : null;
    }

    void Reindex()
    {
        _index.Clear();
        foreach (var scene in _system.Runtime.Scenes.SearchScenes())
        {
            var roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++) Index(roots[i]);
        }
        _indexVersion = WorldChanges.Structure;
    }

    void Index(SceneObject o)
    {
        if (!o.IsDestroyed)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ConstantId c && !c.IsDestroyed && c.constantID != 0) _index.TryAdd(c.constantID, o);
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Index(children[i]);
    }

    static bool Carries(SceneObject o, int constantId)
    {
        if (o.IsDestroyed) return false;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ConstantId c && !c.IsDestroyed && c.constantID == constantId) return true;
        return false;
    }

    public T? Find<T>(int constantId) where T : class => Find(constantId)?.GetComponent<T>();

    /// <summary>The object's constant ID (from any of its ID-carrying components), or 0.</summary>
    public static int IdOf(SceneObject? o)
    {
        if (o == null) return 0;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ConstantId c && !c.IsDestroyed && c.constantID != 0) return c.constantID;
        return 0;
    }
}

/// <summary>Designer assets addressed by ID: materials, clips, timelines and the like, for records to resolve.</summary>
public sealed class AssetRegistry
{
    readonly Dictionary<int, object> _byId = new();
    readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);

    public void Register(int id, object asset)
    {
        _byId[id] = asset;
        _ids[asset] = id;
    }

    public T? Get<T>(int id) where T : class => _byId.TryGetValue(id, out var a) ? a as T : null;
    public int IdOf(object? asset) => asset != null && _ids.TryGetValue(asset, out var id) ? id : 0;

    readonly Dictionary<string, object> _byText = new(StringComparer.Ordinal);

    /// <summary>Registers an asset under a text ID (clips and timelines carry their own).</summary>
    public void Register(string id, object asset) { if (!string.IsNullOrEmpty(id)) _byText[id] = asset; }
    public T? Get<T>(string? id) where T : class => id != null && _byText.TryGetValue(id, out var a) ? a as T : null;
}

/// <summary>The framework components that are live (a limiter registers while enabled).</summary>
public sealed class StateComponentRegistry
{
    readonly List<Component> _live = new();
    public IReadOnlyList<Component> Live => _live;
    public void Register(Component c) { if (!_live.Contains(c)) _live.Add(c); }
    public void Unregister(Component c) => _live.Remove(c);
    public void Get<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _live.Count; i++) if (_live[i] is T t) results.Add(t);
    }
}
