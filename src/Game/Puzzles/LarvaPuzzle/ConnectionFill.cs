using System.Numerics;
using VaelRuk.Engine;

namespace LarvaPuzzle;

/// <summary>One drop of a fill: the sprite that shows it and the point of the path it is at (-1 = idle).</summary>
[Serializable]
public sealed class FillMask
{
    public SpriteRenderer? mask;
    public int position = -1;
}

/// <summary>
/// One path of drops through a piece. While fed, a drop enters at the first point every step and each drop
/// moves one point on per step; from the moment the first drop runs off the end the fill passes power out
/// of its output side, until the step after the last drop has left.
/// </summary>
public sealed class ConnectionFill : Component
{
    public Transform? positionTransform;
    public List<Transform> positions = new();
    public List<FillMask> fillMasks = new();
    public float moveTime = 0.1f;
    public Connectable.Direction outputDirection;
    public float timer_move;
    public Vector3 notActivePosition = new(0f, 4f, 0f);
    public bool receivedPower;
    public ConnectionHandler? handler;
    public ConnectorBox? connectorBox;
    public PowerSupply receivedSupply = PowerSupply.None;
    public bool sendPower;
    public Connectable.Direction sendPowerDirection;

    bool _collected;

    protected override void OnCreate()
    {
        connectorBox ??= GetComponentInParent<ConnectorBox>();
        handler ??= GetComponentInParent<ConnectionHandler>();
    }

    protected override void OnStart() => Collect();

    /// <summary>Gathers the path's points (hierarchy order, the parent left out) and the drops, all idle.</summary>
    public void Collect()
    {
        if (_collected) return;
        _collected = true;
        positions.Clear();
        if (positionTransform != null) AddDescendants(positionTransform, positions);
        fillMasks.Clear();
        for (int i = 0; i < Object.ChildCount; i++)
        {
            var child = Object.GetChild(i);
            if (positionTransform != null && child == positionTransform.Object) continue;
            if (child.GetComponent<SpriteRenderer>() is { } drop) fillMasks.Add(new FillMask { mask = drop });
        }
        for (int i = 0; i < fillMasks.Count; i++) Park(fillMasks[i]);
    }

    static void AddDescendants(Transform parent, List<Transform> into)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            into.Add(child);
            AddDescendants(child, into);
        }
    }

    /// <summary>Feeds the fill with a pulse.</summary>
    public void SendPower(PowerSupply supply)
    {
        receivedSupply = supply;
        receivedPower = true;
    }

    bool BoxRotating => connectorBox != null && connectorBox.rotating;

    protected override void OnUpdate()
    {
        if (sendPower && !BoxRotating) Send();
        timer_move += Time.DeltaTime;
        if (timer_move <= moveTime) return;
        timer_move = 0f;
        sendPower = false;

        for (int i = 0; i < fillMasks.Count; i++)
        {
            var drop = fillMasks[i];
            if (drop.position < 0) continue;
            drop.position += 1;
            if (drop.position < positions.Count) continue;
            drop.position = -1;
            sendPower = true;
            sendPowerDirection = Connectable.Turn(outputDirection, connectorBox?.rotation ?? 0);
            if (!BoxRotating) Send();
        }

        if (receivedPower)
        {
            for (int i = 0; i < fillMasks.Count; i++)
            {
                if (fillMasks[i].position >= 0) continue;
                fillMasks[i].position = 0;
                break;
            }
        }

        for (int i = 0; i < fillMasks.Count; i++)
        {
            var drop = fillMasks[i];
            if (drop.position < 0 || drop.position >= positions.Count) Park(drop);
            else Show(drop, positions[drop.position]);
        }
        receivedPower = false;
    }

    void Send()
    {
        if (connectorBox == null || handler == null) return;
        handler.SendPower(connectorBox.position, sendPowerDirection, receivedSupply);
    }

    void Park(FillMask drop)
    {
        if (drop.mask == null) return;
        var t = drop.mask.Transform;
        if (t.LocalPosition != notActivePosition) t.LocalPosition = notActivePosition;
        // nothing masks a parked drop here, so it is hidden as well
        if (drop.mask.Enabled) drop.mask.Enabled = false;
    }

    static void Show(FillMask drop, Transform point)
    {
        if (drop.mask == null) return;
        var t = drop.mask.Transform;
        t.LocalPosition = point.LocalPosition;
        t.LocalScale = point.LocalScale;
        if (!drop.mask.Enabled) drop.mask.Enabled = true;
    }
}
