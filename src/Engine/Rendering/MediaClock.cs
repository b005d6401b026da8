namespace VaelRuk.Engine;

/// <summary>
/// A playback clock: play, pause, stop, time and frame. Advanced by the engine after the frame's routines
/// in game time (or real time). Video and timeline players are clocks; nothing is decoded.
/// </summary>
public abstract class MediaClock : Component
{
    double _time;

    public bool PlayOnEnable { get; set; }
    public bool IsLooping { get; set; }
    public bool UseUnscaledTime { get; set; }
    public float PlaybackSpeed { get; set; } = 1f;

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>The length in seconds.</summary>
    public abstract double Duration { get; }
    public abstract double FrameRate { get; }

    public double Time
    {
        get => _time;
        set => _time = double.IsFinite(value) ? Math.Clamp(value, 0, Math.Max(0, Duration)) : 0;
    }

    public long Frame
    {
        get => (long)Math.Floor(_time * FrameRate + 1e-9);
        set => Time = FrameRate > 0 ? value / FrameRate : 0;
    }

    public long FrameCount => (long)Math.Floor(Duration * FrameRate + 1e-9);

    /// <summary>Raised when playback passes the end (before it loops or stops).</summary>
    public DesignerEvent LoopPointReached { get; } = new();

    protected override void OnEnable()
    {
        RenderRegistry.Clocks.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => RenderRegistry.Clocks.Remove(this);

    public virtual void Play()
    {
        IsPlaying = true;
        IsPaused = false;
    }

    public void Pause()
    {
        IsPlaying = false;
        IsPaused = true;
    }

    public virtual void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        _time = 0;
    }

    /// <summary>Whether the clock can run now (a video waits until prepared).</summary>
    protected virtual bool CanAdvance => true;

    /// <summary>Work done each frame before the clock runs, playing or not.</summary>
    protected virtual void BeforeAdvance(float realDelta) { }

    internal void Advance(float scaledDelta, float realDelta)
    {
        BeforeAdvance(realDelta);
        if (!IsPlaying || !CanAdvance) return;
        float dt = (UseUnscaledTime ? realDelta : scaledDelta) * PlaybackSpeed;
        if (dt <= 0) return;
        double next = _time + dt;
        double length = Duration;
        if (next < length) { _time = next; return; }
        if (_time >= length && !IsLooping) return; // holding on the last frame
        LoopPointReached.Invoke();
        if (!IsPlaying) return;
        if (IsLooping && length > 0) _time = next % length;
        else { _time = length; OnReachedEnd(); }
    }

    /// <summary>A clock that ran to its end without looping: videos stop, timelines hold or stop by their wrap mode.</summary>
    protected virtual void OnReachedEnd() => Stop();
}
