/*
 * Turns a renderer's material list into asset IDs and back. SaveData joins the IDs in list order
 * into a MaterialData record, and LoadData matches them by position to the materials the renderer
 * has at that moment.
 */
using System.Globalization;

namespace VaelRuk.Adventure;

public sealed class MaterialData : RememberData
{
    public string _materialIDs = "";
}

/// <summary>Saves the asset IDs of its renderer's materials and puts back those that resolve, position by position.</summary>
public sealed class MaterialState : PersistentState
{
    public override string SaveData()
    {
        var data = Stamp(new MaterialData());
        var r = GetComponent<Renderer>();
        if (r != null)
        {
            var assets = Runtime.Framework.Assets;
            var ids = new List<int>();
            foreach (var m in r.Materials) ids.Add(assets.IdOf(m));
            data._materialIDs = RecordSerializer.JoinList(ids);
        }
        return RecordSerializer.Serialize(data);
    }

    public override void LoadData(string text)
    {
        var data = ReadRecord<MaterialData>(text);
        var r = GetComponent<Renderer>();
        if (data == null || r == null) return;
        var assets = Runtime.Framework.Assets;
        var ids = RecordSerializer.SplitIntList(data._materialIDs);
        // Starts from the current materials, so a position whose ID does not resolve keeps what it
        // has.
        var list = new List<Material>(r.Materials);
        // Stops at the shorter list: with three saved IDs and two materials, the third ID is
        // ignored and the renderer still has two.
        for (int i = 0; i < ids.Count && i < list.Count; i++)
            if (assets.Get<Material>(ids[i]) is { } m) list[i] = m;
        r.Materials.Clear();
        r.Materials.AddRange(list);
        loadedData = true;
    }
}
