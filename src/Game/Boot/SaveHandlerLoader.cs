using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Puts the persistent "SaveHandler" object into the run right after the first scene has loaded.</summary>
public static class SaveHandlerLoader
{
    public const string ResourceName = "SaveHandler";

    /// <summary>Run once per launch, right after the first scene has loaded.</summary>
    public static void Initialize()
    {
        Log.Info("Load SaveHandler");
        var run = GameRuntime.Current;
        var template = run.Resources.Load(ResourceName);
        if (template == null)
        {
            Log.Error("The resource \"" + ResourceName + "\" could not be loaded; no autosave will be made.");
            return;
        }
        var copy = TemplateExtensions.Instantiate(template);
        run.Scenes.DontDestroyOnLoad(copy);
    }
}
