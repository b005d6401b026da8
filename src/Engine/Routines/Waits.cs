namespace VaelRuk.Engine;

/// <summary>Yield this to wait for seconds of game time (scaled), or of real time in a real-time routine.</summary>
public sealed class WaitForSeconds
{
    public float Seconds { get; }
    public WaitForSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Yield this to wait for seconds of real (unscaled) time.</summary>
public sealed class WaitForRealSeconds
{
    public float Seconds { get; }
    public WaitForRealSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Yield this to resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    internal WaitForEndOfFrame() { }
}

/// <summary>Yield this to resume at the next physics step.</summary>
public sealed class WaitForFixedStep
{
    internal WaitForFixedStep() { }
}

/// <summary>Yield this to resume in the first frame where the predicate holds (checked once per frame).</summary>
public sealed class WaitUntil
{
    public Func<bool> Predicate { get; }
    public WaitUntil(Func<bool> predicate) { Predicate = predicate; }
}

public sealed class WaitWhile
{
    public Func<bool> Predicate { get; }
    public WaitWhile(Func<bool> predicate) { Predicate = predicate; }
}

/// <summary>Yield this to skip a number of frames.</summary>
public sealed class WaitForFrames
{
    public int Frames { get; }
    public WaitForFrames(int frames) { Frames = Math.Max(1, frames); }
}

/// <summary>Shared wait instructions, so routines need not allocate for the common ones.</summary>
public static class Wait
{
    public static readonly WaitForEndOfFrame EndOfFrame = new();
    public static readonly WaitForFixedStep FixedStep = new();
    public static WaitForSeconds Seconds(float s) => new(s);
    public static WaitForRealSeconds RealSeconds(float s) => new(s);
    public static WaitUntil Until(Func<bool> p) => new(p);
    public static WaitWhile While(Func<bool> p) => new(p);
    public static WaitForFrames Frames(int n) => new(n);
}
