/*
 * Builds a deep vertical shaft in a scene: its rock, light, checkpoints, currents and the trigger
 * at the bottom, placed by shared measurements in which y falls from 6 to −130. Walls reads one
 * lazily built list, for which BuildRocks lays out the polygons and Paint turns each into a
 * sprite. Colliders use the full outline, while pictures stop a little past the screen edge. Wall
 * shape and stone pattern come from integer hashes of position, not from a random generator, so
 * they repeat in each run. The public builders don't depend on one another and can run in any
 * order.
 */
using System.Numerics;
using DeepWaters;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.DeepWaters;

/// <summary>Where things are in the shaft (world units; the camera shows 8.5 × 4.8 of it).</summary>
public static class DeepWaterLayout
{
    /// <summary>
    /// Top, Bottom, LevelStep and Levels must agree, because the floor is placed from Bottom while
    /// the walls end at the last level: 6 − 34 × 4 = −130. Change one alone and the walls stop
    /// short of the floor or run through it.
    /// </summary>
    public const float Top = 6f;
    public const float Bottom = -130f;
    public const float CameraFloor = -126.5f;
    public const float LevelStep = 4f;
    public const int Levels = 35;
    /// <summary>
    /// Wall and floor pictures end here, not at OuterX. Half the camera's width is 4.25, so 0.35 is
    /// left before the cut side of the rock could show.
    /// </summary>
    public const float ScreenEdge = 4.6f;
    public const float OuterX = 6.5f;
    public static readonly Vector2 Borders = new(-3.1f, 3.1f);
    public static readonly Vector3 PlayerStart = new(0f, 1f, 0f);
    public static readonly float[] Checkpoints = { -25f, -50f, -84f, -117f };
    public const float WinY = -126f;
    public const float MonsterY = -98f;
    public const float NarrowHalfWidth = 2.7f;

    /// <summary>The seaweed grapplers: where each one's foot stands, and on which wall (−1 left, 1 right).</summary>
    public static readonly (Vector2 foot, int side)[] Grapplers =
    {
        (new Vector2(-2.25f, -38f), -1),
        (new Vector2(2.25f, -72f), 1),
        (new Vector2(-2.25f, -110f), -1),
    };

    public static float LevelY(int k) => Top - k * LevelStep;

    /// <summary>The inner edge of a wall at a level: a rough line, pinched around the monster.</summary>
    public static float InnerX(int k, int side)
    {
        float y = LevelY(k);
        // This covers y from −104 to −92, which holds levels 25, 26 and 27 (−94, −98 and −102), so
        // the shaft is 5.4 wide there. The pieces just above and below slope into the pinch, since
        // each joins two levels.
        if (y <= MonsterY + 6f && y >= MonsterY - 6f) return side * NarrowHalfWidth;
        // The product wraps on overflow, so this needs unchecked arithmetic. The constant added
        // for the right side keeps the two walls from mirroring each other.
        uint h = (uint)(k * 374761393 + (side > 0 ? 668265263 : 0));
        h = (h ^ (h >> 13)) * 1274126177u;
        float noise = ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        // noise lies in 0..1, so the wall stands between 2.65 and 3.55 from the middle. For k = 0
        // on the left the hash stays 0 and the result is −3.55.
        return side * (3.55f - 0.9f * noise);
    }
}

/// <summary>Builds the shaft: rock walls, ledges, the floor, the light at the top, checkpoints, currents and the bottom.</summary>
public static class DeepWaterShaft
{
    const float RockPpu = 40f;

    static readonly Color RockDark = Color.FromHex(0x151a24);
    static readonly Color RockLight = Color.FromHex(0x262d3a);
    static readonly Color RockRim = Color.FromHex(0x3f6670);
    static readonly Color Moss = Color.FromHex(0x2d5a48);

    /// <summary>One convex piece of rock: its outline (world), and which of its edges face the water.</summary>
    sealed record RockPiece(string Name, Vector2[] Outline, bool[] RimEdges, Vector2[] Visible);

    /// <summary>
    /// The list is built at the first read of Value and then shared by later scenes, so painting
    /// happens once per run. If BuildRocks throws, Lazy keeps the exception and throws it again at
    /// each later read.
    /// </summary>
    static readonly Lazy<List<(RockPiece piece, Sprite sprite, Vector2 centre)>> s_rocks = new(BuildRocks);

    /// <summary>
    /// Corners run clockwise with y up, and rim flag i belongs to the edge from corner i to corner
    /// i + 1. Reorder the corners and the flags must move with them, or the rim is painted on the
    /// wrong side.
    /// </summary>
    static List<(RockPiece, Sprite, Vector2)> BuildRocks()
    {
        var list = new List<(RockPiece, Sprite, Vector2)>();
        for (int side = -1; side <= 1; side += 2)
        {
            // A piece spans two neighbouring levels, so 35 levels give 34 pieces a side. Each
            // takes its lower corner from the same InnerX call that gives the next one its upper
            // corner, which leaves no step in the wall.
            for (int k = 0; k + 1 < DeepWaterLayout.Levels; k++)
            {
                float yt = DeepWaterLayout.LevelY(k), yb = DeepWaterLayout.LevelY(k + 1);
                float xt = DeepWaterLayout.InnerX(k, side), xb = DeepWaterLayout.InnerX(k + 1, side);
                float outer = side * DeepWaterLayout.OuterX, edge = side * DeepWaterLayout.ScreenEdge;
                var outline = side < 0
                    ? new[] { new Vector2(outer, yt), new Vector2(xt, yt), new Vector2(xb, yb), new Vector2(outer, yb) }
                    : new[] { new Vector2(xt, yt), new Vector2(outer, yt), new Vector2(outer, yb), new Vector2(xb, yb) };
                // the pictures overlap a little at the seams, so no soft edge shows between two pieces
                float vt = yt + 0.06f, vb = yb - 0.06f;
                // Each end reaches 0.06 further, so neighbouring pictures overlap by 0.12, while
                // the collider outlines still meet exactly at yt and yb.
                var visible = side < 0
                    ? new[] { new Vector2(edge, vt), new Vector2(xt, vt), new Vector2(xb, vb), new Vector2(edge, vb) }
                    : new[] { new Vector2(xt, vt), new Vector2(edge, vt), new Vector2(edge, vb), new Vector2(xb, vb) };
                // The water side is edge 1 on the left (corner 1 to 2) and edge 3 on the right
                // (corner 3 back to 0).
                var rim = side < 0 ? new[] { false, true, false, false } : new[] { false, false, false, true };
                list.Add(Paint(new RockPiece((side < 0 ? "Wall L " : "Wall R ") + k, outline, rim, visible)));
            }
        }
        foreach (var (foot, side) in DeepWaterLayout.Grapplers)
        {
            // The root at 3.9 lies behind the furthest wall edge, 3.55, so no gap opens between
            // wall and ledge. The tip goes 0.75 past the foot towards the middle: a foot at −2.25
            // gives −1.5, and the lower corner juts out to −1.2.
            float wall = side * 3.9f, tip = foot.X + side * -0.75f;
            var outline = side < 0
                ? new[] { new Vector2(wall, foot.Y + 0.05f), new Vector2(tip, foot.Y + 0.05f), new Vector2(tip + 0.3f, foot.Y - 0.6f), new Vector2(wall, foot.Y - 1.3f) }
                : new[] { new Vector2(tip, foot.Y + 0.05f), new Vector2(wall, foot.Y + 0.05f), new Vector2(wall, foot.Y - 1.3f), new Vector2(tip - 0.3f, foot.Y - 0.6f) };
            list.Add(Paint(new RockPiece("Ledge " + foot.Y, outline, new[] { true, true, true, true }, outline)));
        }
        // Only edge 0, the top, gets a rim. The collider is 3 deep and reaches the outer wall
        // sides; the picture is 2 deep.
        var floor = new[] { new Vector2(-DeepWaterLayout.OuterX, DeepWaterLayout.Bottom), new Vector2(DeepWaterLayout.OuterX, DeepWaterLayout.Bottom), new Vector2(DeepWaterLayout.OuterX, DeepWaterLayout.Bottom - 3f), new Vector2(-DeepWaterLayout.OuterX, DeepWaterLayout.Bottom - 3f) };
        var floorVisible = new[] { new Vector2(-DeepWaterLayout.ScreenEdge, DeepWaterLayout.Bottom), new Vector2(DeepWaterLayout.ScreenEdge, DeepWaterLayout.Bottom), new Vector2(DeepWaterLayout.ScreenEdge, DeepWaterLayout.Bottom - 2f), new Vector2(-DeepWaterLayout.ScreenEdge, DeepWaterLayout.Bottom - 2f) };
        list.Add(Paint(new RockPiece("Floor", floor, new[] { true, false, false, false }, floorVisible)));
        return list;
    }

    /// <summary>Paints the visible part of a rock: noisy stone, a cold rim where it meets the water, moss on the rim; deeper rock is darker.</summary>
    static (RockPiece, Sprite, Vector2) Paint(RockPiece piece)
    {
        var v = piece.Visible;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in v) { minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X); minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        // The margin is 2 pixels at 40 per unit, which leaves room for the soft edge inside the
        // texture.
        minX -= 0.05f; maxX += 0.05f; minY -= 0.05f; maxY += 0.05f;
        int w = Math.Max(2, (int)MathF.Ceiling((maxX - minX) * RockPpu)), h = Math.Max(2, (int)MathF.Ceiling((maxY - minY) * RockPpu));
        var pixels = new Vector2[v.Length];
        // Texture rows run downwards while world y runs upwards, hence maxY − y. The outline below
        // goes through the same mapping, so its corners may lie outside the texture.
        for (int i = 0; i < v.Length; i++) pixels[i] = new Vector2((v[i].X - minX) * RockPpu, (maxY - v[i].Y) * RockPpu);
        var outlinePx = new Vector2[piece.Outline.Length];
        for (int i = 0; i < outlinePx.Length; i++) outlinePx[i] = new Vector2((piece.Outline[i].X - minX) * RockPpu, (maxY - piece.Outline[i].Y) * RockPpu);
        // The tint falls with the height of the piece's centre, clamped at both ends: 1 at y = 0
        // and above, 0.775 at −65, and 0.55 from −130 down. It is one value per piece, not per
        // pixel.
        float depthTint = 1f - 0.45f * Mathx.Clamp01(-(minY + maxY) * 0.5f / 130f);
        var rimEdges = piece.RimEdges;
        // These offsets turn texture pixels into world-based ones, so the stone pattern runs on
        // from one piece to the next, give or take a pixel of rounding. Without them each piece
        // would start the same pattern afresh.
        int left = (int)(minX * RockPpu), top = (int)(maxY * RockPpu);
        var t = ArtBake.Texture(piece.Name, w, h, t =>
        {
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    // The alpha below falls from 1 at d = −0.5 to 0 at d = 0.5, which makes a soft
                    // edge one pixel wide.
                    float d = ShapePainter.Polygon(p, pixels);
                    // pixels outside keep the rock's colour at no alpha, so filtering leaves no dark fringe
                    float alpha = Math.Clamp(0.5f - d, 0f, 1f);
                    // Measured to the full outline, not to the cut and stretched visible shape, so
                    // the screen-edge cut and the seams get no rim. Dividing by RockPpu brings it
                    // back to world units.
                    float rim = RimDistance(p, outlinePx, rimEdges) / RockPpu;
                    float n = Noise(x + left, y - top);
                    var c = Color.Lerp(RockDark, RockLight, n);
                    // The rim colour is full at the edge and gone at 0.14 units; at 0.07 it is
                    // mixed half and half. The stone noise also picks the moss, so moss grows
                    // where the rock is lightest.
                    if (rim < 0.14f) c = Color.Lerp(c, n > 0.62f ? Moss : RockRim, 1f - rim / 0.14f);
                    c = new Color(c.R * depthTint, c.G * depthTint, c.B * depthTint, alpha);
                    t.Pixels[y * w + x] = c;
                }
        });
        var sprite = t.ToSprite(RockPpu, new Vector2(0.5f, 0.5f));
        return (piece, sprite, new Vector2((minX + maxX) * 0.5f, (minY + maxY) * 0.5f));
    }

    /// <summary>
    /// Gives the distance to the nearest flagged edge, in the units of its input. With no flag set
    /// it stays at float.MaxValue, which the caller reads as far from any rim. The flags need one
    /// entry per corner.
    /// </summary>
    static float RimDistance(Vector2 p, Vector2[] outline, bool[] rim)
    {
        float best = float.MaxValue;
        for (int i = 0; i < outline.Length; i++)
        {
            if (!rim[i]) continue;
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var ab = b - a;
            // k is the nearest point along the edge, clamped so it stays between the two corners.
            // The 1e-6 floor avoids dividing by zero on an edge without length, where k becomes 0
            // and corner a is used.
            float k = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * k));
        }
        return best;
    }

    /// <summary>Smooth value noise in 0..1 over cells of 7 pixels, fixed by position.</summary>
    static float Noise(int x, int y)
    {
        const float cell = 7f;
        float fx = x / cell, fy = y / cell;
        // Floor matters because left-hand pixels are negative: x = −3 gives cell −1 and tx ≈ 0.57,
        // where a plain cast would give cell 0 and a negative tx.
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = fx - ix, ty = fy - iy;
        // The curve is flat at 0 and 1, so cell borders don't show as creases.
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        float a = Hash(ix, iy), b = Hash(ix + 1, iy), c = Hash(ix, iy + 1), d = Hash(ix + 1, iy + 1);
        // This blends the four corner values: tx = ty = 0 gives a, and tx = ty = 1 leaves just d.
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    /// <summary>
    /// Maps a cell to a fixed value from 0 to 1, both included, using the low 16 bits. Like InnerX
    /// it relies on wrapping overflow.
    /// </summary>
    static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    // ---- building ----

    const string ShaftKey = "Shaft";

    public static void Walls(Scene scene)
    {
        // the same rock every dive: a restart keeps it
        if (DWKeptAcrossRestart.Take(scene, ShaftKey) != null) return;
        var root = scene.CreateObject("Shaft");
        root.AddComponent<DWSectionGizmo>();
        // The key must match the one passed to Take above, or a later call would not find this
        // shaft and would build a second one. Whatever should stay with the rock belongs under
        // this root.
        root.AddComponent(new DWKeptAcrossRestart { key = ShaftKey });
        foreach (var (piece, sprite, centre) in s_rocks.Value)
        {
            var rock = root.AddChild(piece.Name);
            rock.Layer = DeepWaterLayers.Walls;
            // The points are world coordinates, so root and rock stay at the origin; moving either
            // would shift the collider away from its place in the layout.
            rock.AddComponent(new PolygonCollider2D { Points = piece.Outline });
            // a twin on layer 0 blocks the jellyfish's sight
            var shade = rock.AddChild("Shade");
            shade.Layer = DeepWaterLayers.Default;
            shade.AddComponent(new PolygonCollider2D { Points = piece.Outline });
            var art = rock.AddChild("Art");
            art.Transform.Position = new Vector3(centre, 1f);
            art.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = 0 });
        }
        // she cannot leave the top of the shaft; jellyfish keep below it too
        Bound(root, "Surface", new Vector2(0f, 2.45f + 0.5f), new Vector2(14f, 1f), DeepWaterLayers.PlayerBounds);
        // The added 0.5 is half the box height, so 2.2 is the underside, 0.25 below that of the
        // surface bound. The width of 14 covers the 13 between the outer wall sides.
        Bound(root, "Jelly ceiling", new Vector2(0f, 2.2f + 0.5f), new Vector2(14f, 1f), DeepWaterLayers.JellyBlockers);
    }

    static void Bound(SceneObject parent, string name, Vector2 centre, Vector2 size, int layer)
    {
        var o = parent.AddChild(name);
        o.Layer = layer;
        o.Transform.Position = new Vector3(centre, 0f);
        o.AddComponent(new BoxCollider2D { Size = size });
    }

    /// <summary>The light of the surface above the start: a few soft shafts of light.</summary>
    public static void SurfaceLight(Scene scene)
    {
        var root = scene.CreateObject("Surface light");
        // At 8 pixels per unit the ray is 1 × 8 units before scaling. The pivot at y = 1 lets it
        // turn about its end at height 2.6.
        var ray = TextureKit.Gradient("LightRay", 8, 64, new Color(0.7f, 0.9f, 1f, 0.07f), new Color(0.7f, 0.9f, 1f, 0f)).ToSprite(8f, new Vector2(0.5f, 1f));
        float[] xs = { -2.6f, -0.9f, 0.8f, 2.3f };
        for (int i = 0; i < xs.Length; i++)
        {
            var o = root.AddChild("Ray " + i);
            o.Transform.Position = new Vector3(xs[i], 2.6f, 2f);
            // The four rays fan out at −12, −6, 0 and 6 degrees, with widths alternating between
            // 0.9 and 1.2.
            o.Transform.Rotation = -12f + i * 6f;
            o.Transform.LocalScale = new Vector3(0.9f + 0.3f * (i % 2), 0.9f, 1f);
            o.AddComponent(new SpriteRenderer { Sprite = ray, SortingOrder = -50 });
        }
    }

    /// <summary>A band across the shaft that becomes the checkpoint; its stones light up when she passes.</summary>
    public static void Checkpoint(Scene scene, int index, float y)
    {
        var o = scene.CreateObject("Checkpoint " + index);
        o.Transform.Position = new Vector3(0f, y, 0f);
        o.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(4.8f, 0.8f) });
        o.AddComponent<DWCheckpoint>();
        // Glows and line hang under this inactive object, so one SetActive call shows them
        // together. The stones hang under the checkpoint itself and are visible from the start.
        // Nothing here switches the light off again.
        var lit = o.AddChild("Lit");
        lit.SetActive(false);
        var enter = o.AddComponent<OnTriggerEnterEvent>();
        enter.enterEvent.AddDesignerListener(() => lit.SetActive(true));
        for (int side = -1; side <= 1; side += 2)
        {
            var stone = o.AddChild(side < 0 ? "Stone L" : "Stone R");
            stone.Transform.LocalPosition = new Vector3(side * 2.35f, 0f, 0f);
            stone.AddComponent(new SpriteRenderer { Sprite = DeepWaterArt.Stone, SortingOrder = 2, Color = new Color(0.8f, 0.85f, 1f, 1f) });
            var glow = lit.AddChild("Glow");
            glow.Transform.LocalPosition = new Vector3(side * 2.35f, 0f, 0f);
            glow.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            glow.AddComponent(new SpriteRenderer { Sprite = DeepWaterArt.SoftGlow, SortingOrder = 3, Color = new Color(0.55f, 1f, 0.85f, 0.7f) });
        }
        var line = lit.AddChild("Line");
        line.Transform.LocalScale = new Vector3(4.2f, 0.02f, 1f);
        line.AddComponent(new SpriteRenderer { Sprite = DeepWaterArt.Square, SortingOrder = 3, Color = new Color(0.55f, 1f, 0.85f, 0.25f) });
    }

    /// <summary>A sideways current that carries bubbles, shown by drifting motes.</summary>
    public static void Current(Scene scene, string name, Vector2 centre, Vector2 size, float push)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = new Vector3(centre, 0f);
        o.AddComponent(new BoxCollider2D { IsTrigger = true, Size = size });
        o.AddComponent(new AddForceToBubbleTrigger { force = new Vector2(push, 0f) });
        var motes = o.AddChild("Motes");
        // The motes start at the upstream side: with push 2 and a width of 4 the emitter sits at x
        // = −2 and points right. Their speed and lifetime are fixed, so a stronger push does not
        // look faster.
        motes.Transform.LocalPosition = new Vector3(-MathF.Sign(push) * size.X * 0.5f, 0f, 0f);
        motes.Transform.Rotation = push > 0 ? -90f : 90f;
        motes.AddComponent(new ParticleEmitter
        {
            RateOverTime = 14f, StartLifetimeMin = 2.5f, StartLifetimeMax = 3.5f, StartSpeedMin = 1.6f, StartSpeedMax = 2.4f,
            StartSizeMin = 0.015f, StartSizeMax = 0.03f, ConeAngle = 6f, ShapeRadius = size.Y * 0.5f,
            StartColor = new Color(0.7f, 0.95f, 1f, 0.35f), EndColor = new Color(0.7f, 0.95f, 1f, 0f), SortingOrder = 1, Seed = 77,
        });
    }

    /// <summary>
    /// The trigger spans y from −127 to −125, so it is reached 3 units above the floor. No listener
    /// is attached here; the object is returned so the caller can add one.
    /// </summary>
    public static SceneObject Bottom(Scene scene)
    {
        var o = scene.CreateObject("Bottom");
        o.Transform.Position = new Vector3(0f, DeepWaterLayout.WinY, 0f);
        o.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(7f, 2f) });
        var glow = o.AddChild("Way out");
        glow.Transform.LocalPosition = new Vector3(0f, -2.2f, 0f);
        glow.Transform.LocalScale = new Vector3(2.2f, 0.9f, 1f);
        glow.AddComponent(new SpriteRenderer { Sprite = DeepWaterArt.SoftGlow, SortingOrder = 1, Color = new Color(0.9f, 0.85f, 0.55f, 0.55f) });
        return o;
    }
}
