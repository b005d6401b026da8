namespace VaelRuk.Adventure;

/// <summary>A straight track a draggable slides along: track value 0 at the start point, 1 at the end.</summary>
public sealed class DragTrack : Component
{
    public Vector3 startPoint;
    public Vector3 endPoint = Vector3.UnitX;
    public bool loops;

    public Vector3 PositionAt(float trackValue) => Vector3.Lerp(startPoint, endPoint, loops ? trackValue - MathF.Floor(trackValue) : Mathx.Clamp01(trackValue));
}
