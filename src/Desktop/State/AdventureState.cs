using System.Text.Json;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Desktop.State;

/// <summary>
/// The adventure framework's part of the state JSON: global variables, how often each action list started,
/// and the carried items. It counts starts from the moment it is attached, so attach it before the first scene.
/// </summary>
public sealed class AdventureState : RuntimeSystem
{
    readonly Dictionary<string, int> _starts = new(StringComparer.Ordinal);
    readonly List<string> _order = new();
    AdventureSystem? _framework;

    /// <summary>The host's install step: the counter, attached before the first scene.</summary>
    public static readonly RuntimeLayer Layer = new("Desktop state", static run => AttachTo(run));

    /// <summary>Makes sure the run has its framework and this counter; returns the counter.</summary>
    public static AdventureState AttachTo(GameRuntime run)
        => run.GetSystem<AdventureState>() ?? run.AddSystem(new AdventureState());

    protected override void Attached()
    {
        _framework = AdventureSystem.For(Runtime);
        _framework.Events.ActionListStarted += Count;
    }

    protected override void Shutdown()
    {
        if (_framework != null) _framework.Events.ActionListStarted -= Count;
    }

    void Count(ActionListRun run)
    {
        var name = run.Source.ListName ?? "";
        if (_starts.TryGetValue(name, out int n)) _starts[name] = n + 1;
        else { _starts[name] = 1; _order.Add(name); }
    }

    public int StartsOf(string actionList) => _starts.TryGetValue(actionList, out int n) ? n : 0;

    /// <summary>Variable ID to { "label", "type", "value" }, in the framework's order.</summary>
    public void WriteGlobals(Utf8JsonWriter w)
    {
        if (_framework == null) return;
        foreach (var v in _framework.Variables.Globals)
        {
            w.WriteStartObject(v.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("label", v.Label);
            w.WriteString("type", v.Type.ToString());
            w.WritePropertyName("value");
            switch (v.Type)
            {
                case VariableType.Boolean: w.WriteBooleanValue(v.BooleanValue); break;
                case VariableType.Integer: w.WriteNumberValue(v.IntegerValue); break;
                case VariableType.PopUp: w.WriteNumberValue(v.PopUpValue); break;
                case VariableType.Float: WriteFloat(w, v.FloatValue); break;
                case VariableType.Vector3:
                    w.WriteStartArray();
                    WriteFloat(w, v.Vector3Value.X);
                    WriteFloat(w, v.Vector3Value.Y);
                    WriteFloat(w, v.Vector3Value.Z);
                    w.WriteEndArray();
                    break;
                default: w.WriteStringValue(v.TextValue); break;
            }
            w.WriteEndObject();
        }
    }

    // JSON has no NaN or infinity: those go as text rather than breaking the line
    static void WriteFloat(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(f);
        else w.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Action-list name to the number of times it started, in the order they first started.</summary>
    public void WriteActionListStarts(Utf8JsonWriter w)
    {
        foreach (var name in _order) w.WriteNumber(name, _starts[name]);
    }

    /// <summary>The IDs of the carried items, in inventory order.</summary>
    public void WriteInventory(Utf8JsonWriter w)
    {
        if (_framework == null) return;
        foreach (var entry in _framework.Inventory.Carried)
            if (entry != null) w.WriteNumberValue(entry.ItemId);
    }
}
