using System.Collections;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>What a close-up's close button asks of it.</summary>
public interface ICloseupView
{
    /// <summary>Closes the view the way its own close click would (nothing while it may not close yet).</summary>
    void RequestClose();
}

/// <summary>What the general and the item close-ups share: their timing, fades, background click and lists.</summary>
public abstract class CloseupViewBase : Component, ICloseupView
{
    public float _secondsBeforeProgressAllowed = 1f;
    public float _timeBeforeDeletion = 5f;
    public AlphaFaderBase? _backgroundAlphaInterpolator;
    public AlphaFaderBase? _spriteAlphaInterpolator;
    public Interaction? _closeupInteraction;
    public ActionListAsset? _onEnter;
    public ActionListAsset? _onExit;
    public ActionList? _sceneOnExit;
    public int _indexToStartAt;
    public bool _allowedToProgress;

    public void RequestClose()
    {
        if (!_allowedToProgress) return;
        if (_closeupInteraction != null) _closeupInteraction.Interact();
        else Closing();
    }

    /// <summary>The close step, subscribed to the background click; nothing before progress is allowed.</summary>
    protected abstract void Closing();
}

/// <summary>
/// The general close-up: a darkened background and a picture fade in; after a moment a click on the
/// background (or the cancel input) fades it out again.
/// </summary>
public class Closeup_Standard : CloseupViewBase
{
    public bool _deleteOnClose = true;
    public bool allowExitButton = true;
    public Hotspot? _hotSpot;

    Action? _closing;

    protected override void OnEnable()
    {
        var system = GameRuntime.Current.Framework;
        CloseupParts.Run(_onEnter);
        DWHelperClass.PerformActionDelayed(_secondsBeforeProgressAllowed, () => _allowedToProgress = true, false, this);
        _closing ??= Closing;
        if (_closeupInteraction != null) _closeupInteraction.Interacted.AddListener(_closing);
        else Designer.Missing(this, "close-up interaction");
        CloseupParts.FadeIn(this, _backgroundAlphaInterpolator, _spriteAlphaInterpolator);
        _hotSpot = Object.GetComponentInChildren<Hotspot>(includeInactive: true);
    }

    protected override void OnDisable()
    {
        if (_closing != null) _closeupInteraction?.Interacted.RemoveListener(_closing);
    }

    protected override void OnUpdate()
    {
        if (!_allowedToProgress) return;
        if (_hotSpot != null && !_hotSpot.IsDestroyed && !_hotSpot.IsOn() && _hotSpot.Object.ActiveInHierarchy) _hotSpot.TurnOn();
        if (allowExitButton && MappedInput.input?.WasPressed(GameActions.InteractionB) == true) _closeupInteraction?.Interact();
    }

    protected override void Closing()
    {
        if (!_allowedToProgress) return;
        _allowedToProgress = false;
        var system = GameRuntime.Current.Framework;
        CloseupParts.Run(_onExit);
        CloseupParts.SwitchOffBackground(_backgroundAlphaInterpolator);
        _backgroundAlphaInterpolator?.FadeOut();
        _sceneOnExit?.RunFromIndex(_indexToStartAt);
        if (_deleteOnClose)
        {
            if (_spriteAlphaInterpolator != null) SceneObject.Destroy(_spriteAlphaInterpolator.Object);
            GameRuntime.Current.Scheduler.Run(CloseupParts.DestroyAfter(Object, _timeBeforeDeletion));
        }
        else
        {
            _spriteAlphaInterpolator?.FadeOut();
            GameRuntime.Current.Scheduler.Run(DeactivateAfter(_timeBeforeDeletion), Object);
        }
    }

    IEnumerator DeactivateAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        _allowedToProgress = false;
        Object.SetActive(false);
    }
}

/// <summary>
/// The close-up that hands the player an inventory item: it fades in, and its close (a background click or
/// the cancel input, after a moment) flies the picture away, fades out and adds the item. With a handed
/// record the item goes to the inventory once only, even across saves.
/// </summary>
public class Closeup_ItemPickup : CloseupViewBase
{
    public int _itemID = -1;
    public float _delayBetweenProgressAndSpriteAlphaFade = 0.5f;
    public PositionLerper? _spritePositionLerper;
    public ActionListAsset? _purseToggleList;
    public bool _showPurse = true;
    public DesignerEvent _OnClick = new();
    public bool disabledMidnight;
    /// <summary>Remembers in the room's data that the item has been handed (on the object that opens the close-up).</summary>
    public RememberHandedItem? _handedRecord;

    protected override void OnCreate()
    {
        var system = GameRuntime.Current.Framework;
        system.Variables.SetGlobalBool(GameVariables.ItemCloseUpOpen, true);
        CloseupParts.Run(_onEnter);
        GameRuntime.Current.Scheduler.Run(AllowAfterDelay(), Object);
        if (_closeupInteraction != null) _closeupInteraction.Interacted.AddListener(Closing);
        else Designer.Missing(this, "close-up interaction");
        CloseupParts.FadeIn(this, _backgroundAlphaInterpolator, _spriteAlphaInterpolator);
    }

    CatHotspotBlock _cat;

    protected override void OnEnable()
    {
        // the cat takes no clicks while the pickup is on screen
        _cat.TurnOff();
        disabledMidnight = MidnightTag.instance is { } cat && cat.Object.ActiveInHierarchy;
    }

    protected override void OnDisable()
    {
        if (!disabledMidnight) return;
        _cat.Restore();
        disabledMidnight = false;
    }

    IEnumerator AllowAfterDelay()
    {
        yield return Wait.Seconds(_secondsBeforeProgressAllowed);
        _allowedToProgress = true;
    }

    protected override void OnUpdate()
    {
        if (_allowedToProgress && MappedInput.input?.WasPressed(GameActions.InteractionB) == true) RequestClose();
    }

    protected override void Closing()
    {
        if (!_allowedToProgress) return;
        _allowedToProgress = false;
        _OnClick.Invoke();
        CloseupParts.Run(_onExit);
        GameRuntime.Current.Scheduler.Run(End(), Object);
    }

    bool _ended;

    IEnumerator End()
    {
        var system = GameRuntime.Current.Framework;
        _ended = true;
        system.Variables.SetGlobalBool(GameVariables.ItemCloseUpOpen, false);
        _backgroundAlphaInterpolator?.FadeOut();
        _spritePositionLerper?.Run();
        yield return Wait.Seconds(_delayBetweenProgressAndSpriteAlphaFade);
        _spriteAlphaInterpolator?.FadeOut();
        yield return Wait.Seconds(0.5f);
        Hand(system);
        if (_showPurse) CloseupParts.Run(_purseToggleList);
        yield return Wait.Seconds(Math.Clamp(_timeBeforeDeletion - 0.5f, 0f, 10f));
        CloseupParts.SwitchOffBackground(_backgroundAlphaInterpolator);
        _sceneOnExit?.RunFromIndex(_indexToStartAt);
        SceneObject.Destroy(Object);
    }

    void Hand(AdventureSystem system)
    {
        if (_itemID < 0) return;
        if (_handedRecord != null && _handedRecord.handed)
        {
            Log.Info(Name + " has handed item " + _itemID + " already; it gives nothing more.");
            return;
        }
        // the item and the record change in one step, so no save can hold one without the other
        system.Inventory.Add(_itemID, 1, selectAfter: false);
        _handedRecord?.MarkHanded();
    }

    protected override void OnDestroy()
    {
        // a close-up taken away before it closed leaves no "item close-up open" behind
        if (!_ended) GameRuntime.CurrentOrNull?.Framework?.Variables.SetGlobalBool(GameVariables.ItemCloseUpOpen, false);
    }
}

public sealed class HandedItemData : RememberData
{
    public bool handed;
}

/// <summary>
/// On the object that opens a handing close-up: remembers that its close-up has handed what it holds, and
/// from then on (a load included) keeps the opener's hotspot off, so the close-up cannot open again.
/// </summary>
public sealed class RememberHandedItem : PersistentState
{
    public bool handed;

    public void MarkHanded()
    {
        handed = true;
        TurnOffOpener();
    }

    void TurnOffOpener()
    {
        if (GetComponent<Hotspot>() is { } h) h.TurnOff();
    }

    protected override void OnStart()
    {
        if (handed) TurnOffOpener();
    }

    public override string SaveData() => RecordSerializer.Serialize(Stamp(new HandedItemData { handed = handed }));

    public override void LoadData(string text)
    {
        var data = ReadRecord<HandedItemData>(text);
        if (data == null) return;
        handed = data.handed;
        if (handed) TurnOffOpener();
        loadedData = true;
    }
}

/// <summary>Steps the close-ups share.</summary>
public static class CloseupParts
{
    /// <summary>Switches off the hotspot and collider of the background's object, so it takes no more clicks.</summary>
    public static void SwitchOffBackground(Component? background)
    {
        if (background == null || background.IsDestroyed) return;
        background.GetComponentInChildren<Hotspot>(includeInactive: true)?.TurnOff();
        if (background.GetComponent<Collider2D>() is { } c) c.Enabled = false;
    }

    public static IEnumerator DestroyAfter(SceneObject o, float seconds)
    {
        yield return Wait.Seconds(seconds);
        SceneObject.Destroy(o);
    }

    /// <summary>
    /// Fades the pictures in from the next frame: while a close-up's own enable runs, its children are not
    /// active yet, so a fade started then would not find the parts that follow the picture.
    /// </summary>
    public static void FadeIn(Component host, AlphaFaderBase? background, AlphaFaderBase? picture)
        => GameRuntime.Current.Scheduler.Run(FadeInNextFrame(background, picture), host.Object);

    static IEnumerator FadeInNextFrame(AlphaFaderBase? background, AlphaFaderBase? picture)
    {
        yield return null;
        if (Component.Exists(background)) background!.FadeIn();
        if (Component.Exists(picture)) picture!.FadeIn();
    }

    /// <summary>Deactivates the object one frame later.</summary>
    public static IEnumerator DeactivateNextFrame(SceneObject o)
    {
        yield return null;
        if (!o.IsDestroyed) o.SetActive(false);
    }

    /// <summary>Runs a designer list when one is set (an unset list is a choice, not a fault).</summary>
    public static void Run(IActionListSource? list, int index = 0)
    {
        if (list != null) GameRuntime.CurrentOrNull?.Framework?.ActionLists.Run(list, index);
    }

    /// <summary>Drops the item the player holds.</summary>
    public static void DeselectHeldItem()
    {
        var inv = GameRuntime.Current.Framework.Inventory;
        if (inv.HasSelection) inv.Deselect();
    }
}
