/*
 * Checks what the heroine's feet sound like and what they leave behind. The first half loads rooms
 * and reads the clip, mixer group and pitch of one AudioSource, which the chooser, the group
 * changer and the pitch component act on together. The second half calls MakeFootprint in rooms
 * and seasons set by the test and inspects the "Footprint(Clone)" objects that appear or melt.
 * Heroine and SnowWalker build the two setups, and both need a run to exist first.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using static VaelRuk.Game.Tests.Audio.AudioFixture;

namespace VaelRuk.Game.Tests.Audio;

public class FootstepTests
{
    /// <summary>
    /// The short names are what the room table below compares, so renaming a clip here breaks its
    /// rows. At 0.1 s a clip is over in about six frames.
    /// </summary>
    static readonly AudioClip Wood = Synth.Noise("wood", 0.1f), Bridge = Synth.Noise("bridge", 0.1f), Hard = Synth.Noise("hard", 0.1f),
        Water = Synth.Noise("water", 0.1f), Metal = Synth.Noise("metal", 0.1f);

    /// <summary>
    /// Keeps the two groups beside the components, so a test can tell by reference which group the
    /// source is routed to.
    /// </summary>
    sealed record Feet(ChangeFootsteps Steps, ChangeAudioGroup Group, AudioSource Source, AudioMixerGroup Default, AudioMixerGroup Bridge);

    static Feet Heroine()
    {
        var mixer = new AudioMixer("Steps");
        var normal = mixer.AddGroup("Footsteps");
        var wooden = mixer.AddGroup("Wooden");
        var o = new SceneObject("Footsteps");
        // The source, chooser and group changer share one object, and neither of the last two is
        // handed the source by the fixture.
        var source = o.AddComponent<AudioSource>();
        var steps = o.AddComponent<ChangeFootsteps>(c =>
        {
            c.woodswalk = Wood; c.bridgeWalk = Bridge; c.hardWalk = Hard; c.waterWalk = Water; c.metalWalk = Metal;
        });
        var group = o.AddComponent<ChangeAudioGroup>(g => { g.defaultGroup = normal; g.newGroup = wooden; });
        // In the run-long scene the feet survive room loads, which is what lets one chooser be
        // tested across several rooms.
        GameRuntime.Current.Scenes.PersistentScene.Add(o);
        return new Feet(steps, group, source, normal, wooden);
    }

    /// <summary>
    /// "Marky2" differs from the listed "marky2" only in case and gets the hard clip, so hard is
    /// also what a name without a match falls back to.
    /// </summary>
    [Theory]
    [InlineData("twinhall", "bridge")]
    [InlineData("Hall", "bridge")]
    [InlineData("marky2", "wood")]
    [InlineData("forestentry", "wood")]
    [InlineData("cockpitroom", "metal")]
    [InlineData("hole", "water")]
    [InlineData("vaelcorridor", "hard")]
    [InlineData("mainmenu", "hard")]
    [InlineData("Marky2", "hard")] // names match exactly, case included
    public void A_loaded_room_chooses_the_clip_of_its_surface(string room, string clip)
    {
        using var run = Run(room);
        var feet = Heroine();
        run.Frame();
        run.Load(room);
        Assert.Equal(clip, feet.Source.Clip!.Name);
        // The room's clip is stored as defaultWalk as well as set on the source; that is the clip
        // a later change back has to return to.
        Assert.Same(feet.Source.Clip, feet.Steps.defaultWalk);
        Assert.Same(feet.Default, feet.Source.OutputGroup);
    }

    [Fact]
    public void Bridge_steps_switch_clip_and_group_until_changed_back_or_the_next_room()
    {
        using var run = Run("antroom", "anthouse");
        var feet = Heroine();
        run.Load("antroom");
        // The relay is added without a reference and finds the chooser itself, for which the test
        // allows 0.2 s.
        var relay = run.Add<ChangePlayerFootsteps>("RoomEvents");
        run.Seconds(0.2f);
        Assert.Same(feet.Steps, relay.changeFootsteps);

        relay.ChangeToBridgeWalk();
        Assert.Equal((Bridge, feet.Bridge), (feet.Source.Clip, feet.Source.OutputGroup));
        relay.ChangeBackToDefault();
        Assert.Equal((Wood, feet.Default), (feet.Source.Clip, feet.Source.OutputGroup));

        // The bridge steps are left on deliberately here: the load alone must restore both the
        // clip and the group.
        relay.ChangeToBridgeWalk();
        run.Load("anthouse");
        Assert.Equal((Wood, feet.Default), (feet.Source.Clip, feet.Source.OutputGroup));
    }

    [Fact]
    public void A_disabled_chooser_stops_following_rooms_even_when_enabled_again()
    {
        using var run = Run("antroom", "hole");
        var feet = Heroine();
        run.Load("antroom");
        run.Frame();
        // Disabling cuts the chooser off from room loads and enabling does not reconnect it. Wood
        // from "antroom" therefore stays, although "hole" would give water to a chooser that still
        // listened.
        feet.Steps.Enabled = false;
        feet.Steps.Enabled = true;
        run.Load("hole");
        Assert.Same(Wood, feet.Source.Clip);
    }

    [Fact]
    public void Bridge_steps_without_a_group_changer_log_and_still_change_the_clip()
    {
        using var run = Run("antroom");
        var feet = Heroine();
        Component.Destroy(feet.Group);
        // The frame lets the removal of the group changer take effect before the steps change.
        run.Frame();
        // Despite its name, ChangeToWoodStep sets the bridge clip. The clip must change even
        // though the group part can only log an error.
        feet.Steps.ChangeToWoodStep();
        Assert.Same(Bridge, feet.Source.Clip);
        Assert.Single(run.Errors, e => e.Contains("ChangeAudioGroup"));
    }

    [Fact]
    public void Each_step_keeps_the_pitch_drawn_before_it_started()
    {
        using var run = Run("antroom");
        var feet = Heroine();
        var pitch = feet.Source.Object.AddComponent<PitchFootsteps>(p => { p.minPitch = 0.8f; p.maxPitch = 1.2f; });
        run.Frames(3);
        // Half a second outlasts the ten frames checked below (about 0.17 s). With a 0.1 s clip
        // the source would fall silent on the way and the pitch would be drawn again.
        feet.Source.Clip = Synth.Noise("long step", 0.5f);
        float drawn = feet.Source.Pitch;
        Assert.InRange(drawn, 0.8f, 1.2f);
        run.Frame();
        Assert.NotEqual(drawn, feet.Source.Pitch); // silent: drawn again at every physics step
        feet.Source.Play();
        float playing = feet.Source.Pitch;
        run.Frames(10);
        Assert.Equal(playing, feet.Source.Pitch);
        Assert.Same(feet.Source, pitch.aud);
    }

    // ---- footprints ----

    sealed record Walker(CreateFootprints Prints, SpriteRenderer Body, SceneObject Character);

    /// <summary>
    /// The values are picked to be recognisable in a print: scale 0.8 comes from the character,
    /// while position, 15 degrees and sorting order 12 come from the feet.
    /// </summary>
    static Walker SnowWalker(TestRun run)
    {
        var character = run.Create("Heroine");
        character.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var feet = run.Create("Feet", character);
        feet.Transform.Position = new Vector3(2f, -1f, 0f);
        feet.Transform.Rotation = 15f;
        var body = feet.AddComponent<SpriteRenderer>(r => r.SortingOrder = 12);
        var sprites = new[] { Sprite.FromTexture(TextureKit.Solid("printL", 4, 8, Color.White)), Sprite.FromTexture(TextureKit.Solid("printR", 4, 8, Color.White)) };
        // Each print is built from this template. FootstepDestroyer is the component on it that
        // the melting test relies on.
        var template = new Template("Footprint", o =>
        {
            o.AddComponent<SpriteRenderer>();
            o.AddComponent<FootstepDestroyer>();
        });
        var prints = feet.AddComponent<CreateFootprints>(c => { c.footprintPrefab = template; c.footprintSprites = sprites; });
        return new Walker(prints, body, character);
    }

    static List<SceneObject> Prints(TestRun run) => run.Runtime.FindAll("Footprint(Clone)");

    /// <summary>
    /// With the body at order 12, "marky1" puts the print one below it, at 11, while "clockyroom"
    /// expects 1 for the same body.
    /// </summary>
    [Theory]
    [InlineData("clockyroom", 1)]
    [InlineData("marky1", 11)]
    public void A_winter_step_in_a_snowy_room_leaves_a_print_under_the_feet(string room, int order)
    {
        using var run = Run(room);
        run.Load(room);
        SetGlobal(GameVariables.Season, 4);
        var walker = SnowWalker(run);
        // A second generator with the run's seed predicts the draws. This holds only while nothing
        // else draws from the run's generator first and the order stays the same: sprite index,
        // then size.
        var expected = new GameRandom(run.Runtime.Random.Seed);
        walker.Prints.MakeFootprint();

        var print = Assert.Single(Prints(run));
        var renderer = print.GetComponent<SpriteRenderer>()!;
        Assert.Equal(order, renderer.SortingOrder);
        Assert.Same(walker.Prints.footprintSprites[expected.Range(0, 2)], renderer.Sprite);
        // The drawn factor times the character's 0.8 gives a size between 0.76 and 0.84. It goes
        // on all three axes, although the character's own z scale is 1.
        float size = expected.Range(0.95f, 1.05f) * 0.8f;
        Assert.Equal(new Vector3(size, size, size), print.Transform.LocalScale);
        Assert.Equal(new Vector3(2f, -1f, 0f), print.Transform.Position);
        Assert.Equal(15f, print.Transform.Rotation, 3);
        // A print has no parent, so it stays where it was made when the feet move on.
        Assert.Null(print.Parent);
    }

    /// <summary>
    /// Each row breaks one condition and keeps the other two: a room without snow, a season other
    /// than 4, and season effects switched off.
    /// </summary>
    [Theory]
    [InlineData("kitchen", 4, 0)]
    [InlineData("marky1", 3, 0)]
    [InlineData("marky1", 4, 1)]
    public void No_print_outside_snowy_winter_rooms(string room, int season, int blocked)
    {
        using var run = Run(room);
        run.Load(room);
        SetGlobal(GameVariables.Season, season);
        SetGlobal(GameVariables.SeasonEffectsOff, blocked);
        SnowWalker(run).Prints.MakeFootprint();
        Assert.Empty(Prints(run));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void Prints_melt_at_the_first_physics_step_after_winter_unless_kept(bool keep, int left)
    {
        using var run = Run("marky3");
        run.Load("marky3");
        SetGlobal(GameVariables.Season, 4);
        var walker = SnowWalker(run);
        walker.Prints.MakeFootprint();
        walker.Prints.MakeFootprint();
        // Five frames of winter must leave both prints alone, so the loss checked later can only
        // come from the change of season.
        run.Frames(5);
        Assert.Equal(2, Prints(run).Count);
        // Both globals are set before the next frame, so the first check that sees the winter gone
        // also sees whether prints are kept.
        SetGlobal(GameVariables.KeepFootprints, keep);
        SetGlobal(GameVariables.Season, 1);
        run.Frame();
        Assert.Equal(left, Prints(run).Count);
    }
}
