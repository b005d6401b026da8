namespace VaelRuk.Adventure;

/// <summary>An object the player can drag, on or off, optionally along a track.</summary>
public sealed class Draggable : Component
{
    public bool isOn = true;
    public DragTrack? track;
    public float trackValue;
    public int revolutions;
    public bool isHeld;
    public bool isAutoMoving;

    public void TurnOn() => isOn = true;
    public void TurnOff() { isOn = false; isHeld = false; }
    public void Release() => isHeld = false;
    public void StopAutoMove() => isAutoMoving = false;

    /// <summary>Places the object on its track at the value, with the number of turns made.</summary>
    public void SnapToTrack(float value, int turns)
    {
        trackValue = value;
        revolutions = turns;
        if (track != null) Transform.Position = track.PositionAt(value);
    }
}
