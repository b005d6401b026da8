namespace VaelRuk.Adventure;

public enum HotspotInteractionKind { Use, Examine, Inventory, UnhandledInventory }

/// <summary>One interaction of a hotspot: a scene list or an asset to run, and for item uses the item it takes.</summary>
public sealed class HotspotInteraction
{
    public Interaction? interaction;
    public ActionListAsset? assetFile;
    /// <summary>The inventory item an item interaction answers to.</summary>
    public int invID = -1;
    public bool isDisabled;
    public string label = "";

    public bool IsEmpty => interaction == null && assetFile == null;

    internal ActionListRun? Run(AdventureSystem system)
    {
        if (interaction != null) return interaction.Interact();
        if (assetFile != null) return system.ActionLists.Run(assetFile);
        return null;
    }
}

/// <summary>
/// Something in a room the player can use, examine or use an item on. It is clicked within its area (a box
/// or a polygon in its object's local space). Its interactions run the same way whether the player clicked
/// or code ran them.
/// </summary>
public class Hotspot : Component
{
    public string hotspotName = "";
    public Dictionary<int, string>? translations;
    public int lineID = -1;
    public List<HotspotInteraction> useButtons = new();
    public HotspotInteraction? lookButton;
    public List<HotspotInteraction> invButtons = new();
    public HotspotInteraction? unhandledInvButton;
    /// <summary>Where the player walks before an interaction runs (none: it runs where the player stands).</summary>
    public Transform? walkToMarker;
    public bool playerTurnsToFace = true;
    /// <summary>The clickable box (centre offset and size, local units); used when no polygon is set.</summary>
    public Vector2 areaOffset;
    public Vector2 areaSize = new(1, 1);
    public Vector2[]? areaPolygon;
    /// <summary>Draw order among overlapping hotspots: the highest is hit first.</summary>
    public int priority;

    public string Label => GetLabel(GameRuntime.CurrentOrNull?.Framework?.Options.Language ?? 0);

    /// <summary>The name shown for the hotspot: its own translation, else its name in the game's tables.</summary>
    public string GetLabel(int language)
    {
        if (language > 0 && translations != null && translations.TryGetValue(language, out var t) && !string.IsNullOrEmpty(t)) return t;
        string name = string.IsNullOrEmpty(hotspotName) ? Name : hotspotName;
        return GameRuntime.CurrentOrNull?.Framework.Texts.Get(name, language) ?? name;
    }

    /// <summary>Starts on (the hotspot layer) unless the designers set it off.</summary>
    public bool startOn = true;

    protected override void OnCreate()
    {
        var system = Runtime.Framework;
        system.Hotspots.Register(this);
        // the layer is the on/off state, so saved layers (moveable records) restore it too
        if (Object.Layer != system.Settings.DeactivatedLayer) Object.Layer = startOn ? system.Settings.HotspotLayer : system.Settings.DeactivatedLayer;
    }

    protected override void OnDestroy() => GameRuntime.CurrentOrNull?.Framework?.Hotspots.Unregister(this);

    /// <summary>On: on the hotspot layer, active and enabled. Off: on the deactivated layer.</summary>
    public bool IsOn() => Object.Layer == Runtime.Framework.Settings.HotspotLayer && Object.ActiveInHierarchy && Enabled;

    public void TurnOn() => Object.Layer = Runtime.Framework.Settings.HotspotLayer;

    public void TurnOff()
    {
        Object.Layer = Runtime.Framework.Settings.DeactivatedLayer;
        Runtime.Framework.Interaction.OnHotspotTurnedOff(this);
    }

    public bool HasUseInteraction()
    {
        foreach (var b in useButtons) if (!b.isDisabled && !b.IsEmpty) return true;
        return false;
    }

    public bool HasLookInteraction() => lookButton is { isDisabled: false, IsEmpty: false };

    public HotspotInteraction? GetInventoryInteraction(int itemId)
    {
        foreach (var b in invButtons) if (b.invID == itemId && !b.isDisabled) return b;
        return null;
    }

    /// <summary>Whether the hotspot has an interaction for the item the player holds.</summary>
    public bool AcceptsSelectedItem()
    {
        var item = Runtime.Framework.Inventory.SelectedItem;
        return item != null && GetInventoryInteraction(item.id) != null;
    }

    public ActionListRun? RunUseInteraction(int index = 0)
    {
        int n = 0;
        foreach (var b in useButtons)
        {
            if (b.isDisabled || b.IsEmpty) continue;
            if (n++ == index) return Raise(b, HotspotInteractionKind.Use);
        }
        return null;
    }

    public ActionListRun? RunExamineInteraction()
        => lookButton is { isDisabled: false, IsEmpty: false } ? Raise(lookButton, HotspotInteractionKind.Examine) : null;

    /// <summary>
    /// Runs the item's interaction, or the hotspot's unhandled-item one, or else the item's own reaction to being
    /// used where nothing answers it, so a use is never met by silence.
    /// </summary>
    public ActionListRun? RunInventoryInteraction(int itemId)
    {
        var b = GetInventoryInteraction(itemId);
        if (b != null) return Raise(b, HotspotInteractionKind.Inventory);
        if (unhandledInvButton is { isDisabled: false, IsEmpty: false }) return Raise(unhandledInvButton, HotspotInteractionKind.UnhandledInventory);
        var system = Runtime.Framework;
        if (system.Inventory.GetItem(itemId)?.unhandledActionList is { } nothing)
        {
            system.Events.RaiseHotspotInteracted(this, HotspotInteractionKind.UnhandledInventory);
            return system.ActionLists.Run(nothing);
        }
        return null;
    }

    ActionListRun? Raise(HotspotInteraction b, HotspotInteractionKind kind)
    {
        var system = Runtime.Framework;
        system.Events.RaiseHotspotInteracted(this, kind);
        return b.Run(system);
    }

    /// <summary>Whether a world point lies inside the clickable area.</summary>
    public bool Contains(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(new Vector3(world, 0)).XY();
        if (areaPolygon is { Length: >= 3 }) return Geometry2D.PointInPolygon(local, areaPolygon);
        var half = areaSize * 0.5f;
        var d = local - areaOffset;
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
    }
}

/// <summary>The hotspots of the loaded scenes.</summary>
public sealed class HotspotRegistry
{
    readonly AdventureSystem _system;
    readonly List<Hotspot> _created = new();

    internal HotspotRegistry(AdventureSystem system) { _system = system; }

    /// <summary>Hotspots whose creation has run and that still exist, in creation order.</summary>
    public IReadOnlyList<Hotspot> Created => _created;

    internal void Register(Hotspot h) { if (!_created.Contains(h)) _created.Add(h); }
    internal void Unregister(Hotspot h) => _created.Remove(h);

    /// <summary>Every active hotspot, in creation order, added to results.</summary>
    public void GetActive(List<Hotspot> results)
    {
        for (int i = 0; i < _created.Count; i++)
            if (!_created[i].IsDestroyed && _created[i].Object.ActiveInHierarchy) results.Add(_created[i]);
    }

    /// <summary>Every hotspot of the loaded scenes, inactive ones included (those never activated too).</summary>
    public List<Hotspot> GetAll() => _system.Runtime.FindAll<Hotspot>(includeInactive: true);

    /// <summary>The topmost hotspot that is on and contains the world point.</summary>
    public Hotspot? HitTest(Vector2 world)
    {
        Hotspot? best = null;
        for (int i = 0; i < _created.Count; i++)
        {
            var h = _created[i];
            if (h.IsDestroyed || !h.IsOn() || !h.Contains(world)) continue;
            if (best == null || h.priority > best.priority) best = h;
        }
        return best;
    }
}
