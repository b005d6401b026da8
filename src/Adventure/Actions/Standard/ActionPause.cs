/*
 * Resolves the wait length in AssignValues and returns it from Start, so AssignValues must run
 * first or a stale or zero _time is used; Skip drops the wait by clearing isRunning.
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

    public override void AssignValues(ActionListRun list) => _time = list.AssignFloat(parameterID, timeToPause);

    protected override float Start(ActionListRun list) => _time;

    public override void Skip(ActionListRun list) => isRunning = false;
}
