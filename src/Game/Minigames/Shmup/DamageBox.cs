using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Anything that hurts the ship on touch. A crystal shatters as it hits; a Kamala that rams the ship
/// takes the same damage itself.
/// </summary>
public sealed class DamageBox : Component
{
    public bool Crystal;
    public int damage = 1;

    protected override void OnTriggerBegin(Collider2D other)
    {
        var ship = other.Object.GetComponentInParent<PlayerShip>();
        if (ship == null || !ship.IsActiveAndEnabled) return;
        if (Crystal) Shatter();
        ship.Hit(damage);
        if (GetComponentInParent<KamalaShip>() is { } kamala) kamala.Hit(damage);
    }

    void Shatter()
    {
        if (GetComponent<SpriteRenderer>() is { } r) r.Enabled = false;
        if (GetComponent<ParticleEmitter>() is { } burst) burst.Play();
        if (GetComponent<RigidBody2D>() is { } body) body.Simulated = false;
        if (GetComponent<Collider2D>() is { } collider) collider.Enabled = false;
    }
}
