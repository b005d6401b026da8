using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>One clear line for a designer reference that is not set, so the step can be skipped.</summary>
internal static class Designer
{
    public static void Missing(Component owner, string what)
        => Log.Warning(owner.GetType().Name + " on '" + owner.Name + "' has no " + what + ".");

    /// <summary>True when the reference exists; otherwise logs the missing line.</summary>
    public static bool Has<T>(Component owner, T? reference, string what) where T : Component
    {
        if (Component.Exists(reference)) return true;
        Missing(owner, what);
        return false;
    }
}
