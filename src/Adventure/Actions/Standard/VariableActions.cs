/*
 * Holds list actions that set or check a variable, and that add, remove or check inventory items.
 * The variable actions find their variable by location and ID, then branch on its type, which
 * decides which of the value fields are used. The setters finish within one Run and return 0,
 * while the checks answer true or false from CheckCondition. Numeric checks reduce the two values
 * to the sign of CompareTo and test that sign against an IntCondition.
 */
namespace VaelRuk.Adventure;

public enum SetVarMethod { SetValue, IncreaseByValue, SetAsRandom }

/// <summary>Sets a global or local variable (booleans as true or false, numbers set, increased or random).</summary>
public sealed class ActionVarSet : ActionBase
{
    public VariableLocation location;
    /// <summary>
    /// Used unless variableParameterID supplies an ID through AssignInteger; the same pairing of a
    /// fixed value and a parameter recurs in the other actions here.
    /// </summary>
    public int variableID;
    public int variableParameterID = -1;
    public SetVarMethod setVarMethod;
    public int intValue;
    /// <summary>
    /// Read only by SetAsRandom, as the upper end of the range; intValue or its parameter gives the
    /// lower end.
    /// </summary>
    public int intValueMax;
    public float floatValue;
    public float floatValueMax;
    public bool boolValue;
    public string stringValue = "";
    public Vector3 vector3Value;
    public int setParameterID = -1;

    public override string Title => "Set";
    public override ActionCategory Category => ActionCategory.Variable;
    public override string Description => "Sets the value of a global or local variable.";

    public override float Run(ActionListRun list)
    {
        int id = list.AssignInteger(variableParameterID, variableID);
        var v = list.System.Variables.Get(location, id);
        // A missing variable is reported and leaves everything unchanged, and the list goes on.
        if (v == null) { Warn(list, "variable action", "cannot find " + location + " variable " + id); return 0f; }
        var rnd = list.System.Runtime.Random;
        switch (v.Type)
        {
            case VariableType.Boolean:
                // Random picks 0 or 1 and takes 1 as true. A boolean cannot be increased, so
                // IncreaseByValue behaves like SetValue.
                v.BooleanValue = setVarMethod == SetVarMethod.SetAsRandom ? rnd.RangeInclusive(0, 1) == 1 : list.AssignBoolean(setParameterID, boolValue);
                break;
            case VariableType.Integer:
            case VariableType.PopUp:
            {
                // This one number has three uses: the new value, the amount to add, or the lower
                // bound of the random range. With 2 here and an integer variable at 5, SetValue
                // gives 2 and IncreaseByValue gives 7, while SetAsRandom with intValueMax 4 draws
                // from 2, 3 and 4.
                int value = list.AssignInteger(setParameterID, intValue);
                int result = setVarMethod switch
                {
                    SetVarMethod.IncreaseByValue => v.IntegerValue + value,
                    SetVarMethod.SetAsRandom => rnd.RangeInclusive(value, intValueMax),
                    _ => value,
                };
                if (v.Type == VariableType.PopUp) v.PopUpValue = result; else v.IntegerValue = result;
                break;
            }
            case VariableType.Float:
            {
                float value = list.AssignFloat(setParameterID, floatValue);
                // Follows the same three uses as the integer case: with 0.5 and a variable at
                // 1.25, IncreaseByValue gives 1.75. An amount below zero lowers the variable.
                v.FloatValue = setVarMethod switch
                {
                    SetVarMethod.IncreaseByValue => v.FloatValue + value,
                    SetVarMethod.SetAsRandom => rnd.Range(value, floatValueMax),
                    _ => value,
                };
                break;
            }
            // Text is replaced whatever the method. The parameter is resolved first and tokens are
            // converted afterwards, so tokens inside a parameter's text are converted too.
            case VariableType.String: v.TextValue = list.ConvertTokens(list.AssignString(setParameterID, stringValue)); break;
            // Vectors come from vector3Value alone, without a parameter. IncreaseByValue adds
            // component by component, and both other methods assign the vector as it is.
            case VariableType.Vector3: v.Vector3Value = setVarMethod == SetVarMethod.IncreaseByValue ? v.Vector3Value + vector3Value : vector3Value; break;
        }
        return 0f;
    }
}

public enum IntCondition { EqualTo, NotEqualTo, LessThan, MoreThan, LessThanOrEqualTo, MoreThanOrEqualTo }

/// <summary>Checks a global or local variable against a value.</summary>
public sealed class ActionVarCheck : ActionCheck
{
    public VariableLocation location;
    public int variableID;
    public int parameterID = -1;
    public IntCondition intCondition;
    /// <summary>
    /// Which of the comparison values counts depends on the variable's type, found at run time; the
    /// others are ignored.
    /// </summary>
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
        // A missing variable makes the check false for each condition, NotEqualTo included.
        if (v == null) { Warn(list, "variable check", "cannot find " + location + " variable " + id); return false; }
        switch (v.Type)
        {
            case VariableType.Boolean:
                bool equal = v.BooleanValue == boolValue;
                // Booleans have no order, so NotEqualTo negates the result and the remaining
                // conditions all test for equality.
                return intCondition == IntCondition.NotEqualTo ? !equal : equal;
            case VariableType.Float: return Compare(v.FloatValue.CompareTo(floatValue));
            case VariableType.String:
            {
                // Ordinal comparison keeps the result independent of the player's language
                // settings. As with booleans, conditions other than NotEqualTo mean equality.
                bool same = string.Equals(v.TextValue, stringValue, checkCaseSensitive ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
                return intCondition == IntCondition.NotEqualTo ? !same : same;
            }
            case VariableType.Vector3: return intCondition == IntCondition.NotEqualTo ? v.Vector3Value != default : v.Vector3Value == default;
            default: return Compare(v.IntegerValue.CompareTo(intValue));
        }
    }

    /// <summary>
    /// Takes the result of value.CompareTo(reference), of which only the sign matters. A variable
    /// at 3 checked against 5 gives a negative c, so LessThan, LessThanOrEqualTo and NotEqualTo
    /// hold and the others fail.
    /// </summary>
    bool Compare(int c) => intCondition switch
    {
        IntCondition.NotEqualTo => c != 0,
        IntCondition.LessThan => c < 0,
        IntCondition.MoreThan => c > 0,
        IntCondition.LessThanOrEqualTo => c <= 0,
        IntCondition.MoreThanOrEqualTo => c >= 0,
        _ => c == 0,
    };
}

public enum InvAction { Add, Remove }

/// <summary>Adds an item to the player's inventory or removes it.</summary>
public sealed class ActionInventorySet : ActionBase
{
    public InvAction invAction;
    public int invID;
    public int parameterID = -1;
    public int amount = 1;
    public bool setAmount;

    public override string Title => "Add or remove";
    public override ActionCategory Category => ActionCategory.Inventory;
    public override string Description => "Adds or removes an item from the player's inventory.";

    public override float Run(ActionListRun list)
    {
        int id = list.AssignInteger(parameterID, invID);
        // Without setAmount the count is 1 and amount is ignored. With it, anything below 1 is
        // raised to 1, so an amount of 0 or -3 still adds or removes one item.
        int n = setAmount ? Math.Max(1, amount) : 1;
        if (invAction == InvAction.Add) list.System.Inventory.Add(id, n);
        else list.System.Inventory.Remove(id, n);
        return 0f;
    }
}

/// <summary>Checks whether the player carries an item (optionally a number of it).</summary>
public sealed class ActionInventoryCheck : ActionCheck
{
    public int invID;
    public int parameterID = -1;
    public bool doCount;
    public int intValue = 1;
    public IntCondition intCondition;

    public override string Title => "Check";
    public override ActionCategory Category => ActionCategory.Inventory;
    public override string Description => "Queries whether the player is carrying an item.";

    public override bool CheckCondition(ActionListRun list)
    {
        int id = list.AssignInteger(parameterID, invID);
        var inv = list.System.Inventory;
        // Without doCount the answer is simply whether the item is carried; intValue and
        // intCondition play no part.
        if (!doCount) return inv.IsCarrying(id);
        // The carried count stands on the left: carrying 3 with intValue 2 makes c positive, so
        // MoreThan holds and LessThan fails.
        int c = inv.GetCount(id).CompareTo(intValue);
        return intCondition switch
        {
            IntCondition.NotEqualTo => c != 0,
            IntCondition.LessThan => c < 0,
            IntCondition.MoreThan => c > 0,
            IntCondition.LessThanOrEqualTo => c <= 0,
            IntCondition.MoreThanOrEqualTo => c >= 0,
            _ => c == 0,
        };
    }
}
