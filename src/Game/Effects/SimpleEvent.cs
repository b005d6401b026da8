using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The game's argument-less designer event: designer listeners first, then run-time ones.</summary>
public sealed class SimpleEvent
{
    readonly DesignerEvent _event = new();

    public SimpleEvent() { }
    public SimpleEvent(params Action[] designerListeners) { foreach (var l in designerListeners) _event.AddDesignerListener(l); }

    public void AddDesignerListener(Action listener) => _event.AddDesignerListener(listener);
    public void AddListener(Action listener) => _event.AddListener(listener);
    public void RemoveListener(Action listener) => _event.RemoveListener(listener);
    public void RemoveAllListeners() => _event.RemoveAllListeners();
    public int ListenerCount => _event.ListenerCount;

    /// <summary>Calls every listener; a failing one is logged and the others still run.</summary>
    public void Invoke() => _event.Invoke();
}
