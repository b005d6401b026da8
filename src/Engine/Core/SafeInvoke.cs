/*
 * Runs callbacks inside try/catch so that an exception ends up in Log.Exception under the caller's
 * context text. Raise handles events with any number of subscribers and passes single handlers to
 * Call, which also serves callers holding one delegate.
 */
namespace VaelRuk.Engine;

/// <summary>
/// Raises multicast delegates handler by handler, so that one failing handler is logged
/// and the others still run.
/// </summary>
public static class SafeInvoke
{
    public static void Raise(Action? handlers, string context)
    {
        if (handlers == null) return;
        // A lone handler is called directly, which spares the array that GetInvocationList builds.
        if (handlers.HasSingleTarget) { Call(handlers, context); return; }
        foreach (Action h in handlers.GetInvocationList()) Call(h, context);
    }

    public static void Raise<T>(Action<T>? handlers, T arg, string context)
    {
        if (handlers == null) return;
        if (handlers.HasSingleTarget) { Call(handlers, arg, context); return; }
        foreach (Action<T> h in handlers.GetInvocationList()) Call(h, arg, context);
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b, string context)
    {
        if (handlers == null) return;
        // Delegates are immutable, so a handler that unsubscribes another during this loop affects
        // only later raises.
        foreach (Action<T1, T2> h in handlers.GetInvocationList())
        {
            try { h(a, b); }
            catch (Exception ex) { Log.Exception(ex, context); }
        }
    }

    public static void Call(Action action, string context)
    {
        try { action(); }
        catch (Exception ex) { Log.Exception(ex, context); }
    }

    public static void Call<T>(Action<T> action, T arg, string context)
    {
        try { action(arg); }
        catch (Exception ex) { Log.Exception(ex, context); }
    }
}
