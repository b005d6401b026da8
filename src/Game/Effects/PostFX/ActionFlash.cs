using VaelRuk.Adventure;

namespace VaelRuk.Game;

/// <summary>The action-list step that flashes the screen; skipping a cutscene flashes too.</summary>
public class ActionFlash : ActionBase
{
    public override string Title => "Flash Screen";
    public override ActionCategory Category => ActionCategory.Custom;
    public override string Description => "Flash screen when using pills or clock";

    public override float Run(ActionListRun list)
    {
        FlashPostFX.DoFlash();
        return 0f;
    }
}
