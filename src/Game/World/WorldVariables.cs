using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>How the world controllers read and write the global variables (named in <see cref="GameVariables"/>).</summary>
public static class WorldVariables
{
    static VariableStore Vars => GameRuntime.Current.Framework.Variables;

    public static int Int(int id) => Vars.GetGlobalInt(id);
    public static bool Bool(int id) => Vars.GetGlobalBool(id);
    public static bool IsOne(int id) => Vars.GetGlobalInt(id) == 1;
    public static void SetBool(int id, bool value) => Vars.SetGlobalBool(id, value);
}
