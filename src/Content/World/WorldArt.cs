/*
 * Paints the world rooms' sprites in code and keeps each result in one shared dictionary, so a
 * picture is made on first request and the same object is returned afterwards. Requests go through
 * Cached; on a miss most of them call Picture or Frames, which bake a texture with a drawing
 * callback and wrap it in a sprite. The callbacks layer shapes given as distance fields in pixel
 * coordinates with y pointing down, so later Paint calls cover earlier ones and MathF.Min joins
 * shapes into one. Wash and Ground use gradients instead, Snowflakes writes its pixels itself, and
 * Mirrored flips existing sprites.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.World;

/// <summary>
/// The world rooms' pictures, painted once and shared: the ward in its two realities, the garden in four
/// seasons, the cat facing left, the yard's hooded villagers and its crows.
/// </summary>
static class WorldArt
{
    /// <summary>
    /// Turns pixels into world units for Picture and Frames: the 300 pixel bed is 3 units wide
    /// before the scene scales it.
    /// </summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>
    /// Holds single sprites and sprite arrays side by side, hence object as the value type. Read
    /// and written only inside the lock in Cached.
    /// </summary>
    static readonly Dictionary<string, object> s_cache = new();

    /// <summary>
    /// A key must belong to one picture and one type: reusing it with another T makes the cast
    /// throw, and reusing it for another picture returns the first one. Callers share the returned
    /// object, so changing an element of a returned array changes it for everyone.
    /// </summary>
    static T Cached<T>(string key, Func<T> make) where T : class
    {
        // The lock is held while the picture is made, so two threads can't paint the same one
        // twice. It can be re-entered by its own thread, so a maker may ask for another cached
        // picture.
        lock (s_cache)
        {
            if (s_cache.TryGetValue(key, out var v)) return (T)v;
            var made = make();
            // Stored only after make has returned; if it throws, nothing is kept and the next
            // request tries again.
            s_cache[key] = made;
            return made;
        }
    }

    /// <summary>
    /// The pivot is a fraction of the picture measured from the bottom, unlike the drawing
    /// coordinates: a y of 0.02 puts a standing figure's feet on its position.
    /// </summary>
    static Sprite Picture(string name, int w, int h, Vector2 pivot, Action<Texture> draw)
    {
        return new Sprite(name, ArtBake.Texture(name, w, h, draw), PixelsPerUnit, pivot);
    }

    static Sprite[] Frames(string name, int count, int w, int h, Vector2 pivot, Action<Texture, int, int> draw)
    {
        var frames = new Sprite[count];
        for (int i = 0; i < count; i++)
        {
            // A for loop has one variable for all its rounds, so the callback captures this copy
            // and keeps its own frame number whenever it runs.
            int frame = i;
            var t = ArtBake.Texture(name + i, w, h, t => draw(t, frame, count));
            frames[i] = new Sprite(name + i, t, PixelsPerUnit, pivot);
        }
        return frames;
    }

    /// <summary>Mirror images of pictures, left to right, with the pivot mirrored too.</summary>
    public static Sprite[] Mirrored(string name, IReadOnlyList<Sprite> sprites) => Cached("mirror" + name, () =>
    {
        // Only the name forms the cache key, so each source list needs a name of its own. The list
        // itself is not compared.
        var result = new Sprite[sprites.Count];
        for (int i = 0; i < sprites.Count; i++)
        {
            var src = sprites[i].Texture;
            var t = ArtBake.MirroredLeftRight(name + i, src);
            var pivot = sprites[i].Pivot;
            // A pivot 0.3 from the left becomes 0.7, which keeps the same point of the body on the
            // object's position when the mirrored picture is used.
            result[i] = new Sprite(name + i, t, sprites[i].PixelsPerUnit, new Vector2(1f - pivot.X, pivot.Y));
        }
        return result;
    });

    // ---- the cat, looking left (a mirrored picture looks right) ----

    public static Sprite[] CatIdle => Mirrored("CatIdleLeft", Figures.CatIdle);
    public static Sprite[] CatWalk => Mirrored("CatWalkLeft", Figures.CatWalk);

    // ---- the ward ----

    public static Sprite Bed(bool gory) => Cached("bed" + gory, () => Picture(gory ? "BedGory" : "Bed", 300, 150, new Vector2(0.5f, 0.05f), t =>
    {
        // Both versions share canvas, pivot and outline, so one can replace the other in the same
        // place without a jump; only the colours and the blood differ.
        var frame = gory ? Color.FromHex(0x2a1414) : Color.FromHex(0x4a5460);
        var sheet = gory ? Color.FromHex(0x5a2a28) : Color.FromHex(0xb9c2c8);
        // Box takes a centre and half sizes: the left post runs from y 10 to 150, the right one
        // from 50 to 150, so the head end is on the left.
        Paint(t, frame, p => MathF.Min(Box(p, new(20, 80), new(8, 70)), Box(p, new(280, 100), new(8, 50))));
        Paint(t, frame, p => Box(p, new(150, 112), new(130, 10), 3));
        Paint(t, sheet, p => Box(p, new(150, 92), new(124, 14), 6));
        Paint(t, gory ? Color.FromHex(0x3c1a1a) : Color.FromHex(0xe4e8ea), p => Ellipse(p, new(58, 74), new(30, 12)));
        if (gory)
        {
            // SmoothUnion melts the two stains into one blot, whereas the drips below are joined
            // with a plain minimum and keep their hard edges.
            Paint(t, Palette.Blood, p => SmoothUnion(Ellipse(p, new(170, 94), new(60, 12)), Circle(p, new(140, 104), 14), 10));
            Paint(t, Palette.Blood, p => MathF.Min(Capsule(p, new(200, 104), new(204, 140), 3.5f), Capsule(p, new(120, 106), new(118, 134), 2.5f)));
        }
    }));

    public static Sprite Flowers(bool dead) => Cached("flowers" + dead, () => Picture(dead ? "FlowersDead" : "Flowers", 90, 140, new Vector2(0.5f, 0.02f), t =>
    {
        var stem = dead ? Color.FromHex(0x2a2418) : Palette.Moss;
        for (int k = 0; k < 4; k++)
        {
            // Dead stems lean right and sag. For k = 0 the live flower tops out at (25, 24), while
            // the dead one has a bend of 22 and ends at (38.2, 60), lower because y grows
            // downwards.
            float bend = dead ? 22f + 6 * k : 0f;
            var top = new Vector2(25 + 14 * k + (dead ? bend * 0.6f : 0), dead ? 60 + 8 * k : 24 + 6 * (k % 2));
            Paint(t, stem, p => Capsule(p, new(45, 100), top, 2f));
            Paint(t, dead ? Color.FromHex(0x3a2418) : (k % 2 == 0 ? Palette.Wound : Palette.Candle), p => Circle(p, top, dead ? 5f : 8f));
        }
        // Painted last so that the vase covers the stems' common foot at y 100. The points are
        // built inside the lambda because a lambda can't capture a span.
        Paint(t, dead ? Color.FromHex(0x201818) : Palette.Fog, p => Polygon(p, stackalloc Vector2[] { new(28, 100), new(62, 100), new(56, 138), new(34, 138) }));
    }));

    /// <summary>A standing figure: the nurse, pale in ordinary reality, flayed red with hollow eyes in the other.</summary>
    public static Sprite Nurse(bool gory) => Cached("nurse" + gory, () => Picture(gory ? "NurseGory" : "Nurse", 100, 180, new Vector2(0.5f, 0.02f), t =>
    {
        var body = gory ? Color.FromHex(0x5c1016) : Color.FromHex(0xcfd6da);
        var dark = gory ? Color.FromHex(0x1a0608) : Color.FromHex(0x6d7880);
        // The legs go first, starting at y 130, so that the robe, which reaches 140, hides their
        // upper ends.
        Paint(t, dark, p => MathF.Min(Capsule(p, new(42, 130), new(42, 176), 5f), Capsule(p, new(58, 130), new(58, 176), 5f)));
        // Subtracting 2 from the distance grows the robe by two pixels all round and softens its
        // corners.
        Paint(t, body, p => Polygon(p, stackalloc Vector2[] { new(36, 52), new(64, 52), new(78, 140), new(22, 140) }) - 2f);
        Paint(t, body, p => MathF.Min(Capsule(p, new(34, 60), new(26, 112), 5f), Capsule(p, new(66, 60), new(74, 112), 5f)));
        Paint(t, gory ? Color.FromHex(0x7a2a2a) : Color.FromHex(0xe8d8c8), p => Circle(p, new(50, 34), 16f));
        Paint(t, gory ? Palette.Silhouette : Color.FromHex(0xf2f2f2), p => Box(p, new(50, 18), new(15, 5), 2));
        if (gory)
        {
            Paint(t, Palette.Silhouette, p => MathF.Min(Circle(p, new(44, 34), 4f), Circle(p, new(56, 34), 4f)));
            Paint(t, Palette.Wound, p => MathF.Min(Capsule(p, new(44, 38), new(43, 60), 1.6f), Capsule(p, new(56, 38), new(57, 66), 1.6f)));
            Paint(t, Palette.Blood, p => Ellipse(p, new(52, 110), new(18, 22)));
        }
        else
        {
            Paint(t, Palette.Silhouette, p => MathF.Min(Circle(p, new(44, 35), 1.8f), Circle(p, new(56, 35), 1.8f)));
            Paint(t, Palette.Wound, p => MathF.Min(Box(p, new(50, 70), new(6, 1.5f)), Box(p, new(50, 70), new(1.5f, 6))));
        }
    }));

    public static Sprite Splatter(int seed) => Cached("splatter" + seed, () => Picture("Splatter" + seed, 220, 220, new Vector2(0.5f, 0.5f), t =>
    {
        // The seed fixes the whole pattern, and the seed is in the cache key too. The draws depend
        // on their order, so one more call to rnd above the loop would rearrange every drop.
        var rnd = new Random(seed);
        // drawn once, outside the field: a field is read many times per picture
        float blot = 34 + rnd.Next(10);
        Paint(t, Palette.Blood.WithAlpha(0.9f), p => Circle(p, new(110, 110), blot));
        for (int k = 0; k < 9; k++)
        {
            // Angle, distance and radius are drawn in that order: drops sit 40 to 100 pixels from
            // the centre with radii of 4 to 13.
            float a = (float)(rnd.NextDouble() * MathF.Tau), d = 40 + (float)rnd.NextDouble() * 60, r = 4 + (float)rnd.NextDouble() * 9;
            var c = new Vector2(110 + MathF.Cos(a) * d, 110 + MathF.Sin(a) * d);
            Paint(t, Palette.Blood.WithAlpha(0.85f), p => Circle(p, c, r));
        }
        for (int k = 0; k < 3; k++)
        {
            // Three runs start at y 120 and shorten to the right: they end at 200, 182 and 164.
            float x = 80 + k * 28;
            Paint(t, Palette.Blood.WithAlpha(0.85f), p => Tapered(p, new(x, 120), new(x + 2, 200 - k * 18), 5f, 2f));
        }
    }));

    /// <summary>A pale or a bloody wash laid over the whole wall.</summary>
    public static Sprite Wash(bool gory) => Cached("wash" + gory, () =>
        TextureKit.Gradient(gory ? "WashGory" : "Wash", 4, 64, gory ? Color.FromHex(0x4a0a10, 0.55f) : Color.FromHex(0x6f8f8a, 0.16f), gory ? Color.FromHex(0x1a0204, 0.7f) : Color.FromHex(0x2a3a3a, 0.1f))
            .ToSprite(4f));

    public static Sprite Writing => Cached("writing", () => Picture("Writing", 420, 110, new Vector2(0.5f, 0.5f), t =>
    {
        // smeared letters: a few hand strokes, not a font
        var ink = Palette.Blood;
        float x = 20;
        foreach (var stroke in new[] { 0, 1, 2, 3, 1, 4 })
        {
            // The fields capture this copy, since x itself moves on at the end of the round. With
            // a step of 66 the six strokes start at 20, 86 and so on to 350, and the last ends
            // just short of the 420 pixel edge; a seventh would not fit.
            float cx = x;
            Paint(t, ink, stroke switch
            {
                0 => p => MathF.Min(Capsule(p, new(cx, 20), new(cx, 90), 6), Capsule(p, new(cx, 20), new(cx + 40, 50), 6)),
                1 => p => MathF.Min(Capsule(p, new(cx, 20), new(cx, 90), 6), Capsule(p, new(cx, 55), new(cx + 35, 55), 6)),
                2 => p => MathF.Min(Capsule(p, new(cx, 20), new(cx, 90), 6), Capsule(p, new(cx, 20), new(cx + 38, 90), 6)),
                3 => p => MathF.Min(Capsule(p, new(cx, 20), new(cx + 20, 90), 6), Capsule(p, new(cx + 20, 90), new(cx + 40, 20), 6)),
                _ => p => MathF.Min(Capsule(p, new(cx, 90), new(cx + 20, 20), 6), Capsule(p, new(cx + 20, 20), new(cx + 40, 90), 6)),
            });
            Paint(t, ink.WithAlpha(0.8f), p => Tapered(p, new(cx + 6, 90), new(cx + 7, 106), 4, 1.5f));
            x += 66;
        }
    }));

    // ---- the garden in four seasons ----

    static readonly Color[] s_leaves = { Color.FromHex(0xd9a6b8), Color.FromHex(0x3f6f3f), Color.FromHex(0xb8632e), Color.FromHex(0xd8dde6) };
    static readonly Color[] s_ground = { Color.FromHex(0x1f3324), Color.FromHex(0x223a1e), Color.FromHex(0x3a2616), Color.FromHex(0x9aa3b5) };

    /// <summary>The garden's tree for a season (1 to 4): blossom, leaves, turning leaves, bare branches under snow.</summary>
    public static Sprite Tree(int season) => Cached("gardentree" + season, () => Picture("GardenTree" + season, 360, 420, new Vector2(0.5f, 0.02f), t =>
    {
        var bark = Color.FromHex(0x1a1210);
        // The inner minimum gathers the three branches into one shape, which is then blended into
        // the trunk so the joints look grown.
        Paint(t, bark, p => SmoothUnion(Tapered(p, new(180, 418), new(176, 220), 22, 12),
            MathF.Min(Tapered(p, new(176, 250), new(90, 130), 10, 4), MathF.Min(Tapered(p, new(178, 230), new(280, 120), 10, 4), Tapered(p, new(176, 220), new(170, 70), 9, 3))), 8));
        // Winter leaves before the crown is scattered, with just two strips of snow along the side
        // branches.
        if (season == 4)
        {
            Paint(t, s_leaves[3], p => MathF.Min(Capsule(p, new(96, 128), new(130, 170), 4), Capsule(p, new(270, 122), new(236, 160), 4)));
            return;
        }
        // A fixed seed per season keeps the crown the same each time it is painted, but gives the
        // leafy seasons different ones.
        var rnd = new Random(season * 7);
        var leaf = s_leaves[season - 1];
        for (int k = 0; k < 26; k++)
        {
            var c = new Vector2(70 + (float)rnd.NextDouble() * 220, 40 + (float)rnd.NextDouble() * 170);
            float r = 22 + (float)rnd.NextDouble() * 20;
            // Shade factors run from 0.6 to 1.1, mostly darker than the base colour, so the 26
            // overlapping discs stay distinguishable.
            var shade = AdventureDemoArt.Shade(leaf, 0.6f + 0.5f * (float)rnd.NextDouble());
            Paint(t, shade.WithAlpha(0.92f), p => Circle(p, c, r));
        }
        // The fallen leaves continue the same random sequence after the crown, so changing their
        // number leaves the crown as it was. They land between y 300 and 410, round the foot of
        // the trunk.
        if (season == 3)
            for (int k = 0; k < 8; k++)
            {
                var c = new Vector2(60 + (float)rnd.NextDouble() * 240, 300 + (float)rnd.NextDouble() * 110);
                Paint(t, leaf, p => Ellipse(p, c, new(6, 3)));
            }
    }));

    /// <summary>
    /// A strip of 4 by 64 pixels at 4 pixels per unit, 1 by 16 units, stretched by the scene. The
    /// pivot is on the top edge, so the object's y is the horizon. A season outside 1 to 4 throws
    /// on the array index.
    /// </summary>
    public static Sprite Ground(int season) => Cached("ground" + season, () =>
        TextureKit.Gradient("Ground" + season, 4, 64, AdventureDemoArt.Shade(s_ground[season - 1], 0.55f), s_ground[season - 1]).ToSprite(4f, new Vector2(0.5f, 1f)));

    /// <summary>A sheet of falling snow, 18 × 10 units: small soft flakes scattered at random.</summary>
    public static Sprite Snowflakes => Cached("snow", () =>
    {
        // At the 30 pixels per unit used below, this gives the 18 by 10 units; the garden spaces
        // its two sheets by that width.
        const int W = 540, H = 300;
        var t = new Texture("Snow", W, H);
        var rnd = new Random(23);
        for (int k = 0; k < 420; k++)
        {
            float cx = (float)rnd.NextDouble() * W, cy = (float)rnd.NextDouble() * H, r = 0.8f + (float)rnd.NextDouble() * 1.8f;
            float alpha = 0.35f + 0.5f * (float)rnd.NextDouble();
            // Only the square around the flake is visited, with a pixel to spare for the soft
            // edge. Pixels outside the picture are skipped, so a flake at the border is cut off,
            // not wrapped to the other side.
            for (int y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
                for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
                {
                    if (x < 0 || y < 0 || x >= W || y >= H) continue;
                    float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                    // Coverage falls from 1 to 0 across one pixel at the rim: for r = 2, a pixel
                    // centre 1.5 away is fully covered, one at 2 is half covered and one at 2.5 is
                    // left alone.
                    float cover = Math.Clamp(r + 0.5f - d, 0f, 1f);
                    if (cover > 0f) t.Pixels[y * W + x] = Over(t.Pixels[y * W + x], Palette.Moonlight.WithAlpha(alpha * cover));
                }
        }
        // The pixels were written directly, so the texture has to be told before it is used.
        t.MarkChanged();
        return t.ToSprite(30f);
    });

    public static Sprite Footprint => Cached("footprint", () => Picture("Footprint", 32, 18, new Vector2(0.5f, 0.5f), t =>
        Paint(t, Color.FromHex(0x3a4050, 0.85f), p => Ellipse(p, new(16, 9), new(12, 6)))));

    // ---- the yard ----

    /// <summary>A hooded villager: idle breathing, a walk, a look over the shoulder, and sitting.</summary>
    public static Sprite[] VillagerIdle(int look) => Cached("villidle" + look, () => Frames("VillagerIdle" + look, 4, 90, 170, new Vector2(0.5f, 0.02f), (t, i, n) => Villager(t, look, MathF.Sin(i / (float)n * MathF.Tau) * 1.2f, 0f, 0f, false)));
    /// <summary>
    /// The body rises on the absolute sine, twice per cycle, once for each step, while the legs
    /// swing on the plain sine. Frame 1 lifts it by about 2.2 pixels and swings the legs by 6.9.
    /// Dividing by n leaves out the closing frame, so the loop has no doubled pose.
    /// </summary>
    public static Sprite[] VillagerWalk(int look) => Cached("villwalk" + look, () => Frames("VillagerWalk" + look, 6, 90, 170, new Vector2(0.5f, 0.02f), (t, i, n) => Villager(t, look, -MathF.Abs(MathF.Sin(i / (float)n * MathF.Tau)) * 2.5f, MathF.Sin(i / (float)n * MathF.Tau) * 8f, 0f, false)));
    /// <summary>
    /// Dividing by n - 1 makes the first and last frames both face forward: the head shifts 0, 5.3,
    /// 8.6, 8.6, 5.3 and 0 pixels, so the clip can join the idle one without a jerk.
    /// </summary>
    public static Sprite[] VillagerLook(int look) => Cached("villlook" + look, () => Frames("VillagerLook" + look, 6, 90, 170, new Vector2(0.5f, 0.02f), (t, i, n) => Villager(t, look, 0f, 0f, MathF.Sin(i / (float)(n - 1) * MathF.PI) * 9f, false)));
    public static Sprite[] VillagerSit(int look) => Cached("villsit" + look, () => Frames("VillagerSit" + look, 2, 90, 170, new Vector2(0.5f, 0.02f), (t, i, n) => Villager(t, look, i * 0.8f, 0f, 0f, true)));

    static readonly Color[] s_cloaks = { Color.FromHex(0x241c2e), Color.FromHex(0x1e2624), Color.FromHex(0x2e2018) };

    static void Villager(Texture t, int look, float bob, float legSwing, float headTurn, bool sitting)
    {
        // Looks wrap round the cloak colours, so 0 and 3 are dressed alike although they are
        // cached separately. A negative look would give a negative index and throw.
        var cloak = s_cloaks[look % s_cloaks.Length];
        // Sitting lowers the body by 34 pixels. The hem sinks by only 70 percent of that, to about
        // y 166, which shortens the robe and keeps it inside the 170 pixel picture.
        float drop = sitting ? 34f : 0f;
        float y = bob + drop;
        if (!sitting)
            Paint(t, Palette.Silhouette, p => MathF.Min(Tapered(p, new(38, 130 + y), new(38 + legSwing, 166), 5, 4), Tapered(p, new(52, 130 + y), new(52 - legSwing, 166), 5, 4)));
        else
            Paint(t, Color.FromHex(0x2a2018), p => Box(p, new(45, 160), new(30, 8), 3));
        Paint(t, cloak, p =>
        {
            Span<Vector2> robe = stackalloc Vector2[] { new(36, 44 + y), new(54, 44 + y), new(74, 142 + y - drop * 0.3f), new(16, 142 + y - drop * 0.3f) };
            return SmoothUnion(Polygon(p, robe) - 3f, Circle(p, new(45 + headTurn * 0.3f, 34 + y), 17f), 6f);
        });
        // the hood's opening and two pale eyes
        Paint(t, Palette.Silhouette, p => Ellipse(p, new(45 + headTurn, 36 + y), new(9, 10)));
        Paint(t, Palette.CatEyes.WithAlpha(0.8f), p => MathF.Min(Circle(p, new(41 + headTurn, 36 + y), 1.6f), Circle(p, new(49 + headTurn, 36 + y), 1.6f)));
        Paint(t, AdventureDemoArt.Shade(cloak, 1.5f), p => Capsule(p, new(36, 60 + y), new(54, 60 + y), 2f));
    }

    /// <summary>A crow, looking left: standing, pecking, hopping and flying.</summary>
    public static Sprite[] Crow(string pose) => Cached("crow" + pose, () => pose switch
    {
        "eat" => Frames("CrowEat", 2, 60, 44, new Vector2(0.5f, 0.04f), (t, i, n) => DrawCrow(t, headDown: i == 0 ? 10f : 14f, wings: 0f, hop: 0f)),
        "jump" => Frames("CrowJump", 2, 60, 44, new Vector2(0.5f, 0.04f), (t, i, n) => DrawCrow(t, 0f, wings: i == 0 ? 0.3f : 0f, hop: i == 0 ? 5f : 0f)),
        "fly" => Frames("CrowFly", 2, 60, 44, new Vector2(0.5f, 0.04f), (t, i, n) => DrawCrow(t, 0f, wings: i == 0 ? 1f : -0.6f, hop: 8f)),
        _ => Frames("CrowStand", 2, 60, 44, new Vector2(0.5f, 0.04f), (t, i, n) => DrawCrow(t, headDown: i * 1.5f, wings: 0f, hop: 0f)),
    });

    static void DrawCrow(Texture t, float headDown, float wings, float hop)
    {
        var c = Color.FromHex(0x08070c);
        float y = -hop;
        // Legs are drawn only on the ground. The exact comparison works because callers pass the
        // literal 0: the second jump frame has it, so the crow lands on its legs there.
        if (hop == 0f) Paint(t, c, p => MathF.Min(Capsule(p, new(28, 34), new(27, 43), 1.2f), Capsule(p, new(34, 34), new(35, 43), 1.2f)));
        Paint(t, c, p => SmoothUnion(Ellipse(p, new(31, 27 + y), new(12, 8)), Circle(p, new(20, 19 + y + headDown), 6f), 4f));
        Paint(t, c, p => Polygon(p, stackalloc Vector2[] { new(40, 24 + y), new(54, 30 + y), new(40, 32 + y) }));
        Paint(t, Palette.Bone, p => Polygon(p, stackalloc Vector2[] { new(15, 17 + y + headDown), new(6, 21 + y + headDown), new(15, 22 + y + headDown) }));
        Paint(t, Palette.Mist, p => Circle(p, new(19, 18 + y + headDown), 1.1f));
        // Positive values raise the wing tip and negative ones lower it: flying alternates between
        // 18 pixels up and 10.8 down. At 0 no wing is drawn, as it is folded into the body.
        if (wings != 0f)
            Paint(t, AdventureDemoArt.Shade(Palette.Plum, 0.8f), p => Tapered(p, new(32, 24 + y), new(38, 24 + y - 18 * wings), 6, 2));
    }

    public static Sprite Rock => Cached("rock", () => Picture("Rock", 70, 50, new Vector2(0.5f, 0.1f), t =>
    {
        Paint(t, Color.FromHex(0x4a4450), p => Ellipse(p, new(35, 28), new(30, 19)));
        Paint(t, Color.FromHex(0x6a6472), p => Ellipse(p, new(28, 22), new(14, 8)));
    }));

    /// <summary>
    /// The pivot is on the bottom edge, where the pole ends at y 300, so the lamp stands exactly on
    /// its position. The lit head is painted second, above the pole.
    /// </summary>
    public static Sprite Lamp => Cached("lamp", () => Picture("YardLamp", 40, 300, new Vector2(0.5f, 0f), t =>
    {
        Paint(t, Palette.Silhouette, p => Box(p, new(20, 160), new(3, 140)));
        Paint(t, Palette.Candle, p => Box(p, new(20, 14), new(9, 12), 3));
    }));
}
