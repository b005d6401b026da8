using VaelRuk.Engine;

namespace LarvaPuzzle;

/// <summary>Sends a new numbered pulse out of each of its open sides every frame.</summary>
public sealed class PowerSource : Connectable
{
    public const string OverflowMessage = "Integer overflow... This should only happen if you're stuck on the puzzle for hundreds of hours";

    public ConnectionHandler? handler;
    public int indexCounter;

    bool _overflowed;

    public PowerSource() { isPowerSource = true; }

    protected override void OnCreate() => handler ??= GetComponentInParent<ConnectionHandler>();

    protected override void OnUpdate()
    {
        if (_overflowed) return;
        indexCounter = unchecked(indexCounter + 1);
        if (indexCounter < 0)
        {
            // pulse numbers must keep growing; past the largest one the source stops for good
            _overflowed = true;
            Log.Error(OverflowMessage);
            return;
        }
        if (handler == null) return;
        var supply = new PowerSupply(indexCounter);
        for (int i = 0; i < connectors.Count; i++) handler.SendPower(position, connectors[i], supply);
    }
}
