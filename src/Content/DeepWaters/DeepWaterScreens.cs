/*
 * Builds the dive's four canvases in code and gives each the component that runs it. The small
 * helpers Canvas, Stretch, Rect and Label do the layout; the public methods combine them and
 * return what DeepWaterScene.Build passes on to the other screens or to the game handler. Sorting
 * orders stack them: health overlay 10, touch controls 20, start screen 30, game over 40. The
 * sprites are painted on first use and then shared by later dives, so they must not be altered;
 * tint the image instead.
 */
using System.Numerics;
using DeepWaters;
using VaelRuk.Content.Art;
using VaelRuk.Content.Menus;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;

namespace VaelRuk.Content.DeepWaters;

/// <summary>The screens over the dive: the start screen, the health overlay and air gauge, the touch controls and the game-over screen.</summary>
public static class DeepWaterScreens
{
    /// <summary>
    /// Positions, sizes and font sizes below are in units of this 1280 by 720 screen; the canvas
    /// scaler fits them to the real one.
    /// </summary>
    static readonly Vector2 Reference = new(1280f, 720f);
    static readonly Color Text = Palette.Moonlight;
    static readonly Color Dim = Palette.Mist;

    static readonly Lazy<Sprite> s_vignette = new(() => TextureKit.Vignette("BloodVignette", 256, 144, new Color(0.16f, 0.01f, 0.03f, 1f), 0.25f, 0.95f).ToSprite(1f));
    /// <summary>
    /// Plain white, so each image gets its colour from its own tint and one small sprite serves the
    /// shades and the gauge alike.
    /// </summary>
    static readonly Lazy<Sprite> s_panel = new(() => TextureKit.Solid("DeepPanel", 4, 4, Color.White).ToSprite(1f));
    static readonly Lazy<Sprite> s_disc = new(() => TextureKit.Circle("DeepDisc", 128, Color.White).ToSprite(1f));
    static readonly Lazy<Sprite> s_ringUi = new(() => RingTexture().ToSprite(1f));

    static Texture RingTexture()
    {
        var t = new Texture("DeepStickRing", 128, 128);
        ShapePainter.Paint(t, Color.White, p => MathF.Abs(ShapePainter.Circle(p, new Vector2(64, 64), 58f)) - 3f);
        return t;
    }

    /// <summary>
    /// Makes a root canvas; a higher order draws on top. A match of 0.5 weighs width and height
    /// equally, so neither a wide nor a tall screen sets the scale alone.
    /// </summary>
    static SceneObject Canvas(Scene scene, string name, int order)
    {
        var o = scene.CreateObject(name);
        o.AddComponent(new Canvas { SortingOrder = order });
        o.AddComponent(new CanvasScaler { ReferenceResolution = Reference, MatchWidthOrHeight = 0.5f });
        return o;
    }

    /// <summary>
    /// The anchors sit at the parent's opposite corners and the size difference is zero, so the
    /// child fills its parent and follows its size.
    /// </summary>
    static SceneObject Stretch(SceneObject parent, string name)
    {
        var o = parent.AddChild(name);
        var r = RectTransform.On(o);
        r.SetAnchors(Vector2.Zero, Vector2.One);
        r.SizeDelta = Vector2.Zero;
        return o;
    }

    /// <summary>
    /// Both anchors are the same point, so size is absolute and does not follow the parent, and
    /// position is the offset from that point. Anchor (1, 0) with (-170, 170) lies left of and
    /// above the lower right corner.
    /// </summary>
    static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.AddChild(name);
        var r = RectTransform.On(o);
        r.SetAnchors(anchor, anchor);
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return o;
    }

    static SceneObject Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var o = Rect(parent, name, anchor, position, size);
        o.AddComponent(new TextLabel { Text = text, FontSize = fontSize, Color = color, Alignment = TextAlignment.MiddleCenter });
        return o;
    }

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Needs the visuals from TouchControls, which must therefore be built first.
    /// </summary>
    public static DWStartScreen StartScreen(Scene scene, SceneObject touchVisuals)
    {
        var canvas = Canvas(scene, "Start Screen", 30);
        Stretch(canvas, "Shade").AddComponent(new Image { Sprite = s_panel.Value, Color = Palette.Ink.WithAlpha(0.72f), RaycastTarget = false });
        // below the diver, who hangs at the top of the shaft until the dive
        Label(canvas, "Title", "<b>Deep Water</b>", Centre, new Vector2(0, 35), new Vector2(900, 90), 64f, Palette.Parchment);
        Label(canvas, "Story", "Your air runs out as you swim. Catch the rising bubbles.\nKeep clear of the jellyfish's light. Fight free of the seaweed. Reach the bottom.",
            Centre, new Vector2(0, -50), new Vector2(1000, 80), 24f, Dim);
        // The keyboard and touch texts stand at the same place and would cover each other if both
        // showed. DWStartScreen gets both objects so that it can switch them.
        var pc = Label(canvas, "PC", "Swim: arrow keys, WASD or the left stick, or lead her with the mouse\nStrike: Space, Enter, left click or (A)\n\n<b>Click or press any key to dive</b>",
            Centre, new Vector2(0, -185), new Vector2(1000, 170), 26f, Text);
        var mobile = Label(canvas, "Mobile", "Left thumb: swim   ·   Right thumb: strike\n\n<b>Touch to dive</b>",
            Centre, new Vector2(0, -185), new Vector2(1000, 140), 28f, Text);
        return canvas.AddComponent(new DWStartScreen { pc = pc, mobile = mobile, mobileJoyStick = touchVisuals });
    }

    /// <summary>The red-black vignette driven by "Progress" through its animator, and the air gauge at the left edge.</summary>
    public static LerpOverlayColor HealthOverlay(Scene scene)
    {
        var canvas = Canvas(scene, "Health Overlay", 10);
        var overlay = Stretch(canvas, "Blood Overlay");
        // Starts fully clear. The image and the animator must share this object: ProgressToAlpha
        // looks for the image beside its animator and copies the float Progress into its alpha on
        // each update.
        overlay.AddComponent(new Image { Sprite = s_vignette.Value, Color = Color.White.WithAlpha(0f), RaycastTarget = false });
        var controller = new AnimatorController("OverlayController").AddFloat(LerpOverlayColor.ProgressFloat);
        controller.AddState("Overlay").AddBehaviour<ProgressToAlpha>();
        overlay.AddComponent(new Animator { Controller = controller });
        // Along the curves from 0 to 1 the overlay grows denser, from 0.08 to 0.85, while blinks
        // and the gaps between them get shorter: the gap falls from 4 to 0.2.
        var lerp = overlay.AddComponent(new LerpOverlayColor
        {
            overlayAlphaCurve = new Curve(new CurveKey(0f, 0.08f), new CurveKey(0.5f, 0.35f), new CurveKey(1f, 0.85f)),
            blinkTimeCurve = new Curve(new CurveKey(0f, 1.2f), new CurveKey(1f, 0.3f)),
            timeBetweenBlinksCurve = new Curve(new CurveKey(0f, 4f), new CurveKey(0.6f, 1.2f), new CurveKey(1f, 0.2f)),
            blinkIncrease = new Curve(new CurveKey(0f, 0.03f), new CurveKey(1f, 0.3f)),
        });

        var gauge = Rect(canvas, "Air Gauge", new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(14, 300));
        gauge.AddComponent(new Image { Sprite = s_panel.Value, Color = Palette.Ink.WithAlpha(0.55f), RaycastTarget = false });
        var fill = Stretch(gauge, "Air");
        // The filled type is what lets AirGauge shorten the bar through FillAmount; it starts
        // full, and the gauge overwrites the amount and the colour as she loses air.
        var fillImage = fill.AddComponent(new Image { Sprite = s_panel.Value, Type = ImageType.Filled, FillMethod = FillMethod.Vertical, FillAmount = 1f, RaycastTarget = false });
        Ui.FitToWidth(Label(gauge, "Label", "AIR", new Vector2(0.5f, 0f), new Vector2(0, -18), new Vector2(60, 24), 16f, Dim).GetComponent<TextLabel>()!, 10f);
        // AirGauge blends the colour between 15% and 50% of her starting health: at half or more
        // it is the full colour, at 15% or less the low one.
        gauge.AddComponent(new AirGauge { fill = fillImage });
        return lerp;
    }

    /// <summary>The thumb stick (left) and the strike pad (right); their visuals show only while touch steers.</summary>
    public static SceneObject TouchControls(Scene scene)
    {
        var canvas = Canvas(scene, "Touch Controls", 20);
        var visuals = Stretch(canvas, "Visuals");
        // Ring and knob share anchor and position, so the knob rests in the middle of the ring.
        var ringObject = Rect(visuals, "Ring", Vector2.Zero, new Vector2(190, 190), new Vector2(220, 220));
        ringObject.AddComponent(new Image { Sprite = s_ringUi.Value, Color = Text.WithAlpha(0.35f), RaycastTarget = false });
        var knob = Rect(visuals, "Knob", Vector2.Zero, new Vector2(190, 190), new Vector2(90, 90));
        knob.AddComponent(new Image { Sprite = s_disc.Value, Color = Text.WithAlpha(0.45f), RaycastTarget = false });
        var pad = Rect(visuals, "Strike", new Vector2(1f, 0f), new Vector2(-170, 170), new Vector2(150, 150));
        // Like the stick's images it is no raycast target, so it is a picture and catches no
        // pointer itself.
        pad.AddComponent(new Image { Sprite = s_disc.Value, Color = Palette.Wound.WithAlpha(0.3f), RaycastTarget = false });
        Ui.FitToWidth(Label(pad, "Label", "STRIKE", Centre, Vector2.Zero, new Vector2(150, 40), 22f, Text).GetComponent<TextLabel>()!, 14f);
        visuals.SetActive(false);
        // The component sits on the canvas and not on the visuals, so it stays active while they
        // are hidden and can show them again.
        canvas.AddComponent(new DWTouchControls { border = RectTransform.On(ringObject), circle = RectTransform.On(knob), visuals = visuals });
        return visuals;
    }

    /// <summary>
    /// Returns the screen hidden. Build hands it to the game handler, which has to activate it when
    /// the dive is lost.
    /// </summary>
    public static DWGameOver GameOver(Scene scene)
    {
        var canvas = Canvas(scene, "Game Over", 40);
        // inactive before its screen is added: showing it is what freezes time
        canvas.SetActive(false);
        Stretch(canvas, "Shade").AddComponent(new Image { Sprite = s_panel.Value, Color = Palette.Ink.WithAlpha(0.82f), RaycastTarget = false });
        Label(canvas, "Title", "<b>Out of air</b>", Centre, new Vector2(0, 120), new Vector2(900, 90), 60f, Palette.Wound);
        // The hint and the key prompt are handed to DWGameOver, which can switch them to suit the
        // case. The title and the restart line are not, so they appear whenever the canvas does.
        var seaweed = Label(canvas, "Seaweed hint", "The seaweed crushed you. Strike it quicker, again and again, to break its hold.",
            Centre, new Vector2(0, 30), new Vector2(1000, 60), 26f, DeepWaterArt.KelpEye);
        var pc = Label(canvas, "PC", "Press any key to try again", Centre, new Vector2(0, -40), new Vector2(900, 50), 26f, Text);
        Label(canvas, "Restart", "Tap, click or press any key to try again from the last checkpoint", Centre, new Vector2(0, -90), new Vector2(1000, 50), 26f, Text);
        return canvas.AddComponent(new DWGameOver { pcText = pc, seaweedHelpText = seaweed });
    }
}
