namespace VaelRuk.InputMapping;

/// <summary>Static access to the players of the current run's input layer.</summary>
public static class InputPlayers
{
    /// <summary>Whether the current run has an input layer (and so a player list).</summary>
    public static bool IsReady => InputMappingSystem.Active != null;

    /// <summary>The game's player, or null while the run has no input layer.</summary>
    public static InputPlayer? Player0 => Get(0);

    /// <summary>A player by id, or null when there is no such player or no input layer.</summary>
    public static InputPlayer? Get(int id) => InputMappingSystem.Active?.GetPlayer(id);

    public static IReadOnlyList<InputPlayer> All => InputMappingSystem.Active?.Players ?? Array.Empty<InputPlayer>();
}
