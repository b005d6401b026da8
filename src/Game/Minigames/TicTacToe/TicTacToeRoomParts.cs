using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A finger that lands on a hotspot uses it, as a click would: the framework reads clicks from
/// "InteractionA", which a touch does not press.
/// </summary>
public sealed class TouchUsesHotspots : Component
{
    protected override void OnUpdate()
    {
        if (!TouchHelper.TouchDown()) return;
        var adventure = Runtime.Framework;
        if (adventure.State.State != GameState.Normal || adventure.ActionLists.IsGameplayBlocked) return;
        if (!CursorSpace.TryCursorWorld(out var world)) return;
        if (adventure.Hotspots.HitTest(world) is { } hit) adventure.Interaction.Click(hit);
    }
}

/// <summary>Lights the square under the cursor while it is free.</summary>
public sealed class TicTacToeHover : Component
{
    public Hotspot? hotspot;
    public SpriteRenderer? glow;

    protected override void OnLateUpdate()
    {
        if (glow == null || hotspot == null) return;
        bool on = Runtime.Framework.Interaction.HoverHotspot == hotspot && Object.GetChild(0).ActiveSelf == false && Object.GetChild(1).ActiveSelf == false;
        if (glow.Enabled != on) glow.Enabled = on;
    }
}

/// <summary>The line over the board: whose move it is, or how the game ended.</summary>
public sealed class TicTacToeStatus : Component
{
    public TicTacToe? game;
    public WorldText? line;
    string _shown = "";

    protected override void OnLateUpdate()
    {
        if (game == null || line == null) return;
        string text = game.PlayerHasWon ? "You won."
            : !game._gamePaused ? "Your move"
            : "The room is deciding...";
        if (text == _shown) return;
        _shown = text;
        line.Text = text;
    }
}
