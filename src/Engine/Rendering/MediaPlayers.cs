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

/// <summary>A video asset: its length and frame rate, and the placeholder picture shown while it plays.</summary>
public sealed class VideoClip
{
    public string Name { get; }
    public string Id { get; }
    public double Length { get; }
    public double FrameRate { get; }
    public Texture Picture { get; }

    public VideoClip(string name, double length, double frameRate = 30, string? id = null, int width = 320, int height = 180)
    {
        Name = name;
        Id = id ?? name;
        Length = Math.Max(0, length);
        FrameRate = frameRate > 0 ? frameRate : 30;
        Picture = TextureKit.Gradient(name, width, height, new Color(0.12f, 0.12f, 0.16f), new Color(0.04f, 0.04f, 0.06f));
    }

    public override string ToString() => Name;
}

/// <summary>
/// Plays a video clip as a clock. Playing an unprepared clip prepares it first (a short real-time delay)
/// and starts once prepared. The picture is the clip's placeholder.
/// </summary>
public sealed class VideoPlayer : MediaClock
{
    VideoClip? _clip;
    float _prepareLeft = -1f;

    public VideoClip? Clip
    {
        get => _clip;
        set { if (_clip == value) return; _clip = value; IsPrepared = false; _prepareLeft = -1f; Time = 0; }
    }

    /// <summary>Real seconds a prepare takes.</summary>
    public float PrepareSeconds { get; set; } = 0.1f;
    public bool IsPrepared { get; private set; }
    public bool IsPreparing => _prepareLeft >= 0f;
    /// <summary>Raised once a prepare has finished.</summary>
    public DesignerEvent PrepareCompleted { get; } = new();
    /// <summary>The picture to draw (a raw image or renderer shows it); null without a clip.</summary>
    public Texture? Picture => _clip?.Picture;

    public override double Duration => _clip?.Length ?? 0;
    public override double FrameRate => _clip?.FrameRate ?? 30;

    public void Prepare()
    {
        if (_clip == null) { Log.Warning("Video player " + Name + " has no clip to prepare."); return; }
        if (IsPrepared || IsPreparing) return;
        _prepareLeft = Math.Max(0f, PrepareSeconds);
    }

    public override void Play()
    {
        if (_clip == null) { Log.Warning("Video player " + Name + " has no clip to play."); return; }
        base.Play();
        Prepare();
    }

    protected override bool CanAdvance => IsPrepared;

    protected override void BeforeAdvance(float realDelta)
    {
        if (_prepareLeft < 0f) return;
        _prepareLeft -= realDelta;
        if (_prepareLeft > 0f) return;
        _prepareLeft = -1f;
        IsPrepared = true;
        PrepareCompleted.Invoke();
    }
}

/// <summary>One output track of a timeline; its bound object is set per player.</summary>
public sealed class TimelineTrack
{
    public string Name { get; }
    public TimelineTrack(string name) { Name = name; }
    public override string ToString() => Name;
}

/// <summary>A timeline asset: a length and an ordered list of output tracks.</summary>
public sealed class TimelineAsset
{
    public string Name { get; }
    public string Id { get; }
    public double Duration { get; }
    public double FrameRate { get; }
    public IReadOnlyList<TimelineTrack> Tracks { get; }

    public TimelineAsset(string name, double duration, IReadOnlyList<TimelineTrack>? tracks = null, double frameRate = 60, string? id = null)
    {
        Name = name;
        Id = id ?? name;
        Duration = Math.Max(0, duration);
        FrameRate = frameRate > 0 ? frameRate : 60;
        Tracks = tracks ?? Array.Empty<TimelineTrack>();
    }

    public override string ToString() => Name;
}

public enum TimelineWrap { None, Hold, Loop }

/// <summary>Plays a timeline asset as a clock, with an object bound to each of its tracks.</summary>
public sealed class TimelinePlayer : MediaClock
{
    TimelineAsset? _asset;
    readonly Dictionary<TimelineTrack, object?> _bindings = new();

    public TimelineAsset? Asset
    {
        get => _asset;
        set { _asset = value; _bindings.Clear(); Time = 0; }
    }

    /// <summary>At the end: stop (None), stay on the last frame playing (Hold), or start again (Loop).</summary>
    public TimelineWrap Wrap
    {
        get => IsLooping ? TimelineWrap.Loop : _wrap;
        set { _wrap = value; IsLooping = value == TimelineWrap.Loop; }
    }
    TimelineWrap _wrap = TimelineWrap.None;

    public override double Duration => _asset?.Duration ?? 0;
    public override double FrameRate => _asset?.FrameRate ?? 60;

    public DesignerEvent Played { get; } = new();
    public DesignerEvent Stopped { get; } = new();

    public override void Play()
    {
        if (_asset == null) { Log.Warning("Timeline player " + Name + " has no timeline to play."); return; }
        base.Play();
        Played.Invoke();
    }

    public override void Stop()
    {
        bool was = IsPlaying || IsPaused;
        base.Stop();
        if (was) Stopped.Invoke();
    }

    protected override void OnReachedEnd()
    {
        if (_wrap != TimelineWrap.Hold) Stop();
    }

    public object? GetBinding(TimelineTrack track) => _bindings.TryGetValue(track, out var o) ? o : null;
    public void SetBinding(TimelineTrack track, object? value) => _bindings[track] = value;
}
