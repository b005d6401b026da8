/*
 * Fills a room with objects that make sound and builds the heroine whose steps are heard. Fittings
 * adds the snapshot chooser and the door to every room, then picks the rest by chapter number and
 * room name. Door, Ticking and Lamp get their sources from SoundObject and add the component that
 * decides when the sound plays. Fittings takes the heroine's transform for the bridge, so she has
 * to be created first.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Content.Audio;

/// <summary>
/// The sound side of a chapter room: the heroine with her footstep parts, the chapter's snapshot chooser and a
/// few room sounds. The chapter's rig (music, ambience, and in the Sound tool its meter) follows every room.
/// </summary>
internal static class SoundRoom
{
    /// <summary>
    /// One shared recipe for a footprint, handed to CreateFootprints as its prefab; the callback
    /// gives a print its sprite and the component that removes it.
    /// </summary>
    static readonly Template s_footprint = new("Footprint", o =>
    {
        o.AddComponent<SpriteRenderer>();
        o.AddComponent<FootstepDestroyer>();
    });

    /// <summary>The room's sounds: the snapshot chooser, the door that creaks as she comes in, a clock, drip or lamp, bridge planks, the chapter 2 relay.</summary>
    public static void Fittings(Scene scene, SceneObject world, int chapter, string name, Transform heroine, float doorX)
    {
        Snapshots(scene);
        Door(world, doorX);
        // The match is case-sensitive and finds "bridge" anywhere in the name. It stands apart
        // from the switch below, so a room can get planks as well as a fitting from there.
        if (name.Contains("bridge", StringComparison.Ordinal)) Bridge(world, heroine);
        if (chapter == 2) scene.CreateObject("MusicRelay").AddComponent<HandlingMusic>();
        // Names must match exactly, including case; a room not listed gets no extra fitting. The
        // two numbers passed to Ticking are the shortest and longest wait.
        switch (name)
        {
            case "clockyroom": Ticking(world, "Clock", new Vector2(3.5f, 2.2f), AmbienceClips.ClockTick, 0.7f, 1.3f); break;
            case "Toilet": case "stadrum": Ticking(world, "Drip", new Vector2(-3f, 1.8f), AmbienceClips.Drip, 1.2f, 3.2f); break;
            case "kitchen": case "Tvroom": case "Hall": case "twinhall": case "libraryroom": case "barinside": Lamp(world); break;
        }
    }

    /// <summary>The heroine: a root that stands for the character's perspective scale, and her figure with the footstep parts.</summary>
    public static (SceneObject Root, SceneObject Figure) Heroine(Scene scene, Vector3 position)
    {
        var root = scene.CreateObject("Heroine");
        root.Transform.Position = position;
        var figure = Figures.Heroine(scene, position);
        figure.SetParent(root, false);
        // The root already carries the position. The figure was created at that same position, so
        // its local offset is cleared; otherwise it would be added on top of the root's.
        figure.Transform.LocalPosition = Vector3.Zero;
        figure.AddComponent<AudioSource>(s => s.OutputGroup = GameMixer.Footsteps);
        figure.AddComponent<ChangeFootsteps>(f =>
        {
            f.woodswalk = AmbienceClips.WoodStep.Value;
            f.bridgeWalk = AmbienceClips.BridgeStep.Value;
            f.hardWalk = AmbienceClips.HardStep.Value;
            f.waterWalk = AmbienceClips.WaterStep.Value;
            f.metalWalk = AmbienceClips.MetalStep.Value;
        });
        // The default group is the one the source above starts with, so leaving a bridge returns
        // the steps to where they began.
        figure.AddComponent<ChangeAudioGroup>(g => { g.defaultGroup = GameMixer.Footsteps; g.newGroup = GameMixer.Bridge; });
        // The pitch range lies evenly around 1, at most 0.15 either way, so repeated steps of one
        // clip do not sound identical.
        figure.AddComponent<PitchFootsteps>(p => { p.minPitch = 0.85f; p.maxPitch = 1.15f; });
        figure.AddComponent<CreateFootprints>(c => { c.footprintPrefab = s_footprint; c.footprintSprites = DemoArt.Footprints; });
        return (root, figure);
    }

    static void Snapshots(Scene scene)
    {
        var chooser = scene.CreateObject("Snapshots");
        chooser.AddComponent<SetSnapshotByScene>();
        for (int i = 1; i <= 5; i++)
        {
            // The snapshot is read into a local of this pass, so each callback captures its own;
            // capturing i would make them share one variable.
            var snap = GameMixer.Chapter(i);
            chooser.AddChild("Chapter" + i).AddComponent<SnapShotTransitions>(t => { t._TransitionTime = 1.5f; t._NewSnap.Add(snap); });
        }
    }

    /// <summary>
    /// Builds the common base of a room sound: a child at a local position with a source on the
    /// effects group and a Sound on top. Reading clip.Value here means a lazily made clip is
    /// created only when a room uses it.
    /// </summary>
    static Sound SoundObject(SceneObject parent, string name, Vector2 position, Lazy<AudioClip> clip)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = new Vector3(position, 0f);
        o.AddComponent<AudioSource>(s => { s.Clip = clip.Value; s.OutputGroup = GameMixer.Effects; });
        return o.AddComponent<Sound>();
    }

    static void Door(SceneObject world, float x)
    {
        var sound = SoundObject(world, "Door", new Vector2(x, -1.9f), AmbienceClips.DoorCreak);
        sound.Object.AddComponent<PlaySoundOnAwake>();
    }

    static void Ticking(SceneObject world, string name, Vector2 position, Lazy<AudioClip> clip, float min, float max)
    {
        var sound = SoundObject(world, name, position, clip);
        // The dot makes the sound's place visible. The renderer shares the object with the source,
        // so the scale below applies to that whole object.
        var face = sound.Object.AddComponent<SpriteRenderer>(r => { r.Sprite = DemoArt.Dot; r.Color = Palette.Bone.WithAlpha(0.6f); r.SortingOrder = 2; });
        face.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1f);
        sound.Object.AddComponent<PlaySoundAtIntervals>(p => { p.minTime = min; p.maxTime = max; });
    }

    /// <summary>A swinging lamp whose swing creaks in ordinary reality and screams in the other one.</summary>
    static void Lamp(SceneObject world)
    {
        // The pivot is the point the lamp hangs from. The cord is 1.6 long and centred at -0.8, so
        // its top meets the pivot, and rotating the pivot swings cord and shade together.
        var pivot = world.AddChild("Lamp");
        pivot.Transform.LocalPosition = new Vector3(2.6f, 3.3f, 0f);
        DemoArt.Box(pivot, "Cord", new Vector2(0f, -0.8f), new Vector2(0.04f, 1.6f), Palette.Fog, 3, fromLeft: false);
        var shade = DemoArt.Box(pivot, "Shade", new Vector2(0f, -1.7f), new Vector2(0.5f, 0.5f), Palette.Candle, 4, fromLeft: false);
        shade.Sprite = DemoArt.Dot;
        var creak = SoundObject(pivot, "Creak", Vector2.Zero, AmbienceClips.LampCreak);
        var scream = SoundObject(pivot, "Scream", Vector2.Zero, AmbienceClips.LampScream);
        // The angle runs from -14 to 14 and back in 2.4 seconds. Equal first and last keys with
        // flat tangents let the loop repeat without a jump.
        var swing = new AnimationClip("Swing", 2.4f, loop: true)
            .AddTrack(AnimatedProperty.LocalRotation, new Curve(new CurveKey(0f, -14f, 0f, 0f), new CurveKey(1.2f, 14f, 0f, 0f), new CurveKey(2.4f, -14f, 0f, 0f)));
        // The events fall 0.05 seconds after each turning point, at 0 and 1.2 seconds. Their
        // argument 0 is an index into _sounds, so each array below needs at least one entry.
        swing.AddEvent(0.05f, nameof(PlaySoundWithAnimationEvent.PlaySoundAtIndex), 0);
        swing.AddEvent(1.25f, nameof(PlaySoundWithAnimationEvent.PlaySoundAtIndex), 0);
        var controller = new AnimatorController("Lamp");
        controller.AddState(swing);
        // Two components answer the same swing events, each with one sound and its own
        // playInReality, so the reality decides whether the creak or the scream is heard.
        pivot.AddComponent<PlaySoundWithAnimationEvent>(p => { p._sounds = new Sound?[] { creak }; p.playInReality = PlayInReality.Pandora; });
        pivot.AddComponent<PlaySoundWithAnimationEvent>(p => { p._sounds = new Sound?[] { scream }; p.playInReality = PlayInReality.Ultrareality; p.PlaySoundRegardlessIfPlaying = true; });
        pivot.AddComponent<Animator>(a => a.Controller = controller);
    }

    static void Bridge(SceneObject world, Transform walker)
    {
        var planks = DemoArt.Box(world, "BridgePlanks", new Vector2(-2.2f, -3.5f), new Vector2(4.4f, 0.5f), Color.FromHex(0x7a5a3a), -15);
        planks.Object.AddComponent<ChangePlayerFootsteps>();
        // The limits repeat the extent of the planks, which start at -2.2 and are 4.4 wide, ending
        // at 2.2. Moving or resizing the planks means changing these too.
        planks.Object.AddComponent<BridgeZone>(z => { z.Walker = walker; z.MinX = -2.2f; z.MaxX = 2.2f; });
    }
}
