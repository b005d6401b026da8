using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Wakes the stones or stills them; its label says which it will do.</summary>
public sealed class StoneSwitch : Component
{
    public const string WakeLabel = "Wake the stones";
    public const string StillLabel = "Still the stones";

    public CrazyStones? stones;
    public WorldText? label;
    public bool awake;

    public void Toggle()
    {
        if (stones == null || TempPauseMenu.TakesInput) return;
        awake = !awake;
        stones.SetGoCrazy(awake);
        if (label != null) RoomLine.Show(label, awake ? StillLabel : WakeLabel);
    }
}
