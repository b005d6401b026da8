using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Runs a piece of the scene's own code as an action, so a list can start a game or let input in.</summary>
public sealed class ActionCall : ActionBase
{
    public Action? call;
    public string label = "Call";

    public override string Title => label;
    public override ActionCategory Category => ActionCategory.Custom;
    public override string Description => "Calls a scene component's operation.";

    public override float Run(ActionListRun list)
    {
        call?.Invoke();
        return 0f;
    }
}

/// <summary>Runs a list on the scene's first frame.</summary>
public sealed class RunListOnStart : Component
{
    public ActionList? list;

    protected override void OnStart()
    {
        if (Component.Exists(list)) list!.Interact();
    }
}
