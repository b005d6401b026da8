namespace VaelRuk.Engine;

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
