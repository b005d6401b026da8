/*
 * Holds a scene's variables and finds the component that holds them. Define appends a variable to
 * the list without giving it a value; the typed methods call it and then set the starting value
 * through SetRaw. Of is the way in from a scene, and gives null when the scene is null or has no
 * such component.
 */
using System.Numerics;

namespace VaelRuk.Adventure;

/// <summary>
/// The local variables of a scene, on the scene's framework services object. The list order is the
/// designers' order, which label look-ups follow.
/// </summary>
public sealed class LocalVariables : Component
{
    readonly List<Variable> _variables = new();
    public IReadOnlyList<Variable> Variables => _variables;

    public Variable Define(int id, string label, VariableType type)
    {
        var v = new Variable(id, label, type) { Location = VariableLocation.Local };
        _variables.Add(v);
        // Stays null when no runtime or framework exists yet; the variable is defined all the
        // same.
        v.Store = GameRuntime.CurrentOrNull?.Framework?.Variables;
        return v;
    }

    /// <summary>
    /// SetRaw takes integer, float, text and vector in that order; a Boolean is kept in the
    /// integer, true as 1 and false as 0.
    /// </summary>
    public Variable DefineBool(int id, string label, bool value = false) { var v = Define(id, label, VariableType.Boolean); v.SetRaw(value ? 1 : 0, 0, null, default); return v; }
    public Variable DefineInt(int id, string label, int value = 0) { var v = Define(id, label, VariableType.Integer); v.SetRaw(value, 0, null, default); return v; }
    public Variable DefineFloat(int id, string label, float value = 0) { var v = Define(id, label, VariableType.Float); v.SetRaw(0, value, null, default); return v; }
    public Variable DefineString(int id, string label, string value = "") { var v = Define(id, label, VariableType.String); v.SetRaw(0, 0, value, default); return v; }
    public Variable DefineVector(int id, string label, Vector3 value = default) { var v = Define(id, label, VariableType.Vector3); v.SetRaw(0, 0, null, value); return v; }

    public Variable DefinePopUp(int id, string label, string[] labels, int value = 0)
    {
        var v = Define(id, label, VariableType.PopUp);
        v.PopUpLabels = labels;
        v.SetRaw(value, 0, null, default);
        return v;
    }

    /// <summary>The scene's local variables component (on any object of the scene, inactive included).</summary>
    public static LocalVariables? Of(Scene? scene)
    {
        if (scene == null) return null;
        var roots = scene.RootObjects;
        // The root objects themselves are tried first, and only then their children. If root A has
        // the component on a child and root B on itself, B's is returned even when A comes first.
        for (int i = 0; i < roots.Count; i++)
        {
            var lv = roots[i].GetComponent<LocalVariables>();
            if (lv != null) return lv;
        }
        for (int i = 0; i < roots.Count; i++)
        {
            var lv = roots[i].GetComponentInChildren<LocalVariables>(includeInactive: true);
            if (lv != null) return lv;
        }
        return null;
    }
}
