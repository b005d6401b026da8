using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A tap on the touch screen uses the hotspot under the finger, as a click does: the touch screen has no
/// "InteractionA" of its own for the framework's point-and-click to read.
/// </summary>
public sealed class TouchHotspotTaps : Component
{
    protected override void OnUpdate()
    {
        if (!TouchHelper.TouchDown() || TempPauseMenu.TakesInput) return;
        var adv = Runtime.Framework;
        if (adv.Cursor.InputMethod != InputMethod.TouchScreen || adv.State.State != GameState.Normal || adv.ActionLists.IsGameplayBlocked) return;
        var hit = adv.Hotspots.HitTest(adv.Cameras.CursorWorldPosition);
        if (hit != null) adv.Interaction.Click(hit);
    }
}
