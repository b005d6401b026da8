/*
 * Lets action lists work the room's puzzles through the interfaces IAlarmPad, IMedicineBoxPad and
 * ITvChannels. PuzzleTargetAction resolves the target in AssignValues, checks it in Run and hands
 * its puzzle component to Apply, which the concrete actions fill in. TvChannelVariableAction adds
 * a layer for the two actions that deal with local variables: its Apply gathers the variables of
 * one label and calls Use for each. Run returns 0 on all its paths, whether or not the puzzle was
 * found.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>An action on one puzzle object: the target by parameter, constant ID or field, and its puzzle part.</summary>
public abstract class PuzzleTargetAction<TPuzzle> : ActionBase where TPuzzle : class
{
    public int parameterID = -1;
    public int constantID;
    public SceneObject? puzzle;
    SceneObject? _target;

    /// <summary>
    /// Has to come before Run, which reads only _target and not the three fields it is resolved
    /// from.
    /// </summary>
    public override void AssignValues(ActionListRun list) => _target = list.AssignObject(parameterID, constantID, puzzle);

    public override float Run(ActionListRun list)
    {
        if (!Has(list, _target, Subject, "puzzle object")) return 0f;
        // The component is asked for by interface, so a controller of another class works here as
        // long as it implements TPuzzle.
        if (_target!.GetComponent<TPuzzle>() is not { } p)
        {
            Warn(list, Subject, "targets '" + _target.Name + "', which is not a " + PuzzleName);
            return 0f;
        }
        Apply(list, p);
        return 0f;
    }

    /// <summary>
    /// Subject and PuzzleName serve the warnings: the first says which action complains, the second
    /// what the target should have been.
    /// </summary>
    protected abstract string Subject { get; }
    protected abstract string PuzzleName { get; }
    /// <summary>
    /// Called only once the component has been found, so an override can use target without a null
    /// check.
    /// </summary>
    protected abstract void Apply(ActionListRun list, TPuzzle target);
}

/// <summary>Types a string into an alarm panel, one character at a time.</summary>
public class ActionAlarmPadButton : PuzzleTargetAction<IAlarmPad>
{
    public string Input = "";

    public override string Title => "Alarm pad button";
    public override string Description => "Adds a string to an alarm panel puzzle";
    protected override string Subject => "alarm pad action";
    protected override string PuzzleName => "alarm panel";

    protected override void Apply(ActionListRun list, IAlarmPad pad)
    {
        // An Input of "12" calls enterInput with '1' and then with '2'; a null or empty Input
        // types nothing.
        foreach (char c in Input ?? "") pad.enterInput(c);
    }
}

/// <summary>Turns one wheel of the medicine box.</summary>
public class ActionIncrementMedecineBoxDigit : PuzzleTargetAction<IMedicineBoxPad>
{
    public int digitIndex;

    public override string Title => "Increment Medecine Box Puzzle Digit";
    public override string Description => "Increments one of the digits on the Medecine Box Puzzle.";
    protected override string Subject => "medicine box action";
    protected override string PuzzleName => "medicine box";

    protected override void Apply(ActionListRun list, IMedicineBoxPad box) => box.incrementDigit(digitIndex);
}

/// <summary>Turns the television to its next channel.</summary>
public class ActionIncrementTVChannel : PuzzleTargetAction<ITvChannels>
{
    public override string Title => "Increment TV Puzzle Channel";
    public override string Description => "Increments the channel on a TV Puzzle.";
    protected override string Subject => "TV channel action";
    protected override string PuzzleName => "TV puzzle";

    protected override void Apply(ActionListRun list, ITvChannels tv) => tv.incrementChannel();
}

/// <summary>The television's channel and the scene's local variables of one label.</summary>
public abstract class TvChannelVariableAction : PuzzleTargetAction<ITvChannels>
{
    public string localVariableLabel = "";
    /// <summary>
    /// Scratch list reused by each run; it holds variables only while Apply is working.
    /// </summary>
    readonly List<Variable> _matches = new();

    protected override string PuzzleName => "TV puzzle";

    protected override void Apply(ActionListRun list, ITvChannels tv)
    {
        // Emptied first as well as last, so variables left by a run that an exception cut short
        // are not counted or used again.
        _matches.Clear();
        list.System.Variables.GetLocalsByLabel(localVariableLabel, _matches);
        if (_matches.Count == 0) { Warn(list, Subject, "names the local variable \"" + localVariableLabel + "\", which the scene does not have"); return; }
        foreach (var v in _matches) Use(tv, v);
        _matches.Clear();
    }

    protected abstract void Use(ITvChannels tv, Variable variable);
}

/// <summary>Stores the channel in every local variable of the label.</summary>
public class ActionSaveTVChannel : TvChannelVariableAction
{
    public override string Title => "Save TV Puzzle Channel to a local variable";
    public override string Description => "Save the channel on a TV Puzzle to a local variable using its label.";
    protected override string Subject => "TV channel save action";
    /// <summary>
    /// Only the variable's ID is passed on, so writing the value is up to the television.
    /// </summary>
    protected override void Use(ITvChannels tv, Variable variable) => tv.saveChannelValue(variable.Id);
}

/// <summary>Sets the channel from the local variables of the label (the last one decides).</summary>
public class ActionSetTVChannel : TvChannelVariableAction
{
    public override string Title => "Set TV Puzzle Channel to a local variable";
    public override string Description => "Set the channel on a TV Puzzle to a local variable using its label.";
    protected override string Subject => "TV channel set action";
    /// <summary>
    /// Called once per match, in list order: values 2, 5 and 4 make three setChannel calls, the
    /// last with 4.
    /// </summary>
    protected override void Use(ITvChannels tv, Variable variable) => tv.setChannel(variable.IntegerValue);
}
