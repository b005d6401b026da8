/*
 * Holds a timeline's length, rate and tracks, with defaults and limits applied once in the
 * constructor, since no property has a setter.
 */
namespace VaelRuk.Engine;

/// <summary>A timeline asset: a length and an ordered list of output tracks.</summary>
public sealed class TimelineAsset
{
    public string Name { get; }
    public string Id { get; }
    public double Duration { get; }
    public double FrameRate { get; }
    public IReadOnlyList<TimelineTrack> Tracks { get; }

    public TimelineAsset(string name, double duration, IReadOnlyList<TimelineTrack>? tracks = null, double frameRate = 60, string? id = null)
    {
        Name = name;
        Id = id ?? name;
        Duration = Math.Max(0, duration);
        // NaN fails the comparison too, so it becomes 60 like zero and negative rates.
        FrameRate = frameRate > 0 ? frameRate : 60;
        Tracks = tracks ?? Array.Empty<TimelineTrack>();
    }

    public override string ToString() => Name;
}
