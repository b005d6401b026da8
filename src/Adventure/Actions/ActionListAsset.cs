/*
 * Holds the actions and settings of a list that has no host object, and passes itself to the
 * current runtime's manager to run, end or query it.
 */
namespace VaelRuk.Adventure;

/// <summary>A list of actions outside any scene; it survives scene changes.</summary>
public sealed class ActionListAsset : IActionListSource
{
    public string name;
    public List<ActionBase> actions = new();
    public List<ActionParameter> parameters = new();
    /// <summary>
    /// Runs with this type block gameplay and are the ones SkipCutscenes skips.
    /// </summary>
    public ActionListType actionListType = ActionListType.PauseGameplay;
    /// <summary>
    /// When false, a new run first ends the one still going.
    /// </summary>
    public bool canRunMultipleInstances;
    public DesignerEvent onRun = new();

    public ActionListAsset(string name = "ActionListAsset") { this.name = name; }

    public string ListName => name;
    public List<ActionBase> Actions => actions;
    public List<ActionParameter> Parameters => parameters;
    public ActionListType ListType => actionListType;
    public bool IsAsset => true;
    /// <summary>
    /// Null makes EndSceneLists pass over its runs.
    /// </summary>
    public SceneObject? Host => null;
    public void OnRunStarted(ActionListRun run) => onRun.Invoke();

    public ActionListRun? Interact() => RunFromIndex(0);
    /// <summary>
    /// Negative indexes start at 0; with three actions, index 3 returns a run that has already
    /// ended.
    /// </summary>
    public ActionListRun? RunFromIndex(int index) => GameRuntime.Current.Framework.ActionLists.Run(this, index);
    public void KillAllInstances() => GameRuntime.Current.Framework.ActionLists.Kill(this);
    public bool IsRunning() => GameRuntime.Current.Framework.ActionLists.IsRunning(this);

    public T Add<T>(T action) where T : ActionBase { actions.Add(action); return action; }
    public override string ToString() => name;
}
