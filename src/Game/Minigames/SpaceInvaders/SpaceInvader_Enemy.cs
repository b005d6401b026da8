using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// What every enemy of the monitor shares: health, a sideways move of its own (there is no formation),
/// the step down to the level's next row, and an explosion where it dies.
/// </summary>
public abstract class SpaceInvader_Enemy : Component
{
    public const string MissingRowMessage = "Trying to access row that doesn't exist! (Row Index: ";
    /// <summary>How far inside the border an enemy is put back when it crosses one.</summary>
    public const float BorderInset = 0.01f;

    public int _health = 1;
    public float _speed = 1f;
    public int _currentRowIndex;
    public Template? _explosionPrefab;
    public Vector3 _currentMoveDirection = Vector3.UnitX;
    public SpaceInvader_Monitor? _monitor;
    /// <summary>The level it belongs to, found on its first frame.</summary>
    public SpaceInvader_Level? _currentLevel;

#pragma warning disable IDE1006 // the game's code reads it by this name
    public bool isAlive { get; private set; }
#pragma warning restore IDE1006

    public event Action? OnDamaged;
    public event Action? OnDeath;

    Action? _explode;

    protected override void OnCreate()
    {
        isAlive = true;
        _monitor = SpaceInvader_Monitor.instance;
        _explode = Explode;
        OnDeath += _explode;
    }

    protected override void OnStart()
    {
        _currentLevel = _monitor?.CurrentScreenObject?.GetComponent<SpaceInvader_Level>();
    }

    protected void Move() => Transform.Position += _currentMoveDirection * _speed * Time.DeltaTime;

    /// <summary>
    /// When the enemy has left the play field: puts it back just inside the side it crossed and returns
    /// true; false while it is inside (or the monitor has no borders).
    /// </summary>
    protected bool ReturnInsideBorders()
    {
        var monitor = _monitor;
        if (monitor == null || monitor.IsWithinBorders(Transform.Position)) return false;
        if (monitor.TryGetSideBorders(out float left, out float right))
        {
            float x = Transform.Position.X;
            if (x < left) Transform.SetPosX(left + BorderInset);
            if (x > right) Transform.SetPosX(right - BorderInset);
        }
        return true;
    }

    /// <summary>One hit: at no health left the enemy dies (its object is deactivated), else it is damaged.</summary>
    public void Damage()
    {
        // a dead enemy takes no more hits, so it cannot die (and explode) twice
        if (!isAlive) return;
        _health -= 1;
        if (_health <= 0)
        {
            isAlive = false;
            Object.SetActive(false);
            SafeInvoke.Raise(OnDeath, "Exception in an enemy death listener");
        }
        else SafeInvoke.Raise(OnDamaged, "Exception in an enemy damage listener");
    }

    /// <summary>Moves the enemy down to the level's next row; past the last row it logs an error and stays.</summary>
    protected void StepToNextRow()
    {
        _currentRowIndex += 1;
        var rows = _currentLevel?._rows;
        if (rows == null || _currentRowIndex >= rows.Count || rows[_currentRowIndex] == null)
        {
            Log.Error(MissingRowMessage + _currentRowIndex + ")");
            return;
        }
        Transform.SetPosY(rows[_currentRowIndex]!.Position.Y);
    }

    void Explode()
    {
        if (_explosionPrefab != null) _explosionPrefab.Instantiate(Transform.Position);
    }
}

/// <summary>A small enemy: crosses the monitor sideways and steps down a row at each edge.</summary>
public sealed class SpaceInvader_EnemySmall : SpaceInvader_Enemy
{
    protected override void OnUpdate()
    {
        Move();
        if (!ReturnInsideBorders()) return;
        StepToNextRow();
        _currentMoveDirection = -_currentMoveDirection;
    }
}

/// <summary>A large enemy: keeps its row, turns at each edge and drops bullets at a jittered pace.</summary>
public sealed class SpaceInvader_EnemyLarge : SpaceInvader_Enemy
{
    public float _fireSpeed = 1f;
    public float _fireRandomness = 0.2f;
    public float _bulletSpeed = 1f;
    public Template? _bulletPrefab;
    public float _timeUntilFire;

    public event Action? OnFire;

    bool _bulletWarned;

    protected override void OnCreate()
    {
        base.OnCreate();
        _timeUntilFire = NextFireDelay();
    }

    float NextFireDelay() => _fireSpeed + Runtime.Random.Range(-_fireRandomness, _fireRandomness);

    protected override void OnUpdate()
    {
        Move();
        if (ReturnInsideBorders()) _currentMoveDirection = -_currentMoveDirection;
        _timeUntilFire -= Time.DeltaTime;
        if (_timeUntilFire <= 0f)
        {
            Fire();
            _timeUntilFire = NextFireDelay();
        }
    }

    void Fire()
    {
        if (_bulletPrefab == null)
        {
            if (!_bulletWarned) { _bulletWarned = true; Designer.Missing(this, "bullet template"); }
            return;
        }
        var bullet = _bulletPrefab.Instantiate(Transform.Position);
        if (bullet == null) return;
        if (_monitor?.CurrentScreenObject is { } screen) bullet.SetParent(screen, worldPositionStays: true);
        bullet.GetComponent<SpaceInvader_Bullet>()?.SetVelocity(new Vector3(0f, -_bulletSpeed, 0f));
        SafeInvoke.Raise(OnFire, "Exception in an enemy fire listener");
    }
}
