using System.Text.Json;

namespace VaelRuk.Adventure;

/// <summary>
/// The fields a save must have, each of its type: checked over the parsed text before the save is made,
/// so a missing list, a null room or a NaN never reaches the game. Fields the shape does not know are ignored.
/// </summary>
internal static class SaveShape
{
    delegate string? Rule(JsonElement e, string path);

    static readonly Rule Int = (e, path) => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out _) ? null : path + " is not a whole number";
    static readonly Rule Text = (e, path) => e.ValueKind == JsonValueKind.String ? null : path + " is not text";
    static readonly Rule Float = (e, path) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && float.IsFinite((float)d) ? null : path + " is not a finite number";

    static Rule ListOf(Rule element) => (e, path) =>
    {
        if (e.ValueKind != JsonValueKind.Array) return path + " is not a list";
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            var wrong = element(item, path + "[" + i++ + "]");
            if (wrong != null) return wrong;
        }
        return null;
    };

    static Rule OrNull(Rule inner) => (e, path) => e.ValueKind == JsonValueKind.Null ? null : inner(e, path);

    static Rule Object(params (string name, Rule check)[] fields) => (e, path) =>
    {
        if (e.ValueKind != JsonValueKind.Object) return path + " is not an object";
        foreach (var (name, check) in fields)
        {
            string at = path.Length == 0 ? name : path + "." + name;
            if (!e.TryGetProperty(name, out var value)) return at + " is missing";
            var wrong = check(value, at);
            if (wrong != null) return wrong;
        }
        return null;
    };

    static readonly Rule Variable = Object(("id", Int), ("intValue", Int), ("floatValue", Float), ("textValue", Text), ("vx", Float), ("vy", Float), ("vz", Float));

    static readonly Rule Save = Object(
        ("version", Int),
        ("label", Text),
        ("sceneName", Text),
        ("sceneNumber", Int),
        ("previousSceneName", Text),
        ("previousSceneNumber", Int),
        ("subScenes", ListOf(Text)),
        ("player", OrNull(Object(("playerID", Int), ("x", Float), ("y", Float), ("z", Float), ("facingAngle", Float)))),
        ("globals", ListOf(Variable)),
        ("inventory", ListOf(Object(("itemID", Int), ("count", Int)))),
        ("selectedItemID", Int),
        ("language", Int),
        ("rooms", ListOf(Object(
            ("sceneName", Text),
            ("sceneNumber", Int),
            ("locals", ListOf(Variable)),
            ("records", ListOf(Object(("constantID", Int), ("kind", Text), ("data", Text))))))));

    /// <summary>Why the save object does not have the save's shape ("the field X is missing"), or null.</summary>
    public static string? Check(JsonElement save)
    {
        var wrong = Save(save, "");
        return wrong == null ? null : "the field " + wrong;
    }

    /// <summary>The path of the first field that appears twice in one object, anywhere in the text, or null.</summary>
    public static string? FirstDuplicate(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in e.EnumerateObject())
            {
                string at = path.Length == 0 ? p.Name : path + "." + p.Name;
                if (!seen.Add(p.Name)) return at;
                var inner = FirstDuplicate(p.Value, at);
                if (inner != null) return inner;
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                var inner = FirstDuplicate(item, path + "[" + i++ + "]");
                if (inner != null) return inner;
            }
        }
        return null;
    }
}
