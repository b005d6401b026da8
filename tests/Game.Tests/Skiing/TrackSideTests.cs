/*
 * Tests two things that ride on the slope: the crystals, which break when the skier touches them,
 * and the creature, which rises while it is within a band of heights. Both are made children of
 * the rig's slope, so they move through the world as it rises or is placed by hand. The crystal
 * tests watch its collider, which is switched off when it breaks. The creature tests follow the
 * played flag and the animator's state through the ten seconds it stays up.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Skiing;

/// <summary>The crystals on the track and the creature beside it.</summary>
public class TrackSideTests
{
    [Fact]
    public void A_crystal_shatters_where_it_stands_and_is_gone_from_sight_and_touch()
    {
        using var rig = new SkiRig();
        var burst = new Template("Burst", root => root.AddComponent<SpriteRenderer>());
        var crystal = new SceneObject("Crystal");
        crystal.SetParent(rig.Slope, true);
        // Below the skier, so that the rising slope carries it up to her.
        crystal.Transform.Position = new Vector3(0.1f, 0.6f, 0);
        crystal.Transform.Rotation = 20f;
        var sprite = crystal.AddComponent<SpriteRenderer>();
        var box = crystal.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(0.5f, 0.5f) });
        crystal.AddComponent(new SkiingCrystal { crystalExplosionPrefab = burst });
        rig.Start();

        Assert.True(rig.Run.FramesUntil(() => !box.Enabled, 120));
        Assert.False(sprite.Enabled);
        var shards = Assert.Single(crystal.Children);
        Assert.Equal("Burst(Clone)", shards.Name);
        // The crystal is turned by 20 degrees and the burst is its child, yet the burst has to
        // stand upright in the world.
        Assert.Equal(0f, shards.Transform.Rotation, 1e-3f);
        Assert.Equal(crystal.Transform.Position, shards.Transform.Position);
        // nothing is counted and nothing hurts
        Assert.Equal(SkiingPlayer.Action.Moving, rig.Player.action);
        rig.Seconds(1f);
        // Still one burst a second later: a crystal breaks once.
        Assert.Single(crystal.Children);
    }

    [Fact]
    public void A_crystal_without_its_burst_still_breaks_and_says_what_is_missing()
    {
        using var rig = new SkiRig();
        var crystal = new SceneObject("Crystal");
        crystal.SetParent(rig.Slope, true);
        // Placed where the skier already stands, so it is touched within three frames and the run
        // need not be started.
        crystal.Transform.Position = new Vector3(0f, 2f, 0);
        var box = crystal.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(0.5f, 0.5f) });
        crystal.AddComponent<SkiingCrystal>();
        rig.Frames(3);
        Assert.False(box.Enabled);
        Assert.Contains("SkiingCrystal on 'Crystal' has no crystalExplosionPrefab.", rig.Run.Warnings);
    }

    sealed class Gusa
    {
        public readonly GusaActivator Activator;
        public readonly Animator Animator;
        public readonly Sound Sfx;

        public Gusa(SkiRig rig, float localY)
        {
            var o = new SceneObject("Gusa");
            o.Transform.LocalPosition = new Vector3(6f, localY, 0);
            var c = new AnimatorController("Gusa");
            // Added first, and the tests expect the animator to begin in it.
            c.AddState(GusaActivator.RumbleState);
            c.AddState(GusaActivator.GusaState);
            Animator = o.AddComponent(new Animator { Controller = c });
            Sfx = o.AddComponent(new Sound { clipLength = 3f });
            // The lower edge of the band in world height: the creature stays down at -3.2 and
            // rises at -2.
            Activator = o.AddComponent(new GusaActivator { activationPosition = -3f, sfx = Sfx });
            // The local position is kept, so localY is the height measured from the slope.
            o.SetParent(rig.Slope, false);
        }
    }

    [Fact]
    public void The_creature_rises_once_as_it_comes_into_view_and_settles_after_ten_seconds()
    {
        using var rig = new SkiRig();
        // From -5 at 2 units a second it reaches -3 after one second; at 0.9 seconds it is at
        // about -3.2, still too low.
        var gusa = new Gusa(rig, -5f);
        rig.Start();
        // the slope rises at 2 units a second: the creature passes -3 after about a second
        rig.Seconds(0.9f);
        Assert.False(gusa.Activator.played);
        Assert.Equal(GusaActivator.RumbleState, gusa.Animator.CurrentStateName);
        Assert.True(rig.Run.FramesUntil(() => gusa.Activator.played, 30));
        // The animator is given a frame to enter the state asked for.
        rig.Frame();
        Assert.Equal(GusaActivator.GusaState, gusa.Animator.CurrentStateName);
        Assert.True(gusa.Sfx.IsPlaying());

        // Together with the frame above this is just short of ten seconds; the 0.3 that follow
        // take it past them.
        rig.Seconds(9.8f);
        Assert.True(gusa.Activator.played);
        rig.Seconds(0.3f);
        Assert.False(gusa.Activator.played);
        Assert.Equal(GusaActivator.RumbleState, gusa.Animator.CurrentStateName);
        // by now it is far above the top: it does not rise again
        rig.Seconds(1f);
        Assert.False(gusa.Activator.played);
    }

    [Fact]
    public void The_creature_stays_down_outside_its_band_and_rises_again_on_the_next_pass()
    {
        using var rig = new SkiRig();
        var gusa = new Gusa(rig, 3f);
        rig.Frames(5);
        Assert.False(gusa.Activator.played);   // above the band already

        rig.Slope.Transform.Position = new Vector3(0, -5f, 0);   // -2 in the world: inside
        rig.Frame();
        Assert.True(gusa.Activator.played);
        float waited = 0f;
        // The 11 second limit turns a creature that never settles into a failed assert instead of
        // an endless loop.
        while (gusa.Activator.played && waited < 11f) { rig.Frame(); waited += rig.Run.FrameSeconds; }
        Assert.InRange(waited, 9.98f, 10.05f);
        // The run was not started, so the slope has not moved and the creature is still at -2.
        // Being inside the band when it settles is enough for it to rise again on the next frame.
        rig.Frame();
        Assert.True(gusa.Activator.played);
    }
}
