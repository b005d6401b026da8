using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Gives a room's hotspots and floor to touch play: the framework reads clicks from input actions, which a
/// finger does not press, so a tap that lands on nothing of the UI is handed to the framework as the
/// player's click at the cursor (which follows the finger under touch).
/// </summary>
[ExecutionOrder(UpdateOrder)]
public sealed class TouchRoomTaps : Component
{
    /// <summary>After the cursor controller's hit test, so a tap on the UI is known.</summary>
    public const int UpdateOrder = CursorController.UpdateOrder + 100;

    protected override void OnUpdate()
    {
        if (TouchHelper.instance is not { delayedTouchDown: true }) return;
        var framework = Runtime.Framework;
        if (framework.Cursor.InputMethod != InputMethod.TouchScreen) return;
        if (framework.State.State != GameState.Normal || framework.ActionLists.IsGameplayBlocked || !framework.Interaction.Enabled) return;
        if (CursorController.Instance is { } cursor && cursor.lastFrameHitScreenSpaceCount > 0) return;
        var screen = framework.Cursor.Position;
        if (framework.Menus.IsPointerOverBlockingMenu(screen)) return;
        if (framework.Interaction.CanInteractWithWorld is { } allow && !allow()) return;
        framework.Interaction.Click(framework.Hotspots.HitTest(framework.Cameras.CursorWorldPosition));
    }
}
