/*
 * Draws the demo's boxes, pills, dots and labels from a few white or tinted sprites that are made
 * on first use and then shared. Each drawing method adds a child object to the given parent,
 * places it in the parent's space and returns the new component, so the caller can recolour,
 * resize or rewrite it later. Contains tests a point against a returned box, which is how the hub
 * and the meter handle clicks.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;

namespace VaelRuk.Content.Audio;

/// <summary>Boxes and labels for the sound rooms and their meter, in world units under a camera of size 5 at the origin.</summary>
internal static class DemoArt
{
    /// <summary>
    /// Four pixels at 4 per unit make a 1 × 1 unit square, so an object's scale is its size in
    /// world units. The pivot at the middle of the left edge keeps that edge still when x is
    /// scaled.
    /// </summary>
    static readonly Lazy<Sprite> s_pixel = new(() => TextureKit.Solid("pixel", 4, 4, Color.White).ToSprite(4f, new Vector2(0f, 0.5f)));
    static readonly Lazy<Sprite> s_centred = new(() => TextureKit.Solid("pixel centred", 4, 4, Color.White).ToSprite(4f));
    /// <summary>
    /// 96 × 32 pixels at 64 per unit give 1.5 × 0.5 units, the numbers Pill divides by; change them
    /// together.
    /// </summary>
    static readonly Lazy<Sprite> s_pill = new(() => TextureKit.RoundedRect("pill", 96, 32, 15f, Color.White).ToSprite(64f));
    static readonly Lazy<Sprite> s_dot = new(() => TextureKit.Circle("dot", 24, Color.White).ToSprite(100f));
    static readonly Lazy<Sprite[]> s_prints = new(() => new[]
    {
        TextureKit.Ellipse("print left", 22, 8, new Color(0.42f, 0.47f, 0.6f, 0.85f)).ToSprite(100f),
        TextureKit.Ellipse("print right", 20, 9, new Color(0.38f, 0.44f, 0.58f, 0.85f)).ToSprite(100f),
    });

    /// <summary>
    /// Callers share this one array and its sprites, so writing to an element changes it for all of
    /// them.
    /// </summary>
    public static Sprite[] Footprints => s_prints.Value;
    public static Sprite Dot => s_dot.Value;

    /// <summary>A box from its left edge (so scaling x grows it to the right), or centred.</summary>
    public static SpriteRenderer Box(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, int order, bool fromLeft = true)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = new Vector3(position, 0f);
        // A width of 0 is allowed and shows nothing until the caller sets a new scale, as the
        // meter's bars do.
        o.Transform.LocalScale = new Vector3(size, 1f);
        return o.AddComponent<SpriteRenderer>(r => { r.Sprite = fromLeft ? s_pixel.Value : s_centred.Value; r.Color = color; r.SortingOrder = order; });
    }

    public static SpriteRenderer Pill(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, int order)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = new Vector3(position, 0f);
        // Converts the wanted size to a scale: a pill of 2.3 × 0.55 units gets about 1.53 × 1.1.
        // Unequal scales also stretch the rounded ends.
        o.Transform.LocalScale = new Vector3(size.X / 1.5f, size.Y / 0.5f, 1f);
        return o.AddComponent<SpriteRenderer>(r => { r.Sprite = s_pill.Value; r.Color = color; r.SortingOrder = order; });
    }

    public static WorldText Text(SceneObject parent, string name, Vector2 position, string text, float points, Color color,
        TextAlignment alignment = TextAlignment.MiddleLeft, int order = 40)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = new Vector3(position, 0f);
        return o.AddComponent<WorldText>(t =>
        {
            t.Text = text;
            t.FontSize = points;
            t.Color = color;
            t.Alignment = alignment;
            t.SortingOrder = order;
        });
    }

    /// <summary>The floor colour of a surface, so a person sees what the steps should sound like.</summary>
    public static Color FloorColor(Game.FootstepSurface surface) => surface switch
    {
        Game.FootstepSurface.Wood => Color.FromHex(0x4a3222),
        Game.FootstepSurface.Bridge => Color.FromHex(0x5b4630),
        Game.FootstepSurface.Water => Color.FromHex(0x1f4a4f),
        Game.FootstepSurface.Metal => Color.FromHex(0x4a505c),
        _ => Color.FromHex(0x363b48),
    };

    /// <summary>
    /// A box that is not visible never counts as hit, even when the point lies within its bounds.
    /// </summary>
    public static bool Contains(SpriteRenderer box, Vector2 world) => box.IsVisible && box.Bounds.Contains(world);
}
