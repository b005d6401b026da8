/*
 * Answers a skier's touch by spawning the explosion at the crystal's position, then switching off
 * the crystal's sprite and box collider.
 */
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A breakable crystal: the skier shatters it in passing. Nothing is counted.</summary>
public sealed class SkiingCrystal : Component
{
    public Template? crystalExplosionPrefab;

    protected override void OnTriggerBegin(Collider2D other)
    {
        if (other.Object.GetComponent<SkiingPlayer>() == null) return;
        if (crystalExplosionPrefab != null) crystalExplosionPrefab.Instantiate(Transform.Position, 0f, Object);
        else Designer.Missing(this, "crystalExplosionPrefab");
        // The object itself stays, as the explosion was created under it.
        if (GetComponent<SpriteRenderer>() is { } sr) sr.Enabled = false;
        if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
    }
}
