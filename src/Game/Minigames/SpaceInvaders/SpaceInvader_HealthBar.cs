using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The ship's hearts: each of its children is one heart icon, and each hit that is not fatal takes one away.</summary>
public sealed class SpaceInvader_HealthBar : Component
{
    public Sound? hurtSFX;

    Action? _onDamaged;

    /// <summary>Listens for the ship's hits.</summary>
    public void Initialize(SpaceInvader_Player inPlayer)
    {
        if (inPlayer == null) return;
        _onDamaged ??= PlayerDamaged;
        inPlayer.OnDamaged -= _onDamaged;
        inPlayer.OnDamaged += _onDamaged;
    }

    void PlayerDamaged()
    {
        // the first heart not already on its way out, so two hits in one frame take two hearts
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var heart = Object.GetChild(i);
            if (heart.IsDestroyed) continue;
            SceneObject.Destroy(heart);
            break;
        }
        if (hurtSFX != null) SoundAudio.Bind(hurtSFX).Play();
    }

    /// <summary>Hearts left (those not already destroyed).</summary>
    public int HeartCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Transform.ChildCount; i++) if (!Object.GetChild(i).IsDestroyed) n++;
            return n;
        }
    }
}
