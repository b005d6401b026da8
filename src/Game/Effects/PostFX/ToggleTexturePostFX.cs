using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Shows the season's texture on a post-effect texture entry: the season number indexes
/// <see cref="_textures"/>. A change waits until a running flash has ended.
/// </summary>
public class ToggleTexturePostFX : Component
{
    /// <summary>Reads the current season; the season-world controller points it at its class-wide season.</summary>
    public static Func<int> SeasonSource = () => 0;

    static ToggleTexturePostFX() => RunStatics.Register(() => SeasonSource = () => 0);

    public PostFXRenderer? _postFXRenderer;
    public string _propertyName = "";
    public int _propertyIndex = -1;
    public Texture[] _textures = Array.Empty<Texture>();
    public int _currentTextureIndex;

    protected override void OnStart()
    {
        _postFXRenderer ??= GetComponent<PostFXRenderer>();
        if (Designer.Has(this, _postFXRenderer, "post-effect renderer"))
            _propertyIndex = _postFXRenderer!.TextureIndex(_propertyName, _propertyIndex);
    }

    protected override void OnUpdate()
    {
        if (FlashPostFX.IsFlashing || _postFXRenderer == null || _propertyIndex < 0) return;
        int season = SeasonSource();
        if (season == _currentTextureIndex) return;
        _currentTextureIndex = season;
        if (season >= 0 && season < _textures.Length) _postFXRenderer.SetTexture(_propertyIndex, _textures[season]);
    }
}
