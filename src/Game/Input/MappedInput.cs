using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>The game's way into the input-mapping layer: player 0, from which every named action is read.</summary>
public static class MappedInput
{
#pragma warning disable IDE1006 // the game's code reads it by this name
    /// <summary>Player 0, or null while the layer has no players.</summary>
    public static InputPlayer? input => InputPlayers.Player0;
#pragma warning restore IDE1006
}
