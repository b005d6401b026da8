namespace VaelRuk.Adventure;

/// <summary>A list of actions in a scene. <see cref="Interact"/> runs it from the start.</summary>
public class ActionList : Component, IActionListSource
{
    public List<ActionBase> actions = new();
    public List<ActionParameter> parameters = new();
    public ActionListType actionListType = ActionListType.RunInBackground;
    /// <summary>Raised each time a run of the list starts.</summary>
    public DesignerEvent onRun = new();
    /// <summary>
    /// Each run starts again on the list's last run once that has ended, so running the list allocates nothing;
    /// a handle kept from an earlier run then shows the new one. For lists run again and again (a minigame's restart).
    /// </summary>
    public bool reuseRuns;
    internal ActionListRun? LastRun;

    public string ListName => Object?.Name ?? GetType().Name;
    public List<ActionBase> Actions => actions;
    public List<ActionParameter> Parameters => parameters;
    public ActionListType ListType => actionListType;
    public bool IsAsset => false;
    public SceneObject? Host => Object;

    public ActionListRun? Interact() => RunFromIndex(0);
    public ActionListRun? RunFromIndex(int index) => Runtime.Framework.ActionLists.Run(this, index);
    public void Kill() => Runtime.Framework.ActionLists.Kill(this);
    public bool IsRunning() => Runtime.Framework.ActionLists.IsRunning(this);

    public virtual void OnRunStarted(ActionListRun run) => onRun.Invoke();

    public T Add<T>(T action) where T : ActionBase { actions.Add(action); return action; }
}
