using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A shot on the monitor: flies at its velocity, is gone once it leaves the play field or after
/// <see cref="LIFETIME"/> seconds, and damages what its team aims at (enemies for the ship's shots,
/// the ship for the enemies').
/// </summary>
public sealed class SpaceInvader_Bullet : Component
{
    public enum Team { Player = 0, Enemy = 1 }

    public const float LIFETIME = 10f;

    public Team _team;
    public Vector3 _velocity;
    public float _currentLifetime;
    /// <summary>Sound objects (templates that play a sound); either may be left empty for silence.</summary>
    public Template? _hitSFx;
    public Template? _startSfx;

    SpaceInvader_Monitor? _monitor;

    public void SetVelocity(Vector3 inVelocity) => _velocity = inVelocity;

    protected override void OnCreate() => _monitor = SpaceInvader_Monitor.instance;

    protected override void OnStart()
    {
        if (_startSfx != null) _startSfx.Instantiate();
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        _currentLifetime += dt;
        if (_currentLifetime >= LIFETIME)
        {
            SceneObject.Destroy(Object);
            return;
        }
        Transform.Position += _velocity * dt;
        if (_monitor != null && !_monitor.IsWithinBorders(Transform.Position)) SceneObject.Destroy(Object);
    }

    protected override void OnTriggerBegin(Collider2D other)
    {
        if (Object.IsDestroyed) return;
        if (_team == Team.Player)
        {
            var enemy = other.Object.GetComponent<SpaceInvader_Enemy>();
            if (enemy == null) return;
            Hit();
            enemy.Damage();
        }
        else
        {
            var ship = other.Object.GetComponent<SpaceInvader_Player>();
            if (ship == null) return;
            Hit();
            ship.Damage();
        }
        SceneObject.Destroy(Object);
    }

    void Hit()
    {
        if (_hitSFx != null) _hitSFx.Instantiate();
    }
}
