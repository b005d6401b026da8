namespace VaelRuk.Adventure;

/// <summary>
/// One running copy of an action list. It has one branch at the start; a parallel action adds a branch
/// for each further output. Each branch runs actions in order until one waits; a waiting action is run
/// again once its wait is over. The run ends when no branch is left.
/// </summary>
public sealed class ActionListRun
{
    /// <summary>
    /// A struct, so reading _branches[i] gives a copy. A change counts only once the copy is stored
    /// back in the list.
    /// </summary>
    struct Branch
    {
        public int Index;
        public bool InAction;    // the action at Index has run once and is waiting to run again
        /// <summary>
        /// Game time on the clock of Runtime.Time.Time. It has a meaning only while InAction is
        /// true.
        /// </summary>
        public double WaitUntil;
        /// <summary>
        /// A finished branch keeps its slot until Compact, so indexes held by calls still in
        /// progress stay right.
        /// </summary>
        public bool Done;
    }

    /// <summary>
    /// Limits the steps of one Advance call, and of one whole Skip, so that actions that lead back
    /// to each other without a wait cannot hang the game. Disabled and null entries count as steps
    /// too.
    /// </summary>
    const int StepGuard = 2000;
    readonly AdventureSystem _system;
    readonly List<Branch> _branches = new(2);
    bool _skipping;

    internal ActionListRun(AdventureSystem system, IActionListSource source, int startIndex)
    {
        _system = system;
        Source = source;
        StartIndex = startIndex;
    }

    public IActionListSource Source { get; }
    public int StartIndex { get; private set; }
    public bool IsRunning { get; private set; }
    public bool IsBlocking => Source.ListType == ActionListType.PauseGameplay;
    public AdventureSystem System => _system;
    /// <summary>The index of the action being run right now (for actions that need to know their place).</summary>
    public int CurrentIndex { get; private set; } = -1;
    public int BranchCount { get { int n = 0; foreach (var b in _branches) if (!b.Done) n++; return n; } }
    /// <summary>
    /// Raised at the end of End, when IsRunning is already false and the branches are gone. A run
    /// that never waits ends inside Begin, so a listener added after that is not called; test
    /// IsRunning first.
    /// </summary>
    public event Action<ActionListRun>? Ended;

    /// <summary>An ended run made ready to run its list again from an index, as a new run would.</summary>
    internal ActionListRun Rearm(int startIndex)
    {
        StartIndex = startIndex;
        _branches.Clear();
        _skipping = false;
        CurrentIndex = -1;
        Ended = null;
        return this;
    }

    internal void Begin()
    {
        IsRunning = true;
        var actions = Source.Actions;
        // Every action is prepared before any runs, also disabled ones and those before
        // StartIndex, because ActionWaitForPreceding must have its count before a branch can reach
        // it. The isRunning flag lives on the action, not in the run, so a value left from before
        // is cleared here. An exception is logged and the next action is still prepared.
        for (int i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            if (a == null) continue;
            a.isRunning = false;
            try { a.OnListStart(this); }
            catch (Exception ex) { Log.Exception(ex, "Exception in " + a.Title + " of " + Source.ListName + " at list start"); }
        }
        // A StartIndex outside the list makes Advance finish this branch at once, which ends the
        // run.
        _branches.Add(new Branch { Index = StartIndex });
        Advance(0);
    }

    /// <summary>Resumes the branches whose waits are over.</summary>
    internal void Update()
    {
        if (!IsRunning) return;
        // A scene list stops when its scene object is destroyed. Assets have no host and pass this
        // test.
        if (Source.Host is { } host && host.IsDestroyed) { End(); return; }
        double now = _system.Runtime.Time.Time;
        // branches added during this pass start at once inside Advance, so a plain count loop is enough
        int n = _branches.Count;
        for (int i = 0; i < n && IsRunning; i++)
        {
            var b = _branches[i];
            // With a wait of 0.5 set at time 10, an update at 10.4 passes the branch by and one at
            // 10.6 resumes it. The InAction test also keeps out branches that are not waiting.
            if (b.Done || !b.InAction || now < b.WaitUntil) continue;
            Advance(i);
        }
        // Removal shifts indexes, so it waits until no Advance call is in progress.
        Compact();
    }

    void Advance(int branchIndex)
    {
        int steps = 0;
        Walk(branchIndex, skipping: false, ref steps);
    }

    /// <summary>
    /// Walks one branch along the outputs. Playing, it runs each action until one waits; skipping, it runs
    /// each action's skip behaviour to the branch's end. The step guard stops a walk that never waits.
    /// </summary>
    void Walk(int branchIndex, bool skipping, ref int steps)
    {
        var actions = Source.Actions;
        while (steps++ < StepGuard)
        {
            if (!IsRunning) return;
            var b = _branches[branchIndex];
            if (b.Done) return;
            if (b.Index < 0 || b.Index >= actions.Count) { EndBranch(branchIndex, skipping); return; }
            var action = actions[b.Index];
            CurrentIndex = b.Index;
            if (action == null || !action.isEnabled)
            {
                b.Index++;
                _branches[branchIndex] = b;
                continue;
            }
            if (!b.InAction)
            {
                if (!SafeArrive(action)) { EndBranch(branchIndex, skipping); return; }
                SafeAssign(action);
            }
            float wait = skipping ? SafeSkip(action) : SafeRun(action);
            if (!IsRunning) return;
            b = _branches[branchIndex];
            if (wait > 0f)
            {
                b.InAction = true;
                b.WaitUntil = _system.Runtime.Time.Time + wait;
                _branches[branchIndex] = b;
                return;
            }
            b.InAction = false;
            _branches[branchIndex] = b;
            if (!FollowOutputs(branchIndex, action, skipping)) return;
        }
        _system.DebugLog.Warning("The action list " + Source.ListName + (skipping ? " skipped " : " ran ") + StepGuard
            + " actions in one frame without " + (skipping ? "reaching its end" : "waiting") + "; it was stopped there.");
        End();
    }

    // a branch that ends while playing may end the run; while skipping, the skip ends it afterwards
    void EndBranch(int branchIndex, bool skipping)
    {
        if (skipping) MarkDone(branchIndex); else FinishBranch(branchIndex);
    }

    // Moves the branch on from a finished action; false when the branch ended. Playing, a parallel action's
    // further branches start at once; skipping, they are walked after this one.
    bool FollowOutputs(int branchIndex, ActionBase action, bool skipping)
    {
        if (action.IsParallel)
        {
            int from = _branches[branchIndex].Index;
            if (skipping)
            {
                for (int k = 1; k < action.endings.Count; k++)
                {
                    int target = TargetOf(action.endings[k], from, out bool ends);
                    if (!ends) _branches.Add(new Branch { Index = target });
                }
            }
            else
            {
                for (int k = action.endings.Count - 1; k >= 1; k--)
                {
                    int target = TargetOf(action.endings[k], from, out bool ends);
                    if (ends) continue;
                    _branches.Add(new Branch { Index = target });
                    Advance(_branches.Count - 1);
                    if (!IsRunning) return false;
                }
            }
            if (action.endings.Count == 0) { EndBranch(branchIndex, skipping); return false; }
            return Follow(branchIndex, action.endings[0], endRunWhenLast: !skipping);
        }
        int output = SafeChoose(action);
        if (output < 0 || output >= action.endings.Count)
        {
            if (action.endings.Count > 0)
                _system.DebugLog.Warning(action.Title + " in " + Source.ListName + " chose output " + output + ", which it does not have; the branch stops.");
            EndBranch(branchIndex, skipping);
            return false;
        }
        return Follow(branchIndex, action.endings[output], endRunWhenLast: !skipping);
    }

    // moves the branch to the output's target; false when the output ends the branch
    bool Follow(int branchIndex, ActionEnd end, bool endRunWhenLast = true)
    {
        var b = _branches[branchIndex];
        int target = TargetOf(end, b.Index, out bool ends);
        if (ends)
        {
            // Skip passes false so that the run is not ended inside its loop; it calls End itself
            // afterwards.
            if (endRunWhenLast) FinishBranch(branchIndex); else MarkDone(branchIndex);
            return false;
        }
        b.Index = target;
        _branches[branchIndex] = b;
        return true;
    }

    /// <summary>
    /// Gives the index an output leads to, or sets ends when the branch stops there. It is more
    /// than a lookup: a RunCutscene output starts the linked list right here, so call it once for
    /// each output followed.
    /// </summary>
    int TargetOf(ActionEnd end, int from, out bool ends)
    {
        ends = false;
        switch (end.resultAction)
        {
            // After the last action this equals the action count, which Advance and Skip take as
            // the normal end of a branch.
            case ResultAction.Continue: return from + 1;
            case ResultAction.Skip:
                if (end.skipAction < 0 || end.skipAction >= Source.Actions.Count)
                {
                    _system.DebugLog.Warning("The action list " + Source.ListName + " skips to action " + end.skipAction + ", which does not exist.");
                    ends = true;
                    return -1;
                }
                return end.skipAction;
            case ResultAction.RunCutscene:
                ends = true;
                // The scene cutscene wins when both links are set, and with neither the branch
                // just ends.
                if (end.linkedCutscene != null) _system.ActionLists.Run(end.linkedCutscene, 0);
                else if (end.linkedAsset != null) _system.ActionLists.Run(end.linkedAsset, 0);
                return -1;
            default:
                ends = true;
                return -1;
        }
    }

    void FinishBranch(int branchIndex)
    {
        var b = _branches[branchIndex];
        b.Done = true;
        _branches[branchIndex] = b;
        // Any branch still open, waiting or not, keeps the run alive.
        for (int i = 0; i < _branches.Count; i++) if (!_branches[i].Done) return;
        End();
    }

    void Compact()
    {
        // Goes backwards so that a removal does not shift entries still to be checked.
        for (int i = _branches.Count - 1; i >= 0; i--) if (_branches[i].Done) _branches.RemoveAt(i);
    }

    /// <summary>Ends the run where it is; waiting actions are dropped.</summary>
    public void End()
    {
        if (!IsRunning) return;
        // Cleared first, so that a call to End from the code below returns at once.
        IsRunning = false;
        for (int i = 0; i < _branches.Count; i++)
        {
            var b = _branches[i];
            // Only an action left in a wait still has its flag to clear, because it will not get
            // the call that would have finished it.
            if (b.InAction && b.Index >= 0 && b.Index < Source.Actions.Count && Source.Actions[b.Index] is { } a) a.isRunning = false;
        }
        _branches.Clear();
        _system.ActionLists.OnRunEnded(this);
        if (Ended != null) SafeInvoke.Raise(Ended, this, "Exception in an action-list end listener");
    }

    /// <summary>
    /// Skips the rest of the run: the action each branch is at, and every action after it along the
    /// outputs, runs its skip behaviour; nothing waits.
    /// </summary>
    public void Skip()
    {
        if (!IsRunning || _skipping) return;
        _skipping = true;
        int steps = 0;
        // branches a parallel action adds while skipping join the end of the list and are walked in turn
        for (int bi = 0; bi < _branches.Count && IsRunning; bi++) Walk(bi, skipping: true, ref steps);
        _skipping = false;
        if (IsRunning) End();
    }

    void MarkDone(int bi) { var b = _branches[bi]; b.Done = true; _branches[bi] = b; }

    // ---- guarded calls: an exception ends only that action's step ----

    internal float SafeRun(ActionBase a)
    {
        try
        {
            float w = a.Run(this);
            // An infinite wait would never be over, so NaN and infinity count as finished.
            return float.IsFinite(w) ? w : 0f;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Exception in " + a.Title + " of " + Source.ListName);
            // The action gets no second call after a failure, so its flag is cleared and the
            // branch moves on to its outputs.
            a.isRunning = false;
            return 0f;
        }
    }

    // a skip never waits
    float SafeSkip(ActionBase a)
    {
        try { a.Skip(this); }
        catch (Exception ex) { Log.Exception(ex, "Exception in " + a.Title + " of " + Source.ListName + " while skipping"); }
        return 0f;
    }

    void SafeAssign(ActionBase a)
    {
        try { a.AssignValues(this); }
        catch (Exception ex) { Log.Exception(ex, "Exception in " + a.Title + " of " + Source.ListName + " while assigning values"); }
    }

    bool SafeArrive(ActionBase a)
    {
        // False ends the branch at this action. An exception counts as true, so a failing check
        // does not stop the list.
        try { return a.OnArrive(this); }
        catch (Exception ex) { Log.Exception(ex, "Exception in " + a.Title + " of " + Source.ListName); return true; }
    }

    int SafeChoose(ActionBase a)
    {
        try { return a.ChooseOutput(this); }
        catch (Exception ex) { Log.Exception(ex, "Exception in " + a.Title + " of " + Source.ListName + " choosing its output"); return -1; }
    }

    // ---- helpers for actions ----

    public ActionParameter? GetParameter(int id) => id < 0 ? null : Source.GetParameter(id);

    /// <summary>
    /// The target object of an object field: the list's parameter <paramref name="parameterID"/> when that is
    /// set (&gt;= 0), else the object with the constant ID when that is set (not 0), else the field itself.
    /// </summary>
    public SceneObject? AssignObject(int parameterID, int constantID, SceneObject? field)
    {
        if (parameterID >= 0)
        {
            var p = GetParameter(parameterID);
            // A parameter of the right type decides even when it finds no object: the result is
            // then null and the constant ID and field are not tried. A missing parameter or one of
            // another type falls through to them.
            if (p != null && p.parameterType == ParameterType.GameObject) return p.GetGameObject();
        }
        if (constantID != 0)
        {
            var o = _system.ConstantIds.Find(constantID);
            if (o != null) return o;
        }
        return field;
    }

    public T? AssignComponent<T>(int parameterID, int constantID, T? field) where T : Component
    {
        var fieldObject = field?.Object;
        var o = AssignObject(parameterID, constantID, fieldObject);
        if (o == null) return null;
        // When the object is the field's own, the field itself is returned, since GetComponent
        // might pick another component of the same type on that object.
        return o == fieldObject ? field : o.GetComponent<T>();
    }

    public int AssignInteger(int parameterID, int field)
    {
        var p = GetParameter(parameterID);
        // The "or" patterns all belong to the one "is" test, so a missing parameter gives the
        // field. These types all keep their value in intValue.
        return p != null && p.parameterType is ParameterType.Integer or ParameterType.Boolean or ParameterType.PopUp or ParameterType.InventoryItem or ParameterType.GlobalVariable or ParameterType.LocalVariable ? p.intValue : field;
    }

    public float AssignFloat(int parameterID, float field)
    {
        var p = GetParameter(parameterID);
        // Only a Float parameter counts; an Integer one is not converted, and the field is used.
        return p != null && p.parameterType == ParameterType.Float ? p.floatValue : field;
    }

    public string AssignString(int parameterID, string field)
    {
        var p = GetParameter(parameterID);
        return p != null && p.parameterType == ParameterType.String ? p.stringValue : field;
    }

    public bool AssignBoolean(int parameterID, bool field)
    {
        var p = GetParameter(parameterID);
        return p != null && p.parameterType == ParameterType.Boolean ? p.BooleanValue : field;
    }

    /// <summary>Replaces [var:N], [localvar:N] and [param:N] tokens.</summary>
    public string ConvertTokens(string text) => _system.Variables.ConvertTokens(text, this);

    public override string ToString() => Source.ListName + (IsRunning ? " (running)" : " (ended)");
}
