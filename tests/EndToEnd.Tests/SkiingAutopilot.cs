using System.Globalization;
using System.Text;
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Content.Minigames.Skiing;
using VaelRuk.Desktop.Scripting;
using VaelRuk.Desktop.State;
using VaelRuk.Desktop.Window;
using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>
/// Plays the skiing scene the way the command line does (the same run, the same scripted devices, a frame
/// of 1/60 s), steering with the keys by looking at the death boxes coming up the slope: it picks the
/// place across the corridor whose straight way there meets no lethal box, jumps the jumpable ones it cannot
/// avoid, and keeps off the ramps (they take the steering away). What it does is written down as a script
/// the command line can play back.
/// </summary>
internal sealed class Autopilot : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public readonly GameRuntime Run;
    public readonly MemoryLogSink Log = new();
    readonly ScriptInput _input;
    readonly StringBuilder _script = new();
    readonly string _dataDir;
    float _axis;
    bool _started;
    public int Frame { get; private set; }

    public Autopilot(int seed)
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "vaelruk-ski-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        Run = HostedRun.Create(seed, _dataDir, Log, out _input);
        Run.Start(SkiingScene.SceneName);
    }

    public AdventureState Counts => Run.GetSystem<AdventureState>()!;
    public string Script => _script.ToString();

    /// <summary>Plays until the scene is left or the frames run out; the number of frames played.</summary>
    public int Play(int maxFrames)
    {
        bool tapReleasePending = false;
        for (; Frame < maxFrames; Frame++)
        {
            if (tapReleasePending) { _input.SetAction("InteractionA", false); tapReleasePending = false; }
            if (Run.Scenes.ActiveSceneName != SkiingScene.SceneName) break;
            if (Decide(out float axis, out bool jump))
            {
                if (axis != _axis)
                {
                    _axis = axis;
                    _input.SetAxis("Horizontal", axis);
                    Line("axis Horizontal " + axis.ToString(CultureInfo.InvariantCulture));
                }
                if (jump)
                {
                    _input.SetAction("InteractionA", true);
                    tapReleasePending = true;
                    Line("tap InteractionA");
                }
            }
            Run.Tick(FrameSeconds);
        }
        return Frame;
    }

    void Line(string text) => _script.Append(Frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(text).Append('\n');

    const float Margin = 0.14f;
    const float Look = 3.2f;

    bool Decide(out float axis, out bool jump)
    {
        axis = _axis;
        jump = false;
        var manager = SkiingManager.manager;
        var player = manager?.player;
        if (manager == null || player == null) return false;
        if (manager.atReset)
        {
            if (_started || manager.inputDelay > 0f) return false;
            _started = true;
            jump = true;   // Enter starts the run
            return true;
        }
        // in the air or on a ramp the keys are not read
        if (player.action != SkiingPlayer.Action.Moving) return false;

        var me = player.GetComponent<BoxCollider2D>()!.Bounds;
        float halfW = me.Width / 2f + Margin;
        float x = player.Transform.Position.X;
        float v = MathF.Max(0.5f, manager.scroller!.SpeedAt(manager.scroller.Transform.Position.Y));
        var threats = Threats(me, v);

        float best = x, bestCost = float.MaxValue;
        for (float c = -player.limit; c <= player.limit + 1e-3f; c += 0.1f)
        {
            float cost = 0.08f * MathF.Abs(c - x) + 0.02f * MathF.Abs(c);
            foreach (var t in threats)
            {
                if (!Meets(x, c, player.speed, halfW, t)) continue;
                cost += t.Jumpable ? 3f / (t.Arrive + 0.3f) : 500f / (t.Arrive + 0.2f);
            }
            if (cost < bestCost) { bestCost = cost; best = c; }
        }
        axis = best > x + 0.1f ? 1f : best < x - 0.1f ? -1f : 0f;

        // a jumpable box on the way that is about to arrive: over it
        foreach (var t in threats)
            if (t.Jumpable && t.Arrive < 0.06f && Meets(x, best, player.speed, halfW, t)) jump = true;
        return true;
    }

    readonly record struct Threat(float Left, float Right, float Arrive, float Leave, bool Jumpable);

    List<Threat> Threats(Rect me, float v)
    {
        var list = new List<Threat>();
        foreach (var box in Run.FindAll<SkiingDeathBox>())
            if (box.GetComponent<BoxCollider2D>() is { } c) Add(list, c.Bounds, me, v, box.jumpable);
        // ramps hold the steering for a while: keep off them
        foreach (var ramp in Run.FindAll<SkiiRamp>())
            if (ramp.GetComponent<BoxCollider2D>() is { } c) Add(list, c.Bounds, me, v, jumpable: false);
        return list;
    }

    static void Add(List<Threat> list, Rect b, Rect me, float v, bool jumpable)
    {
        float gap = me.Y - b.YMax;
        float arrive = gap / v, leave = (gap + b.Height + me.Height) / v;
        if (leave < 0f || arrive > Look) return;
        list.Add(new Threat(b.X, b.XMax, arrive, leave, jumpable));
    }

    /// <summary>Whether going straight from x to c (then staying) puts her in the box's lane while it passes her.</summary>
    static bool Meets(float x, float c, float speed, float halfW, Threat t)
    {
        float lo = t.Left - halfW, hi = t.Right + halfW;
        float enter, exit;
        if (MathF.Abs(c - x) < 1e-4f)
        {
            if (x <= lo || x >= hi) return false;
            enter = 0f;
            exit = float.MaxValue;
        }
        else
        {
            // the skier's x along the way: x + dir·speed·τ until c, then c
            float dir = MathF.Sign(c - x);
            float reach = MathF.Abs(c - x) / speed;
            float a = (lo - x) * dir / speed, b = (hi - x) * dir / speed;
            enter = MathF.Max(0f, MathF.Min(a, b));
            exit = MathF.Max(a, b);
            bool endsInside = c > lo && c < hi;
            if (endsInside) exit = float.MaxValue;
            else if (enter > reach) return false;
        }
        return enter < t.Leave && exit > MathF.Max(0f, t.Arrive);
    }

    public void Dispose()
    {
        Run.Dispose();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }
}
