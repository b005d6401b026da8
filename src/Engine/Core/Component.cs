using System.Collections;

namespace VaelRuk.Engine;

/// <summary>Sets the per-frame and after-frame order of a component type; lower runs first, default 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public int Order { get; }
    public ExecutionOrderAttribute(int order) { Order = order; }
}

/// <summary>
/// A piece of behaviour on a scene object. Override the callbacks you need; only types that override
/// the per-frame callbacks are visited each frame.
/// <para>Lifecycle, in order: <see cref="OnCreate"/> once, when the object is first active in its hierarchy
/// (inside the activation, or when the scene builder returns); <see cref="OnEnable"/> each time it becomes
/// active and enabled; <see cref="OnStart"/> once, at the start of the next frame, before its first update.
/// Each frame after that: <see cref="OnFixedUpdate"/> per physics step (then the trigger and contact
/// callbacks), <see cref="OnUpdate"/>, routines and timed calls, animators, <see cref="OnLateUpdate"/>,
/// drawing, <see cref="OnGui"/>, end-of-frame routines. <see cref="OnDisable"/> on every way out
/// (disabled, deactivated, destroyed, unloaded); <see cref="OnDestroy"/> at the end of the frame of its
/// destruction, for every component whose creation ran. Inactive objects and disabled components get no
/// per-frame callbacks.</para>
/// </summary>
public abstract partial class Component
{
    static long s_sequence;
    bool _enabled = true;
    List<Routine>? _routines;

    public SceneObject Object { get; internal set; } = null!;
    /// <summary>The run this component belongs to, through its object's scene: the one way a component reaches the run.</summary>
    public GameRuntime Runtime => Object.Runtime;
    public Transform Transform => Object.Transform;
    public string Name => Object.Name;
    bool _destroyed;
    public bool IsDestroyed { get => _destroyed; internal set { if (_destroyed != value) { _destroyed = value; WorldChanges.StructureChanged(); } } }

    internal readonly long Sequence = Interlocked.Increment(ref s_sequence);
    internal ComponentTypeInfo TypeInfo => _typeInfo ??= ComponentTypeInfo.Of(GetType());
    ComponentTypeInfo? _typeInfo;
    internal bool Created;
    internal bool Started;
    bool _live, _objectDestroyed;
    internal bool Live { get => _live; set { _live = value; Visitable = value && !_objectDestroyed; } }
    internal bool PendingStart;
    internal bool InUpdateLists;
    internal bool DestroyedCallbackRan;
    /// <summary>Its object is marked for destruction: kept here so the per-frame passes need not visit the object.</summary>
    internal bool ObjectDestroyed { get => _objectDestroyed; set { _objectDestroyed = value; Visitable = _live && !value; } }
    /// <summary>Live and its object not marked for destruction: the one flag the per-frame passes read.</summary>
    internal bool Visitable;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            WorldChanges.ActivityChanged();
            if (Created) GameRuntime.CurrentOrNull?.RefreshLive(this);
        }
    }

    /// <summary>Enabled, on an object active in its hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => Live;

    public static bool Exists(Component? c) => c != null && !c.IsDestroyed && c.Object != null;

    // ---- lifecycle ----
    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnFixedUpdate() { }
    /// <summary>The immediate-mode drawing pass, after the frame has been drawn.</summary>
    protected virtual void OnGui() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallUpdate() => OnUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallFixedUpdate() => OnFixedUpdate();
    internal void CallGui() => OnGui();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();

    // ---- look-ups ----
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => Object.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Object.GetComponentInParent<T>(includeInactive);

    /// <summary>Removes this component (not its object) at the end of the frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        c.IsDestroyed = true;
        c.StopOwnedRoutines();
        GameRuntime.CurrentOrNull?.ScheduleDestroy(c);
    }

    // ---- routines ----

    /// <summary>
    /// Starts a routine hosted by this component; it runs at once up to its first wait and ends when this
    /// object is deactivated or destroyed (not when the component is only disabled).
    /// </summary>
    public Routine? StartRoutine(IEnumerator body) => RestartRoutine(null, body);

    /// <summary>
    /// Starts a routine as <see cref="StartRoutine"/> does, reusing <paramref name="previous"/> (one of this
    /// component's routines, stopped first if it still runs) instead of making a new one. With a reusable body
    /// (<see cref="RoutineBody"/>) a restart allocates nothing. The handle returned is <paramref name="previous"/>
    /// when it could be reused.
    /// </summary>
    public Routine? RestartRoutine(Routine? previous, IEnumerator body)
    {
        previous?.Stop();
        if (IsDestroyed || Object == null || !Object.ActiveInHierarchy)
        {
            Log.Error("Routine couldn't be started because the object '" + (Object?.Name ?? "?") + "' is inactive.");
            return null;
        }
        Routine r;
        if (previous != null && previous.Host == this && previous.CanRearm) { previous.Rearm(body); r = previous; }
        else r = new Routine(body) { Host = this };
        (_routines ??= new List<Routine>()).Add(r);
        Runtime.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (_routines == null) return;
        for (int i = _routines.Count - 1; i >= 0; i--) _routines[i].Stop();
        _routines.Clear();
    }

    internal void StopOwnedRoutines() => StopAllRoutines();

    internal void ForgetRoutine(Routine r) => _routines?.Remove(r);

    // ---- timed calls by name ----

    /// <summary>Calls the named method of this component after a delay in game seconds. Calls are never merged.</summary>
    public void Invoke(string methodName, float delay) => Runtime.TimedCalls.Add(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float interval) => Runtime.TimedCalls.Add(this, methodName, delay, interval);

    public void CancelInvoke() => Runtime.TimedCalls.Cancel(this, null);
    public void CancelInvoke(string methodName) => Runtime.TimedCalls.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Runtime.TimedCalls.IsPending(this, methodName);

    public override string ToString() => (Object?.Name ?? "?") + " (" + GetType().Name + ")";
}

/// <summary>What the runtime knows of a component type: its execution order and which callbacks it overrides.</summary>
internal sealed class ComponentTypeInfo
{
    static readonly Dictionary<Type, ComponentTypeInfo> s_cache = new();
    public int Order;
    public bool HasUpdate, HasLateUpdate, HasFixedUpdate, HasGui;

    public static ComponentTypeInfo Of(Type t)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(t, out var info)) return info;
            info = new ComponentTypeInfo
            {
                Order = (Attribute.GetCustomAttribute(t, typeof(ExecutionOrderAttribute)) as ExecutionOrderAttribute)?.Order ?? 0,
                HasUpdate = Overrides(t, "OnUpdate"),
                HasLateUpdate = Overrides(t, "OnLateUpdate"),
                HasFixedUpdate = Overrides(t, "OnFixedUpdate"),
                HasGui = Overrides(t, "OnGui"),
            };
            s_cache[t] = info;
            return info;
        }
    }

    static bool Overrides(Type t, string name) => Overrides(t, typeof(Component), name);

    /// <summary>Whether the type overrides the base's callback of that name (the callbacks have no overloads).</summary>
    internal static bool Overrides(Type t, Type declaredOn, string name)
    {
        var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        return m != null && m.DeclaringType != declaredOn;
    }
}
