using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Boot;

/// <summary>
/// The game's start-up data for a run: the "bootstrap" and "SaveHandler" resources, the framework
/// variables the autosave reads, and the start-up hooks. The host calls <see cref="Install"/> once,
/// after making the run and before starting it.
/// </summary>
public static class BootContent
{
    /// <summary>Scenes never autosaved: the menus, the demo's quiet room and the chapter rooms marked so (the window views).</summary>
    public static readonly string[] BlacklistedScenes =
        [SceneCatalog.FirstScene, SceneCatalog.MainMenu, SceneCatalog.Gallery, BootRooms.Cellar,
         .. Chapters.ChapterMap.Game.AllRooms.Where(e => e.Room.NoAutosave).Select(e => e.Room.Name)];

    /// <summary>The object made before the first scene: the just-loaded flag and the storage hook live on it.</summary>
    public static readonly Template Bootstrap = new(BootstrapLoader.ResourceName, root =>
    {
        root.AddComponent<LoadedSaveBool>();
        root.AddComponent<SetSaveFileHandler>();
    });

    /// <summary>The persistent object that asks for an autosave after every scene change.</summary>
    public static readonly Template SaveHandlerResource = new(SaveHandlerLoader.ResourceName, root =>
    {
        root.AddComponent(new SaveHandler { _blacklistedScenes = new List<string>(BlacklistedScenes) });
        // the cursor and touch pieces live as long as the save handler: the whole run (unless the first
        // scene, opened straight from the command line, already made its own rig)
        Input.InputRig.AddUnlessPresent(root);
        // "Saved" on screen after every save
        root.AddComponent<SavedNotice>();
    });

    public static void Install(GameRuntime run)
    {
        run.Resources.Register(Bootstrap);
        run.Resources.Register(SaveHandlerResource);
        var system = AdventureSystem.For(run);
        DefineGlobals(system.Variables);
        Chapters.SliceRooms.DefineGlobals(system.Variables);
        AutosaveGate.Install(system);
        system.Options.Store = Stash_Wrapper.AsPreferenceStore;
        // the player's settings that outlive a run (language, bindings, accessibility)
        StoredSettings.Install(run);
        // the desktop has no store client: achievements are kept in the preferences and logged
        if (PlatformTarget.Running == PlatformFlag.PC)
            PlatformNotificationHandler.m_AchievementHandler = new AchievementHandler_Preferences();
        run.BeforeFirstSceneLoad += BootstrapLoader.LoadBootstrapPrefab;
        run.AfterFirstSceneLoad += SaveHandlerLoader.Initialize;
        // testers' console, when the command line or the preference allows it
        DevConsoleBoot.Install(run);
    }

    /// <summary>The global booleans the autosave gate and the just-loaded flag use (designer data, defined once).</summary>
    public static void DefineGlobals(VariableStore variables)
    {
        GameVariables.Ensure(variables, GameVariables.HudHidden);
        GameVariables.Ensure(variables, GameVariables.JustLoadedSave);
        GameVariables.Ensure(variables, GameVariables.NoAutosaveNoPause);
    }
}
