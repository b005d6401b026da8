using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The monster at the edge of the runner: once started, it eats the heroine when she is pushed back within half a unit of it, and stays behind when the end marker arrives.</summary>
public sealed class RunnerMonster : Component
{
    public const float ReachX = 0.5f, EatTime = 2f;
    public const string Eat = "eat", Wait = "wait";

    public SceneObject? _stopTarget;
    public RunnerPlayer? _runnerPlayer;
    public bool enumeratorRunning;
    public bool started;

    Eating? _eating;
    SceneObject? _startParent;
    Vector3 _startPosition;

    /// <summary>The chase begins (the intro's list calls it).</summary>
    public void StartTehMonster() => started = true;

    protected override void OnCreate()
    {
        _startParent = Object.Parent;
        _startPosition = Transform.LocalPosition;
    }

    protected override void OnUpdate()
    {
        if (!started || _runnerPlayer == null) return;
        var world = _runnerPlayer._worldTransform;
        if (RunnerWorld.Arrived(_stopTarget) && world != null && Object.Parent != world.Object) Object.SetParent(world.Object);
        if (enumeratorRunning || _runnerPlayer.completedRun) return;
        if (Transform.Position.X - _runnerPlayer.Transform.Position.X < ReachX) StartEating();
    }

    void StartEating()
    {
        var scheduler = Runtime.Scheduler;
        if (scheduler.IsRunning(MinigameCursor.LayerZero)) return;
        (_eating ??= new Eating(this)).StartIn(scheduler,
            new ScheduleOptions { Tag = MinigameCursor.LayerZero, Rule = CollisionRule.Abort, Layer = "0", BoundTo = Object });
    }

    /// <summary>Back where the scene put it, waiting, before the chase begins.</summary>
    public void ResetRun()
    {
        _eating?.Stop();
        enumeratorRunning = false;
        started = false;
        if (Object.Parent != _startParent) Object.SetParent(_startParent);
        Transform.LocalPosition = _startPosition;
        if (Body() is { } animator) animator.PlayFromStart(Wait);
    }

    Animator? Body() => Object.ChildCount > 0 ? Object.GetChild(0).GetComponentInChildren<Animator>() : null;

    /// <summary>The bite: the heroine goes, the maw plays, and two seconds later she is dead. Kept and run again in place.</summary>
    sealed class Eating : RoutineBody
    {
        static readonly WaitForSeconds s_eatTime = new(EatTime);
        readonly RunnerMonster _monster;
        int _step;

        public Eating(RunnerMonster monster) { _monster = monster; }

        protected override void Begin() => _step = 0;

        protected override bool Next(ref object? wait)
        {
            var m = _monster;
            var player = m._runnerPlayer!;
            if (_step++ == 0)
            {
                m.enumeratorRunning = true;
                player.PrepareDeath();
                m.Body()?.Play(Eat);
                if (player._worldTransform != null) m.Object.SetParent(player._worldTransform.Object);
                player._OnDeath.Invoke();
                wait = s_eatTime;
                return true;
            }
            player.Kill();
            return false;
        }
    }
}
