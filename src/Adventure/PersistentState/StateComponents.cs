/*
 * Turns the state of scene components into text and back, pairing a record class with a
 * PersistentState subclass for each kind of component. SaveData copies live values into a stamped
 * record and serialises it, even when the component it looks for is absent; those fields then keep
 * their defaults. LoadData changes nothing when the record or a component it requires is missing,
 * and otherwise writes the values back and sets loadedData. The moveable and visibility states
 * test that flag in OnCreate, so an earlier load is not overwritten by the start state. Assets and
 * scene objects are stored as IDs and looked up again on load.
 */
using System.Globalization;

namespace VaelRuk.Adventure;

/// <summary>
/// The state OnCreate applies while the game is playing and no load has happened yet; after a load
/// the saved isOn decides instead.
/// </summary>
public enum StartState { On, Off }

/// <summary>
/// The three strings are parallel lists: position i in each describes the same item. Items with
/// linked ID 5, count 3, ID 7 and linked ID 9, count 1, ID 8 give the lists 5 and 9, 3 and 1, 7 and
/// 8.
/// </summary>
public sealed class ContainerData : RememberData
{
    public string _linkedIDs = "";
    public string _counts = "";
    public string _IDs = "";
}

/// <summary>Saves the items of the container on its object, in order, and rebuilds them on load.</summary>
public sealed class ContainerState : PersistentState
{
    public Container? container;

    /// <summary>
    /// An assigned container wins; otherwise the one on this object is looked up at each use, and
    /// the result can be null.
    /// </summary>
    Container? Target => container ?? GetComponent<Container>();

    public override string SaveData()
    {
        var data = Stamp(new ContainerData());
        var c = Target;
        if (c != null)
        {
            var linked = new List<int>(); var counts = new List<int>(); var ids = new List<int>();
            foreach (var it in c.items) { linked.Add(it.linkedID); counts.Add(it.count); ids.Add(it.id); }
            data._linkedIDs = RecordSerializer.JoinList(linked);
            data._counts = RecordSerializer.JoinList(counts);
            data._IDs = RecordSerializer.JoinList(ids);
        }
        return RecordSerializer.Serialize(data);
    }

    public override void LoadData(string text)
    {
        var data = ReadRecord<ContainerData>(text);
        var c = Target;
        // Both checks come before Clear, so a record that cannot be read leaves the present items
        // in place.
        if (data == null || c == null) return;
        var linked = RecordSerializer.SplitIntList(data._linkedIDs);
        var counts = RecordSerializer.SplitIntList(data._counts);
        var ids = RecordSerializer.SplitIntList(data._IDs);
        c.items.Clear();
        // The linked IDs set the number of items; a shorter count list is filled up with 1 and a
        // shorter ID list with the position plus one. Linked IDs 5 and 9 with the single count 3
        // and single ID 7 give the items (5, 3, 7) and (9, 1, 2).
        for (int i = 0; i < linked.Count; i++)
            c.items.Add(new ContainerItem(linked[i], i < counts.Count ? counts[i] : 1, i < ids.Count ? ids[i] : i + 1));
        loadedData = true;
    }
}

public sealed class MaterialData : RememberData
{
    public string _materialIDs = "";
}

/// <summary>Saves the asset IDs of its renderer's materials and puts back those that resolve, position by position.</summary>
public sealed class MaterialState : PersistentState
{
    public override string SaveData()
    {
        var data = Stamp(new MaterialData());
        var r = GetComponent<Renderer>();
        if (r != null)
        {
            var assets = AdventureSystem.Current.Assets;
            var ids = new List<int>();
            // One ID goes in for each material, in slot order, because the load matches IDs to
            // slots by index alone.
            foreach (var m in r.Materials) ids.Add(assets.IdOf(m));
            data._materialIDs = RecordSerializer.JoinList(ids);
        }
        return RecordSerializer.Serialize(data);
    }

    public override void LoadData(string text)
    {
        var data = ReadRecord<MaterialData>(text);
        var r = GetComponent<Renderer>();
        if (data == null || r == null) return;
        var assets = AdventureSystem.Current.Assets;
        var ids = RecordSerializer.SplitIntList(data._materialIDs);
        // Works on a copy, since the renderer's own list is emptied below and slots without a
        // usable ID must keep their present material.
        var list = new List<Material>(r.Materials);
        // Stops at the shorter list, so the number of slots stays the same. With saved IDs 4, 8
        // and 6 on a renderer with two materials, 6 is ignored, and if 8 finds no material the
        // second slot stays as it was.
        for (int i = 0; i < ids.Count && i < list.Count; i++)
            if (assets.Get<Material>(ids[i]) is { } m) list[i] = m;
        r.Materials.Clear();
        r.Materials.AddRange(list);
        loadedData = true;
    }
}

/// <summary>
/// The Loc fields hold a world position, while the scale is the local one. What the Rot fields mean
/// depends on doEulerRotation: when true only RotZ counts and is an angle, when false all four form
/// a quaternion.
/// </summary>
public sealed class MoveableData : RememberData
{
    public bool isOn;
    public float trackValue;
    public int revolutions;
    public float LocX, LocY, LocZ;
    public bool doEulerRotation;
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
        // A load that ran before this has already set the layer and the draggable, so the start
        // state must not replace them.
        if (loadedData || !GameIsPlaying) return;
        var settings = AdventureSystem.Current.Settings;
        var drag = GetComponent<Draggable>();
        if (drag != null) { if (startState == StartState.Off) drag.TurnOff(); else drag.TurnOn(); }
        Object.Layer = startState == StartState.Off ? settings.DeactivatedLayer : settings.HotspotLayer;
    }

    public override string SaveData()
    {
        var data = Stamp(new MoveableData());
        // Only the hotspot layer counts as on; an object on another layer is saved as off and goes
        // to the deactivated layer on load.
        data.isOn = Object.Layer == AdventureSystem.Current.Settings.HotspotLayer;
        if (GetComponent<Draggable>() is { } drag) { data.trackValue = drag.trackValue; data.revolutions = drag.revolutions; }
        var pos = Transform.Position;
        var scale = Transform.LocalScale;
        float rotZ = Transform.Rotation;
        // These values stand when there is no mover: the rotation is then stored as a plain angle.
        data.doEulerRotation = true;
        data.inWorldSpace = true;
        var mover = GetComponent<Mover>();
        if (mover != null)
        {
            data.doEulerRotation = mover.doEulerRotation;
            data.inWorldSpace = mover.inWorldSpace;
            // A mover that does not work in world space holds its target in the parent's space, so
            // it is converted to match Transform.Position. Under a parent that is only shifted by
            // (10, 0, 0), a local target of (2, 0, 0) is saved as (12, 0, 0); without a parent it
            // is used unchanged.
            if (mover.IsMoving(TransformType.Translate))
                pos = mover.inWorldSpace ? mover.endPosition : (Transform.Parent?.TransformPoint(mover.endPosition) ?? mover.endPosition);
            // The mover's target comes in one of two forms, chosen by doEulerRotation; both are
            // reduced to a single Z angle for the step below.
            if (mover.IsMoving(TransformType.Rotate)) rotZ = mover.doEulerRotation ? mover.endEulerRotation.Z : Mover.ZOf(mover.endRotation);
            if (mover.IsMoving(TransformType.Scale)) scale = mover.endScale;
        }
        data.LocX = pos.X; data.LocY = pos.Y; data.LocZ = pos.Z;
        // Both forms are built from the same angle, and LoadData picks its decoding by the flag
        // saved with them, so the two methods must change together.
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
        var settings = AdventureSystem.Current.Settings;
        var drag = GetComponent<Draggable>();
        if (drag != null) { if (data.isOn) drag.TurnOn(); else drag.TurnOff(); }
        Object.Layer = data.isOn ? settings.HotspotLayer : settings.DeactivatedLayer;
        Transform.Position = new Vector3(data.LocX, data.LocY, data.LocZ);
        float z = data.doEulerRotation ? data.RotZ : Mover.ZOf(new Quaternion(data.RotX, data.RotY, data.RotZ, data.RotW));
        Transform.Rotation = z;
        Transform.LocalScale = new Vector3(data.ScaleX, data.ScaleY, data.ScaleZ);
        // Runs after the position is restored because SnapToTrack sets it again from the track,
        // which so has the last word. On a track from (0, 0, 0) to (10, 0, 0), a saved value of
        // 0.25 puts the object at (2.5, 0, 0). Holding and automatic movement end first, so
        // neither carries on from before the load.
        if (drag?.track != null)
        {
            drag.Release();
            drag.StopAutoMove();
            drag.SnapToTrack(data.trackValue, data.revolutions);
        }
        if (GetComponent<Mover>() is { } mover)
        {
            mover.doEulerRotation = data.doEulerRotation;
            mover.inWorldSpace = data.inWorldSpace;
            // The restored transform is already the destination of a move that was under way when
            // saving, so movement is stopped here and not resumed.
            mover.StopMoving();
        }
        loadedData = true;
    }
}

public sealed class NavMeshData : RememberData
{
    public string _linkedIDs = "";
}

/// <summary>Saves which holes the walkable area has (by their constant IDs) and puts back those that resolve.</summary>
public sealed class NavMeshState : PersistentState
{
    public override string SaveData()
    {
        var data = Stamp(new NavMeshData());
        var mesh = GetComponent<NavMesh2D>();
        if (mesh != null)
        {
            var ids = new List<int>();
            foreach (var h in mesh.holes)
            {
                if (h == null) continue;
                // The constant ID is all the record keeps of a hole, and 0 counts as having none,
                // so a load could not find such a hole again.
                if (h.constantID == 0)
                {
                    AdventureSystem.Current.DebugLog.Warning("The navigation mesh " + Name + " has a hole, " + h.Name + ", without a constant ID; it is not saved.");
                    continue;
                }
                ids.Add(h.constantID);
            }
            data._linkedIDs = RecordSerializer.JoinList(ids);
        }
        return RecordSerializer.Serialize(data);
    }

    public override void LoadData(string text)
    {
        var data = ReadRecord<NavMeshData>(text);
        var mesh = GetComponent<NavMesh2D>();
        if (data == null || mesh == null) return;
        // The present holes go first, so the result is the saved set and not a mixture of both. A
        // saved ID that finds no hole is passed over and the rest are still added.
        mesh.ClearHoles();
        mesh.ResetHoles();
        var ids = AdventureSystem.Current.ConstantIds;
        foreach (int id in RecordSerializer.SplitIntList(data._linkedIDs))
            if (ids.Find<NavMeshHole>(id) is { } hole) mesh.AddHole(hole);
        loadedData = true;
    }
}

public sealed class TimelineData : RememberData
{
    public bool isPlaying;
    public double currentTime;
    /// <summary>
    /// Comma-separated constant IDs in the order of the asset's tracks; it stays empty when
    /// bindings are not saved.
    /// </summary>
    public string trackObjectData = "";
    public string timelineAssetID = "";
}

/// <summary>Saves a timeline player: playing or not, its time, its asset and the object bound to each track.</summary>
public sealed class TimelineState : PersistentState
{
    /// <summary>
    /// Works in both directions: when false, bindings are neither written nor restored, even if the
    /// record holds some. The asset flag below acts the same way.
    /// </summary>
    public bool saveBindings;
    public bool saveTimelineAsset;

    public override string SaveData()
    {
        var data = Stamp(new TimelineData());
        var player = GetComponent<TimelinePlayer>();
        if (player != null)
        {
            data.isPlaying = player.IsPlaying;
            data.currentTime = player.Time;
            if (saveTimelineAsset && player.Asset != null) data.timelineAssetID = player.Asset.Id;
            if (saveBindings && player.Asset != null)
            {
                var parts = new List<string>();
                foreach (var track in player.Asset.Tracks)
                {
                    // A track may be bound to an object or to a component; both are reduced to the
                    // object, whose ID is stored. Every track adds an entry, so positions in the
                    // text stay in step with the tracks.
                    var bound = player.GetBinding(track) switch { SceneObject o => o, Component c => c.Object, _ => null };
                    parts.Add(ConstantIdRegistry.IdOf(bound).ToString(CultureInfo.InvariantCulture));
                }
                data.trackObjectData = string.Join(",", parts);
            }
        }
        return RecordSerializer.Serialize(data);
    }

    public override void LoadData(string text)
    {
        var data = ReadRecord<TimelineData>(text);
        var player = GetComponent<TimelinePlayer>();
        if (data == null || player == null) return;
        var system = AdventureSystem.Current;
        // The asset goes in before the bindings, because the tracks they are matched to come from
        // the player's current asset.
        if (saveTimelineAsset && system.Assets.Get<TimelineAsset>(data.timelineAssetID) is { } asset) player.Asset = asset;
        if (saveBindings && player.Asset != null && data.trackObjectData.Length > 0)
        {
            var parts = data.trackObjectData.Split(',');
            var tracks = player.Asset.Tracks;
            for (int i = 0; i < parts.Length && i < tracks.Count; i++)
            {
                if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || id == 0) continue;
                if (system.ConstantIds.Find(id) is { } o) player.SetBinding(tracks[i], o);
            }
        }
        player.Time = data.currentTime;
        // The time is read before Stop and written again after it, so the player rests at the
        // restored time whatever Stop does to it.
        if (data.isPlaying) player.Play(); else { double t = player.Time; player.Stop(); player.Time = t; }
        loadedData = true;
    }
}

public sealed class VideoData : RememberData
{
    public bool isPlaying;
    public long currentFrame;
    public double currentTime;
    public string clipAssetID = "";
}

/// <summary>
/// Saves a video player: playing, frame, time and (when asked) its clip. On load a clip that is not prepared
/// yet is prepared first and then played or paused at the saved time.
/// </summary>
public sealed class VideoState : PersistentState
{
    public bool saveClipAsset;
    /// <summary>The time to seek to once a clip that needed preparing is ready.</summary>
    public double loadTime;
    /// <summary>Whether the prepared clip plays (else it pauses) once ready.</summary>
    public bool playAfterLoad;
    /// <summary>
    /// The player whose PrepareCompleted event is subscribed to, or null when no preparation is
    /// awaited.
    /// </summary>
    VideoPlayer? _waiting;

    public override string SaveData()
    {
        var data = Stamp(new VideoData());
        var player = GetComponent<VideoPlayer>();
        if (player != null)
        {
            data.isPlaying = player.IsPlaying;
            data.currentFrame = player.Frame;
            data.currentTime = player.Time;
            if (saveClipAsset && player.Clip != null) data.clipAssetID = player.Clip.Id;
        }
        return RecordSerializer.Serialize(data);
    }

    public override void LoadData(string text)
    {
        var data = ReadRecord<VideoData>(text);
        var player = GetComponent<VideoPlayer>();
        if (data == null || player == null) return;
        // The clip is set before IsPrepared is read, so that the test concerns the clip that will
        // be shown.
        if (saveClipAsset && AdventureSystem.Current.Assets.Get<VideoClip>(data.clipAssetID) is { } clip) player.Clip = clip;
        loadTime = data.currentTime;
        // Set ahead of the branches below, because they return early, one of them while the clip
        // is still being prepared.
        loadedData = true;
        // A video paused at 3.5 seconds takes this path and pauses there again; one that was
        // neither playing nor past 0 goes on to Stop.
        if (data.isPlaying || data.currentTime > 0)
        {
            playAfterLoad = data.isPlaying;
            if (!player.IsPrepared)
            {
                // Subscribes before Prepare, so a completion raised during that call is not
                // missed. A second load that gets here while waiting adds no listener, but its
                // loadTime and playAfterLoad replace the earlier ones.
                if (_waiting == null) { player.PrepareCompleted.AddListener(OnPrepared); _waiting = player; }
                player.Prepare();
                return;
            }
            player.Time = loadTime;
            if (playAfterLoad) player.Play(); else player.Pause();
            return;
        }
        player.Stop();
    }

    void OnPrepared()
    {
        var player = _waiting;
        if (player == null) return;
        // Unsubscribing and clearing the field keep a later preparation from seeking again and let
        // the next load subscribe afresh.
        player.PrepareCompleted.RemoveListener(OnPrepared);
        _waiting = null;
        player.Time = loadTime;
        if (playAfterLoad) player.Play(); else player.Pause();
    }
}

public sealed class VisibilityData : RememberData
{
    public bool isOn;
    public bool isFading;
    public bool isFadingIn;
    public float fadeTime;
    public float fadeStartTime;
    public float fadeAlpha;
    public bool useDefaultTintMap;
    public int tintMapID;
    public float tintIntensity;
    public float colourR, colourG, colourB, colourA;
}

/// <summary>
/// Saves whether its object is shown (through its limiter's lock, its renderer or its children's), a fade
/// in progress or its colour, and its tint-map follower.
/// </summary>
public sealed class VisibilityState : PersistentState
{
    public StartState startState = StartState.On;
    public bool affectChildren;
    public bool saveColour;
    public VisibilityLimiter? limitVisibility;

    VisibilityLimiter? Limiter => limitVisibility ?? GetComponent<VisibilityLimiter>();

    protected override void OnCreate()
    {
        if (loadedData || !GameIsPlaying) return;
        Show(startState == StartState.On);
    }

    // one way to show or hide for the start and for a load, so a load never changes what is on screen
    void Show(bool on)
    {
        // A limiter takes precedence: only its lock is set and this object's renderer is not
        // touched here. Children are handled apart from that choice.
        if (Limiter is { } limiter) limiter.SetLockedOff(!on);
        else if (GetComponent<Renderer>() is { } r) r.Enabled = on;
        if (affectChildren) SetChildren(on);
    }

    void SetChildren(bool on)
    {
        foreach (var r in Object.GetComponentsInChildren<Renderer>(includeInactive: true)) r.Enabled = on;
    }

    public override string SaveData()
    {
        var data = Stamp(new VisibilityData());
        var sr = GetComponent<SpriteRenderer>();
        if (GetComponent<SpriteFader>() is { } fader)
        {
            data.isFading = fader.isFading;
            if (fader.isFading) { data.isFadingIn = fader.isFadingIn; data.fadeStartTime = fader.fadeStartTime; data.fadeTime = fader.fadeTime; }
            data.fadeAlpha = fader.Alpha;
        }
        else if (saveColour && sr != null)
        {
            data.colourR = sr.Color.R; data.colourG = sr.Color.G; data.colourB = sr.Color.B; data.colourA = sr.Color.A;
        }
        if (GetComponent<FollowTintMap>() is { } follow)
        {
            data.useDefaultTintMap = follow.useDefaultTintMap;
            data.tintMapID = follow.tintMap?.constantID ?? 0;
            data.tintIntensity = follow.intensity;
        }
        // Reads from the same source that Show writes to, in the same order. A child renderer is
        // consulted only when there is neither a limiter nor a renderer here, and with none of
        // these isOn stays false.
        if (Limiter is { } limiter) data.isOn = !limiter.isLockedOff;
        else if (GetComponent<Renderer>() is { } r) data.isOn = r.Enabled;
        else if (affectChildren) data.isOn = Object.GetComponentInChildren<Renderer>(includeInactive: true)?.Enabled ?? false;
        return RecordSerializer.Serialize(data);
    }

    public override void LoadData(string text)
    {
        var data = ReadRecord<VisibilityData>(text);
        if (data == null) return;
        if (GetComponent<SpriteFader>() is { } fader)
        {
            if (data.isFading)
            {
                // resume from the saved alpha with the time that is left (the old clock means nothing now)
                float progress = data.isFadingIn ? data.fadeAlpha : 1f - data.fadeAlpha;
                // A fade in saved at alpha 0.25 with a fadeTime of 4 has progress 0.25 and runs 3
                // more seconds; a fade out at the same alpha has progress 0.75 and runs 1 more.
                fader.Fade(data.isFadingIn, MathF.Max(0f, data.fadeTime * (1f - progress)), data.fadeAlpha);
            }
            else fader.SetAlpha(data.fadeAlpha);
        }
        else if (saveColour && GetComponent<SpriteRenderer>() is { } sr)
            sr.Color = new Color(data.colourR, data.colourG, data.colourB, data.colourA);
        if (GetComponent<FollowTintMap>() is { } follow)
        {
            follow.useDefaultTintMap = data.useDefaultTintMap;
            if (!data.useDefaultTintMap) follow.tintMap = AdventureSystem.Current.ConstantIds.Find<TintMap>(data.tintMapID) ?? follow.tintMap;
            follow.SetIntensity(data.tintIntensity);
        }
        // Comes after the fade, because starting one enables the sprite's renderer and would undo
        // a saved hidden state.
        Show(data.isOn);
        loadedData = true;
    }
}
