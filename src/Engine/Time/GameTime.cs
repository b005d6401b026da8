namespace VaelRuk.Engine;

/// <summary>The clocks of a run. Nothing here reads the system clock: the host feeds real seconds to each tick.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step while inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : 0f;
    }
    /// <summary>Largest real step a frame may take, so a stall does not jump the game.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>Scaled seconds since the run started.</summary>
    public double Time { get; internal set; }
    /// <summary>Real seconds since the run started.</summary>
    public double UnscaledTime { get; internal set; }
    public double FixedTime { get; internal set; }
    public int FrameCount { get; internal set; }
    /// <summary>Scaled seconds since the last single-scene load.</summary>
    public double TimeSinceSceneLoad => Time - SceneLoadTime;
    internal double SceneLoadTime;
    public bool InFixedStep { get; internal set; }
    /// <summary>True while a frame is running.</summary>
    public bool InFrame { get; internal set; }
    /// <summary>The number of the next frame that will run from now.</summary>
    internal int NextFrame => InFrame ? FrameCount + 1 : FrameCount;
    internal float FixedAccumulator;
    public int MaxFixedStepsPerFrame { get; set; } = 20;
}

/// <summary>Static view of the current run's clocks.</summary>
public static class Time
{
    static GameTime T => GameRuntime.Current.Time;
    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float FixedDeltaTime => T.FixedDeltaTime;
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static float Now => (float)T.Time;
    public static float UnscaledNow => (float)T.UnscaledTime;
    public static int FrameCount => T.FrameCount;
    public static float TimeSinceSceneLoad => (float)T.TimeSinceSceneLoad;
}
