using System.Numerics;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine;

/// <summary>One emitter's particles: quads in <see cref="FrameDrawList.ParticleQuads"/>; no texture means soft dots.</summary>
public struct ParticleDraw
{
    public Texture? Texture;
    public Rect Source;
    public int FirstQuad;
    public int QuadCount;
    public Material? Material;
}
