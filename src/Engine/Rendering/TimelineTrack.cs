namespace VaelRuk.Engine;

/// <summary>One output track of a timeline; its bound object is set per player.</summary>
public sealed class TimelineTrack
{
    public string Name { get; }
    public TimelineTrack(string name) { Name = name; }
    public override string ToString() => Name;
}
