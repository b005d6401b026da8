/*
 * Gives one run of the adventure framework its own set of events, which outside code subscribes to
 * and the framework's own code raises. C# lets only the declaring class invoke an event, so each
 * event has an internal Raise method that hands its delegate, the arguments and a log text to
 * SafeInvoke.Raise. AdventureSystem creates one instance in its constructor, so subscriptions
 * belong to that run and do not carry over to another. The events hold strong references: a
 * listener that lives shorter than the run must unsubscribe, or it goes on being called.
 */
namespace VaelRuk.Adventure;

/// <summary>
/// The events the framework raises. Listeners are called one by one; a failing one is logged and the
/// others still run.
/// </summary>
public sealed class AdventureEvents
{
    /// <summary>After every scene change the framework completes, also when a save is loaded.</summary>
    public event Action<LoadingGame>? AfterChangeScene;
    /// <summary>Before the framework asks for a scene change (the name of the scene that comes next).</summary>
    public event Action<string>? BeforeChangeScene;
    public event Action<Hotspot>? HotspotSelected;
    public event Action<Hotspot>? HotspotDeselected;
    /// <summary>
    /// The kind tells which branch of Hotspot ran. With item 7, an enabled entry whose invID is 7
    /// gives Inventory; without one, an enabled, non-empty unhandledInvButton gives
    /// UnhandledInventory; with neither, RunInventoryInteraction returns null and raises nothing.
    /// </summary>
    public event Action<Hotspot, HotspotInteractionKind>? HotspotInteracted;
    public event Action<InvItem>? InventoryExamined;
    public event Action<InvItem, int>? InventoryAdded;
    public event Action<InvItem, int>? InventoryRemoved;
    public event Action<InvItem>? InventorySelected;
    public event Action<InvItem>? InventoryDeselected;
    public event Action<InvItem, InvItem>? InventoryCombined;
    /// <summary>
    /// Languages are numbered by their place in AdventureSettings.Languages. Index 0 is the
    /// original language, for which Hotspot.GetLabel skips the translations.
    /// </summary>
    public event Action<int>? LanguageChanged;
    public event Action<Speech>? SpeechStarted;
    public event Action<Speech>? SpeechStopped;
    public event Action<Conversation>? ConversationStarted;
    public event Action<Conversation>? ConversationEnded;
    public event Action<Menu>? MenuTurnedOn;
    public event Action<Menu>? MenuTurnedOff;
    public event Action<SaveFile>? BeforeSaving;
    /// <summary>
    /// The bool carries the outcome, so a listener must check it before relying on the saved file.
    /// </summary>
    public event Action<SaveFile, bool>? AfterSaving;
    /// <summary>
    /// Loading a save also leads to AfterChangeScene, so a listener that does the same work in both
    /// would do it twice.
    /// </summary>
    public event Action<SaveFile>? AfterLoading;
    public event Action<ActionListRun>? ActionListStarted;
    public event Action<ActionListRun>? ActionListEnded;
    public event Action<Variable>? VariableChanged;

    /// <summary>
    /// Delegates are immutable, so the value passed here keeps the listeners subscribed at this
    /// moment; subscribing or unsubscribing during the raise changes the field for the next one.
    /// </summary>
    internal void RaiseAfterChangeScene(LoadingGame l) => SafeInvoke.Raise(AfterChangeScene, l, "Exception in an after-scene-change listener");
    internal void RaiseBeforeChangeScene(string s) => SafeInvoke.Raise(BeforeChangeScene, s, "Exception in a before-scene-change listener");
    /// <summary>
    /// The three hotspot events share one log text, so a logged failure does not tell by that text
    /// which of them was being raised.
    /// </summary>
    internal void RaiseHotspotSelected(Hotspot h) => SafeInvoke.Raise(HotspotSelected, h, "Exception in a hotspot listener");
    internal void RaiseHotspotDeselected(Hotspot h) => SafeInvoke.Raise(HotspotDeselected, h, "Exception in a hotspot listener");
    /// <summary>
    /// Hotspot.Raise calls this before it runs the interaction, so listeners see the state from
    /// before its action list starts.
    /// </summary>
    internal void RaiseHotspotInteracted(Hotspot h, HotspotInteractionKind k) => SafeInvoke.Raise(HotspotInteracted, h, k, "Exception in a hotspot listener");
    internal void RaiseInventoryExamined(InvItem i) => SafeInvoke.Raise(InventoryExamined, i, "Exception in an inventory listener");
    internal void RaiseInventoryAdded(InvItem i, int n) => SafeInvoke.Raise(InventoryAdded, i, n, "Exception in an inventory listener");
    internal void RaiseInventoryRemoved(InvItem i, int n) => SafeInvoke.Raise(InventoryRemoved, i, n, "Exception in an inventory listener");
    internal void RaiseInventorySelected(InvItem i) => SafeInvoke.Raise(InventorySelected, i, "Exception in an inventory listener");
    internal void RaiseInventoryDeselected(InvItem i) => SafeInvoke.Raise(InventoryDeselected, i, "Exception in an inventory listener");
    internal void RaiseInventoryCombined(InvItem a, InvItem b) => SafeInvoke.Raise(InventoryCombined, a, b, "Exception in an inventory listener");
    internal void RaiseLanguageChanged(int l) => SafeInvoke.Raise(LanguageChanged, l, "Exception in a language listener");
    internal void RaiseSpeechStarted(Speech s) => SafeInvoke.Raise(SpeechStarted, s, "Exception in a speech listener");
    internal void RaiseSpeechStopped(Speech s) => SafeInvoke.Raise(SpeechStopped, s, "Exception in a speech listener");
    internal void RaiseConversationStarted(Conversation c) => SafeInvoke.Raise(ConversationStarted, c, "Exception in a conversation listener");
    internal void RaiseConversationEnded(Conversation c) => SafeInvoke.Raise(ConversationEnded, c, "Exception in a conversation listener");
    internal void RaiseMenuTurnedOn(Menu m) => SafeInvoke.Raise(MenuTurnedOn, m, "Exception in a menu listener");
    internal void RaiseMenuTurnedOff(Menu m) => SafeInvoke.Raise(MenuTurnedOff, m, "Exception in a menu listener");
    internal void RaiseBeforeSaving(SaveFile f) => SafeInvoke.Raise(BeforeSaving, f, "Exception in a save listener");
    internal void RaiseAfterSaving(SaveFile f, bool ok) => SafeInvoke.Raise(AfterSaving, f, ok, "Exception in a save listener");
    internal void RaiseAfterLoading(SaveFile f) => SafeInvoke.Raise(AfterLoading, f, "Exception in a load listener");
    /// <summary>
    /// The field is null while nobody is subscribed, and the call is then skipped altogether, as in
    /// the next two methods.
    /// </summary>
    internal void RaiseActionListStarted(ActionListRun r) { if (ActionListStarted != null) SafeInvoke.Raise(ActionListStarted, r, "Exception in an action-list listener"); }
    internal void RaiseActionListEnded(ActionListRun r) { if (ActionListEnded != null) SafeInvoke.Raise(ActionListEnded, r, "Exception in an action-list listener"); }
    internal void RaiseVariableChanged(Variable v) { if (VariableChanged != null) SafeInvoke.Raise(VariableChanged, v, "Exception in a variable listener"); }
}
