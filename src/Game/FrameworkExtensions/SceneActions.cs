using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Turns on or off every "_Hotspots" group of the loaded scenes, inactive ones included.</summary>
public class ActionToggleSceneHotspots : ActionBase
{
    public const string HotspotsObject = "_Hotspots";

    public bool Enable;

    public override string Title => "Toggle scene hotspots";
    public override string Description => "Enable or disable the hotspots originating in the scene.";

    public override float Run(ActionListRun list)
    {
        foreach (var o in list.System.Runtime.FindAll(HotspotsObject, includeInactive: true)) o.SetActive(Enable);
        return 0f;
    }
}

/// <summary>Tells the room's redrum controller that the scene is being switched.</summary>
public class ActionSceneSwitchTriggerRedrumAL : ActionBase
{
    public override string Title => "SceneSwitchRedRumTrigger";
    public override string Description => "Triggers a function in Redrum when scene is switched";

    public override float Run(ActionListRun list)
    {
        list.System.Runtime.FindFirst<IRedrumWorld>()?.OnSceneSwitch();
        return 0f;
    }
}

/// <summary>Waits a time drawn between <see cref="min"/> and <see cref="max"/> seconds, both included.</summary>
public class ActionWaitRandomBetween : ActionBase
{
    public float min;
    public float max;

    public override string Title => "WaitRandomBetween";
    public override ActionCategory Category => ActionCategory.Engine;
    public override string Description => "Makes the game wait for a random time between min and max value";

    protected override float Start(ActionListRun list)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        float wait = list.System.Runtime.Random.Range(lo, hi);
        // a draw of 0 would finish at once; keep the action's one wait
        return MathF.Max(wait, OneFrame);
    }
}
