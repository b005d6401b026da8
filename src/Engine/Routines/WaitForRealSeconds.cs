namespace VaelRuk.Engine;

/// <summary>Yield this to wait for seconds of real (unscaled) time.</summary>
public sealed class WaitForRealSeconds
{
    public float Seconds { get; }
    public WaitForRealSeconds(float seconds) { Seconds = seconds; }
}
