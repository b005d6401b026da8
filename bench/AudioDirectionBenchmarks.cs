using BenchmarkDotNet.Attributes;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Bench;

/// <summary>A director of ten tracks: room N raises track N and every raise step lowers the nine others.</summary>
public sealed class TenTrackMusic : MusicDirector
{
    public readonly AudioSource?[] Tracks = new AudioSource?[10];
    static readonly int[][] s_partners = Enumerable.Range(0, 10).Select(i => Enumerable.Range(0, 10).Where(j => j != i).ToArray()).ToArray();

    public override int TrackCount => 10;
    public override AudioSource? GetTrack(int index) => Tracks[index];
    public override string TrackName(int index) => "track" + index;
    protected override bool StartedAtStart(int index) => true;
    protected override ReadOnlySpan<int> PartnersOf(int index) => s_partners[index];
    protected override void ApplyRoom(string sceneName)
    {
        if (sceneName.Length == 5 && sceneName.StartsWith("Room", StringComparison.Ordinal)) Raise(sceneName[4] - '0');
    }
    protected override void PillSilence() => SilenceTheMusic();
    public override void SilenceTheMusic()
    {
        for (int i = 0; i < 10; i++) Lower(i);
    }
}

/// <summary>
/// Ten tracks cross-fading (each raise step starts nine lowering chains) and twenty endless ambience chains
/// firing random sounds every 0.05 to 0.2 s: the run both benchmarks share.
/// </summary>
public abstract class AudioDirectionRun
{
    protected const int FramesAfterChange = 60;
    protected GameRuntime Run = null!;
    int _room;

    [GlobalSetup]
    public void Setup()
    {
        var reg = new SceneRegistry();
        for (int i = 0; i < 10; i++) reg.Add("Room" + i, "Assets/Scenes/Ch2/Rooms/Room" + i + ".scene", _ => { });
        var dir = Path.Combine(Path.GetTempPath(), "vaelruk-bench");
        Run = new GameRuntime(new RuntimeOptions { Scenes = reg, Directories = UserDirectories.InDataDirectory(dir), Layers = GameLayer.All });
        Run.Start("Room0");
        var adventure = AdventureSystem.For(Run);
        adventure.Options.MusicVolume = 1f;
        adventure.Variables.DefineGlobalBool(1, "Redrum");
        adventure.Variables.DefineGlobalBool(5, "Pills");

        var clip = Synth.Tone("loop", 220f, 2f);
        var music = new SceneObject("Music");
        var director = music.AddComponent<TenTrackMusic>();
        for (int i = 0; i < 10; i++) director.Tracks[i] = music.AddChild("Track" + i).AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = true; });
        Run.Scenes.PersistentScene.Add(music);

        // five chapter 2 ambiences: four endless chains each
        for (int a = 0; a < 5; a++)
        {
            var o = new SceneObject("Ambience" + a);
            o.AddComponent<Chapter2Amb>(d =>
            {
                AudioSource Src(string n, bool loop) => o.AddChild(n).AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = loop; });
                d.insects = Src("Insects", true); d.twinamb = Src("Twin", true); d.riversfx = Src("River", true);
                d.frogs = Src("Frogs", true); d.redrumBg = Src("Redrum", true); d.owl = Src("Owl", false);
                d._wind = new AudioSource?[] { Src("Wind0", false), Src("Wind1", false) };
                d.crows = new AudioSource?[] { Src("Crow0", false), Src("Crow1", false) };
                d.scaryTwinSfx = new AudioSource?[] { Src("Scary0", false), Src("Scary1", false), Src("Scary2", false) };
                d._minTimeWind = d._minTimeBirbs = d.minScaryTwinSfx = 0.05f;
                d._maxTimeWind = d._maxTimeBirbs = d.maxScaryTwinSfx = 0.2f;
            });
            Run.Scenes.PersistentScene.Add(o);
        }
        // warm: every room once, so every buffer has grown and every first call has happened
        for (int i = 0; i < 12; i++) { ChangeRoom(); Frames(FramesAfterChange); }
    }

    protected void ChangeRoom()
    {
        _room = (_room + 1) % 10;
        Run.Scenes.LoadNow(Run.SceneRegistry.Get("Room" + _room)!, LoadSceneMode.Single);
    }

    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++) Run.Tick(1 / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Run.Dispose();
}

/// <summary>The sixty frames after a room change (the load itself is not measured): the new track climbs while the nine others fall away.</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class AudioRoomChangeBenchmarks : AudioDirectionRun
{
    [IterationSetup]
    public void NextRoom() => ChangeRoom();

    [Benchmark(OperationsPerInvoke = FramesAfterChange)]
    public void FrameAfterRoomChange() => Frames(FramesAfterChange);
}

/// <summary>A frame once the mix has settled: the twenty ambience chains and the directors' watches.</summary>
[MemoryDiagnoser]
public class AudioSettledFrameBenchmarks : AudioDirectionRun
{
    [Benchmark]
    public void SettledFrame() => Run.Tick(1 / 60f);
}
