using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Puts the "bootstrap" object into the run before the first scene's objects exist. It lives in the
/// run-long scene, so the splash scene's unload, which wakes it, cannot take it away.
/// </summary>
public static class BootstrapLoader
{
    public const string ResourceName = "bootstrap";
    public const string SplashSceneName = "SplashScreen";

    static BootstrapLoader() => RunStatics.Register(() => bootstrap = null);

    /// <summary>The copy of the "bootstrap" resource; it lives for the whole run.</summary>
    public static SceneObject? bootstrap;

    /// <summary>Run once per launch, before the first scene's objects are created.</summary>
    public static void LoadBootstrapPrefab()
    {
        var run = GameRuntime.Current;
        var template = run.Resources.Load(ResourceName);
        if (template == null)
        {
            Log.Error("The resource \"" + ResourceName + "\" could not be loaded; the game starts without its bootstrap object.");
            return;
        }
        // built and placed like a copy made at start-up: its creation and enable run now
        var copy = template.Build(template.Name + "(Clone)");
        run.Scenes.PersistentScene.Add(copy);
        bootstrap = copy;
        if (run.Scenes.ActiveSceneName == SplashSceneName)
        {
            copy.SetActive(false);
            // never removed: later unloads activate the already active object again, which changes nothing
            run.Scenes.SceneUnloaded += ActivateBootstrap;
        }
    }

    /// <summary>Scene-unloaded handler: wakes the bootstrap object.</summary>
    public static void ActivateBootstrap(Scene unloaded)
    {
        if (bootstrap != null && !bootstrap.IsDestroyed) bootstrap.SetActive(true);
    }
}
