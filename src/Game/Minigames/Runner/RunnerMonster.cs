using System.Collections;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The monster at the edge of the runner: once started, it eats the heroine when she is pushed back within half a unit of it, and stays behind when the end marker arrives.</summary>
public sealed class RunnerMonster : Component
{
    public const float ReachX = 0.5f, EatTime = 2f;
    public const string Eat = "eat";

    public SceneObject? _stopTarget;
    public RunnerPlayer? _runnerPlayer;
    public bool enumeratorRunning;
    public bool started;

    /// <summary>The chase begins (the intro's list calls it).</summary>
    public void StartTehMonster() => started = true;

    protected override void OnUpdate()
    {
        if (!started || _runnerPlayer == null) return;
        var world = _runnerPlayer._worldTransform;
        if (RunnerWorld.Arrived(_stopTarget) && world != null && Object.Parent != world.Object) Object.SetParent(world.Object);
        if (enumeratorRunning || _runnerPlayer.completedRun) return;
        if (Transform.Position.X - _runnerPlayer.Transform.Position.X < ReachX) MinigameCursor.RunOnLayerZero(Eating(), Object);
    }

    IEnumerator Eating()
    {
        enumeratorRunning = true;
        var player = _runnerPlayer!;
        player.PrepareDeath();
        if (Object.ChildCount > 0 && Object.GetChild(0).GetComponentInChildren<Animator>() is { } animator) animator.Play(Eat);
        if (player._worldTransform != null) Object.SetParent(player._worldTransform.Object);
        player._OnDeath.Invoke();
        yield return Wait.Seconds(EatTime);
        player.Kill();
    }
}
