namespace VaelRuk.Game;

/// <summary>The local variables the start-up code reads and writes (its globals are in <see cref="GameVariables"/>).</summary>
public static class BootVariables
{
    /// <summary>Local boolean of a scene that asks: some save exists (the autosave included).</summary>
    public const int HasSaveLocal = 0;
}
