/*
 * Checks effects that react to physics or input: collision and trigger events, the shard explosion
 * and the test for an active controller. Objects are put in or out of contact by writing their
 * positions, then a few frames run so that the physics can notice. Callbacks count into a local
 * variable, which the assertions read.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Effects;

public class PhysicsEffectTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_collision_event_waits_out_its_cooldown()
    {
        int raised = 0;
        var wall = _run.Create("wall");
        wall.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1, 10));
        var ev = wall.AddComponent<OnCollisionEvent>(e => e.eventToInvoke.AddListener(() => raised++));
        var ball = _run.Create("ball");
        ball.AddComponent<RigidBody2D>(r => r.GravityScale = 0f);
        ball.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.5f, 0.5f));

        void Bump()
        {
            // The half widths add up to 0.75, so at 0.6 the ball overlaps the wall by 0.15. Moving
            // it to 5 ends the contact, which makes the next call a new collision.
            ball.Position = new Vector3(0.6f, 0, 0);
            _run.Frames(3);
            ball.Position = new Vector3(5, 0, 0);
            _run.Frames(3);
        }

        Bump();
        Assert.Equal(1, raised);
        // The 0.1 s taken off stands for the six frames Bump itself uses, at 60 frames a second.
        _run.Seconds(1f - 0.1f);
        Bump(); // about 1 s after the first
        Assert.Equal(1, raised);
        // The refused bump must not restart the cooldown, or the third, only 1 s after it, would
        // be refused as well.
        _run.Seconds(1f - 0.1f);
        Bump(); // about 2 s after the first
        Assert.Equal(2, raised);
        // Called directly just after an accepted bump, so this path does not wait for the
        // cooldown.
        ev.InvokeCollisionEvent();
        Assert.Equal(3, raised);
    }

    /// <summary>
    /// The name has to match exactly: a different case or a numbered suffix raises nothing.
    /// </summary>
    [Theory]
    [InlineData("Player", 1)]
    [InlineData("player", 0)]
    [InlineData("Player (1)", 0)]
    public void The_trigger_event_fires_only_for_the_object_named_Player(string name, int expected)
    {
        int entered = 0;
        var zone = _run.Create("zone");
        zone.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(2, 2); b.IsTrigger = true; });
        zone.AddComponent<OnTriggerEnterEvent>(e => e.enterEvent.AddListener(() => entered++));
        var visitor = _run.Create(name);
        visitor.Position = new Vector3(5, 0, 0);
        visitor.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.5f, 0.5f));
        // The visitor spends two frames outside first, so the move to the origin counts as an
        // entry.
        _run.Frames(2);
        visitor.Position = Vector3.Zero;
        _run.Frames(3);
        Assert.Equal(expected, entered);
    }

    [Fact]
    public void The_crystal_explosion_throws_every_shard_up_when_enabled()
    {
        var shards = new RigidBody2D[4];
        for (int i = 0; i < shards.Length; i++) shards[i] = _run.Create("shard" + i).AddComponent<RigidBody2D>(r => r.GravityScale = 0f);
        var boom = new SceneObject("crystal");
        boom.AddComponent<CrystalExplosion>(c => { c.rbs = shards; c.ForcePower = 10f; });
        // The component is configured while detached, and adding the object sets it off. The
        // velocities are read with no frame in between.
        _run.Scene.Add(boom);
        foreach (var s in shards)
        {
            // Velocity times mass gives the impulse, so the expected range does not depend on the
            // mass of a shard.
            Assert.InRange(s.Velocity.X * s.Mass, -0.5f, 0.5f);
            Assert.InRange(s.Velocity.Y * s.Mass, 2f, 5f);
        }
    }

    [Fact]
    public void UsingController_follows_the_last_active_controller()
    {
        // Asked before any input system is installed, the answer is false rather than an
        // exception.
        Assert.False(DWHelperClass.UsingController());
        var input = InputMappingSystem.Install(_run.Runtime);
        _run.Frame();
        Assert.False(DWHelperClass.UsingController());
        var pad = input.Devices.Gamepad(0)!;
        pad.Connect("Test pad");
        _run.Frame();
        pad.Press(GamepadButton.South);
        _run.Frame();
        Assert.True(DWHelperClass.UsingController());
        input.Devices.Keyboard.Press(Key.Space);
        _run.Frame();
        Assert.False(DWHelperClass.UsingController());
    }
}
