/*
 * Starts a scene or asset list and, when willWait is set, keeps this action going for as long as
 * that run does. Start stores the run in _run, IsStillGoing polls it, and Finish or Skip lets go
 * of it.
 */
namespace VaelRuk.Adventure;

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
        return willWait && _run != null && _run.IsRunning ? OneFrame : 0f;
    }

    protected override bool IsStillGoing(ActionListRun list) => _run != null && _run.IsRunning;
    protected override void Finish(ActionListRun list) => _run = null;

    /// <summary>
    /// An action not yet running is run first, so the target list still gets started. A run still
    /// going is then skipped only if it is blocking; a non-blocking one is left to carry on.
    /// </summary>
    public override void Skip(ActionListRun list)
    {
        if (!isRunning) Run(list);
        if (_run != null && _run.IsRunning && _run.IsBlocking) _run.Skip();
        isRunning = false;
        _run = null;
    }
}
