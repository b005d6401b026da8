/*
 * Compares a variable with a value entered on the action and answers true or false. CheckCondition
 * looks the variable up and branches on its type: numbers are ordered with CompareTo and judged by
 * the Holds extension, while booleans and text are tested for equality alone.
 */
namespace VaelRuk.Adventure;

public enum IntCondition { EqualTo, NotEqualTo, LessThan, MoreThan, LessThanOrEqualTo, MoreThanOrEqualTo }

/// <summary>
/// Turns an ordering into an answer: 3 compared with 5 gives a negative number, so LessThan and
/// NotEqualTo hold and MoreThan does not. An unlisted condition value counts as EqualTo.
/// </summary>
public static class IntConditionExtensions
{
    /// <summary>Whether a comparison result (&lt;0, 0, &gt;0 as CompareTo gives) meets the condition.</summary>
    public static bool Holds(this IntCondition condition, int comparison) => condition switch
    {
        IntCondition.NotEqualTo => comparison != 0,
        IntCondition.LessThan => comparison < 0,
        IntCondition.MoreThan => comparison > 0,
        IntCondition.LessThanOrEqualTo => comparison <= 0,
        IntCondition.MoreThanOrEqualTo => comparison >= 0,
        _ => comparison == 0,
    };
}

/// <summary>Checks a global or local variable against a value.</summary>
public sealed class ActionVarCheck : ActionCheck
{
    public VariableLocation location;
    public int variableID;
    public int parameterID = -1;
    public IntCondition intCondition;
    public int intValue;
    public float floatValue;
    public bool boolValue = true;
    public string stringValue = "";
    public bool checkCaseSensitive = true;

    public override string Title => "Check";
    public override ActionCategory Category => ActionCategory.Variable;
    public override string Description => "Queries the value of a global or local variable.";

    public override bool CheckCondition(ActionListRun list)
    {
        int id = list.AssignInteger(parameterID, variableID);
        var v = list.System.Variables.Get(location, id);
        // A missing variable makes the check false, whatever the condition, even NotEqualTo.
        if (v == null) { Warn(list, "variable check", "cannot find " + location + " variable " + id); return false; }
        switch (v.Type)
        {
            case VariableType.Boolean:
                // Booleans have no order here, so any condition other than NotEqualTo acts as
                // EqualTo.
                bool equal = v.BooleanValue == boolValue;
                return intCondition == IntCondition.NotEqualTo ? !equal : equal;
            // The comparison is exact, with no tolerance for rounding.
            case VariableType.Float: return Compare(v.FloatValue.CompareTo(floatValue));
            case VariableType.String:
            {
                // Ordinal comparison keeps the result independent of the player's culture
                // settings.
                bool same = string.Equals(v.TextValue, stringValue, checkCaseSensitive ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
                return intCondition == IntCondition.NotEqualTo ? !same : same;
            }
            case VariableType.Vector3: return intCondition == IntCondition.NotEqualTo ? v.Vector3Value != default : v.Vector3Value == default;
            default: return Compare(v.IntegerValue.CompareTo(intValue));
        }
    }

    bool Compare(int c) => intCondition.Holds(c);
}
