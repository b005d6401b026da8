/*
 * Builds the hallway and the cellar as scenes: each builder calls Begin for the shared camera,
 * floor, heroine, HUD and pause, then adds scenery, hotspots and their action lists. Progress is
 * not held here. The lists write RoadKit's global variables, and Toggle objects show or hide props
 * from those values, so a room built again matches what the player has already done. GoTo links
 * the two rooms and leads on to the study. The cellar also has a close-up, a framework menu opened
 * and shut by name, whose buttons run lists of the same kind.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Hud;
using VaelRuk.Content.Menus;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;
using static VaelRuk.Content.Boot.RoadKit;

namespace VaelRuk.Content.Boot;

/// <summary>
/// The first two rooms of the demo road: the hallway (autosaved on entry) and the cellar below it (on the
/// save handler's blacklist, so entering it leaves the autosave as it was). The heroine takes her purse from
/// the coat, winds the clock, finds the bow of a key behind the portrait and the matches on the table, goes
/// down for the key's blade and her pills in the barrel, mends the key and opens the study.
/// </summary>
public static class BootRooms
{
    public const string Hallway = "Hallway";
    /// <summary>
    /// Both a GoTo target and an entry in BootContent.BlacklistedScenes, which matches scenes by
    /// this name.
    /// </summary>
    public const string Cellar = "Cellar";
    /// <summary>The object that carries the room's pause component.</summary>
    public const string PauseObject = "Tesks_Kod";
    public const string AutosavedText = "Autosaved to slot 0.";
    /// <summary>
    /// Fixed text picked by the flag given to Notice, not read from the save handler, so it holds
    /// only while Cellar stays in BlacklistedScenes.
    /// </summary>
    public const string BlacklistedText = "This room is on the save handler's blacklist: entering it saved nothing.";
    /// <summary>The cellar barrel's close-up, a framework menu.</summary>
    public const string BarrelCloseUp = "BarrelCloseUp";

    /// <summary>
    /// Needs a current GameRuntime, since Begin reaches the framework through it. Begin has to come
    /// before any List or Toggle: it makes the objects they attach to, and defines the variables
    /// and items the lists name.
    /// </summary>
    internal static void BuildHallway(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        var room = Begin(scene, new Vector3(-1.5f, -2.8f, 0));
        Stage.Sprite(scene, "Wall", AdventureDemoArt.Wall, new Vector3(0, AdventureDemoArt.WallBase, 6), 1f, -20);
        Stage.Sprite(scene, "Floor", AdventureDemoArt.Floor, new Vector3(0, AdventureDemoArt.WallBase, 5), 1f, -19);
        // At 40 pixels per unit the runner is 3 units wide at the wall and 7 at the front, 5 units
        // long. Its pivot is the middle of the top edge, so placing it at x 3.2 leads it to the
        // cellar door.
        var runner = TextureKit.Silhouette("HallRunner", 400, 200, Color.FromHex(0x3a1620, 0.9f),
            new[] { new Vector2(140, 0), new Vector2(260, 0), new Vector2(340, 200), new Vector2(60, 200) }).ToSprite(40f, new Vector2(0.5f, 1f));
        Stage.Sprite(scene, "Runner", runner, new Vector3(3.2f, AdventureDemoArt.WallBase, 4), 1f, -9);
        Sconce(scene, new Vector3(1.1f, 2.1f, 5));
        Sconce(scene, new Vector3(5.3f, 2.1f, 5));
        Notice(scene, autosaved: true);

        // the way down, always open
        var cellarDoor = Stage.Sprite(scene, "CellarDoor", AdventureDemoArt.Door, new Vector3(3.2f, AdventureDemoArt.WallBase, 5), 1f, -18).Object;
        // The first list is for use, the second for look. The object sits at the foot of the door,
        // so the area is raised to cover the door itself.
        Spot(cellarDoor, "Cellar door", new Vector2(1.5f, 2.9f), new Vector3(3.2f, -1.2f, 0),
            List(room, "GoDown", Say("Down to the cellar."), GoTo(Cellar)),
            List(room, "LookCellarDoor", Say("Cold air comes up under the door."))).areaOffset = new Vector2(0, 1.5f);

        // the coat on its hook, with the purse in its pocket
        var coat = Stage.Sprite(scene, "Coat", HudArt.CoatHook, new Vector3(-6.2f, 1.6f, 5), 1.5f, -17).Object;
        // A separate object from the coat, so that the purse can vanish while the coat and its
        // hotspot stay.
        var purse = Stage.Sprite(scene, "PurseOnCoat", HudArt.Purse, new Vector3(-6.1f, 1.0f, 5), 0.45f, -16).Object;
        // IntIs skips to an index in this list, counted from 0. With PurseOnCoat at 0, actions 1
        // to 3 run and Stop ends the list; at 1 it jumps to action 4, "Only my coat now." Adding
        // or removing an action before that line means changing the 4. PurseTaken unlocks the
        // purse in the HUD, while PurseOnCoat drives the picture.
        Spot(coat, "Coat", new Vector2(1.2f, 1.9f), new Vector3(-5.6f, -1.0f, 0),
            List(room, "TakePurse", IntIs(PurseOnCoat, 0, 4), SetBool(PurseTaken), SetInt(PurseOnCoat, 1),
                Stop(Say("My purse. Now I can carry things (the purse, top left, or I / Tab).")), Say("Only my coat now.")),
            List(room, "LookCoat", Say("My coat. The purse is still in the pocket.")));
        Toggle(room, PurseOnCoat, purse, null);

        // the wall clock: winding it starts the seasons
        var clock = Stage.Sprite(scene, "WallClock", HudArt.WallClock, new Vector3(-3.4f, 2.5f, 5), 0.9f, -17).Object;
        // No check guards this list: each winding sets the same two values and says the line
        // again. ClockWound is the flag that unlocks the HUD's clock, through RoadKit.Unlocks.
        Spot(clock, "Wall clock", new Vector2(1.1f, 1.1f), new Vector3(-3.4f, -1.0f, 0),
            List(room, "WindClock", SetBool(ClockWound), SetInt(GameVariables.Season, 1), Say("I wind it. The hands move again (the clock, top of the screen).")),
            List(room, "LookClock", Say("Stopped at a quarter to midnight.")));

        // the portrait hides the bow of a key
        var portrait = Stage.Sprite(scene, "Portrait", AdventureDemoArt.Portrait, new Vector3(-1.0f, 2.6f, 5), 1f, -18).Object;
        // The same skip to index 4 as the coat. Here it also keeps a second search from giving
        // another bow, even after the first was used up in mending the key. No Toggle is needed,
        // as the portrait's look does not change.
        Spot(portrait, "Portrait", new Vector2(1.2f, 1.5f), new Vector3(-1.0f, -1.0f, 0),
            List(room, "SearchPortrait", IntIs(KeyBowTaken, 0, 4), SetInt(KeyBowTaken, 1), Give(KeyBow), Stop(Say("Behind the frame... the bow of a key.")), Say("Nothing else behind her.")),
            List(room, "LookPortrait", Say("Great-aunt Ruk. Her eyes follow me.")));

        // the matches on a small table
        var table = Stage.Sprite(scene, "SideTable", AdventureDemoArt.Table, new Vector3(0.9f, -0.9f, 3), 0.6f, -8).Object;
        var matches = Stage.Sprite(scene, "Matches", HudArt.Matches, new Vector3(0.9f, -0.55f, 3), 0.45f, -7).Object;
        // No IntIs check is needed: setting MatchesShown to 1 makes the Toggle below hide the
        // matches, and their hotspot goes with them. The list itself sits on the room's script
        // object, so the lines after SetInt still run.
        Spot(matches, "Matches", new Vector2(1.2f, 0.9f), new Vector3(0.9f, -1.4f, 0),
            List(room, "TakeMatches", SetInt(MatchesShown, 1), Give(Matches), Say("Matches. Three left.")),
            List(room, "LookMatches", Say("A box of matches on the table.")));
        Toggle(room, MatchesShown, matches, null);
        _ = table;

        // the study door: locked until the key is whole
        // the study's door is darker and redder than the cellar's, with a brass plate over its keyhole
        var closed = Stage.Sprite(scene, "StudyDoor", AdventureDemoArt.Door, new Vector3(6.4f, AdventureDemoArt.WallBase, 5), 1f, -18, new Color(0.8f, 0.6f, 0.62f, 1f)).Object;
        // A child of the closed door, placed relative to it, so it disappears with that door once
        // the study is open.
        Stage.Sprite(closed, "LockPlate", TextureKit.RoundedRect("StudyLockPlate", 16, 30, 4f, Color.FromHex(0x9a7a44)).ToSprite(100f), new Vector3(0.5f, 1.35f, 0), 1f, -17);
        // The open door is a second object on the same spot as the closed one, with its own
        // hotspot. Only one of the two is shown at a time, which is how using the door changes
        // from "Locked" to entering.
        var open = Stage.Sprite(scene, "StudyDoorOpen", HudArt.DoorOpen, new Vector3(6.4f, AdventureDemoArt.WallBase, 5), 1f, -18).Object;
        var enter = List(room, "EnterStudy", Say("Into the study."), GoTo(AdventureDemo.SceneName));
        // The key used here comes from combining the bow and the blade, set up in
        // RoadKit.DefineItems. It is removed on use, and StudyDoor then keeps the door open, so
        // the key is not needed again.
        var unlock = List(room, "UnlockStudy", Take(StudyKey), SetInt(StudyDoor, 1), Say("The key turns. The study is open."));
        var locked = List(room, "TryStudy", Say("Locked. An old keyhole, and no key in it."));
        var doorLook = List(room, "LookStudy", Say("The study. Great-aunt Ruk kept it locked."));
        // Plain use runs the locked list; only the study key has a list of its own on this
        // hotspot.
        Spot(closed, "Study door", new Vector2(1.5f, 2.9f), new Vector3(6.1f, -1.2f, 0), locked, doorLook, (StudyKey, unlock)).areaOffset = new Vector2(0, 1.5f);
        var wrongKey = List(room, "WrongItem", Say("That does not fit the lock."));
        // Spot has no parameter for items without a list of their own, so the reaction is set
        // afterwards. The hotspot cannot be null here, because the Spot call above has just added
        // it.
        closed.GetComponent<Hotspot>()!.unhandledInvButton = new HotspotInteraction { interaction = wrongKey };
        Spot(open, "Study", new Vector2(1.5f, 2.9f), new Vector3(6.1f, -1.2f, 0), enter, doorLook).areaOffset = new Vector2(0, 1.5f);
        // 0 shows the closed door, 1 the open one. Both are hidden until the room's first frame,
        // when the toggle reads the variable.
        Toggle(room, StudyDoor, closed, open);
        Stage.Vignette(scene, 18.2f, 10.2f);
    }

    /// <summary>
    /// Follows the same order as the hallway: Begin first, then scenery, then hotspots. The heroine
    /// starts at the foot of the stair she came down.
    /// </summary>
    internal static void BuildCellar(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        var room = Begin(scene, new Vector3(4.2f, -2.2f, 0));
        // The wall's pivot is its bottom edge and the floor's is its top edge, so placing both at
        // WallBase makes them meet without a gap.
        Stage.Sprite(scene, "Wall", BootRoomArt.StoneWall, new Vector3(0, AdventureDemoArt.WallBase, 6), 1f, -20);
        Stage.Sprite(scene, "Floor", BootRoomArt.Flagstones, new Vector3(0, AdventureDemoArt.WallBase, 5), 1f, -19);
        // Lies over the light painted into the stair picture: pixel (215, 14) of 300 by 320 at 100
        // per unit, with the stair at (5.6, -1.2), comes to about (6.25, 1.86). Move the two
        // together.
        Stage.Sprite(scene, "DoorLight", Scenery.Glow(Palette.Candle.WithAlpha(0.35f)), new Vector3(6.3f, 1.9f, 4), 2.2f, -9)
            .Object.AddComponent(new Flicker { Amount = 0.3f, Rate = 4f });
        // Scenery only: this barrel has no hotspot, unlike the one further left.
        Stage.Sprite(scene, "Barrel2", BootRoomArt.Barrel, new Vector3(3f, -1.3f, 3), 1f, -8);
        Stage.Sprite(scene, "Damp", Scenery.Glow(Palette.Verdigris.WithAlpha(0.12f)), new Vector3(-1.5f, -0.6f, 5), new Vector2(9f, 2.2f), -17);
        Stage.Sprite(scene, "Fog", Scenery.Fog(4), new Vector3(0, -3.6f, 2), 2f, 40).Object.AddComponent(new Drift { Speed = 0.1f, Span = 20f });
        Notice(scene, autosaved: false);

        var stair = Stage.Sprite(scene, "Stair", BootRoomArt.Stair, new Vector3(5.6f, -1.2f, 4), 1f, -10).Object;
        // The stair's origin is at its foot, so the area is raised by 1.6, half the picture's 3.2
        // units.
        Spot(stair, "Stair up", new Vector2(2.6f, 3.2f), new Vector3(4.6f, -1.6f, 0),
            List(room, "GoUp", Say("Back up to the hallway."), GoTo(Hallway)),
            List(room, "LookStair", Say("The stair up to the hallway."))).areaOffset = new Vector2(0.4f, 1.6f);

        var barrel = Stage.Sprite(scene, "Barrel", BootRoomArt.Barrel, new Vector3(-1.8f, -1.2f, 3), 1.1f, -8).Object;
        Spot(barrel, "Barrel", new Vector2(1.4f, 1.8f), new Vector3(-0.6f, -1.8f, 0),
            List(room, "OpenBarrel", ActionSet.Create<ActionMenuState>(a => { a.changeType = MenuChangeType.TurnOnMenu; a.menuToChange = BarrelCloseUp; })),
            List(room, "LookBarrel", Say("A barrel with its lid off. Something glints inside.")));
        // Sets up the menu that OpenBarrel turns on by name, so the player can open the barrel as
        // soon as the room runs.
        CloseUp(room);
        Stage.Vignette(scene, 18.2f, 10.2f);
    }

    /// <summary>The barrel's close-up: what lies inside, to take, and a close mark that "Pause" and "InteractionB" press too.</summary>
    static void CloseUp(Room room)
    {
        var scene = room.Scene;
        var menus = GameRuntime.Current.Framework.Menus;
        // Menus belong to the framework, not to the scene, so on a later visit the menu may
        // already be there; it is reused rather than added twice. Turning it off next makes the
        // room start with the close-up shut.
        var menu = menus.GetMenuWithName(BarrelCloseUp) ?? menus.Add(new Menu(BarrelCloseUp));
        menu.TurnOff();

        var canvas = Ui.Canvas(scene, "CloseUpCanvas", 20);
        // The canvas is tied to the menu only by this title, so it must be the same constant the
        // open and close actions use.
        canvas.AddComponent(new MenuCanvas { menuTitle = BarrelCloseUp });
        var panelRect = Ui.At(canvas, "BarrelPanel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(900, 600));
        var panel = panelRect.Object;
        Ui.Image(panelRect, Scenery.Panel(Color.FromHex(0x1a120e), 900, 600, 40), Color.White, raycast: true);
        Ui.Image(Ui.At(panel, "Inside", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(700, 420)),
            TextureKit.Ellipse("BarrelInside", 350, 230, Color.FromHex(0x07050a)).ToSprite(), Color.White);
        Ui.Label(Ui.At(panel, "Title", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(700, 50)), "Inside the barrel", 34, Palette.Parchment, TextAlignment.MiddleCenter);

        var blade = TakeButton(panel, "KeyBladeInBarrel", HudArt.KeyBlade, new Vector2(-140, -40),
            List(room, "TakeBlade", SetInt(BladeInBarrel, 1), Give(KeyBlade), Say("The blade of a key, under the straw.")));
        // Two variables for one item: PillsInBarrel removes the button from the barrel, and
        // PillsFound unlocks the pills in the HUD. Nothing is added to the inventory, unlike the
        // blade.
        var pills = TakeButton(panel, "PillsInBarrel", HudArt.Pills, new Vector2(150, -60),
            List(room, "TakePills", SetInt(PillsInBarrel, 1), SetBool(PillsFound), Say("My pills. I hid them here? (the pill box, top of the screen)")));
        // Once taken, an item's variable is 1 and its button is hidden, so the unchecked lists
        // above cannot be run again by clicking.
        Toggle(room, BladeInBarrel, blade, null);
        Toggle(room, PillsInBarrel, pills, null);

        // Anchored to the panel's top right corner with its centre 40 units in on both axes; at 64
        // wide, that leaves a margin of 8.
        var close = Ui.At(panel, "Close", new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-40, -40), new Vector2(64, 64));
        Ui.Image(close, HudArt.Close, Color.White, raycast: true);
        close.Object.AddComponent<BoxCollider2D>().Size = new Vector2(64, 64);
        var shut = List(room, "CloseBarrel", ActionSet.Create<ActionMenuState>(a => { a.changeType = MenuChangeType.TurnOffMenu; a.menuToChange = BarrelCloseUp; }));
        // the close mark's hotspot is never hit in the world; the close button runs its use interaction
        close.Object.AddComponent<Hotspot>(h => { h.hotspotName = "Close"; h.startOn = false; h.useButtons.Add(new HotspotInteraction { interaction = shut }); });
        close.Object.AddComponent<CloseButton>();
        Ui.Label(Ui.At(panel, "Hint", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(800, 34)), "Click what you want to take.   Esc, right click or B: close", 22, Palette.Fog, TextAlignment.MiddleCenter);
    }

    /// <summary>
    /// A picture in the close-up that runs its list on a click, with no walk-to marker as Spot
    /// gives hotspots in the room. The object is returned so that the caller can hand it to Toggle.
    /// </summary>
    static SceneObject TakeButton(SceneObject panel, string name, Sprite picture, Vector2 at, Interaction take)
    {
        var rect = Ui.At(panel, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, new Vector2(170, 170));
        var image = Ui.Image(rect, picture, Color.White, raycast: true);
        // The same size as the rectangle, so picture and collider cover the same area; change both
        // together.
        rect.Object.AddComponent<BoxCollider2D>().Size = new Vector2(170, 170);
        var button = rect.Object.AddComponent(new Button { TargetGraphic = image });
        button.OnClick.AddDesignerListener(() => take.Interact());
        rect.Object.AddComponent<GlowReactor>(g => { g.normal = new Color(0.8f, 0.78f, 0.75f, 1f); g.hover = Color.White; g.pressed = Palette.Candle; g.hoverScale = 1.08f; });
        return rect.Object;
    }

    static void Sconce(Scene scene, Vector3 at)
    {
        Stage.Sprite(scene, "SconceGlow", Scenery.Glow(Palette.Candle.WithAlpha(0.4f)), at + new Vector3(0, 0.2f, 0), 3f, -17)
            .Object.AddComponent(new Flicker { Amount = 0.25f, Rate = 6f });
        // The candle is 34 pixels at 100 per unit with its pivot at the base, so it stands 0.34
        // units tall, and the flame below is raised by exactly that to sit on its tip.
        Stage.Sprite(scene, "Candle", TextureKit.RoundedRect("SconceCandle", 10, 34, 3f, Palette.Bone).ToSprite(100f, new Vector2(0.5f, 0f)), at, 1f, -16);
        Stage.Sprite(scene, "Flame", TextureKit.Ellipse("SconceFlame", 10, 18, Palette.Candle).ToSprite(100f, new Vector2(0.5f, 0f)), at + new Vector3(0, 0.34f, 0), 1f, -15);
    }

    /// <summary>The line on what entering the room did: the autosave's confirmation, or the blacklist.</summary>
    static void Notice(Scene scene, bool autosaved)
    {
        var canvas = Ui.Canvas(scene, "RoomCanvas", 5);
        var notice = Ui.Label(Ui.At(canvas, "Notice", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -36), new Vector2(900, 36)), autosaved ? "" : BlacklistedText, 24, Palette.Candle, TextAlignment.MiddleRight);
        // The label starts empty and this component is given the text, so the confirmation is not
        // on screen from the start. The blacklist line needs no component, because it is true as
        // soon as the room is entered.
        if (autosaved) notice.Object.AddComponent(new AutosaveNotice { label = notice, savedText = AutosavedText });
        canvas.AddComponent<DisableOnPause>();
    }
}
