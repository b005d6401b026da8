namespace VaelRuk.InputMapping;

/// <summary>
/// When a held action counts again: once on the frame it goes down, again after <see cref="FirstDelay"/>
/// seconds of real time, then every <see cref="Interval"/> seconds while it stays held. Letting go, or an axis
/// turning to its other side, starts over. An interval of 0 or less repeats only once, at the first delay.
/// </summary>
public readonly record struct RepeatTiming(float FirstDelay, float Interval)
{
    /// <summary>Only the press counts; holding never repeats.</summary>
    public static RepeatTiming PressOnly => new(float.PositiveInfinity, 0f);

    /// <summary>How many times an action held for <paramref name="seconds"/> has counted after its press.</summary>
    internal int RepeatsAfter(float seconds)
    {
        if (!(seconds >= FirstDelay)) return 0;
        if (Interval <= 0f) return 1;
        return 1 + (int)((seconds - FirstDelay) / Interval);
    }
}
