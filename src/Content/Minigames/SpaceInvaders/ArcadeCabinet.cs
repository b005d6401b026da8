/*
 * Builds the arcade room's scene graph from code; the objects it makes carry the behaviour, and
 * nothing here runs per frame. Build is the entry point and calls the helpers in a fixed order,
 * because some need what an earlier one returned: Room yields the CabinetRoom whose marquee
 * Cabinet fills in, and Joystick yields the component TouchStick steers. Monitor then receives the
 * page templates from ArcadeScreens. Positions are world units shared with ArcadeScreens, and the
 * sorting orders passed to each renderer decide what covers what, from the wall at -100 up to the
 * touch knob at 121.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Input;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Minigames.SpaceInvaders;

/// <summary>
/// The arcade cabinet in a dark room: its monitor runs the invader game (title, get-ready, three levels,
/// victory with a hidden heart, game over, and the crash page behind the hidden level), its joystick tilts
/// with the player and can be dragged, and on a touch screen a thumb ring around the joystick steers.
/// </summary>
public static class ArcadeCabinet
{
    public const string SceneName = "ArcadeCabinet";
    public static readonly Vector3 JoystickPosition = new(-0.55f, -0.5f, 0f);

    /// <summary>
    /// The pause set up at the end is refused while there is no monitor, no current screen, or the
    /// title page is showing: a missing link in the ?. chain gives null, which the pattern accepts
    /// beside Main_Menu. On Level_1 the test is false, so pausing is allowed.
    /// </summary>
    internal static void Build(Scene scene)
    {
        Camera(scene);
        // the touch edges and the input method, so the cabinet follows the device in use
        InputRig.Ensure();
        var room = Room(scene);
        Cabinet(scene, room);
        var joystick = Joystick(scene);
        TouchStick(scene, joystick);
        Monitor(scene);
        // the title page starts on Start as well
        MinigameKit.Pause(scene).refuse = static () => SpaceInvader_Monitor.instance?.currentScreen?._type is null or SpaceInvader_Monitor.Screen.Type.Main_Menu;
    }

    static void Camera(Scene scene)
    {
        var o = scene.CreateObject("Main Camera");
        o.Tag = Engine.Camera.MainCameraTag;
        o.Transform.Position = new Vector3(0f, 0f, -10f);
        o.AddComponent(new Engine.Camera { OrthographicSize = 1.5f, BackgroundColor = Palette.Ink });
    }

    static CabinetRoom Room(Scene scene)
    {
        var wall = Sprite(scene, "Wall", ArcadeArt.Wall, new Vector3(0f, 0.3f, 0f), Color.White, -100);
        wall.Transform.LocalScale = new Vector3(30f, 1.2f, 1f);
        Sprite(scene, "Window", ArcadeArt.Window, new Vector3(-2.1f, 0.55f, 0f), Color.White, -95);
        var floor = Sprite(scene, "Floor", ArcadeArt.Floor, new Vector3(0f, -1.35f, 0f), Color.White, -90);
        floor.Transform.LocalScale = new Vector3(1f, 1f, 1f);
        // Starts in the same colour and alpha as idleLight below, so the room already has its idle
        // look before a page reports to it. Keep the two in step.
        var spill = Sprite(scene, "Screen Light", ArcadeArt.Glow, new Vector3(0f, 0.2f, 0f), Palette.Verdigris.WithAlpha(0.22f), -80);
        spill.Transform.LocalScale = new Vector3(2.4f, 1.6f, 1f);

        // the room's notices, chalked on the wall beside the cabinet
        Note(scene, "ARROWS, A/D OR STICK: MOVE", new Vector3(1.55f, 0.75f, 0f));
        Note(scene, "DRAG THE RED JOYSTICK", new Vector3(1.55f, 0.6f, 0f));
        Note(scene, "ENTER OR CLICK: START", new Vector3(1.55f, 0.45f, 0f));
        Note(scene, "IT FIRES BY ITSELF", new Vector3(1.55f, 0.3f, 0f));
        var lamp = Sprite(scene, "Winner Lamp", ArcadeArt.Button, new Vector3(1.75f, -0.05f, 0f), Palette.Dusk, -70);
        lamp.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        Note(scene, "WINNER", new Vector3(1.62f, -0.24f, 0f));

        var roomObject = scene.CreateObject("Cabinet Room");
        // a win hands back to the room that opened the cabinet (nothing when opened from the Gallery)
        var handBack = roomObject.AddChild("Hand back");
        // Switched off before the component goes on, so HandBackOnSolved joins an inactive object.
        // The room holds that object as onWon.
        handBack.SetActive(false);
        handBack.AddComponent(new HandBackOnSolved { delay = 3f });
        // The marquee is still unset here, because its sprite is made in Cabinet, which assigns it
        // afterwards. The four levelLights line up with the zero-based index each level reports: 0
        // to 2 for levels 1 to 3, and 3 for the hidden one.
        return roomObject.AddComponent(new CabinetRoom
        {
            screenLight = spill.GetComponent<SpriteRenderer>(),
            winnerLamp = lamp.GetComponent<SpriteRenderer>(),
            idleLight = Palette.Verdigris.WithAlpha(0.22f),
            readyLight = ArcadeArt.Amber.WithAlpha(0.28f),
            // levels 1 to 3, then every later one
            levelLights = new[] { Palette.CatEyes.WithAlpha(0.22f), Palette.Mist.WithAlpha(0.22f), Palette.Wound.WithAlpha(0.22f), ArcadeArt.Rose.WithAlpha(0.3f) },
            wonLight = Palette.Candle.WithAlpha(0.3f),
            winnerLampLit = Palette.Candle,
            lostLight = Palette.Blood.WithAlpha(0.3f),
            crashedLight = ArcadeArt.CrashBlue.WithAlpha(0.4f),
            marqueeDead = Palette.Dusk,
            onWon = handBack,
        });
    }

    static void Cabinet(Scene scene, CabinetRoom room)
    {
        Sprite(scene, "Cabinet", ArcadeArt.Cabinet, Vector3.Zero, Color.White, -20);
        var marquee = Sprite(scene, "Marquee", ArcadeArt.MarqueeLight, new Vector3(0f, 1.28f, 0f), Color.White, -19);
        room.marquee = marquee.GetComponent<SpriteRenderer>();
        var title = scene.CreateObject("Marquee Title");
        title.Transform.Position = new Vector3(0f, 1.28f, 0f);
        title.AddComponent(new WorldText { Text = "NIGHT RAID", Color = Palette.Ink, FontSize = 17f, UnitsPerPoint = 0.01f, SortingOrder = -18, Alignment = TextAlignment.MiddleCenter });
        Sprite(scene, "Button A", ArcadeArt.Button, new Vector3(0.38f, -0.64f, 0f), Palette.Candle, -8);
        Sprite(scene, "Button B", ArcadeArt.Button, new Vector3(0.62f, -0.6f, 0f), Palette.Wound, -8);

        // the tube and the glass over it
        Sprite(scene, "Tube", ArcadeArt.TubeFace, ArcadeScreens.MonitorCentre, Color.White, -5);
        // Order 90 puts the lines above the pages, which draw at 2 to 22, and below the touch ring
        // at 120. The sprite is stretched 95 times sideways and left as it is in height.
        var lines = Sprite(scene, "Scanlines", ArcadeArt.Scanlines, ArcadeScreens.MonitorCentre, Color.White, 90);
        lines.Transform.LocalScale = new Vector3(95f, 1f, 1f);
    }

    static SpaceInvader_Joystick Joystick(Scene scene)
    {
        var o = scene.CreateObject("Joystick");
        o.Transform.Position = JoystickPosition;
        // Picture 1 is the starting pose, so JoystickSprites needs at least two entries.
        var renderer = o.AddComponent(new SpriteRenderer { Sprite = ArcadeArt.JoystickSprites[1], SortingOrder = -7 });
        var collider = o.AddComponent(new CircleCollider2D { Radius = 0.11f, IsTrigger = true });
        // Both Cutscene children serve as small switches: running one sets the cursor display to
        // Always, running the other sets it to Never. The listeners read GameRuntime.Current when
        // they run, so they hold no reference to the runtime that was current at build time.
        var enable = o.AddChild("Enable Cursor").AddComponent<Cutscene>();
        enable.onRun.AddDesignerListener(static () => GameRuntime.Current.Framework.Cursor.CursorDisplay = CursorDisplay.Always);
        var disable = o.AddChild("Disable Cursor").AddComponent<Cutscene>();
        disable.onRun.AddDesignerListener(static () => GameRuntime.Current.Framework.Cursor.CursorDisplay = CursorDisplay.Never);
        return o.AddComponent(new SpaceInvader_Joystick
        {
            _sprites = ArcadeArt.JoystickSprites,
            _collider = collider,
            _spriteRenderer = renderer,
            enableCursor = enable,
            disableCursor = disable,
        });
    }

    static void TouchStick(Scene scene, SpaceInvader_Joystick joystick)
    {
        var o = scene.CreateObject("Touch Stick");
        o.Transform.Position = JoystickPosition;
        var visuals = o.AddChild("Ring");
        visuals.AddComponent(new SpriteRenderer { Sprite = ArcadeArt.TouchRing, SortingOrder = 120 });
        // The knob hangs under the ring, so switching the ring off hides both with one call.
        var knob = visuals.AddChild("Knob");
        knob.AddComponent(new SpriteRenderer { Sprite = ArcadeArt.TouchKnob, SortingOrder = 121 });
        visuals.SetActive(false);
        // The component sits on the parent and not on the ring, so it stays active while its
        // visuals are hidden and can show them again. Its catch radius of 0.7 is wider than the
        // 0.3 of the stick itself.
        o.AddComponent(new SpaceInvader_TouchStick { _joystick = joystick, _radius = 0.3f, _catchRadius = 0.7f, _visuals = visuals, _knob = knob.Transform });
    }

    static void Monitor(Scene scene)
    {
        var o = scene.CreateObject("Monitor");
        o.Transform.Position = ArcadeScreens.MonitorCentre;
        // Sets the world position, so the monitor's own offset is not added to the edge. The left
        // border ends up at x = -0.88 and not shifted by the monitor's centre.
        Transform Border(string name, float x, float y)
        {
            var b = o.AddChild(name);
            b.Transform.Position = new Vector3(x, y, 0f);
            return b.Transform;
        }
        var left = Border("Border Left", ArcadeScreens.Left, ArcadeScreens.MonitorCentre.Y);
        var right = Border("Border Right", ArcadeScreens.Right, ArcadeScreens.MonitorCentre.Y);
        var top = Border("Border Top", 0f, ArcadeScreens.Top);
        var bottom = Border("Border Bottom", 0f, ArcadeScreens.Bottom);
        // The borders are bare transforms that carry the play field's limits. They come from the
        // same constants that place the enemies, so a changed edge in ArcadeScreens reaches both.
        o.AddComponent(new SpaceInvader_Monitor
        {
            _screenBorderLeft = left,
            _screenBorderRight = right,
            _screenBorderTop = top,
            _screenBorderBottom = bottom,
            _screensToSerialize = ArcadeScreens.All(),
        });
    }

    static SceneObject Sprite(Scene scene, string name, Sprite sprite, Vector3 at, Color color, int order)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent(new SpriteRenderer { Sprite = sprite, Color = color, SortingOrder = order });
        return o;
    }

    /// <summary>
    /// The position is the left end of the line, halfway up, because the text is aligned
    /// MiddleLeft. Order -60 keeps notes in front of the wall and the lamp (-70) but behind the
    /// cabinet (-20).
    /// </summary>
    static void Note(Scene scene, string text, Vector3 at)
    {
        var o = scene.CreateObject("Note " + text);
        o.Transform.Position = at;
        o.AddComponent(new WorldText { Text = text, Color = Palette.Fog, FontSize = 5f, UnitsPerPoint = 0.01f, SortingOrder = -60, Alignment = TextAlignment.MiddleLeft });
    }
}
