/*
 * Resolves a hotspot when it runs and switches it on or off within the same call, so the list
 * never waits for it.
 */
using System.Collections;

namespace VaelRuk.Adventure;

/// <summary>Turns a hotspot on or off.</summary>
public sealed class ActionHotspotEnable : ActionBase
{
    public int parameterID = -1;
    public int constantID;
    public Hotspot? hotspot;
    public bool turnOn = true;

    public override string Title => "Enable or disable";
    public override ActionCategory Category => ActionCategory.Hotspot;
    public override string Description => "Turns a hotspot on or off.";

    public override float Run(ActionListRun list)
    {
        var h = list.AssignComponent(parameterID, constantID, hotspot);
        // Stops here when no hotspot was resolved, since both calls below use h without a null
        // test.
        if (!Has(list, h, "hotspot action", "hotspot")) return 0f;
        if (turnOn) h!.TurnOn(); else h!.TurnOff();
        return 0f;
    }
}
