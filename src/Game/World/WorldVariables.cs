using VaelRuk.Adventure;

namespace VaelRuk.Game;

/// <summary>The global variables the world controllers read and write, with their fixed IDs.</summary>
public static class WorldVariables
{
    /// <summary>Boolean: the pills were taken, the redrum mode is on.</summary>
    public const int PillPopped = 1;
    /// <summary>Booleans: flies and cockroaches may show in this room.</summary>
    public const int AllowFlies = 47, AllowCockroaches = 48;
    /// <summary>Integer: the season, 1 spring to 4 winter.</summary>
    public const int Season = 63;
    /// <summary>Boolean: the cat follows the heroine.</summary>
    public const int MidnightFollows = 87;
    /// <summary>Pop-up reset to its first value when the season changes.</summary>
    public const int SeasonPopUp = 91;
    /// <summary>Integer: the season lights and effects apply only while it is 0.</summary>
    public const int SeasonLightsOff = 100;
    /// <summary>Integer: 1 while the cat's own HUD set (its purse and rock) stands for the purse.</summary>
    public const int MidnightHudSet = 101;
    /// <summary>Boolean: the cat carries the rock.</summary>
    public const int MidnightCarriesRock = 104;

    static VariableStore Vars => AdventureSystem.Current.Variables;

    public static int Int(int id) => Vars.GetGlobalInt(id);
    public static bool Bool(int id) => Vars.GetGlobalBool(id);
    public static bool IsOne(int id) => Vars.GetGlobalInt(id) == 1;
    public static void SetBool(int id, bool value) => Vars.SetGlobalBool(id, value);
}
