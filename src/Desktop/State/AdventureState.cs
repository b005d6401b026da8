using System.Text.Json;

namespace VaelRuk.Desktop.State;

/// <summary>The adventure framework's part of the state JSON: global variables, action-list starts, inventory.</summary>
static class AdventureState
{
    /// <summary>Variable ID to { "label", "type", "value" }.</summary>
    public static void WriteGlobals(Utf8JsonWriter w) { }

    /// <summary>Action-list name to the number of times it started.</summary>
    public static void WriteActionListStarts(Utf8JsonWriter w) { }

    /// <summary>The IDs of the carried items.</summary>
    public static void WriteInventory(Utf8JsonWriter w) { }
}
