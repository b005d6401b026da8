/*
 * Saves the holes of the NavMesh2D on its object as constant IDs and rebuilds the hole list on
 * load. SaveData leaves out holes it could not find again, and LoadData looks up each saved ID
 * through the framework's ConstantIds.
 */
using System.Globalization;

namespace VaelRuk.Adventure;

public sealed class NavMeshData : RememberData
{
    public string _linkedIDs = "";
}

/// <summary>Saves which holes the walkable area has (by their constant IDs) and puts back those that resolve.</summary>
public sealed class NavMeshState : PersistentState
{
    public override string SaveData()
    {
        var data = Stamp(new NavMeshData());
        var mesh = GetComponent<NavMesh2D>();
        if (mesh != null)
        {
            var ids = new List<int>();
            foreach (var h in mesh.holes)
            {
                if (h == null) continue;
                if (h.constantID == 0)
                {
                    Runtime.Framework.DebugLog.Warning("The navigation mesh " + Name + " has a hole, " + h.Name + ", without a constant ID; it is not saved.");
                    continue;
                }
                ids.Add(h.constantID);
            }
            data._linkedIDs = RecordSerializer.JoinList(ids);
        }
        return RecordSerializer.Serialize(data);
    }

    public override void LoadData(string text)
    {
        var data = ReadRecord<NavMeshData>(text);
        var mesh = GetComponent<NavMesh2D>();
        if (data == null || mesh == null) return;
        // Holes already on the mesh go first, so the saved set replaces them instead of adding to
        // them. These calls only mark the geometry as out of date; the next walkability or path
        // query rebuilds it once.
        mesh.ClearHoles();
        mesh.ResetHoles();
        var ids = Runtime.Framework.ConstantIds;
        foreach (int id in RecordSerializer.SplitIntList(data._linkedIDs))
            if (ids.Find<NavMeshHole>(id) is { } hole) mesh.AddHole(hole);
        loadedData = true;
    }
}
