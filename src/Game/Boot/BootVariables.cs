namespace VaelRuk.Game;

/// <summary>The framework variables that the start-up and autosave code reads and writes.</summary>
public static class BootVariables
{
    /// <summary>Global boolean: the HUD is hidden and not interactable; no autosave, no pausing.</summary>
    public const int HudHidden = 10;
    /// <summary>Global boolean: a save was just loaded.</summary>
    public const int JustLoadedSave = 180;
    /// <summary>Global boolean: no autosave and no pausing.</summary>
    public const int NoAutosaveNoPause = 182;
    /// <summary>Local boolean of a scene that asks: some save exists (the autosave included).</summary>
    public const int HasSaveLocal = 0;
}
