using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A plain placeholder shape drawn as a sprite: a disc of <see cref="Radius"/> world units, or with
/// <see cref="Square"/> a bar four radii wide and one radius high. Its colour is the renderer's colour.
/// </summary>
public sealed class DemoShape : SpriteRenderer
{
    const int Pixels = 64;
    static readonly Lazy<Texture> s_disc = new(() => TextureKit.Circle("DemoDisc", Pixels * 2, Color.White));
    static readonly Lazy<Texture> s_bar = new(() => TextureKit.RoundedRect("DemoBar", Pixels * 4, Pixels, 6, Color.White));
    static readonly Dictionary<(bool, float), Sprite> s_sprites = new();
    float _radius = 0.5f;
    bool _square;

    public float Radius { get => _radius; set { _radius = MathF.Max(0.01f, value); Refresh(); } }
    public bool Square { get => _square; set { _square = value; Refresh(); } }

    public DemoShape() => Refresh();

    void Refresh()
    {
        lock (s_sprites)
        {
            // one radius is 64 pixels of the picture, so the size comes from the pixels per unit
            if (!s_sprites.TryGetValue((_square, _radius), out var sprite))
                s_sprites[(_square, _radius)] = sprite = new Sprite(_square ? "DemoBar" : "DemoDisc", _square ? s_bar.Value : s_disc.Value, Pixels / _radius);
            Sprite = sprite;
        }
    }
}
