using System.Numerics;

namespace VaelRuk.Engine;

/// <summary>Draws a sprite at its object's transform, sorted by layer and order.</summary>
public class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The world rectangle the sprite covers (axis-aligned around any rotation); empty without a sprite.</summary>
    public Rect Bounds
    {
        get
        {
            if (Sprite == null) { var p = Transform.Position2D; return new Rect(p.X, p.Y, 0, 0); }
            return WorldBounds(Transform, Sprite.LocalBounds);
        }
    }

    /// <summary>The axis-aligned world box around a local rectangle of a transform.</summary>
    internal static Rect WorldBounds(Transform t, Rect local)
    {
        var pos = t.Position2D;
        var scale = t.LossyScale;
        float rot = t.Rotation * Mathx.Deg2Rad;
        float c = MathF.Cos(rot), s = MathF.Sin(rot);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            float lx = (i & 1) == 0 ? local.X : local.XMax;
            float ly = (i & 2) == 0 ? local.Y : local.YMax;
            lx *= scale.X; ly *= scale.Y;
            var w = new Vector2(pos.X + lx * c - ly * s, pos.Y + lx * s + ly * c);
            minX = MathF.Min(minX, w.X); maxX = MathF.Max(maxX, w.X);
            minY = MathF.Min(minY, w.Y); maxY = MathF.Max(maxY, w.Y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
