namespace VaelRuk.Adventure;

/// <summary>An inventory item as the designers define it: ID, label, picture and its interactions.</summary>
public sealed class InvItem
{
    public int id;
    public string label;
    /// <summary>The label in other languages, by language index.</summary>
    public Dictionary<int, string>? translations;
    public int lineID = -1;
    /// <summary>The inventory picture.</summary>
    public Sprite? tex;
    public Sprite? activeTex;
    public bool carryOnStart;
    public int count = 1;
    public bool canCarryMultiple;
    public ActionListAsset? useActionList;
    public ActionListAsset? lookActionList;
    public ActionListAsset? unhandledActionList;
    public ActionListAsset? unhandledCombineActionList;
    /// <summary>Combine interactions: the other item's ID and the list to run.</summary>
    public List<(int otherItemId, ActionListAsset actionList)> combine = new();
    /// <summary>Set when the item was just deselected; selecting it again is refused until cleared.</summary>
    public bool selectCooldown;

    public InvItem(int id, string label) { this.id = id; this.label = label; }

    /// <summary>The name shown for the item: its own translation, else its label in the game's tables (the label itself stays the item's stored name).</summary>
    public string GetLabel(int language)
    {
        if (language > 0 && translations != null && translations.TryGetValue(language, out var t) && !string.IsNullOrEmpty(t)) return t;
        return GameRuntime.CurrentOrNull?.Framework.Texts.Get(label, language) ?? label;
    }

    public override string ToString() => label + " (" + id + ")";
}

/// <summary>One entry of the carried list: an item and how many of it are carried.</summary>
public sealed class InvInstance
{
    public InvInstance(InvItem item, int count) { Item = item; Count = count; }
    public InvItem Item { get; }
    public int Count { get; set; }
    public int ItemId => Item.id;
    public override string ToString() => Item + " x" + Count;
}
