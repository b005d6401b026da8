/*
 * Starts a test run, fetches the adventure framework for its runtime and adds settings with local
 * variables to its scene, in that order because each step needs the run. Tests build action lists
 * on fresh objects and start them with Interact.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Game.Tests.Actions;

/// <summary>A run with the framework and the game's actions, a scene with locals, and lists made on the spot.</summary>
sealed class ActionFixture : IDisposable
{
    public ActionFixture(SceneRegistry? scenes = null)
    {
        Run = new TestRun(scenes: scenes, layers: GameLayer.All);
        Framework = AdventureSystem.For(Run.Runtime);
        Locals = SceneSettings.AddTo(Run.Scene).locals;
    }

    public TestRun Run { get; }
    public AdventureSystem Framework { get; }
    public LocalVariables Locals { get; }

    public T List<T>(string name, params ActionBase[] actions) where T : ActionList, new()
    {
        var list = Run.Create(name).AddComponent<T>();
        list.actions.AddRange(actions);
        return list;
    }

    /// <summary>
    /// Lists made here share the name "Room list", which tests look for in warnings.
    /// </summary>
    public ActionList List(params ActionBase[] actions) => List<ActionList>("Room list", actions);

    public IEnumerable<string> Warnings => Run.Warnings;
    public IEnumerable<string> Errors => Run.Errors;

    public void Dispose() => Run.Dispose();
}
