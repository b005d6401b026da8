namespace VaelRuk.Engine;

/// <summary>
/// An event that designers wire in scene data and code may listen to at run time. Designer listeners
/// run first, in the order they were set, then run-time listeners in the order they were added.
/// A failing listener is logged; the others still run.
/// </summary>
public abstract class DesignerEventBase<TDelegate> where TDelegate : Delegate
{
    readonly List<TDelegate> _designer = new();
    readonly List<TDelegate> _runtime = new();
    TDelegate[] _snapshot = Array.Empty<TDelegate>();
    bool _dirty;

    /// <summary>Adds a listener that belongs to the scene data (kept by RemoveAllListeners).</summary>
    public void AddDesignerListener(TDelegate listener) { _designer.Add(listener); _dirty = true; }
    public void AddListener(TDelegate listener) { _runtime.Add(listener); _dirty = true; }
    public void RemoveListener(TDelegate listener) { if (_runtime.Remove(listener) | _designer.Remove(listener)) _dirty = true; }
    /// <summary>Removes the run-time listeners; designer listeners stay.</summary>
    public void RemoveAllListeners() { _runtime.Clear(); _dirty = true; }
    public void Clear() { _runtime.Clear(); _designer.Clear(); _dirty = true; }
    public int DesignerListenerCount => _designer.Count;
    public int ListenerCount => _designer.Count + _runtime.Count;

    protected TDelegate[] Listeners()
    {
        if (_dirty)
        {
            _snapshot = _designer.Concat(_runtime).ToArray();
            _dirty = false;
        }
        return _snapshot;
    }
}

public sealed class DesignerEvent : DesignerEventBase<Action>
{
    public DesignerEvent() { }
    public DesignerEvent(params Action[] designerListeners) { foreach (var l in designerListeners) AddDesignerListener(l); }

    public void Invoke()
    {
        foreach (var l in Listeners())
        {
            try { l(); }
            catch (Exception ex) { Log.Exception(ex, "Exception in an event listener"); }
        }
    }
}

public sealed class DesignerEvent<T> : DesignerEventBase<Action<T>>
{
    public DesignerEvent() { }
    public DesignerEvent(params Action<T>[] designerListeners) { foreach (var l in designerListeners) AddDesignerListener(l); }

    public void Invoke(T value)
    {
        foreach (var l in Listeners())
        {
            try { l(value); }
            catch (Exception ex) { Log.Exception(ex, "Exception in an event listener"); }
        }
    }
}
