using System.Collections;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Runs a scene list and/or an asset list: on its first frame, again on every re-enabling (unless it runs once),
/// on a cursor press when it is a button, or when asked. One run at a time per object.
/// </summary>
public class RunActionList : FirstFrameComponent, ICursorReactor
{
    public bool autoRun = true;
    public ActionList? actionList;
    public ActionListAsset? actionListAsset;
    public bool runOnce;
    public bool isButton;
    public bool canRunDuringCutscene = true;
    public int indexToRunFrom;
    public bool overrideRunningCopy = true;
    public bool hasRunStart;

    protected override void FirstFrame()
    {
        if (autoRun && (runOnce || !hasRunStart))
        {
            hasRunStart = true;
            ManualRun();
        }
    }

    protected override void OnEnable()
    {
        if (autoRun && !runOnce && hasRunStart) ManualRun();
    }

    public void CursorButtonDown() { if (isButton) ManualRun(); }
    public void CursorButtonUp() { }
    public void CursorHoverStart() { }
    public void CursorHoverEnd() { }

    /// <summary>Starts the run; a second start while one is under way is dropped.</summary>
    public void ManualRun()
    {
        if (!Object.ActiveInHierarchy) return;
        Runtime.Scheduler.Run(RunWhenReady(), Object.Id, CollisionRule.Abort, Object);
    }

    IEnumerator RunWhenReady()
    {
        var framework = Runtime.Framework;
        while (!framework.ActionLists.IsReady) yield return null;
        if (!canRunDuringCutscene && framework.State.IsGameplayBlocked()) yield break;
        if (actionList != null) framework.ActionLists.Run(actionList, indexToRunFrom);
        if (actionListAsset == null) yield break;
        if (actionListAsset.canRunMultipleInstances) { framework.ActionLists.Run(actionListAsset, indexToRunFrom); yield break; }
        if (overrideRunningCopy)
        {
            framework.ActionLists.Kill(actionListAsset);
            framework.ActionLists.Run(actionListAsset, indexToRunFrom);
        }
        else if (!framework.ActionLists.IsRunning(actionListAsset)) framework.ActionLists.Run(actionListAsset, indexToRunFrom);
    }
}

/// <summary>Runs its list whenever an inventory item is examined, while it is enabled.</summary>
public class RunActionListOnExamine : Component
{
    public ActionList? actionList;
    AdventureEvents? _events;

    protected override void OnEnable()
    {
        _events = Runtime.Framework.Events;
        _events.InventoryExamined += OnExamined;
    }

    protected override void OnDisable()
    {
        if (_events != null) _events.InventoryExamined -= OnExamined;
        _events = null;
    }

    void OnExamined(InvItem item)
    {
        if (!Exists(this) || !Exists(actionList)) return;
        actionList!.RunFromIndex(0);
    }
}
