namespace VaelRuk.Engine;

/// <summary>Which clock drives an animator or an audio source.</summary>
public enum PlaybackClock
{
    /// <summary>Scaled game time: stops at time scale 0.</summary>
    Game,
    /// <summary>Real time: keeps running while the game is paused.</summary>
    Unscaled,
}

public static class PlaybackClockExtensions
{
    /// <summary>The seconds this frame adds on the clock.</summary>
    public static float Delta(this PlaybackClock clock, GameTime time)
        => clock == PlaybackClock.Unscaled ? time.UnscaledDeltaTime : time.FrameDeltaTime;

    /// <summary>True when the clock stands still because the game is paused by time scale 0.</summary>
    public static bool IsFrozen(this PlaybackClock clock, GameTime time)
        => clock == PlaybackClock.Game && time.TimeScale <= 0f;
}
