/*
 * Builds the stone board scene in code and paints its pictures. Build sets up the shared room
 * parts, then makes the nine squares, the two supplies, the dial and the clock, and hands them to
 * one TicTacToe component, which gets its lists and references before it is attached. A click
 * travels from a square's hotspot to its interaction, which the game holds by index; the game's
 * events then sound the stone or start the win list. TicTacToeArt paints a sprite when it is first
 * asked for and keeps it, so later squares and later visits share it. Its slab takes the groove
 * distance from the room's Spacing.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Input;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Minigames.StoneBoard;

/// <summary>
/// A stone board on a table in a candle-lit room. The room's pale stones play against the heroine's dark
/// ones; a little arrow on a dial picks who begins and a clock hand swings to whoever is to move. Three in
/// a row wins; the room's win or a draw clears the board for another game.
/// </summary>
public static class TicTacToeRoom
{
    public const string SceneName = "TicTacToe";
    /// <summary>
    /// These strings become object names in the scene; BoardName is also the prefix of the slab's
    /// name.
    /// </summary>
    public const string WinListName = "PlayerWon", StoneSoundName = "StoneClack", BoardName = "Board";
    /// <summary>
    /// Distance between the centres of neighbouring squares in world units. The squares' positions,
    /// their hotspot areas and the painted grooves are derived from it, so they change together.
    /// </summary>
    public const float Spacing = 1.55f;
    public static readonly Vector3 BoardCentre = new(0f, -0.35f, 0f);
    public const float CameraSize = 5f;

    /// <summary>World position of square <paramref name="index"/> (row 0 at the top).</summary>
    public static Vector3 SquareAt(int index) => BoardCentre + new Vector3((index % 3 - 1) * Spacing, -(index / 3 - 1) * Spacing, 0f);

    public static void Build(Scene scene)
    {
        MinigameKit.Pause(scene);
        InputRig.Ensure();
        SceneSettings.AddTo(scene);
        MinigameKit.Camera(scene, Palette.Ink, CameraSize, out _);
        Room(scene);
        var lists = scene.CreateObject("Cutscenes");
        var banner = MinigameKit.Banner(scene, "WinBanner", "Three dark stones in a row. The room goes quiet.", new Vector3(0, 0.2f, 0), Palette.Candle, 12f);
        var win = MinigameKit.WinList(lists, WinListName, banner, 3f);
        var clack = MinigameKit.Sound(lists.AddChild(StoneSoundName), Synth.Noise("TicTacToeClack", 0.12f, 0.5f, decay: 30f, seed: 4));
        var spin = MinigameKit.Sound(lists.AddChild("ArrowTick"), Synth.Tone("TicTacToeTick", 880f, 0.06f, Waveform.Square, 0.18f));

        var board = scene.CreateObject(BoardName);
        var game = new TicTacToe();
        // The place in this list is the square's index, so the squares must be added in order from
        // 0 to 8.
        for (int i = 0; i < 9; i++) game._squareInteractions.Add(Square(scene, i));
        // Five stones a side, since one side can place at most five of the nine.
        for (int i = 0; i < 5; i++)
        {
            // Three to a row, then two below: stones 0 to 2 stand at y 2.2 and x -5.9, -5.05 and
            // -4.2; stones 3 and 4 at y 1.35. The black supply is laid out the same way, lower
            // right.
            game._baseWhiteMarkers.Add(Stage.Sprite(scene, "WhiteSupply" + i, TicTacToeArt.WhiteStone, new Vector3(-5.9f + (i % 3) * 0.85f, 2.2f - (i / 3) * 0.85f, 0), 0.8f, 5).Object);
            game._baseBlackMarkers.Add(Stage.Sprite(scene, "BlackSupply" + i, TicTacToeArt.BlackStone, new Vector3(4.2f + (i % 3) * 0.85f, -2.2f - (i / 3) * 0.85f, 0), 0.8f, 5).Object);
        }
        game._smallArrow = Dial(scene);
        game._clockAnimator = Clock(scene);
        game._arrowSpinSound = spin;
        // This listener is what ends the visit: the list shows the banner, fades and returns to
        // the Gallery. The room's win and a draw have no listener here.
        game.OnPlayerWin.AddDesignerListener(() => win.Interact());
        game.OnStonePlaced.AddDesignerListener(() => clack.Play());
        // Attached last, when the squares, supplies, dial, clock and sound are in place, so the
        // component never sits on the board half wired.
        board.AddComponent(game);
        board.AddComponent(new TicTacToeStatus { game = game, line = MinigameKit.Text(scene, "Status", "", new Vector3(0, 4.3f, 0), 30f, Palette.Parchment) });

        MinigameKit.Text(scene, "RoomSide", "the room's stones", new Vector3(-5f, 3.05f, 0), 20f, Palette.Fog);
        MinigameKit.Text(scene, "HerSide", "your stones", new Vector3(5f, -1.4f, 0), 20f, Palette.Fog);
        MinigameKit.Text(scene, "Hint", "Click, tap or press A on a free square when the hand points down at you", new Vector3(0, -4.5f, 0), 20f, Palette.Mist);
        board.AddComponent<TouchUsesHotspots>();
        PuzzleKit.CursorMark(scene);
        MinigameKit.Curtain(scene);
    }

    static void Room(Scene scene)
    {
        // The backdrop uses orders from -100 up to -40, all below the playing pieces, whose orders
        // start at 4.
        Stage.Sprite(scene, "Wall", Scenery.Sky(Palette.Plum, Palette.Ink), new Vector3(0, 0, 20), new Vector2(18f, 10.2f), -100);
        Stage.Sprite(scene, "CandleGlow", Scenery.Glow(Palette.Candle.WithAlpha(0.22f)), new Vector3(0, -0.2f, 10), new Vector2(12f, 9f), -60)
            .Object.AddComponent(new Flicker { Amount = 0.15f, Rate = 4f });
        Stage.Sprite(scene, "Table", TicTacToeArt.Table, new Vector3(0, -0.35f, 8), 1f, -50);
        Stage.Sprite(scene, BoardName + "Slab", TicTacToeArt.Slab, BoardCentre + new Vector3(0, 0, 5), 1f, -40);
        Stage.Vignette(scene, 18.2f, 10.2f);
    }

    /// <summary>A square: its white stone (child 0), its black stone (child 1), and the hotspot whose interaction plays it.</summary>
    static Interaction Square(Scene scene, int index)
    {
        var o = scene.CreateObject("Square" + index);
        o.Transform.Position = SquareAt(index);
        // White is made before black, and both before the other children, because the stones are
        // told apart by child position. Both start inactive: an empty square has its stones
        // already, just hidden.
        Stage.Sprite(o, "White", TicTacToeArt.WhiteStone, Vector3.Zero, 1f, 10).Object.SetActive(false);
        Stage.Sprite(o, "Black", TicTacToeArt.BlackStone, Vector3.Zero, 1f, 10).Object.SetActive(false);
        var use = o.AddChild("Use").AddComponent<Interaction>();
        // Order 8 draws the ring under a stone, which has order 10. It starts disabled and is
        // handed to TicTacToeHover together with the hotspot.
        var hover = Stage.Sprite(o, "Hover", TicTacToeArt.Hover, Vector3.Zero, 1f, 8);
        hover.Enabled = false;
        var hotspot = o.AddComponent<Hotspot>(h =>
        {
            h.hotspotName = "square " + (index + 1);
            // 1.55 less 0.1 gives areas of 1.45, so neighbouring hotspots keep a gap of 0.1 and
            // never overlap.
            h.areaSize = new Vector2(Spacing - 0.1f, Spacing - 0.1f);
            h.useButtons.Add(new HotspotInteraction { interaction = use });
        });
        o.AddComponent(new TicTacToeHover { hotspot = hotspot, glow = hover });
        return use;
    }

    /// <summary>
    /// Builds the dial and returns only the arrow's transform, which the game needs in order to
    /// turn it. The arrow is a child at the dial's centre, so turning it leaves the dial and its
    /// label still.
    /// </summary>
    static Transform Dial(Scene scene)
    {
        var dial = Stage.Sprite(scene, "StarterDial", TicTacToeArt.Dial, new Vector3(-5.1f, -1.1f, 0), 1f, 4).Object;
        MinigameKit.Text(dial, "Label", "who begins", new Vector3(0, -1.05f, 0), 18f, Palette.Fog);
        return Stage.Sprite(dial, "SmallArrow", TicTacToeArt.Arrow, Vector3.Zero, 1f, 6).Transform;
    }

    /// <summary>
    /// Builds the clock with one state for each move of the hand. The state names are the game's
    /// own constants, so a state is found by the same string the game uses.
    /// </summary>
    static Animator Clock(Scene scene)
    {
        var clock = Stage.Sprite(scene, "TurnClock", TicTacToeArt.ClockFace, new Vector3(5.1f, 1.5f, 0), 1f, 4).Object;
        MinigameKit.Text(clock, "Up", "the room", new Vector3(0, 1.2f, 0), 18f, Palette.Bone);
        MinigameKit.Text(clock, "Down", "you", new Vector3(0, -1.2f, 0), 18f, Palette.Ember);
        var hand = Stage.Sprite(clock, "Hand", TicTacToeArt.Hand, Vector3.Zero, 1f, 6).Object;
        // Zero scale hides the hand until one of the two start clips makes it grow.
        hand.Transform.LocalScale = Vector3.Zero;
        var c = new AnimatorController("TurnClock");
        // A state without a clip, added first, so nothing touches the hand before a game begins.
        c.AddState("idle");
        c.AddState(TicTacToe.StartUp, Swing(TicTacToe.StartUp, 0f, 0f, appear: true));
        c.AddState(TicTacToe.StartDown, Swing(TicTacToe.StartDown, 180f, 180f, appear: true));
        c.AddState(TicTacToe.UpToDown, Swing(TicTacToe.UpToDown, 0f, 180f, appear: false));
        // Ends at 360 and not at 0 so that the hand goes on round in the same direction. 360 looks
        // the same as 0, so the next UpToDown can start from 0 without a visible jump.
        c.AddState(TicTacToe.DownToUp, Swing(TicTacToe.DownToUp, 180f, 360f, appear: false));
        return clock.AddComponent(new Animator { Controller = c });
    }

    /// <summary>
    /// Makes a clip that turns the hand from one angle to the other in 0.85 seconds. Equal angles
    /// only hold it there, as the start clips do. Both tracks find their target by the child name
    /// "Hand", so renaming that object would break the clips.
    /// </summary>
    static AnimationClip Swing(string name, float from, float to, bool appear)
    {
        var clip = new AnimationClip(name, 0.85f);
        // Flat tangents at both keys let the hand start and stop softly.
        clip.AddTrack(AnimatedProperty.LocalRotation, new Curve(new CurveKey(0f, from, 0f, 0f), new CurveKey(0.85f, to, 0f, 0f)), "Hand");
        // An appearing hand grows from 0 to 1.15 at 0.4 seconds and settles at 1 by 0.6; otherwise
        // the scale is held at 1, so the hand stays visible.
        clip.AddTrack(AnimatedProperty.LocalScale, appear ? new Curve(new CurveKey(0f, 0f), new CurveKey(0.4f, 1.15f), new CurveKey(0.6f, 1f)) : Curve.Constant(1f), "Hand");
        return clip;
    }
}

/// <summary>The room's pictures: stones, the slab with its grooves, the dial with its arrow, the turn clock.</summary>
internal static class TicTacToeArt
{
    /// <summary>
    /// Pixels in one world unit: the 520 pixel slab is 5.2 units wide. Changing it would resize
    /// every picture here.
    /// </summary>
    const float Ppu = 100f;

    static readonly Lazy<Sprite> s_white = new(() => Stone("TicTacToeWhite", Palette.Bone, Palette.Parchment, Palette.Fog));
    static readonly Lazy<Sprite> s_black = new(() => Stone("TicTacToeBlack", Palette.Silhouette, Palette.Heather, Palette.Ember));
    public static Sprite WhiteStone => s_white.Value;
    public static Sprite BlackStone => s_black.Value;

    /// <summary>
    /// Paints from back to front: a shadow shifted by (4, 6), the rim, the body and the shine. The
    /// body's radius is 4 pixels smaller than the rim's, which leaves the rim showing as an edge.
    /// </summary>
    static Sprite Stone(string name, Color body, Color shine, Color rim)
    {
        var t = new Texture(name, 120, 120);
        var c = new Vector2(60, 60);
        Paint(t, Palette.Ink.WithAlpha(0.6f), p => Circle(p, c + new Vector2(4, 6), 48));
        Paint(t, rim, p => Circle(p, c, 48));
        Paint(t, body, p => Circle(p, c, 44));
        Paint(t, shine.WithAlpha(0.55f), p => Ellipse(p, c + new Vector2(-14, -16), new Vector2(16, 10)));
        return t.ToSprite(Ppu);
    }

    static readonly Lazy<Sprite> s_hover = new(() =>
    {
        var t = new Texture("TicTacToeHover", 140, 140);
        var c = new Vector2(70, 70);
        // The absolute distance to a circle of radius 52, less 4, is negative between radii 48 and
        // 56: a ring that starts where the stone's rim ends.
        Paint(t, Palette.Candle.WithAlpha(0.55f), p => MathF.Abs(Circle(p, c, 52)) - 4f);
        return t.ToSprite(Ppu);
    });
    public static Sprite Hover => s_hover.Value;

    static readonly Lazy<Sprite> s_slab = new(() =>
    {
        int size = 520;
        var t = new Texture("TicTacToeSlab", size, size);
        var c = new Vector2(size / 2f);
        Paint(t, Palette.Ink.WithAlpha(0.7f), p => Box(p, c + new Vector2(8, 12), new Vector2(240, 240), 30));
        Paint(t, Palette.Dusk, p => Box(p, c, new Vector2(240, 240), 30));
        Paint(t, Palette.Night, p => Box(p, c, new Vector2(226, 226), 24));
        // 1.55 units at 100 pixels a unit is 155 pixels, the distance between square centres on
        // the slab.
        float cell = TicTacToeRoom.Spacing * Ppu;
        for (int k = 0; k < 2; k++)
        {
            // Gives -77.5 and 77.5 pixels, halfway between neighbouring centres, so the grooves
            // run between the squares as long as the slab is centred on BoardCentre.
            float off = (k - 0.5f) * cell;
            Paint(t, Palette.Heather, p => Box(p, c + new Vector2(off, 0), new Vector2(4, 210), 3));
            Paint(t, Palette.Heather, p => Box(p, c + new Vector2(0, off), new Vector2(210, 4), 3));
        }
        return t.ToSprite(Ppu);
    });
    public static Sprite Slab => s_slab.Value;

    static readonly Lazy<Sprite> s_table = new(() =>
    {
        var t = new Texture("TicTacToeTable", 1400, 760);
        Paint(t, Color.FromHex(0x1c1016), p => Ellipse(p, new Vector2(700, 380), new Vector2(690, 370)));
        // Smaller and 10 pixels higher than the dark ellipse, so the edge left showing is 20
        // pixels at the top and 40 at the bottom, like a table seen from above.
        Paint(t, Color.FromHex(0x2a1820), p => Ellipse(p, new Vector2(700, 370), new Vector2(660, 340)));
        return t.ToSprite(Ppu);
    });
    public static Sprite Table => s_table.Value;

    static readonly Lazy<Sprite> s_dial = new(() =>
    {
        var t = new Texture("TicTacToeDial", 160, 160);
        var c = new Vector2(80, 80);
        Paint(t, Palette.Silhouette, p => Circle(p, c, 76));
        // quadrants: up-right and down-left send the first move to the room, the others to her
        Paint(t, Palette.Bone.WithAlpha(0.55f), p => Quadrant(p, c, 1, -1));
        Paint(t, Palette.Bone.WithAlpha(0.55f), p => Quadrant(p, c, -1, 1));
        Paint(t, Palette.Ember.WithAlpha(0.7f), p => Quadrant(p, c, 1, 1));
        Paint(t, Palette.Ember.WithAlpha(0.7f), p => Quadrant(p, c, -1, -1));
        Paint(t, Palette.Heather, p => Circle(p, c, 10));
        return t.ToSprite(Ppu);
    });
    public static Sprite Dial => s_dial.Value;

    // a quarter of the ring between radii 30 and 68, on the side (sx, sy) in picture pixels (y down)
    static float Quadrant(Vector2 p, Vector2 c, int sx, int sy)
    {
        var d = p - c;
        float ring = MathF.Max(d.Length() - 68f, 30f - d.Length());
        // Below zero only when the point is more than 3 pixels inside both axes, which leaves a 6
        // pixel gap between neighbouring quarters. For the side (1, -1), a point 40 right and 20
        // up gives max(-40, -20) + 3 = -17.
        float side = MathF.Max(-d.X * sx, -d.Y * sy) + 3f;
        // The larger value wins, so a point is painted only where ring and side are both negative.
        return MathF.Max(ring, side);
    }

    static readonly Lazy<Sprite> s_arrow = new(() =>
    {
        var t = new Texture("TicTacToeArrow", 60, 160);
        // The tail ends at y 80, the middle of the 160 pixel picture, so the arrow turns about its
        // tail and points up when unrotated.
        var tip = new[] { new Vector2(30, 6), new Vector2(48, 40), new Vector2(34, 36), new Vector2(34, 80), new Vector2(26, 80), new Vector2(26, 36), new Vector2(12, 40) };
        Paint(t, Palette.Parchment, p => Polygon(p, tip));
        return t.ToSprite(Ppu);
    });
    public static Sprite Arrow => s_arrow.Value;

    static readonly Lazy<Sprite> s_clock = new(() =>
    {
        var t = new Texture("TicTacToeClock", 200, 200);
        var c = new Vector2(100, 100);
        Paint(t, Palette.Heather, p => Circle(p, c, 92));
        Paint(t, Palette.Night, p => Circle(p, c, 84));
        // The top mark has the colour of the room's label and the bottom mark that of hers.
        Paint(t, Palette.Bone, p => Box(p, c + new Vector2(0, -70), new Vector2(5, 10), 2));
        Paint(t, Palette.Ember, p => Box(p, c + new Vector2(0, 70), new Vector2(5, 10), 2));
        return t.ToSprite(Ppu);
    });
    public static Sprite ClockFace => s_clock.Value;

    static readonly Lazy<Sprite> s_hand = new(() =>
    {
        var t = new Texture("TicTacToeHand", 40, 180);
        // The hand runs from the picture's centre up to y 22, so rotation 0 points at the room and
        // 180 at her.
        Paint(t, Palette.Candle, p => Tapered(p, new Vector2(20, 90), new Vector2(20, 22), 7, 2));
        Paint(t, Palette.Candle, p => Circle(p, new Vector2(20, 90), 9));
        return t.ToSprite(Ppu);
    });
    public static Sprite Hand => s_hand.Value;
}
