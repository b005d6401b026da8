using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A lethal trigger: the skier entering it dies the given death, unless the jump clears it.</summary>
public sealed class SkiingDeathBox : Component
{
    public enum DeathType { FallExplode = 0, Sink = 1, Trunk = 2, Dome = 3, Worm = 4 }

    public AudioClip? splatSound;
    public Transform? deathPosition;
    public bool jumpable;
    public DeathType obj;

    protected override void OnTriggerBegin(Collider2D other)
    {
        var player = other.Object.GetComponent<SkiingPlayer>();
        if (player == null || !player.IsActiveAndEnabled) return;
        if (player.Hit(obj, deathPosition, jumpable)) SkiingPlayer.PlayOneShot(splatSound);
    }
}
