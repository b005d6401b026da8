namespace VaelRuk.Engine;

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
