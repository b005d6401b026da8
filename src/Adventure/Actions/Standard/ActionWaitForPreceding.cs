namespace VaelRuk.Adventure;

/// <summary>
/// Continues only when every action leading to it has arrived: when its list starts it counts the
/// outputs that reach it (the action just before it that continues, and every output that skips to it).
/// </summary>
public sealed class ActionWaitForPreceding : ActionBase
{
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
        triggersToWait--;
        if (triggersToWait > 0) return false;
        triggersToWait = 100;
        return true;
    }

    public override float Run(ActionListRun list) => 0f;
}
