/*
 * Draws a room out of flat boxes, pills and scenery sprites parented to one room object. Paint
 * lays down the shell first, indoors or outdoors, and adds what the place kind calls for; Door and
 * PropAt are then called per door and per spot, and hand back the rectangle their caller turns
 * into a hotspot. Nothing is kept between calls: depth comes from the fixed sorting orders, with
 * shells and their fittings at -70 to -50, doors at -50 to -45 and props mostly at -31 to -28.
 * Every height is measured from the wall's foot, so the picture and the clickable areas move
 * together.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Content.Audio;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Chapters;

/// <summary>
/// Paints a chapter room from its kind: walls and floor (or sky and ground), the kind's fittings, its doors and
/// its hotspots' props, all in the placeholder kit's dark palette and inside the view.
/// </summary>
internal static class RoomPainter
{
    /// <summary>
    /// The wall runs from WallFoot to Top, 7 units high, and Half either side of the middle makes
    /// it 17.7 wide. Several shapes below repeat positions worked out from these as plain numbers,
    /// so changing one means checking those too.
    /// </summary>
    public const float WallFoot = -2.05f, Top = 4.95f, Half = 8.85f;

    /// <summary>Wall, trim and floor of each chapter's interiors (asylum tiles, twin house wood, castle stone).</summary>
    static readonly (Color Wall, Color Trim)[] s_interior =
    {
        (Color.FromHex(0x2a3331), Color.FromHex(0x1b2221)),
        (Color.FromHex(0x2d1f27), Color.FromHex(0x1d1218)),
        (Color.FromHex(0x272536), Color.FromHex(0x181624)),
    };

    /// <summary>
    /// The point is the middle of the box, not a corner, so a box standing on the floor needs half
    /// its height added to y. The renderer is returned for callers that rotate it.
    /// </summary>
    static SpriteRenderer B(SceneObject p, string name, Vector2 at, Vector2 size, Color c, int order) => DemoArt.Box(p, name, at, size, c, order, fromLeft: false);

    /// <summary>
    /// The chapter number only affects indoor colours; outdoors the seed varies the scenery
    /// instead.
    /// </summary>
    public static void Paint(SceneObject room, int chapter, ChapterRoom data, FootstepSurface surface, int seed)
    {
        if (data.IsOutdoors) Outdoors(room, data.Kind, surface, seed);
        else Indoors(room, chapter, data.Kind, surface, seed);
    }

    static void Indoors(SceneObject room, int chapter, PlaceKind kind, FootstepSurface surface, int seed)
    {
        // Chapters outside 1 to 3 borrow the nearest row: chapter 5 uses index 2, the same as
        // chapter 3.
        var (wall, trim) = s_interior[Math.Clamp(chapter, 1, 3) - 1];
        // Vents and cabins look alike in every chapter. The override has to come before the first
        // box, because the rail and several fittings are blended from these two colours.
        if (kind == PlaceKind.Vent) { wall = Color.FromHex(0x2b2f36); trim = Color.FromHex(0x1a1d22); }
        if (kind == PlaceKind.Cabin) { wall = Color.FromHex(0x3a2618); trim = Color.FromHex(0x24170e); }
        // The middle is (4.95 - 2.05) / 2 = 1.45 and the height 7, so the wall ends exactly where
        // the floor begins.
        B(room, "Wall", new Vector2(0f, (Top + WallFoot) / 2f), new Vector2(Half * 2f, Top - WallFoot), wall, -60);
        // the ceiling's shadow and the light falling down the wall
        Stage.Sprite(room, "Shade", Scenery.Sky(Palette.Ink.WithAlpha(0.85f), Palette.Ink.WithAlpha(0f)), new Vector3(0f, 3.7f, 0f), 1f, -58).Transform.LocalScale = new Vector3(Half * 2f, 2.5f, 1f);
        // Covers the lowest 1.2 units of wall, up to -0.85; the rail is centred at -0.83 and drawn
        // one order higher, hiding the join.
        B(room, "Wainscot", new Vector2(0f, WallFoot + 0.6f), new Vector2(Half * 2f, 1.2f), trim, -57);
        B(room, "Rail", new Vector2(0f, WallFoot + 1.22f), new Vector2(Half * 2f, 0.06f), Color.Lerp(trim, Palette.Bone, 0.25f), -56);
        // Fills from -5 up to the wall's foot: middle -3.525, height 2.95. Its colour comes from
        // the footstep surface, so what she walks on looks like what is heard.
        B(room, "Floor", new Vector2(0f, (WallFoot - 5f) / 2f), new Vector2(Half * 2f, WallFoot + 5f), DemoArt.FloorColor(surface), -55);
        B(room, "Skirting", new Vector2(0f, WallFoot), new Vector2(Half * 2f, 0.08f), Palette.Ink, -54);
        // Nine seams from x = -8 to 8. The middle one is upright and the tilt grows with distance
        // from it, to 11.2 either way at the ends, which gives the floor its perspective.
        for (int i = 0; i < 9; i++)
        {
            float x = -8f + i * 2f;
            // boards or tiles run toward the viewer, wider at the front
            var seam = B(room, "Seam" + i, new Vector2(x * 1.04f, -3.45f), new Vector2(0.04f, 2.7f), Palette.Ink.WithAlpha(0.3f), -53);
            seam.Transform.LocalRotation = -x * 1.4f;
        }
        // A kind without a case here keeps the bare shell, without any warning.
        switch (kind)
        {
            case PlaceKind.Ward:
                BarredWindow(room, new Vector2(0f, 2.3f), 1.6f);
                break;
            case PlaceKind.Kitchen or PlaceKind.Washroom:
                // Tiles of 0.94 by 0.74 on a grid of 1 by 0.8 leave a gap of 0.06 both ways for
                // the grout. The parity of i + j switches the blend between 0.12 and 0.16, making
                // a faint chequerboard.
                for (int i = 0; i < 17; i++)
                    for (int j = 0; j < 3; j++)
                        B(room, "Tile" + i + "_" + j, new Vector2(-8f + i, WallFoot + 1.6f + j * 0.8f), new Vector2(0.94f, 0.74f), Color.Lerp(wall, Palette.Mist, 0.12f + 0.04f * ((i + j) % 2)), -55);
                break;
            case PlaceKind.Office:
                B(room, "Panel", new Vector2(0f, 2.4f), new Vector2(5f, 2.6f), Color.Lerp(wall, Palette.Ink, 0.4f), -55);
                CeilingLamp(room, new Vector2(0f, 4.2f));
                break;
            case PlaceKind.Corridor:
                for (int i = -1; i <= 1; i++) CeilingLamp(room, new Vector2(i * 5.4f, 4.2f));
                break;
            case PlaceKind.Hall:
                // The step of 2 skips zero, leaving a column on each side at 3.9 and the middle
                // free for the lamp.
                for (int i = -1; i <= 1; i += 2) B(room, "Column" + i, new Vector2(i * 3.9f, 1.45f), new Vector2(0.7f, 6.9f), Color.Lerp(wall, Palette.Bone, 0.12f), -55);
                CeilingLamp(room, new Vector2(0f, 4.1f));
                break;
            case PlaceKind.Vent:
                for (int i = 0; i < 8; i++) B(room, "Rivet" + i, new Vector2(-7.7f + i * 2.2f, 2.6f), new Vector2(0.08f, 4.6f), Palette.Ink.WithAlpha(0.5f), -55);
                break;
            case PlaceKind.Theatre:
                Stage.Sprite(room, "Spotlight", Scenery.Glow(Palette.Moonlight.WithAlpha(0.35f)), new Vector3(0f, 0.4f, 0f), 5.5f, -55);
                CeilingLamp(room, new Vector2(0f, 4.0f));
                break;
            case PlaceKind.WindowView:
                BigWindow(room, seed);
                break;
            case PlaceKind.Attic:
                // s mirrors the two slopes. Going inward from i = 0 to 4, a rafter's x shrinks
                // from 7.5 to 2.3 while its length grows from 3 to 4.6.
                for (int s = -1; s <= 1; s += 2)
                    for (int i = 0; i < 5; i++)
                        B(room, "Rafter" + s + i, new Vector2(s * (7.5f - i * 1.3f), 3.6f - i * 0.25f), new Vector2(0.25f, 3f + i * 0.4f), Palette.Ink.WithAlpha(0.7f), -55).Transform.LocalRotation = s * 35f;
                break;
            case PlaceKind.Cabin:
                for (int i = 0; i < 8; i++) B(room, "Log" + i, new Vector2(0f, WallFoot + 1.5f + i * 0.45f), new Vector2(Half * 2f, 0.05f), Palette.Ink.WithAlpha(0.4f), -55);
                CeilingLamp(room, new Vector2(0f, 4.1f));
                break;
            case PlaceKind.Castle:
                for (int i = -1; i <= 1; i++) Arch(room, new Vector2(i * 5.2f, 1.1f), wall);
                break;
            case PlaceKind.Library:
                for (int i = 0; i < 3; i++)
                {
                    B(room, "ShelfBand" + i, new Vector2(0f, 1.2f + i * 1.1f), new Vector2(Half * 2f, 0.1f), Color.FromHex(0x3a2618), -55);
                    // 34 spines at 0.52 apart end at x = 8.66, and half a spine more gives 8.83,
                    // just inside Half. The remainders pick one of three heights and three
                    // colours, so the rows look mixed but are the same on every visit.
                    for (int k = 0; k < 34; k++)
                        B(room, "Spine" + i + "_" + k, new Vector2(-8.5f + k * 0.52f, 1.6f + i * 1.1f), new Vector2(0.34f, 0.72f - 0.1f * ((k * 7 + i) % 3)),
                            Color.Lerp(k % 3 == 0 ? Palette.Blood : k % 3 == 1 ? Palette.Moss : Palette.Heather, Palette.Ink, 0.45f), -55);
                }
                break;
        }
    }

    /// <summary>
    /// Layers go from far to near: sky -70, moon, hills -66, the kind's scenery, then ground at
    /// -55. The seed comes from the room's name, so a room keeps its moon, hills and trees between
    /// visits.
    /// </summary>
    static void Outdoors(SceneObject room, PlaceKind kind, FootstepSurface surface, int seed)
    {
        // 1.45 and 7 are the indoor wall's middle and height written out, so the sky also stops at
        // WallFoot.
        Stage.Sprite(room, "Sky", Scenery.Sky(Palette.Dusk, Palette.Night), new Vector3(0f, 1.45f, 0f), 1f, -70).Transform.LocalScale = new Vector3(Half * 2f, 7f, 1f);
        // Gives five places from -4 to 4; seed 7 leaves 2, so x = 0. This relies on a seed that is
        // not negative, since the remainder would then be negative too and push the moon further
        // left.
        var moon = new Vector2(-4f + (seed % 5) * 2f, 3f);
        Stage.Sprite(room, "MoonGlow", Scenery.Glow(Palette.Moonlight.WithAlpha(0.3f)), new Vector3(moon, 0f), 2.6f, -69);
        Stage.Sprite(room, "Moon", Scenery.Moon, new Vector3(moon, 0f), 0.7f, -68);
        var hills = Stage.Sprite(room, "Hills", Scenery.Hills(kind == PlaceKind.Mountain ? Palette.Heather : Palette.Plum, seed, kind == PlaceKind.Mountain ? 2.2f : 0.9f), new Vector3(0f, WallFoot, 0f), 1f, -66);
        hills.Transform.LocalScale = new Vector3(0.86f, 1f, 1f);
        // Coast and mountain have a ground colour of their own whatever the footstep surface;
        // other kinds follow the surface.
        var ground = kind == PlaceKind.Coast ? Color.FromHex(0x4a4234) : kind == PlaceKind.Mountain ? Color.FromHex(0x4c4f5c) : DemoArt.FloorColor(surface);
        B(room, "Floor", new Vector2(0f, (WallFoot - 5f) / 2f), new Vector2(Half * 2f, WallFoot + 5f), ground, -55);
        B(room, "Horizon", new Vector2(0f, WallFoot), new Vector2(Half * 2f, 0.1f), Palette.Ink.WithAlpha(0.6f), -54);
        switch (kind)
        {
            case PlaceKind.Forest:
                // Each tree gets the next seed, so neighbours are drawn from different seeds, and
                // the scale cycles through 0.8, 0.9 and 1.
                for (int i = 0; i < 7; i++)
                    Stage.Sprite(room, "Tree" + i, Scenery.Tree(seed + i), new Vector3(-7.8f + i * 2.6f, WallFoot + 0.1f, 0f), 0.8f + 0.1f * (i % 3), -64, Palette.Silhouette);
                break;
            case PlaceKind.Riverside:
                // The river lies on the ground, from -2.7 to -2.1, so it must be above the floor's
                // order of -55; the glints go one higher again.
                B(room, "Water", new Vector2(0f, WallFoot - 0.35f), new Vector2(Half * 2f, 0.6f), Color.FromHex(0x1f3a4a), -53);
                for (int i = 0; i < 6; i++) B(room, "Glint" + i, new Vector2(-7f + i * 2.9f, WallFoot - 0.3f), new Vector2(0.9f, 0.05f), Palette.Moonlight.WithAlpha(0.35f), -52);
                for (int i = 0; i < 3; i++) Stage.Sprite(room, "Tree" + i, Scenery.Tree(seed + i), new Vector3(-7f + i * 7f, WallFoot + 0.2f, 0f), 0.7f, -64, Palette.Silhouette);
                break;
            case PlaceKind.Yard:
                Stage.Sprite(room, "House", Scenery.House, new Vector3(-5.6f, WallFoot, 0f), 1f, -64);
                Stage.Sprite(room, "Fence", Scenery.Fence, new Vector3(3.5f, WallFoot, 0f), 1f, -63);
                break;
            case PlaceKind.Street or PlaceKind.Market:
                for (int i = 0; i < 5; i++)
                {
                    // Heights are 2.6, 3.3 or 4 in rotation, starting where the seed says: seed 4
                    // gives 3.3, 4, 2.6, 3.3, 4. Roof and lit window are placed from h, so they
                    // follow their house.
                    float x = -7f + i * 3.5f, h = 2.6f + ((seed + i) % 3) * 0.7f;
                    B(room, "House" + i, new Vector2(x, WallFoot + h / 2f), new Vector2(3f, h), Color.Lerp(Palette.Silhouette, Palette.Plum, 0.6f), -64);
                    B(room, "Roof" + i, new Vector2(x, WallFoot + h + 0.2f), new Vector2(3.3f, 0.4f), Palette.Silhouette, -63);
                    B(room, "Lit" + i, new Vector2(x - 0.6f, WallFoot + h * 0.62f), new Vector2(0.5f, 0.6f), Palette.Candle.WithAlpha(0.7f), -62);
                }
                // A market is a street with bunting added. The flags are squares turned 45 to
                // stand on a corner, and the string is highest in the middle, about 3.88, falling
                // to 3.65 at both ends.
                if (kind == PlaceKind.Market)
                    for (int i = 0; i < 12; i++) B(room, "Bunting" + i, new Vector2(-8.2f + i * 1.5f, 3.9f - 0.25f * MathF.Abs(i - 5.5f) / 5.5f), new Vector2(0.5f, 0.45f), i % 2 == 0 ? Palette.Blood : Palette.Candle, -61).Transform.LocalRotation = 45f;
                break;
            case PlaceKind.Coast:
                // Unlike the river, the sea stands behind the ground: its lower edge is at
                // WallFoot and it reaches one unit up.
                B(room, "Sea", new Vector2(0f, WallFoot + 0.5f), new Vector2(Half * 2f, 1f), Color.FromHex(0x1b2f40), -63);
                for (int i = 0; i < 8; i++) B(room, "Wave" + i, new Vector2(-8f + i * 2.3f, WallFoot + 0.3f + 0.3f * (i % 2)), new Vector2(1.1f, 0.05f), Palette.Moonlight.WithAlpha(0.3f), -62);
                break;
            case PlaceKind.Mountain:
                // Pale glows one order in front of the hills, so they lighten the slopes without
                // hiding them.
                for (int i = 0; i < 5; i++) Stage.Sprite(room, "Snowcap" + i, Scenery.Glow(Palette.Parchment.WithAlpha(0.25f)), new Vector3(-7f + i * 3.5f, WallFoot + 1.1f, 0f), 1.6f, -65);
                break;
        }
    }

    /// <summary>
    /// The point is the bulb's middle; the cord runs 0.7 up from it, so 4.2 brings it to 4.9, just
    /// under the ceiling. A corridor calls this three times with the same object names, so a search
    /// by name cannot tell its lamps apart.
    /// </summary>
    static void CeilingLamp(SceneObject room, Vector2 at)
    {
        B(room, "Cord", at + new Vector2(0f, 0.35f), new Vector2(0.04f, 0.7f), Palette.Fog, -52);
        DemoArt.Pill(room, "Bulb", at, new Vector2(0.55f, 0.3f), Palette.Candle, -51);
        Stage.Sprite(room, "LampGlow", Scenery.Glow(Palette.Candle.WithAlpha(0.28f)), new Vector3(at.X, at.Y - 1f, 0f), 2.4f, -52);
    }

    /// <summary>
    /// size is the width of the opening; its height is 1.2 times that, and the frame shows 0.1 all
    /// round. Used for the ward's own window and for the window prop, with the same object names
    /// and wall-level orders in both.
    /// </summary>
    static void BarredWindow(SceneObject room, Vector2 at, float size)
    {
        B(room, "WindowFrame", at, new Vector2(size + 0.2f, size * 1.2f + 0.2f), Palette.Ink, -55);
        Stage.Sprite(room, "WindowSky", Scenery.Sky(Palette.Heather, Palette.Night), new Vector3(at, 0f), 1f, -54).Transform.LocalScale = new Vector3(size, size * 1.2f, 1f);
        // Bars stand a quarter of the width apart: with size 1.6 they are at -0.4, 0 and 0.4.
        for (int i = -1; i <= 1; i++) B(room, "Bar" + i, at + new Vector2(i * size / 4f, 0f), new Vector2(0.06f, size * 1.2f), Palette.Ink, -53);
        Stage.Sprite(room, "WindowLight", Scenery.Glow(Palette.Moonlight.WithAlpha(0.12f)), new Vector3(at.X, at.Y - 2.8f, 0f), 1f, -53).Transform.LocalScale = new Vector3(3.5f, 1.5f, 1f);
    }

    static void BigWindow(SceneObject room, int seed)
    {
        // The pane is 9 by 5.5 around this point, so its lower edge is 1.4 - 2.75 = -1.35, where
        // the hills and trees stand. Moving the window means moving those numbers as well.
        var at = new Vector2(0f, 1.4f);
        B(room, "BigFrame", at, new Vector2(9.4f, 5.9f), Palette.Ink, -55);
        Stage.Sprite(room, "Night", Scenery.Sky(Palette.Dusk, Palette.Night), new Vector3(at, 0f), 1f, -54).Transform.LocalScale = new Vector3(9f, 5.5f, 1f);
        Stage.Sprite(room, "ViewMoon", Scenery.Moon, new Vector3(-2.5f + seed % 5, 2.8f, 0f), 0.6f, -53);
        var hills = Stage.Sprite(room, "ViewHills", Scenery.Hills(Palette.Plum, seed, 0.6f), new Vector3(0f, -1.35f, 0f), 1f, -52);
        // About half of the 0.86 used outdoors, because the pane is about half as wide as the
        // room.
        hills.Transform.LocalScale = new Vector3(0.44f, 1f, 1f);
        for (int i = 0; i < 3; i++) Stage.Sprite(room, "ViewTree" + i, Scenery.Tree(seed + i), new Vector3(-3f + i * 3f, -1.35f, 0f), 0.45f, -51, Palette.Silhouette);
        B(room, "Mullion", at, new Vector2(0.15f, 5.5f), Palette.Ink, -50);
        B(room, "Transom", at + new Vector2(0f, 0.6f), new Vector2(9f, 0.15f), Palette.Ink, -50);
    }

    static void Arch(SceneObject room, Vector2 at, Color wall)
    {
        var dark = Color.Lerp(wall, Palette.Ink, 0.55f);
        // Body and rounded top share one colour and order, so their overlap reads as a single
        // shape. The x in the names keeps the three arches distinct.
        B(room, "ArchBody" + at.X, at, new Vector2(2.4f, 4f), dark, -55);
        DemoArt.Pill(room, "ArchTop" + at.X, at + new Vector2(0f, 2f), new Vector2(2.4f, 2.4f), dark, -55);
    }

    // ---- doors ----

    /// <summary>A door of the room; returns the renderer the hotspot covers.</summary>
    public static Rect Door(SceneObject room, Door door, bool outdoors)
    {
        // The builder puts the walk-to marker at this same point, so she stops in line with the
        // painted door. Only x is used here; heights come from WallFoot. What is returned is a
        // rectangle given by its lower left corner and size, from which the builder works out the
        // hotspot's middle.
        var p = ChapterMap.DoorPoint(door);
        if (door.Side == DoorSide.Back)
        {
            // Chosen for the leaf: 2.6 high and 0.05 below this point, its foot lands exactly on
            // WallFoot.
            var at = new Vector2(p.X, WallFoot + 1.35f);
            if (outdoors)
            {
                // a gate or a path off into the distance
                B(room, "Path" + door.Index, new Vector2(p.X, WallFoot - 0.05f), new Vector2(1.4f, 0.2f), Palette.Bone.WithAlpha(0.25f), -50);
                B(room, "GatePostL" + door.Index, new Vector2(p.X - 0.75f, WallFoot + 0.9f), new Vector2(0.18f, 1.8f), Palette.Silhouette, -49);
                B(room, "GatePostR" + door.Index, new Vector2(p.X + 0.75f, WallFoot + 0.9f), new Vector2(0.18f, 1.8f), Palette.Silhouette, -49);
                B(room, "GateTop" + door.Index, new Vector2(p.X, WallFoot + 1.8f), new Vector2(1.7f, 0.14f), Palette.Silhouette, -49);
                // As wide as the top beam, and from -2.25 to -0.15, which takes in both the path
                // at the foot and the beam.
                return new Rect(p.X - 0.85f, WallFoot - 0.2f, 1.7f, 2.1f);
            }
            B(room, "DoorFrame" + door.Index, at, new Vector2(1.6f, 2.8f), Palette.Ink, -50);
            B(room, "DoorLeaf" + door.Index, at + new Vector2(0f, -0.05f), new Vector2(1.3f, 2.6f), Color.FromHex(0x2a1c16), -49);
            DemoArt.Pill(room, "DoorKnob" + door.Index, at + new Vector2(0.45f, -0.2f), new Vector2(0.12f, 0.12f), Palette.Candle, -48);
            return new Rect(p.X - 0.8f, WallFoot, 1.6f, 2.8f);
        }
        // Back doors have returned by now, so anything but Left is the right side. side mirrors
        // the positions below.
        float side = door.Side == DoorSide.Left ? -1f : 1f;
        float x = side * 8.35f;
        // an opening at the side of the room, with light spilling from the next one
        B(room, door.Side + "Opening", new Vector2(x, -0.4f), new Vector2(1f, 5f), outdoors ? Palette.Night.WithAlpha(0.5f) : Palette.Ink, -47);
        Stage.Sprite(room, door.Side + "Spill", Scenery.Glow(Palette.Candle.WithAlpha(0.18f)), new Vector3(side * 7.5f, -1.5f, 0f), 2f, -46);
        DemoArt.Pill(room, door.Side + "Arrow", new Vector2(side * 7.9f, -4.3f), new Vector2(0.3f, 0.3f), Palette.Candle.WithAlpha(0.7f), -45);
        // A strip 1.4 wide against the room's edge, from -4.9 to 2.1. It is taller than the
        // opening so that the arrow low on the floor, at -4.3, can be clicked too.
        return new Rect(side < 0 ? -Half : Half - 1.4f, -4.9f, 1.4f, 7f);
    }

    // ---- props ----

    /// <summary>Paints a hotspot's prop standing at x against the back wall; returns its area.</summary>
    public static Rect PropAt(SceneObject room, string name, Prop prop, float x)
    {
        // Props stand on the wall's foot, and only the window, picture and shelf return areas that
        // begin higher up. The spot's name prefixes the painted objects, except the window's.
        float y = WallFoot;
        Color wood = Color.FromHex(0x4a3222), dark = Color.FromHex(0x241a14), metal = Color.FromHex(0x59606e);
        switch (prop)
        {
            case Prop.Bed:
                B(room, name + "Frame", new Vector2(x, y + 0.35f), new Vector2(2.6f, 0.7f), metal, -30);
                B(room, name + "Sheet", new Vector2(x, y + 0.75f), new Vector2(2.5f, 0.25f), Palette.Bone.WithAlpha(0.85f), -29);
                DemoArt.Pill(room, name + "Pillow", new Vector2(x - 0.9f, y + 0.95f), new Vector2(0.7f, 0.3f), Palette.Parchment, -28);
                return new Rect(x - 1.3f, y, 2.6f, 1.2f);
            case Prop.Window:
                // With size 1.3 the frame is 1.5 by 1.76, and the area below is that rounded up
                // slightly.
                BarredWindow(room, new Vector2(x, y + 2.6f), 1.3f);
                return new Rect(x - 0.8f, y + 1.7f, 1.6f, 1.8f);
            case Prop.Cabinet:
                B(room, name + "Body", new Vector2(x, y + 1f), new Vector2(1.2f, 2f), wood, -30);
                B(room, name + "Split", new Vector2(x, y + 1f), new Vector2(0.04f, 1.9f), dark, -29);
                DemoArt.Pill(room, name + "Knob", new Vector2(x + 0.12f, y + 1.05f), new Vector2(0.09f, 0.09f), Palette.Candle, -28);
                return new Rect(x - 0.6f, y, 1.2f, 2f);
            case Prop.Picture:
                B(room, name + "Frame", new Vector2(x, y + 2.5f), new Vector2(1.2f, 1.5f), Color.FromHex(0x6b5330), -30);
                B(room, name + "Canvas", new Vector2(x, y + 2.5f), new Vector2(0.95f, 1.25f), Palette.Heather, -29);
                DemoArt.Pill(room, name + "Face", new Vector2(x, y + 2.6f), new Vector2(0.45f, 0.55f), Palette.Bone.WithAlpha(0.6f), -28);
                return new Rect(x - 0.6f, y + 1.75f, 1.2f, 1.5f);
            case Prop.Table:
                B(room, name + "Top", new Vector2(x, y + 0.85f), new Vector2(2f, 0.14f), wood, -30);
                B(room, name + "LegL", new Vector2(x - 0.85f, y + 0.4f), new Vector2(0.12f, 0.8f), dark, -31);
                B(room, name + "LegR", new Vector2(x + 0.85f, y + 0.4f), new Vector2(0.12f, 0.8f), dark, -31);
                DemoArt.Pill(room, name + "Thing", new Vector2(x + 0.3f, y + 1.02f), new Vector2(0.45f, 0.22f), Palette.Mist, -29);
                return new Rect(x - 1f, y, 2f, 1.2f);
            case Prop.Lamp:
                B(room, name + "Pole", new Vector2(x, y + 0.9f), new Vector2(0.08f, 1.8f), metal, -30);
                DemoArt.Pill(room, name + "Shade", new Vector2(x, y + 1.9f), new Vector2(0.6f, 0.4f), Palette.Candle, -29);
                Stage.Sprite(room, name + "Glow", Scenery.Glow(Palette.Candle.WithAlpha(0.3f)), new Vector3(x, y + 1.8f, 0f), 2.6f, -31);
                // Far wider than the pole of 0.08, which would be hard to hit with the cursor.
                return new Rect(x - 0.5f, y, 1f, 2.3f);
            case Prop.Sink:
                B(room, name + "Basin", new Vector2(x, y + 0.9f), new Vector2(1.2f, 0.35f), Palette.Bone, -30);
                B(room, name + "Stand", new Vector2(x, y + 0.4f), new Vector2(0.25f, 0.8f), Palette.Mist, -31);
                B(room, name + "Mirror", new Vector2(x, y + 2f), new Vector2(0.9f, 1.1f), Color.Lerp(Palette.Fog, Palette.Moonlight, 0.3f), -30);
                return new Rect(x - 0.6f, y, 1.2f, 2.6f);
            case Prop.Shelf:
                for (int i = 0; i < 2; i++)
                {
                    B(room, name + "Board" + i, new Vector2(x, y + 1.4f + i * 0.7f), new Vector2(1.8f, 0.1f), wood, -30);
                    // Jars are centred 0.22 above their board, which puts their feet on its upper
                    // edge. The row and jar numbers together make each name unique.
                    for (int k = 0; k < 4; k++) DemoArt.Pill(room, name + "Jar" + i + k, new Vector2(x - 0.6f + k * 0.4f, y + 1.62f + i * 0.7f), new Vector2(0.25f, 0.35f), k % 2 == 0 ? Palette.Verdigris : Palette.Mist, -29);
                }
                return new Rect(x - 0.9f, y + 1.2f, 1.8f, 1.4f);
            case Prop.Crate:
                B(room, name + "Box", new Vector2(x, y + 0.45f), new Vector2(1.1f, 0.9f), wood, -30);
                B(room, name + "Slat", new Vector2(x, y + 0.45f), new Vector2(1.1f, 0.08f), dark, -29);
                return new Rect(x - 0.55f, y, 1.1f, 0.9f);
            case Prop.Barrel:
                DemoArt.Pill(room, name + "Body", new Vector2(x, y + 0.55f), new Vector2(0.9f, 1.1f), wood, -30);
                B(room, name + "Hoop", new Vector2(x, y + 0.55f), new Vector2(0.9f, 0.07f), metal, -29);
                return new Rect(x - 0.45f, y, 0.9f, 1.1f);
            case Prop.Tree:
                // The cast drops the fraction, so x = 4.8 gives seed 11 and the tree looks the
                // same each time the room is built.
                Stage.Sprite(room, name + "Tree", Scenery.Tree(7 + (int)x), new Vector3(x, y, 0f), 0.9f, -30, Color.Lerp(Palette.Silhouette, Palette.Moss, 0.35f));
                return new Rect(x - 0.9f, y, 1.8f, 3.2f);
            case Prop.Rock:
                DemoArt.Pill(room, name + "Rock", new Vector2(x, y + 0.3f), new Vector2(1.6f, 0.8f), Palette.Fog, -30);
                DemoArt.Pill(room, name + "Light", new Vector2(x - 0.2f, y + 0.45f), new Vector2(0.7f, 0.25f), Palette.Mist.WithAlpha(0.5f), -29);
                return new Rect(x - 0.8f, y, 1.6f, 0.8f);
            case Prop.Sign:
                B(room, name + "Post", new Vector2(x, y + 0.8f), new Vector2(0.12f, 1.6f), wood, -30);
                B(room, name + "Board", new Vector2(x, y + 1.6f), new Vector2(1.2f, 0.55f), Color.FromHex(0x6b5330), -29);
                B(room, name + "Writing", new Vector2(x, y + 1.6f), new Vector2(0.8f, 0.06f), dark, -28);
                return new Rect(x - 0.6f, y, 1.2f, 1.9f);
            case Prop.Stall:
                B(room, name + "Counter", new Vector2(x, y + 0.5f), new Vector2(2.4f, 1f), wood, -30);
                // Five strips of 0.48 add up to the counter's 2.4, with the first centred at -0.96
                // so the edges line up.
                for (int i = 0; i < 5; i++) B(room, name + "Awning" + i, new Vector2(x - 0.96f + i * 0.48f, y + 2.2f), new Vector2(0.48f, 0.5f), i % 2 == 0 ? Palette.Blood : Palette.Bone, -29);
                B(room, name + "PoleL", new Vector2(x - 1.1f, y + 1.2f), new Vector2(0.08f, 2f), dark, -31);
                B(room, name + "PoleR", new Vector2(x + 1.1f, y + 1.2f), new Vector2(0.08f, 2f), dark, -31);
                for (int i = 0; i < 4; i++) DemoArt.Pill(room, name + "Goods" + i, new Vector2(x - 0.75f + i * 0.5f, y + 1.1f), new Vector2(0.35f, 0.3f), i % 2 == 0 ? Palette.Candle : Palette.Moss, -28);
                return new Rect(x - 1.2f, y, 2.4f, 2.5f);
            case Prop.Statue:
                B(room, name + "Plinth", new Vector2(x, y + 0.3f), new Vector2(1.2f, 0.6f), Palette.Fog, -30);
                DemoArt.Pill(room, name + "Body", new Vector2(x, y + 1.3f), new Vector2(0.8f, 1.5f), Palette.Mist, -29);
                DemoArt.Pill(room, name + "Head", new Vector2(x, y + 2.3f), new Vector2(0.5f, 0.55f), Palette.Mist, -29);
                return new Rect(x - 0.6f, y, 1.2f, 2.6f);
            case Prop.Clock:
                B(room, name + "Case", new Vector2(x, y + 1.2f), new Vector2(0.8f, 2.4f), wood, -30);
                DemoArt.Pill(room, name + "Face", new Vector2(x, y + 2f), new Vector2(0.6f, 0.6f), Palette.Bone, -29);
                // Its middle is 0.1 above the face's and it is 0.22 long, so it points straight up
                // from the centre.
                B(room, name + "Hand", new Vector2(x, y + 2.1f), new Vector2(0.04f, 0.22f), Palette.Ink, -28);
                return new Rect(x - 0.4f, y, 0.8f, 2.4f);
            case Prop.Machine:
                B(room, name + "Body", new Vector2(x, y + 0.7f), new Vector2(1.4f, 1.4f), metal, -30);
                B(room, name + "Screen", new Vector2(x, y + 0.85f), new Vector2(0.9f, 0.7f), Color.FromHex(0x27403a), -29);
                // Drawn over the screen to tint it, whereas the lamp's glow lies behind its pole.
                Stage.Sprite(room, name + "Glow", Scenery.Glow(Palette.Verdigris.WithAlpha(0.35f)), new Vector3(x, y + 0.85f, 0f), 1.4f, -28);
                return new Rect(x - 0.7f, y, 1.4f, 1.4f);
            case Prop.Grate:
                B(room, name + "Frame", new Vector2(x, y + 0.9f), new Vector2(1.4f, 1.8f), Palette.Ink, -30);
                for (int i = 0; i < 5; i++) B(room, name + "Bar" + i, new Vector2(x - 0.5f + i * 0.25f, y + 0.9f), new Vector2(0.06f, 1.7f), metal, -29);
                return new Rect(x - 0.7f, y, 1.4f, 1.8f);
            case Prop.Well:
                DemoArt.Pill(room, name + "Ring", new Vector2(x, y + 0.45f), new Vector2(1.8f, 0.9f), Palette.Fog, -30);
                B(room, name + "Roof", new Vector2(x, y + 2f), new Vector2(2f, 0.2f), wood, -29);
                B(room, name + "PostL", new Vector2(x - 0.8f, y + 1.2f), new Vector2(0.1f, 1.6f), wood, -31);
                B(room, name + "PostR", new Vector2(x + 0.8f, y + 1.2f), new Vector2(0.1f, 1.6f), wood, -31);
                return new Rect(x - 1f, y, 2f, 2.1f);
            case Prop.Boat:
                DemoArt.Pill(room, name + "Hull", new Vector2(x, y + 0.3f), new Vector2(2.6f, 0.6f), wood, -30);
                // Starts at the hull's middle but one order behind it, so the foot is hidden; its
                // tip at 2.3 sets the area's height.
                B(room, name + "Mast", new Vector2(x, y + 1.3f), new Vector2(0.08f, 2f), dark, -31);
                return new Rect(x - 1.3f, y, 2.6f, 2.3f);
            case Prop.Bench:
                B(room, name + "Seat", new Vector2(x, y + 0.55f), new Vector2(1.9f, 0.14f), wood, -30);
                B(room, name + "Back", new Vector2(x, y + 1f), new Vector2(1.9f, 0.1f), wood, -30);
                B(room, name + "LegL", new Vector2(x - 0.8f, y + 0.27f), new Vector2(0.1f, 0.55f), dark, -31);
                B(room, name + "LegR", new Vector2(x + 0.8f, y + 0.27f), new Vector2(0.1f, 0.55f), dark, -31);
                return new Rect(x - 0.95f, y, 1.9f, 1.1f);
            // Also catches any prop value without a case above, which then appears as a pipe
            // instead of failing.
            default: // pipe
                B(room, name + "Run", new Vector2(x, y + 1.6f), new Vector2(0.2f, 3.2f), metal, -30);
                B(room, name + "Elbow", new Vector2(x + 0.5f, y + 3.1f), new Vector2(1f, 0.2f), metal, -30);
                return new Rect(x - 0.3f, y, 0.9f, 3.3f);
        }
    }
}
