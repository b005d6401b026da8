/*
 * Copies a variable's ID and raw values into public fields, which SaveText serializes through
 * IncludeFields, and writes all but the ID back with SetRaw.
 */
namespace VaelRuk.Adventure;

public sealed class VariableRecord
{
    public int id;
    public int intValue;
    public float floatValue;
    public string textValue = "";
    public float vx, vy, vz;

    public static VariableRecord From(Variable v) => new()
    {
        id = v.Id, intValue = v.IntegerValue, floatValue = v.FloatValue, textValue = v.TextValue,
        vx = v.Vector3Value.X, vy = v.Vector3Value.Y, vz = v.Vector3Value.Z,
    };

    public void ApplyTo(Variable v) => v.SetRaw(intValue, floatValue, textValue, new Vector3(vx, vy, vz));
}
