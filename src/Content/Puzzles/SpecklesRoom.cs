/*
 * Builds the ring lock and the torn note that gives its word, and paints their sprites in code.
 * Build makes the three pivots through Ring, then the LockHandler with the wanted letters, then
 * the DiscRotationHandler that gets the pivots, the band limits and the cursor lists, and last the
 * pointer events that feed it. Ring index r runs from outer (0) to inner (2) and ties together
 * radii, letters, saved ids, drawing order and place in the word. Each picture is a Lazy sprite,
 * painted on first use and then shared by later builds.
 */
using System.Numerics;
using SpecklesPuzzle;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using static VaelRuk.Content.Art.ShapePainter;
using Letter = SpecklesPuzzle.LetterPlate.Letter;
using VaelRuk.Game;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// The disc-letter lock: three rings of letter plates round a centre. Drag a ring round (mouse, finger, or
/// the gamepad's cursor with its south button); on release it snaps its nearest plate into the opening at
/// the top. The lock opens when the rings, outer to inner, spell the word on the torn note.
/// </summary>
public static class SpecklesRoom
{
    public const string SceneName = "SpecklesPuzzle";
    public static readonly Vector3 LockAt = new(-1.3f, -0.05f, 0f);
    /// <summary>
    /// Radius of the lock's collider and the outer end of the opening. The body sprite is 440
    /// pixels at 110 per unit, 4 units across, so it has to be repainted if this changes.
    /// </summary>
    public const float Reach = 2.0f;
    /// <summary>
    /// The two limits fall in the gaps between the painted bands: 0.8 lies between the inner band's
    /// edge at 0.76 and the middle band's start at 0.82, and MiddleEnd at 1.35 lies between 1.32
    /// and 1.38. Move them together with the numbers in s_bands.
    /// </summary>
    public const float TopEnd = 0.8f;
    public const float MiddleEnd = 1.35f;
    /// <summary>Ring radii, outer to inner.</summary>
    public static readonly float[] RingRadii = { 1.65f, 1.06f, 0.5f };
    public static readonly float[] PlateRadii = { 0.22f, 0.2f, 0.17f };
    /// <summary>
    /// Indexed by ring, outer first. With the rings unturned the plates at the top read N, P, E, so
    /// the lock does not start out solved. The note's text is a separate literal and must be
    /// changed along with this.
    /// </summary>
    public static readonly Letter[] Word = { Letter.P, Letter.E, Letter.N };

    /// <summary>The plates of each ring, counter-clockwise from the top.</summary>
    public static readonly Letter[][] RingLetters =
    {
        new[] { Letter.N, Letter.E, Letter.P, Letter.N, Letter.E, Letter.P },
        new[] { Letter.P, Letter.N, Letter.E, Letter.P, Letter.N, Letter.E },
        new[] { Letter.E, Letter.N, Letter.E, Letter.N },
    };

    /// <summary>The constant IDs of the lock's saved records: the letters, then the three rings' angles.</summary>
    public const int SequenceId = 31001, FirstRingId = 31002;

    static readonly string[] s_ringNames = { "OuterRing", "MiddleRing", "InnerRing" };

    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        CloseUpKit.Stage(scene, "Spell the word of the torn note through the opening",
            "Drag a ring round its centre: mouse, finger, or the gamepad's cursor holding its south button.",
            "Outer ring first. A ring let go between two letters enters nothing.");
        // Two action lists, handed to the disc handler below as disableCursor and enableCursor.
        var (hide, show) = PuzzleKit.CursorLists(scene);
        var solved = CloseUpKit.Solved(scene, "The rings lock together and the lid springs open.", new Vector3(0, 1.95f, 0));

        var centre = scene.CreateObject("Speckles");
        centre.Transform.Position = LockAt;
        centre.AddComponent(new CircleCollider2D { Radius = Reach, IsTrigger = true });
        Stage.Sprite(centre, "Body", Body, Vector3.Zero, 1f, 0);

        var pivots = new SpecklePivot[3];
        for (int r = 0; r < 3; r++) pivots[r] = Ring(centre, r);

        var opening = centre.AddChild("LockOpening");
        // The opening runs from 0.3 to Reach above the centre: its middle is at 1.15 and its
        // height is 1.7. That covers the top plate of all three rings, at 0.5, 1.06 and 1.65. It
        // is a child of the centre and not of a ring, so it stays put while the rings turn.
        opening.Transform.LocalPosition = new Vector3(0, (0.3f + Reach) / 2f, 0);
        opening.AddComponent(new BoxCollider2D { Size = new Vector2(0.24f, Reach - 0.3f), IsTrigger = true });
        Stage.Sprite(opening, "Slot", Slot, Vector3.Zero, 1f, 30);

        var hold = scene.CreateObject("HoldCursor");
        Stage.Sprite(hold, "Hand", HoldMark, Vector3.Zero, 1f, 900);

        var handlerObject = scene.CreateObject("LockHandler");
        // The list is a copy, so the shared Word array stays as it is whatever the handler does
        // with its sequence.
        var handler = handlerObject.AddComponent(new LockHandler { correctSequence = new List<Letter>(Word) });
        handler.onComplete.AddDesignerListener(() => solved.SetActive(true));
        handlerObject.AddComponent<RememberLockSequence>().constantID = SequenceId;

        // The pivot names run from bottom to top of the stack, not by height on screen:
        // bottomPivot is the outer ring and topPivot the inner one.
        var disc = centre.AddComponent(new DiscRotationHandler
        {
            bottomPivot = pivots[0], middlePivot = pivots[1], topPivot = pivots[2],
            distanceTopEnd = TopEnd, distanceToMiddleEnd = MiddleEnd,
            disableCursor = hide, enableCursor = show, holdCursor = hold,
        });
        centre.AddComponent(new DiscPointerEvents { handler = disc });
        Note(scene);
    }

    static SpecklePivot Ring(SceneObject centre, int r)
    {
        var o = centre.AddChild(s_ringNames[r]);
        var pivot = o.AddComponent<SpecklePivot>();
        // Gives the rings ids 31002 to 31004, just after SequenceId. Ids must stay distinct, or
        // two records would share one key.
        o.AddComponent<MoveableState>().constantID = FirstRingId + r;
        // Each ring takes three drawing orders: band, plate face, letter. That is 2 to 4 for the
        // outer ring, 5 to 7 for the middle and 8 to 10 for the inner, all below the slot frame at
        // 30.
        Stage.Sprite(o, "Band", Band(r), Vector3.Zero, 1f, 2 + r * 3);
        var letters = RingLetters[r];
        for (int i = 0; i < letters.Length; i++)
        {
            // Plates are spread evenly starting at the top: 60 degrees apart on the six-plate
            // rings and 90 on the four-plate one. In the outer ring, the first P is plate 2, at
            // 120 degrees.
            float angle = 360f / letters.Length * i;
            var at = Mathx.Rotate(new Vector2(0, RingRadii[r]), angle);
            var plate = o.AddChild("Plate" + i);
            plate.Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
            plate.AddComponent(new CircleCollider2D { Radius = PlateRadii[r], IsTrigger = true });
            // The ring index serves as the letter's place in the sequence, which is why Word has
            // to be listed outer to inner.
            plate.AddComponent(new LetterPlate { sequenceIndex = r, letter = letters[i] });
            // The face is painted for a radius of 0.22, so smaller plates scale it down; the inner
            // ring's 0.17 gives about 0.77. The letter size below shrinks by the same ratio, from
            // 26 to about 20.
            Stage.Sprite(plate, "Face", PlateFace, Vector3.Zero, PlateRadii[r] / 0.22f, 3 + r * 3);
            var label = plate.AddChild("Letter");
            label.AddComponent<KeepWorldSpaceRotation>();
            PuzzleKit.Text(label, letters[i].ToString(), Vector3.Zero, 26f * PlateRadii[r] / 0.22f, Palette.Ink, 4 + r * 3);
        }
        return pivot;
    }

    static void Note(Scene scene)
    {
        var note = scene.CreateObject("TornNote");
        note.Transform.Position = new Vector3(3.1f, 0.2f, 0);
        note.Transform.LocalRotation = -6f;
        Stage.Sprite(note, "Paper", NotePaper, Vector3.Zero, 1f, 10);
        PuzzleKit.Text(note.AddChild("Word"), "P  E  N", new Vector3(0, 0.1f, 0), 30f, Palette.Blood, 11);
        PuzzleKit.Text(note.AddChild("Under"), "outer · middle · inner", new Vector3(0, -0.35f, 0), 11f, Palette.Dusk, 11);
    }

    // ---- pictures ----

    static readonly Lazy<Sprite> s_body = new(() =>
    {
        var t = new Texture("SpecklesBody", 440, 440);
        var c = new Vector2(220, 220);
        Paint(t, Palette.Silhouette, p => Circle(p, c, 218f));
        // The shapes are distances that are negative inside. Taking the larger of one circle and
        // the negated smaller circle keeps only what lies inside the first and outside the second,
        // here a rim 8 pixels wide. The bands, slot frame and hold mark use the same trick.
        Paint(t, PuzzleArt.Copper.WithAlpha(0.9f), p => MathF.Max(Circle(p, c, 214f), -Circle(p, c, 206f)));
        Paint(t, Palette.Night, p => Circle(p, c, 204f));
        Paint(t, PuzzleArt.Brass, p => Circle(p, c, 22f));
        Paint(t, Palette.Ink, p => Circle(p, c, 8f));
        return t.ToSprite(110f);
    });

    static Sprite Band(int r) => s_bands[r].Value;

    static readonly Lazy<Sprite>[] s_bands =
    {
        new(() => MakeBand(0, 1.38f, 1.95f, Palette.Dusk)),
        new(() => MakeBand(1, 0.82f, 1.32f, Palette.Heather.WithAlpha(0.85f))),
        new(() => MakeBand(2, 0.28f, 0.76f, Palette.Dusk)),
    };

    // a band with notches between its plates, so its turning shows
    static Sprite MakeBand(int r, float inner, float outer, Color color)
    {
        const float ppu = 110f;
        // The four extra pixels make room for the dark outline, which reaches 2 pixels beyond the
        // band on each side.
        int size = (int)(outer * 2 * ppu) + 4;
        var t = new Texture("SpecklesBand" + r, size, size);
        var c = new Vector2(size / 2f, size / 2f);
        float ri = inner * ppu, ro = outer * ppu;
        Paint(t, Palette.Ink, p => MathF.Max(Circle(p, c, ro + 2f), -Circle(p, c, ri - 2f)));
        Paint(t, color, p => MathF.Max(Circle(p, c, ro), -Circle(p, c, ri)));
        int plates = RingLetters[r].Length;
        for (int i = 0; i < plates; i++)
        {
            // The half step puts each notch midway between two plates: 30, 90, 150 degrees and so
            // on for six plates. The count comes from RingLetters, so the notches follow if a ring
            // gets more letters.
            var dir = Mathx.Rotate(new Vector2(0, 1), 360f / plates * (i + 0.5f));
            var a = c + dir * (ri + 4f);
            var b = c + dir * (ro - 4f);
            Paint(t, PuzzleArt.Brass.WithAlpha(0.55f), p => Capsule(p, a, b, 2.2f));
        }
        return t.ToSprite(ppu);
    }

    static readonly Lazy<Sprite> s_plate = new(() =>
    {
        var t = new Texture("LetterPlate", 52, 52);
        Paint(t, Palette.Ink, p => Circle(p, new(26, 26), 25f));
        Paint(t, Palette.Bone, p => Circle(p, new(26, 26), 22f));
        Paint(t, Palette.Parchment.WithAlpha(0.6f), p => Circle(p, new(21, 31), 8f));
        return t.ToSprite(118f);
    });

    static readonly Lazy<Sprite> s_slot = new(() =>
    {
        var t = new Texture("LockOpening", 40, 200);
        Paint(t, PuzzleArt.BrassLit.WithAlpha(0.9f), p => MathF.Max(Box(p, new(20, 100), new(17, 97), 8f), -Box(p, new(20, 100), new(12, 92), 6f)));
        // Makes the 200 pixel height come out at 1.7 units, the height of the opening's collider.
        // The number is written out here, so it does not follow Reach.
        return t.ToSprite(200f / 1.7f);
    });

    static readonly Lazy<Sprite> s_hold = new(() =>
    {
        var t = new Texture("HoldCursor", 48, 48);
        Paint(t, Palette.Ink, p => Circle(p, new(24, 24), 20f));
        Paint(t, PuzzleArt.BrassLit, p => MathF.Max(Circle(p, new(24, 24), 17f), -Circle(p, new(24, 24), 10f)));
        Paint(t, Palette.Parchment, p => Circle(p, new(24, 24), 4f));
        return t.ToSprite(160f);
    });

    static readonly Lazy<Sprite> s_note = new(() =>
    {
        var t = new Texture("TornNote", 260, 170);
        var edge = new[] { new Vector2(6, 10), new Vector2(250, 4), new Vector2(254, 150), new Vector2(200, 160), new Vector2(150, 148), new Vector2(90, 164), new Vector2(10, 156) };
        // Subtracting 3 from the distance grows the outline by 3 pixels. Painted before the
        // parchment, it remains visible as a dark border around the torn edge.
        Paint(t, Palette.Ink.WithAlpha(0.7f), p => Polygon(p, edge) - 3f);
        Paint(t, Palette.Parchment, p => Polygon(p, edge));
        return t.ToSprite(140f);
    });

    static Sprite Body => s_body.Value;
    static Sprite PlateFace => s_plate.Value;
    static Sprite Slot => s_slot.Value;
    static Sprite HoldMark => s_hold.Value;
    static Sprite NotePaper => s_note.Value;
}
