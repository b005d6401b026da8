using VaelRuk.Content;
using VaelRuk.Desktop.Scripting;
using VaelRuk.Desktop.State;
using VaelRuk.Desktop.Window;
using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>The run the command line makes (its layers, the game's scenes, scripted devices), for pilots that drive it frame by frame.</summary>
static class HostedRun
{
    public static GameRuntime Create(int seed, string dataDirectory, ILogSink log, out ScriptInput input)
    {
        var run = new GameRuntime(new RuntimeOptions
        {
            Seed = seed,
            Directories = UserDirectories.InDataDirectory(dataDirectory),
            Scenes = SceneCatalog.CreateRegistry(),
            LogSinks = new[] { log },
            Layers = [EngineLayer.Layer, Adventure.AdventureLayer.Layer, GameLayer.Layer, AdventureState.Layer, ContentLayer.Layer],
        });
        input = new ScriptInput(InputMappingSystem.Install(run, new InputDevices()), () => GameWindow.DefaultHeight);
        return run;
    }
}
