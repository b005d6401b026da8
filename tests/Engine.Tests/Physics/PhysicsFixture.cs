/*
 * Supplies the shared ground for the physics tests: a run whose frames each hold one physics step,
 * static helpers that build objects with colliders and bodies, and a probe component that records
 * callbacks as text. Tests place shapes, attach probes, call Step and then read the probe's log.
 * xUnit creates a new test class instance per test, so each test gets its own run, and Dispose
 * ends it.
 */
using System.Numerics;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests.Physics;

/// <summary>Writes down every physics callback its object gets, as "begin Other" and so on.</summary>
public sealed class PhysicsProbe : Component
{
    /// <summary>
    /// Entries stand in the order the callbacks arrived, across all kinds, so tests can compare
    /// whole sequences.
    /// </summary>
    public readonly List<string> Seen = new();
    public Action<Collider2D>? OnBegin;
    public readonly List<Contact2D> Contacts = new();

    /// <summary>
    /// The entry is written before OnBegin runs, so it's kept even when the handler destroys an
    /// object or throws.
    /// </summary>
    protected override void OnTriggerBegin(Collider2D other) { Seen.Add("begin " + other.Name); OnBegin?.Invoke(other); }
    protected override void OnTriggerStay(Collider2D other) => Seen.Add("stay " + other.Name);
    protected override void OnTriggerEnd(Collider2D other) => Seen.Add("end " + other.Name);
    /// <summary>
    /// Only the begin keeps the Contact2D itself; stays and ends leave text alone.
    /// </summary>
    protected override void OnContactBegin(Contact2D contact) { Seen.Add("contact " + contact.Other.Name); Contacts.Add(contact); }
    protected override void OnContactStay(Contact2D contact) => Seen.Add("touching " + contact.Other.Name);
    protected override void OnContactEnd(Contact2D contact) => Seen.Add("parted " + contact.Other.Name);

    /// <summary>
    /// The added space makes the whole first word match, so a kind that merely starts with the same
    /// letters isn't counted.
    /// </summary>
    public int Count(string prefix) => Seen.Count(s => s.StartsWith(prefix + " ", StringComparison.Ordinal));
    /// <summary>
    /// Empties the text log only; Contacts keeps what it has.
    /// </summary>
    public void Clear() => Seen.Clear();
}

/// <summary>A fresh run stepped one physics step per frame, with helpers to place shapes.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected readonly TestRun Run = new() { FrameSeconds = 0.02f };

    public virtual void Dispose() => Run.Dispose();

    protected static SceneObject At(string name, float x, float y, SceneObject? parent = null)
    {
        var o = SceneObject.Create(name, parent);
        // Set after the parent is in place and as a world position, so x and y mean the same for
        // children as for root objects.
        o.Transform.Position = new Vector3(x, y, 0);
        return o;
    }

    protected static BoxCollider2D Box(string name, float x, float y, float w = 1, float h = 1, bool trigger = false, SceneObject? parent = null, int layer = 0)
    {
        var o = At(name, x, y, parent);
        o.Layer = layer;
        return o.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(w, h); c.IsTrigger = trigger; });
    }

    protected static CircleCollider2D Circle(string name, float x, float y, float r = 0.5f, bool trigger = false)
        => At(name, x, y).AddComponent<CircleCollider2D>(c => { c.Radius = r; c.IsTrigger = trigger; });

    /// <summary>
    /// Adds a new probe on each call, and it hears only what happens from then on.
    /// </summary>
    protected static PhysicsProbe Probe(Component c) => c.Object.AddComponent<PhysicsProbe>();

    protected static RigidBody2D Body(Component c, BodyType2D type = BodyType2D.Dynamic, float gravityScale = 1)
        => c.Object.AddComponent<RigidBody2D>(b => { b.BodyType = type; b.GravityScale = gravityScale; });

    protected static void MoveTo(Component c, float x, float y) => c.Transform.Position = new Vector3(x, y, 0);

    /// <summary>One frame, which at this frame length is one physics step.</summary>
    protected void Step(int n = 1) => Run.Frames(n);
}
