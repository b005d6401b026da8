/*
 * Builds a scene in code to try out the cursor and the input devices. Build makes sure the run has
 * its cursor objects, then lays out the cameras, the world sprites, the panel canvas and the
 * cursor canvas. Room has to run before Panel, because it returns the moth's follower and the moth
 * button captures it. World objects are sized in world units through Sized, UI objects in canvas
 * units through Place, and both get colliders where the cursor has to find them. After Build
 * nothing here runs each frame: later changes come from the components and from the lambdas given
 * to buttons and events.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;

namespace VaelRuk.Content.Input;

/// <summary>
/// The input room: curios on a shelf that answer the cursor (hover, press, click), a moth that can follow
/// the cursor, and a panel of UI buttons, a readout of the input method and device, and button prompts that
/// change with the device used last. The gamepad moves a simulated cursor at the sensitivity the buttons
/// set, and it slows over anything that answers the cursor and in the quiet corner.
/// </summary>
public static class InputRoom
{
    public const string SceneName = "Input";

    static readonly Color Ink = Palette.Parchment, Faint = Palette.Mist, PanelColour = Color.FromHex(0x120e18, 0.9f);
    static readonly Color ButtonColour = Palette.Dusk, ButtonHover = Color.FromHex(0x6b5590), ButtonPressed = Palette.Candle;

    public static void Build(Scene scene)
    {
        // Reuses the run's cursor controller if there is one, so building this scene again does
        // not add a second. The rig lives in the persistent scene, not in this one.
        InputRig.Ensure();
        Cameras(scene);
        var shelf = Room(scene);
        var canvas = scene.CreateObject("InputCanvas");
        // Order 10 keeps this canvas under the cursor canvas, which uses 100.
        canvas.AddComponent<Canvas>().SortingOrder = 10;
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<CanvasScaleFixer>();
        Panel(scene, canvas, shelf);
        QuietCorner(canvas);
        CursorOverlay(scene);
    }

    // ---- world ----

    static void Cameras(Scene scene)
    {
        var root = scene.CreateObject("Cameras");
        var camObject = root.AddChild("MainCamera");
        camObject.Tag = Camera.MainCameraTag;
        camObject.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObject.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.BackgroundColor = Palette.Ink;
        var main = camObject.AddComponent<MainCamera>();
        // The size 5 is set on the Camera, the MainCamera, the GameCamera2D and as the resolution
        // check's default, so that they agree from the start; change them together.
        main.orthographicSize = 5f;
        var roomCam = root.AddChild("RoomCamera");
        var game = roomCam.AddComponent<GameCamera2D>(g =>
        {
            g.orthographicSize = 5f;
            g.followTarget = false;
            g.limitVertical = true;
            g.constrainVertical = new Vector2(-1.5f, 1.5f);
        });
        // The link can only be made here, once the room camera has its component.
        main.attachedCamera = game;
        roomCam.AddComponent<CameraResolutionCheck>(c => { c.defaultSize = 5f; c.maxSize = 6.4f; });
    }

    /// <summary>The wall, the shelf and its curios; returns the moth's follower.</summary>
    static MouseFollow Room(Scene scene)
    {
        // Sorting orders run from back to front: wall -20, floor -19, window -18, shelf -5, curios
        // 2, captions 3, the lantern's prompt 4, moth 8.
        Sprite(scene, "Wall", TextureKit.Gradient("input-wall", 8, 64, Palette.Night, Palette.Plum), new Vector3(0, 0.8f, 5), new Vector2(22f, 14f), -20, Color.White);
        Sprite(scene, "Floor", TextureKit.Gradient("input-floor", 8, 32, Palette.Dusk, Palette.Ink), new Vector3(0, -4.95f, 4), new Vector2(22f, 4.5f), -19, Color.White);
        Sprite(scene, "Window", WindowTexture(), new Vector3(-4.5f, 2.6f, 4), new Vector2(2.6f, 3.2f), -18, Color.White);
        Sprite(scene, "Shelf", TextureKit.RoundedRect("input-shelf", 256, 24, 6, Color.FromHex(0x3b2a20)), new Vector3(-4.3f, -0.45f, 3), new Vector2(7.4f, 0.28f), -5, Color.White);

        // The curios stand at x -6.6, -4.3 and -2.0, which is 2.3 apart and centred on the shelf.
        // The captions and the prompt repeat these numbers, so move them along with a curio.
        var lantern = Curio(scene, "Lantern", TextureKit.Circle("input-lantern", 96, Color.White), new Vector3(-6.6f, 0.35f, 1), new Vector2(1.1f, 1.1f));
        // Half of the 1.1 picture size, so the hit area matches the drawn circle.
        lantern.AddComponent<CircleCollider2D>().Radius = 0.55f;
        var box = Curio(scene, "MusicBox", TextureKit.RoundedRect("input-musicbox", 128, 96, 14, Color.White), new Vector3(-4.3f, 0.2f, 1), new Vector2(1.4f, 1.05f));
        box.AddComponent<BoxCollider2D>().Size = new Vector2(1.4f, 1.05f);
        // Only the resting colour differs; hover and pressed stay as Curio set them. Curio adds a
        // GlowReactor to what it makes, so the lookup cannot be null.
        box.GetComponent<GlowReactor>()!.normal = Palette.Moss;

        // Not made by Curio, because the jar has no hover or press glow: it answers clicks through
        // IClickable.
        var jar = scene.CreateObject("Jar");
        jar.Transform.Position = new Vector3(-2.0f, 0.42f, 1);
        // Verdigris is also the first entry of ColourCycleClickable's set. The first click shows
        // entry 1 (Wound), and the fourth comes back to Verdigris.
        jar.AddComponent(new SpriteRenderer { Sprite = Sized(TextureKit.Ellipse("input-jar", 80, 110, Color.White), new Vector2(0.8f, 1.1f)), Color = Palette.Verdigris, SortingOrder = 2 });
        jar.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 1.1f);
        jar.AddComponent<ColourCycleClickable>();

        Caption(scene, "hover · press", new Vector3(-6.6f, -0.95f, 0));
        Caption(scene, "hover · press", new Vector3(-4.3f, -0.95f, 0));
        Caption(scene, "click", new Vector3(-2.0f, -0.95f, 0));

        // a world prompt over the lantern, the size of its fallback picture
        var prompt = scene.CreateObject("LanternPrompt");
        // The fallback picture is 96 pixels at 100 a unit, so 0.96 tall. Centred at 1.45 it starts
        // at 0.97, just above the lantern's top at 0.9.
        prompt.Transform.Position = new Vector3(-6.6f, 1.45f, 0);
        prompt.AddComponent(new SpriteRenderer { SortingOrder = 4 });
        prompt.AddComponent<SetInputPromptSprite>(p =>
        {
            p.GraphicBinding = PromptBindings.Shared;
            p.ActionName = "InteractionA";
            p.FallbackSprite = PromptArt.Touch();
        });

        // Gets no collider here, unlike the curios, as it is only a picture that moves. The
        // follower is returned so that the panel's button can start and stop it.
        var moth = scene.CreateObject("Moth");
        moth.Transform.Position = new Vector3(-5.4f, 3.3f, 0);
        moth.AddComponent(new SpriteRenderer { Sprite = Sized(TextureKit.Ellipse("input-moth", 64, 28, Color.White), new Vector2(0.5f, 0.22f)), Color = Palette.Bone, SortingOrder = 8 });
        return moth.AddComponent<MouseFollow>(m => { m.positionOffset = new Vector2(0.3f, 0.3f); m.followRotation = -20f; });
    }

    /// <summary>
    /// Makes the picture and the glow but no collider; the caller adds one of the right shape. Only
    /// the height in size is applied, so its width should match the picture's proportions: 128 by
    /// 96 pixels at height 1.05 comes out 1.4 wide.
    /// </summary>
    static SceneObject Curio(Scene scene, string name, Texture picture, Vector3 at, Vector2 size)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent(new SpriteRenderer { Sprite = Sized(picture, size), SortingOrder = 2 });
        o.AddComponent<GlowReactor>(g => { g.normal = Palette.Candle.WithAlpha(0.75f); g.hover = Palette.Candle; g.pressed = Palette.Parchment; });
        return o;
    }

    static void Caption(Scene scene, string text, Vector3 at)
    {
        var o = scene.CreateObject("Caption");
        o.Transform.Position = at;
        o.AddComponent(new WorldText { Text = text, FontSize = 22f, Color = Faint, Alignment = TextAlignment.MiddleCenter, SortingOrder = 3 });
    }

    /// <summary>A backdrop sprite stretched to a size in world units (no collider, so scaling is harmless).</summary>
    static SceneObject Sprite(Scene scene, string name, Texture tex, Vector3 at, Vector2 size, int order, Color color)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        var sprite = Sized(tex, size);
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order, Color = color });
        // Sized has already made the height right, so only the width is stretched. The wall's 8 by
        // 64 texture at height 14 is 1.75 wide, and 22 / 1.75 gives a scale of about 12.6.
        o.Transform.LocalScale = new Vector3(size.X / sprite.Size.X, 1f, 1f);
        return o;
    }

    /// <summary>A sprite of the texture that is the given height in world units (pictures here are drawn to their shape).</summary>
    static Sprite Sized(Texture tex, Vector2 size) => tex.ToSprite(tex.Height / size.Y);

    // ---- the panel ----

    static void Panel(Scene scene, SceneObject canvas, MouseFollow moth)
    {
        // Anchored to the middle of the right edge. With its centre 340 inside and a width of 620,
        // the panel leaves a margin of 30.
        var panel = Ui(canvas, "Panel", new Vector2(1f, 0.5f), new Vector2(-340, 0), new Vector2(620, 1000), PanelColour);
        // The backdrop takes no pointer hits; the buttons on it keep their own.
        panel.GetComponent<Image>()!.RaycastTarget = false;
        Label(panel, "Title", new Vector2(0, 440), new Vector2(560, 60), 46, "Input", Ink);
        var method = Label(panel, "Method", new Vector2(0, 380), new Vector2(580, 36), 26, "", Palette.Candle);
        var device = Label(panel, "Device", new Vector2(0, 343), new Vector2(580, 30), 20, "", Ink);
        var speed = Label(panel, "Speed", new Vector2(0, 310), new Vector2(580, 30), 20, "", Ink);
        // The three labels start empty. InputReadout remembers -1 for the method and the speed,
        // which differs from real values, so it writes those two on its first update.
        var readout = panel.AddComponent<InputReadout>();
        readout.method = method;
        readout.device = device;
        readout.speed = speed;

        var switchLabel = Label(panel, "Switch", new Vector2(0, 274), new Vector2(580, 28), 18, "", Faint);
        // Sits on the label's own object. The three handlers below write to this one line, so it
        // shows the latest switch only.
        var line = switchLabel.Object.AddComponent<MethodSwitchLine>();
        line.label = switchLabel;
        var events = panel.AddComponent<InputMethodChangedEvents>();
        events.EnterMouseMode = new SimpleEvent(() => line.Show("now: the mouse and the keyboard"));
        events.EnterControllerMode = new SimpleEvent(() => line.Show("now: the gamepad (or keys) with the simulated cursor"));
        events.EnterTouchscreenMode = new SimpleEvent(() => line.Show("now: touch"));

        var slower = UiButton(panel, "SensitivityDown", new Vector2(-150, 205), "Sensitivity -");
        // Apply adds this step to the stored sensitivity and clamps the sum to 0.5 to 5, so
        // pressing at 0.5 leaves it at 0.5. It then slows the cursor again if it is over a button,
        // as it is during a click.
        slower.Object.AddComponent<SensitivityStep>().step = -0.5f;
        slower.OnClick.AddDesignerListener(() => slower.GetComponent<SensitivityStep>()!.Apply());
        var faster = UiButton(panel, "SensitivityUp", new Vector2(150, 205), "Sensitivity +");
        faster.Object.AddComponent<SensitivityStep>().step = 0.5f;
        faster.OnClick.AddDesignerListener(() => faster.GetComponent<SensitivityStep>()!.Apply());

        var follow = UiButton(panel, "MothButton", new Vector2(-150, 130), "Moth: follow");
        follow.OnClick.AddDesignerListener(() =>
        {
            // Reads the state before changing it. The caption names what the next click will do,
            // not the present state: while the moth follows, it says "Moth: let go".
            bool on = !moth.IsFollowing;
            if (on) moth.StartFollowMouse(); else moth.StopFollowMouse();
            // Finds the child label that UiButton made; the button object itself holds only an
            // image.
            follow.Object.GetComponentInChildren<TextLabel>()!.Text = on ? "Moth: let go" : "Moth: follow";
        });
        var bell = UiButton(panel, "BellButton", new Vector2(150, 130), "Ring the bell");
        // The same action name as in the third prompt row, which tells the player what rings the
        // bell. Keep the two equal.
        bell.Object.AddComponent<MappedActionButton>().actionName = "Use";
        int rings = 0;
        // The count is a captured local, so each Build starts again from zero. The increment is
        // evaluated before the comparison, which gives "Rung 1 time" and then "Rung 2 times".
        bell.OnClick.AddDesignerListener(() => bell.Object.GetComponentInChildren<TextLabel>()!.Text = "Rung " + ++rings + (rings == 1 ? " time" : " times"));

        Label(panel, "PromptsTitle", new Vector2(0, 62), new Vector2(560, 34), 24, "Prompts of the device used last", Faint);
        PromptRow(panel, 0, "InteractionA", "Confirm, click");
        PromptRow(panel, 1, "InteractionB", "Back");
        PromptRow(panel, 2, "Use", "Ring the bell");
        PromptRow(panel, 3, "Inventory", "Inventory");
        PromptRow(panel, 4, "Pause", "Pause");

        var keysHint = Label(panel, "KeyboardHint", new Vector2(0, -420), new Vector2(580, 56), 17,
            "Point and click with the mouse. A key press hands the cursor to the arrows; moving the mouse takes it back.", Faint);
        // Lies exactly over the keyboard hint. ActiveControllerType below receives both, one for
        // each kind of device; shown together they would overprint.
        var padHint = Label(panel, "GamepadHint", new Vector2(0, -420), new Vector2(580, 56), 17,
            "The left stick moves the cursor, the south button clicks. Move the mouse to take it back.", Faint);
        // The hints are too long for one line of 580, so they wrap inside the 56 of height.
        keysHint.WordWrap = true;
        padHint.WordWrap = true;
        var which = panel.AddComponent<ActiveControllerType>();
        which.keyboardObject = keysHint.Object;
        which.gamepadObject = padHint.Object;
    }

    static void PromptRow(SceneObject panel, int row, string action, string text)
    {
        // Rows go down in steps of 70: 8, -62, -132, -202, -272. Pictures are 66 tall, which
        // leaves 4 between them. A sixth row would still clear the hints, whose top is at -392; a
        // seventh would not.
        float y = 8 - row * 70;
        // An image without a sprite draws as a plain rectangle, as the panel does, so this one
        // starts fully transparent to avoid a white square.
        var picture = Ui(panel, "Prompt " + action, new Vector2(0.5f, 0.5f), new Vector2(-200, y), new Vector2(66, 66), Color.White.WithAlpha(0f));
        var image = picture.GetComponent<Image>()!;
        // Key caps with long labels are wider than they are tall; this fits them into the square
        // without squeezing them.
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        picture.AddComponent<SetInputPromptImage>(p =>
        {
            p.GraphicBinding = PromptBindings.Shared;
            p.ActionName = action;
            p.image = image;
        });
        var label = Label(panel, "PromptText " + action, new Vector2(60, y), new Vector2(360, 40), 22, text, Ink);
        // Label centres its text. Aligned left, the texts all begin at x -120, whatever their
        // length.
        label.Alignment = TextAlignment.MiddleLeft;
    }

    /// <summary>A corner of the screen that holds the cursor slow and shows the hand while the cursor is in it.</summary>
    static void QuietCorner(SceneObject canvas)
    {
        // Anchored to the bottom left. The centre at (250, 95) makes it span 40 to 460 across and
        // 30 to 160 up.
        var corner = Ui(canvas, "QuietCorner", new Vector2(0f, 0f), new Vector2(250, 95), new Vector2(420, 130), Color.FromHex(0x1d2a2a, 0.85f));
        // The same size as the rect, so the area that reacts is the area drawn.
        corner.AddComponent<BoxCollider2D>().Size = new Vector2(420, 130);
        var title = Label(corner, "Title", new Vector2(0, 22), new Vector2(400, 34), 24, "Quiet corner", Palette.Verdigris);
        var note = Label(corner, "Note", new Vector2(0, -18), new Vector2(400, 30), 17, "the cursor slows here", Faint);
        var events = corner.AddComponent<CursorCanvasEvents>();
        // The handlers change only words and colour; the slowing does not depend on them. The exit
        // handler puts back exactly the starting text and colour.
        events.onCursorEnter = new SimpleEvent(() => { note.Text = "the cursor is slowed"; title.Color = Palette.Candle; });
        events.onCursorExit = new SimpleEvent(() => { note.Text = "the cursor slows here"; title.Color = Palette.Verdigris; });
    }

    static void CursorOverlay(Scene scene)
    {
        var canvas = scene.CreateObject("CursorCanvas");
        canvas.AddComponent<Canvas>().SortingOrder = 100;
        canvas.AddComponent<CanvasScaler>();
        var ringPicture = RingTexture().ToSprite();
        canvas.AddComponent<SetMainCursor>().cursorTexture = ringPicture;
        // The anchor must stay at the centre, because CursorMarker places it from there. On a 1920
        // by 1080 screen at scale 2, a cursor at (1160, 540) gives (100, 0).
        var marker = Ui(canvas, "Cursor", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44), Color.White);
        var ring = marker.GetComponent<Image>()!;
        ring.Sprite = ringPicture;
        // The marker is under the cursor all the time and on the top canvas, so it would otherwise
        // catch the pointer before the buttons did.
        ring.RaycastTarget = false;
        // A child of the marker, so it moves with it; CursorMarker enables it only while the
        // cursor is slowed.
        var dot = Ui(marker, "Dot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16, 16), Palette.Candle).GetComponent<Image>()!;
        dot.Sprite = TextureKit.Circle("input-cursor-dot", 32, Color.White).ToSprite();
        dot.RaycastTarget = false;
        marker.AddComponent<CursorMarker>(m => { m.ring = ring; m.dot = dot; });
    }

    // a light ring with a dark rim, so it reads on the candle-lit curios as well as on the night wall
    static Texture RingTexture()
    {
        var t = new Texture("input-cursor-ring", 64, 64);
        // The wide dark ring goes first and the narrow one over it, which leaves 5 of its 9 pixels
        // of width as the rim. The upper ring is white so that it takes the tint CursorMarker
        // sets.
        PromptPainter.Ring(t, new Vector2(32, 32), 26, 9, Palette.Ink.WithAlpha(0.85f));
        PromptPainter.Ring(t, new Vector2(32, 32), 26, 4, Color.White);
        t.MarkChanged();
        return t;
    }

    /// <summary>A tall window on the night: a frame, the sky fading down, a low moon and the cross bars.</summary>
    static Texture WindowTexture()
    {
        var t = TextureKit.Gradient("input-window", 130, 160, Palette.Heather, Palette.Night);
        PromptPainter.Circle(t, new Vector2(88, 46), 16, Palette.Moonlight.WithAlpha(0.9f));
        // A half-clear disc of sky colour, set up and to the right, dims most of the moon and
        // leaves a bright crescent at the lower left.
        PromptPainter.Circle(t, new Vector2(95, 41), 14, Palette.Heather.WithAlpha(0.55f));
        PromptPainter.Box(t, new Vector2(65, 80), new Vector2(3, 80), 0, Palette.Ink);
        PromptPainter.Box(t, new Vector2(65, 70), new Vector2(65, 3), 0, Palette.Ink);
        // Painted last, so it covers the ends of the cross bars, which run to the edges of the
        // texture.
        PromptPainter.Frame(t, new Vector2(65, 80), new Vector2(61, 76), 4, 8, Color.FromHex(0x2a1f1a));
        t.MarkChanged();
        return t;
    }

    // ---- small UI builders ----

    /// <summary>A child of the parent with a rect centred on its anchor point.</summary>
    static SceneObject Place(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        var rt = RectTransform.On(o);
        // Both anchors are the same point, so SizeDelta is the full size. The pivot in the middle
        // makes pos the distance from the anchor to the rect's centre.
        rt.SetAnchors(anchor, anchor, new Vector2(0.5f, 0.5f));
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return o;
    }

    /// <summary>
    /// The image is a flat colour until a caller gives it a sprite. Callers switch off
    /// RaycastTarget where it is only decoration.
    /// </summary>
    static SceneObject Ui(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color)
    {
        var o = Place(parent, name, anchor, pos, size);
        o.AddComponent(new Image { Color = color });
        return o;
    }

    static TextLabel Label(SceneObject parent, string name, Vector2 pos, Vector2 size, float fontSize, string text, Color color)
    {
        var o = Place(parent, name, new Vector2(0.5f, 0.5f), pos, size);
        var label = o.AddComponent(new TextLabel { Text = text, FontSize = fontSize, Alignment = TextAlignment.MiddleCenter, Color = color, Font = Fonts.Default });
        // Lets a click on a button's text reach the button behind it.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A UI button the cursor controller hit-tests: a collider of its size and a glow while hovered.</summary>
    static Button UiButton(SceneObject parent, string name, Vector2 pos, string text)
    {
        var size = new Vector2(270, 58);
        var o = Ui(parent, name, new Vector2(0.5f, 0.5f), pos, size, ButtonColour);
        o.AddComponent<BoxCollider2D>().Size = size;
        // Repaints the image made by Ui, and its resting colour equals the image's own, so nothing
        // jumps. The growth is below the default 1.08 because buttons are wide: 270 becomes 280.8,
        // and neighbours are only 30 apart.
        o.AddComponent<GlowReactor>(g => { g.normal = ButtonColour; g.hover = ButtonHover; g.pressed = ButtonPressed; g.hoverScale = 1.04f; });
        var button = o.AddComponent<Button>();
        Label(o, "Label", Vector2.Zero, size, 22, text, Ink);
        return button;
    }
}
