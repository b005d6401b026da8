namespace VaelRuk.Adventure;

public enum ActionCategory { ActionList, Camera, Character, Container, Custom, Dialogue, Engine, Hotspot, Input, Inventory, Menu, Moveable, Object, Player, Save, Scene, Sound, Variable }

/// <summary>What a finished action does next.</summary>
public enum ResultAction { Continue, Stop, Skip, RunCutscene }

/// <summary>One output of an action: continue, stop, skip to an index or run another list.</summary>
public sealed class ActionEnd
{
    public ResultAction resultAction;
    public int skipAction = -1;
    public ActionList? linkedCutscene;
    public ActionListAsset? linkedAsset;

    public ActionEnd() { }
    public ActionEnd(ResultAction result, int skipTo = -1) { resultAction = result; skipAction = skipTo; }

    public static ActionEnd Continue() => new();
    public static ActionEnd Stop() => new(ResultAction.Stop);
    public static ActionEnd SkipTo(int index) => new(ResultAction.Skip, index);
    public static ActionEnd Run(ActionList list) => new(ResultAction.RunCutscene) { linkedCutscene = list };
    public static ActionEnd Run(ActionListAsset asset) => new(ResultAction.RunCutscene) { linkedAsset = asset };

    public override string ToString() => resultAction == ResultAction.Skip ? "Skip to " + skipAction : resultAction.ToString();
}

/// <summary>
/// One step of an action list. The runner calls <see cref="AssignValues"/> and then <see cref="Run"/>:
/// a result of 0 finishes the action; a result above 0 makes the list wait that many game seconds and
/// call <see cref="Run"/> again. An action that starts something and may wait for it overrides
/// <see cref="Start"/>, <see cref="IsStillGoing"/> and <see cref="Finish"/> instead of <see cref="Run"/>. An action tells its first run from a re-run by its own <see cref="isRunning"/>
/// mark. When finished, the list follows the output that <see cref="ChooseOutput"/> names.
/// </summary>
public abstract class ActionBase
{
    /// <summary>A short wait that ends at the next frame, for actions that need "one frame later".</summary>
    public const float OneFrame = 1e-4f;
    /// <summary>The short pause actions take while the framework finishes something (a transition, a scene add).</summary>
    public const float DefaultPause = 0.1f;

    public bool isEnabled = true;
    /// <summary>The action's own mark: set on a first run that waits, cleared by the run that finishes.</summary>
    public bool isRunning;
    /// <summary>Whether the action waits for what it starts (actions that offer the choice read it).</summary>
    public bool willWait;
    public string comment = "";
    /// <summary>The outputs; ordinary actions have one, conditions two (true, false).</summary>
    public List<ActionEnd> endings = new() { new ActionEnd() };

    public virtual string Title => GetType().Name;
    public virtual ActionCategory Category => ActionCategory.Custom;
    public virtual string Description => "";

    /// <summary>The single output (for ordinary actions).</summary>
    public ActionEnd Ending
    {
        get { if (endings.Count == 0) endings.Add(new ActionEnd()); return endings[0]; }
        set { if (endings.Count == 0) endings.Add(value); else endings[0] = value; }
    }

    /// <summary>Resolves parameter-driven fields before each run of the action.</summary>
    public virtual void AssignValues(ActionListRun list) { }

    /// <summary>Runs the step; by default the start, wait and finish steps of <see cref="StartThenWait"/>.</summary>
    public virtual float Run(ActionListRun list) => StartThenWait(list);

    /// <summary>
    /// What a skipped cutscene does with this action: by default it runs as when played, without waiting
    /// (a pending re-run is made at once), so nothing is left waiting.
    /// </summary>
    public virtual void Skip(ActionListRun list)
    {
        for (int i = 0; i < 16; i++)
            if (list.SafeRun(this) <= 0f) break;
        isRunning = false;
    }

    /// <summary>
    /// The start, wait, poll and finish steps of an action that starts something and may wait for it (what
    /// <see cref="Run"/> does unless overridden). The first run calls <see cref="Start"/>, whose result is
    /// the wait (0 or less: finished at once); each later run asks <see cref="IsStillGoing"/> (one more frame
    /// while it says yes), then calls <see cref="Finish"/>. An action that checks something first calls it
    /// from its own <see cref="Run"/>.
    /// </summary>
    protected float StartThenWait(ActionListRun list)
    {
        if (!isRunning)
        {
            float wait = Start(list);
            if (wait <= 0f) return 0f;
            isRunning = true;
            return wait;
        }
        if (IsStillGoing(list)) return OneFrame;
        isRunning = false;
        Finish(list);
        return 0f;
    }

    /// <summary>Starts what the action does; returns how long to wait (<see cref="OneFrame"/> to poll each frame).</summary>
    protected virtual float Start(ActionListRun list) => 0f;
    /// <summary>Whether what the action started still goes on (asked once a frame after the first wait).</summary>
    protected virtual bool IsStillGoing(ActionListRun list) => false;
    /// <summary>Called once the wait is over.</summary>
    protected virtual void Finish(ActionListRun list) { }

    /// <summary>Says in the framework's log what is wrong with this step: "The {subject} in {list} {problem}."</summary>
    protected static void Warn(ActionListRun list, string subject, string problem)
        => list.System.DebugLog.Warning("The " + subject + " in " + list.Source.ListName + " " + problem + ".");

    /// <summary>True when the target is set and not destroyed; otherwise warns that the step has none.</summary>
    protected static bool Has(ActionListRun list, object? target, string subject, string what)
    {
        if (target is not null && target is not SceneObject { IsDestroyed: true } && target is not Component { IsDestroyed: true }) return true;
        Warn(list, subject, "has no " + what);
        return false;
    }

    /// <summary>The output to follow once finished; conditions choose by their result.</summary>
    public virtual int ChooseOutput(ActionListRun list) => 0;

    /// <summary>Parallel actions follow every output at once.</summary>
    public virtual bool IsParallel => false;

    /// <summary>Called for every action of a list when a run of it starts.</summary>
    public virtual void OnListStart(ActionListRun list) { }

    /// <summary>Called when a branch reaches the action; false ends that branch there.</summary>
    public virtual bool OnArrive(ActionListRun list) => true;

    public override string ToString() => Category + ": " + Title;
}

/// <summary>A condition: its first output is followed when the check holds, its second otherwise.</summary>
public abstract class ActionCheck : ActionBase
{
    protected ActionCheck() { endings = new List<ActionEnd> { new(), new(ResultAction.Stop) }; }

    public ActionEnd TrueEnding { get => endings[0]; set => endings[0] = value; }
    public ActionEnd FalseEnding { get => endings[1]; set => endings[1] = value; }

    public abstract bool CheckCondition(ActionListRun list);
    public override float Run(ActionListRun list) => 0f;
    public override int ChooseOutput(ActionListRun list) => CheckCondition(list) ? 0 : 1;
}

/// <summary>A condition with n outputs: the index it returns picks the output.</summary>
public abstract class ActionCheckMultiple : ActionBase
{
    public abstract int GetOutputIndex(ActionListRun list);
    public override float Run(ActionListRun list) => 0f;
    public override int ChooseOutput(ActionListRun list) => GetOutputIndex(list);
}
