/*
 * Builds a playable study scene in which the player takes a lantern and a letter and shows the lit
 * lantern at the window. Register makes the scene known by name, and Build then creates the room,
 * its clickable spots and the on-screen hints. What a click does is put together as lists of
 * actions, which change variables and inventory; Toggle ties objects to those variables. The room
 * made by RoadKit.Begin is shared by the spots and lists, so it must exist before them.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;
using VaelRuk.Game;
using VaelRuk.Content.Boot;
using VaelRuk.Content.Hud;

namespace VaelRuk.Content;

/// <summary>
/// The study at the end of the demo road: the lantern on the shelf, a letter on the table and the window
/// it speaks of. Lighting the lantern (matches and lantern combined) and showing it at the window ends the
/// road. F5 saves to slot 1 and F9 loads it, with a line on screen for each.
/// </summary>
public static class AdventureDemo
{
    public const string SceneName = "AdventureDemo";
    public const int LanternItem = RoadKit.Lantern;
    public const int SaveSlot = DemoStatus.SaveSlot;
    /// <summary>
    /// The id of a variable local to this room: Build defines it and the lantern's take list sets
    /// it, so both must use this constant.
    /// </summary>
    public const int TookLanternLocal = 0;
    public const string HintText = "Click: walk or use      Right click: look      I / Tab or the purse: inventory      F5: save      F9: load";
    public const string KeyboardHintText = "Arrows: move the cursor      Enter: walk or use      Backspace: look      I / Tab: inventory      Esc: pause      F5 / F9: save / load";
    public const string GamepadHintText = "Stick: move the cursor      A: walk or use      B: look      Y: inventory      Start: pause";
    public const string TouchHintText = "Tap: walk or use      Tap the purse: inventory      The pause button: save and load";

    public static void Register(SceneRegistry registry)
    {
        // Registering twice does no harm: if the name is already taken, the earlier entry stays.
        if (registry.Get(SceneName) == null)
            registry.Add(SceneName, "Assets/Scenes/Demo/" + SceneName + ".scene", Build, "The study at the end of the demo road: the lantern, the letter and the window; F5 saves, F9 loads");
    }

    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        // the study is the demo room of the Gallery too, so the purse is there from the start
        var room = RoadKit.Begin(scene, new Vector3(-5.5f, -2.8f, 0), HUDElements.PURSE);
        // Defined before BuildLantern, whose take list writes to this variable.
        room.Locals.DefineBool(TookLanternLocal, "TookLantern");
        BuildRoom(scene, room);

        var floor = Stage.Sprite(scene, "Floor", AdventureDemoArt.Floor, new Vector3(0, AdventureDemoArt.WallBase, 4), 1f, -19).Object;
        var table = scene.CreateObject("Table");
        table.Transform.Position = new Vector3(0, -2.2f, 1);
        // drawn over the player when she is behind it, under her when she is in front
        table.AddComponent(new SpriteRenderer { Sprite = AdventureDemoArt.Table, SortingOrder = DepthOrder.For(-2.65f) });
        // The hole keeps walkers out of the table's footprint. Its front edge is −2.2 − 0.45 =
        // −2.65, the same height that sets the table's drawing order, so move the table and both
        // numbers must follow.
        var hole = table.AddComponent<NavMeshHole>();
        hole.constantID = 9001;
        hole.points = new[] { new Vector2(-1.1f, -0.45f), new Vector2(1.1f, -0.45f), new Vector2(1.1f, 0.45f), new Vector2(-1.1f, 0.45f) };
        room.Floor.AddHole(hole);
        _ = floor;

        // One step above the table's order, so the letter lies on top of it wherever the table is
        // sorted.
        var letter = Stage.Sprite(scene, "Letter", HudArt.Letter, new Vector3(-0.5f, -1.95f, 1), 0.32f, DepthOrder.For(-2.65f) + 1).Object;
        RoadKit.Spot(letter, "Letter", new Vector2(1.4f, 1f), new Vector3(-0.5f, -2.95f, 0),
            RoadKit.List(room, "TakeLetter", RoadKit.SetInt(RoadKit.LetterOnTable, 1), RoadKit.Give(RoadKit.Letter), RoadKit.Say("A letter, sealed in red. (Examine it in the inventory: Q, LB, or the Examine button.)")),
            RoadKit.List(room, "LookLetter", RoadKit.Say("A letter on the table, with my name on it.")));
        // The variable becomes 1 when the letter is taken, whatever its name suggests. The letter
        // goes in the slot for the state before that; the window light below uses the other slot,
        // for the state after.
        RoadKit.Toggle(room, RoadKit.LetterOnTable, letter, null);

        var shelf = Stage.Sprite(scene, "Shelf", AdventureDemoArt.Shelf, new Vector3(5.5f, 0.15f, 2), 1f, -5).Object;
        // The shelf comes first because the lantern's walking spot is worked out from its
        // position.
        BuildLantern(scene, room, shelf);
        Stage.Vignette(scene, 18.2f, 10.2f);
        BuildStatus(scene);
        scene.CreateObject("DemoKeys").AddComponent<DemoSaveKeys>();
    }

    static void BuildRoom(Scene scene, RoadKit.Room room)
    {
        Stage.Sprite(scene, "Wall", AdventureDemoArt.Wall, new Vector3(0, AdventureDemoArt.WallBase, 6), 1f, -20);
        var window = Stage.Sprite(scene, "Window", AdventureDemoArt.Window, new Vector3(-2.6f, 2.55f, 5), 1f, -18).Object;
        Stage.Sprite(scene, "MoonlightOnWall", Scenery.Glow(Palette.Moonlight.WithAlpha(0.16f)), new Vector3(-2.6f, 2.4f, 5), new Vector2(4.5f, 4f), -17);
        // Order −8 puts this glow over the rug (−9) and the floor (−19), so the moonlight falls on
        // both.
        Stage.Sprite(scene, "MoonlightOnFloor", Scenery.Glow(Palette.Moonlight.WithAlpha(0.22f)), new Vector3(-2.2f, -1.5f, 3), new Vector2(5.5f, 1.6f), -8);
        var shine = Stage.Sprite(scene, "LanternInWindow", Scenery.Glow(Palette.Candle.WithAlpha(0.7f)), new Vector3(-2.6f, 2.0f, 4), 3.2f, -16).Object;
        shine.AddComponent(new Flicker { Amount = 0.25f, Rate = 5f });
        // Nothing is shown for the state before, so the shine appears only once the list below has
        // set WindowLight to 1.
        RoadKit.Toggle(room, RoadKit.WindowLight, null, shine);
        // The closing list: the lantern leaves the inventory, the window lights up, the flag for
        // the end is set, and the player speaks last, with the light already on.
        var end = RoadKit.List(room, "LightAtWindow", RoadKit.Take(RoadKit.LitLantern), RoadKit.SetInt(RoadKit.WindowLight, 1), RoadKit.SetBool(RoadKit.LanternShines),
            ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = RoadKit.EndText; }));
        var notYet = RoadKit.List(room, "LanternUnlit", RoadKit.Say("It is dark glass. A lantern with no flame would show nothing."));
        // The pairs at the end answer an item used on the window: the lit lantern runs the ending,
        // the unlit one a refusal that changes nothing. The two lists before them are for use and
        // look.
        RoadKit.Spot(window, "Window", new Vector2(2.6f, 3f), new Vector3(-2.6f, -1.3f, 0),
            RoadKit.List(room, "UseWindow", RoadKit.Say("The night presses against the glass. Someone is out there.")),
            RoadKit.List(room, "LookWindow", RoadKit.Say("The hill beyond, and one dark house.")),
            (RoadKit.LitLantern, end), (RoadKit.Lantern, notYet));

        var door = Stage.Sprite(scene, "Door", AdventureDemoArt.Door, new Vector3(-6.4f, AdventureDemoArt.WallBase, 5), 1f, -18).Object;
        // The door stands at the base of the wall, so its click area is lifted by 1.5, about half
        // its height of 2.9, to cover the door and not the floor.
        RoadKit.Spot(door, "Door to the hallway", new Vector2(1.5f, 2.9f), new Vector3(-6.0f, -1.2f, 0),
            RoadKit.List(room, "GoHallway", RoadKit.Say("Back to the hallway."), RoadKit.GoTo(BootRooms.Hallway)),
            RoadKit.List(room, "LookDoor", RoadKit.Say("The hallway is through there."))).areaOffset = new Vector2(0, 1.5f);
        Stage.Sprite(scene, "Portrait", AdventureDemoArt.Portrait, new Vector3(1.6f, 2.7f, 5), 1f, -18);
        // 520 × 140 pixels at 100 per unit make a rug of 5.2 × 1.4 units.
        var rug = TextureKit.Ellipse("DemoRug", 520, 140, Color.FromHex(0x2e1219, 0.85f)).ToSprite(100f);
        Stage.Sprite(scene, "Rug", rug, new Vector3(0, -2.75f, 3), 1f, -9);
    }

    static void BuildLantern(Scene scene, RoadKit.Room room, SceneObject shelf)
    {
        var lantern = scene.CreateObject("Lantern");
        lantern.Transform.Position = new Vector3(5.5f, 0.57f, 1.5f);
        lantern.AddComponent(new SpriteRenderer { Sprite = AdventureDemoArt.Lantern, SortingOrder = 2 });
        // Order −4 places the glow between the shelf (−5) and the lantern (2). As a child of the
        // lantern it is hidden along with it, because affectChildren is set here and in the take
        // list.
        var glow = Stage.Sprite(lantern, "Glow", Scenery.Glow(Palette.Candle.WithAlpha(0.45f)), new Vector3(0, 0.05f, 0), 2.6f, -4);
        glow.Object.AddComponent(new Flicker { Amount = 0.3f, Rate = 6f });
        lantern.AddComponent<VisibilityState>(v => { v.constantID = 9002; v.affectChildren = true; });
        lantern.AddComponent<MoveableState>().constantID = 9003;

        // The speech does not wait, so the lantern is taken while the line is spoken. The hotspot
        // is switched off before the half-second fade, so a lantern that is fading out can't be
        // taken again.
        var take = RoadKit.List(room, "TakeLantern",
            ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = "An old lantern. Cold, and the wick is dry."; a.willWait = false; }),
            ActionSet.Create<ActionInventorySet>(a => { a.invID = LanternItem; }),
            ActionSet.Create<ActionVarSet>(a => { a.location = VariableLocation.Local; a.variableID = TookLanternLocal; a.boolValue = true; }),
            ActionSet.Create<ActionHotspotEnable>(a => { a.hotspot = null; a.constantID = 0; a.turnOn = false; a.parameterID = -1; }),
            ActionSet.Create<ActionVisibility>(a => { a.obToAffect = lantern; a.visState = VisState.Invisible; a.fadeTime = 0.5f; a.affectChildren = true; }));
        var look = RoadKit.List(room, "LookLantern", RoadKit.Say("A lantern on the shelf."));
        // The list has to exist before the hotspot that runs it, yet its fourth action must point
        // at that hotspot, so the reference is filled in afterwards. Index 3 counts from zero: put
        // another action before it and the cast below fails or hits the wrong one. The walking
        // spot works out at (5.3, −1.65).
        var hotspot = RoadKit.Spot(lantern, "Lantern", new Vector2(0.9f, 1.1f), shelf.Transform.Position + new Vector3(-0.2f, -1.8f, 0), take, look);
        ((ActionHotspotEnable)take.actions[3]).hotspot = hotspot;
    }

    /// <summary>The hint band and the save and load confirmations, shown whatever else is on.</summary>
    static void BuildStatus(Scene scene)
    {
        var font = Fonts.Default;
        var hintCanvas = scene.CreateObject("HintCanvas");
        hintCanvas.AddComponent<Canvas>().SortingOrder = 4;
        hintCanvas.AddComponent<CanvasScaler>();
        var band = Ui(hintCanvas, "HintBand", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1920, 60),
            TextureKit.Gradient("DemoHintBand", 4, 64, Palette.Ink.WithAlpha(0f), Palette.Ink.WithAlpha(0.9f)).ToSprite(), Color.White);
        // Without this the band would catch clicks along the bottom of the screen that are meant
        // for the room.
        band.GetComponent<Image>()!.RaycastTarget = false;
        var hint = Text(band, "Hint", new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(1800, 30), 22, font, Palette.Fog);
        hint.Text = HintText;
        // The label starts with the mouse text, and this component holds one text per input
        // method. Change a control and each of the four texts may need the change.
        hint.Object.AddComponent(new InputMethodHint { label = hint, mouse = HintText, keyboard = KeyboardHintText, gamepad = GamepadHintText, touch = TouchHintText });
        // Anchored to the top edge with a centred pivot, the box has its middle 110 below the top
        // and covers 80 to 140.
        var toast = Ui(hintCanvas, "Status", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(640, 60), Scenery.Panel(Palette.Ink, 640, 60, 16), Color.White.WithAlpha(0.9f));
        var status = Text(toast, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 40), 28, font, Palette.Parchment);
        // Added last, since it needs both the finished label and the group on the box around it.
        hintCanvas.AddComponent(new DemoStatus { label = status, group = toast.AddComponent<CanvasGroup>() });
    }

    // ---- small builders ----

    static SceneObject Ui(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Sprite? sprite, Color color)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        var rt = RectTransform.On(o);
        // Equal anchors fix the element to one point, so SizeDelta is its real size. An anchor at
        // the bottom also puts the pivot there, so the hint band at position 0 stands on the
        // screen edge and is not half below it.
        rt.SetAnchors(anchor, anchor, new Vector2(0.5f, anchor.Y == 0f ? 0f : 0.5f));
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        o.AddComponent(new Image { Sprite = sprite, Color = color });
        return o;
    }

    static TextLabel Text(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize, IFontMetrics font, Color color)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        var rt = RectTransform.On(o);
        rt.SetAnchors(anchor, anchor, new Vector2(0.5f, 0.5f));
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        var label = o.AddComponent(new TextLabel { FontSize = fontSize, Alignment = TextAlignment.MiddleCenter, Color = color, Font = font });
        // Labels let the pointer through, so whatever lies behind the text still gets the click.
        label.RaycastTarget = false;
        return label;
    }
}
