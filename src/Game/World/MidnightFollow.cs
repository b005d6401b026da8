using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The cat's following: while global 87 says it follows, the cat walks after the heroine once she is more
/// than <see cref="startDistance"/> away and stops a little behind her; otherwise it stays where it is.
/// </summary>
public sealed class MidnightFollow : Component
{
    public Character? cat;
    public float startDistance = 1.8f;
    /// <summary>How far behind the heroine the cat stops.</summary>
    public float stopBehind = 0.9f;
    /// <summary>Game seconds between new paths while she keeps walking.</summary>
    public float repathSeconds = 0.35f;

    NavMesh2D? _floor;
    float _nextPath;

    protected override void OnStart()
    {
        cat ??= GetComponent<Character>();
        _floor = NavMesh2D.Current;
        if (cat == null) Log.Warning("MidnightFollow on '" + Name + "' has no character.");
    }

    protected override void OnUpdate()
    {
        if (cat == null || !Exists(cat)) return;
        if (!Runtime.Framework.Variables.HasGlobal(GameVariables.CatFollows) || WorldVariables.Int(GameVariables.CatFollows) != 1) return;
        var player = Runtime.Framework.Characters.Player;
        if (player == null || cat.charState == CharState.Custom) return;
        var her = player.Transform.Position;
        var me = cat.Transform.Position;
        float gap = me.DistanceTo2D(her);
        bool walking = cat.IsMovingAlongPath;
        if (!walking && gap <= startDistance) return;
        if (walking && Time.Now < _nextPath) return;
        _nextPath = Time.Now + repathSeconds;
        float side = me.X <= her.X ? -1f : 1f;
        var target = new Vector3(her.X + side * stopBehind, her.Y - 0.05f, me.Z);
        if (_floor != null && !Exists(_floor)) _floor = NavMesh2D.Current;
        if (gap <= stopBehind * 1.1f) { cat.EndPath(); return; }
        cat.MoveToPoint(target, _floor, gap > startDistance * 2.5f);
    }
}
