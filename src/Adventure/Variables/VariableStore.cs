/*
 * Keeps the global variables and gives access to a scene's local ones, both by ID or label.
 * Globals sit in a list for order and in a dictionary for look-up, while locals are found through
 * LocalVariables.Of at each call. Setters write through Variable's properties, which call
 * OnChanged when the value differs, and that raises the event. ConvertTokens puts current values
 * into text and is what speech lines pass through before they are shown.
 */
using System.Numerics;

namespace VaelRuk.Adventure;

/// <summary>
/// Global variables (whole game) and local variables (per scene), addressed by integer ID. Locals of a
/// scene come from its <see cref="LocalVariables"/> component; their values are kept in the room's data
/// when the player leaves and restored when the room is entered again or a save is loaded.
/// </summary>
public sealed class VariableStore
{
    readonly AdventureSystem _system;
    readonly List<Variable> _globals = new();
    /// <summary>
    /// Holds the same variables as _globals, keyed by ID. DefineGlobal and ClearDefinitions must
    /// change both together, or look-ups by ID and by label would disagree.
    /// </summary>
    readonly Dictionary<int, Variable> _globalById = new();
    readonly HashSet<int> _warnedGlobals = new();

    internal VariableStore(AdventureSystem system) { _system = system; }

    /// <summary>Every global variable, in the order they were defined.</summary>
    public IReadOnlyList<Variable> Globals => _globals;

    /// <summary>Defines a global variable (the designers' variable list does this at start-up).</summary>
    public Variable DefineGlobal(int id, string label, VariableType type)
    {
        if (_globalById.TryGetValue(id, out var existing))
        {
            _system.DebugLog.Warning("Global variable " + id + " is defined twice; the first definition (" + existing.Label + ") is kept.");
            return existing;
        }
        // With Store set, a later change of the value comes back to OnChanged; a variable without
        // a store changes silently.
        var v = new Variable(id, label, type) { Location = VariableLocation.Global, Store = this };
        _globals.Add(v);
        _globalById[id] = v;
        return v;
    }

    /// <summary>
    /// The starting value goes in through SetRaw, so defining a variable raises no change event.
    /// The same holds for the typed definitions below.
    /// </summary>
    public Variable DefineGlobalBool(int id, string label, bool value = false) { var v = DefineGlobal(id, label, VariableType.Boolean); v.SetRaw(value ? 1 : 0, 0, null, default); return v; }
    public Variable DefineGlobalInt(int id, string label, int value = 0) { var v = DefineGlobal(id, label, VariableType.Integer); v.SetRaw(value, 0, null, default); return v; }
    public Variable DefineGlobalFloat(int id, string label, float value = 0) { var v = DefineGlobal(id, label, VariableType.Float); v.SetRaw(0, value, null, default); return v; }
    public Variable DefineGlobalString(int id, string label, string value = "") { var v = DefineGlobal(id, label, VariableType.String); v.SetRaw(0, 0, value, default); return v; }

    public Variable DefineGlobalPopUp(int id, string label, string[] labels, int value = 0)
    {
        var v = DefineGlobal(id, label, VariableType.PopUp);
        v.PopUpLabels = labels;
        v.SetRaw(value, 0, null, default);
        return v;
    }

    public Variable DefineGlobalVector(int id, string label, Vector3 value = default) { var v = DefineGlobal(id, label, VariableType.Vector3); v.SetRaw(0, 0, null, value); return v; }

    /// <summary>The global variable with the ID, or null (with one warning per missing ID).</summary>
    public Variable? GetGlobal(int id)
    {
        if (_globalById.TryGetValue(id, out var v)) return v;
        // Add returns true only the first time an ID goes in, which keeps a look-up repeated each
        // frame from flooding the log.
        if (_warnedGlobals.Add(id)) _system.DebugLog.Warning("Global variable with ID=" + id + " not found.");
        return null;
    }

    public bool HasGlobal(int id) => _globalById.ContainsKey(id);

    public Variable? GetGlobalByLabel(string label)
    {
        // Labels need not be unique: the earliest definition with the label wins, and a miss gives
        // null without a warning.
        for (int i = 0; i < _globals.Count; i++) if (_globals[i].Label == label) return _globals[i];
        return null;
    }

    /// <summary>
    /// These getters fall back to the type's empty value when the ID is missing, so a caller that
    /// must tell "false" from "not defined" should ask HasGlobal, which also does not warn.
    /// </summary>
    public bool GetGlobalBool(int id) => GetGlobal(id)?.BooleanValue ?? false;
    public int GetGlobalInt(int id) => GetGlobal(id)?.IntegerValue ?? 0;
    public float GetGlobalFloat(int id) => GetGlobal(id)?.FloatValue ?? 0f;
    public string GetGlobalString(int id) => GetGlobal(id)?.GetText(_system.Options.Language) ?? "";
    public Vector3 GetGlobalVector(int id) => GetGlobal(id)?.Vector3Value ?? default;
    public int GetGlobalPopUp(int id) => GetGlobal(id)?.PopUpValue ?? 0;

    /// <summary>
    /// Setting a missing ID changes nothing beyond GetGlobal's warning; no variable is created.
    /// Setting the value a variable already has raises no event.
    /// </summary>
    public void SetGlobalBool(int id, bool value) { if (GetGlobal(id) is { } v) v.BooleanValue = value; }
    public void SetGlobalInt(int id, int value) { if (GetGlobal(id) is { } v) v.IntegerValue = value; }
    public void SetGlobalFloat(int id, float value) { if (GetGlobal(id) is { } v) v.FloatValue = value; }
    public void SetGlobalString(int id, string value) { if (GetGlobal(id) is { } v) v.TextValue = value; }
    public void SetGlobalVector(int id, Vector3 value) { if (GetGlobal(id) is { } v) v.Vector3Value = value; }
    /// <summary>
    /// PopUpValue keeps the index within the labels: with three labels, 5 is stored as 2 and -1 as
    /// 0.
    /// </summary>
    public void SetGlobalPopUp(int id, int value) { if (GetGlobal(id) is { } v) v.PopUpValue = value; }

    // ---- locals ----

    /// <summary>The local variables of the active scene, in list order (empty when it has none).</summary>
    public IReadOnlyList<Variable> Locals => LocalsOf(_system.Runtime.Scenes.ActiveScene);

    /// <summary>The local variables of a scene, in list order.</summary>
    public IReadOnlyList<Variable> LocalsOf(Scene? scene)
    {
        // The component is searched for anew on each call, so the result follows scene changes,
        // but a loop over many IDs is better off keeping the list.
        var lv = LocalVariables.Of(scene);
        return lv != null ? lv.Variables : Array.Empty<Variable>();
    }

    public Variable? GetLocal(int id, Scene? scene = null)
    {
        var list = LocalsOf(scene ?? _system.Runtime.Scenes.ActiveScene);
        // Define does not check for repeated IDs, so with duplicates the first in the list is the
        // one read and written.
        for (int i = 0; i < list.Count; i++) if (list[i].Id == id) return list[i];
        return null;
    }

    public bool HasLocal(int id, Scene? scene = null) => GetLocal(id, scene) != null;

    /// <summary>The first local of the active scene whose label matches exactly (case-sensitive), in list order.</summary>
    public Variable? GetLocalByLabel(string label, Scene? scene = null)
    {
        var list = LocalsOf(scene ?? _system.Runtime.Scenes.ActiveScene);
        for (int i = 0; i < list.Count; i++) if (string.Equals(list[i].Label, label, StringComparison.Ordinal)) return list[i];
        return null;
    }

    /// <summary>Every local of the active scene with exactly this label, in list order, added to results.</summary>
    public void GetLocalsByLabel(string label, List<Variable> results, Scene? scene = null)
    {
        var list = LocalsOf(scene ?? _system.Runtime.Scenes.ActiveScene);
        // Matches are appended and results is not cleared, so the caller empties the list if it is
        // reused.
        for (int i = 0; i < list.Count; i++) if (string.Equals(list[i].Label, label, StringComparison.Ordinal)) results.Add(list[i]);
    }

    /// <summary>
    /// The fallback is reached only when GetLocal finds nothing, since a variable that exists
    /// yields a non-null value, a false or empty one included.
    /// </summary>
    public bool GetLocalBool(int id, Scene? scene = null) => GetLocal(id, scene)?.BooleanValue ?? WarnLocal(id, false);
    public int GetLocalInt(int id, Scene? scene = null) => GetLocal(id, scene)?.IntegerValue ?? WarnLocal(id, 0);
    public float GetLocalFloat(int id, Scene? scene = null) => GetLocal(id, scene)?.FloatValue ?? WarnLocal(id, 0f);
    public string GetLocalString(int id, Scene? scene = null) => GetLocal(id, scene)?.GetText(_system.Options.Language) ?? WarnLocal(id, "");

    /// <summary>
    /// WarnLocal is called here for its log line alone; the 0 merely fills the generic parameter
    /// and the result is dropped.
    /// </summary>
    public void SetLocalBool(int id, bool value, Scene? scene = null) { if (GetLocal(id, scene) is { } v) v.BooleanValue = value; else WarnLocal(id, 0); }
    public void SetLocalInt(int id, int value, Scene? scene = null) { if (GetLocal(id, scene) is { } v) v.IntegerValue = value; else WarnLocal(id, 0); }
    public void SetLocalFloat(int id, float value, Scene? scene = null) { if (GetLocal(id, scene) is { } v) v.FloatValue = value; else WarnLocal(id, 0); }
    public void SetLocalString(int id, string value, Scene? scene = null) { if (GetLocal(id, scene) is { } v) v.TextValue = value; else WarnLocal(id, 0); }

    /// <summary>
    /// Returns the fallback so that the getters can warn and supply a value in one expression.
    /// Unlike GetGlobal it keeps no record of IDs, so each miss is logged.
    /// </summary>
    T WarnLocal<T>(int id, T fallback)
    {
        _system.DebugLog.Warning("Local variable with ID=" + id + " not found in scene " + _system.Runtime.Scenes.ActiveSceneName + ".");
        return fallback;
    }

    /// <summary>A variable by location and ID (locals of the active scene).</summary>
    public Variable? Get(VariableLocation location, int id) => location == VariableLocation.Global ? GetGlobal(id) : GetLocal(id);

    internal void OnChanged(Variable v) => _system.Events.RaiseVariableChanged(v);

    /// <summary>Replaces the text tokens [var:N] and [localvar:N] with the variables' values.</summary>
    public string ConvertTokens(string text, ActionListRun? run = null)
    {
        // Text without an opening bracket, the usual case, is returned as it is, with no builder
        // allocated.
        if (string.IsNullOrEmpty(text) || text.IndexOf('[') < 0) return text;
        var sb = new System.Text.StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            // Each pass copies the plain text before a token, then the token's value. For "Hi
            // [var:3]!", open is 3 and close is 9: "Hi " and the value are appended, i becomes 10,
            // and the next pass finds no bracket and appends "!".
            int open = text.IndexOf('[', i);
            if (open < 0) { sb.Append(text, i, text.Length - i); break; }
            int close = text.IndexOf(']', open);
            // A bracket that is never closed is ordinary text, so the rest is copied unchanged.
            if (close < 0) { sb.Append(text, i, text.Length - i); break; }
            sb.Append(text, i, open - i);
            string token = text.Substring(open + 1, close - open - 1);
            // A token that cannot be resolved stays in the text with its brackets. Because i then
            // moves past it in the source, brackets inside an inserted value are not expanded
            // again, and a value that contains its own token cannot loop.
            sb.Append(ResolveToken(token, run) ?? text.Substring(open, close - open + 1));
            i = close + 1;
        }
        return sb.ToString();
    }

    string? ResolveToken(string token, ActionListRun? run)
    {
        int colon = token.IndexOf(':');
        // The part after the colon must be a whole number, so "[sigh]" and "[var:abc]" both give
        // null and remain visible.
        if (colon < 0 || !int.TryParse(token.AsSpan(colon + 1), out int id)) return null;
        string kind = token.Substring(0, colon);
        int lang = _system.Options.Language;
        // Globals are read straight from the dictionary, so an unknown ID in a text logs no
        // warning. A "param" token needs the run whose list holds the parameter; with run null, as
        // for speech lines, it is left as written.
        return kind switch
        {
            "var" => _globalById.TryGetValue(id, out var g) ? g.GetValueText(lang) : null,
            "localvar" => GetLocal(id)?.GetValueText(lang),
            "param" => run?.Source.GetParameter(id)?.GetValueText(),
            _ => null,
        };
    }

    internal void ClearDefinitions()
    {
        _globals.Clear();
        _globalById.Clear();
        // Forgetting the warned IDs lets an ID that is missing from the next set of definitions be
        // reported again.
        _warnedGlobals.Clear();
    }
}
