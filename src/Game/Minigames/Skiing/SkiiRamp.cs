using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A ramp: the skier entering it runs up and is launched into a long jump.</summary>
public sealed class SkiiRamp : Component
{
    protected override void OnTriggerBegin(Collider2D other)
    {
        var player = other.Object.GetComponent<SkiingPlayer>();
        if (player != null && player.IsActiveAndEnabled) player.Ramp();
    }
}
