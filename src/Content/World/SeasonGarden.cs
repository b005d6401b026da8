/*
 * Builds the season garden: Build lays out a ground, a tree and an air set for each of four
 * seasons and hands them to an Ithersta component, together with one chime template per season.
 * The season number, 1 to 4, is the thread through it: it picks the pictures, what hangs in the
 * air, the chime and the spoken line, and the action list for a season change copies it into the
 * audio variable. Footprints and SeasonOverlay extend the heroine and the camera effect held by
 * the room, so Begin has to run before them.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Audio;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.World.WorldKit;

namespace VaelRuk.Content.World;

/// <summary>
/// A garden of the season world: the clock on the HUD picks the next season, and a second later the garden
/// changes with a flash (tree, ground, what hangs in the air, the season light and the colour over the view);
/// in winter the heroine leaves footprints in the snow.
/// </summary>
public static class SeasonGarden
{
    public const string SceneName = "SeasonGarden";
    public const string Hints = "Clock (top of the screen, or click it): the next season    Click: walk    Right click: look    Esc: pause";
    /// <summary>
    /// Indexed by season minus one, so the spring line sits at 0. Build reads four entries, and a
    /// shorter array would throw there.
    /// </summary>
    public static readonly string[] SeasonLines =
    {
        "Blossom, and the smell of rain.",
        "Warm. The crickets have started.",
        "The leaves let go, one by one.",
        "Snow. My steps stay behind me.",
    };

    /// <summary>
    /// The corners run round the floor, with the back edge slightly shorter than the front. The
    /// start point given to Begin and the tree's walk-to point both lie inside it and should stay
    /// there if the shape changes.
    /// </summary>
    static readonly Vector2[] s_floor = { new(-8.6f, -4.7f), new(8.6f, -4.7f), new(8.2f, -1.4f), new(-8.2f, -1.4f) };

    internal static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        var room = Begin(scene, new Vector3(-3f, -2.8f, 0), s_floor, Hints);
        Stage.Night(scene, new Vector2(-5.5f, 3.3f), seed: 9);
        Footprints(room);
        SeasonOverlay(room);

        // Slot 0 holds season 1; the sets are handed over by name further down, so the order here
        // must match Spring, Summer, Fall, Winter.
        var seasons = new SceneObject?[4][];
        for (int s = 1; s <= 4; s++)
        {
            // The ground picture is 1 by 16 units and hangs from its top edge, so at this scale it
            // is 18.4 wide and reaches from y -1.2 down to -5.04.
            var ground = Stage.Sprite(scene, "Ground" + s, WorldArt.Ground(s), new Vector3(0, -1.2f, 5), new Vector2(18.4f, 0.24f), -19).Object;
            var tree = Stage.Sprite(scene, "Tree" + s, WorldArt.Tree(s), new Vector3(3.8f, -1.6f, 4), 1.3f, -9).Object;
            var air = Air(scene, s);
            seasons[s - 1] = new[] { ground, tree, air };
        }

        var controller = scene.CreateObject("Ithersta");
        // the season light is the controller's first child
        var light = controller.AddChild("SeasonLight");
        light.Transform.Position = new Vector3(-1.5f, 1.2f, 5);
        light.Transform.LocalScale = new Vector3(11f, 7f, 1f);
        var lightRenderer = light.AddComponent(new SpriteRenderer { SortingOrder = -18 });
        light.AddComponent(new Ch3MoodLights
        {
            _renderer = lightRenderer,
            sprites = new Sprite?[] { Scenery.Glow(Palette.Candle.WithAlpha(0.22f)), Scenery.Glow(Palette.Ember.WithAlpha(0.26f)), Scenery.Glow(Palette.Moonlight.WithAlpha(0.28f)) },
        });
        var ithersta = controller.AddComponent(new Ithersta
        {
            Spring = seasons[0], Summer = seasons[1], Fall = seasons[2], Winter = seasons[3],
            sfx_spring = Chime(1), sfx_summer = Chime(2), sfx_fall = Chime(3), sfx_winter = Chime(4),
            Clock = true, Purse = true, LeftEye = true, RightEye = true,
            GotPurse = GotPurse, GotClock = GotClock, SavedMidnight = SavedMidnight,
        });
        var lines = new List<ActionBase>();
        for (int s = 1; s <= 4; s++)
        {
            // each season: keep the chapter's audio season in step, and say a word about it
            int next = lines.Count + 3;
            // A season takes three entries, and a failed test jumps to the index in next, the test
            // of the following season. For season 2 the list already holds 3 entries, so next is
            // 6; for season 4 it is 12, the end of the list. Adding an action to the block means
            // raising the 3 as well.
            lines.Add(IfIs(GameVariables.Season, s, next));
            lines.Add(SetInt(AudioSeason, s));
            lines.Add(Stop(Say(SeasonLines[s - 1])));
        }
        ithersta._onChangeSeason = Background(room, "SeasonChanged", lines.ToArray());

        // The spot has an object of its own because there are four tree objects, one per season
        // set; this one belongs to no set and serves them all, at the trees' x of 3.8.
        var treeSpot = scene.CreateObject("TreeSpot");
        treeSpot.Transform.Position = new Vector3(3.8f, 0.8f, 4);
        // The numbers after the season are list positions to jump to when the test fails: not
        // winter goes to entry 2, the autumn test, and not autumn goes to entry 4, the general
        // line. Inserting an entry shifts these targets.
        Spot(treeSpot, "Old pear tree", new Vector2(3.4f, 4.2f), new Vector3(2.6f, -2.2f, 0), null,
            List(room, "LookTree",
                IfIs(GameVariables.Season, 4, 2), Stop(Say("Bare, and heavy with snow.")),
                IfIs(GameVariables.Season, 3, 4), Stop(Say("Its leaves burn orange.")),
                Say("The old pear tree. It remembers every season.")));
        Stage.Vignette(scene, 18.2f, 10.2f);
    }

    /// <summary>What hangs in the air: petals, fireflies, falling leaves, snow.</summary>
    static SceneObject Air(Scene scene, int season)
    {
        var root = scene.CreateObject("Air" + season);
        // Seeded by the season, so a season's motes are scattered the same way at each build.
        var rnd = new Random(season * 31);
        if (season == 4)
        {
            // Each snow sheet is 18 units wide; centred at -9 and 9 they form one strip of 36
            // units, which is also the Span given to Drift. Change the sheet's width and all three
            // numbers must follow.
            for (int k = 0; k < 2; k++)
                Stage.Sprite(root, "Snow" + k, WorldArt.Snowflakes, new Vector3(-9f + k * 18f, 0.5f, 3), 1f, 30).Object.AddComponent(new Drift { Speed = 0.25f, Span = 36f });
            return root;
        }
        var colour = season switch { 1 => Color.FromHex(0xe8b4c8), 2 => Palette.CatEyes, _ => Palette.Ember };
        for (int k = 0; k < 14; k++)
        {
            // Motes start with x from -8 to 8 and y from -1.5 to 3.5. Adding another random draw
            // in the loop would move the ones that follow.
            var at = new Vector3(-8f + (float)rnd.NextDouble() * 16f, -1.5f + (float)rnd.NextDouble() * 5f, 3);
            var mote = Stage.Sprite(root, "Mote" + k, Scenery.Glow(colour.WithAlpha(season == 2 ? 0.9f : 0.7f)), at, season == 2 ? 0.35f : 0.22f, 20).Object;
            if (season == 2) mote.AddComponent(new Flicker { Amount = 0.8f, Rate = 1.5f + k * 0.1f });
            else mote.AddComponent(new Drift { Speed = 0.15f + k * 0.02f, Span = 18f });
        }
        return root;
    }

    /// <summary>In winter the heroine's steps leave prints, which go when the snow does.</summary>
    static void Footprints(Room room)
    {
        var vael = room.Heroine;
        var print = new Template("Footprint", o =>
        {
            o.AddComponent(new SpriteRenderer { Sprite = WorldArt.Footprint, SortingOrder = -17 });
            o.AddComponent<FootstepDestroyer>();
        });
        vael.AddComponent(new CreateFootprints { footprintPrefab = print, footprintSprites = new[] { WorldArt.Footprint }, scenesToUse = new() { SceneName } });
        // the walk puts a foot down twice a cycle
        var controller = new AnimatorController("VaelGardenController").AddBool(Figures.Walking);
        var idle = controller.AddState(AnimationClip.FromSprites("VaelGardenIdle", 4f, true, Figures.HeroineIdle.ToArray()));
        var walkClip = AnimationClip.FromSprites("VaelGardenWalk", 10f, true, Figures.HeroineWalk.ToArray());
        // The events name the method as text, so it must stay on a component of the heroine;
        // nameof makes a rename carry over.
        walkClip.AddEvent(0.05f, nameof(CreateFootprints.MakeFootprint));
        walkClip.AddEvent(0.45f, nameof(CreateFootprints.MakeFootprint));
        var walk = controller.AddState(walkClip);
        idle.AddTransition(walk).If(Figures.Walking);
        walk.AddTransition(idle).IfNot(Figures.Walking);
        // This replaces the heroine's whole controller, which is why idle and walk are rebuilt
        // above under the same Figures.Walking parameter. It requires an Animator on her already.
        vael.GetComponent<Animator>()!.Controller = controller;
    }

    /// <summary>A colour laid over the view that follows the season (entry 0 is no season).</summary>
    static void SeasonOverlay(Room room)
    {
        var camera = room.Effect.Object;
        // The property is reached by position, so reordering that array would send the value to a
        // different one.
        room.Effect._floatProperties[5].value = 0.22f;
        camera.AddComponent<ToggleTexturePostFX>(t =>
        {
            t._propertyName = OverlayProperty;
            t._textures = new[]
            {
                TextureKit.Solid("NoSeason", 2, 2, Color.White.WithAlpha(0f)),
                TextureKit.Noise("SpringTint", 160, 90, Palette.Moss.WithAlpha(0f), Color.FromHex(0xe8b4c8, 0.8f), 13, 12f),
                TextureKit.Noise("SummerTint", 160, 90, Palette.Moss.WithAlpha(0f), Palette.Verdigris.WithAlpha(0.8f), 11, 12f),
                TextureKit.Noise("FallTint", 160, 90, Palette.Ember.WithAlpha(0f), Palette.Candle.WithAlpha(0.85f), 7, 12f),
                TextureKit.Noise("WinterTint", 160, 90, Palette.Moonlight.WithAlpha(0f), Palette.Moonlight.WithAlpha(0.9f), 17, 14f),
            };
        });
    }

    /// <summary>
    /// Note numbers where 69 is 440 Hz. Entry 0 only fills the place of season 0, so that seasons 1
    /// to 4 can index directly.
    /// </summary>
    static readonly int[] s_chimeNotes = { 0, 72, 76, 69, 64 };

    /// <summary>The sound a season makes when the player turns to it: a bell a season, played once.</summary>
    static Template Chime(int season) => new("SeasonChime" + season, o =>
    {
        // Twelve steps double the frequency: season 3 has note 69 and rings at 440 Hz, season 1
        // has 72 and rings at about 523 Hz.
        double f = 440.0 * Math.Pow(2, (s_chimeNotes[season] - 69) / 12.0);
        var clip = SoundKit.Clip("SeasonChime" + season, 1.6f, t => SoundKit.Envelope(t, 1.6, 0.01, 1.4) * (SoundKit.Sine(t, f) * 0.5f + SoundKit.Sine(t, f * 2.01) * 0.2f), 0.6f);
        o.AddComponent<AudioSource>(s => { s.Clip = clip; s.PlayOnEnable = true; s.OutputGroup = GameMixer.Effects; });
        o.AddComponent<PerishableAudioSource>();
    });
}
