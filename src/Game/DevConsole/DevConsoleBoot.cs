using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Puts the console into the run, when it is allowed, as a persistent object made right after the first
/// scene has loaded: it is there in every room from then on.
/// </summary>
public static class DevConsoleBoot
{
    public const string ObjectName = "DeveloperConsole";

    public static void Install(GameRuntime run) => run.AfterFirstSceneLoad += CreateIfAllowed;

    public static void CreateIfAllowed()
    {
        var run = GameRuntime.Current;
        if (!ConsoleAccess.IsAllowed(run)) return;
        Create(run);
    }

    /// <summary>The console object with its commands and keys; the existing one when there is one.</summary>
    public static SceneObject Create(GameRuntime run)
    {
        if (CheatConsole.instance is { IsDestroyed: false } existing) return existing.Object;
        var o = new SceneObject(ObjectName);
        o.AddComponent<CheatConsole>();
        o.AddComponent<CheatCodes>();
        o.AddComponent<CheatConsoleKeys>();
        run.Scenes.PersistentScene.Add(o);
        Log.Info("The developer console is on: " + CheatConsoleKeys.OpenKeysText + " opens it.");
        return o;
    }
}
