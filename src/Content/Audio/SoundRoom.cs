using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Content.Audio;

/// <summary>
/// The light placeholder rooms of chapters 1 to 3: a name plate, a floor of the room's surface, exits to the
/// neighbouring rooms, the heroine with her footsteps, the chapter's snapshot chooser and a few room sounds.
/// The chapter's rig (music, ambience, meter) is made by the first room and follows every room after.
/// </summary>
internal static class SoundRoom
{
    public const float Edge = 7.6f, FloorY = -3.1f;

    static readonly string[][] s_rooms =
    {
        new[]
        {
            "Vaelroom", "kitchen", "deerroom", "natiroom", "officeintro", "Puzzlebox", "vaelcorridor", "guardroom", "middlecorr",
            "entryhall", "reception", "trapporna", "lastentry", "operation", "optwi", "oprom2", "oprom3", "stadrum", "Tvroom",
            "Toilet", "ventroom", "vent", "window1", "window2", "window3", "window4", "window5",
        },
        new[]
        {
            "twinroom", "Hall", "twinhall", "twinboxroom", "twinbedroom", "catbed", "frogroom", "attic", "outsidetwin",
            "forestbridge", "anthouse", "Antinside", "antroom", "kottelunsar", "forestentry", "Wellroom", "Ghostroom",
        },
        new[]
        {
            "lemonroomi", "barbehind", "baari", "barinside", "marky1", "marky2", "marky3", "courtroom", "coastroomen", "clockyroom",
            "kingcrossing", "firstcastleroom", "kingroom", "libraryroom", "inlibraryroom", "libpuzzle", "pianopuzzle", "wizzroom",
            "starroom", "waterfrogroom", "midsearoomen", "bridgeroom", "kotremroom", "pursebridge", "ticruk", "stationroom",
            "boatroom", "islandroom", "remorbridge", "magdoorroom", "hangbridge", "mountainroom",
        },
    };

    /// <summary>The rooms of a chapter (1 to 3) in walking order.</summary>
    public static IReadOnlyList<string> RoomsOf(int chapter) => s_rooms[chapter - 1];

    static readonly Color[] s_walls = { Color.FromHex(0x17141f), Color.FromHex(0x121a17), Color.FromHex(0x141722) };

    static readonly Template s_footprint = new("Footprint", o =>
    {
        o.AddComponent<SpriteRenderer>();
        o.AddComponent<FootstepDestroyer>();
    });

    public static void Build(Scene scene, int chapter, string name)
    {
        ChapterAudioRig.Ensure(chapter);
        var rooms = s_rooms[chapter - 1];
        int index = Array.IndexOf(rooms, name);
        string? left = index > 0 ? rooms[index - 1] : null;
        string? right = index >= 0 && index < rooms.Length - 1 ? rooms[index + 1] : null;

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>(c => { c.OrthographicSize = 5f; c.BackgroundColor = s_walls[chapter - 1]; });

        var world = scene.CreateObject("Room");
        var surface = ChangeFootsteps.SurfaceOf(name);
        DemoArt.Box(world, "Wall", new Vector2(-9f, 0.95f), new Vector2(18f, 8.1f), Color.Lerp(s_walls[chapter - 1], Palette.Plum, 0.5f), -30);
        var floor = DemoArt.Box(world, "Floor", new Vector2(-9f, -4.05f), new Vector2(18f, 1.9f), DemoArt.FloorColor(surface), -20);
        floor.Object.AddComponent<WinterFloor>(w => w.Ground = DemoArt.FloorColor(surface));
        for (int i = 0; i < 8; i++)
            DemoArt.Box(world, "Seam" + i, new Vector2(-8f + i * 2f + (surface == FootstepSurface.Bridge ? 1f : 0f), -4.05f), new Vector2(0.06f, 1.9f), Palette.Ink.WithAlpha(0.35f), -19);

        DemoArt.Text(world, "ChapterPlate", new Vector2(0f, 1.15f), "chapter " + chapter + "  ·  room " + (index + 1) + " of " + rooms.Length, 20f, Palette.Heather, TextAlignment.MiddleCenter, 5);
        DemoArt.Text(world, "NamePlate", new Vector2(0f, 0.5f), name, 56f, Palette.Parchment, TextAlignment.MiddleCenter, 5);
        DemoArt.Text(world, "Surface", new Vector2(0f, -0.2f), "floor: " + surface.ToString().ToLowerInvariant(), 22f, Palette.Mist, TextAlignment.MiddleCenter, 5);

        var exits = new SpriteRenderer?[2];
        if (left != null) exits[0] = Exit(world, "LeftExit", -1, left);
        if (right != null) exits[1] = Exit(world, "RightExit", 1, right);

        bool fromRight = right != null && GameRuntime.Current.Framework.SceneChanger.PreviousSceneName == right;
        var heroine = Heroine(scene, new Vector3(fromRight ? Edge - 0.8f : -Edge + 0.8f, FloorY, 0f));
        heroine.Root.AddComponent<DemoWalker>(w => { w.LeftRoom = left; w.RightRoom = right; w.LeftExit = exits[0]; w.RightExit = exits[1]; w.FacingLeft = fromRight; });

        Snapshots(scene);
        Door(world, fromRight ? Edge : -Edge);
        if (name.Contains("bridge", StringComparison.Ordinal)) Bridge(world, heroine.Root.Transform);
        if (chapter == 2) scene.CreateObject("MusicRelay").AddComponent<HandlingMusic>();
        switch (name)
        {
            case "clockyroom": Ticking(world, "Clock", new Vector2(3.5f, 2.2f), AmbienceClips.ClockTick, 0.7f, 1.3f); break;
            case "Toilet": case "stadrum": Ticking(world, "Drip", new Vector2(-3f, 1.8f), AmbienceClips.Drip, 1.2f, 3.2f); break;
            case "kitchen": case "Tvroom": case "Hall": case "twinhall": case "libraryroom": case "barinside": Lamp(world); break;
        }
    }

    static SpriteRenderer Exit(SceneObject world, string name, int side, string target)
    {
        float x = side * (Edge + 0.55f);
        var door = DemoArt.Box(world, name, new Vector2(x, -1.9f), new Vector2(0.9f, 2.5f), Palette.Dusk, -5, fromLeft: false);
        DemoArt.Text(world, name + "Arrow", new Vector2(x, -1.9f), side < 0 ? "◀" : "▶", 26f, Palette.Candle, TextAlignment.MiddleCenter, -4);
        DemoArt.Text(world, name + "Label", new Vector2(side * 7.45f, -1.05f), side < 0 ? "← " + target : target + " →", 18f, Palette.Mist,
            side < 0 ? TextAlignment.MiddleLeft : TextAlignment.MiddleRight, -4);
        return door;
    }

    /// <summary>The heroine: a root that stands for the character's perspective scale, and her figure with the footstep parts.</summary>
    static (SceneObject Root, SceneObject Figure) Heroine(Scene scene, Vector3 position)
    {
        var root = scene.CreateObject("Heroine");
        root.Transform.Position = position;
        var figure = Figures.Heroine(scene, position);
        figure.SetParent(root, false);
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
        figure.AddComponent<ChangeAudioGroup>(g => { g.defaultGroup = GameMixer.Footsteps; g.newGroup = GameMixer.Bridge; });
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
            var snap = GameMixer.Chapter(i);
            chooser.AddChild("Chapter" + i).AddComponent<SnapShotTransitions>(t => { t._TransitionTime = 1.5f; t._NewSnap.Add(snap); });
        }
    }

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
        var face = sound.Object.AddComponent<SpriteRenderer>(r => { r.Sprite = DemoArt.Dot; r.Color = Palette.Bone.WithAlpha(0.6f); r.SortingOrder = 2; });
        face.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1f);
        sound.Object.AddComponent<PlaySoundAtIntervals>(p => { p.minTime = min; p.maxTime = max; });
    }

    /// <summary>A swinging lamp whose swing creaks in ordinary reality and screams in the other one.</summary>
    static void Lamp(SceneObject world)
    {
        var pivot = world.AddChild("Lamp");
        pivot.Transform.LocalPosition = new Vector3(2.6f, 3.3f, 0f);
        DemoArt.Box(pivot, "Cord", new Vector2(0f, -0.8f), new Vector2(0.04f, 1.6f), Palette.Fog, 3, fromLeft: false);
        var shade = DemoArt.Box(pivot, "Shade", new Vector2(0f, -1.7f), new Vector2(0.5f, 0.5f), Palette.Candle, 4, fromLeft: false);
        shade.Sprite = DemoArt.Dot;
        var creak = SoundObject(pivot, "Creak", Vector2.Zero, AmbienceClips.LampCreak);
        var scream = SoundObject(pivot, "Scream", Vector2.Zero, AmbienceClips.LampScream);
        var swing = new AnimationClip("Swing", 2.4f, loop: true)
            .AddTrack(AnimatedProperty.LocalRotation, new Curve(new CurveKey(0f, -14f, 0f, 0f), new CurveKey(1.2f, 14f, 0f, 0f), new CurveKey(2.4f, -14f, 0f, 0f)));
        swing.AddEvent(0.05f, nameof(PlaySoundWithAnimationEvent.PlaySoundAtIndex), 0);
        swing.AddEvent(1.25f, nameof(PlaySoundWithAnimationEvent.PlaySoundAtIndex), 0);
        var controller = new AnimatorController("Lamp");
        controller.AddState(swing);
        pivot.AddComponent<PlaySoundWithAnimationEvent>(p => { p._sounds = new Sound?[] { creak }; p.playInReality = PlayInReality.Pandora; });
        pivot.AddComponent<PlaySoundWithAnimationEvent>(p => { p._sounds = new Sound?[] { scream }; p.playInReality = PlayInReality.Ultrareality; p.PlaySoundRegardlessIfPlaying = true; });
        pivot.AddComponent<Animator>(a => a.Controller = controller);
    }

    static void Bridge(SceneObject world, Transform walker)
    {
        var planks = DemoArt.Box(world, "BridgePlanks", new Vector2(-2.2f, -3.5f), new Vector2(4.4f, 0.5f), Color.FromHex(0x7a5a3a), -15);
        planks.Object.AddComponent<ChangePlayerFootsteps>();
        planks.Object.AddComponent<BridgeZone>(z => { z.Walker = walker; z.MinX = -2.2f; z.MaxX = 2.2f; });
        DemoArt.Text(world, "BridgeLabel", new Vector2(0f, -3.95f), "planks: bridge steps", 16f, Palette.Bone, TextAlignment.MiddleCenter, -14);
    }
}
