using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The framework variables the overlays and the dialogue presentation read and write.</summary>
public static class TextVariables
{
    /// <summary>Global boolean: the speech bubble has fully appeared (with <see cref="BubbleShown"/>, lets the line be skipped).</summary>
    public const int BubbleComplete = 6;
    /// <summary>Global boolean: set together with <see cref="BubbleComplete"/>.</summary>
    public const int BubbleShown = 7;
    /// <summary>Global boolean: the HUD is hidden and not interactable.</summary>
    public const int HudHidden = BootVariables.HudHidden;
    /// <summary>Global integer: the heroine's coins.</summary>
    public const int Coins = 11;
    /// <summary>Global boolean: the game's pause flag.</summary>
    public const int Paused = 36;
    /// <summary>Global string: the words before the coin count.</summary>
    public const int CoinTextBefore = 126;
    /// <summary>Global string: the words after the coin count.</summary>
    public const int CoinTextAfter = 127;
    /// <summary>Global boolean: the inventory panel is open.</summary>
    public const int InventoryOpen = 183;

    /// <summary>A global boolean; a flag no room defined reads as false without a warning (most rooms define none of these).</summary>
    public static bool Flag(int id)
    {
        var v = AdventureSystem.CurrentOrNull?.Variables;
        return v != null && v.HasGlobal(id) && v.GetGlobalBool(id);
    }

    public static void SetFlag(int id, bool value)
    {
        var v = AdventureSystem.CurrentOrNull?.Variables;
        if (v == null) return;
        if (!v.HasGlobal(id)) { Log.Warning("Global variable " + id + " is not defined; it cannot be set."); return; }
        v.SetGlobalBool(id, value);
    }

    /// <summary>The inventory is open.</summary>
    public static bool InventoryIsOpen => Flag(InventoryOpen);

    /// <summary>The game is held: the inventory is open, the game is paused or the HUD is hidden.</summary>
    public static bool GameIsHeld => Flag(InventoryOpen) || Flag(Paused) || Flag(HudHidden);
}
