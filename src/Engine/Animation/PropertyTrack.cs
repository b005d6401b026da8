namespace VaelRuk.Engine;

/// <summary>A curve applied to a property of the animated object, or of a descendant found by a path of names.</summary>
public sealed class PropertyTrack
{
    public Curve Curve { get; }
    public AnimatedProperty Property { get; }
    /// <summary>Null for the animator's own object, else a '/'-separated path of child names.</summary>
    public string? Path { get; }

    internal PropertyTrack(Curve curve, AnimatedProperty property, string? path)
    {
        Curve = curve;
        Property = property;
        Path = string.IsNullOrEmpty(path) ? null : path;
    }
}
