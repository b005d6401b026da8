/*
 * Waits for the heroine to die with no parent, then hides her picture and spreads a fading ring
 * where she was.
 */
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Where she drowned: rings on the water, and her picture gone.</summary>
public sealed class FroggerSplash : Component
{
    public FroggerPlayer? player;
    public SpriteRenderer? ring;
    /// <summary>
    /// Below zero means no splash has begun; from 0 up it counts seconds, so the ring is placed
    /// only once.
    /// </summary>
    float _age = -1f;

    protected override void OnStart()
    {
        if (ring != null) ring.Enabled = false;
    }

    protected override void OnLateUpdate()
    {
        if (player == null || ring == null) return;
        bool drowned = player.isDead && player.Object.Parent == null;
        if (drowned && _age < 0f)
        {
            _age = 0f;
            ring.Transform.Position = player.Transform.Position;
            ring.Enabled = true;
            if (player.GetComponent<SpriteRenderer>() is { } r) r.Enabled = false;
        }
        if (_age < 0f) return;
        _age += Time.DeltaTime;
        float s = 0.4f + _age * 1.4f;
        ring.Transform.LocalScale = new Vector3(s, s * 0.6f, 1f);
        // Fades to nothing over 1.4 s: at 0.7 s alpha is 0.5 and the width 1.38.
        ring.Alpha = MathF.Max(0f, 1f - _age / 1.4f);
    }
}
