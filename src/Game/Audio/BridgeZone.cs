using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Bridge steps while the heroine is on the planks, the room's own steps again when she is off them.</summary>
public sealed class BridgeZone : Component
{
    public Transform? Walker;
    public float MinX, MaxX;
    ChangePlayerFootsteps? _relay;
    bool _on;

    protected override void OnCreate() => _relay = GetComponent<ChangePlayerFootsteps>();

    protected override void OnUpdate()
    {
        if (Walker == null || _relay?.changeFootsteps == null) return;
        float x = Walker.Position.X;
        bool inside = x >= MinX && x <= MaxX;
        if (inside == _on) return;
        _on = inside;
        if (inside) _relay.ChangeToBridgeWalk();
        else _relay.ChangeBackToDefault();
    }
}
