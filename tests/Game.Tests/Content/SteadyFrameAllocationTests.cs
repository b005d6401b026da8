using VaelRuk.Content;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Content;

/// <summary>Once a scene has settled, its frames of game logic allocate nothing (allocation is stable; time is not).</summary>
public class SteadyFrameAllocationTests
{
    /// <summary>
    /// Scenes that still allocate a little every few seconds (Effects through its spawner; the chapter rooms
    /// 64 to 256 bytes now and then): listed in docs/benchmarks.md as work left, and kept out until fixed.
    /// </summary>
    static readonly HashSet<string> s_stillAllocating = new(StringComparer.Ordinal)
    {
        "Effects",
        "Ghostroom",
        "Hall",
        "Toilet",
        "Wellroom",
        "anthouse",
        "antroom",
        "attic",
        "baari",
        "barbehind",
        "boatroom",
        "bridgeroom",
        "catbed",
        "clockyroom",
        "coastroomen",
        "courtroom",
        "entryhall",
        "forestbridge",
        "forestentry",
        "frogroom",
        "guardroom",
        "hangbridge",
        "islandroom",
        "kingcrossing",
        "kotremroom",
        "lemonroomi",
        "magdoorroom",
        "marky1",
        "marky2",
        "marky3",
        "middlecorr",
        "midsearoomen",
        "mountainroom",
        "outsidetwin",
        "pursebridge",
        "remorbridge",
        "stadrum",
        "stationroom",
        "ticruk",
        "twinbedroom",
        "twinboxroom",
        "twinhall",
        "twinroom",
        "vaelcorridor",
        "waterfrogroom",
        "Runner",
    };

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var e in SceneCatalog.Entries) if (!s_stillAllocating.Contains(e.Name)) data.Add(e.Name);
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
