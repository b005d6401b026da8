/*
 * Looks up a list's parameter by ID; the first match wins, and none gives null.
 */
namespace VaelRuk.Adventure;

public static class ActionListSourceExtensions
{
    public static ActionParameter? GetParameter(this IActionListSource source, int id)
    {
        var ps = source.Parameters;
        for (int i = 0; i < ps.Count; i++) if (ps[i].ID == id) return ps[i];
        return null;
    }
}
