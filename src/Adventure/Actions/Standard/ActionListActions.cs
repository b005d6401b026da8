/*
 * Provides the actions that steer lists themselves: waiting, branching, joining branches, running
 * another list and setting parameters. ActionParallel offers several outputs, and
 * ActionWaitForPreceding joins branches by counting at list start the outputs that lead to it,
 * then ticking off arrivals. ActionRunActionList hands its target to the shared ActionLists runner
 * and can poll the returned run until it ends. ActionParamSet finds a parameter by ID in the
 * chosen list and fills it from entered, variable, random or copied data.
 */
namespace VaelRuk.Adventure;

/// <summary>Waits a number of game seconds.</summary>
public sealed class ActionPause : ActionBase
{
    public float timeToPause = 1f;
    public int parameterID = -1;
    float _time;

    public override string Title => "Wait";
    public override ActionCategory Category => ActionCategory.Engine;
    public override string Description => "Waits a set time before continuing.";

    /// <summary>
    /// Stores the resolved time, which Start then returns as the length of the wait.
    /// </summary>
    public override void AssignValues(ActionListRun list) => _time = list.AssignFloat(parameterID, timeToPause);

    protected override float Start(ActionListRun list) => _time;

    public override void Skip(ActionListRun list) => isRunning = false;
}

/// <summary>Runs several branches at once: one for each output.</summary>
public sealed class ActionParallel : ActionBase
{
    /// <summary>
    /// Starts with two outputs; the other constructor takes exactly the outputs it is given.
    /// </summary>
    public ActionParallel() { endings = new List<ActionEnd> { new(), new() }; }
    public ActionParallel(params ActionEnd[] outputs) { endings = new List<ActionEnd>(outputs); }

    public override string Title => "Run in parallel";
    public override ActionCategory Category => ActionCategory.ActionList;
    public override string Description => "Runs the outputs at the same time.";
    public override bool IsParallel => true;
    /// <summary>
    /// Does no work of its own: the branches are described by endings and IsParallel.
    /// </summary>
    public override float Run(ActionListRun list) => 0f;
}

/// <summary>
/// Continues only when every action leading to it has arrived: when its list starts it counts the
/// outputs that reach it (the action just before it that continues, and every output that skips to it).
/// </summary>
public sealed class ActionWaitForPreceding : ActionBase
{
    /// <summary>
    /// Arrivals still needed before the list may pass; OnListStart sets it and OnArrive counts it
    /// down.
    /// </summary>
    public int triggersToWait;

    public override string Title => "Wait for preceding";
    public override ActionCategory Category => ActionCategory.ActionList;
    public override string Description => "Waits until all actions that lead to it have finished.";

    public override void OnListStart(ActionListRun list)
    {
        var actions = list.Source.Actions;
        int me = actions.IndexOf(this);
        if (me < 0) { triggersToWait = 100; return; }
        if (me == 0) list.System.DebugLog.Warning("The 'Wait for preceding' action at the start of " + list.Source.ListName + " would block the list.");
        int count = 0;
        // Example with this action at index 3: a parallel action at 0 with one output skipping to
        // 3 adds 1, action 1 continuing to 2 adds nothing, and action 2 continuing adds 1, so two
        // arrivals are needed.
        for (int i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            if (a == null || a == this) continue;
            foreach (var end in a.endings)
            {
                if (end.resultAction == ResultAction.Continue && i == me - 1) count++;
                else if (end.resultAction == ResultAction.Skip && end.skipAction == me) count++;
            }
        }
        triggersToWait = count;
    }

    public override bool OnArrive(ActionListRun list)
    {
        // With a count of 2, the first arrival leaves 1 and is held back; the second reaches 0 and
        // passes.
        triggersToWait--;
        if (triggersToWait > 0) return false;
        // Raises the counter again after passing. Left at 0, it would let the very next arrival
        // through and run the following actions a second time.
        triggersToWait = 100;
        return true;
    }

    public override float Run(ActionListRun list) => 0f;
}

public enum ActionListSourceKind { InScene, AssetFile }

/// <summary>Runs another action list (a scene list or an asset), optionally waiting for it to end.</summary>
public sealed class ActionRunActionList : ActionBase
{
    public ActionListSourceKind listSource;
    public ActionList? actionList;
    public int constantID;
    public ActionListAsset? invActionList;
    public bool runFromStart = true;
    public int jumpToAction;
    /// <summary>
    /// The run begun by Start, kept so IsStillGoing can poll it and Skip can pass the skip on;
    /// Finish drops it.
    /// </summary>
    ActionListRun? _run;

    public override string Title => "Run";
    public override ActionCategory Category => ActionCategory.ActionList;
    public override string Description => "Runs another action list.";

    protected override float Start(ActionListRun list)
    {
        IActionListSource? target = listSource == ActionListSourceKind.AssetFile
            ? invActionList
            : list.AssignComponent(-1, constantID, actionList);
        if (!Has(list, target, "'Run' action", "list to run")) return 0f;
        _run = list.System.ActionLists.Run(target!, runFromStart ? 0 : jumpToAction);
        // The started list may have ended already, or no run may have come back; in both cases
        // there is nothing to wait for.
        return willWait && _run != null && _run.IsRunning ? OneFrame : 0f;
    }

    protected override bool IsStillGoing(ActionListRun list) => _run != null && _run.IsRunning;
    protected override void Finish(ActionListRun list) => _run = null;

    public override void Skip(ActionListRun list)
    {
        // A skipped list must still have the effects of the list it calls, so that list is started
        // first if this action had not begun.
        if (!isRunning) Run(list);
        // Only a blocking run is skipped along with this one; a background run carries on at its
        // own pace.
        if (_run != null && _run.IsRunning && _run.IsBlocking) _run.Skip();
        isRunning = false;
        _run = null;
    }
}

public enum SetParamMethod { EnteredHere = 0, CopiedFromGlobalVariable = 1, Random = 2, CopiedFromParameter = 3 }

/// <summary>Sets a parameter of its own list or of another one.</summary>
public sealed class ActionParamSet : ActionBase
{
    public ActionListSourceKind actionListSource;
    public ActionList? actionList;
    public int actionListConstantID;
    public ActionListAsset? actionListAsset;
    /// <summary>
    /// When set, the target is the running list itself and the list and asset fields above are
    /// ignored.
    /// </summary>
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
            case SetParamMethod.CopiedFromParameter:
                // The source is looked up in the running list, even when the target belongs to
                // another one. CopyFrom carries over the values but leaves the target's ID, label
                // and type alone.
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
                // A direct reference wins; otherwise the object is looked up by its constant ID.
                var o = gameobjectValue ?? list.System.ConstantIds.Find(gameObjectConstantID);
                p.gameObject = o;
                p.constantID = ConstantIdRegistry.IdOf(o);
                // Keeps the configured ID when the object yields none, for example because it was
                // not found, so that GetGameObject can look it up later.
                if (p.constantID == 0 && gameObjectConstantID != 0) p.constantID = gameObjectConstantID;
                if (target.IsAsset && o != null && p.constantID == 0)
                    list.System.DebugLog.Warning("The scene object " + o.Name + " is passed to the asset " + target.ListName + " but has no constant ID, so it cannot be found again after a scene change.");
                break;
            // Booleans are stored as 0 or 1, so an intValue of 5 becomes 1 for a Boolean and stays
            // 5 for the other types that land here.
            default: p.intValue = p.parameterType == ParameterType.Boolean ? (intValue != 0 ? 1 : 0) : intValue; break;
        }
    }

    void CopyGlobal(ActionParameter p, ActionListRun list)
    {
        var v = list.System.Variables.GetGlobal(globalVariableID);
        // An unknown variable leaves the parameter as it was.
        if (v == null) return;
        switch (p.parameterType)
        {
            case ParameterType.String: p.stringValue = v.Type == VariableType.String ? v.GetText(list.System.Options.Language) : v.GetValueText(list.System.Options.Language); break;
            case ParameterType.Float: p.floatValue = v.Type == VariableType.Float ? v.FloatValue : v.IntegerValue; break;
            case ParameterType.Vector3: p.vector3Value = v.Vector3Value; break;
            case ParameterType.Boolean: p.intValue = v.IntegerValue != 0 ? 1 : 0; break;
            // The cast drops the fraction towards zero: 2.9 becomes 2 and -2.9 becomes -2.
            default: p.intValue = v.Type == VariableType.Float ? (int)v.FloatValue : v.IntegerValue; break;
        }
    }

    void SetRandom(ActionParameter p, ActionListRun list)
    {
        var rnd = list.System.Runtime.Random;
        switch (p.parameterType)
        {
            case ParameterType.Float: p.floatValue = rnd.Range(floatValue, floatValueMax); break;
            // Both ends can come up, which is also why 0 and 1 suffice for the Boolean case.
            case ParameterType.Integer: p.intValue = rnd.RangeInclusive(intValue, intValueMax); break;
            case ParameterType.Boolean: p.intValue = rnd.RangeInclusive(0, 1); break;
            default: list.System.DebugLog.Warning("Parameter " + p.ID + " (" + p.parameterType + ") cannot be set at random."); break;
        }
    }
}
