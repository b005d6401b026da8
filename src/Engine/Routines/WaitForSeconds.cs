namespace VaelRuk.Engine;

/// <summary>Yield this to wait for seconds of game time (scaled), or of real time in a real-time routine.</summary>
public sealed class WaitForSeconds
{
    public float Seconds { get; }
    public WaitForSeconds(float seconds) { Seconds = seconds; }
}
