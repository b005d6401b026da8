namespace VaelRuk.Engine;

/// <summary>
/// A subsystem that runs at fixed points of every frame (input, physics, animation, audio).
/// Systems run in ascending <see cref="Order"/>, then in the order they were added.
/// </summary>
public abstract class RuntimeSystem
{
    public GameRuntime Runtime { get; internal set; } = null!;
    public virtual int Order => 0;

    /// <summary>Called once when added to a run.</summary>
    protected virtual void Attached() { }
    /// <summary>Devices are read here, once per frame, before time advances.</summary>
    protected virtual void ReadInput() { }
    /// <summary>Each physics step, after the step callbacks and the routines waiting for a step.</summary>
    protected virtual void FixedStep(float dt) { }
    /// <summary>After the routines of the frame: animators advance here.</summary>
    protected virtual void Animate() { }
    /// <summary>After the after-frame callbacks, before drawing.</summary>
    protected virtual void AfterLateUpdate() { }
    /// <summary>After the end-of-frame routines.</summary>
    protected virtual void EndOfFrame() { }
    protected virtual void Shutdown() { }

    internal void CallAttached() => Attached();
    internal void CallReadInput() => ReadInput();
    internal void CallFixedStep(float dt) => FixedStep(dt);
    internal void CallAnimate() => Animate();
    internal void CallAfterLateUpdate() => AfterLateUpdate();
    internal void CallEndOfFrame() => EndOfFrame();
    internal void CallShutdown() => Shutdown();

    /// <summary>The frame's phases this system's type overrides; the frame calls a system only in those.</summary>
    internal SystemPhases Phases => _phases ??= SystemPhases.Of(GetType());
    SystemPhases? _phases;
}

/// <summary>Which per-frame steps a system type overrides.</summary>
internal sealed class SystemPhases
{
    static readonly Dictionary<Type, SystemPhases> s_cache = new();
    public bool ReadInput, FixedStep, Animate, AfterLateUpdate, EndOfFrame;

    public static SystemPhases Of(Type t)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(t, out var p)) return p;
            p = new SystemPhases
            {
                ReadInput = Overrides(t, "ReadInput"),
                FixedStep = Overrides(t, "FixedStep"),
                Animate = Overrides(t, "Animate"),
                AfterLateUpdate = Overrides(t, "AfterLateUpdate"),
                EndOfFrame = Overrides(t, "EndOfFrame"),
            };
            s_cache[t] = p;
            return p;
        }
    }

    static bool Overrides(Type t, string name) => ComponentTypeInfo.Overrides(t, typeof(RuntimeSystem), name);
}

/// <summary>
/// One layer's install step: what the layer adds to a run (systems, actions, resources, hooks). A run's
/// options list the layers it gets, in order, so a reader sees in one place what a run contains.
/// </summary>
public sealed record RuntimeLayer(string Name, Action<GameRuntime> Install);

/// <summary>The engine's own systems: animation, audio, physics, then drawing data.</summary>
public static class EngineLayer
{
    public static readonly RuntimeLayer Layer = new("Engine", Install);

    /// <summary>The engine alone (what a run gets when its options name no layers).</summary>
    public static readonly IReadOnlyList<RuntimeLayer> Only = new[] { Layer };

    static void Install(GameRuntime run)
    {
        run.AddSystem(new AnimationSystem());
        run.AddSystem(new AudioSystem());
        run.AddSystem(new PhysicsWorld2D());
        run.AddSystem(new RenderingSystem());
    }
}
