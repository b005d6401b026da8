using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The game code's install step: its own actions join the designers' action set, and the framework learns the game's languages and shows its texts in them.</summary>
public static class GameLayer
{
    public static readonly RuntimeLayer Layer = new("Game", static run =>
    {
        RegisterActions();
        FrameworkExtensions.Install(run);
        GameLanguages.Install(run.Framework.Settings);
        // the framework's own labels and untranslated lines speak the player's language through the game's tables
        run.Framework.Texts.Translate = UiText.Get;
    });

    /// <summary>The engine, the framework and the game code.</summary>
    public static readonly IReadOnlyList<RuntimeLayer> All = new[] { EngineLayer.Layer, AdventureLayer.Layer, Layer };

    static void RegisterActions()
    {
        ActionSet.Register<ActionAchievementTrigger>();
        ActionSet.Register<ActionMixerSnapshot>();
        ActionSet.Register<ActionShowThoughtsText>();
        ActionSet.Register<ActionShowMonsterText>();
        ActionSet.Register<ActionShowPuppetText>();
        ActionSet.Register<ActionShowCoinAmount>();
        ActionSet.Register<ActionRemoveTexts>();
        ActionSet.Register<ActionFlash>();
        ActionSet.Register<ActionSetActiveHUDElements>();
        ActionSet.Register<ActionCheckMenuState>();
        ActionSet.Register<ActionExamineSelectedItem>();
        // the game's HUD names take over turning those menus on and off
        ActionSet.Replace<ActionMenuState>(static () => new ActionMenuStateHUD());
    }
}
