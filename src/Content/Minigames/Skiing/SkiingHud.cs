/*
 * Builds the on-screen interface of a skiing run entirely in code, with no layout asset behind it.
 * Build is the way in: it makes four canvases with sorting orders 5, 6, 20 and 100, and gives each
 * to one builder for the distance bar, touch controls, start screen and fade curtain. Those
 * builders place their pieces with Stretch, Box and Label, which differ in how they anchor a child
 * to its parent. Nothing here runs per frame; the components attached along the way do the later
 * work.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Content.Menus;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;

namespace VaelRuk.Content.Minigames.Skiing;

/// <summary>
/// The run's screen furniture: the start screen, the distance bar along the top, the touch stick and jump
/// button (shown while touch is the input method) and the black curtain that shows the fades.
/// </summary>
internal static class SkiingHud
{
    /// <summary>
    /// Holds what the caller has to drive after building. The curtain is left out because
    /// FadeCurtain reads the camera's fade by itself.
    /// </summary>
    public sealed record Parts(SceneObject StartScreen, Slider Progress, SkiingTouchControls Touch);

    static readonly Color PanelColor = Palette.Ink.WithAlpha(0.82f);
    static readonly Color Faint = Palette.Mist;

    public static Parts Build(Scene scene, SkiingPlayer player)
    {
        var progress = ProgressBar(Canvas(scene, "HudCanvas", 5));
        var touch = TouchControls(Canvas(scene, "TouchCanvas", 6), player);
        var start = StartScreen(Canvas(scene, "StartCanvas", 20));
        // The highest order of the four, so the fade covers the bar, the touch controls and the
        // start screen alike.
        Curtain(Canvas(scene, "CurtainCanvas", 100));
        return new Parts(start, progress, touch);
    }

    static SceneObject Canvas(Scene scene, string name, int order)
    {
        var o = scene.CreateObject(name);
        o.AddComponent(new Canvas { SortingOrder = order });
        o.AddComponent(new CanvasScaler { MatchWidthOrHeight = 0.5f });
        return o;
    }

    // ---- the start screen ----

    static SceneObject StartScreen(SceneObject canvas)
    {
        var screen = Stretch(canvas, SkiingScene.StartScreenName);
        // below the skier, who waits at the top of the screen
        var panel = Box(screen, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, -130), new Vector2(1040, 560), PanelColor, SkiingArt.Panel);
        // Label positions count from the panel's centre with y upwards. The panel is 560 high, so
        // its top edge is at 280; this title is 90 high around 190 and ends at 235, leaving 45
        // above it.
        Label(panel, "Title", new Vector2(0, 190), new Vector2(980, 90), 64, "The Ash Slope", Palette.Parchment);
        // the lines keep to one line each in every language, a little smaller where one runs long
        Ui.FitToWidth(Label(panel, "Subtitle", new Vector2(0, 122), new Vector2(980, 40), 26, "Down through the lanterns to the gate. Nothing here is soft.", Palette.Candle), 18);
        Ui.FitToWidth(Label(panel, "Steer", new Vector2(0, 40), new Vector2(980, 36), 26, "Steer:  \u2190 \u2192  or  A D   \u00b7   the mouse   \u00b7   the stick   \u00b7   the touch stick", Faint), 18);
        Ui.FitToWidth(Label(panel, "Jump", new Vector2(0, -4), new Vector2(980, 36), 26, "Jump:  Enter   \u00b7   left click   \u00b7   the A button   \u00b7   the jump button", Faint), 18);
        // This text holds two lines, so its box is 84 high. Centred on -67 it spans -25 to -109,
        // between Jump, which ends at -22, and Reset, which begins at -113. A taller box needs its
        // neighbours moved.
        Ui.FitToWidth(Label(panel, "Rules", new Vector2(0, -67), new Vector2(980, 84), 22,
            "Jump low stones, logs and sinkholes. Ramps carry you over anything. Crystals only shatter.\nTrees, shells, boulders and worms you must steer round.", Faint), 16, wrap: true);
        Ui.FitToWidth(Label(panel, "Reset", new Vector2(0, -128), new Vector2(980, 30), 20, "R starts the run again", Palette.Fog), 15);
        var prompt = Ui.FitToWidth(Label(panel, "Prompt", new Vector2(0, -200), new Vector2(980, 44), 32, "Press a direction, Enter or A, click or tap to start", Palette.Moonlight), 22);
        // The animator goes on the label's own object because the blink looks for the Graphic on
        // the object it is given.
        prompt.Object.AddComponent(new Animator { Controller = Blink() });
        return screen;
    }

    /// <summary>
    /// Looks up the Graphic each time a value is applied; an object without one is left alone.
    /// </summary>
    static readonly AnimatedProperty GraphicAlpha = new("Graphic.alpha", static (o, v) =>
    {
        if (o.GetComponent<Graphic>() is { } g) g.Alpha = v;
    });

    /// <summary>The start prompt's slow blink (the shooter's title uses it too).</summary>
    internal static AnimatorController Blink()
    {
        var c = new AnimatorController("PromptBlink");
        var clip = new AnimationClip("Blink", 1.6f, true);
        // Alpha goes from 1 down to 0.35 at 0.8 and back to 1 at 1.6. The last key matches both
        // the clip's length and the first key's value, so a repeat shows no jump.
        clip.AddTrack(GraphicAlpha, new Curve(new CurveKey(0f, 1f), new CurveKey(0.8f, 0.35f), new CurveKey(1.6f, 1f)));
        c.AddState(clip);
        return c;
    }

    // ---- the distance bar ----

    static Slider ProgressBar(SceneObject canvas)
    {
        var bar = Box(canvas, "Progress", new Vector2(0.5f, 1f), new Vector2(0, -54), new Vector2(760, 16), Palette.Dusk.WithAlpha(0.9f), SkiingArt.Panel);
        var area = new SceneObject("Fill Area");
        area.SetParent(bar, false);
        var areaRect = RectTransform.On(area);
        // The area fills the bar exactly, so the fill and handle anchors are fractions of the
        // bar's whole width.
        areaRect.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        areaRect.SizeDelta = Vector2.Zero;
        var fill = Box(area, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Palette.Moonlight.WithAlpha(0.85f), SkiingArt.Panel);
        var fillRect = fill.GetComponent<RectTransform>()!;
        // Replaces the point anchor Box gave it. The fill takes the full height and, with both x
        // anchors at 0 and no extra size, starts with no width, in step with the slider's starting
        // value.
        fillRect.SetAnchors(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f));
        fillRect.SizeDelta = Vector2.Zero;
        var handle = Box(area, "Handle", Vector2.Zero, Vector2.Zero, new Vector2(44, 44), Color.White, SkiingArt.HeadIcon);
        var handleRect = handle.GetComponent<RectTransform>()!;
        // Anchored to a point at the left end, so it keeps its 44 by 44 size and stands 14 above
        // and below the 16-high bar.
        handleRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f));
        var flag = Box(bar, "Flag", new Vector2(1f, 0.5f), new Vector2(26, 18), new Vector2(36, 48), Color.White, SkiingArt.Flag);
        flag.GetComponent<Image>()!.RaycastTarget = false;
        // Measured from the bar's centre, the caption spans -570 to -430, which leaves 50 before
        // the bar's left edge at -380.
        Label(bar, "Caption", new Vector2(-500, 0), new Vector2(140, 30), 20, "distance", Palette.Fog, TextAlignment.MiddleRight);
        var slider = bar.AddComponent(new Slider { MinValue = 0f, MaxValue = 1f, FillRect = fillRect, HandleRect = handleRect });
        // set once it is on its object: the tint needs the object's graphic
        slider.Interactable = false;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    // ---- touch ----

    static SkiingTouchControls TouchControls(SceneObject canvas, SkiingPlayer player)
    {
        var root = Stretch(canvas, "TouchControls");
        // Starts invisible and lets touches through; the group is handed to SkiingTouchControls
        // below as shownGroup.
        var group = root.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        var area = new SceneObject("StickArea");
        area.SetParent(root, false);
        var areaRect = RectTransform.On(area);
        // Covers the left half of the screen up to 65% of its height, and has no image of its own.
        areaRect.SetAnchors(Vector2.Zero, new Vector2(0.5f, 0.65f), new Vector2(0.5f, 0.5f));
        areaRect.SizeDelta = Vector2.Zero;
        var stick = Box(root, "StickBase", Vector2.Zero, new Vector2(230, 230), new Vector2(260, 260), Palette.Moonlight.WithAlpha(0.35f), SkiingArt.Ring);
        // A child of the base, so it moves with the base and rests at its centre.
        var knob = Box(stick, "StickKnob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110), Palette.Moonlight.WithAlpha(0.55f), SkiingArt.Disc);
        var jump = Box(root, "JumpButton", new Vector2(1f, 0f), new Vector2(-220, 220), new Vector2(210, 210), Palette.Candle.WithAlpha(0.45f), SkiingArt.Disc);
        Label(jump, "Label", Vector2.Zero, new Vector2(200, 60), 34, "JUMP", Palette.Parchment);
        // Added last because it takes the rectangles and the group built above. The stick radius
        // of 120 is a little under the base's half width of 130.
        return root.AddComponent(new SkiingTouchControls
        {
            player = player,
            stickArea = areaRect,
            stickBase = stick.GetComponent<RectTransform>(),
            stickKnob = knob.GetComponent<RectTransform>(),
            jumpButton = jump.GetComponent<RectTransform>(),
            shownGroup = group,
            stickRadius = 120f,
        });
    }

    // ---- the fade ----

    static void Curtain(SceneObject canvas)
    {
        var o = Stretch(canvas, "Curtain");
        // Starts disabled, so no black shows before FadeCurtain first sets the alpha, and it never
        // catches clicks meant for the canvases beneath.
        var image = o.AddComponent(new Image { Color = Palette.Ink, RaycastTarget = false, Enabled = false });
        canvas.AddComponent(new FadeCurtain { image = image });
    }

    // ---- small builders ----

    static SceneObject Stretch(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        var rt = RectTransform.On(o);
        rt.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        // With the anchors on the parent's corners, size is counted as an addition to the
        // parent's, so zero means an exact fit at any resolution.
        rt.SizeDelta = Vector2.Zero;
        return o;
    }

    /// <summary>
    /// Both anchors are the same point, so size is the box's real size and position is the offset
    /// of its centre from that point. An anchor of (1, 0) with (-220, 220) puts the jump button's
    /// centre 220 in from the bottom right corner.
    /// </summary>
    static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        var rt = RectTransform.On(o);
        rt.SetAnchors(anchor, anchor, new Vector2(0.5f, 0.5f));
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        o.AddComponent(new Image { Color = color, Sprite = sprite, RaycastTarget = false });
        return o;
    }

    /// <summary>
    /// Anchors only to the parent's centre, unlike Box, so text that should follow an edge needs a
    /// parent placed there.
    /// </summary>
    static TextLabel Label(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, string text, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        var rt = RectTransform.On(o);
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return o.AddComponent(new TextLabel { Text = text, FontSize = fontSize, Color = color, Alignment = alignment, RaycastTarget = false });
    }
}
