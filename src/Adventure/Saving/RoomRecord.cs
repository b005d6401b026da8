namespace VaelRuk.Adventure;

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
