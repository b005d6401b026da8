/*
 * Writes a new value to a global or local variable in a single Run call. The variable is looked up
 * first, and its type decides which field supplies the value and which methods apply. For most
 * types setParameterID can replace the entered value with a list parameter; numbers support
 * setting, increasing and random draws, while other types support fewer.
 */
namespace VaelRuk.Adventure;

public enum SetVarMethod { SetValue, IncreaseByValue, SetAsRandom }

/// <summary>Sets a global or local variable (booleans as true or false, numbers set, increased or random).</summary>
public sealed class ActionVarSet : ActionBase
{
    public VariableLocation location;
    public int variableID;
    public int variableParameterID = -1;
    public SetVarMethod setVarMethod;
    public int intValue;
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
        if (v == null) { Warn(list, "variable action", "cannot find " + location + " variable " + id); return 0f; }
        var rnd = list.System.Runtime.Random;
        switch (v.Type)
        {
            case VariableType.Boolean:
                // IncreaseByValue has no meaning of its own for a boolean and sets the value like
                // SetValue.
                v.BooleanValue = setVarMethod == SetVarMethod.SetAsRandom ? rnd.RangeInclusive(0, 1) == 1 : list.AssignBoolean(setParameterID, boolValue);
                break;
            case VariableType.Integer:
            case VariableType.PopUp:
            {
                // This one number is the new value, the amount to add or the lower random bound.
                // With value 2, an old value of 10 increases to 12, while a random draw with
                // intValueMax 5 gives 2 to 5 inclusive.
                int value = list.AssignInteger(setParameterID, intValue);
                int result = setVarMethod switch
                {
                    SetVarMethod.IncreaseByValue => v.IntegerValue + value,
                    SetVarMethod.SetAsRandom => rnd.RangeInclusive(value, intValueMax),
                    _ => value,
                };
                // Both types are read through IntegerValue, but a pop-up is written through
                // PopUpValue.
                if (v.Type == VariableType.PopUp) v.PopUpValue = result; else v.IntegerValue = result;
                break;
            }
            case VariableType.Float:
            {
                float value = list.AssignFloat(setParameterID, floatValue);
                v.FloatValue = setVarMethod switch
                {
                    SetVarMethod.IncreaseByValue => v.FloatValue + value,
                    SetVarMethod.SetAsRandom => rnd.Range(value, floatValueMax),
                    _ => value,
                };
                break;
            }
            // setVarMethod is not consulted for text. Tokens are converted before storing, so the
            // variable receives the converted text.
            case VariableType.String: v.TextValue = list.ConvertTokens(list.AssignString(setParameterID, stringValue)); break;
            // The vector comes straight from the field, and SetAsRandom sets it unchanged.
            case VariableType.Vector3: v.Vector3Value = setVarMethod == SetVarMethod.IncreaseByValue ? v.Vector3Value + vector3Value : vector3Value; break;
        }
        return 0f;
    }
}
