namespace VaelRuk.Adventure;

/// <summary>Blocking lists are cutscenes: the game is in the Cutscene state while one runs.</summary>
public enum ActionListType { PauseGameplay, RunInBackground }

/// <summary>What the runner needs of a list, in a scene or an asset.</summary>
public interface IActionListSource
{
    string ListName { get; }
    List<ActionBase> Actions { get; }
    List<ActionParameter> Parameters { get; }
    ActionListType ListType { get; }
    bool IsAsset { get; }
    /// <summary>The scene object that holds a scene list (null for assets).</summary>
    SceneObject? Host { get; }
    /// <summary>Called when a run of the list starts (interactions raise their event here).</summary>
    void OnRunStarted(ActionListRun run);
}

public static class ActionListSourceExtensions
{
    public static ActionParameter? GetParameter(this IActionListSource source, int id)
    {
        var ps = source.Parameters;
        for (int i = 0; i < ps.Count; i++) if (ps[i].ID == id) return ps[i];
        return null;
    }
}

/// <summary>A list of actions in a scene. <see cref="Interact"/> runs it from the start.</summary>
public class ActionList : Component, IActionListSource
{
    public List<ActionBase> actions = new();
    public List<ActionParameter> parameters = new();
    public ActionListType actionListType = ActionListType.RunInBackground;
    /// <summary>Raised each time a run of the list starts.</summary>
    public DesignerEvent onRun = new();

    public string ListName => Object?.Name ?? GetType().Name;
    public List<ActionBase> Actions => actions;
    public List<ActionParameter> Parameters => parameters;
    public ActionListType ListType => actionListType;
    public bool IsAsset => false;
    public SceneObject? Host => Object;

    public ActionListRun? Interact() => RunFromIndex(0);
    public ActionListRun? RunFromIndex(int index) => AdventureSystem.Current.ActionLists.Run(this, index);
    public void Kill() => AdventureSystem.Current.ActionLists.Kill(this);
    public bool IsRunning() => AdventureSystem.Current.ActionLists.IsRunning(this);

    public virtual void OnRunStarted(ActionListRun run) => onRun.Invoke();

    public T Add<T>(T action) where T : ActionBase { actions.Add(action); return action; }
}

/// <summary>A scene list that blocks gameplay while it runs.</summary>
public class Cutscene : ActionList
{
    public Cutscene() { actionListType = ActionListType.PauseGameplay; }
}

/// <summary>
/// A hotspot's or item's interaction. Its interact event is raised whenever it runs, whether the player
/// used the hotspot or code ran it.
/// </summary>
public class Interaction : ActionList
{
    public DesignerEvent Interacted => onRun;
    public Interaction() { actionListType = ActionListType.PauseGameplay; }
}

/// <summary>A list of actions outside any scene; it survives scene changes.</summary>
public sealed class ActionListAsset : IActionListSource
{
    public string name;
    public List<ActionBase> actions = new();
    public List<ActionParameter> parameters = new();
    public ActionListType actionListType = ActionListType.PauseGameplay;
    public bool canRunMultipleInstances;
    public DesignerEvent onRun = new();

    public ActionListAsset(string name = "ActionListAsset") { this.name = name; }

    public string ListName => name;
    public List<ActionBase> Actions => actions;
    public List<ActionParameter> Parameters => parameters;
    public ActionListType ListType => actionListType;
    public bool IsAsset => true;
    public SceneObject? Host => null;
    public void OnRunStarted(ActionListRun run) => onRun.Invoke();

    public ActionListRun? Interact() => RunFromIndex(0);
    public ActionListRun? RunFromIndex(int index) => AdventureSystem.Current.ActionLists.Run(this, index);
    public void KillAllInstances() => AdventureSystem.Current.ActionLists.Kill(this);
    public bool IsRunning() => AdventureSystem.Current.ActionLists.IsRunning(this);

    public T Add<T>(T action) where T : ActionBase { actions.Add(action); return action; }
    public override string ToString() => name;
}

/// <summary>Runs its list or asset on request (or on its first frame).</summary>
public sealed class ActionListRunner : Component
{
    public ActionList? actionList;
    public ActionListAsset? actionListAsset;
    public bool runOnStart;
    public int startIndex;

    protected override void OnStart() { if (runOnStart) Run(); }

    public ActionListRun? Run()
    {
        if (actionList != null) return actionList.RunFromIndex(startIndex);
        if (actionListAsset != null) return actionListAsset.RunFromIndex(startIndex);
        AdventureSystem.Current.DebugLog.Warning("The action-list runner on " + Name + " has no list to run.");
        return null;
    }
}
