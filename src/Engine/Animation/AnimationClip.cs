namespace VaelRuk.Engine;

/// <summary>A sprite shown from a time of a clip until the next frame's time.</summary>
public readonly record struct SpriteFrame(float Time, Sprite? Sprite);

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

/// <summary>What an animation event hands to an operation that takes one argument.</summary>
public enum AnimationEventArgument { None, Int, Float, String, Bool }

/// <summary>
/// A call at a set time of a clip: a delegate, or an operation by name on the components of the animated
/// object (optionally of its ancestors too), taking nothing or one simple argument.
/// </summary>
public sealed class AnimationEvent
{
    public float Time { get; internal set; }
    public string? FunctionName { get; }
    public Action<Animator>? Callback { get; }
    public AnimationEventArgument Argument { get; private set; }
    public int IntParameter { get; private set; }
    public float FloatParameter { get; private set; }
    public string? StringParameter { get; private set; }
    public bool BoolParameter { get; private set; }
    /// <summary>Also look for receivers on the object's ancestors (an animator on a child can reach its parent's scripts).</summary>
    public bool IncludeParents { get; set; }

    internal AnimationEvent(float time, string functionName) { Time = time; FunctionName = functionName; }
    internal AnimationEvent(float time, Action<Animator> callback) { Time = time; Callback = callback; }

    public AnimationEvent WithInt(int value) { Argument = AnimationEventArgument.Int; IntParameter = value; return this; }
    public AnimationEvent WithFloat(float value) { Argument = AnimationEventArgument.Float; FloatParameter = value; return this; }
    public AnimationEvent WithString(string value) { Argument = AnimationEventArgument.String; StringParameter = value; return this; }
    public AnimationEvent WithBool(bool value) { Argument = AnimationEventArgument.Bool; BoolParameter = value; return this; }
    public AnimationEvent ReachingParents() { IncludeParents = true; return this; }

    public override string ToString() => FunctionName ?? Callback?.Method.Name ?? "event";
}

/// <summary>
/// Designer animation data: a duration, a loop flag, sprite frames, keyed property curves and events.
/// Clips are shared by every animator that plays them and hold no playback state.
/// </summary>
public sealed class AnimationClip
{
    readonly List<SpriteFrame> _frames = new();
    readonly List<PropertyTrack> _tracks = new();
    readonly List<AnimationEvent> _events = new();

    public string Name { get; }
    /// <summary>Seconds of one pass; never below a small positive value so normalised time stays defined.</summary>
    public float Length { get; }
    public bool Loop { get; set; }

    public IReadOnlyList<SpriteFrame> SpriteFrames => _frames;
    public IReadOnlyList<PropertyTrack> Tracks => _tracks;
    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public const float MinimumLength = 1f / 1000f;

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        if (!float.IsFinite(length) || length < MinimumLength)
        {
            Log.Warning("Animation clip '" + name + "' has no usable length (" + length + " s); it lasts " + MinimumLength + " s.");
            length = MinimumLength;
        }
        Length = length;
        Loop = loop;
    }

    /// <summary>A clip that shows the sprites one after the other at a fixed rate; its length is their count divided by the rate.</summary>
    public static AnimationClip FromSprites(string name, float framesPerSecond, bool loop, params Sprite?[] sprites)
    {
        float fps = framesPerSecond > 0 ? framesPerSecond : 12f;
        var clip = new AnimationClip(name, Math.Max(1, sprites.Length) / fps, loop);
        for (int i = 0; i < sprites.Length; i++) clip.AddSpriteFrame(i / fps, sprites[i]);
        return clip;
    }

    public AnimationClip AddSpriteFrame(float time, Sprite? sprite)
    {
        var frame = new SpriteFrame(ClampTime(time), sprite);
        int i = _frames.Count;
        while (i > 0 && _frames[i - 1].Time > frame.Time) i--;
        _frames.Insert(i, frame);
        return this;
    }

    public AnimationClip AddTrack(AnimatedProperty property, Curve curve, string? path = null)
    {
        _tracks.Add(new PropertyTrack(curve, property, path));
        return this;
    }

    /// <summary>Calls the named operation on the animated object's components at <paramref name="time"/> seconds.</summary>
    public AnimationEvent AddEvent(float time, string functionName) => Insert(new AnimationEvent(ClampTime(time), functionName));

    public AnimationEvent AddEvent(float time, string functionName, int argument) => AddEvent(time, functionName).WithInt(argument);
    public AnimationEvent AddEvent(float time, string functionName, float argument) => AddEvent(time, functionName).WithFloat(argument);
    public AnimationEvent AddEvent(float time, string functionName, string argument) => AddEvent(time, functionName).WithString(argument);
    public AnimationEvent AddEvent(float time, string functionName, bool argument) => AddEvent(time, functionName).WithBool(argument);

    public AnimationEvent AddEvent(float time, Action<Animator> callback) => Insert(new AnimationEvent(ClampTime(time), callback));

    AnimationEvent Insert(AnimationEvent e)
    {
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return e;
    }

    float ClampTime(float time) => float.IsFinite(time) ? Math.Clamp(time, 0f, Length) : 0f;

    /// <summary>The time within one pass for a time since the clip started: wrapped when looping, held at the end otherwise.</summary>
    public float LocalTime(double time)
    {
        if (time <= 0) return 0f;
        if (!Loop) return time >= Length ? Length : (float)time;
        double t = time % Length;
        return (float)t;
    }

    /// <summary>The sprite shown at a local time, or false when the clip has no sprite frames.</summary>
    public bool TryGetSprite(float localTime, out Sprite? sprite)
    {
        sprite = null;
        if (_frames.Count == 0) return false;
        int i = 0;
        while (i + 1 < _frames.Count && _frames[i + 1].Time <= localTime) i++;
        sprite = _frames[i].Sprite;
        return true;
    }

    public override string ToString() => Name;
}
