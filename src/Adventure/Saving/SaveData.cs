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
