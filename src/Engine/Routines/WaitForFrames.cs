namespace VaelRuk.Engine;

/// <summary>Yield this to skip a number of frames.</summary>
public sealed class WaitForFrames
{
    public int Frames { get; }
    public WaitForFrames(int frames) { Frames = Math.Max(1, frames); }
}
