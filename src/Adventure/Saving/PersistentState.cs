namespace VaelRuk.Adventure;

/// <summary>The common start of every persistent-state record.</summary>
public class RememberData
{
    public int objectID;
    public bool savePrevented;
}

/// <summary>
/// A component that saves a small record of its object's state in the room's data and restores it when
/// the room is entered again or a save is loaded. It carries the object's constant ID itself. Records are
/// restored after the scene's creation callbacks and before any first-frame callback.
/// </summary>
public abstract class PersistentState : ConstantId
{
    /// <summary>When set the component was told not to save; a record made then restores nothing but the flag.</summary>
    public bool savePrevented;
    /// <summary>Set once a record has been restored (start states then do not apply).</summary>
    public bool loadedData;

    /// <summary>The key the record is stored under beside the constant ID (the component's kind).</summary>
    public virtual string RecordKind => GetType().Name;

    public abstract string SaveData();
    public abstract void LoadData(string text);

    /// <summary>Reads the record as T; null (nothing changes) when unreadable. Handles the save-prevented flag.</summary>
    protected T? ReadRecord<T>(string text) where T : RememberData
    {
        var data = RecordSerializer.TryDeserialize<T>(text);
        if (data == null) return null;
        if (data.savePrevented) { savePrevented = true; return null; }
        return data;
    }

    protected T Stamp<T>(T data) where T : RememberData
    {
        data.objectID = constantID;
        data.savePrevented = savePrevented;
        return data;
    }

    /// <summary>True while the game plays (always here: there is no editor mode).</summary>
    protected static bool GameIsPlaying => true;
}
