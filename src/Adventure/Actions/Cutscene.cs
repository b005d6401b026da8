namespace VaelRuk.Adventure;

/// <summary>A scene list that blocks gameplay while it runs.</summary>
public class Cutscene : ActionList
{
    public Cutscene() { actionListType = ActionListType.PauseGameplay; }
}
