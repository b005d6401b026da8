using System.Globalization;
using System.Numerics;

namespace VaelRuk.Adventure;

/// <summary>Variable types. The names are shown as they stand (the console lists them).</summary>
public enum VariableType { Boolean, Integer, String, Float, PopUp, Vector3 }

public enum VariableLocation { Global, Local }

/// <summary>
/// A global or local variable. Booleans and pop-ups live in <see cref="IntegerValue"/> (booleans as 0 or 1),
/// so reading a boolean as a number, as non-zero or as true always agrees.
/// </summary>
public sealed class Variable
{
    int _int;
    float _float;
    string _text = "";
    Vector3 _vector;
    internal VariableStore? Store;

    public Variable(int id, string label, VariableType type)
    {
        Id = id;
        Label = label;
        Type = type;
    }

    public int Id { get; }
    public string Label { get; set; }
    public VariableType Type { get; }
    public VariableLocation Location { get; internal set; }
    /// <summary>Labels of a pop-up's values, in order.</summary>
    public string[] PopUpLabels { get; set; } = Array.Empty<string>();
    /// <summary>The translation line ID of a string variable (&gt; 0 means translatable).</summary>
    public int TextLineId { get; set; }
    /// <summary>Translations of a string variable by language index (index 0 is the value itself).</summary>
    public Dictionary<int, string>? Translations { get; set; }

    public int IntegerValue
    {
        get => _int;
        set
        {
            if (Type == VariableType.Boolean) value = value != 0 ? 1 : 0;
            if (_int == value) return;
            _int = value;
            Changed();
        }
    }

    public bool BooleanValue { get => _int != 0; set => IntegerValue = value ? 1 : 0; }

    public float FloatValue
    {
        get => _float;
        set { if (_float.Equals(value)) return; _float = value; Changed(); }
    }

    public string TextValue
    {
        get => _text;
        set { value ??= ""; if (_text == value) return; _text = value; Changed(); }
    }

    public Vector3 Vector3Value
    {
        get => _vector;
        set { if (_vector == value) return; _vector = value; Changed(); }
    }

    /// <summary>A pop-up's index, kept in range of its labels.</summary>
    public int PopUpValue
    {
        get => _int;
        set => IntegerValue = PopUpLabels.Length == 0 ? Math.Max(0, value) : Math.Clamp(value, 0, PopUpLabels.Length - 1);
    }

    /// <summary>The string value in a language (the original when there is no translation).</summary>
    public string GetText(int language)
    {
        if (language > 0 && Translations != null && Translations.TryGetValue(language, out var t) && !string.IsNullOrEmpty(t)) return t;
        return _text;
    }

    /// <summary>The value as text: booleans as True or False, a pop-up as its label.</summary>
    public string GetValueText(int language = 0) => Type switch
    {
        VariableType.Boolean => BooleanValue ? "True" : "False",
        VariableType.Integer => _int.ToString(CultureInfo.InvariantCulture),
        VariableType.Float => _float.ToString(CultureInfo.InvariantCulture),
        VariableType.String => GetText(language),
        VariableType.PopUp => _int >= 0 && _int < PopUpLabels.Length ? PopUpLabels[_int] : _int.ToString(CultureInfo.InvariantCulture),
        _ => "(" + _vector.X.ToString(CultureInfo.InvariantCulture) + ", " + _vector.Y.ToString(CultureInfo.InvariantCulture) + ", " + _vector.Z.ToString(CultureInfo.InvariantCulture) + ")",
    };

    /// <summary>Copies the value of another variable of the same type (designer defaults, restores).</summary>
    public void CopyValueFrom(Variable other)
    {
        _int = other._int; _float = other._float; _text = other._text; _vector = other._vector;
        Changed();
    }

    internal void SetRaw(int i, float f, string? s, Vector3 v)
    {
        _int = Type == VariableType.Boolean ? (i != 0 ? 1 : 0) : i;
        _float = f; _text = s ?? ""; _vector = v;
    }

    public Variable Clone()
    {
        var v = new Variable(Id, Label, Type) { PopUpLabels = PopUpLabels, TextLineId = TextLineId, Translations = Translations, Location = Location };
        v.SetRaw(_int, _float, _text, _vector);
        return v;
    }

    void Changed() => Store?.OnChanged(this);

    public override string ToString() => Label + " (" + Id + ", " + Type + ") = " + GetValueText();
}
