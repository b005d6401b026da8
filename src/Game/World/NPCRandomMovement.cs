using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Sends a character walking to a random walkable point 6 to 13 units away every few seconds; with
/// <see cref="OnlyWhenIdleAndStanding"/> only while it stands idle in its first pose.
/// </summary>
public sealed class NPCRandomMovement : Component, INpcRandomMovement
{
    public const float MinDistance = 6f, MaxDistance = 13f;

    public Character? npc;
    public float lastMovement, timeUntilNextMove;
    public bool AutoMove = true;
    public float MinTimeBetweenMove = 3f, MaxTimeBetweenMove = 8f;
    public bool OnlyWhenIdleAndStanding;
    public Animator? animator;

    static readonly int s_pose = Animator.StringToHash(IdleStateHandler.PoseParameter);
    static readonly int s_idle = Animator.StringToHash(IdleStateHandler.IdleParameter);

    NavMesh2D? _floor;

    GameRandom Rng => Runtime.Random;

    protected override void OnEnable()
    {
        timeUntilNextMove = Rng.Range(MinTimeBetweenMove, MaxTimeBetweenMove);
        lastMovement = Time.Now;
        npc ??= GetComponent<Character>();
        animator ??= npc != null ? npc.GetComponentInChildren<Animator>() : null;
    }

    protected override void OnDisable()
    {
        if (Exists(npc)) npc!.EndPath();
    }

    protected override void OnUpdate()
    {
        if (OnlyWhenIdleAndStanding)
            AutoMove = animator != null && animator.GetInt(s_pose) == 0 && animator.GetBool(s_idle);
        if (!AutoMove || npc == null) return;
        if (Time.Now - lastMovement < timeUntilNextMove) return;
        lastMovement = Time.Now;
        timeUntilNextMove = Rng.Range(MinTimeBetweenMove, MaxTimeBetweenMove);
        MoveToRandomPoint();
    }

    /// <summary>Walks to a random walkable point near the character; the height is halfway to it, so the walk stays mostly across.</summary>
    public void MoveToRandomPoint()
    {
        if (npc == null || !Exists(npc)) return;
        if (_floor == null || !Exists(_floor)) _floor = NavMesh2D.Current;
        if (_floor == null) return;
        var here = npc.Transform.Position;
        if (_floor.RandomPointNear(new Vector2(here.X, here.Y), MinDistance, MaxDistance) is not { } p) return;
        var target = new Vector2(p.X, (p.Y + here.Y) * 0.5f);
        // halfway up may leave a bent floor: the point found is walkable, so it stands in
        if (!_floor.IsWalkable(target)) target = p;
        npc.MoveToPoint(new Vector3(target, here.Z), _floor);
    }

    public void ActivateAutoMovement() => AutoMove = true;
    public void DeActivateAutoMovement() => AutoMove = false;
}
