using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Throws its shards: one impulse per body whenever enabled and on <see cref="Explode"/>.</summary>
public class CrystalExplosion : Component
{
    public RigidBody2D[] rbs = Array.Empty<RigidBody2D>();
    public float ForcePower = 10f;

    protected override void OnEnable() => Explode();

    public void Explode()
    {
        var rng = Runtime.Random;
        for (int i = 0; i < rbs.Length; i++)
        {
            if (!Component.Exists(rbs[i])) continue;
            // only the upward part is scaled by the power
            rbs[i].AddForce(new Vector2(rng.Range(-0.5f, 0.5f), rng.Range(0.2f, 0.5f) * ForcePower), ForceMode2D.Impulse);
        }
    }
}
