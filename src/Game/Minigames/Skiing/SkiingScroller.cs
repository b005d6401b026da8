using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>
/// The scrolling slope: its mover's speed rises linearly with the distance run, from <see cref="startSpeed"/>
/// to <see cref="endSpeed"/>, is multiplied during a ramp jump, shows on the progress bar, and the run is won
/// once the slope has risen past <see cref="winDistance"/>.
/// </summary>
public sealed class SkiingScroller : Component
{
    public ConstantTranslation? scroller;
    public Vector3 scrollerStartPos;
    public bool rampSpeed;
    public float startSpeed;
    public float endSpeed;
    public float winDistance = 350f;
    public Slider? slider;
    public float _rampSpeed;

    bool _warnedMover;

    protected override void OnStart()
    {
        scroller = GetComponent<ConstantTranslation>();
        scrollerStartPos = Transform.Position;
    }

    protected override void OnUpdate()
    {
        float y = Transform.Position.Y;
        if (y > winDistance) SkiingManager.manager?.Win();
        if (HasMover()) scroller!._vector = new Vector3(0f, SpeedAt(y), 0f);
        if (slider != null) slider.Value = winDistance != 0f ? y / winDistance : 0f;
    }

    /// <summary>The scroll speed with the slope at height <paramref name="y"/>, ramp factor included.</summary>
    public float SpeedAt(float y)
    {
        float p = winDistance > 0f ? Mathx.Clamp01(y / winDistance) : 1f;
        float v = startSpeed + (endSpeed - startSpeed) * p;
        return rampSpeed ? v * _rampSpeed : v;
    }

    public void ResetScroller()
    {
        Transform.Position = scrollerStartPos;
        StopScroller();
    }

    public void StartScroller()
    {
        if (HasMover()) scroller!.StartTranslation();
    }

    public void StopScroller()
    {
        if (HasMover()) scroller!.StopTranslation();
    }

    public void RampSpeedStart() => rampSpeed = true;
    public void RampSpeedEnd() => rampSpeed = false;

    bool HasMover()
    {
        if (Component.Exists(scroller)) return true;
        if (!_warnedMover)
        {
            _warnedMover = true;
            Designer.Missing(this, "ConstantTranslation to move the slope");
        }
        return false;
    }
}
