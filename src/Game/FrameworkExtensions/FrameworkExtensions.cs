/*
 * Sets up the framework's shared action set for this game: Replace puts the text-clearing scene
 * switch in place of the standard one, and the Register calls add the game's own actions. The
 * HUD's actions are not among them, since HUDRegistration adds those when the assembly loads.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The game's changes and additions to the framework's action set.</summary>
public static class FrameworkExtensions
{
    public static void Install(GameRuntime run)
    {
        ActionSet.Replace<ActionSceneSwitch>(static () => new ActionSceneSwitchClearingTexts());
        ActionSet.Register<ActionTintMap>();
        ActionSet.Register<ActionChangeSeason>();
        ActionSet.Register<ActionCheckCanToggleSeasons>();
        ActionSet.Register<ActionAlarmPadButton>();
        ActionSet.Register<ActionIncrementMedecineBoxDigit>();
        ActionSet.Register<ActionIncrementTVChannel>();
        ActionSet.Register<ActionSaveTVChannel>();
        ActionSet.Register<ActionSetTVChannel>();
        ActionSet.Register<ActionNPCIdleConstrains>();
        ActionSet.Register<ActionResetPlayerSpeechmenuPlacement>();
        ActionSet.Register<ActionSetSpeechPosition>();
        ActionSet.Register<ActionHidePrefabs>();
        ActionSet.Register<ActionToggleSceneHotspots>();
        ActionSet.Register<ActionSceneSwitchTriggerRedrumAL>();
        ActionSet.Register<ActionWaitRandomBetween>();
        // This action and ActionHandBack derive from ActionSceneSwitchClearingTexts, so they
        // inherit its scene check and text clearing without needing the Replace above.
        ActionSet.Register<ActionOpenMinigame>();
        ActionSet.Register<ActionHandBack>();
    }
}
