namespace VaelRuk.Engine;

/// <summary>
/// Counters that move whenever what a look-up could see changes, so look-ups can keep their answers (and
/// their misses) until then instead of walking every object on every call.
/// </summary>
public static class WorldChanges
{
    static int s_structure, s_any;

    /// <summary>Objects entering or leaving scenes, moving, renamed or retagged, destroyed; components added or destroyed; scenes loaded or unloaded.</summary>
    public static int Structure => s_structure;

    /// <summary>Moves with <see cref="Structure"/>, and also when objects are activated or deactivated and components enabled or disabled.</summary>
    public static int Any => s_any;

    internal static void StructureChanged() { s_structure++; s_any++; }
    internal static void ActivityChanged() => s_any++;
}
