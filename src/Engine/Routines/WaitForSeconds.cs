namespace VaelRuk.Engine;

/// <summary>
/// Yield this to wait for seconds of game time (scaled), or of real time in a real-time routine. The length is
/// read when it is yielded, so a routine that waits again and again may keep one and change its length.
/// </summary>
public sealed class WaitForSeconds
{
    public float Seconds { get; set; }
    public WaitForSeconds(float seconds) { Seconds = seconds; }
}
