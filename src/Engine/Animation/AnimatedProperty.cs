namespace VaelRuk.Engine;

/// <summary>
/// A property of an object that clips can key: a name (for logs and docs) and a setter that applies a
/// curve value. The built-in ones are static, so applying them captures nothing.
/// </summary>
public sealed class AnimatedProperty
{
    public string Name { get; }
    public Action<SceneObject, float> Apply { get; }

    public AnimatedProperty(string name, Action<SceneObject, float> apply)
    {
        Name = name;
        Apply = apply;
    }

    public override string ToString() => Name;

    public static readonly AnimatedProperty LocalPositionX = new("LocalPosition.x", static (o, v) => { var p = o.Transform.LocalPosition; p.X = v; o.Transform.LocalPosition = p; });
    public static readonly AnimatedProperty LocalPositionY = new("LocalPosition.y", static (o, v) => { var p = o.Transform.LocalPosition; p.Y = v; o.Transform.LocalPosition = p; });
    public static readonly AnimatedProperty LocalScaleX = new("LocalScale.x", static (o, v) => { var s = o.Transform.LocalScale; s.X = v; o.Transform.LocalScale = s; });
    public static readonly AnimatedProperty LocalScaleY = new("LocalScale.y", static (o, v) => { var s = o.Transform.LocalScale; s.Y = v; o.Transform.LocalScale = s; });
    /// <summary>x and y together (z kept).</summary>
    public static readonly AnimatedProperty LocalScale = new("LocalScale", static (o, v) => { var s = o.Transform.LocalScale; s.X = v; s.Y = v; o.Transform.LocalScale = s; });
    /// <summary>Degrees about z.</summary>
    public static readonly AnimatedProperty LocalRotation = new("LocalRotation", static (o, v) => o.Transform.LocalRotation = v);
    public static readonly AnimatedProperty SpriteAlpha = new("SpriteRenderer.alpha", static (o, v) => { var r = o.GetComponent<SpriteRenderer>(); if (r != null) r.Alpha = v; });
    public static readonly AnimatedProperty SpriteRed = new("SpriteRenderer.color.r", static (o, v) => { var r = o.GetComponent<SpriteRenderer>(); if (r != null) r.Color = r.Color with { R = v }; });
    public static readonly AnimatedProperty SpriteGreen = new("SpriteRenderer.color.g", static (o, v) => { var r = o.GetComponent<SpriteRenderer>(); if (r != null) r.Color = r.Color with { G = v }; });
    public static readonly AnimatedProperty SpriteBlue = new("SpriteRenderer.color.b", static (o, v) => { var r = o.GetComponent<SpriteRenderer>(); if (r != null) r.Color = r.Color with { B = v }; });
    /// <summary>Active while the value is at least 0.5.</summary>
    public static readonly AnimatedProperty Active = new("Active", static (o, v) => o.SetActive(v >= 0.5f));
}
