using System.Collections;
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A creature pacing a corridor: from its start to start + distance and back. Any trigger it touches stops
/// it for good with its attack; when that is the heroine, its sounds play and she dies 0.6 s later.
/// </summary>
public sealed class MoveBackAndForth : Component
{
    public const string PlayerName = "MazeGamePlayer";
    public const float KillDelay = 0.6f;

    public float _distance = 1f;
    public float _speed = 1f;
    public float _startPos;
    public float _progress;
    public ActionList? kamalSounds;
    /// <summary>What is flipped to face the way it walks (the picture; its own transform when unset).</summary>
    public Transform? visual;
    public Animator? animator;

    protected override void OnCreate()
    {
        _startPos = Transform.Position.X;
        animator ??= GetComponentInChildren<Animator>();
        visual ??= Transform;
    }

    protected override void OnUpdate()
    {
        if (_distance == 0f) return;
        float before = Transform.Position.X;
        float p = _progress % 2f;
        if (p < 0f) p += 2f;
        float x = _startPos + _distance * (1f - MathF.Abs(p - 1f));
        Transform.SetPositionX(x);
        _progress += _speed / _distance * Time.DeltaTime;
        if (visual == null) return;
        var s = visual.LocalScale;
        if (x > before) visual.LocalScale = new Vector3(-MathF.Abs(s.X), s.Y, s.Z);
        else if (x < before) visual.LocalScale = new Vector3(MathF.Abs(s.X), s.Y, s.Z);
    }

    protected override void OnTriggerBegin(Collider2D other)
    {
        if (animator != null && Component.Exists(animator)) animator.Play("attack");
        _speed = 0f;
        if (other.Object.Name != PlayerName || other.Object.GetComponent<MazeGamePlayer>() is not { } player) return;
        if (Component.Exists(kamalSounds)) kamalSounds!.Interact();
        Runtime.Scheduler.Run(KillLater(player), new ScheduleOptions { BoundTo = player.Object });
    }

    static IEnumerator KillLater(MazeGamePlayer player)
    {
        yield return Wait.Seconds(KillDelay);
        if (Component.Exists(player)) player.Kill();
    }
}
