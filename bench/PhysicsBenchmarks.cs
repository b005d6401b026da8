/*
 * Times a physics step and a batch of spatial queries over the same seeded world. Setup builds a
 * walled field, drops in bodies and orbiting triggers, then advances it 100 frames. PhysicsFrame
 * keeps moving that world through Frame, while Queries only reads it, so its repeated calls ask
 * the same questions of unchanged positions.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using VaelRuk.Engine;

namespace VaelRuk.Bench;

/// <summary>Moves its object by transform along a circle each physics step.</summary>
public sealed class Orbiter : Component
{
    public Vector2 Center;
    public float Radius, Speed, Angle;

    protected override void OnFixedUpdate()
    {
        // Speed is radians per physics step and is not scaled by time: at 0.05 a full circle takes
        // about 126 steps.
        Angle += Speed;
        Transform.Position = new Vector3(Center.X + Radius * MathF.Cos(Angle), Center.Y + Radius * MathF.Sin(Angle), 0);
    }
}

/// <summary>Listens to every physics callback, as game code would.</summary>
public sealed class Listener : Component
{
    /// <summary>
    /// Counting gives each callback a small visible effect; nothing here reads the total.
    /// </summary>
    public int Calls;
    protected override void OnTriggerBegin(Collider2D other) => Calls++;
    protected override void OnTriggerStay(Collider2D other) => Calls++;
    protected override void OnTriggerEnd(Collider2D other) => Calls++;
    protected override void OnContactBegin(Contact2D contact) => Calls++;
}

/// <summary>
/// One frame with one physics step: 500 trigger colliders moved by transform, 50 dynamic bodies
/// bouncing about a walled field of 200 static shapes.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    GameRuntime _run = null!;
    readonly List<RigidBody2D> _bodies = new();
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var reg = new SceneRegistry();
        reg.Add("Bench", "Assets/Scenes/Bench.scene", _ => { });
        var dir = Path.Combine(Path.GetTempPath(), "vaelruk-bench");
        _run = new GameRuntime(new RuntimeOptions { Scenes = reg, Directories = UserDirectories.InDataDirectory(dir) });
        _run.Start("Bench");
        // One generator feeds the static shapes and then the triggers, so an extra draw early on
        // changes the layout of what follows.
        var random = new Random(7);

        // a floor, walls and 196 scattered boxes and circles
        Solid("Floor", new Vector2(50, -1), new Vector2(104, 2));
        Solid("Ceiling", new Vector2(50, 51), new Vector2(104, 2));
        Solid("Left", new Vector2(-1, 25), new Vector2(2, 54));
        Solid("Right", new Vector2(101, 25), new Vector2(2, 54));
        for (int i = 0; i < 196; i++)
        {
            var o = SceneObject.Create("Static" + i);
            // Centres fall between 2 and 98 across and 2 and 48 up, inside the walls.
            o.Transform.Position = new Vector3(2 + random.NextSingle() * 96, 2 + random.NextSingle() * 46, 0);
            if (i % 2 == 0) o.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1 + random.NextSingle() * 2, 1 + random.NextSingle()));
            else o.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f + random.NextSingle());
        }

        for (int i = 0; i < 50; i++)
        {
            var o = SceneObject.Create("Dynamic" + i);
            // Ten columns and five rows: body 37 is in column 7, row 3, at (71.5, 32).
            o.Transform.Position = new Vector3(5 + (i % 10) * 9.5f, 5 + (i / 10) * 9, 0);
            o.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.8f, 0.8f));
            _bodies.Add(o.AddComponent<RigidBody2D>(b => b.GravityScale = 0.5f));
            o.AddComponent<Listener>();
        }

        for (int i = 0; i < 500; i++)
        {
            var o = SceneObject.Create("Trigger" + i);
            o.AddComponent<Orbiter>(m =>
            {
                // Centres keep at least 5 from the walls and the radius stays below 5, so an
                // orbit's path does not leave the field.
                m.Center = new Vector2(5 + random.NextSingle() * 90, 5 + random.NextSingle() * 40);
                m.Radius = 1 + random.NextSingle() * 4;
                m.Speed = 0.02f + random.NextSingle() * 0.05f;
            });
            if (i % 2 == 0) o.AddComponent<CircleCollider2D>(c => { c.Radius = 0.3f; c.IsTrigger = true; });
            else o.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.5f, 0.5f); c.IsTrigger = true; });
            o.AddComponent<Listener>();
        }

        // Goes through Frame rather than a bare tick, so the bodies have already been kicked
        // twice, at frames 50 and 100.
        for (int i = 0; i < 100; i++) Frame();
    }

    /// <summary>
    /// Takes a centre and a full size. The floor at y -1 with height 2 has its top at 0, and the
    /// other three leave an open field of 100 by 50.
    /// </summary>
    void Solid(string name, Vector2 at, Vector2 size)
    {
        var o = SceneObject.Create(name);
        o.Transform.Position = new Vector3(at.X, at.Y, 0);
        o.AddComponent<BoxCollider2D>(c => c.Size = size);
    }

    // the bodies are kicked now and then so that they keep moving, landing and leaving
    void Frame()
    {
        // Every 50 frames is one second of 0.02 steps. The remainder spreads sideways speed from
        // -5 to 5 without a random draw: body 1 at frame 50 gets 57 % 11 - 5 = -3.
        if (++_frame % 50 == 0)
            for (int i = 0; i < _bodies.Count; i++)
                _bodies[i].Velocity = new Vector2(((i * 7 + _frame) % 11) - 5, 6);
        // The tick must match the physics step, or a frame would no longer hold exactly one.
        _run.Tick(0.02f);
    }

    [Benchmark]
    public void PhysicsFrame() => Frame();

    /// <summary>
    /// These buffers are reused by every query, so the benchmark itself creates no result
    /// collections. The array's length is what caps OverlapPoint at five results.
    /// </summary>
    readonly List<Collider2D> _found = new();
    readonly List<RayHit2D> _hits = new();
    readonly Collider2D[] _five = new Collider2D[5];

    /// <summary>100 queries of each kind over the same world: points, capped points, boxes, circles, rays.</summary>
    [Benchmark]
    public int Queries()
    {
        int n = 0;
        for (int i = 0; i < 100; i++)
        {
            // Seven shares no factor with 50, so the 100 points use each whole height from 0 to 49
            // twice; i = 10 gives (10, 20).
            var p = new Vector2(i, (i * 7) % 50);
            n += Physics2D.OverlapPointAll(p, _found);
            n += Physics2D.OverlapPoint(p, _five);
            n += Physics2D.OverlapBoxAll(p, new Vector2(3, 2), 30, _found);
            n += Physics2D.OverlapCircleAll(p, 1.5f, _found);
            // A single ray adds 1 or 0, whereas the other queries add the number they return.
            n += Physics2D.RayCast(p, new Vector2(1, 0.3f), 40).Hit ? 1 : 0;
            n += Physics2D.RayCastAll(p, new Vector2(-0.2f, 1), _hits, 30);
        }
        // Returning the sum makes the result of each query count, so none can be dropped as
        // unused.
        return n;
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
