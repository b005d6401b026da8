/*
 * Holds one particle's square, reached through a ParticleDraw's quad range.
 */
using System.Numerics;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine;

public struct ParticleQuad
{
    /// <summary>The particle's centre.</summary>
    public Vector2 Position;
    /// <summary>
    /// Side length in window pixels; batching bounds use its absolute value.
    /// </summary>
    public float Size;
    public float Rotation;
    public Color Color;
}
