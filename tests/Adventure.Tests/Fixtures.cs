/*
 * Supplies the shared pieces for the tests: actions and a check with fixed behaviour, and a
 * fixture holding one test run. The fixture builds its run first and then takes the framework
 * belonging to that run's runtime, so lists it makes and systems it exposes act on the same scene.
 * Disposing the fixture disposes the run.
 */
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Adventure.Tests;

/// <summary>An action that counts its runs and waits once for a set time, telling first run from re-run by its mark.</summary>
sealed class CountingAction : ActionBase
{
    public float wait;
    public int runs, skips;
    public List<string>? trace;
    public string name = "";

    public override float Run(ActionListRun list)
    {
        runs++;
        // With a wait of 1, the first run traces "name:start" and returns 1; the next finds the
        // mark, clears it, traces "name" and returns 0, so runs ends at 2.
        if (wait > 0 && !isRunning) { isRunning = true; trace?.Add(name + ":start"); return wait; }
        isRunning = false;
        trace?.Add(name);
        return 0f;
    }

    public override void Skip(ActionListRun list) { skips++; isRunning = false; trace?.Add(name + ":skip"); }
}

sealed class FlagCheck : ActionCheck
{
    public bool result;
    public override bool CheckCondition(ActionListRun list) => result;
}

sealed class ThrowingAction : ActionBase
{
    public override float Run(ActionListRun list) => throw new InvalidOperationException("broken on purpose");
}

/// <summary>A fresh run with the framework and a registry of small scenes.</summary>
sealed class AdventureFixture : IDisposable
{
    public readonly TestRun Run;
    public readonly AdventureSystem Adv;

    public AdventureFixture(SceneRegistry? scenes = null)
    {
        Run = new TestRun(scenes: scenes, layers: AdventureLayer.Platform);
        Adv = AdventureSystem.For(Run.Runtime);
    }

    public ActionList NewList(params ActionBase[] actions) => New<ActionList>(actions);
    public Cutscene NewCutscene(params ActionBase[] actions) => New<Cutscene>(actions);

    T New<T>(ActionBase[] actions) where T : ActionList, new()
    {
        var o = new SceneObject(typeof(T).Name);
        var list = o.AddComponent<T>();
        list.actions.AddRange(actions);
        // Added last, so the scene receives an object whose list already holds its actions.
        Run.Scene.Add(o);
        return list;
    }

    public void Dispose() => Run.Dispose();
}
