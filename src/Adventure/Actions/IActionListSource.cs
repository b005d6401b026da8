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
