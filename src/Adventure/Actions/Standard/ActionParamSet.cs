/*
 * Finds one parameter and writes a value into it within a single Run call. Run picks the list that
 * owns the parameter, looks it up by ID, then lets setParamMethod choose the source: the fields
 * entered on this action, a global variable, a random draw or another parameter. The helpers
 * branch on the parameter's type to pick the slot to write. A failed lookup of the target, the
 * global or the parameter to copy changes nothing.
 */
namespace VaelRuk.Adventure;

public enum SetParamMethod { EnteredHere = 0, CopiedFromGlobalVariable = 1, Random = 2, CopiedFromParameter = 3 }

/// <summary>Sets a parameter of its own list or of another one.</summary>
public sealed class ActionParamSet : ActionBase
{
    public ActionListSourceKind actionListSource;
    public ActionList? actionList;
    public int actionListConstantID;
    public ActionListAsset? actionListAsset;
    public bool changeOwn = true;
    public int parameterID = -1;
    public int parameterToCopyID = -1;
    public int intValue, intValueMax;
    public float floatValue, floatValueMax;
    public string stringValue = "";
    public SceneObject? gameobjectValue;
    public int gameObjectConstantID;
    public object? unityObjectValue;
    public Vector3 vector3Value;
    public SetParamMethod setParamMethod;
    public int globalVariableID;
    public int ownParamID = -1;

    public override string Title => "Set parameter";
    public override ActionCategory Category => ActionCategory.ActionList;
    public override string Description => "Sets a parameter of this or another action list.";

    public override float Run(ActionListRun list)
    {
        var log = list.System.DebugLog;
        // changeOwn wins over actionListSource: another list is resolved only when it is false.
        IActionListSource? target = changeOwn ? list.Source
            : actionListSource == ActionListSourceKind.AssetFile ? actionListAsset
            : list.AssignComponent(-1, actionListConstantID, actionList);
        var p = target?.GetParameter(parameterID);
        if (target == null || p == null)
        {
            log.Warning("Cannot set parameter " + parameterID + ": it was not found" + (target != null ? " in " + target.ListName : "") + ".");
            return 0f;
        }
        switch (setParamMethod)
        {
            case SetParamMethod.EnteredHere: SetEntered(p, target, list); break;
            case SetParamMethod.CopiedFromGlobalVariable: CopyGlobal(p, list); break;
            case SetParamMethod.Random: SetRandom(p, list); break;
            // The parameter to copy is looked up through the running list, even when the target
            // belongs to another list.
            case SetParamMethod.CopiedFromParameter:
                var from = list.GetParameter(parameterToCopyID);
                if (from == null) log.Warning("Cannot copy parameter " + parameterToCopyID + " of " + list.Source.ListName + ": it was not found.");
                else p.CopyFrom(from);
                break;
        }
        return 0f;
    }

    void SetEntered(ActionParameter p, IActionListSource target, ActionListRun list)
    {
        switch (p.parameterType)
        {
            case ParameterType.Float: p.floatValue = floatValue; break;
            case ParameterType.String: p.stringValue = stringValue; break;
            case ParameterType.Vector3: p.vector3Value = vector3Value; break;
            case ParameterType.AssetObject: p.objectValue = unityObjectValue; break;
            case ParameterType.GameObject:
                // A direct reference comes first; the constant ID is searched only when there is
                // none.
                var o = gameobjectValue ?? list.System.ConstantIds.Find(gameObjectConstantID);
                p.gameObject = o;
                p.constantID = ConstantIdRegistry.IdOf(o);
                // Keeps the entered ID when the object yields none: with gameObjectConstantID 42
                // and an IdOf result of 0, the parameter stores 42 rather than 0.
                if (p.constantID == 0 && gameObjectConstantID != 0) p.constantID = gameObjectConstantID;
                if (target.IsAsset && o != null && p.constantID == 0)
                    list.System.DebugLog.Warning("The scene object " + o.Name + " is passed to the asset " + target.ListName + " but has no constant ID, so it cannot be found again after a scene change.");
                break;
            // Booleans are stored as 0 or 1, so an entered 5 becomes 1; the remaining types take
            // the number as it is.
            default: p.intValue = p.parameterType == ParameterType.Boolean ? (intValue != 0 ? 1 : 0) : intValue; break;
        }
    }

    /// <summary>
    /// Converts the global's value to the parameter's type. An unknown variable ID returns without
    /// a warning.
    /// </summary>
    void CopyGlobal(ActionParameter p, ActionListRun list)
    {
        var v = list.System.Variables.GetGlobal(globalVariableID);
        if (v == null) return;
        switch (p.parameterType)
        {
            case ParameterType.String: p.stringValue = v.Type == VariableType.String ? v.GetText(list.System.Options.Language) : v.GetValueText(list.System.Options.Language); break;
            case ParameterType.Float: p.floatValue = v.Type == VariableType.Float ? v.FloatValue : v.IntegerValue; break;
            case ParameterType.Vector3: p.vector3Value = v.Vector3Value; break;
            case ParameterType.Boolean: p.intValue = v.IntegerValue != 0 ? 1 : 0; break;
            // The cast drops the fraction towards zero, so 2.9 gives 2 and -2.9 gives -2.
            default: p.intValue = v.Type == VariableType.Float ? (int)v.FloatValue : v.IntegerValue; break;
        }
    }

    /// <summary>
    /// Numbers are drawn between the entered value and its Max partner, and a Boolean becomes 0 or
    /// 1. Other types get a warning and keep their value.
    /// </summary>
    void SetRandom(ActionParameter p, ActionListRun list)
    {
        var rnd = list.System.Runtime.Random;
        switch (p.parameterType)
        {
            case ParameterType.Float: p.floatValue = rnd.Range(floatValue, floatValueMax); break;
            case ParameterType.Integer: p.intValue = rnd.RangeInclusive(intValue, intValueMax); break;
            case ParameterType.Boolean: p.intValue = rnd.RangeInclusive(0, 1); break;
            default: list.System.DebugLog.Warning("Parameter " + p.ID + " (" + p.parameterType + ") cannot be set at random."); break;
        }
    }
}
