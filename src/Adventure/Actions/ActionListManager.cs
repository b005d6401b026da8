namespace VaelRuk.Adventure;

/// <summary>
/// Starts, runs and ends action lists. A run starts inside the call and goes on up to its first wait, so
/// its first effects show in the same frame. Running a list that is already running ends the old run
/// first, unless it is an asset that allows several running copies.
/// </summary>
public sealed class ActionListManager
{
    readonly AdventureSystem _system;
    readonly List<ActionListRun> _runs = new();
    readonly List<ActionListRun> _pass = new();
    int _blocking;

    internal ActionListManager(AdventureSystem system) { _system = system; }

    public IReadOnlyList<ActionListRun> Running => _runs;
    /// <summary>True while a blocking list (a cutscene) runs.</summary>
    public bool IsGameplayBlocked => _blocking > 0;
    /// <summary>The manager exists from the start of every run.</summary>
    public bool IsReady => true;

    public ActionListRun? Run(IActionListSource? source, int startIndex = 0)
    {
        if (source == null) { _system.DebugLog.Warning("Cannot run an action list that is not set."); return null; }
        if (source.Host is { } host && host.IsDestroyed) return null;
        bool multiple = source is ActionListAsset { canRunMultipleInstances: true };
        if (!multiple) Kill(source);
        var run = NewRun(source, Math.Max(0, startIndex));
        _runs.Add(run);
        if (run.IsBlocking) { _blocking++; _system.State.Refresh(); }
        try { source.OnRunStarted(run); }
        catch (Exception ex) { Log.Exception(ex, "Exception when " + source.ListName + " started"); }
        _system.Events.RaiseActionListStarted(run);
        run.Begin();
        return run;
    }

    // a list that reuses its runs starts again on its last one once that has ended
    ActionListRun NewRun(IActionListSource source, int startIndex)
    {
        if (source is not ActionList { reuseRuns: true } list) return new ActionListRun(_system, source, startIndex);
        if (list.LastRun is { IsRunning: false } last && last.System == _system) return last.Rearm(startIndex);
        return list.LastRun = new ActionListRun(_system, source, startIndex);
    }

    public bool IsRunning(IActionListSource source)
    {
        for (int i = 0; i < _runs.Count; i++) if (_runs[i].Source == source && _runs[i].IsRunning) return true;
        return false;
    }

    public ActionListRun? GetRun(IActionListSource source)
    {
        for (int i = 0; i < _runs.Count; i++) if (_runs[i].Source == source && _runs[i].IsRunning) return _runs[i];
        return null;
    }

    /// <summary>Ends every running copy of the list.</summary>
    public void Kill(IActionListSource source)
    {
        for (int i = _runs.Count - 1; i >= 0; i--)
            if (i < _runs.Count && _runs[i].Source == source) _runs[i].End();
    }

    public void KillAll()
    {
        for (int i = _runs.Count - 1; i >= 0; i--) if (i < _runs.Count) _runs[i].End();
    }

    /// <summary>Skips every running blocking list: the rest of each runs its skip behaviour at once.</summary>
    public void SkipCutscenes()
    {
        for (int i = _runs.Count - 1; i >= 0; i--)
            if (i < _runs.Count && _runs[i].IsBlocking) _runs[i].Skip();
    }

    internal void Update()
    {
        // a copy, since runs end (and new ones start, already advanced) while the pass goes on
        _pass.Clear();
        _pass.AddRange(_runs);
        for (int i = 0; i < _pass.Count; i++) _pass[i].Update();
        _pass.Clear();
    }

    internal void OnRunEnded(ActionListRun run)
    {
        int i = _runs.IndexOf(run);
        if (i < 0) return;
        _runs.RemoveAt(i);
        if (run.IsBlocking) { _blocking--; _system.State.Refresh(); }
        _system.Events.RaiseActionListEnded(run);
    }

    /// <summary>Ends the lists that belong to a scene that is going away (assets run on).</summary>
    internal void EndSceneLists(Scene scene)
    {
        for (int i = _runs.Count - 1; i >= 0; i--)
            if (i < _runs.Count && _runs[i].Source.Host is { } h && (h.Scene == scene || h.IsDestroyed)) _runs[i].End();
    }
}
