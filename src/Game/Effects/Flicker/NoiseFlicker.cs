/*
 * Makes sprites or images shimmer by recomputing their alpha from Perlin noise on each update.
 * Both flickering components pass a stored colour, their settings and a random time offset to one
 * shared calculation, then write the result back. One component handles a single renderer; the
 * other writes one colour to a whole list. Sprites join and leave that list through a static
 * instance, as their joining component is enabled and disabled.
 */
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>The alpha shimmer the noise flickers share.</summary>
internal static class NoiseFlicker
{
    /// <summary>The stored colour with its alpha pulled toward noise by the strength and mapped into [min, max].</summary>
    public static Color Shimmer(Color original, float speed, float strength, float minAlpha, float maxAlpha, float offset)
    {
        float t = Time.Now * speed + offset;
        // Both coordinates advance together, so the samples run along the noise's diagonal; the
        // offset only sets where on it a flicker starts.
        float n = PerlinNoise.Sample(t, t);
        // With alpha 1, noise 0.4 and strength 0.5 this gives 0.7, which a range of 0.2 to 0.8
        // maps to 0.62. At strength 0 the stored alpha is still mapped into the range.
        float a = original.A + (n - original.A) * Math.Clamp(strength, 0f, 1f);
        return original.WithAlpha(minAlpha + (maxAlpha - minAlpha) * Math.Clamp(a, 0f, 1f));
    }
}

/// <summary>Makes its sprite's alpha shimmer with noise.</summary>
public class SpriteRendererAlphaFlicker : Component
{
    public float _flickerSpeed = 5f;
    public float _flickerStrength = 0.5f;
    public float _maxAlpha = 1f;
    public float _minAlpha;
    public SpriteRenderer? _spriteRenderer;
    /// <summary>Flickered instead when the object has no sprite renderer.</summary>
    public Image? _image;
    /// <summary>
    /// Captured once in OnCreate and written back whole on each update, so a tint set on the
    /// renderer later is overwritten.
    /// </summary>
    public Color _originalColor;
    public float _startTimeOffset;

    protected override void OnCreate()
    {
        _startTimeOffset = Runtime.Random.Range(0f, 10f);
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        // The image is searched for only when there is no sprite renderer, which takes precedence
        // in OnUpdate too.
        if (_spriteRenderer == null) _image ??= GetComponent<Image>();
        if (_spriteRenderer != null) _originalColor = _spriteRenderer.Color;
        else if (_image != null) _originalColor = _image.Color;
        else Designer.Missing(this, "sprite renderer or image");
    }

    protected override void OnUpdate()
    {
        if (_spriteRenderer == null && _image == null) return;
        var c = NoiseFlicker.Shimmer(_originalColor, _flickerSpeed, _flickerStrength, _minAlpha, _maxAlpha, _startTimeOffset);
        if (_spriteRenderer != null) _spriteRenderer.Color = c;
        else _image!.Color = c;
    }
}

/// <summary>One noise shimmer shared by a group of sprites, so they flicker in step.</summary>
public class SyncedSpriteFlicker : Component
{
    public static SyncedSpriteFlicker? instance;
    /// <summary>
    /// Registers a reset that clears the static reference without relying on OnDestroy.
    /// </summary>
    static SyncedSpriteFlicker() => RunStatics.Register(() => instance = null);

    public float _flickerSpeed = 5f;
    public float _flickerStrength = 0.5f;
    public float _maxAlpha = 1f;
    public float _minAlpha;
    public List<SpriteRenderer> spriteRenderers = new();
    public Color _originalColor;
    public float _startTimeOffset;

    protected override void OnCreate()
    {
        // The first one created keeps the role; a later one still flickers its own list, but
        // joining sprites do not reach it.
        instance ??= this;
        _startTimeOffset = Runtime.Random.Range(0f, 10f);
        if (spriteRenderers.Count > 0) _originalColor = spriteRenderers[0].Color;
    }

    protected override void OnDestroy()
    {
        // Only the holder clears the reference, so destroying another one leaves the shared
        // flicker in place.
        if (instance == this) instance = null;
    }

    public void AddSpriteToList(SpriteRenderer sr)
    {
        if (sr == null || spriteRenderers.Contains(sr)) return;
        spriteRenderers.Add(sr);
        // The first sprite into an empty list sets the colour, tint included, that the whole group
        // is given.
        if (spriteRenderers.Count == 1) _originalColor = sr.Color;
    }

    public void RemoveSpriteFromList(SpriteRenderer sr) => spriteRenderers.Remove(sr);

    protected override void OnUpdate()
    {
        if (spriteRenderers.Count == 0) return;
        var c = NoiseFlicker.Shimmer(_originalColor, _flickerSpeed, _flickerStrength, _minAlpha, _maxAlpha, _startTimeOffset);
        for (int i = 0; i < spriteRenderers.Count; i++) spriteRenderers[i].Color = c;
    }
}

/// <summary>Joins its sprite to the synchronised flicker while enabled.</summary>
public class AddToSyncedFlickerer : Component
{
    SpriteRenderer? _sr;

    protected override void OnEnable() => Join();
    /// <summary>
    /// Joining is tried again here in case no instance existed on enable; a sprite already listed
    /// is ignored, so the second call is harmless.
    /// </summary>
    protected override void OnStart() => Join();

    void Join()
    {
        _sr ??= GetComponent<SpriteRenderer>();
        if (_sr != null) SyncedSpriteFlicker.instance?.AddSpriteToList(_sr);
    }

    protected override void OnDisable()
    {
        if (_sr != null) SyncedSpriteFlicker.instance?.RemoveSpriteFromList(_sr);
    }
}
