using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Where puzzles and minigames hand back to: the story room that opened one is kept in a global string (so a
/// save keeps it), with the global boolean the hand-back sets for the room to react to. Opened from anywhere
/// else (the Gallery), nothing is kept and the hand-back goes to the scene's own fallback.
/// </summary>
public static class HandBack
{
    public static void DefineVariables(VariableStore variables)
    {
        GameVariables.Ensure(variables, GameVariables.HandBackRoom);
        GameVariables.Ensure(variables, GameVariables.HandBackFlag);
    }

    /// <summary>The room waiting for a hand-back; empty when none is (or the game never opened one).</summary>
    public static string PendingRoom(AdventureSystem framework)
        => framework.Variables.HasGlobal(GameVariables.HandBackRoom) ? framework.Variables.GetGlobalString(GameVariables.HandBackRoom) : "";

    public static void Open(AdventureSystem framework, string room, int flag)
    {
        DefineVariables(framework.Variables);
        framework.Variables.SetGlobalString(GameVariables.HandBackRoom, room);
        framework.Variables.SetGlobalInt(GameVariables.HandBackFlag, flag);
    }

    /// <summary>The room waiting for a hand-back, given up without its reward (the player left the scene unwon); empty when none is.</summary>
    public static string GiveUp(AdventureSystem framework)
    {
        string room = PendingRoom(framework);
        if (room.Length == 0) return "";
        framework.Variables.SetGlobalString(GameVariables.HandBackRoom, "");
        framework.Variables.SetGlobalInt(GameVariables.HandBackFlag, 0);
        return framework.Runtime.SceneRegistry.Get(room) != null ? room : "";
    }

    /// <summary>The room to go back to (the fallback when none is pending); a pending one is used up and its flag set.</summary>
    public static string Resolve(AdventureSystem framework, string fallback)
    {
        var vars = framework.Variables;
        string room = PendingRoom(framework);
        if (room.Length == 0 || framework.Runtime.SceneRegistry.Get(room) == null) return fallback;
        int flag = vars.GetGlobalInt(GameVariables.HandBackFlag);
        if (flag > 0) vars.SetGlobalBool(flag, true);
        vars.SetGlobalString(GameVariables.HandBackRoom, "");
        vars.SetGlobalInt(GameVariables.HandBackFlag, 0);
        return room;
    }
}

/// <summary>Opens a puzzle or minigame scene from a story room, which it hands back to (setting the flag).</summary>
public class ActionOpenMinigame : ActionSceneSwitchClearingTexts
{
    /// <summary>The global boolean set when the scene hands back.</summary>
    public int rewardVariable;

    public override string Title => "Open minigame";
    public override ActionCategory Category => ActionCategory.Custom;
    public override string Description => "Opens a puzzle or minigame that hands back to this room.";

    public override float Run(ActionListRun list)
    {
        if (!isRunning && list.System.Runtime.SceneRegistry.Get(runtimeSceneName) != null)
        {
            if (rewardVariable > 0 && !list.System.Variables.HasGlobal(rewardVariable))
                Warn(list, "open minigame action", "sets the global variable " + rewardVariable + ", which the game does not define");
            HandBack.Open(list.System, list.System.Runtime.Scenes.ActiveSceneName, rewardVariable);
        }
        return base.Run(list);
    }
}

/// <summary>The end of a puzzle or minigame: back to the story room that opened it, else to the fallback scene.</summary>
public class ActionHandBack : ActionSceneSwitchClearingTexts
{
    public string fallbackScene = "";

    public override string Title => "Hand back";
    public override ActionCategory Category => ActionCategory.Custom;
    public override string Description => "Returns from a puzzle or minigame to the room that opened it.";

    public override void AssignValues(ActionListRun list)
    {
        base.AssignValues(list);
        chooseSceneBy = ChooseSceneBy.Name;
        // resolved once, on the first run; a re-run (after the overlay transition) keeps it
        if (!isRunning) runtimeSceneName = HandBack.Resolve(list.System, fallbackScene);
    }
}

/// <summary>
/// Hands a solved puzzle back to its story room a moment after it is solved (nothing when opened from elsewhere).
/// On the puzzle's solved banner it fires when the banner shows.
/// </summary>
public class HandBackOnSolved : Component
{
    public float delay = 2.5f;
    public string fallbackScene = "";
    bool _done;

    protected override void OnEnable() => Solved();

    public void Solved()
    {
        if (_done || HandBack.PendingRoom(Runtime.Framework).Length == 0) return;
        _done = true;
        Invoke(nameof(GoBack), delay);
    }

    public void GoBack()
    {
        var list = GetComponent<ActionList>() ?? Object.AddComponent<ActionList>();
        list.actions.Clear();
        list.actions.Add(ActionSet.Create<ActionHandBack>(a => a.fallbackScene = fallbackScene));
        list.Interact();
    }
}
