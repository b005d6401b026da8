using VaelRuk.Adventure;

namespace VaelRuk.Game;

/// <summary>The global variables the HUD and the inventory bar read and write.</summary>
public static class HUDVariables
{
    /// <summary>Boolean: the pill box is open.</summary>
    public const int PillBoxOpen = 5;
    /// <summary>Boolean: the HUD is hidden and not interactable.</summary>
    public const int HudHidden = 10;
    /// <summary>Boolean: the game's pause flag.</summary>
    public const int Paused = 36;
    /// <summary>Integer: the season, 1 spring to 4 winter.</summary>
    public const int Season = 63;
    /// <summary>Boolean: the inventory panel is open.</summary>
    public const int InventoryOpen = 183;

    /// <summary>A global boolean; one the run has not defined reads as false without a warning.</summary>
    public static bool Flag(int id)
    {
        var v = AdventureSystem.CurrentOrNull?.Variables;
        return v != null && v.HasGlobal(id) && v.GetGlobalBool(id);
    }

    /// <summary>A global integer, or 0 without a warning when the run has none.</summary>
    public static int Integer(int id)
    {
        var v = AdventureSystem.CurrentOrNull?.Variables;
        return v != null && v.HasGlobal(id) ? v.GetGlobalInt(id) : 0;
    }

    /// <summary>Defines a global boolean when the run has none.</summary>
    public static void EnsureBool(int id, string label, bool value = false)
    {
        var v = AdventureSystem.Current.Variables;
        if (!v.HasGlobal(id)) v.DefineGlobalBool(id, label, value);
    }

    /// <summary>Defines a global integer when the run has none.</summary>
    public static void EnsureInt(int id, string label, int value = 0)
    {
        var v = AdventureSystem.Current.Variables;
        if (!v.HasGlobal(id)) v.DefineGlobalInt(id, label, value);
    }

    /// <summary>Sets a global boolean, defining it first when the run has none.</summary>
    public static void SetFlag(int id, bool value, string label)
    {
        var v = AdventureSystem.CurrentOrNull?.Variables;
        if (v == null) return;
        if (!v.HasGlobal(id)) v.DefineGlobalBool(id, label);
        v.SetGlobalBool(id, value);
    }
}
