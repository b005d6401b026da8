using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A named float parameter of the effect material.</summary>
public struct floatProperty : IPostFXProperty
{
    public string name;
    public float value;
    public floatProperty(string name, float value) { this.name = name; this.value = value; }
    readonly string IPostFXProperty.Name => name;
}

/// <summary>A named texture parameter of the effect material.</summary>
public struct textureProperty : IPostFXProperty
{
    public string name;
    public Texture? value;
    public textureProperty(string name, Texture? value) { this.name = name; this.value = value; }
    readonly string IPostFXProperty.Name => name;
}

/// <summary>A named four-component parameter of the effect material.</summary>
public struct vectorProperty : IPostFXProperty
{
    public string name;
    public Vector4 value;
    public vectorProperty(string name, Vector4 value) { this.name = name; this.value = value; }
    readonly string IPostFXProperty.Name => name;
}

public interface IPostFXProperty
{
    string Name { get; }
}

/// <summary>
/// The camera's full-screen effect: a designer list of named float, texture and vector parameters fed to
/// the effect material on every drawn frame. Other components drive entries by index, found once by name.
/// The player can switch effects off with the "PostEffectsEnabled" preference; the image still passes
/// through the material then, with every float at 0.
/// </summary>
public partial class PostFXRenderer : PostProcessEffect
{
    public const string PreferenceKey = "PostEffectsEnabled";

    /// <summary>The effect shader's name; the host maps it to its program.</summary>
    public string? _PostFXShader;
    /// <summary>Made from the shader on the first frame; never saved.</summary>
    public Material? _PostFxMaterial;

    public floatProperty[] _floatProperties = Array.Empty<floatProperty>();
    public textureProperty[] _textureProperties = Array.Empty<textureProperty>();
    public vectorProperty[] _vectorProperties = Array.Empty<vectorProperty>();

    /// <summary>The index of the last entry with the name, or <paramref name="notFound"/>.</summary>
    public static int IndexOf<T>(T[] entries, string? name, int notFound = -1) where T : struct, IPostFXProperty
    {
        int index = notFound;
        if (name == null) return index;
        for (int i = 0; i < entries.Length; i++)
            if (entries[i].Name == name) index = i;
        return index;
    }

    public int FloatIndex(string? name, int notFound = -1) => IndexOf(_floatProperties, name, notFound);
    public int TextureIndex(string? name, int notFound = -1) => IndexOf(_textureProperties, name, notFound);
    public int VectorIndex(string? name, int notFound = -1) => IndexOf(_vectorProperties, name, notFound);

    public bool HasFloat(int index) => (uint)index < (uint)_floatProperties.Length;

    public float GetFloat(int index) => HasFloat(index) ? _floatProperties[index].value : 0f;

    public void SetFloat(int index, float value)
    {
        if (HasFloat(index)) _floatProperties[index].value = value;
    }

    public void SetTexture(int index, Texture? value)
    {
        if ((uint)index < (uint)_textureProperties.Length) _textureProperties[index].value = value;
    }

    public void SetVector(int index, Vector4 value)
    {
        if ((uint)index < (uint)_vectorProperties.Length) _vectorProperties[index].value = value;
    }

    /// <summary>The parameters reduced flashing softens: the screen flash and the film grain.</summary>
    public static bool IsFlashing(string name) => name is "_Flash" or "_Grain";

    /// <summary>True unless the player switched effects off; a fresh install gets the key written as on.</summary>
    public static bool EffectsEnabled(IPreferenceStore prefs)
    {
        if (!prefs.HasKey(PreferenceKey))
        {
            prefs.SetInt(PreferenceKey, 1);
            return true;
        }
        return prefs.GetInt(PreferenceKey) != 0;
    }

    protected override void OnStart()
    {
        if (string.IsNullOrEmpty(_PostFXShader)) Designer.Missing(this, "effect shader");
        else _PostFxMaterial ??= new Material(Name + " effect", _PostFXShader);
    }

    /// <summary>Once per drawn frame: feed the material and pass the camera's picture through it.</summary>
    protected override void OnRenderImage(RenderImagePass pass)
    {
        if (_PostFxMaterial == null) return;
        Feed(_PostFxMaterial);
        pass.Blit(_PostFxMaterial);
    }

    /// <summary>Writes this frame's parameters to the material: all floats at 0 when effects are off.</summary>
    public void Feed(Material target)
    {
        if (!EffectsEnabled(Runtime.Preferences))
        {
            for (int i = 0; i < _floatProperties.Length; i++) target.SetFloat(_floatProperties[i].name, 0f);
            return;
        }
        float soften = AccessibilitySettings.FlashScale;
        for (int i = 0; i < _floatProperties.Length; i++)
        {
            var p = _floatProperties[i];
            // reduced flashing: the flash and the film grain are only hinted at
            target.SetFloat(p.name, soften < 1f && IsFlashing(p.name) ? p.value * soften : p.value);
        }
        for (int i = 0; i < _textureProperties.Length; i++) target.SetTexture(_textureProperties[i].name, _textureProperties[i].value);
        for (int i = 0; i < _vectorProperties.Length; i++) target.SetVector(_vectorProperties[i].name, _vectorProperties[i].value);
    }
}
