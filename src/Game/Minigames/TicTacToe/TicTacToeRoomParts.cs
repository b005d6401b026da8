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
    public const string Won = "You won.", YourMove = "Your move", Deciding = "The room is deciding...";
    string _shown = "";
    int _language = -1;

    protected override void OnLateUpdate()
    {
        if (game == null || line == null) return;
        string text = game.PlayerHasWon ? Won
            : !game._gamePaused ? YourMove
            : Deciding;
        int language = UiText.TableOf(Runtime.Framework.Options.Language);
        if (ReferenceEquals(text, _shown) && language == _language) return;
        _shown = text;
        _language = language;
        line.Text = UiText.Get(text);
    }
}
