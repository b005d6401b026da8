/*
 * Records an object's on state, track place, position, rotation and scale, and applies them again
 * on load. OnCreate sets the starting layer and drag state only while loadedData is false, so it
 * does not overwrite a state that was loaded first. SaveData takes end values from the Mover for
 * whatever is still moving, and LoadData stops the Mover once the object is placed.
 */
using System.Globalization;

namespace VaelRuk.Adventure;

public sealed class MoveableData : RememberData
{
    public bool isOn;
    public float trackValue;
    public int revolutions;
    public float LocX, LocY, LocZ;
    public bool doEulerRotation;
    /// <summary>
    /// With doEulerRotation set, RotZ is an angle and the other three are 0; otherwise the four
    /// form a quaternion. LoadData must check the flag before reading RotZ.
    /// </summary>
    public float RotW, RotX, RotY, RotZ;
    public float ScaleX, ScaleY, ScaleZ;
    public bool inWorldSpace;
}

/// <summary>
/// Saves where its object is: on or off (the hotspot layer), a draggable's place on its track, position,
/// rotation and scale. A move in progress is saved as its destination, so a reload ends it there.
/// </summary>
public sealed class MoveableState : PersistentState
{
    public StartState startState = StartState.On;

    protected override void OnCreate()
    {
        if (loadedData || !GameIsPlaying) return;
        var settings = Runtime.Framework.Settings;
        var drag = GetComponent<Draggable>();
        if (drag != null) { if (startState == StartState.Off) drag.TurnOff(); else drag.TurnOn(); }
        Object.Layer = startState == StartState.Off ? settings.DeactivatedLayer : settings.HotspotLayer;
    }

    public override string SaveData()
    {
        var data = Stamp(new MoveableData());
        // Only the hotspot layer counts as on; an object on another layer is saved as off and
        // moves to the deactivated layer on load.
        data.isOn = Object.Layer == Runtime.Framework.Settings.HotspotLayer;
        if (GetComponent<Draggable>() is { } drag) { data.trackValue = drag.trackValue; data.revolutions = drag.revolutions; }
        var pos = Transform.Position;
        var scale = Transform.LocalScale;
        float rotZ = Transform.Rotation;
        data.doEulerRotation = true;
        data.inWorldSpace = true;
        var mover = GetComponent<Mover>();
        if (mover != null)
        {
            data.doEulerRotation = mover.doEulerRotation;
            data.inWorldSpace = mover.inWorldSpace;
            // A local destination goes through the parent's transform because LoadData assigns the
            // saved position to Transform.Position whatever inWorldSpace says. Without a parent it
            // is used unchanged.
            if (mover.IsMoving(TransformType.Translate))
                pos = mover.inWorldSpace ? mover.endPosition : (Transform.Parent?.TransformPoint(mover.endPosition) ?? mover.endPosition);
            if (mover.IsMoving(TransformType.Rotate)) rotZ = mover.doEulerRotation ? mover.endEulerRotation.Z : Mover.ZOf(mover.endRotation);
            if (mover.IsMoving(TransformType.Scale)) scale = mover.endScale;
        }
        data.LocX = pos.X; data.LocY = pos.Y; data.LocZ = pos.Z;
        if (data.doEulerRotation) { data.RotX = 0; data.RotY = 0; data.RotZ = rotZ; data.RotW = 0; }
        else
        {
            var q = Mover.ZQuaternion(rotZ);
            data.RotW = q.W; data.RotX = q.X; data.RotY = q.Y; data.RotZ = q.Z;
        }
        data.ScaleX = scale.X; data.ScaleY = scale.Y; data.ScaleZ = scale.Z;
        return RecordSerializer.Serialize(data);
    }

    public override void LoadData(string text)
    {
        var data = ReadRecord<MoveableData>(text);
        if (data == null) return;
        var settings = Runtime.Framework.Settings;
        var drag = GetComponent<Draggable>();
        if (drag != null) { if (data.isOn) drag.TurnOn(); else drag.TurnOff(); }
        Object.Layer = data.isOn ? settings.HotspotLayer : settings.DeactivatedLayer;
        Transform.Position = new Vector3(data.LocX, data.LocY, data.LocZ);
        float z = data.doEulerRotation ? data.RotZ : Mover.ZOf(new Quaternion(data.RotX, data.RotY, data.RotZ, data.RotW));
        Transform.Rotation = z;
        Transform.LocalScale = new Vector3(data.ScaleX, data.ScaleY, data.ScaleZ);
        // Runs after the saved position is set, so the track has the last word: value 0.5 on a
        // track from (0, 0, 0) to (1, 0, 0) puts the object at (0.5, 0, 0).
        if (drag?.track != null)
        {
            drag.Release();
            drag.StopAutoMove();
            drag.SnapToTrack(data.trackValue, data.revolutions);
        }
        if (GetComponent<Mover>() is { } mover)
        {
            // Both flags go back to the Mover because the next SaveData reads them to choose the
            // rotation form and the space of a destination.
            mover.doEulerRotation = data.doEulerRotation;
            mover.inWorldSpace = data.inWorldSpace;
            mover.StopMoving();
        }
        loadedData = true;
    }
}
