using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The ship's projectile: flies on its translation until its lifespan runs out. It bursts on a Kamala
/// (damaging it), on the boss (the boss's own hit rules) and on bobbing obstacles and tentacles (no
/// damage); anything else it passes through.
/// </summary>
public sealed class WaterShot : Component
{
    public const string ExplodeState = "watershotexplode";
    public const string TentacleName = "Tentacle";
    public const float BurstTime = 0.25f;

    public int damage = 3;
    public float lifespan = 10f;
    public BoxCollider2D? boxCollider;

    bool _burst;

    protected override void OnEnable()
    {
        boxCollider ??= GetComponent<BoxCollider2D>();
        if (boxCollider != null) boxCollider.Enabled = true;
    }

    protected override void OnUpdate()
    {
        lifespan -= Time.DeltaTime;
        if (lifespan < 0f) SceneObject.Destroy(Object);
    }

    protected override void OnTriggerBegin(Collider2D other)
    {
        // one burst per shot, even when it touches two things in the same step
        if (_burst || Object.IsDestroyed) return;
        var target = other.Object;
        if (target.GetComponentInParent<KamalaShip>() is { } kamala)
        {
            kamala.Hit(damage);
        }
        else if (target.GetComponentInParent<BossKamala>() is { } boss)
        {
            boss.Hit(damage, Transform.Position);
        }
        else if (target.GetComponentInParent<UpDownObstacle>() == null && target.Name != TentacleName)
        {
            return;
        }
        Burst();
    }

    void Burst()
    {
        _burst = true;
        if (GetComponent<ConstantTranslation>() is { } move) move._vector *= 0.5f;
        BossKamala.Play(GetComponent<Animator>(), ExplodeState);
        if (boxCollider != null) boxCollider.Enabled = false;
        SceneObject.Destroy(Object, BurstTime);
    }
}
