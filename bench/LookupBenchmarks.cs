/*
 * Setup fills one run with a tree two levels deep, which the benchmarks share until cleanup
 * disposes it; the recursive walk is the baseline for the searches.
 */
using BenchmarkDotNet.Attributes;
using VaelRuk.Engine;

namespace VaelRuk.Bench;

/// <summary>Finding by name and by type among N objects (a miss looks everywhere), against a plain walk of the same tree.</summary>
[MemoryDiagnoser]
public class LookupBenchmarks
{
    [Params(1_000, 10_000)]
    public int Objects;

    GameRuntime _run = null!;
    string _last = "";

    [GlobalSetup]
    public void Setup()
    {
        _run = FrameBenchmarks.NewRun();
        var parents = new SceneObject[10];
        for (int i = 0; i < parents.Length; i++) parents[i] = SceneObject.Create("parent" + i);
        // Even numbers become roots and odd ones children, so only the odd-numbered parents get
        // any: o13 goes under parent3, while parent0 stays empty.
        for (int i = 0; i < Objects; i++) SceneObject.Create("o" + i, i % 2 == 0 ? null : parents[i % 10]).AddComponent<Spinner>();
        _run.Tick(1 / 60f);
        // Both sizes are even, so this names the last root made, not a child: o998 for 1,000
        // objects.
        _last = "o" + (Objects - 2);
    }

    [Benchmark(Baseline = true)]
    public int WalkEveryObject()
    {
        int n = 0;
        var roots = _run.Scenes.ActiveScene!.RootObjects;
        for (int i = 0; i < roots.Count; i++) n += Count(roots[i]);
        return n;
    }

    static int Count(SceneObject o)
    {
        int n = 1;
        for (int i = 0; i < o.ChildCount; i++) n += Count(o.GetChild(i));
        return n;
    }

    [Benchmark]
    public SceneObject? FindByNameMiss() => _run.Find("nobody");

    [Benchmark]
    public SceneObject? FindByNameLast() => _run.Find(_last);

    [Benchmark]
    public RoutineHost? FindByTypeMiss() => _run.FindFirst<RoutineHost>();

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
