/*
 * Paints the cellar's four sprites in code. Each property reads a Lazy, so a picture is painted on
 * first use and the same sprite is handed out after that. The wall and floor set pixels one by one
 * from noise and joint tests, while the stair and barrel layer shapes through Paint, later shapes
 * covering earlier ones. Pixel rows count down from the top but pivots are measured up from the
 * bottom, so a pivot of 0 is the bottom edge. BootRooms.BuildCellar places the results.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Boot;

/// <summary>The cellar's pictures, painted once: a wall of rough stone blocks, flagstones, the stair up and barrels.</summary>
static class BootRoomArt
{
    /// <summary>
    /// Used by the wall and floor alone: 720 pixels give 18 units. The stair and barrel pass 100
    /// instead. The floor's formulas rely on 184 / 40 = 4.6 units, so they must change along with
    /// this.
    /// </summary>
    const float PixelsPerUnit = 40f;

    static readonly Lazy<Sprite> s_stoneWall = new(PaintStoneWall);
    static readonly Lazy<Sprite> s_flagstones = new(PaintFlagstones);
    static readonly Lazy<Sprite> s_stair = new(PaintStair);
    static readonly Lazy<Sprite> s_barrel = new(PaintBarrel);

    /// <summary>18 × 5.4 units, its bottom edge on the object.</summary>
    public static Sprite StoneWall => s_stoneWall.Value;
    /// <summary>18 × 4.6 units, its top edge on the object.</summary>
    public static Sprite Flagstones => s_flagstones.Value;
    /// <summary>Steps rising to the right towards a lit doorway, 3.2 units tall, its foot on the object.</summary>
    public static Sprite Stair => s_stair.Value;
    public static Sprite Barrel => s_barrel.Value;

    // a row of blocks of uneven widths: the mortar where the position passes a joint
    static bool Joint(float x, float y, float rowHeight, float blockWidth, int seed)
    {
        int row = (int)(y / rowHeight);
        float inRow = y - row * rowHeight;
        // The mortar under each course: for whole-pixel y, the first two pixel rows of every 27.
        if (inRow < 1.5f) return true;
        // Blocks share one width and only the row's shift differs, which keeps upright joints from
        // lining up. With seed 5 and width 58, row 0 shifts by 5/23 of a block (about 12.6 pixels)
        // and row 1 by 19/23 (about 47.9).
        float offset = (row * 37 + seed) % 23 / 23f * blockWidth;
        float u = (x + offset) / blockWidth;
        return u - MathF.Floor(u) < 1.5f / blockWidth;
    }

    static Sprite PaintStoneWall()
    {
        const int W = 720, H = 216;
        return new Sprite("CellarWall", ArtBake.Texture("CellarWall", W, H, t =>
        {
            var noise = TextureKit.Noise("StoneNoise", W, H, Color.FromHex(0x17151e), Color.FromHex(0x26222e), 21, 16f);
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    var c = noise.Pixels[y * W + x];
                    // darker towards the vaulted top, damp near the floor
                    float k = 0.55f + 0.45f * y / H;
                    if (y > H - 24) c = Color.Lerp(c, Color.FromHex(0x1c2a26), (y - (H - 24)) / 24f * 0.6f);
                    if (Joint(x, y, 27f, 58f, 5)) c = AdventureDemoArt.Shade(c, 0.4f);
                    // Shaded last, so mortar and damp darken with the stone: k is 0.55 at the top
                    // row and almost 1 at the bottom.
                    t.Pixels[y * W + x] = AdventureDemoArt.Shade(c, k);
                }
            t.MarkChanged();
        }), PixelsPerUnit, new Vector2(0.5f, 0f));
    }

    static Sprite PaintFlagstones()
    {
        const int W = 720, H = 184;
        return new Sprite("CellarFloor", ArtBake.Texture("CellarFloor", W, H, t =>
        {
            var noise = TextureKit.Noise("FlagNoise", W, H, Color.FromHex(0x221f27), Color.FromHex(0x35303a), 9, 18f);
            for (int y = 0; y < H; y++)
            {
                // Units below the back edge, taken at pixel centres: 0.0125 to 4.5875. That keeps
                // the whole part of row within 0 to 5; row 0 is about 0.13 units deep and row 5
                // about 1.4.
                float depth = (y + 0.5f) / PixelsPerUnit;
                // rows grow towards the front and the joints converge towards the back, as the boards upstairs do
                float row = MathF.Sqrt(depth / 4.6f) * 6f;
                float halfWidth = 7f + 1.5f * depth / 4.2f;
                for (int x = 0; x < W; x++)
                {
                    float wx = (x + 0.5f) / PixelsPerUnit - 9f;
                    var c = AdventureDemoArt.Shade(noise.Pixels[y * W + x], 0.55f + 0.45f * depth / 4.6f);
                    float r = row - MathF.Floor(row);
                    // A stone is 1.2 units wide at the back, where halfWidth is 7, and about 1.48
                    // at the front. Odd rows shift by half a stone. Floor, unlike a cast, keeps
                    // the fraction positive left of the centre, where wx is negative.
                    float stone = (wx / halfWidth * 7f + ((int)row % 2) * 0.6f) / 1.2f;
                    float s = stone - MathF.Floor(stone);
                    if (r < 0.04f + 0.02f * (1f - depth / 4.6f) || s < 0.025f) c = AdventureDemoArt.Shade(c, 0.35f);
                    t.Pixels[y * W + x] = c;
                }
            }
            t.MarkChanged();
        }), PixelsPerUnit, new Vector2(0.5f, 1f));
    }

    static Sprite PaintStair()
    {
        const int W = 300, H = 320;
        return new Sprite("CellarStair", ArtBake.Texture("CellarStair", W, H, t =>
        {
            var stone = Color.FromHex(0x2b2731);
            for (int i = 0; i < 7; i++)
            {
                // Each slab is 44 pixels tall and reaches the right edge, so the seven stack into
                // a solid flight: the first has its top at row 276, the last at row 12.
                float top = H - 44 * (i + 1);
                float left = 30 * i;
                var shade = AdventureDemoArt.Shade(stone, 1f - i * 0.1f);
                Paint(t, shade, p => Box(p, new Vector2((left + W) / 2f, top + 22), new Vector2((W - left) / 2f, 22)));
                Paint(t, AdventureDemoArt.Shade(shade, 1.35f), p => Box(p, new Vector2((left + W) / 2f, top + 2), new Vector2((W - left) / 2f, 2)));
            }
            // the light falling from the door at the top
            Paint(t, Palette.Candle.WithAlpha(0.5f), p => Box(p, new Vector2(215, 14), new Vector2(40, 10), 3f));
        }), 100f, new Vector2(0.5f, 0f));
    }

    static Sprite PaintBarrel()
    {
        const int W = 120, H = 150;
        return new Sprite("CellarBarrel", ArtBake.Texture("CellarBarrel", W, H, t =>
        {
            var wood = Color.FromHex(0x3b2a22);
            // Max keeps the overlap of both shapes: the ellipse is cut flat at rows 3 and 147,
            // where it is about 70 pixels wide against 116 in the middle. The pivot's 0.02 × 150 =
            // 3 pixels matches the gap below, so the barrel stands on its base.
            Paint(t, wood, p => MathF.Max(Ellipse(p, new(60, 75), new(58, 90)), MathF.Abs(p.Y - 75) - 72));
            Paint(t, AdventureDemoArt.Shade(wood, 0.7f), p => MathF.Min(MathF.Abs(p.X - 36) - 1.2f, MathF.Abs(p.X - 84) - 1.2f) + MathF.Max(0, MathF.Abs(p.Y - 75) - 70));
            var iron = Color.FromHex(0x1a171c);
            // Min joins the two 8-pixel hoops and Max trims them to the barrel's outline; without
            // it they would cross the whole picture.
            Paint(t, iron, p => MathF.Max(MathF.Min(MathF.Abs(p.Y - 30) - 4f, MathF.Abs(p.Y - 120) - 4f), Ellipse(p, new(60, 75), new(58, 90))));
        }), 100f, new Vector2(0.5f, 0.02f));
    }
}
