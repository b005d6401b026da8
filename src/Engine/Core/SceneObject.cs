using System.Numerics;

namespace VaelRuk.Engine;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, ordered children and components.
/// An object made with <c>new</c> is detached until it is put in a scene (or under an object that is);
/// its components get their creation callback when it first becomes active in a live scene.
/// </summary>
public sealed partial class SceneObject
{
    static int s_nextId = 10_000;

    readonly ObjectList _children = new();
    /// <summary>Where this object sits in its parent's children or its scene's roots (kept by <see cref="ObjectList"/>).</summary>
    internal int Slot = -1;
    internal readonly List<Component> _components = new();
    SceneObject? _parent;
    bool _activeSelf = true;
    bool _activeInHierarchy;

    string _name;
    string _tag = "Untagged";
    Scene? _scene;
    bool _destroyed;

    public string Name { get => _name; set { _name = value; WorldChanges.StructureChanged(); } }
    public string Tag { get => _tag; set { _tag = value; WorldChanges.StructureChanged(); } }
    /// <summary>Layer 0..31.</summary>
    public int Layer { get; set; }
    /// <summary>A unique identity number, never small, stable for the object's life.</summary>
    public int Id { get; }
    public Transform Transform { get; }
    public Scene? Scene { get => _scene; internal set { if (_scene != value) { _scene = value; WorldChanges.StructureChanged(); } } }
    /// <summary>The run of the object's scene (the run in progress while the object is not placed yet).</summary>
    public GameRuntime Runtime => Scene?.Runtime ?? GameRuntime.Current;
    public bool IsDestroyed { get => _destroyed; internal set { if (_destroyed != value) { _destroyed = value; WorldChanges.StructureChanged(); } } }
    /// <summary>The template this object was copied from, if any.</summary>
    public string? TemplateName { get; internal set; }

    public SceneObject(string name = "Object")
    {
        _name = name;
        Id = Interlocked.Increment(ref s_nextId);
        Transform = new Transform(this);
    }

    /// <summary>Creates an object in the active scene (or under the parent) and activates it at once.</summary>
    public static SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.SetParent(parent, false);
        else GameRuntime.Current.Scenes.AddToActiveScene(o);
        return o;
    }

    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];
    public int SiblingIndex => _parent?._children.IndexOf(this) ?? Scene?.RootIndexOf(this) ?? 0;
    public SceneObject Root { get { var o = this; while (o._parent != null) o = o._parent; return o; } }
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True while this object is in a scene that has finished building.</summary>
    internal bool InLiveScene => Scene is { IsBuilding: false, IsLoaded: true };

    public bool IsChildOf(SceneObject other)
    {
        for (var p = _parent; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>A descendant by a path of names separated by '/'.</summary>
    public SceneObject? FindPath(string path)
    {
        var o = this;
        foreach (var part in path.Split('/'))
        {
            o = o.FindChild(part);
            if (o == null) return null;
        }
        return o;
    }

    public string Path => _parent == null ? Name : _parent.Path + "/" + Name;

    public SceneObject AddChild(string name)
    {
        var c = new SceneObject(name);
        c.SetParent(this, false);
        return c;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        if (parent == this || (parent != null && parent.IsChildOf(this)))
        {
            Log.Error("Cannot parent " + Name + " under itself or its own child " + parent!.Name + ".");
            return;
        }
        var world = Transform.Position;
        float worldRot = Transform.Rotation;
        DetachFromParentOrScene();
        if (parent != null)
        {
            _parent = parent;
            parent._children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        else
        {
            var scene = Scene ?? GameRuntime.CurrentOrNull?.Scenes.ActiveOrPersistentScene;
            SetSceneRecursive(null);
            scene?.AddRoot(this);
        }
        if (worldPositionStays)
        {
            Transform.Position = world;
            Transform.Rotation = worldRot;
        }
        Transform.MarkChanged();
        RefreshActive();
    }

    internal void DetachFromParentOrScene()
    {
        if (_parent != null) { _parent._children.Remove(this); _parent = null; }
        else Scene?.RemoveRoot(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children;
        if (list == null) { Scene?.MoveRoot(this, index); return; }
        list.Remove(this);
        list.Insert(index, this);
    }

    /// <summary>Brings the active-in-hierarchy state in line with the flags and runs the callbacks of what changed.</summary>
    internal void RefreshActive()
    {
        bool parentActive = _parent?._activeInHierarchy ?? true;
        Propagate(parentActive);
    }

    void Propagate(bool parentActive)
    {
        bool now = _activeSelf && parentActive && InLiveScene && !IsDestroyed;
        if (now == _activeInHierarchy)
        {
            // Children may still differ when this object just entered a live scene.
            if (now) for (int i = 0; i < _children.Count; i++) _children[i].Propagate(true);
            return;
        }
        _activeInHierarchy = now;
        WorldChanges.ActivityChanged();
        var run = GameRuntime.CurrentOrNull;
        if (now)
        {
            for (int i = 0; i < _components.Count; i++)
            {
                if (!_activeInHierarchy) return;
                var c = _components[i];
                if (c.IsDestroyed) continue;
                if (!c.Created) run?.CreateComponent(c);
                if (!_activeInHierarchy) return;
                run?.RefreshLive(c);
            }
            for (int i = 0; i < _children.Count; i++)
            {
                if (!_activeInHierarchy) return;
                _children[i].Propagate(true);
            }
        }
        else
        {
            for (int i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                c.StopOwnedRoutines();
                run?.RefreshLive(c);
            }
            for (int i = 0; i < _children.Count; i++) _children[i].Propagate(false);
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component configured before its creation callback runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        configure(c);
        return AddComponent(c);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Object != null) throw new InvalidOperationException("The component already belongs to " + component.Object.Name);
        component.Object = this;
        component.ObjectDestroyed = IsDestroyed;
        _components.Add(component);
        WorldChanges.StructureChanged();
        var run = GameRuntime.CurrentOrNull;
        if (run != null && _activeInHierarchy)
        {
            run.CreateComponent(component);
            if (_activeInHierarchy) run.RefreshLive(component);
        }
        return component;
    }

    internal void RemoveComponentEntry(Component c)
    {
        _components.Remove(c);
        WorldChanges.StructureChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>The first component of the type on this object or below it, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene != null && InLiveScene) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive, true);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive, bool isStart) where T : class
    {
        if (!includeInactive && (isStart ? (!_activeInHierarchy && InLiveScene) : !_activeSelf)) return;
        GetComponents(list);
        foreach (var child in _children) child.CollectInChildren(list, includeInactive, false);
    }

    /// <summary>The first component of the type on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            if (!includeInactive && !o._activeInHierarchy && InLiveScene) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    /// <summary>True when the object exists (not null and not destroyed).</summary>
    public static bool Exists(SceneObject? o) => o != null && !o.IsDestroyed;

    /// <summary>Destroys the object and its children at the end of the frame; it reads as destroyed at once.</summary>
    public static void Destroy(SceneObject? o)
    {
        if (o == null || o.IsDestroyed) return;
        var run = GameRuntime.CurrentOrNull;
        if (run == null) { o.MarkDestroyed(); return; }
        run.ScheduleDestroy(o);
    }

    /// <summary>Destroys the object after a delay in game seconds.</summary>
    public static void Destroy(SceneObject? o, float delay)
    {
        if (o == null) return;
        if (delay <= 0) { Destroy(o); return; }
        GameRuntime.Current.Scheduler.Run(DestroyLater(o, delay));
    }

    static System.Collections.IEnumerator DestroyLater(SceneObject o, float delay)
    {
        yield return new WaitForSeconds(delay);
        Destroy(o);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].IsDestroyed = true;
            _components[i].ObjectDestroyed = true;
            _components[i].StopOwnedRoutines();
        }
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDestroyed();
    }

    /// <summary>Runs disable on every live component, then destroyed on every created one, children included.</summary>
    internal void Teardown(GameRuntime run)
    {
        DisableAll(run);
        DestroyAll(run);
        DetachFromParentOrScene();
    }

    void DisableAll(GameRuntime run)
    {
        _activeInHierarchy = false;
        WorldChanges.ActivityChanged();
        for (int i = 0; i < _components.Count; i++) { _components[i].StopOwnedRoutines(); run.RefreshLive(_components[i]); }
        for (int i = 0; i < _children.Count; i++) _children[i].DisableAll(run);
    }

    void DestroyAll(GameRuntime run)
    {
        for (int i = 0; i < _components.Count; i++) run.DestroyComponentNow(_components[i], removeEntry: false);
        for (int i = 0; i < _children.Count; i++) _children[i].DestroyAll(run);
        IsDestroyed = true;
    }

    /// <summary>Walks this object and its descendants in hierarchy order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children)
            foreach (var d in c.SelfAndDescendants()) yield return d;
    }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
}
