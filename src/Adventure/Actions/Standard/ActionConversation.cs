namespace VaelRuk.Adventure;

/// <summary>Starts a conversation (its choices show; the game is then in the DialogOptions state).</summary>
public sealed class ActionConversation : ActionBase
{
    public int parameterID = -1;
    public int constantID;
    public Conversation? conversation;

    public override string Title => "Start conversation";
    public override ActionCategory Category => ActionCategory.Dialogue;
    public override string Description => "Shows a conversation's choices.";

    public override float Run(ActionListRun list)
    {
        var c = list.AssignComponent(parameterID, constantID, conversation);
        if (Has(list, c, "conversation action", "conversation")) c!.Interact();
        return 0f;
    }
}
