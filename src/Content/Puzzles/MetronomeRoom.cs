/*
 * Builds the metronome's close-up scene: case and notches, a stick carrying the weight, three
 * switches and the MetronomePuzzle that ties them together. Case and stick share PivotAt as their
 * origin, so the numbers in Heights place both the notches and the weight. Each switch is a
 * hotspot whose Interaction is also handed to the puzzle as that slider's button, and this is how
 * a click reaches it. When the puzzle reports that it has settled solved, the closing line
 * appears.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// The metronome: three two-way switches set the height of its weight, and the weight the speed of its
/// swing. Set the switches so that the weight rides up to the golden notch.
/// </summary>
public static class MetronomeRoom
{
    public const string SceneName = "MetronomePuzzle";
    public static readonly Vector3 PivotAt = new(-1.6f, -1.55f, 0f);
    public static readonly Vector3 FirstSwitchAt = new(1.9f, 0.9f, 0f);
    public const float SwitchSpacing = 0.85f;
    public const float StickLength = 2.55f;
    /// <summary>The weight's heights on the stick, positions 0 to 3 (3 solves), scaled to this metronome.</summary>
    public static readonly float[] Heights = { 0.55f, 1.25f, 1.7f, 2.15f };

    /// <summary>
    /// Switches run downwards from the first: i = 0 lies at y = 0.9, i = 2 at 0.9 - 1.7 = -0.8.
    /// </summary>
    public static Vector3 SwitchAt(int i) => FirstSwitchAt + new Vector3(0, -SwitchSpacing * i, 0);

    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        CloseUpKit.Stage(scene, "Set the weight to the golden notch",
            "Click a switch to flip it (mouse, tap, or the gamepad's cursor and its south button).",
            "The weight glides to the height the three switches pick.");
        // Registers the solved flag and the three switch variables before the puzzle component is
        // created further down.
        CloseUpKit.Globals(GameVariables.MetronomeSolved, GameVariables.MetronomeSwitch0, GameVariables.MetronomeSwitch1, GameVariables.MetronomeSwitch2);
        var solved = CloseUpKit.Solved(scene, "The beat is right. Somewhere a drawer unlocks.", new Vector3(0, 1.95f, 0));
        scene.CreateObject("TouchTaps").AddComponent<TouchHotspotTaps>();

        var body = scene.CreateObject("MetronomeBody");
        body.Transform.Position = PivotAt;
        Stage.Sprite(body, "Case", Case, new Vector3(0, 1.45f, 0), 1f, -5);
        for (int i = 0; i < Heights.Length; i++)
        {
            // The last height is the goal, so its notch gets the brass tint. The notch picture is
            // painted white to take either tint.
            bool goal = i == Heights.Length - 1;
            Stage.Sprite(body, "Notch" + i, Notch, new Vector3(0.62f, Heights[i], 0), 1f, 1, goal ? PuzzleArt.BrassLit : Palette.Fog);
        }
        // Heights[^1] keeps the glow on the goal notch even if the list of heights changes.
        Stage.Sprite(body, "Star", Scenery.Glow(PuzzleArt.BrassLit.WithAlpha(0.5f)), new Vector3(0.62f, Heights[^1], 0), 0.5f, 0);

        var stick = scene.CreateObject("MetronomeStick");
        stick.Transform.Position = PivotAt;
        // Raised by half its length so that its lower end rests on the stick's origin; turning the
        // stick then swings it about the pivot, not about its middle.
        Stage.Sprite(stick, "Rod", Rod, new Vector3(0, StickLength / 2f, 0), 1f, 5);
        var weight = stick.AddChild("Weight");
        // Starts at position 0, the lowest. The weight is a child of the stick, so it keeps its
        // height along the rod while the stick swings.
        weight.Transform.LocalPosition = new Vector3(0, Heights[0], 0);
        Stage.Sprite(weight, "Shape", Weight, Vector3.Zero, 1f, 6);

        var click = stick.AddComponent(new AudioSource());
        var tick = Synth.Tone("MetronomeTick", 1760f, 0.04f, Waveform.Square, 0.25f);
        // The length is taken from the clip itself, so another tick sound needs no second change.
        var sound = stick.AddComponent(new Sound { clip = tick, clipLength = tick.Length });
        sound.output = new AudioSourceSoundOutput(click);

        var sliders = new List<MetronomePuzzle.Slider>();
        // The place in the list is the switch's number, so switches must be added in order. Switch
        // has labels for three only, and a larger SwitchCount would throw there.
        for (int i = 0; i < MetronomeVariables.SwitchCount; i++) sliders.Add(Switch(scene, i));

        var puzzle = scene.CreateObject("Metronome").AddComponent(new MetronomePuzzle
        {
            _metronomeStick = stick, _plupp = weight, _clickSound = sound, _sliders = sliders,
            _pluppHeights = (float[])Heights.Clone(), _pluppMoveSpeed = 0.9f,
        });
        // Waits for the settled event, so the line doesn't appear while the weight is still
        // gliding.
        puzzle.onSolvedSettled.AddDesignerListener(() => solved.SetActive(true));
    }

    /// <summary>
    /// Makes one switch, with slot, labels, knob and click area, and returns the two parts the
    /// puzzle works with: the Interaction that a click runs and the transform of the bar that
    /// slides.
    /// </summary>
    static MetronomePuzzle.Slider Switch(Scene scene, int i)
    {
        var o = scene.CreateObject("Switch" + (i + 1));
        o.Transform.Position = SwitchAt(i);
        Stage.Sprite(o, "Slot", SlotPlate, Vector3.Zero, 1f, 10);
        PuzzleKit.Text(o.AddChild("Off"), "off", new Vector3(-0.5f, -0.3f, 0), 11f, Palette.Fog, 11);
        PuzzleKit.Text(o.AddChild("On"), "on", new Vector3(0.5f, -0.3f, 0), 11f, Palette.Bone, 11);
        PuzzleKit.Text(o.AddChild("Number"), new[] { "I", "II", "III" }[i], new Vector3(-1.0f, 0, 0), 16f, Palette.Bone, 11);
        var bar = o.AddChild("Bar");
        // The knob starts at the "off" end. BarTravel comes from the puzzle's own slider, so the
        // starting place agrees with the travel used there.
        bar.Transform.LocalPosition = new Vector3(-MetronomePuzzle.Slider.BarTravel, 0, 0);
        Stage.Sprite(bar, "Knob", Knob, Vector3.Zero, 1f, 12);
        // This one Interaction is used twice, as the hotspot's use button and as the slider's
        // _button. Two separate ones would leave the click without effect on the puzzle.
        var use = o.AddChild("Flip").AddComponent<Interaction>();
        o.AddComponent<Hotspot>(h =>
        {
            h.hotspotName = "Switch " + (i + 1);
            // As wide as the slot plate (150 pixels at 100 per unit). At 0.55 high and 0.85 apart,
            // the areas leave a gap of 0.3, so a click can't hit two switches.
            h.areaSize = new Vector2(1.5f, 0.55f);
            h.useButtons.Add(new HotspotInteraction { interaction = use });
        });
        return new MetronomePuzzle.Slider { _button = use, _sliderBar = bar.Transform };
    }

    // ---- pictures ----

    static readonly Lazy<Sprite> s_case = new(() =>
    {
        var t = new Texture("MetronomeCase", 200, 340);
        var shape = new[] { new Vector2(72, 6), new Vector2(128, 6), new Vector2(190, 334), new Vector2(10, 334) };
        // Subtracting 4 grows the outline by 4 pixels. The corners keep at least 6 pixels from the
        // texture's edge, so the outline isn't cut off.
        Paint(t, Palette.Ink, p => Polygon(p, shape) - 4f);
        Paint(t, Color.FromHex(0x3b2a26), p => Polygon(p, shape));
        Paint(t, Palette.Ink.WithAlpha(0.55f), p => Box(p, new(100, 180), new(14, 140), 6f));
        return t.ToSprite(100f);
    });

    static readonly Lazy<Sprite> s_rod = new(() =>
    {
        var t = new Texture("MetronomeRod", 16, 260);
        Paint(t, Palette.Ink, p => Box(p, new(8, 130), new(6, 128), 3f));
        Paint(t, Palette.Mist, p => Box(p, new(8, 130), new(3, 126), 2f));
        return t.ToSprite(100f);
    });

    static readonly Lazy<Sprite> s_weight = new(() =>
    {
        var t = new Texture("MetronomeWeight", 60, 44);
        var shape = new[] { new Vector2(6, 6), new Vector2(54, 6), new Vector2(44, 38), new Vector2(16, 38) };
        Paint(t, Palette.Ink, p => Polygon(p, shape) - 3f);
        Paint(t, PuzzleArt.Brass, p => Polygon(p, shape));
        Paint(t, Palette.Parchment.WithAlpha(0.4f), p => Box(p, new(24, 26), new(10, 4), 2f));
        return t.ToSprite(100f);
    });

    static readonly Lazy<Sprite> s_notch = new(() =>
    {
        var t = new Texture("MetronomeNotch", 30, 10);
        Paint(t, Palette.Ink, p => Box(p, new(15, 5), new(14, 4), 2f));
        // White, so the tint given in Build comes through unchanged.
        Paint(t, Color.White, p => Box(p, new(15, 5), new(12, 2.5f), 1.5f));
        return t.ToSprite(100f);
    });

    static readonly Lazy<Sprite> s_slot = new(() =>
    {
        var t = new Texture("SwitchSlot", 150, 40);
        Paint(t, Palette.Ink, p => Box(p, new(75, 20), new(74, 19), 10f));
        Paint(t, Palette.Dusk, p => Box(p, new(75, 20), new(70, 15), 8f));
        Paint(t, Palette.Ink, p => Box(p, new(75, 20), new(54, 3), 2f));
        return t.ToSprite(100f);
    });

    static readonly Lazy<Sprite> s_knob = new(() =>
    {
        var t = new Texture("SwitchKnob", 40, 40);
        Paint(t, Palette.Ink, p => Box(p, new(20, 20), new(16, 18), 5f));
        Paint(t, Palette.Bone, p => Box(p, new(20, 20), new(13, 15), 4f));
        Paint(t, Palette.Fog, p => Box(p, new(20, 20), new(2, 10), 1f));
        return t.ToSprite(100f);
    });

    static Sprite Case => s_case.Value;
    static Sprite Rod => s_rod.Value;
    static Sprite Weight => s_weight.Value;
    static Sprite Notch => s_notch.Value;
    static Sprite SlotPlate => s_slot.Value;
    static Sprite Knob => s_knob.Value;
}
