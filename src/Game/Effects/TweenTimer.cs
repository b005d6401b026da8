namespace VaelRuk.Game;

/// <summary>
/// The clock of a tween step: the frame time is added first, then the share of the duration is read,
/// clamped to [0, 1]. A duration of 0 or less is complete at once.
/// </summary>
internal struct TweenTimer
{
    readonly float _duration;
    float _timer;

    public TweenTimer(float duration) { _duration = duration; _timer = 0f; }

    public readonly bool Done => _timer >= _duration;

    public float Advance(float frameTime)
    {
        _timer += frameTime;
        return _duration <= 0f ? 1f : Math.Clamp(_timer / _duration, 0f, 1f);
    }
}
