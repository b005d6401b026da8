using System.Collections;
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A piece of clothing in the closet: a click slides it aside (left) or back (right) over one second,
/// uncovering the hotspot behind it. One piece slides at a time in the whole scene. The blue dress keeps the
/// local variable "CanCutDressButton" true while it hangs in place.
/// </summary>
public sealed class VaelHomeRoom_Closet_ClothesSlider : Component
{
    public const string RoutineTag = "VaelHomeRoom_Closet_ClothesSlider";
    public const string BlueDress = "dress_blue";
    public const string CanCutVariable = "CanCutDressButton";

    public float _slideDistance = 1f;
    public SceneObject? _hotSpot;
    public SceneObject? _coveredHotspotLeft;
    public SceneObject? _coveredHotspotRight;
    public ActionList? _OnSlide;
    public bool _slid;

    bool _sliding;
    Vector3 _target;

    public bool IsBlueDress => Object.Name == BlueDress;
    public bool IsSliding => _sliding;
    /// <summary>Where the clothes rest once the slide in progress (if any) is over, and whether they are aside then.</summary>
    public (Vector3 position, bool slid) RestingState => _sliding ? (_target, !_slid) : (Transform.Position, _slid);

    protected override void OnCreate()
    {
        if (IsBlueDress) TellCanCut();
    }

    public void Slide()
    {
        var scheduler = Runtime.Scheduler;
        if (!scheduler.IsRunning(RoutineTag))
            scheduler.Run(SlideRoutine(), new ScheduleOptions { Tag = RoutineTag, Rule = CollisionRule.Abort, BoundTo = Object });
        _OnSlide?.Interact();
    }

    IEnumerator SlideRoutine()
    {
        _hotSpot?.SetActive(false);
        var start = Transform.Position;
        var target = start + _slideDistance * (_slid ? Vector3.UnitX : -Vector3.UnitX);
        _target = target;
        _sliding = true;
        float progress = 0f;
        while (true)
        {
            progress += Time.DeltaTime;
            Transform.Position = start + (target - start) * Math.Clamp(progress, 0f, 1f);
            if (progress >= 1f) break;
            yield return null;
        }
        _sliding = false;
        _slid = !_slid;
        ShowState();
    }

    /// <summary>Ends any slide and puts the clothes where a save had them.</summary>
    public void Restore(bool slid, Vector3 position)
    {
        Runtime.Scheduler.StopBound(Object);
        _sliding = false;
        _slid = slid;
        Transform.Position = position;
        ShowState();
    }

    /// <summary>Puts the clothes' hotspots, and the dress's variable, in step with <see cref="_slid"/>.</summary>
    public void ShowState()
    {
        if (IsBlueDress) TellCanCut();
        _coveredHotspotLeft?.SetActive(!_slid);
        _coveredHotspotRight?.SetActive(_slid);
        _hotSpot?.SetActive(true);
    }

    void TellCanCut()
    {
        var variable = Runtime.Framework.Variables.GetLocalByLabel(CanCutVariable);
        if (variable == null) Log.Warning("The blue dress found no local variable \"" + CanCutVariable + "\".");
        else variable.BooleanValue = !_slid;
        Log.Info("Can cut button: " + (!_slid ? "True" : "False"));
    }
}
