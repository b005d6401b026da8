namespace VaelRuk.Engine;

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
