using System.Numerics;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine;

public enum DrawKind : byte { Sprite, Line, Particles, Text }

/// <summary>A textured quad: the destination's pivot point, size and rotation about the pivot.</summary>
public struct SpriteDraw
{
    public Texture? Texture;
    /// <summary>The pixels of the texture to draw (top-left origin).</summary>
    public Rect Source;
    /// <summary>Where the pivot lands on the window.</summary>
    public Vector2 Position;
    public Vector2 Size;
    /// <summary>The pivot measured from the quad's top-left corner, in pixels.</summary>
    public Vector2 Origin;
    public float Rotation;
    public Color Color;
    public bool FlipX;
    public bool FlipY;
    public Material? Material;
}
