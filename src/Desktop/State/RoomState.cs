using System.Numerics;
using System.Text.Json;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Desktop.State;

/// <summary>
/// What a scripted check of a point-and-click room reads: the hotspots that are on, with the picture pixel a
/// script can click them at (top-left origin, as script positions are); the HUD's unlocked and active flags;
/// the heroine's position and facing; the held and the hovered item.
/// </summary>
public static class RoomState
{
    public static void WriteHotspots(Utf8JsonWriter w, GameRuntime run)
    {
        var framework = run.GetSystem<AdventureSystem>();
        if (framework == null) return;
        var screen = framework.Settings.ScreenSize;
        foreach (var h in framework.Hotspots.Created)
        {
            if (h.IsDestroyed || !h.IsOn()) continue;
            var world = h.Transform.TransformPoint(new Vector3(h.areaOffset, 0)).XY();
            var pixel = framework.Cameras.WorldToScreen(world);
            w.WriteStartObject();
            w.WriteString("label", h.Label);
            w.WriteNumber("x", MathF.Round(pixel.X));
            w.WriteNumber("y", MathF.Round(screen.Y - pixel.Y));
            w.WriteEndObject();
        }
    }

    public static void WriteHud(Utf8JsonWriter w)
    {
        var hud = HUDManager.Instance;
        if (hud == null) { w.WriteNullValue(); return; }
        w.WriteStartObject();
        w.WriteNumber("unlocked", (int)hud.UnlockedElements);
        w.WriteNumber("active", (int)hud.CurrentActiveElements);
        w.WriteString("unlockedNames", hud.UnlockedElements.ToString());
        w.WriteString("activeNames", hud.CurrentActiveElements.ToString());
        w.WriteEndObject();
    }

    public static void WritePlayer(Utf8JsonWriter w, GameRuntime run)
    {
        var player = run.GetSystem<AdventureSystem>()?.Characters.Player;
        if (player == null || player.IsDestroyed) { w.WriteNullValue(); return; }
        var p = player.Transform.Position;
        w.WriteStartObject();
        w.WriteNumber("x", MathF.Round(p.X, 3));
        w.WriteNumber("y", MathF.Round(p.Y, 3));
        w.WriteNumber("facing", MathF.Round(player.FacingAngle, 1));
        w.WriteBoolean("moving", player.IsMovingAlongPath);
        w.WriteEndObject();
    }

    /// <summary>The framework's cursor as a script position (top-left origin) and the input method.</summary>
    public static void WriteCursor(Utf8JsonWriter w, GameRuntime run)
    {
        var framework = run.GetSystem<AdventureSystem>();
        if (framework == null) { w.WriteNullValue(); return; }
        var p = framework.Cursor.Position;
        w.WriteStartObject();
        w.WriteNumber("x", MathF.Round(p.X));
        w.WriteNumber("y", MathF.Round(framework.Settings.ScreenSize.Y - p.Y));
        w.WriteString("method", framework.Cursor.InputMethod.ToString());
        w.WriteEndObject();
    }

    /// <summary>An item as its ID and label, or null.</summary>
    public static void WriteItem(Utf8JsonWriter w, InvItem? item)
    {
        if (item == null) { w.WriteNullValue(); return; }
        w.WriteStartObject();
        w.WriteNumber("id", item.id);
        w.WriteString("label", item.label);
        w.WriteEndObject();
    }
}
