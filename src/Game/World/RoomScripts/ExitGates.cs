using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Keeps a chapter room's door shut until a story flag is set: the door's hotspot is off and walking into
/// that side of the room goes nowhere; once the flag (global or this room's local) is true the door opens.
/// </summary>
public class ExitGate : Component
{
    public RoomExit? exit;
    public RoomWalker? walker;
    public bool rightSide = true;
    public VariableLocation location = VariableLocation.Global;
    public int variableID;
    bool _known, _open;

    protected override void OnStart() => Follow();
    protected override void OnUpdate() => Follow();

    public bool IsOpen => _open;

    void Follow()
    {
        var vars = Runtime.Framework.Variables;
        var v = location == VariableLocation.Global ? vars.GetGlobal(variableID) : vars.GetLocal(variableID, Object.Scene);
        bool open = v?.BooleanValue ?? false;
        if (_known && open == _open) return;
        if (v == null && !_known) Designer.Missing(this, (location == VariableLocation.Global ? "global" : "local") + " variable " + variableID);
        _known = true;
        _open = open;
        if (exit == null) return;
        exit.Object.SetActive(open);
        if (walker == null) return;
        if (rightSide) walker.RightExit = open ? exit : null;
        else walker.LeftExit = open ? exit : null;
    }
}

/// <summary>The well's way out: its door leads to the floor the well hands back to.</summary>
public class WellReturnDoor : Component
{
    public WellSceneHandler? well;
    public RoomExit? exit;

    protected override void OnUpdate()
    {
        if (well == null || exit == null) return;
        if (well.returnFloor.Length > 0) { exit.target = well.returnFloor; exit.refusal = null; }
        else exit.refusal ??= "The well has nowhere to return to; she stays.";
    }
}
