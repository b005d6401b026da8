/*
 * Registers and builds a room that shows the shared effects side by side. Build makes the camera
 * with its full-screen effect first, then the placeholder objects, and finally an
 * EffectsDemoDriver that receives the components the keys act on. Pieces that are not handed to
 * the driver, such as the spawner, the walker and the clock, get their settings here and need no
 * key. The camera's components refer to effect parameters by name, so a name has to be the same in
 * the renderer's lists and in the component that changes it. Pictures are made on first use and
 * kept in static fields, mostly in white so that each renderer can tint them.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Content.Demo;

/// <summary>
/// The effects room: every shared effect running on placeholder objects. A flickering lamp, fades,
/// scales, tints and pulses, a spawner dropping embers, a walker on a path, a swaying sign, a ticking clock,
/// candles flickering in step, a dot moved and scaled by the motion helpers (the vignette follows it), and
/// the camera's full-screen effect. Keys: 1 fade, 2 scale, 3 tint, F flash, V vignette, G grade, N grain,
/// O overlay, S season (the overlay's picture), P effects on or off. A band at the bottom lists the keys and
/// what is on.
/// </summary>
public static class EffectsDemo
{
    public const string SceneName = "Effects";
    public const string Shader = "RoomEffect";
    public const string KeysText = "1 fade    2 scale    3 tint        F flash    V vignette    G grade    N grain    O overlay    S season    P all effects";
    /// <summary>
    /// This is the driver's own array under a second name, not a copy.
    /// </summary>
    public static readonly string[] SeasonNames = EffectsDemoDriver.SeasonNames;

    public static void Register(SceneRegistry registry)
    {
        // A second call finds the scene and leaves without adding it again, so Register may be
        // called repeatedly.
        if (registry.Get(SceneName) != null) return;
        // Build is passed as a delegate and does not run here; registering creates no objects.
        registry.Add(SceneName, SceneCatalog.PathFor(SceneFolder.Demo, SceneName), Build,
            "Tweens, spawners, movers, flickers and the full-screen effects, toggled by keys");
    }

    internal static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        var camera = Camera(scene);
        // The ! only quiets the compiler. The lookup relies on Camera having added the renderer,
        // and removing it there would hand the driver a null.
        var fx = camera.GetComponent<PostFXRenderer>()!;
        var lamp = Lamp(scene, new Vector3(-8f, 2.2f, 0));
        var fade = Panel(scene, "Fade", new Vector3(-4.6f, 3f, 0), Palette.Moonlight);
        // The low end is 0.05 and not 0, so a trace of the panel remains when it has faded.
        var fader = fade.AddComponent<SpriteAlphaInterpolator>(f => { f._minAlpha = 0.05f; f._maxAlpha = 1f; f._fadeSpeed = 1.2f; });
        var scale = Panel(scene, "Scale", new Vector3(-1.5f, 3f, 0), Palette.Verdigris);
        // The panel is 120 pixels at 100 a unit, so 1.2 units grow to 1.8. Its lower edge then
        // lies 0.9 below the centre, still clear of the label at 1.3.
        var scaler = scale.AddComponent<ChangeScaleEvent>(s => { s.newScale = new Vector3(1.5f, 1.5f, 1f); s.scaleTime = 0.6f; });
        var tint = Panel(scene, "Tint", new Vector3(1.6f, 3f, 0), Palette.Bone);
        var tinter = tint.AddComponent<ChangeColorEvent>(c => { c.targetColor = Palette.Wound; c.fadeTime = 0.8f; });
        var pulse = Panel(scene, "Pulse", new Vector3(4.7f, 3f, 0), Palette.Candle);
        // This one is not kept in a variable because the driver takes no reference to it. Rising
        // and falling take 0.9 each, 1.8 for a full pulse.
        pulse.AddComponent<SpriteAlphaPulse>(p => { p.alphaMin = 0.15f; p.alphaMax = 1f; p.timeToMax = 0.9f; p.timeToMin = 0.9f; });
        Candles(scene, new Vector3(7.6f, 2.4f, 0));

        Spawner(scene, new Vector3(-6.8f, 0.8f, 0));
        Walker(scene, new Vector3(-4.4f, -3.4f, 0));
        Sign(scene, new Vector3(3.6f, 0.4f, 0));
        Clock(scene, new Vector3(7.4f, -1.4f, 0));
        var dot = Dot(scene, new Vector3(0.8f, -0.4f, 0));
        // The link is made here because the dot does not exist yet when Camera adds the component.
        // Camera must keep adding it, or this line throws.
        camera.GetComponent<SetPostFXPlayerPosition>()!._playerTransform = dot.Transform;

        var state = KeyBand(scene);
        // The driver comes last since it needs references to objects made above, including the
        // label that shows the state.
        scene.CreateObject("Effects demo").AddComponent(new EffectsDemoDriver
        {
            Effect = fx,
            Fader = fader,
            Scaler = scaler,
            Tinter = tinter,
            Dot = dot,
            Lamp = lamp,
            Overlay = camera.GetComponent<AnimatePostFXProperties>(),
            StateLabel = state,
        });
    }

    /// <summary>The keys and what is on, in a dark band across the bottom of the screen (drawn over the effects).</summary>
    static TextLabel KeyBand(Scene scene)
    {
        var canvas = Menus.Ui.Canvas(scene, "Key band", 20);
        // The two text lines fit within the band's 112 units of height: the state line runs from
        // 14 to 46 and the keys from 50 to 86.
        var band = Menus.Ui.At(canvas, "Band", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1920, 112));
        // A small gradient texture is stretched over the whole band. One end is fully clear, so
        // the band blends into the view, and the other is dark enough to read text on.
        Menus.Ui.Image(band, TextureKit.Gradient("EffectsBand", 4, 64, Palette.Ink.WithAlpha(0f), Palette.Ink.WithAlpha(0.92f)).ToSprite(), Color.White);
        Menus.Ui.Label(Menus.Ui.At(band.Object, "Keys", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(1860, 36)),
            KeysText, 27, Palette.Parchment, TextAlignment.MiddleCenter);
        // The label starts empty and is returned so that Build can give it to the driver as
        // StateLabel.
        return Menus.Ui.Label(Menus.Ui.At(band.Object, "State", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(1860, 32)),
            "", 22, Palette.Mist, TextAlignment.MiddleCenter);
    }

    // ---- the camera and its effect ----

    static SceneObject Camera(Scene scene)
    {
        var o = scene.CreateObject("Main Camera");
        o.Tag = Engine.Camera.MainCameraTag;
        // The camera stands at z -10 and the room's objects at z 0, so they lie in front of it.
        o.Transform.Position = new Vector3(0, 0, -10);
        o.AddComponent(new Engine.Camera { OrthographicSize = 6f, BackgroundColor = Palette.Night });
        o.AddComponent<PostFXRenderer>(r =>
        {
            r._PostFXShader = Shader;
            // the parameters the host's room effect draws; every one is 0 for "off", as the effects switch needs
            r._floatProperties = new[]
            {
                new floatProperty("_Flash", 0f),
                new floatProperty("_Vignette", 0.55f),
                new floatProperty("_Desaturate", 0f),
                new floatProperty("_Fade", 0f),
                new floatProperty("_Grain", 0f),
                new floatProperty("_OverlayStrength", 0f),
            };
            // The overlay starts on the first picture of the same array that ToggleTexturePostFX
            // gets below. Its strength is 0 at first, so the picture does not show until that is
            // raised.
            r._textureProperties = new[] { new textureProperty("_Overlay", s_seasons.Value[0]) };
            r._vectorProperties = new[] { new vectorProperty("_PlayerPosition", new Vector4(0.5f, 0.5f, 0f, 0f)) };
        });
        o.AddComponent<FlashPostFX>(f =>
        {
            // The name has to match a floatProperty in the renderer's list above.
            f._propertyName = "_Flash";
            // The flash jumps to full strength by 0.06 and dies away until 0.7. The last key is 0,
            // the "off" value, so a finished flash leaves nothing on the screen.
            f._flashCurve = new Curve(new CurveKey(0f, 0f), new CurveKey(0.06f, 1f), new CurveKey(0.7f, 0f));
        });
        // the overlay's strength eases in and out on its key
        o.AddComponent<AnimatePostFXProperties>(a => a._properties = new[]
        {
            new PropertyAnimation { name = "_OverlayStrength", animation = Curve.Constant(0f) },
        });
        // The array itself is shared with the renderer's starting picture, so adding or reordering
        // seasons in s_seasons changes both.
        o.AddComponent<ToggleTexturePostFX>(t => { t._propertyName = "_Overlay"; t._textures = s_seasons.Value; });
        o.AddComponent<SetPostFXPlayerPosition>();
        return o;
    }

    /// <summary>The overlay's pictures, one a season: soft patches of colour over the view.</summary>
    static readonly Lazy<Texture[]> s_seasons = new(() => new[]
    {
        TextureKit.Noise("Frost", 160, 90, Palette.Moonlight.WithAlpha(0f), Palette.Moonlight.WithAlpha(0.95f), 7, 14f),
        TextureKit.Noise("Autumn", 160, 90, Palette.Ember.WithAlpha(0f), Palette.Candle.WithAlpha(0.9f), 11, 12f),
        TextureKit.Noise("Spring", 160, 90, Palette.Moss.WithAlpha(0f), Palette.Verdigris.WithAlpha(0.9f), 13, 12f),
        TextureKit.Noise("Dusk", 160, 90, Palette.Blood.WithAlpha(0f), Palette.Heather.WithAlpha(0.95f), 17, 16f),
    });

    // ---- pictures ----

    static readonly Lazy<Sprite> s_panel = new(() => TextureKit.RoundedRect("DemoPanel", 120, 120, 22f, Color.White).ToSprite(100f));
    static readonly Lazy<Sprite> s_disc = new(() => TextureKit.Circle("DemoDisc", 64, Color.White).ToSprite(100f));
    /// <summary>
    /// 128 pixels at 64 a unit make the glow 2 units wide before scaling.
    /// </summary>
    static readonly Lazy<Sprite> s_glow = new(() => Glow("DemoGlow", 128).ToSprite(64f));
    /// <summary>
    /// The pivot is at the top, so the post hangs down 2 units from the point where it is placed.
    /// </summary>
    static readonly Lazy<Sprite> s_post = new(() => TextureKit.Solid("DemoPost", 10, 200, Color.White).ToSprite(100f, new Vector2(0.5f, 1f)));
    /// <summary>
    /// The pivot lies 8% up from the lower end, so the hand turns about a point near its foot with
    /// a short stub behind it.
    /// </summary>
    static readonly Lazy<Sprite> s_hand = new(() => TextureKit.RoundedRect("DemoHand", 12, 110, 5f, Color.White).ToSprite(100f, new Vector2(0.5f, 0.08f)));
    /// <summary>
    /// The top pivot is what makes the sign swing from its hook; a centred one would make it spin
    /// in place.
    /// </summary>
    static readonly Lazy<Sprite> s_sign = new(() => Pendant().ToSprite(100f, new Vector2(0.5f, 1f)));
    static readonly Lazy<Sprite[]> s_walker = new(() => new[]
    {
        Arrow("WalkerSide", new Vector2(0.1f, 0.5f), new Vector2(0.9f, 0.85f), new Vector2(0.9f, 0.15f)),
        Arrow("WalkerUp", new Vector2(0.5f, 0.9f), new Vector2(0.15f, 0.1f), new Vector2(0.85f, 0.1f)),
        Arrow("WalkerDown", new Vector2(0.5f, 0.1f), new Vector2(0.85f, 0.9f), new Vector2(0.15f, 0.9f)),
    });

    /// <summary>A soft round light: alpha falls off from the centre.</summary>
    static Texture Glow(string name, int size)
    {
        var t = new Texture(name, size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The distance is scaled so that 0 is the centre and 1 the circle touching the
                // picture's sides. The half pixel keeps the light centred.
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                // Corners lie up to about 1.4 away, where 1 - d is negative; the clamp makes them
                // fully clear.
                float k = Math.Clamp(1f - d, 0f, 1f);
                // Squaring softens the falloff near the rim: halfway out, k is 0.5 and the alpha
                // 0.25.
                t.Pixels[y * size + x] = Color.White.WithAlpha(k * k);
            }
        return t;
    }

    static Texture Pendant()
    {
        var t = new Texture("DemoSign", 90, 150);
        // The string covers rows 0 to 80 and the board begins at row 78, so they overlap by 2
        // pixels and no gap can show. Row 0 is also the pivot, which puts the string's upper end
        // on the hook.
        ShapePainter.Paint(t, Palette.Mist, p => ShapePainter.Box(p, new Vector2(45, 40), new Vector2(3, 40)));
        ShapePainter.Paint(t, Palette.Heather, p => ShapePainter.Box(p, new Vector2(45, 110), new Vector2(40, 32), 8f));
        ShapePainter.Paint(t, Palette.Candle, p => ShapePainter.Circle(p, new Vector2(45, 110), 12f));
        return t;
    }

    /// <summary>
    /// The corners are fractions of the 60 pixel picture, with a as the tip. WalkerSide has its tip
    /// at x 0.1 and so points left as drawn.
    /// </summary>
    static Sprite Arrow(string name, Vector2 a, Vector2 b, Vector2 c)
        => TextureKit.Silhouette(name, 60, 60, Color.White, new[] { a, b, c }).ToSprite(100f);

    /// <summary>
    /// The colour tints a white sprite; a picture with its own colours, like the sign, is passed
    /// Color.White to leave them as they are. The renderer is returned so that callers can keep it
    /// or reach its object.
    /// </summary>
    static SpriteRenderer Draw(SceneObject o, Sprite sprite, Color color, int order = 0)
        => o.AddComponent(new SpriteRenderer { Sprite = sprite, Color = color, SortingOrder = order });

    static void Label(Scene scene, string text, Vector3 position, float size = 22f)
    {
        var o = scene.CreateObject("Label " + text);
        o.Transform.Position = position;
        // Order 50 is above the highest order given to a sprite here, 5, so captions are not
        // covered. At 0.012 units a point, the default size of 22 is about 0.26 units.
        o.AddComponent(new WorldText { Text = text, Color = Palette.Mist, FontSize = size, UnitsPerPoint = 0.012f, SortingOrder = 50, Alignment = TextAlignment.MiddleCenter });
    }

    static SceneObject Panel(Scene scene, string name, Vector3 position, Color color)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        Draw(o, s_panel.Value, color);
        // The caption is an object of its own and not a child, so scaling or fading the panel
        // leaves it unchanged.
        Label(scene, name, position + new Vector3(0, -1.3f, 0));
        return o;
    }

    // ---- the pieces ----

    static LampFlickerer Lamp(Scene scene, Vector3 position)
    {
        var post = scene.CreateObject("Lamp post");
        // The post's top is set 0.3 below the bulb's centre and drawn at order -1, so the bulb at
        // order 2 covers the join. Its foot ends 2.3 below, just above the caption at 2.75.
        post.Transform.Position = position + new Vector3(0, -0.3f, 0);
        Draw(post, s_post.Value, Palette.Dusk, -1);
        var bulb = scene.CreateObject("Lamp");
        bulb.Transform.Position = position;
        Draw(bulb, s_disc.Value, Palette.Candle, 2);
        // As a child of the bulb, the halo follows it and takes its scale from it. Order 1 puts it
        // between the post and the bulb.
        var halo = bulb.AddChild("Halo");
        halo.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        var haloRenderer = Draw(halo, s_glow.Value, Palette.Candle.WithAlpha(0.55f), 1);
        // The halo has this alpha flicker of its own, and its renderer is also given to the
        // LampFlickerer below, so two components work with the same renderer.
        halo.AddComponent<SpriteRendererAlphaFlicker>(f => { f._minAlpha = 0.25f; f._maxAlpha = 0.7f; f._flickerSpeed = 3f; });
        Label(scene, "Lamp", position + new Vector3(0, -2.75f, 0));
        return bulb.AddComponent<LampFlickerer>(l =>
        {
            l._minMaxTimeBetweenFlickers = new Vector2(1.5f, 3.5f);
            l._minMaxFlickerTime = new Vector2(0.2f, 0.4f);
            l._flickerChance = 0.55f;
            // With 0.09 between changes, a flicker lasting 0.2 to 0.4 has time for about two to
            // four of them.
            l._flickerInterval = 0.09f;
            l.AffectChildren = true;
            l._childRenderers = new[] { haloRenderer };
        });
    }

    static void Candles(Scene scene, Vector3 position)
    {
        var group = scene.CreateObject("Candle flicker");
        // The flicker settings sit on this one object, and the candles carry only a component that
        // joins them to it. It is created before them.
        group.AddComponent<SyncedSpriteFlicker>(s => { s._minAlpha = 0.2f; s._maxAlpha = 1f; s._flickerStrength = 0.9f; s._flickerSpeed = 4f; });
        for (int i = 0; i < 3; i++)
        {
            var c = scene.CreateObject("Candle" + i);
            // i - 1 gives -1, 0 and 1, which centres the three candles on the position. Each glow
            // is 0.9 units wide and 0.7 from the next, so their faint rims overlap.
            c.Transform.Position = position + new Vector3((i - 1) * 0.7f, 0, 0);
            c.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);
            Draw(c, s_glow.Value, Palette.Candle);
            c.AddComponent<AddToSyncedFlickerer>();
        }
        Label(scene, "In step", position + new Vector3(0, -0.45f, 0));
    }

    static void Spawner(Scene scene, Vector3 position)
    {
        // The lambda describes how one ember is put together, and the template is given to the
        // spawner as its prefab instead of being placed in the scene here.
        var ember = new Template("Ember", o =>
        {
            o.Transform.LocalScale = new Vector3(0.35f, 0.35f, 1f);
            Draw(o, s_disc.Value, Palette.Ember, 3);
            o.AddComponent<ConstantTranslation>(c => { c._vector = new Vector3(0.35f, -1.3f, 0f); });
            // No _maxAlpha is set, so the component's own default applies, unlike on the lamp's
            // halo.
            o.AddComponent<SpriteRendererAlphaFlicker>(f => { f._minAlpha = 0.4f; f._flickerStrength = 0.8f; f._flickerSpeed = 6f; });
        });
        var spawner = scene.CreateObject("Ember spawner");
        spawner.Transform.Position = position;
        // Seven embers at 0.55 apart cover 3.85 of spawning time. Taking the ember's vector as
        // units a second, one falls about 5 units in that time, so a longer drop would need a
        // larger pool.
        spawner.AddComponent<IntervalSpawner>(s => { s._prefabToSpawn = ember; s.poolSize = 7; s._spawnInterval = 0.55f; s._spawnOnAwake = true; });
        Label(scene, "Spawner", position + new Vector3(0, 0.55f, 0));
    }

    static void Walker(Scene scene, Vector3 start)
    {
        var controller = new AnimatorController("Walker");
        var sprites = s_walker.Value;
        // Each state is a looping clip of a single picture, so the walker keeps one still arrow
        // per state. The indexes follow the order in s_walker: side, up, down.
        controller.AddState("walkSide", AnimationClip.FromSprites("walkSide", 1f, true, sprites[0]));
        controller.AddState("walkUp", AnimationClip.FromSprites("walkUp", 1f, true, sprites[1]));
        controller.AddState("walkDown", AnimationClip.FromSprites("walkDown", 1f, true, sprites[2]));
        var nodes = new List<Transform>();
        // The corners are offsets from the start, and the last one is the start itself, which
        // closes the rectangle. A round is 2 × (3.4 + 1.6) = 10 units, about 5.6 seconds at a
        // speed of 1.8 units a second.
        var corners = new[] { new Vector3(3.4f, 0, 0), new Vector3(3.4f, 1.6f, 0), new Vector3(0, 1.6f, 0), new Vector3(0, 0, 0) };
        foreach (var c in corners)
        {
            var n = scene.CreateObject("Path node");
            n.Transform.Position = start + c;
            // Draw returns the renderer, and its object is the node, so the marker is shrunk in
            // the same statement. Order -1 keeps markers beneath the walker at 4.
            Draw(n, s_disc.Value, Palette.Heather, -1).Object.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            nodes.Add(n.Transform);
        }
        var walker = scene.CreateObject("Walker");
        walker.Transform.Position = start;
        walker.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        Draw(walker, sprites[0], Palette.Bone, 4);
        walker.AddComponent(new Animator { Controller = controller });
        walker.AddComponent<MoveAlongPath>(m => { m._pathNodes = nodes; m._speed = 1.8f; m.StartMoving = true; });
        // Half of 3.4 and 1.6 puts the caption in the middle of the rectangle, away from the
        // walker's route.
        Label(scene, "Path", start + new Vector3(1.7f, 0.8f, 0));
    }

    static void Sign(Scene scene, Vector3 position)
    {
        var sign = scene.CreateObject("Sign");
        sign.Transform.Position = position;
        Draw(sign, s_sign.Value, Color.White);
        sign.AddComponent<RandomRotation>(r =>
        {
            r.minSpeed = 18f; r.maxSpeed = 30f; r.canChangeDirection = true;
            // The limits are equal on both sides of 0, so the sign sways evenly about hanging
            // straight down.
            r.minRotation = -22f; r.maxRotation = 22f;
        });
        Label(scene, "Sway", position + new Vector3(0, -1.8f, 0));
    }

    static void Clock(Scene scene, Vector3 position)
    {
        var face = scene.CreateObject("Clock");
        face.Transform.Position = position;
        face.Transform.LocalScale = new Vector3(2.6f, 2.6f, 1f);
        Draw(face, s_disc.Value, Palette.Plum);
        // The hand is a separate object at the same spot and not a child of the face, whose scale
        // of 2.6 would otherwise enlarge it too.
        var hand = scene.CreateObject("Clock hand");
        hand.Transform.Position = position;
        Draw(hand, s_hand.Value, Palette.Bone, 1);
        // Steps of 30 degrees make twelve to a full turn, like the hours on a dial; at 0.5 each, a
        // turn takes 6.
        hand.AddComponent<StaggeredRotation>(s => { s.rotation = -30; s.time = 0.5f; });
        Label(scene, "Tick", position + new Vector3(0, -1.2f, 0));
    }

    static SceneObject Dot(Scene scene, Vector3 position)
    {
        var dot = scene.CreateObject("Moving dot");
        dot.Transform.Position = position;
        dot.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // Order 5 is the highest among the room's sprites, so the dot passes in front of the
        // others.
        Draw(dot, s_disc.Value, Palette.Moonlight, 5);
        Label(scene, "Move and scale", position + new Vector3(-0.2f, -1.3f, 0));
        // The dot is returned because Build needs it twice: as the position the camera's effect
        // follows and as the driver's Dot.
        return dot;
    }
}
