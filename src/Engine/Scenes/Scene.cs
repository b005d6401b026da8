namespace VaelRuk.Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>A loaded scene: its root objects in order. The persistent scene holds what survives scene loads.</summary>
public sealed class Scene
{
    static int s_nextHandle = 1;
    readonly ObjectList _roots = new();

    public string Name { get; }
    public int BuildIndex { get; }
    public string Path { get; }
    public int Handle { get; } = s_nextHandle++;
    bool _loaded;
    public bool IsLoaded { get => _loaded; internal set { _loaded = value; WorldChanges.StructureChanged(); } }
    public bool IsPersistent { get; internal init; }
    /// <summary>The run the scene belongs to.</summary>
    public GameRuntime Runtime { get; internal init; } = null!;
    internal bool IsBuilding { get; set; }
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal Scene(string name, int buildIndex, string path)
    {
        Name = name;
        BuildIndex = buildIndex;
        Path = path;
    }

    internal void AddRoot(SceneObject o)
    {
        o.SetSceneRecursive(this);
        _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(index, o);
    }

    /// <summary>Adds a new root object to this scene; it becomes active at once unless the scene is still being built.</summary>
    public SceneObject CreateObject(string name)
    {
        var o = new SceneObject(name);
        Add(o);
        return o;
    }

    public void Add(SceneObject o)
    {
        o.DetachFromParentOrScene();
        AddRoot(o);
        o.RefreshActive();
    }

    /// <summary>Every object of the scene in hierarchy order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        for (int i = 0; i < _roots.Count; i++)
            foreach (var o in _roots[i].SelfAndDescendants()) yield return o;
    }

    public override string ToString() => Name;
}

/// <summary>A scene the game can load: a name, a build index, a path, and the builder that makes its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, string Path, Action<Scene> Build, string Description = "");

/// <summary>The build list: every scene the game can load, by name and by build index.</summary>
public sealed class SceneRegistry
{
    readonly List<SceneDefinition> _scenes = new();
    readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);

    public IReadOnlyList<SceneDefinition> All => _scenes;
    public int Count => _scenes.Count;

    /// <summary>Adds a scene at the next build index. The path is like "Assets/Scenes/Ch1/Rooms/hall.scene".</summary>
    public SceneDefinition Add(string name, string path, Action<Scene> build, string description = "")
    {
        if (_byName.ContainsKey(name)) throw new InvalidOperationException("A scene named " + name + " is already registered.");
        var def = new SceneDefinition(name, _scenes.Count, path, build, description);
        _scenes.Add(def);
        _byName[name] = def;
        return def;
    }

    public SceneDefinition? Get(string name) => _byName.TryGetValue(name, out var d) ? d : null;
    public SceneDefinition? Get(int buildIndex) => buildIndex >= 0 && buildIndex < _scenes.Count ? _scenes[buildIndex] : null;
}
