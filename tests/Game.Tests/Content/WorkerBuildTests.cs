using System.Text;
using VaelRuk.Content;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Content;

/// <summary>
/// Every scene built as the window builds it (a staged change, the builder on a worker thread) is the same
/// scene as one built inline, and plays on with no error or warning.
/// </summary>
public class WorkerBuildTests
{
    public static TheoryData<string> Scenes() => SceneRunTests.Scenes();

    static string Describe(Scene scene)
    {
        var sb = new StringBuilder();
        foreach (var o in scene.AllObjects())
        {
            sb.Append(o.Name).Append(o.ActiveInHierarchy ? '+' : '-');
            foreach (var c in o.GetComponents<Component>()) sb.Append(' ').Append(c.GetType().Name);
            sb.Append('\n');
        }
        return sb.ToString();
    }

    static (string atStart, string later, List<string> problems) Visit(string name, bool onWorker)
    {
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        InputMappingSystem.Install(run.Runtime);
        var scenes = run.Runtime.Scenes;
        if (onWorker)
        {
            scenes.StagedChanges = true;
            scenes.BuildOnWorker = true;
            // the worker compiles the frame's own code too, as the window has it (the host's drawing aside)
            CodeWarmUp.FrameTypes =
            [
                typeof(GameRuntime), typeof(DrawGatherer), typeof(TextureBatcher), typeof(PhysicsWorld2D), typeof(AnimationSystem),
                typeof(Animator), typeof(CursorController), typeof(ClickHandler), typeof(VaelRuk.Game.HotspotReveal), typeof(InputMethodWatch),
            ];
            scenes.LoadScene(name);
            run.Frame();
            // the frames are stepped until the worker is done; no clock is read
            Assert.True(run.FramesUntil(() => !scenes.IsChangingScene, 10_000_000));
        }
        else
        {
            scenes.LoadScene(name);
            run.Frame();
        }
        string atStart = Describe(scenes.ActiveScene!);
        run.Frames(60);
        string later = scenes.ActiveSceneName + "\n" + (scenes.ActiveScene != null ? Describe(scenes.ActiveScene) : "");
        return (atStart, later, run.Errors.Concat(run.Warnings).ToList());
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_built_on_a_worker_is_the_scene_built_inline(string name)
    {
        var inline = Visit(name, onWorker: false);
        var worker = Visit(name, onWorker: true);
        Assert.Empty(worker.problems);
        Assert.Equal(inline.atStart, worker.atStart);
        Assert.Equal(inline.later, worker.later);
    }
}
