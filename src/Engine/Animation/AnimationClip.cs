namespace VaelRuk.Engine;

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
