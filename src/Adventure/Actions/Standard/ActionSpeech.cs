/*
 * Starts a speech line and can hold the list until the line is over. AssignValues picks the
 * speaker, Start keeps the returned speech in _speech, and IsStillGoing watches whether it is
 * alive. Finish and Skip both clear the reference.
 */
namespace VaelRuk.Adventure;

/// <summary>Shows a line of speech, by a character or the narrator, optionally waiting until it ends.</summary>
public sealed class ActionSpeech : ActionBase
{
    public bool isPlayer;
    public int parameterID = -1;
    public int constantID;
    public Character? speaker;
    public string messageText = "";
    public int lineID = -1;
    public bool isBackground;
    Character? _speaker;
    Speech? _speech;

    public ActionSpeech() { willWait = true; }

    public override string Title => "Play speech";
    public override ActionCategory Category => ActionCategory.Dialogue;
    public override string Description => "Makes a character talk, or shows a narration line.";

    /// <summary>
    /// isPlayer takes precedence, so the parameter, constant ID and speaker field are then ignored.
    /// </summary>
    public override void AssignValues(ActionListRun list)
        => _speaker = isPlayer ? list.System.Characters.Player : list.AssignComponent(parameterID, constantID, speaker);

    protected override float Start(ActionListRun list)
    {
        _speech = list.System.Speech.StartSpeech(_speaker, list.ConvertTokens(messageText), lineID, isBackground);
        // A background line does not hold the list, even with willWait set.
        return willWait && !isBackground ? OneFrame : 0f;
    }

    protected override bool IsStillGoing(ActionListRun list) => _speech != null && _speech.IsAlive;
    protected override void Finish(ActionListRun list) => _speech = null;

    /// <summary>
    /// Ends a line already started; one that has not started is not shown.
    /// </summary>
    public override void Skip(ActionListRun list)
    {
        if (_speech != null) list.System.Speech.End(_speech);
        _speech = null;
        isRunning = false;
    }
}
