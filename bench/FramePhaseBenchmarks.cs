using BenchmarkDotNet.Attributes;
using VaelRuk.Engine;

namespace VaelRuk.Bench;

/// <summary>
/// The fixed cost of an engine frame with nothing in it, and of each of its steps on its own (the engine's systems,
/// scene requests, the immediate-mode pass, the routine phases, timed calls): what a frame costs before any component.
/// </summary>
[MemoryDiagnoser]
public class FramePhaseBenchmarks
{
    GameRuntime _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = FrameBenchmarks.NewRun();
        for (int i = 0; i < 3; i++) _run.Tick(1 / 60f);
    }

    [Benchmark] public void EmptyFrame() => _run.Tick(1 / 60f);
    [Benchmark] public void Physics() => _run.GetSystem<PhysicsWorld2D>()!.CallFixedStep(0.02f);
    [Benchmark] public void RenderAnimate() => _run.GetSystem<RenderingSystem>()!.CallAnimate();
    [Benchmark] public void RenderAfter() => _run.GetSystem<RenderingSystem>()!.CallAfterLateUpdate();
    [Benchmark] public void Audio() => _run.GetSystem<AudioSystem>()!.CallAfterLateUpdate();
    [Benchmark] public void Anim() => _run.GetSystem<AnimationSystem>()!.CallAnimate();
    [Benchmark] public void Scenes() => _run.Scenes.ProcessRequests();
    [Benchmark] public void Gui() { VaelRuk.Engine.UI.Gui.BeginPass(); VaelRuk.Engine.UI.Gui.EndPass(); }
    [Benchmark] public void Routines() { _run.Routines.RunFramePhase(); _run.Routines.RunEndOfFramePhase(); _run.Routines.RunFixedStepPhase(); }
    [Benchmark] public void Timed() => _run.TimedCalls.RunDue();

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
