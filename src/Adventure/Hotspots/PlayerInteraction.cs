namespace VaelRuk.Adventure;

/// <summary>
/// The player's point-and-click flow: the hotspot under the cursor is selected (and deselected when the
/// cursor leaves it); a click ("InteractionA") uses it, or uses the held item on it, after walking to its
/// marker; a right click ("InteractionB") examines it or drops the held item; a click on open floor walks there.
/// </summary>
public sealed class PlayerInteraction
{
    readonly AdventureSystem _system;
    Hotspot? _pending;
    HotspotInteractionKind _pendingKind;
    int _pendingItem;

    internal PlayerInteraction(AdventureSystem system) { _system = system; }

    public string ClickInput { get; set; } = "InteractionA";
    public string ExamineInput { get; set; } = "InteractionB";
    /// <summary>The hotspot under the cursor (selected), if any.</summary>
    public Hotspot? HoverHotspot { get; private set; }
    /// <summary>The text the framework shows for what is under the cursor.</summary>
    public string HotspotLabel { get; private set; } = "";
    /// <summary>When false the framework does not read clicks (the game drives hotspots itself), hovers nothing
    /// and shows no label.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Asked before the cursor may pick hotspots in the world (false while it is over a menu).</summary>
    public Func<bool>? CanInteractWithWorld { get; set; }

    internal void Update()
    {
        // while the game has taken the cursor (a pause) nothing in the world is hovered or named
        if (!Enabled) { SetHover(null); return; }
        bool gameplay = _system.State.State == GameState.Normal && !_system.ActionLists.IsGameplayBlocked;
        bool world = gameplay && !_system.Menus.IsPointerOverBlockingMenu(_system.Cursor.Position) && AllowWorld();
        var hit = world ? _system.Hotspots.HitTest(_system.Cameras.CursorWorldPosition) : null;
        SetHover(hit);
        if (_pending != null) CheckPendingArrival();
        if (!gameplay) return;
        if (_system.Input.GetButtonDown(ClickInput) && world) Click(hit);
        else if (_system.Input.GetButtonDown(ExamineInput) && world) RightClick(hit);
    }

    bool AllowWorld()
    {
        if (CanInteractWithWorld == null) return true;
        try { return CanInteractWithWorld(); }
        catch (Exception ex) { Log.Exception(ex, "Exception in the world-interaction hook"); return true; }
    }

    void SetHover(Hotspot? h)
    {
        if (h == HoverHotspot) { UpdateLabel(); return; }
        var old = HoverHotspot;
        HoverHotspot = h;
        if (old != null) _system.Events.RaiseHotspotDeselected(old);
        if (h != null) _system.Events.RaiseHotspotSelected(h);
        UpdateLabel();
    }

    Hotspot? _labelHotspot;
    InvItem? _labelItem;
    int _labelLanguage = -1;
    int _labelTexts = -1;

    // the label is made again only when what it shows changes, so steady frames make no text
    void UpdateLabel()
    {
        int lang = _system.Options.Language;
        var item = Enabled ? _system.Inventory.SelectedItem : null;
        var h = HoverHotspot;
        int texts = _system.Texts.Version;
        if (h == _labelHotspot && item == _labelItem && lang == _labelLanguage && texts == _labelTexts) return;
        _labelHotspot = h; _labelItem = item; _labelLanguage = lang; _labelTexts = texts;
        if (h == null) HotspotLabel = item != null ? item.GetLabel(lang) : "";
        else HotspotLabel = item != null ? _system.Texts.UseItemOn(item.GetLabel(lang), h.GetLabel(lang), lang) : h.GetLabel(lang);
    }

    internal void OnHotspotTurnedOff(Hotspot h)
    {
        if (HoverHotspot == h) SetHover(null);
        if (_pending == h) _pending = null;
    }

    /// <summary>A click at the cursor: as the player's click, also for scripted input.</summary>
    public void Click(Hotspot? hit)
    {
        var item = _system.Inventory.SelectedItem;
        if (hit != null)
        {
            if (item != null) Interact(hit, HotspotInteractionKind.Inventory, item.id);
            else if (hit.HasUseInteraction()) Interact(hit, HotspotInteractionKind.Use, -1);
            else if (hit.HasLookInteraction()) Interact(hit, HotspotInteractionKind.Examine, -1);
            return;
        }
        if (item != null) { _system.Inventory.OnEmptyClick(); return; }
        var player = _system.Characters.Player;
        if (player != null && !player.movementLocked)
        {
            _pending = null;
            player.MoveToPoint(new Vector3(_system.Cameras.CursorWorldPosition, 0));
        }
    }

    void RightClick(Hotspot? hit)
    {
        if (_system.Inventory.HasSelection) { _system.Inventory.Deselect(); return; }
        if (hit != null && hit.HasLookInteraction()) Interact(hit, HotspotInteractionKind.Examine, -1);
    }

    /// <summary>Walks to the hotspot's marker when it has one, then runs the interaction.</summary>
    public void Interact(Hotspot h, HotspotInteractionKind kind, int itemId)
    {
        var player = _system.Characters.Player;
        if (h.walkToMarker != null && player != null && !player.movementLocked)
        {
            _pending = h; _pendingKind = kind; _pendingItem = itemId;
            player.MoveToPoint(h.walkToMarker.Position);
            CheckPendingArrival();
            return;
        }
        Run(h, kind, itemId);
    }

    void CheckPendingArrival()
    {
        var player = _system.Characters.Player;
        var h = _pending;
        if (h == null) return;
        if (player == null || h.IsDestroyed) { _pending = null; return; }
        if (player.IsMovingAlongPath) return;
        _pending = null;
        if (Vector2.Distance(player.Transform.Position2D, h.walkToMarker!.Position2D) > 0.25f) return;
        Run(h, _pendingKind, _pendingItem);
    }

    void Run(Hotspot h, HotspotInteractionKind kind, int itemId)
    {
        var player = _system.Characters.Player;
        if (player != null && h.playerTurnsToFace) player.TurnToFacePoint(h.Transform.Position);
        switch (kind)
        {
            case HotspotInteractionKind.Use: h.RunUseInteraction(); break;
            case HotspotInteractionKind.Examine: h.RunExamineInteraction(); break;
            default:
                _system.Inventory.Deselect();
                h.RunInventoryInteraction(itemId);
                break;
        }
    }
}
