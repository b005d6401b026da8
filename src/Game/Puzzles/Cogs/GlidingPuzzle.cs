using System.Numerics;
using TrollPuzzle;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The 5 × 5 cog board, played as a sliding puzzle. It holds the grid of cogs (empty cells are null), says
/// which cells a cog may slide into, and runs the designer's interaction once a powered cog reaches the
/// target cell.
/// </summary>
public sealed class GlidingPuzzle : PuzzleSingleton<GlidingPuzzle>
{
    public const int MAP_SIZE = 5;

    public bool won;
    public CogNode?[,] nodes = new CogNode?[MAP_SIZE, MAP_SIZE];
    public ActionList? actionListOnWin;

    protected override void OnCreate()
    {
        if (!ClaimInstance()) return;
        nodes = new CogNode?[MAP_SIZE, MAP_SIZE];
    }

    protected override void OnStart()
    {
        var cogs = Runtime.FindAll<CogNode>();
        for (int i = 0; i < cogs.Count; i++) Enter(cogs[i]);
    }

    /// <summary>Puts a cog into the grid at its cell; one off the board or on a taken cell stays out, with a warning.</summary>
    public void Enter(CogNode cog)
    {
        var cell = cog.Position;
        if (!OnBoard(cell))
        {
            Log.Warning("The cog '" + cog.Name + "' stands at " + cell + ", off the " + MAP_SIZE + " × " + MAP_SIZE + " board; it is left out.");
            return;
        }
        var there = nodes[cell.X, cell.Y];
        if (there == cog) return;
        if (there != null)
        {
            Log.Warning("The cog '" + cog.Name + "' stands on " + cell + ", which '" + there.Name + "' holds already; it is left out.");
            return;
        }
        nodes[cell.X, cell.Y] = cog;
    }

    public static bool OnBoard(Vector2Int cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < MAP_SIZE && cell.Y < MAP_SIZE;

    /// <summary>On the board and empty; no cell is free once the puzzle is won.</summary>
    public bool IsFree(Vector2Int cell) => !won && OnBoard(cell) && nodes[cell.X, cell.Y] == null;

    /// <summary>The cog at a cell, or null (also off the board).</summary>
    public CogNode? At(Vector2Int cell) => OnBoard(cell) ? nodes[cell.X, cell.Y] : null;

    public void Win()
    {
        if (won) return;
        won = true;
        if (actionListOnWin == null)
        {
            Log.Warning("The cog puzzle '" + Object.Name + "' is won but has no interaction to run.");
            return;
        }
        actionListOnWin.RunFromIndex(0);
    }
}
