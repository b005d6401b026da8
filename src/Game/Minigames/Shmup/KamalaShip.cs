using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A small Kamala: flies a fixed step per frame along its own right, lives <see cref="lifespan"/> seconds,
/// and dies when its health runs out (a shot, a ram into the ship, or the boss's death).
/// </summary>
public sealed class KamalaShip : Component
{
    public const string DeathState = "Death";
    public const string DeathSoundObject = "snd_kamaladeath";
    public const float SplatterLife = 5f, DeathTime = 0.5f;
    public static readonly string[] StartStates = { "kamala1", "kamala2", "kamala3" };

    public int health = 3;
    /// <summary>Units per frame, not per second.</summary>
    public float speed = 0.4f;
    public float lifespan = 10f;
    public Sound? deathClip;
    public Template? deathSplatter;
    public RigidBody2D? rb;

    bool _dead;

    public bool IsDead => _dead;

    protected override void OnStart()
    {
        rb = GetComponent<RigidBody2D>();
        // three looks and, one time in four, none
        int pick = Runtime.Random.Range(0, StartStates.Length + 1);
        if (pick < StartStates.Length) BossKamala.Play(GetComponentInChildren<Animator>(), StartStates[pick]);
        deathClip = Runtime.Find(DeathSoundObject)?.GetComponent<Sound>();
    }

    protected override void OnUpdate()
    {
        var right = Transform.Right * speed;
        if (rb != null && Component.Exists(rb)) rb.Position += right;
        else Transform.Position += new Vector3(right, 0f);
        lifespan -= Time.DeltaTime;
        if (lifespan < 0f) SceneObject.Destroy(Object);
    }

    /// <summary>Loses the damage; dies at none left. A dying Kamala takes no more hits.</summary>
    public void Hit(int damage)
    {
        if (_dead) return;
        health -= damage;
        if (health <= 0) Die(withSound: true);
        else if (GetComponent<ShmupHitFlash>() is { } flash) flash.Flash();
    }

    /// <summary>The boss fell: every Kamala goes, silently.</summary>
    public void KillKamalasWhenBossDies()
    {
        if (!_dead) Die(withSound: false);
    }

    void Die(bool withSound)
    {
        _dead = true;
        if (withSound && deathClip != null) deathClip.Play();
        BossKamala.Play(GetComponentInChildren<Animator>(), DeathState);
        if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        if (deathSplatter != null)
        {
            var splat = deathSplatter.Instantiate(Transform.Position, 0f);
            SceneObject.Destroy(splat, SplatterLife);
        }
        SceneObject.Destroy(Object, DeathTime);
    }
}
