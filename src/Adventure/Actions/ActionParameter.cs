using System.Globalization;
using System.Numerics;

namespace VaelRuk.Adventure;

public enum ParameterType { GameObject, InventoryItem, GlobalVariable, LocalVariable, String, Float, Integer, Boolean, Vector3, AssetObject, PopUp }

/// <summary>A numbered, typed parameter of an action list, read by its actions and set by "Set parameter".</summary>
public sealed class ActionParameter
{
    public int ID;
    public string label = "";
    public ParameterType parameterType;
    public int intValue;
    public float floatValue;
    public string stringValue = "";
    public SceneObject? gameObject;
    /// <summary>The constant ID of <see cref="gameObject"/> (what an asset list keeps, since it outlives scenes).</summary>
    public int constantID;
    public object? objectValue;
    public Vector3 vector3Value;

    public ActionParameter() { }
    public ActionParameter(int id, string label, ParameterType type) { ID = id; this.label = label; parameterType = type; }

    public bool BooleanValue { get => intValue != 0; set => intValue = value ? 1 : 0; }

    /// <summary>The scene object the parameter names, by reference or else by constant ID.</summary>
    public SceneObject? GetGameObject()
    {
        if (gameObject != null && !gameObject.IsDestroyed) return gameObject;
        return constantID != 0 ? GameRuntime.CurrentOrNull?.Framework?.ConstantIds.Find(constantID) : null;
    }

    public void CopyFrom(ActionParameter other)
    {
        intValue = other.intValue; floatValue = other.floatValue; stringValue = other.stringValue;
        gameObject = other.gameObject; constantID = other.constantID; objectValue = other.objectValue; vector3Value = other.vector3Value;
    }

    public string GetValueText() => parameterType switch
    {
        ParameterType.Boolean => BooleanValue ? "True" : "False",
        ParameterType.Float => floatValue.ToString(CultureInfo.InvariantCulture),
        ParameterType.String => stringValue,
        ParameterType.GameObject => GetGameObject()?.Name ?? "",
        ParameterType.Vector3 => vector3Value.ToString(),
        ParameterType.AssetObject => objectValue?.ToString() ?? "",
        _ => intValue.ToString(CultureInfo.InvariantCulture),
    };

    public override string ToString() => label + " (" + ID + ", " + parameterType + ") = " + GetValueText();
}
