namespace VaelRuk.Adventure;

/// <summary>The whole save as it is written: plain records of values, no type names.</summary>
public sealed class SaveData
{
    public int version = 1;
    public string label = "";
    public string sceneName = "";
    public int sceneNumber = -1;
    public string previousSceneName = "";
    public int previousSceneNumber = -1;
    public List<string> subScenes = new();
    public PlayerRecord? player;
    public List<VariableRecord> globals = new();
    /// <summary>The carried list in order; an empty entry is a record with itemID -1.</summary>
    public List<ItemRecord> inventory = new();
    public int selectedItemID = -1;
    public int language;
    public List<RoomRecord> rooms = new();
}

public sealed class PlayerRecord
{
    public int playerID;
    public float x, y, z;
    public float facingAngle;
}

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

public sealed class ItemRecord
{
    public int itemID = -1;
    public int count;
}

/// <summary>A room's kept data: its local variables and the records of its persistent-state components.</summary>
public sealed class RoomRecord
{
    public string sceneName = "";
    public int sceneNumber = -1;
    public List<VariableRecord> locals = new();
    public List<ObjectRecord> records = new();

    public ObjectRecord? Find(int constantID, string kind)
    {
        foreach (var r in records) if (r.constantID == constantID && r.kind == kind) return r;
        return null;
    }
}

public sealed class ObjectRecord
{
    public int constantID;
    /// <summary>Which of the object's state components wrote it (compared, never used to make a type).</summary>
    public string kind = "";
    public string data = "";
}
