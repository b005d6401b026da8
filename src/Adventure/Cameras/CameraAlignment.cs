/*
 * Places an object relative to a chosen camera, or the registered main camera, in each late
 * update, taking its depth and scale from that camera when locked.
 */
namespace VaelRuk.Adventure;

public enum AlignType { KeepOffset, CentreOfView }

/// <summary>Keeps its object at a distance and scale relative to a camera.</summary>
public sealed class CameraAlignment : Component
{
    public MainCamera? cameraToAlignTo;
    public bool lockDistance = true;
    public float distanceToCamera = 10f;
    public bool lockScale;
    public float scaleFactor = 1f;
    public AlignType alignType = AlignType.CentreOfView;
    Vector2 _offset;
    bool _captured;

    protected override void OnLateUpdate()
    {
        var cam = cameraToAlignTo ?? Runtime.Framework.Cameras.Main;
        if (cam == null) return;
        var c = cam.Transform.Position;
        // The offset is taken once, on the first update that finds a camera, so later camera
        // movement cannot alter it.
        if (!_captured) { _offset = Transform.Position2D - c.XY(); _captured = true; }
        var xy = alignType == AlignType.CentreOfView ? c.XY() : c.XY() + _offset;
        float z = lockDistance ? c.Z + distanceToCamera : Transform.Position.Z;
        Transform.Position = new Vector3(xy, z);
        // With factor 2 and orthographic size 5, X and Y scale become 10.
        if (lockScale) Transform.LocalScale = new Vector3(scaleFactor * cam.orthographicSize, scaleFactor * cam.orthographicSize, 1f);
    }
}
