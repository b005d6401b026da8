namespace VaelRuk.Engine;

/// <summary>
/// What a new scene waits for before it starts: systems that finish their work off the main thread (art
/// still being painted, sounds still being synthesised) add a check here. Only staged scene changes wait
/// (the window's); a check that throws counts as ready, with one log line.
/// </summary>
public sealed class SceneReadiness
{
    readonly List<(string what, Func<bool> isReady)> _checks = new();

    /// <summary>Adds a check under a name (the name is what the log says a late scene waited for).</summary>
    public void Add(string what, Func<bool> isReady)
    {
        ArgumentNullException.ThrowIfNull(isReady);
        _checks.Add((what, isReady));
    }

    public bool Remove(string what) => _checks.RemoveAll(c => c.what == what) > 0;

    public int Count => _checks.Count;

    /// <summary>True when every check is ready; otherwise the name of the first that is not.</summary>
    public bool IsReady(out string waitingFor)
    {
        for (int i = 0; i < _checks.Count; i++)
        {
            var (what, isReady) = _checks[i];
            bool ready;
            try { ready = isReady(); }
            catch (Exception ex)
            {
                Log.Exception(ex, "Exception in the scene readiness check " + what + "; it counts as ready");
                _checks.RemoveAt(i--);
                continue;
            }
            if (!ready)
            {
                waitingFor = what;
                return false;
            }
        }
        waitingFor = "";
        return true;
    }
}
