namespace VaelRuk.Adventure;

/// <summary>
/// A hotspot's or item's interaction. Its interact event is raised whenever it runs, whether the player
/// used the hotspot or code ran it.
/// </summary>
public class Interaction : ActionList
{
    public DesignerEvent Interacted => onRun;
    public Interaction() { actionListType = ActionListType.PauseGameplay; }
}
