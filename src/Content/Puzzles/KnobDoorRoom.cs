/*
 * Builds a door with a row of five knobs and the handler that judges them. The handler and its
 * cutscene are made first, because each knob is handed the handler; the finished knob array is
 * then given back to the handler. Running the cutscene shows the solved panel. Start angles, knob
 * places and notch marks share the slot index of Layout, so the drawn brass notch and the angle at
 * which a knob sets come from the same number.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// The door with five coloured knobs: each click turns a knob one notch on; the third notch sets it, glowing,
/// when its colour is due. Set them pink, red, blue, yellow, green; a knob out of turn starts the door over.
/// </summary>
public static class KnobDoorRoom
{
    public const string SceneName = "KnobDoor";
    public static readonly Vector3 DoorAt = new(0f, 0.1f, 0f);
    public const float KnobY = 0.05f, KnobStep = 0.82f;
    /// <summary>The knobs on the door from left to right.</summary>
    public static readonly ColorTurn[] Layout = { ColorTurn.blue, ColorTurn.pink, ColorTurn.green, ColorTurn.red, ColorTurn.yellow };
    /// <summary>
    /// One start angle in degrees for each slot of Layout, not for each colour in solving order.
    /// Adding a knob needs an entry here too.
    /// </summary>
    static readonly float[] s_startAngles = { 30f, 0f, 300f, 330f, 15f };

    /// <summary>
    /// Slot 2 is the middle of the door, so slots 0 to 4 run from x -1.64 to 1.64.
    /// </summary>
    public static Vector3 KnobAt(int slot) => new((slot - 2) * KnobStep, KnobY, 0f);
    /// <summary>
    /// A colour missing from Layout gives slot -1, which yields a point left of the first knob (x
    /// -2.46) rather than an error.
    /// </summary>
    public static Vector3 KnobOf(ColorTurn colour) => KnobAt(Array.IndexOf(Layout, colour));

    /// <summary>
    /// Green has no arm of its own: it takes the default, as would any colour added later.
    /// </summary>
    public static Color ColourOf(ColorTurn c) => c switch
    {
        ColorTurn.pink => Color.FromHex(0xd88aa8),
        ColorTurn.red => Palette.Wound,
        ColorTurn.blue => Color.FromHex(0x5a7ec8),
        ColorTurn.yellow => Palette.Candle,
        _ => Palette.Verdigris,
    };

    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        CloseUpKit.Stage(scene, "The door with five knobs",
            "Click a knob to turn it one notch (mouse, tap, or the gamepad's cursor and south button).",
            "Pink, red, blue, yellow, green: three notches each. A knob out of turn starts the door over.");
        var solved = CloseUpKit.Solved(scene, "The knobs click home together. The door swings open.", new Vector3(0, 1.95f, 0));
        Stage.Sprite(scene, "Door", CloseUpArt.Door, DoorAt, 0.8f, -10);
        PuzzleKit.Text(scene, "Plaque", "pink  ·  red  ·  blue  ·  yellow  ·  green", new Vector3(0, 1.15f, 0), 13f, Palette.Bone, 2);

        var handlerObject = scene.CreateObject("MagdoorHandler");
        handlerObject.AddComponent(new BoxCollider2D { Size = new Vector2(3f, 4f), IsTrigger = true, Enabled = false });
        // The panel is shown from the cutscene's run event, so the handler needs to know the
        // cutscene alone.
        var cut = handlerObject.AddChild("DoorOpens").AddComponent<Cutscene>();
        cut.onRun.AddDesignerListener(() => solved.SetActive(true));
        var handler = handlerObject.AddComponent(new MagdoorPuzzleHandler { cutScene = cut });

        var click = Synth.Tone("KnobClick", 1320f, 0.03f, Waveform.Square, 0.2f);
        // Filled in slot order from left to right, which differs from the order in which the
        // colours must be set.
        var knobs = new MagdoorPuzzleKnob[Layout.Length];
        for (int i = 0; i < Layout.Length; i++)
        {
            var colour = Layout[i];
            var o = scene.CreateObject("Knob " + colour);
            o.Transform.Position = KnobAt(i);
            o.Transform.LocalRotation = s_startAngles[i];
            var glow = o.AddChild("Glow");
            // Starts unseen; the fader added below works on this same object and may raise it as
            // far as alpha 1.
            glow.AddComponent(new SpriteRenderer { Sprite = Scenery.Glow(ColourOf(colour).WithAlpha(0.9f)), SortingOrder = 4, Alpha = 0f });
            glow.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
            var fader = glow.AddComponent(new SpriteAlphaInterpolator { _maxAlpha = 1f, _fadeSpeed = 3f });
            o.AddComponent(new SpriteRenderer { Sprite = CloseUpArt.Knob(ColourOf(colour), 62), SortingOrder = 6 });
            o.AddComponent(new CircleCollider2D { Radius = 0.31f, IsTrigger = true });
            var sound = CloseUpViewKit.Sound(o, click, 0.7f);
            // The setting angle is 60 degrees past the start and is not wrapped: slot 0 gives 90,
            // while slot 3 gives 390.
            knobs[i] = o.AddComponent(new MagdoorPuzzleKnob
            {
                colorTurn = colour, perfectAngle = s_startAngles[i] + 60f, spriteFader = fader, clickSfx = sound, handler = handler,
            });
            // notches round the knob: the third one (60 degrees on) is where it sets
            for (int n = 1; n < 5; n++)
            {
                // The loop starts at 1, so the 0 entry is skipped and marks are drawn at 20, 40,
                // 60 and 90 degrees past the start. Dividing by 180 after multiplying by pi gives
                // radians.
                float a = (s_startAngles[i] + new[] { 0f, 20f, 40f, 60f, 90f }[n]) * MathF.PI / 180f;
                // Angles count from straight up and grow anticlockwise, like the knob's own
                // rotation: 0 points up and 90 points left.
                var notch = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0) * 0.42f;
                // Placed on the scene instead of under the knob, so the marks stay still while the
                // knob turns. The setting mark is brass, larger and 5 percent further out.
                Stage.Sprite(scene, "Notch", CloseUpArt.Disc(n == 3 ? PuzzleArt.BrassLit : Palette.Fog, n == 3 ? 18 : 13), KnobAt(i) + notch * (n == 3 ? 1.05f : 1f), 1f, 3);
            }
        }
        // Done after the loop, because knobs and handler refer to each other and one side has to
        // be filled in late.
        handler.magdoorPuzzleKnobs = knobs;
    }
}
