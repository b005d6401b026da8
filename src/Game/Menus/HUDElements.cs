namespace VaelRuk.Game;

/// <summary>The HUD's elements as bits: bit 0 the purse ... bit 6 the cat's rock.</summary>
[Flags]
public enum HUDElements
{
    NONE = 0,
    PURSE = 1,
    PILLS = 2,
    EYE_LEFT = 4,
    EYE_RIGHT = 8,
    CLOCK = 16,
    MR_PURSE = 32,
    MR_ROCK = 64,
    ALL = 127,
}

/// <summary>The framework menu names that stand for HUD elements in the menu-state action.</summary>
public static class HUDMenuNames
{
    // "LeftEye" and "RightEye" name the opposite flags: the designers' menus were named from the player's side
    static readonly (string name, HUDElements flag)[] s_names =
    {
        ("Purse", HUDElements.PURSE),
        ("Pills", HUDElements.PILLS),
        ("LeftEye", HUDElements.EYE_RIGHT),
        ("RightEye", HUDElements.EYE_LEFT),
        ("Clock", HUDElements.CLOCK),
        ("MidnightPurse", HUDElements.MR_PURSE),
        ("MidnightRock", HUDElements.MR_ROCK),
    };

    /// <summary>The flag a HUD menu name stands for; false for any other name.</summary>
    public static bool TryGetFlag(string menuName, out HUDElements flag)
    {
        foreach (var (name, f) in s_names)
            if (string.Equals(name, menuName, StringComparison.Ordinal)) { flag = f; return true; }
        flag = HUDElements.NONE;
        return false;
    }
}
