/*
 * Checks how a GameRuntime is put together from the layers in its options: which systems they
 * install, in what order, and what happens when one throws. Options gives each run its own
 * preferences file name in the temporary directory.
 */
namespace VaelRuk.Engine.Tests;

public class CompositionTests
{
    static RuntimeOptions Options(IReadOnlyList<RuntimeLayer> layers, MemoryLogSink? log = null) => new()
    {
        Preferences = new FilePreferenceStore(Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".json")),
        Layers = layers,
        LogSinks = log != null ? new ILogSink[] { log } : null,
    };

    [Fact]
    public void The_engine_layer_installs_its_systems_in_a_fixed_order_and_is_named()
    {
        using var run = new GameRuntime(Options(EngineLayer.Only));
        Assert.Equal(new[] { "Engine" }, run.Layers);
        // The whole sequence is compared, so a system added, removed or moved in the engine layer
        // fails here.
        Assert.Equal(new[] { typeof(AnimationSystem), typeof(AudioSystem), typeof(PhysicsWorld2D), typeof(RenderingSystem) },
            run.Systems.Select(s => s.GetType()));
    }

    [Fact]
    public void A_run_can_be_built_with_less_and_a_failing_layer_is_logged_while_the_rest_install()
    {
        var log = new MemoryLogSink();
        var broken = new RuntimeLayer("Broken", _ => throw new InvalidOperationException("no device"));
        var mine = new RuntimeLayer("Mine", r => r.AddSystem(new RenderingSystem()));
        using var run = new GameRuntime(Options(new[] { broken, mine }, log));
        // The failed layer keeps its place in the list of names; only its systems are missing.
        Assert.Equal(new[] { "Broken", "Mine" }, run.Layers);
        Assert.Equal(new[] { typeof(RenderingSystem) }, run.Systems.Select(s => s.GetType()));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("installing the Broken layer"));
    }
}
