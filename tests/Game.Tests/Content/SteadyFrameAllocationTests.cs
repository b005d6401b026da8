using VaelRuk.Content;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Content;

/// <summary>
/// Once a scene has settled, its frames of game logic allocate nothing (allocation is stable; time is not): every
/// scene, those that restart themselves or cycle their tweens included.
/// </summary>
public class SteadyFrameAllocationTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var e in SceneCatalog.Entries) data.Add(e.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_settled_scene_runs_its_frames_without_allocating(string name)
    {
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(run.Runtime);
        run.Load(name);
        // a scene that moves on by itself (the splash) is judged where it settles
        run.Frames(240);
        if (run.Runtime.Scenes.ActiveSceneName != name) run.Frames(240);
        // one window to warm whatever runs for the first time in this process, then the one that counts
        run.Frames(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, run.Runtime.Scenes.ActiveSceneName + " allocated " + allocated + " bytes over 600 settled frames");
    }
}
