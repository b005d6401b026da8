/*
 * Drives a set of dialogue choices from being shown to what follows the pick. Start makes a
 * conversation active and turns the DialogOptions state on; Choose turns it off and runs the
 * option's list. AfterOption, called at once or when that list ends, shows the choices again,
 * moves to another conversation or ends. _waitingFor and _chosen carry the pick across that wait,
 * while Active stays set.
 */
namespace VaelRuk.Adventure;

public enum ConversationAction { ReturnToConversation, Stop, RunOtherConversation }

/// <summary>A choice of a conversation: its label, whether it is shown, and what choosing it runs.</summary>
public sealed class DialogueOption
{
    public int ID;
    public string label;
    public int lineID = -1;
    public bool isOn = true;
    public bool isLocked;
    public bool hasBeenChosen;
    public ActionList? dialogueOption;
    public ActionListAsset? assetFile;
    public ConversationAction conversationAction = ConversationAction.ReturnToConversation;
    public Conversation? newConversation;

    public DialogueOption(int id, string label) { ID = id; this.label = label; }
}

/// <summary>A set of dialogue choices. While its choices are shown the game is in the DialogOptions state.</summary>
public sealed class Conversation : Component
{
    public List<DialogueOption> options = new();

    public void Interact() => Runtime.Framework.Dialogue.Start(this);

    public void GetVisibleOptions(List<DialogueOption> results)
    {
        // Adds to results without clearing it, and includes locked options, which Choose then
        // refuses.
        foreach (var o in options) if (o.isOn) results.Add(o);
    }

    public DialogueOption? GetOption(int id)
    {
        foreach (var o in options) if (o.ID == id) return o;
        return null;
    }

    public void TurnOptionOn(int id) { if (GetOption(id) is { } o) o.isOn = true; }
    public void TurnOptionOff(int id) { if (GetOption(id) is { } o) o.isOn = false; }
}

/// <summary>The conversation whose choices are on screen, and running the chosen one.</summary>
public sealed class DialogueManager
{
    readonly AdventureSystem _system;
    internal DialogueManager(AdventureSystem system) { _system = system; }

    public Conversation? Active { get; private set; }
    public bool IsShowingOptions => Active != null && _waitingFor == null;
    ActionListRun? _waitingFor;
    DialogueOption? _chosen;

    public void Start(Conversation c)
    {
        Active = c;
        _waitingFor = null;
        _system.State.SetDialogOptions(true);
        _system.Events.RaiseConversationStarted(c);
    }

    /// <summary>Chooses a shown option by ID: its list runs, then the conversation returns, stops or moves on.</summary>
    public void Choose(int optionId)
    {
        var c = Active;
        var o = c?.GetOption(optionId);
        if (c == null || o == null || !o.isOn || o.isLocked) return;
        o.hasBeenChosen = true;
        _chosen = o;
        _system.State.SetDialogOptions(false);
        // The option's own list wins; the asset runs only when there is none, and with neither the
        // conversation goes straight on.
        var run = o.dialogueOption != null ? o.dialogueOption.Interact() : o.assetFile != null ? _system.ActionLists.Run(o.assetFile) : null;
        // A run that is already over is not waited for; AfterOption follows at once.
        if (run != null && run.IsRunning) { _waitingFor = run; run.Ended += OnOptionEnded; }
        else AfterOption();
    }

    void OnOptionEnded(ActionListRun run)
    {
        run.Ended -= OnOptionEnded;
        // Start and End clear _waitingFor, so a list that outlives its conversation ends without
        // acting on the one now active.
        if (_waitingFor == run) AfterOption();
    }

    void AfterOption()
    {
        var c = Active;
        var o = _chosen;
        _waitingFor = null;
        _chosen = null;
        if (c == null || o == null) return;
        switch (o.conversationAction)
        {
            case ConversationAction.ReturnToConversation when !c.IsDestroyed: Start(c); break;
            // End comes first so that the old conversation's ended event precedes the new one's
            // started event, and so that it does not clear the Active that Start sets.
            case ConversationAction.RunOtherConversation when o.newConversation != null: End(); Start(o.newConversation); break;
            // Also reached when the conversation to return to was destroyed meanwhile, or when
            // newConversation is null.
            default: End(); break;
        }
    }

    public void End()
    {
        var c = Active;
        Active = null;
        _waitingFor = null;
        _system.State.SetDialogOptions(false);
        if (c != null) _system.Events.RaiseConversationEnded(c);
    }
}
