/*
 * Times a tick whose load is either many small components or many waiting routines. Each class
 * builds its load in setup and ticks three times before measurement, so the benchmark methods hold
 * nothing but the tick. NewRun supplies the started runtime here and to other benchmarks, and
 * whoever calls it must dispose the result.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using VaelRuk.Engine;

namespace VaelRuk.Bench;

/// <summary>
/// The update is a single addition, so the measured time is mostly the cost of calling it.
/// </summary>
public sealed class Spinner : Component
{
    public float Angle;
    protected override void OnUpdate() => Angle += 1f;
}

public sealed class RoutineHost : Component { }

/// <summary>One frame of the engine's dispatch: per-frame callbacks and running routines.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    /// <summary>
    /// BenchmarkDotNet repeats setup and measurement for each of these counts.
    /// </summary>
    [Params(1_000, 10_000)]
    public int Components;

    GameRuntime _run = null!;

    [GlobalSetup]
    public void SetupComponents()
    {
        _run = NewRun();
        for (int i = 0; i < Components; i++) SceneObject.Create("s" + i).AddComponent<Spinner>();
        for (int i = 0; i < 3; i++) _run.Tick(1 / 60f);
    }

    /// <summary>
    /// The scene's build callback is empty, so callers start without objects of its making and add
    /// their own.
    /// </summary>
    internal static GameRuntime NewRun()
    {
        var reg = new SceneRegistry();
        reg.Add("Bench", "Assets/Scenes/Bench.scene", _ => { });
        var dir = Path.Combine(Path.GetTempPath(), "vaelruk-bench");
        var run = new GameRuntime(new RuntimeOptions { Scenes = reg, Directories = UserDirectories.InDataDirectory(dir) });
        run.Start("Bench");
        return run;
    }

    [Benchmark]
    public void FrameWithComponents() => _run.Tick(1 / 60f);

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}

/// <summary>One frame with 10,000 routines that wait a frame at a time.</summary>
[MemoryDiagnoser]
public class RoutineBenchmarks
{
    GameRuntime _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = FrameBenchmarks.NewRun();
        var host = SceneObject.Create("host").AddComponent<RoutineHost>();
        // Each call to Forever creates a separate iterator, so no two routines share state.
        for (int i = 0; i < 10_000; i++) host.StartRoutine(Forever());
        for (int i = 0; i < 3; i++) _run.Tick(1 / 60f);
    }

    /// <summary>
    /// Has no exit, so the number of live routines stays constant however many frames are measured.
    /// </summary>
    static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Benchmark]
    public void FrameWithRoutines() => _run.Tick(1 / 60f);

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
