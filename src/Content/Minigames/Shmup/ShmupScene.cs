/*
 * Assembles the whole shooter scene in code: stage, scrolling level, skiff, boss, HUD and the
 * action lists for winning and dying. The skiff and camera stay near the origin while a progress
 * marker moves right; the parallax layers read that marker and slide left, carrying obstacles and
 * boss toward the player. Build runs the helpers in order of need, because each takes objects made
 * by earlier ones. References are set through fields as the components are created, so the
 * behaviour itself lives in those components. The constants at the top are world units and depend
 * on one another, so moving one often means checking the rest.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Input;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;

namespace VaelRuk.Content.Minigames.Shmup;

/// <summary>
/// The drowned sky: the heroine's water skiff flies right over a black flood between drowned spires, shooting
/// the Kamalas that swarm from the right and dodging spore pillars and crystals, until the flight ends at
/// the great Kamala. Beating it runs the win list, which hands back to the Gallery; a wreck fades out and
/// starts again (at the boss once it was reached).
/// </summary>
public static class ShmupScene
{
    public const string SceneName = "Shmup";
    /// <summary>
    /// The win list passes this on as the fallback scene of its hand-back.
    /// </summary>
    public const string ReturnScene = SceneCatalog.Gallery;

    /// <summary>
    /// Object names used while building, kept as constants so that other code can look the objects
    /// up without repeating the text.
    /// </summary>
    public const string ProgressName = "Progress", ShipName = "Ship", BossName = "Boss", LevelName = "Level", ManagerName = "ShmupManager";
    public const string WinListName = "WinList", DeathFadeName = "DeathFade", CameraShakeName = "CameraShake";
    public const string StartPanelName = ShmupHud.StartPanelName;

    // tuning
    public static readonly Vector3 CameraAt = new(4.8f, 0.2f, -10f);
    /// <summary>
    /// Half the height of the view: around y = 0.2 it shows -3.0 to 3.4. On a 16:9 picture the half
    /// width is about 5.7, so x runs from about -0.9 to 10.5.
    /// </summary>
    public const float CameraSize = 3.2f;
    public static readonly Vector2 ShipStart = new(1.6f, 0.2f);
    /// <summary>
    /// Together these set the length of the flight: 30 / 1.5 = 20 seconds. Obstacles, wave
    /// distances and the boss's start are all laid out against WinDistance, so changing it means
    /// checking those as well.
    /// </summary>
    public const float ScrollSpeed = 1.5f, WinDistance = 30f;
    public const float ShotSpeed = 7.5f, KamalaStep = 0.05f;
    /// <summary>Where the boss stands once the flight is over (it rides the level layer until then).</summary>
    public static readonly Vector2 BossAt = new(8.4f, 0.0f);
    /// <summary>The rows the level's Kamalas fly in; 1.3 is the height of the great eye.</summary>
    public static readonly float[][] Rows = { new[] { -1.9f, -1.0f }, new[] { -0.1f, 0.75f }, new[] { 1.3f, 2.2f } };
    /// <summary>
    /// Just past the right edge of a 16:9 view (about 10.5), so Kamalas appear outside the picture
    /// and fly in.
    /// </summary>
    public const float SpawnX = 11.2f;
    /// <summary>
    /// Higher numbers draw in front: shots pass over Kamalas but under the skiff, and all of them
    /// lie over the boss. The boss's arm and tentacles use 11 and 12, so the gap up to 25 has to
    /// stay.
    /// </summary>
    public const int ShipOrder = 30, KamalaOrder = 25, ShotOrder = 28, BossOrder = 10;

    /// <summary>
    /// The order is fixed by what each step hands on: the marker before the layers that follow it,
    /// the ship before the HUD that reads its counts, and the HUD before the boss that takes its
    /// bar.
    /// </summary>
    public static void Build(Scene scene)
    {
        MinigameKit.Pause(scene);
        InputRig.Ensure();
        var camera = Camera(scene, out var shake);
        var progress = Progress(scene, out var scroller);
        Backdrop(scene, progress.Transform);
        var level = Level(scene, progress.Transform);
        var sounds = scene.CreateObject("Sounds");
        // The result is not kept; the object's name comes from KamalaShip, so the name is the link
        // between the sound and the Kamalas that use it.
        ShmupSounds.On(sounds, KamalaShip.DeathSoundObject, ShmupSounds.Squelch, volume: 0.7f);
        // The controller was made along with the marker, before there was a sound holder, so its
        // three tunes are filled in here.
        scroller.BGM = ShmupSounds.On(sounds, "BGM", ShmupSounds.Level, SoundType.Music, 0.8f);
        scroller.BossM = ShmupSounds.On(sounds, "BossM", ShmupSounds.BossTune, SoundType.Music, 0.9f);
        scroller.BossMIntro = ShmupSounds.On(sounds, "BossMIntro", ShmupSounds.BossIntro, SoundType.Music);

        var ship = Ship(scene, sounds);
        var hud = ShmupHud.Build(scene, ship.health, ship.maxAmmo);
        // Ship and HUD need each other: the HUD was sized from the ship's counts, and now the ship
        // receives the widgets it drives.
        ship.lives = hud.Lives;
        ship.visualAmmo = hud.Ammo;
        ship.shootImage = hud.FireZone;
        ship.moveImage = hud.SteerZone;
        hud.AutoFire.OnValueChanged.AddListener(ship.ToggleAutoShoot);
        // It gets an object of its own because the spawners it has to wake are inactive. The touch
        // hints are the same two images the ship already holds as its fire and move areas.
        scene.CreateObject("StartScreen").AddComponent(new ShmupStartScreen { scroller = scroller, panel = hud.StartPanel, spawners = scroller.spawnpointsParent,
            touchHints = new[] { hud.FireZone, hud.SteerZone },
        });

        var lists = scene.CreateObject("Cutscenes");
        // The shake list is built first, as an argument, because the boss keeps a reference to it
        // for its attacks.
        var boss = Boss(level, sounds, hud, ShakeList(lists, shake));
        var banner = WinBanner(scene);
        ship.DeathFade = DeathList(lists);
        // The win list needs both the banner and the boss object, so it can only be made once
        // those exist.
        scene.CreateObject(ManagerName).AddComponent(new ShmupManager { winCutscene = WinList(lists, banner, boss.Object) });
        _ = camera;
    }

    // ---- stage ----

    static Engine.Camera Camera(Scene scene, out ShmupCameraShake shake)
    {
        var o = scene.CreateObject("Main Camera");
        o.Tag = Engine.Camera.MainCameraTag;
        o.Transform.Position = CameraAt;
        var cam = o.AddComponent(new Engine.Camera { OrthographicSize = CameraSize, BackgroundColor = Palette.Night });
        o.AddComponent<MainCamera>();
        o.AddComponent<AudioListener>();
        // Handed out to the caller so that ShakeList can wrap it in an action; the boss then
        // reaches the camera only through that list.
        shake = o.AddComponent<ShmupCameraShake>();
        return cam;
    }

    /// <summary>The progress marker: its x is the distance flown; the scroll controller and the only translator ride it.</summary>
    static SceneObject Progress(Scene scene, out ShmupScrollController scroller)
    {
        var o = scene.CreateObject(ProgressName);
        o.AddComponent(new ConstantTranslation { _vector = new Vector3(ScrollSpeed, 0f, 0f) });
        // A root object and not a child of the marker: the spawners have to stay at SpawnX beside
        // the view while the marker moves away.
        var spawners = scene.CreateObject("Spawners");
        // woken when the flight starts (by the start screen)
        spawners.SetActive(false);
        string[] groups = { "Low", "Middle", "High" };
        for (int g = 0; g < Rows.Length; g++)
        {
            // Groups and spawners are created in the order of Rows, and the waves below find them
            // by these positions. Reordering Rows changes which heights a wave uses.
            var group = spawners.AddChild(groups[g]);
            for (int i = 0; i < Rows[g].Length; i++)
            {
                var s = group.AddChild("Spawner" + i);
                s.Transform.Position = new Vector3(SpawnX, Rows[g][i], 0f);
                // turned about, so the Kamalas fly left toward the skiff
                s.Transform.Rotation = 180f;
                // Each spawner draws its wait from 3.5 to 9, so the six rows do not fire in step.
                s.AddComponent(new KamalaShipSpawner { kamala = ShmupTemplates.Kamala, timeBetweenSpawns = new Vector2(3.5f, 9f) });
            }
        }
        var lines = scene.CreateObject("Lines");
        // (distance, the rows it sends from as group/index pairs)
        (float d, int[] rows)[] waves =
        {
            (4f, new[] { 0, 1, 1, 1, 2, 1 }),
            (9f, new[] { 0, 0, 1, 0, 2, 0 }),
            (15f, new[] { 0, 1, 1, 1, 2, 0, 2, 1 }),
            (22f, new[] { 0, 0, 0, 1, 1, 0, 2, 0 }),
            (26f, new[] { 1, 1, 2, 1 }),
        };
        // Each wave becomes a line object holding the spawners it sets off. All distances have to
        // stay below WinDistance, or the flight ends before the line is reached.
        for (int w = 0; w < waves.Length; w++)
        {
            var line = lines.AddChild("Line" + w);
            // laid at −d: the marker is mirrored on its first frame
            line.Transform.Position = new Vector3(-waves[w].d, 0f, 0f);
            // Two numbers name one spawner, so the list must have an even length. The first wave,
            // { 0, 1, 1, 1, 2, 1 }, gives three: Low 1 at y = -1.0, Middle 1 at 0.75 and High 1 at
            // 2.2.
            var from = new KamalaShipSpawner?[waves[w].rows.Length / 2];
            for (int k = 0; k < from.Length; k++)
                from[k] = spawners.GetChild(waves[w].rows[2 * k]).GetChild(waves[w].rows[2 * k + 1]).GetComponent<KamalaShipSpawner>();
            line.AddComponent(new KamalaSpawnerLine { spawnersToSpawnFrom = from });
        }
        // Added last because it takes both finished parents. The lines are root objects too, so
        // the marker moves relative to them.
        scroller = o.AddComponent(new ShmupScrollController { spawnpointsParent = spawners, linepointsParent = lines, winDistance = WinDistance });
        return o;
    }

    static void Backdrop(Scene scene, Transform progress)
    {
        // The sky is centred on the camera and gets no parallax layer, so gradient and moon stand
        // still however far the flight goes.
        var sky = scene.CreateObject("Sky");
        sky.Transform.Position = new Vector3(CameraAt.X, CameraAt.Y, 50f);
        Stage.Sprite(sky, "Gradient", Scenery.Sky(Palette.Dusk, Palette.Ink), Vector3.Zero, 1f, -100).Transform.LocalScale = new Vector3(12.5f, 6.8f, 1f);
        Stage.Sprite(sky, "MoonGlow", Scenery.Glow(Palette.Moonlight.WithAlpha(0.35f)), new Vector3(2.6f, 1.9f, 0f), 3.2f, -99);
        Stage.Sprite(sky, "Moon", Scenery.Moon, new Vector3(2.6f, 1.9f, 0f), 0.55f, -98);
        // The factor is the share of the flight speed, and smaller looks farther away: over 30
        // units the far spires slide 3.6, the near ones 12, and the flood the full 30, level with
        // the obstacles.
        Strip(scene, "FarSpires", progress, ShmupArt.Spires(Palette.Plum, 3, 0.8f), -2.2f, 0.12f, -90);
        Strip(scene, "FogBand", progress, Scenery.Fog(4), -1.6f, 0.2f, -85, Palette.Mist.WithAlpha(0.25f), scale: 1.6f);
        Strip(scene, "NearSpires", progress, ShmupArt.Spires(Palette.Silhouette, 8, 0.55f), -2.6f, 0.4f, -80);
        // This sprite's pivot is on its top edge, so the y given is the water's surface and the
        // picture hangs below it.
        Strip(scene, "Flood", progress, ShmupArt.Flood, -2.45f, 1f, -40);
    }

    /// <summary>A repeating strip of scenery: copies side by side, sliding by the factor and wrapping.</summary>
    static void Strip(Scene scene, string name, Transform progress, Sprite sprite, float y, float factor, int order, Color? color = null, float scale = 1f)
    {
        var o = scene.CreateObject(name);
        // Taken from the sprite so that copies and wrap always agree: 1024 pixels at 100 per unit
        // give 10.24. Three copies then reach from -5.2 to 25.52, and after sliding a full width
        // still to 15.28, past the right edge of the view.
        float width = sprite.Size.X * scale;
        o.Transform.Position = new Vector3(-5.2f, y, 20f * (1f - factor));
        // three copies: the view is wider than one, and the strip wraps by one
        for (int i = 0; i < 3; i++)
            Stage.Sprite(o, name + i, sprite, new Vector3(width * (i + 0.5f), 0f, 0f), scale, order, color);
        o.AddComponent(new ShmupParallaxLayer { progress = progress, factor = factor, wrapWidth = width });
    }

    /// <summary>The layer the obstacles and the boss ride on: it slides exactly as fast as the flight.</summary>
    static SceneObject Level(Scene scene, Transform progress)
    {
        // Positions are world places at the start of the flight. An obstacle at x meets the skiff
        // after about x - 1.6 units, so the first pillar, at 12.5, arrives near distance 11. The
        // last crystal, at 27.5, ends at -2.5, left of the view.
        var level = scene.CreateObject(LevelName);
        // all of them have gone by when the flight ends, so the boss's arena is clear
        (float x, float y, float amplitude, float speed)[] pillars = { (12.5f, -1.3f, 0.7f, 1.6f), (18.5f, -1.6f, 0.5f, 2.1f), (24.5f, -1.2f, 0.8f, 1.3f) };
        for (int i = 0; i < pillars.Length; i++)
        {
            var p = pillars[i];
            var o = Stage.Sprite(level, "Pillar" + i, ShmupArt.Pillar, new Vector3(p.x, p.y, 0f), 1f, 5).Object;
            // The box is narrower than the 0.8 wide picture, so a brush past the rim of the cap
            // does no damage.
            o.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 2.0f), IsTrigger = true });
            o.AddComponent(new DamageBox { damage = 1 });
            o.AddComponent(new UpDownObstacle { amplitude = p.amplitude, speed = p.speed });
        }
        (float x, float y)[] crystals = { (15.5f, 0.1f), (21.5f, -0.6f), (27.5f, 0.3f) };
        for (int i = 0; i < crystals.Length; i++)
        {
            var o = Stage.Sprite(level, "Crystal" + i, ShmupArt.CrystalShard, new Vector3(crystals[i].x, crystals[i].y, 0f), 0.8f, 6).Object;
            o.AddComponent(new RigidBody2D { BodyType = BodyType2D.Kinematic });
            o.AddComponent(new BoxCollider2D { Size = new Vector2(0.45f, 0.75f), IsTrigger = true });
            // Stays silent until other code plays it, then gives one burst of about 160 * 0.15 =
            // 24 splinters. The seed differs per crystal, so no two break in the same pattern.
            o.AddComponent(new ParticleEmitter
            {
                PlayOnEnable = false, Looping = false, Duration = 0.15f, RateOverTime = 160f,
                StartLifetimeMin = 0.3f, StartLifetimeMax = 0.7f, StartSpeedMin = 1.5f, StartSpeedMax = 3.5f,
                StartSizeMin = 0.05f, StartSizeMax = 0.12f, ConeAngle = 180f,
                StartColor = ShmupArt.Crystal, EndColor = ShmupArt.Crystal.WithAlpha(0f), SortingOrder = 7, Seed = 9 + i,
            });
            o.AddComponent(new DamageBox { Crystal = true, damage = 1 });
        }
        // Factor 1 ties the layer to the marker one to one, and no wrap width is given because
        // obstacles and boss must pass only once.
        level.AddComponent(new ShmupParallaxLayer { progress = progress, factor = 1f });
        return level;
    }

    // ---- the skiff ----

    static PlayerShip Ship(Scene scene, SceneObject sounds)
    {
        // The root carries the body and the PlayerShip script, while hull, picture and effects are
        // children. The animator sits on the picture alone, apart from the hull's box and the
        // muzzle.
        var o = scene.CreateObject(ShipName);
        o.Transform.Position = new Vector3(ShipStart, 0f);
        o.AddComponent(new RigidBody2D { BodyType = BodyType2D.Kinematic });
        var hull = o.AddChild("Hull");
        // Covers 0.9 by 0.34 of a 1.2 by 0.64 picture, so the rider's hood and the tip of the
        // nozzle can touch things unharmed.
        hull.AddComponent(new BoxCollider2D { Size = new Vector2(0.9f, 0.34f), Offset = new Vector2(0.05f, -0.04f), IsTrigger = true });
        var body = o.AddChild("Body");
        var sprite = body.AddComponent(new SpriteRenderer { Sprite = ShmupArt.Ship, SortingOrder = ShipOrder });
        body.AddComponent(new Animator { Controller = ShmupAnimations.Ship() });
        Stage.Sprite(o, "Glow", Scenery.Glow(ShmupArt.Water.WithAlpha(0.22f)), new Vector3(0.05f, 0f, 0f), 1.3f, ShipOrder - 2);
        var wake = Stage.Sprite(o, "Wake", ShmupArt.Wake, new Vector3(-0.45f, -0.05f, 0f), 1f, ShipOrder - 1);
        // Sits just ahead of the bow, past the hull box that ends at 0.5, so a shot starts clear
        // of the skiff's own collider.
        var muzzle = o.AddChild("Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0.62f, 0.02f, 0f);
        // A single burst of about 220 * 0.2 = 44 drops when played.
        var boom = o.AddChild("DeathBoom").AddComponent(new ParticleEmitter
        {
            PlayOnEnable = false, Looping = false, Duration = 0.2f, RateOverTime = 220f,
            StartLifetimeMin = 0.4f, StartLifetimeMax = 0.9f, StartSpeedMin = 1.5f, StartSpeedMax = 4f,
            StartSizeMin = 0.06f, StartSizeMax = 0.16f, ConeAngle = 180f,
            StartColor = ShmupArt.Water, EndColor = ShmupArt.WaterDeep.WithAlpha(0f), SortingOrder = ShipOrder + 2, Seed = 4,
        });
        // Loops once started, so it has to be stopped by code; with lives of 0.8 to 1.4 seconds,
        // about 29 puffs are in the air at a time.
        var smoke = o.AddChild("DeathSmoke").AddComponent(new ParticleEmitter
        {
            PlayOnEnable = false, Looping = true, RateOverTime = 26f,
            StartLifetimeMin = 0.8f, StartLifetimeMax = 1.4f, StartSpeedMin = 0.3f, StartSpeedMax = 0.8f,
            StartSizeMin = 0.12f, StartSizeMax = 0.24f, EndSizeScale = 2.5f, ConeAngle = 30f,
            StartColor = Palette.Fog.WithAlpha(0.6f), EndColor = Palette.Ink.WithAlpha(0f), SortingOrder = ShipOrder + 1, Seed = 6,
        });
        // Added after the children because it takes references to them. The limits hold the skiff
        // to x 1 to 4.2 and y -2 to 2.4: ShipStart lies inside, and so does the height of each row
        // in Rows.
        return o.AddComponent(new PlayerShip
        {
            shootPosition = muzzle.Transform,
            waterShot = ShmupTemplates.WaterShot,
            DeathBoom = boom,
            DeathSmoke = smoke,
            damagedFade = new Color(1f, 0.45f, 0.45f, 0.55f),
            sprites = new List<SpriteRenderer> { sprite, wake },
            screenlimiterX = new Vector2(1f, 4.2f),
            screenlimiterY = new Vector2(-2f, 2.4f),
            hitClip = ShmupSounds.On(sounds, "ShipHit", ShmupSounds.ShipHit),
            deathClip = ShmupSounds.On(sounds, "ShipWreck", ShmupSounds.Wreck),
        });
    }

    // ---- the great Kamala ----

    static BossKamala Boss(SceneObject level, SceneObject sounds, ShmupHud.Parts hud, ActionList shake)
    {
        // A child of the level, so the flight brings it in: it starts at 8.4 + 30 = 38.4 and has
        // slid back to 8.4 at WinDistance. Its children are placed relative to this object.
        var o = level.AddChild(BossName);
        // it rides the level and stands at its place exactly when the flight ends
        o.Transform.LocalPosition = new Vector3(BossAt.X + WinDistance, BossAt.Y, 0f);
        var body = o.AddChild("Body");
        var bodySprite = body.AddComponent(new SpriteRenderer { Sprite = ShmupArt.BossBody, SortingOrder = BossOrder });
        var bodyAnimator = body.AddComponent(new Animator { Controller = ShmupAnimations.Boss() });
        // One box covers head and trunk. The eye is painted 125 pixels below the top of a 500
        // pixel picture, which puts it 1.25 above the centre, close to the 1.3 named at Rows.
        body.AddComponent(new BoxCollider2D { Size = new Vector2(2.6f, 4.6f), Offset = new Vector2(0.1f, 0f), IsTrigger = true });

        var arm = o.AddChild("Arm");
        arm.Transform.LocalPosition = new Vector3(-0.4f, 0.2f, 0f);
        arm.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        arm.AddComponent(new SpriteRenderer { Sprite = ShmupArt.BossArm, SortingOrder = BossOrder + 1 });
        arm.AddComponent(new Animator { Controller = ShmupAnimations.Arm() });
        // Starts disabled so that the resting arm does no harm; the enable and disable times given
        // to BossKamala below frame the strikes. With the arm's scale of 1.3 the tip lies 4.76
        // left of the boss, at x 3.64 in the arena, inside the skiff's range.
        arm.AddComponent(new PolygonCollider2D
        {
            Points = new[] { new Vector2(-3.35f, -0.45f), new Vector2(-3.35f, 0.35f), new Vector2(-0.1f, 0.3f), new Vector2(-0.1f, -0.3f) },
            IsTrigger = true,
            Enabled = false,
        });
        arm.AddComponent(new DamageBox { damage = 1 });

        // Three heights from which the boss can send Kamalas, kept apart so it can choose among
        // them. In the arena they stand at x 6.4 or 6.6, in front of the body and to the right of
        // the skiff's limit.
        var top = Group(o, "TopSpawners", -2.0f, 2.0f, 2.35f, 2.7f);
        var centre = Group(o, "CenterSpawners", -1.8f, -0.7f, -0.3f, 0.15f, 0.55f);
        var bottom = Group(o, "BottomSpawners", -2.0f, -1.6f, -2.0f, -2.4f);
        // The lower two are rooted just under the view's bottom edge at -3.0; the third is turned
        // about and hangs from above the top edge at 3.4, so no root shows.
        Tentacle(o, "Tentacle", new Vector3(-2.0f, -3.1f, 0f), 0f, 0.85f);
        Tentacle(o, "Tentacle", new Vector3(1.4f, -3.1f, 0f), 0f, 1.1f);
        Tentacle(o, "Tentacle", new Vector3(1.6f, 3.5f, 0f), 180f, 0.7f);

        // Only the body is listed, so the arm and tentacles do not flash with it.
        o.AddComponent(new ShmupHitFlash { sprites = new List<SpriteRenderer> { bodySprite } });
        // Comes last, once its spawner groups, arm and animator exist. The four collider times
        // work as two pairs, on at 0.25 and off at 0.45, then on at 0.3 and off at 0.45; each on
        // time has to stay below its off time.
        return o.AddComponent(new BossKamala
        {
            topSpawnerParent = top,
            centerSpawnerParent = centre,
            bottomSpawnerParent = bottom,
            arm = arm,
            roar = new Template?[] { ShmupTemplates.RoarSpit, ShmupTemplates.RoarClot },
            hpSlider = hud.BossFill,
            hpBar = hud.BossBar,
            bossAnimator = bodyAnimator,
            FirstArmCollEnable = 0.25f,
            SecondArmCollDisable = 0.45f,
            ThirdArmCollEnable = 0.3f,
            FourthArmCollDisable = 0.45f,
            cameraShake = shake,
            ArmAttack = new Sound?[] { ShmupSounds.On(sounds, "ArmAttack", ShmupSounds.Whoosh) },
            Anticipation = new Sound?[] { ShmupSounds.On(sounds, "Anticipation", ShmupSounds.Growl) },
            HitSound = ShmupSounds.On(sounds, "BossHit", ShmupSounds.Thud, volume: 0.6f),
            CritSound = ShmupSounds.On(sounds, "BossCrit", ShmupSounds.Crit),
            DeathSound = new Sound?[] { ShmupSounds.On(sounds, "BossWail", ShmupSounds.Wail), ShmupSounds.On(sounds, "BossDeathGrowl", ShmupSounds.Growl) },
        });
    }

    /// <summary>
    /// Makes one spawner per height and returns their parent, which should hold nothing else. They
    /// are turned about like the level's spawners so Kamalas fly left, but autoSpawn is off: these
    /// wait for the boss and do not run on a timer.
    /// </summary>
    static SceneObject Group(SceneObject boss, string name, float x, params float[] ys)
    {
        var g = boss.AddChild(name);
        for (int i = 0; i < ys.Length; i++)
        {
            var s = g.AddChild("Spawner" + i);
            s.Transform.LocalPosition = new Vector3(x, ys[i], 0f);
            s.Transform.LocalRotation = 180f;
            s.AddComponent(new KamalaShipSpawner { kamala = ShmupTemplates.Kamala, autoSpawn = false });
        }
        return g;
    }

    /// <summary>
    /// The sprite's pivot is at its root, so a change of scale makes it grow out of the edge
    /// instead of swelling from the middle. The box runs from 0.05 to 2.45 along the 2.6 long
    /// picture.
    /// </summary>
    static void Tentacle(SceneObject boss, string name, Vector3 at, float rotation, float size)
    {
        var o = boss.AddChild(name);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = rotation;
        o.AddComponent(new SpriteRenderer { Sprite = ShmupArt.Tentacle, SortingOrder = BossOrder + 2 });
        o.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 2.4f), Offset = new Vector2(0f, 1.25f), IsTrigger = true });
        o.AddComponent(new TentacleSizePopper { maxSize = size, _speed = 0.6f });
    }

    /// <summary>
    /// The object stays active with its text and band disabled, and the win list turns both on with
    /// one visibility action. Orders 60 and 61 put them over all the play.
    /// </summary>
    static SceneObject WinBanner(Scene scene)
    {
        var o = scene.CreateObject("WinBanner");
        o.Transform.Position = new Vector3(CameraAt.X, 0.6f, 0f);
        o.AddComponent(new WorldText
        {
            Text = "The great Kamala sinks into the flood.",
            Color = Palette.Parchment,
            FontSize = 40f,
            UnitsPerPoint = 0.011f,
            Alignment = TextAlignment.MiddleCenter,
            SortingOrder = 61,
            Enabled = false,
        });
        var band = o.AddChild("Band");
        // Dividing by the 0.64 unit size of the 64 pixel panel gives a band 8.5 wide and 1 high.
        band.Transform.LocalScale = new Vector3(8.5f / 0.64f, 1.0f / 0.64f, 1f);
        band.AddComponent(new SpriteRenderer { Sprite = ShmupArt.Panel, Color = Palette.Ink.WithAlpha(0.8f), SortingOrder = 60, Enabled = false });
        return o;
    }

    // ---- the action lists ----

    static ActionList ShakeList(SceneObject parent, ShmupCameraShake shake)
    {
        // Wraps the shake in a list of one action, so the boss can run it as it would any other
        // list.
        var list = parent.AddChild(CameraShakeName).AddComponent<Cutscene>();
        list.Add(new ShmupShakeAction { shake = shake });
        return list;
    }

    /// <summary>The wreck: it falls a moment, the screen fades out, the run starts again and fades in.</summary>
    static ActionList DeathList(SceneObject parent)
    {
        // The fade-out waits to finish because the restart must happen behind a dark screen;
        // without that the player would see the level jump back. The closing fade-in does not
        // wait, as nothing follows it.
        var list = parent.AddChild(DeathFadeName).AddComponent<Cutscene>();
        list.Add(ActionSet.Create<ActionPause>(a => a.timeToPause = 1.2f));
        list.Add(ActionSet.Create<ActionFade>(a => { a.fadeType = FadeType.FadeOut; a.fadeSpeed = 0.6f; a.willWait = true; }));
        list.Add(new ShmupRestartAction());
        list.Add(ActionSet.Create<ActionFade>(a => { a.fadeType = FadeType.FadeIn; a.fadeSpeed = 0.5f; }));
        return list;
    }

    /// <summary>The hand-back: the giant goes under, the words, a chord, the fade, and back to the adventure.</summary>
    static ActionList WinList(SceneObject parent, SceneObject banner, SceneObject boss)
    {
        // Hiding the boss has to include its children, since the arm and tentacles are objects of
        // their own; the banner needs the same for its band. The three-unit pause leaves time to
        // read, and the last fade waits so the scene changes only once the screen is dark.
        var holder = parent.AddChild(WinListName);
        var chord = ShmupSounds.On(holder, "Chord", ShmupSounds.WinChord);
        var list = holder.AddComponent<Cutscene>();
        list.Add(ActionSet.Create<ActionPause>(a => a.timeToPause = 1.2f));
        list.Add(ActionSet.Create<ActionVisibility>(a => { a.obToAffect = boss; a.visState = VisState.Invisible; a.affectChildren = true; }));
        list.Add(ActionSet.Create<ActionVisibility>(a => { a.obToAffect = banner; a.visState = VisState.Visible; a.affectChildren = true; }));
        list.Add(ActionSet.Create<ActionSound>(a => { a.soundObject = chord; a.soundAction = SoundAction.Play; }));
        list.Add(ActionSet.Create<ActionPause>(a => a.timeToPause = 3f));
        list.Add(ActionSet.Create<ActionFade>(a => { a.fadeType = FadeType.FadeOut; a.fadeSpeed = 1.2f; a.willWait = true; }));
        list.Add(ActionSet.Create<ActionHandBack>(a => a.fallbackScene = ReturnScene));
        return list;
    }
}
