using System.Numerics;

namespace VaelRuk.Engine;

public enum MaterialParameterKind { Float, Texture, Vector }

/// <summary>One named shader input of a material.</summary>
public struct MaterialParameter
{
    public string Name;
    public MaterialParameterKind Kind;
    public float Float;
    public Texture? Texture;
    public Vector4 Vector;
}

/// <summary>
/// A shader name with named float, texture and vector inputs. The host maps the shader name to its own
/// program and feeds the inputs in index order. Inputs are addressed by name, or by the index
/// <see cref="IndexOf"/> gave (the first time a name is set it gets the next index).
/// </summary>
public sealed class Material
{
    static int s_nextId = 1;
    MaterialParameter[] _parameters = new MaterialParameter[4];
    int _count;

    public int Id { get; } = Interlocked.Increment(ref s_nextId);
    public string Name { get; set; }
    /// <summary>The shader the host should use; null or unknown to the host draws plainly.</summary>
    public string? Shader { get; set; }
    /// <summary>Multiplied into the colour of what is drawn with it.</summary>
    public Color Tint { get; set; } = Color.White;
    /// <summary>Bumped on every change, so the host can skip re-uploading unchanged inputs.</summary>
    public int Version { get; private set; }

    public Material(string name, string? shader = null)
    {
        Name = name;
        Shader = shader;
    }

    public int ParameterCount => _count;
    public ref readonly MaterialParameter GetParameter(int index) => ref _parameters[index];
    public ReadOnlySpan<MaterialParameter> Parameters => new(_parameters, 0, _count);

    /// <summary>The index of the named input, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < _count; i++) if (_parameters[i].Name == name) return i;
        return -1;
    }

    public bool HasParameter(string name) => IndexOf(name) >= 0;

    int IndexOrAdd(string name, MaterialParameterKind kind)
    {
        int i = IndexOf(name);
        if (i >= 0) return i;
        if (_count == _parameters.Length) Array.Resize(ref _parameters, _count * 2);
        _parameters[_count] = new MaterialParameter { Name = name, Kind = kind };
        return _count++;
    }

    bool Valid(int index, MaterialParameterKind kind, string op)
    {
        if (index >= 0 && index < _count && _parameters[index].Kind == kind) return true;
        Log.Warning("Material '" + Name + "' has no " + kind.ToString().ToLowerInvariant() + " input at index " + index + " (" + op + ").");
        return false;
    }

    public void SetFloat(string name, float value) => SetFloat(IndexOrAdd(name, MaterialParameterKind.Float), value);
    public void SetTexture(string name, Texture? value) => SetTexture(IndexOrAdd(name, MaterialParameterKind.Texture), value);
    public void SetVector(string name, Vector4 value) => SetVector(IndexOrAdd(name, MaterialParameterKind.Vector), value);

    public void SetFloat(int index, float value)
    {
        if (!Valid(index, MaterialParameterKind.Float, "set")) return;
        _parameters[index].Float = value;
        Version++;
    }

    public void SetTexture(int index, Texture? value)
    {
        if (!Valid(index, MaterialParameterKind.Texture, "set")) return;
        _parameters[index].Texture = value;
        Version++;
    }

    public void SetVector(int index, Vector4 value)
    {
        if (!Valid(index, MaterialParameterKind.Vector, "set")) return;
        _parameters[index].Vector = value;
        Version++;
    }

    public float GetFloat(string name) { int i = IndexOf(name); return i >= 0 ? _parameters[i].Float : 0f; }
    public Texture? GetTexture(string name) { int i = IndexOf(name); return i >= 0 ? _parameters[i].Texture : null; }
    public Vector4 GetVector(string name) { int i = IndexOf(name); return i >= 0 ? _parameters[i].Vector : Vector4.Zero; }
    public float GetFloat(int index) => index >= 0 && index < _count ? _parameters[index].Float : 0f;
    public Texture? GetTexture(int index) => index >= 0 && index < _count ? _parameters[index].Texture : null;
    public Vector4 GetVector(int index) => index >= 0 && index < _count ? _parameters[index].Vector : Vector4.Zero;

    /// <summary>A copy with the same shader and inputs, for a renderer that changes them on its own.</summary>
    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, Shader) { Tint = Tint };
        m._parameters = (MaterialParameter[])_parameters.Clone();
        m._count = _count;
        return m;
    }

    public override string ToString() => Name;
}
