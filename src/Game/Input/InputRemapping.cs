using System.Text;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>Which rows may not share a key: rows of one group, the adventure's rows with the shared ones, and pause with all.</summary>
public enum RemapGroup { Shared, Adventure, Minigame, Always }

/// <summary>One line of the controls page: a named action (or one direction of movement) and its slots per device.</summary>
public sealed record RemapRow(string Id, string Label, RemapGroup Group, BindingSlot[] Keyboard, BindingSlot[] Gamepad)
{
    public BindingSlot[] SlotsFor(ControllerType device) => device == ControllerType.Keyboard ? Keyboard : Gamepad;
    public bool Remappable(ControllerType device) => SlotsFor(device).Length > 0;

    public bool ConflictsWith(RemapRow other)
        => other != this && (Group == other.Group || Group == RemapGroup.Always || other.Group == RemapGroup.Always
            || (Group, other.Group) is (RemapGroup.Shared, RemapGroup.Adventure) or (RemapGroup.Adventure, RemapGroup.Shared));
}

public enum RemapOutcome { Bound, Unchanged, Taken, Reserved, NotAButton }

/// <summary>
/// The player's own controls: the rows of the controls page, what each is bound to, binding with a check for
/// keys the game keeps and keys another row has (swap or refuse), the defaults, and the preference store.
/// Bindings are the input layer's <see cref="BindingOverrides"/>, so every map and prompt follows at once.
/// </summary>
public static class InputRemapping
{
    /// <summary>The preference key: one line per slot the player changed.</summary>
    public const string StoreKey = "InputBindings";

    /// <summary>Keys the game keeps for itself: the testers' console opens with F1 and the keypad's plus.</summary>
    public static readonly Key[] ReservedKeys = { Key.F1, Key.KeypadPlus };
    /// <summary>The pad's guide button belongs to the system.</summary>
    public static readonly GamepadButton[] ReservedButtons = { GamepadButton.Guide };

    static BindingSlot K(string action, AxisSide side = AxisSide.Both) => new(action, ControllerType.Keyboard, side);
    static BindingSlot P(string action, AxisSide side = AxisSide.Both) => new(action, ControllerType.Joystick, side);

    /// <summary>The rows, in page order. Movement moves the cursor with the same keys; the pad's sticks stay as they are.</summary>
    public static readonly RemapRow[] Rows =
    {
        new("Interact", "Interact", RemapGroup.Shared, new[] { K("InteractionA") }, new[] { P("InteractionA") }),
        new("Back", "Back", RemapGroup.Shared, new[] { K("InteractionB") }, new[] { P("InteractionB") }),
        new("Examine", "Examine", RemapGroup.Adventure, new[] { K("Examine") }, new[] { P("Examine") }),
        new("Inventory", "Inventory", RemapGroup.Adventure, new[] { K("Inventory") }, new[] { P("Inventory") }),
        new("Use", "Use item", RemapGroup.Adventure, new[] { K("Use") }, new[] { P("Use") }),
        new("Combine", "Combine items", RemapGroup.Adventure, new[] { K("Combine") }, new[] { P("Combine") }),
        new("Reveal", "Show hotspots", RemapGroup.Adventure, new[] { K("HotspotReveal") }, new[] { P("HotspotReveal") }),
        new("Pause", "Pause", RemapGroup.Always, new[] { K("Pause") }, new[] { P("Pause") }),
        new("Up", "Move up", RemapGroup.Shared, new[] { K("Vertical", AxisSide.Positive), K("CursorVertical", AxisSide.Positive) }, new[] { P("Vertical", AxisSide.Positive) }),
        new("Down", "Move down", RemapGroup.Shared, new[] { K("Vertical", AxisSide.Negative), K("CursorVertical", AxisSide.Negative) }, new[] { P("Vertical", AxisSide.Negative) }),
        new("Left", "Move left", RemapGroup.Shared, new[] { K("Horizontal", AxisSide.Negative), K("CursorHorizontal", AxisSide.Negative) }, new[] { P("Horizontal", AxisSide.Negative) }),
        new("Right", "Move right", RemapGroup.Shared, new[] { K("Horizontal", AxisSide.Positive), K("CursorHorizontal", AxisSide.Positive) }, new[] { P("Horizontal", AxisSide.Positive) }),
        new("Jump", "Jump (minigames)", RemapGroup.Minigame, new[] { K("MinigameJump") }, new[] { P("MinigameJump") }),
    };

    static BindingOverrides? Bindings => InputPlayers.Player0?.Overrides;

    /// <summary>The element the row's first slot has first (what the prompts show), or -1.</summary>
    public static int Primary(RemapRow row, ControllerType device)
    {
        var slots = row.SlotsFor(device);
        var b = Bindings;
        if (slots.Length == 0 || b == null) return -1;
        var elements = b.Elements(slots[0]);
        return elements.Length > 0 ? elements[0] : -1;
    }

    /// <summary>The name of an element as the page shows it ("Space", "South").</summary>
    public static string ElementLabel(ControllerType device, int element)
    {
        if (element < 0) return "—";
        if (device == ControllerType.Keyboard) return ElementNames.Key((Key)element);
        return Enum.IsDefined(typeof(GamepadButton), element) ? ElementNames.GamepadButton((GamepadButton)element, PadLabels()) : "—";
    }

    // the pad in use names its own buttons ("A", "Cross"); with none, letters
    static GamepadLabels PadLabels()
    {
        var player = InputPlayers.Player0;
        if (player == null) return GamepadLabels.Letters;
        var last = player.LastActiveController;
        if (last != null && last.Type == ControllerType.Joystick) return last.Labels;
        return player.Joysticks.Count > 0 ? player.Joysticks[0].Labels : GamepadLabels.Letters;
    }

    public static bool IsReserved(ControllerType device, int element)
        => device == ControllerType.Keyboard ? Array.IndexOf(ReservedKeys, (Key)element) >= 0 : Array.IndexOf(ReservedButtons, (GamepadButton)element) >= 0;

    /// <summary>The row (other than <paramref name="row"/>) that has the element on that device and may not share it, or null.</summary>
    public static RemapRow? TakenBy(RemapRow row, ControllerType device, int element)
    {
        var b = Bindings;
        if (b == null) return null;
        foreach (var other in Rows)
        {
            if (!row.ConflictsWith(other)) continue;
            foreach (var slot in other.SlotsFor(device))
                if (Array.IndexOf(b.Elements(slot), element) >= 0) return other;
        }
        return null;
    }

    /// <summary>
    /// Binds a row to an element unless the game keeps it or another row has it; then nothing changes and
    /// <paramref name="taken"/> says which row (bind again with <paramref name="swap"/> to exchange them).
    /// </summary>
    public static RemapOutcome Bind(RemapRow row, ControllerType device, int element, bool swap, out RemapRow? taken)
    {
        taken = null;
        var b = Bindings;
        if (b == null || !row.Remappable(device)) return RemapOutcome.Unchanged;
        if (!BindingOverrides.IsButton(device, element) || (device == ControllerType.Joystick && !Enum.IsDefined(typeof(GamepadButton), element)))
            return RemapOutcome.NotAButton;
        if (IsReserved(device, element))
        {
            Log.Info("The " + ElementLabel(device, element) + " key is kept by the game; \"" + row.Label + "\" keeps its binding.");
            return RemapOutcome.Reserved;
        }
        int old = Primary(row, device);
        if (old == element) return RemapOutcome.Unchanged;
        taken = TakenBy(row, device, element);
        if (taken != null && !swap) return RemapOutcome.Taken;

        var changes = new List<KeyValuePair<BindingSlot, int[]>>();
        foreach (var slot in row.SlotsFor(device)) changes.Add(new(slot, WithFirst(b.Elements(slot), element)));
        if (taken != null)
            foreach (var slot in taken.SlotsFor(device)) changes.Add(new(slot, Replaced(b.Elements(slot), element, old)));
        b.SetAll(changes, clearFirst: false);
        Log.Info("\"" + row.Label + "\" is now " + ElementLabel(device, element) + (taken != null ? "; \"" + taken.Label + "\" took " + ElementLabel(device, old) : "") + ".");
        return RemapOutcome.Bound;
    }

    // the new element first, the slot's other elements after it (the old first one goes)
    static int[] WithFirst(int[] elements, int element)
    {
        var list = new List<int> { element };
        for (int i = 1; i < elements.Length; i++) if (elements[i] != element) list.Add(elements[i]);
        return list.ToArray();
    }

    static int[] Replaced(int[] elements, int element, int with)
    {
        var list = new List<int>();
        foreach (var e in elements)
        {
            int v = e == element ? with : e;
            if (v >= 0 && !list.Contains(v)) list.Add(v);
        }
        if (list.Count == 0 && with >= 0) list.Add(with);
        return list.ToArray();
    }

    /// <summary>Every control back to its default.</summary>
    public static void ResetToDefaults() => Bindings?.Clear();

    // ---- the preference store ----

    /// <summary>Writes the player's bindings (one line per changed slot) and flushes the store.</summary>
    public static void Save(IPreferenceStore store)
    {
        var b = Bindings;
        if (b == null) return;
        store.SetString(StoreKey, Write(b));
        StoredSettings.Flush(store);
    }

    public static string Write(BindingOverrides bindings)
    {
        var text = new StringBuilder();
        foreach (var (slot, elements) in bindings.All)
        {
            text.Append(slot.Device == ControllerType.Keyboard ? "Keyboard" : "Gamepad").Append(' ').Append(slot.Action)
                .Append(slot.Side switch { AxisSide.Positive => " +", AxisSide.Negative => " -", _ => "" }).Append(" = ");
            for (int i = 0; i < elements.Length; i++)
            {
                if (i > 0) text.Append(", ");
                text.Append(slot.Device == ControllerType.Keyboard ? ElementNames.Key((Key)elements[i]) : ((GamepadButton)elements[i]).ToString());
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Puts the stored bindings on the input layer. A line naming an unknown device, action or key, a
    /// reserved key, or a slot the page does not offer is dropped with one log line; that slot keeps its default.
    /// </summary>
    public static void Load(IPreferenceStore store)
    {
        var b = Bindings;
        if (b == null || !store.HasKey(StoreKey)) return;
        string text = store.GetString(StoreKey, "\0");
        if (text == "\0")
        {
            Log.Warning("The stored controls are not text; the default controls are used.");
            b.Clear();
            return;
        }
        var slots = new List<KeyValuePair<BindingSlot, int[]>>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0) continue;
            if (TryParse(line, out var slot, out var elements, out var problem)) slots.Add(new(slot, elements));
            else Log.Warning("A stored control was dropped (" + problem + "): \"" + line + "\"; it keeps its default.");
        }
        b.SetAll(slots, clearFirst: true);
    }

    static bool TryParse(string line, out BindingSlot slot, out int[] elements, out string problem)
    {
        slot = default;
        elements = Array.Empty<int>();
        int eq = line.IndexOf('=');
        var head = (eq < 0 ? line : line[..eq]).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (eq < 0 || head.Length < 2 || head.Length > 3) { problem = "not a binding"; return false; }
        ControllerType device;
        if (head[0] == "Keyboard") device = ControllerType.Keyboard;
        else if (head[0] == "Gamepad") device = ControllerType.Joystick;
        else { problem = "unknown device " + head[0]; return false; }
        var side = head.Length == 3 ? head[2] switch { "+" => AxisSide.Positive, "-" => AxisSide.Negative, _ => (AxisSide)(-1) } : AxisSide.Both;
        if ((int)side < 0) { problem = "unknown side " + head[2]; return false; }
        slot = new BindingSlot(head[1], device, side);
        if (!Offered(slot)) { problem = "unknown action " + head[1]; return false; }
        var list = new List<int>();
        foreach (var name in line[(eq + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int id;
            if (device == ControllerType.Keyboard && ElementNames.TryParseKey(name, out var key) && key != Key.None) id = (int)key;
            else if (device == ControllerType.Joystick && Enum.TryParse<GamepadButton>(name, out var button) && Enum.IsDefined(button)) id = (int)button;
            else { problem = "unknown key " + name; return false; }
            if (IsReserved(device, id)) { problem = name + " is kept by the game"; return false; }
            if (!list.Contains(id)) list.Add(id);
        }
        if (list.Count == 0) { problem = "no key"; return false; }
        elements = list.ToArray();
        problem = "";
        return true;
    }

    static bool Offered(BindingSlot slot)
    {
        foreach (var row in Rows)
            if (Array.IndexOf(row.SlotsFor(slot.Device), slot) >= 0) return true;
        return false;
    }
}
