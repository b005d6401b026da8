using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Shows a season at once (no flash) and writes it to the controller's season variable.</summary>
public class ActionChangeSeason : ActionBase
{
    public ISeasonWorld? ithersta;
    public int season;

    public override string Title => "Change season";
    public override string Description => "Changes season instantly without the screen flash";

    public override float Run(ActionListRun list)
    {
        if (ithersta is not Component c || !Component.Exists(c) || season <= 0) return 0f;
        ithersta.SetSeason(season);
        list.System.Variables.SetGlobalInt(ithersta.SeasonVariableId, season);
        return 0f;
    }
}

/// <summary>Continues on the true output when the player may turn the seasons now.</summary>
public class ActionCheckCanToggleSeasons : ActionCheck
{
    public override string Title => "Check can change seasons";
    public override string Description => "Check if the player can change season";

    public override bool CheckCondition(ActionListRun list)
        => list.System.Runtime.FindFirst<ISeasonWorld>()?.SeasonsCanChange ?? false;
}
