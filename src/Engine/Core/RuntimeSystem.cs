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
}

/// <summary>The engine's own systems, which every run gets. Engine modules add their factories at load.</summary>
public static class EngineSystems
{
    static readonly List<Func<GameRuntime, RuntimeSystem>> s_factories = new();

    public static void Register(Func<GameRuntime, RuntimeSystem> factory)
    {
        lock (s_factories) s_factories.Add(factory);
    }

    internal static void CreateAll(GameRuntime run)
    {
        Func<GameRuntime, RuntimeSystem>[] factories;
        lock (s_factories) factories = s_factories.ToArray();
        foreach (var f in factories) run.AddSystem(f(run));
    }
}
