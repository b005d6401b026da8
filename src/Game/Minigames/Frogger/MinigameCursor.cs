using System.Collections;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>What the one-button games share: the cursor hidden while a gamepad plays, the jump request, the layer-0 singleton routine.</summary>
public static class MinigameCursor
{
    /// <summary>The tag of scheduler layer 0's singleton routines: a second one is dropped while one runs.</summary>
    public static readonly object LayerZero = "layer 0";

    /// <summary>Hidden while the last active controller is a gamepad, shown otherwise.</summary>
    public static void Follow()
        => GameRuntime.Current.Framework.Cursor.CursorDisplay = DWHelperClass.UsingController() ? CursorDisplay.Never : CursorDisplay.Always;

    public static void Show() => GameRuntime.Current.Framework.Cursor.CursorDisplay = CursorDisplay.Always;

    /// <summary>"MinigameJump" or "InteractionA" pressed this frame, or a finger down.</summary>
    public static bool JumpRequested()
    {
        var input = MappedInput.input;
        return (input != null && (input.WasPressed(GameActions.MinigameJump) || input.WasPressed(GameActions.InteractionA))) || TouchHelper.TouchDown();
    }

    /// <summary>Starts the routine on layer 0 unless another layer-0 routine runs; false when it was dropped.</summary>
    public static bool RunOnLayerZero(IEnumerator body, SceneObject boundTo)
    {
        var scheduler = GameRuntime.Current.Scheduler;
        if (scheduler.IsRunning(LayerZero)) return false;
        scheduler.Run(body, new ScheduleOptions { Tag = LayerZero, Rule = CollisionRule.Abort, Layer = "0", BoundTo = boundTo });
        return true;
    }
}
