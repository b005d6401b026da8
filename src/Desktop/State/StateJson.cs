/*
 * Gathers the run's frame, scenes, log, adventure data and room into one JSON text. Write builds
 * the object key by key in a memory buffer; AdventureState and RoomState fill in their sections
 * through the same writer, and the runtime supplies the rest. Nothing here reads Keys, so a new
 * key has to be added both there and in Write.
 */
using System.Text;
using System.Text.Json;
using VaelRuk.Engine;

namespace VaelRuk.Desktop.State;

/// <summary>
/// The run's state as one JSON object on one line, for scripted runs and tests. The keys are stable:
/// new keys may be added, none is renamed or removed.
/// </summary>
public static class StateJson
{
    /// <summary>The keys in the order they are written.</summary>
    public static readonly string[] Keys =
        { "frame", "scene", "scenes", "globals", "warnings", "errors", "log", "actionLists", "inventory", "objects", "hotspots", "hud", "player", "selectedItem", "hoverItem", "cursor" };

    public static string Write(GameRuntime run)
    {
        // Null when no AdventureState is attached: globals, actionLists and inventory are then
        // written empty, so their keys are still present.
        var adventure = run.GetSystem<AdventureState>();
        using var buffer = new MemoryStream();
        // Leaving this block disposes the writer, which flushes it into the buffer before ToArray
        // reads it. Newlines inside strings are escaped, so the result stays on one line.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            // the number of the frame that has just run (-1 before the first)
            w.WriteNumber("frame", run.Time.FrameCount - 1);
            w.WriteString("scene", run.Scenes.ActiveSceneName);
            w.WriteStartArray("scenes");
            foreach (var s in run.Scenes.LoadedScenes) w.WriteStringValue(s.Name);
            w.WriteEndArray();

            w.WriteStartObject("globals");
            adventure?.WriteGlobals(w);
            w.WriteEndObject();

            w.WriteNumber("warnings", run.Log.WarningCount);
            w.WriteNumber("errors", run.Log.ErrorCount);
            w.WriteStartArray("log");
            foreach (var line in run.Log.Recent) w.WriteStringValue(line);
            w.WriteEndArray();

            w.WriteStartObject("actionLists");
            adventure?.WriteActionListStarts(w);
            w.WriteEndObject();

            w.WriteStartArray("inventory");
            adventure?.WriteInventory(w);
            w.WriteEndArray();

            w.WriteStartArray("objects");
            foreach (var scene in run.Scenes.SearchScenes())
                foreach (var o in scene.AllObjects())
                    if (o.ActiveInHierarchy && !o.IsDestroyed) w.WriteStringValue(o.Path);
            w.WriteEndArray();

            w.WriteStartArray("hotspots");
            RoomState.WriteHotspots(w, run);
            w.WriteEndArray();
            // From here the name is written first and the called method must supply exactly one
            // value, null included; the writer throws when a name is left without one.
            w.WritePropertyName("hud");
            RoomState.WriteHud(w);
            w.WritePropertyName("player");
            RoomState.WritePlayer(w, run);
            // Asked of AdventureSystem directly, so both items are written even without an
            // AdventureState.
            var inventory = run.GetSystem<VaelRuk.Adventure.AdventureSystem>()?.Inventory;
            w.WritePropertyName("selectedItem");
            RoomState.WriteItem(w, inventory?.SelectedItem);
            w.WritePropertyName("hoverItem");
            RoomState.WriteItem(w, inventory?.HoverItem);
            w.WritePropertyName("cursor");
            RoomState.WriteCursor(w, run);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
