/*
 * Saves a container's items as three parallel lists, where the same position in each list
 * describes the same item. SaveData joins the lists into a ContainerData record, and LoadData
 * splits them and replaces the container's items.
 */
using System.Globalization;

namespace VaelRuk.Adventure;

public enum StartState { On, Off }

public sealed class ContainerData : RememberData
{
    public string _linkedIDs = "";
    public string _counts = "";
    public string _IDs = "";
}

/// <summary>Saves the items of the container on its object, in order, and rebuilds them on load.</summary>
public sealed class ContainerState : PersistentState
{
    public Container? container;

    /// <summary>
    /// An assigned container wins over one on the same object.
    /// </summary>
    Container? Target => container ?? GetComponent<Container>();

    public override string SaveData()
    {
        var data = Stamp(new ContainerData());
        var c = Target;
        if (c != null)
        {
            var linked = new List<int>(); var counts = new List<int>(); var ids = new List<int>();
            foreach (var it in c.items) { linked.Add(it.linkedID); counts.Add(it.count); ids.Add(it.id); }
            data._linkedIDs = RecordSerializer.JoinList(linked);
            data._counts = RecordSerializer.JoinList(counts);
            data._IDs = RecordSerializer.JoinList(ids);
        }
        return RecordSerializer.Serialize(data);
    }

    public override void LoadData(string text)
    {
        var data = ReadRecord<ContainerData>(text);
        var c = Target;
        if (data == null || c == null) return;
        var linked = RecordSerializer.SplitIntList(data._linkedIDs);
        var counts = RecordSerializer.SplitIntList(data._counts);
        var ids = RecordSerializer.SplitIntList(data._IDs);
        // Cleared only once both the record and the container are known, so an unreadable save
        // leaves the items as they were.
        c.items.Clear();
        // The linked IDs set the number of items. A missing count becomes 1 and a missing ID the
        // position plus one, so the third item gets ID 3.
        for (int i = 0; i < linked.Count; i++)
            c.items.Add(new ContainerItem(linked[i], i < counts.Count ? counts[i] : 1, i < ids.Count ? ids[i] : i + 1));
        loadedData = true;
    }
}
