using System.Collections;
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The ship at the bottom of the monitor: moves sideways with the cabinet's joystick, kept within the
/// borders, and fires upward on its own every <see cref="_fireInterval"/> seconds.
/// </summary>
public sealed class SpaceInvader_Player : Component
{
    /// <summary>Where a shot leaves the ship, above its centre.</summary>
    public static readonly Vector3 MuzzleOffset = new(0f, 0.07f, 0f);

    // the damage flash is a singleton on scheduler layer 0; the boxed key is made once
    static readonly object s_flashKey = 0;

    public float _speed = 1f;
    public float _fireInterval = 0.1f;
    public float _bulletSpeed = 1f;
    public Template? _bulletPrefab;
    public float _damageFlashTime = 0.3f;
    public Sprite? _damageFlashSprite;
    public float _timeSinceLastFire;
    public int _health = 3;
    public SpaceInvader_Monitor? _monitor;
    public SpaceInvader_Joystick? _joystick;
    public SpriteRenderer? _spriteRenderer;
    public Sprite? _originalSprite;

    public event Action? OnDamaged;
    public event Action? OnDeath;
    public event Action? OnFire;

    /// <summary>Whether anything listens for the ship's death (without a listener a fatal hit only lowers health).</summary>
    public bool HasDeathListeners => OnDeath != null;

    Action? _flash;
    bool _joystickWarned, _bulletWarned;

    protected override void OnCreate()
    {
        var run = Runtime;
        _monitor = SpaceInvader_Monitor.instance ?? run.FindFirst<SpaceInvader_Monitor>();
        _joystick = run.FindFirst<SpaceInvader_Joystick>();
        var healthBar = run.FindFirst<SpaceInvader_HealthBar>();
        var level = run.FindFirst<SpaceInvader_Level>();
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        _originalSprite = _spriteRenderer?.Sprite;
        healthBar?.Initialize(this);
        level?.Initialize(this);
        _flash = StartDamageFlash;
        OnDamaged += _flash;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (Exists(_joystick))
        {
            if (_joystick!.inputDirection != Vector3.Zero) Transform.Position += _joystick.inputDirection * _speed * dt;
        }
        else if (!_joystickWarned)
        {
            _joystickWarned = true;
            Designer.Missing(this, "cabinet joystick");
        }
        if (_monitor != null && _monitor.TryGetSideBorders(out float left, out float right))
        {
            float x = Transform.Position.X;
            if (x < left) Transform.SetPosX(left);
            else if (x > right) Transform.SetPosX(right);
        }

        _timeSinceLastFire += dt;
        if (_timeSinceLastFire >= _fireInterval)
        {
            Fire();
            _timeSinceLastFire = 0f;
        }
    }

    void Fire()
    {
        if (_bulletPrefab == null)
        {
            if (!_bulletWarned) { _bulletWarned = true; Designer.Missing(this, "bullet template"); }
            return;
        }
        var bullet = _bulletPrefab.Instantiate(Transform.Position + MuzzleOffset);
        if (bullet == null) return;
        if (_monitor?.CurrentScreenObject is { } screen) bullet.SetParent(screen, worldPositionStays: true);
        bullet.GetComponent<SpaceInvader_Bullet>()?.SetVelocity(new Vector3(0f, _bulletSpeed, 0f));
        SafeInvoke.Raise(OnFire, "Exception in a ship fire listener");
    }

    /// <summary>One hit: a heart less; at none left the ship is destroyed and its death raised (when anything listens).</summary>
    public void Damage()
    {
        _health -= 1;
        if (_health >= 1)
        {
            SafeInvoke.Raise(OnDamaged, "Exception in a ship damage listener");
        }
        else if (OnDeath != null)
        {
            SceneObject.Destroy(Object);
            SafeInvoke.Raise(OnDeath, "Exception in a ship death listener");
        }
    }

    void StartDamageFlash()
    {
        if (Object.IsDestroyed) return;
        Runtime.Scheduler.Run(DamageFlash(), new ScheduleOptions { Tag = s_flashKey, Rule = CollisionRule.Overwrite, BoundTo = Object });
    }

    IEnumerator DamageFlash()
    {
        if (_spriteRenderer == null) yield break;
        _spriteRenderer.Sprite = _damageFlashSprite;
        yield return new WaitForSeconds(_damageFlashTime);
        _spriteRenderer.Sprite = _originalSprite;
    }

    protected override void OnTriggerBegin(Collider2D other)
    {
        var enemy = other.Object.GetComponent<SpaceInvader_Enemy>();
        if (enemy == null) return;
        Damage();
        enemy.Damage();
    }
}
