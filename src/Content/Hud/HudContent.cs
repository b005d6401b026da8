/*
 * Builds a room's HUD, inventory panel, text lines and cursor in code and ties them to the
 * adventure framework's menus. AddTo is the way in: it defines the menus first, then creates the
 * canvases, which refer to those menus by name. Elements and buttons receive action lists, so a
 * click on the purse or the clock changes a framework menu or a global variable rather than a
 * picture directly. The inventory panel is opened and closed through its framework menu only.
 * Pictures come from HudArt, and look components receive the images, sprites and colours they work
 * with.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Input;
using VaelRuk.Content.Menus;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Content.Hud;

/// <summary>
/// The HUD of a room: the row of elements along the top (purse, pill box, both eyes, the season clock, the
/// cat's purse and rock) with their prompts, the inventory panel of the framework menu "Inventory" (eight
/// slots, Use / Combine / Examine, a close mark), the hotspot label, the speech line and the cursor ring.
/// </summary>
public static class HudContent
{
    /// <summary>
    /// Menus are found by these names: DefineMenus registers them, and the MenuCanvas components
    /// and the menu actions refer to them.
    /// </summary>
    public const string InventoryMenu = "Inventory";
    public const string LabelMenu = "Hud";
    public const string SpeechMenu = "Subtitles";
    public const string RootName = "HUD";
    public const string PanelName = "InventoryPanel";
    /// <summary>
    /// Also sets the panel's width in InventoryPanel, so more slots widen the panel instead of
    /// running into the buttons.
    /// </summary>
    public const int SlotCount = 8;
    /// <summary>
    /// The step is measured from centre to centre, which leaves 122 - 104 = 18 units between
    /// neighbours.
    /// </summary>
    public const float ElementSize = 104f, ElementStep = 122f;
    /// <summary>The reaction to a use or combination that does nothing.</summary>
    public const string NothingText = "That does nothing.";

    /// <summary>The framework menus the HUD draws; the inventory is turned on and off by the purse alone.</summary>
    public static void DefineMenus(AdventureSystem framework)
    {
        var menus = framework.Menus;
        // Runs for each room, so a menu that exists already is reused. The settings below are
        // applied again either way, and the final TurnOff makes a new room start with the
        // inventory closed.
        var inv = menus.GetMenuWithName(InventoryMenu) ?? menus.Add(new Menu(InventoryMenu));
        inv.appearType = AppearType.Manual;
        inv.toggleKey = "";
        inv.blocksWorldClicks = true;
        inv.TurnOff();
        // The label is added only along with a new menu; adding it outside this check would give
        // the menu a further label with each room. The speech menu below follows the same rule.
        if (menus.GetMenuWithName(LabelMenu) == null)
        {
            var hud = menus.Add(new Menu(LabelMenu) { appearType = AppearType.DuringGameplay, blocksWorldClicks = false });
            hud.Add(new MenuLabel { title = "HotspotLabel", labelType = LabelType.Hotspot });
        }
        if (menus.GetMenuWithName(SpeechMenu) == null)
        {
            var speech = menus.Add(new Menu(SpeechMenu) { appearType = AppearType.WhenSpeechPlays, blocksWorldClicks = false });
            speech.Add(new MenuLabel { title = "Line", labelType = LabelType.Speech });
        }
    }

    /// <summary>Builds the HUD, the inventory panel, the labels and the cursor ring into the room.</summary>
    public static HUDManager AddTo(Scene scene)
    {
        // Comes first, since the canvases built below name these menus. It needs
        // GameRuntime.Current with its Framework in place.
        DefineMenus(GameRuntime.Current.Framework);
        InputRig.Ensure();
        var hud = Elements(scene);
        InventoryPanel(scene);
        Labels(scene);
        CursorRing(scene);
        return hud;
    }

    // ---- the row of elements ----

    static HUDManager Elements(Scene scene)
    {
        // The canvas holds the root with the row of elements and, beside that root, the pause
        // button.
        var canvas = Ui.Canvas(scene, "HudCanvas", 30);
        canvas.AddComponent<TouchRoomTaps>();
        var root = Ui.Layer(canvas, RootName);
        var rootGroup = root.AddComponent<CanvasGroup>();
        var manager = root.AddComponent(new HUDManager { rootGroup = rootGroup });
        // the whole row fades away while the HUD is hidden or the camera fades
        var hide = root.AddComponent<EventOnHideHUD>();
        // Both listeners set the alpha of the root's group, so single elements keep their own
        // CanvasGroup alpha for the manager to use.
        hide.onHidden.AddDesignerListener(() => rootGroup.Alpha = 0f);
        hide.onUnhidden.AddDesignerListener(() => rootGroup.Alpha = 1f);

        // Hangs from the canvas, not from root, so it lies outside the group that the two
        // listeners above fade.
        PauseButton(canvas);
        // The lists are built as arguments, before the element itself, and become children of
        // root. The manager is handed the CanvasGroup that Element created, not the element.
        manager.Purse = Element<PurseHUD>(root, 0, "Purse", HudArt.Purse, HudArt.PurseOpen, PurseHUD.OpenAction, PurseList(root)).canvasGroup;
        manager.Pills = Element<PillsHUD>(root, 1, "Pills", HudArt.Pills, HudArt.PillsOpen, "", PillsList(root)).canvasGroup;
        manager.EyeLeft = Element<HUDElement>(root, 2, "EyeLeft", HudArt.EyeLeft, null, "", Say(root, "EyeLeftList", "The left eye sees what is here.")).canvasGroup;
        manager.EyeRight = Element<HUDElement>(root, 3, "EyeRight", HudArt.EyeRight, null, "", Say(root, "EyeRightList", "The right eye sees what was here.")).canvasGroup;
        // Starts with the spring face. The four sprites below give the clock a face for each
        // season, and the first of them is the same cached sprite.
        var clock = Element<ClockHUD>(root, 4, "Clock", HudArt.Clock(1), null, "", ClockList(root));
        clock.spring = HudArt.Clock(1);
        clock.summer = HudArt.Clock(2);
        clock.fall = HudArt.Clock(3);
        clock.winter = HudArt.Clock(4);
        manager.Clock = clock.canvasGroup;
        manager.MrPurse = Element<HUDElement>(root, 5, "MrPurse", HudArt.MrPurse, HudArt.MrPurseOpen, "", Say(root, "MrPurseList", "Midnight keeps his own purse.")).canvasGroup;
        manager.MrRock = Element<HUDElement>(root, 6, "MrRock", HudArt.MrRock, null, "", Say(root, "MrRockList", "A rock, for Midnight to carry.")).canvasGroup;
        return manager;
    }

    /// <summary>
    /// Builds one element of the row: a square object with its group, animator, list runner, hit
    /// area, glow and icon. T picks the behaviour; the new() constraint allows it to be created
    /// here with the fields it has from HUDElement.
    /// </summary>
    static T Element<T>(SceneObject root, int index, string name, Sprite normal, Sprite? open, string action, ActionList list) where T : HUDElement, new()
    {
        // Anchored to the top left corner and placed by its centre: index 0 sits at x 84, index 6
        // at 84 + 6 * 122 = 816.
        var rect = Ui.At(root, name, new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(84 + index * ElementStep, -84), new Vector2(ElementSize, ElementSize));
        var o = rect.Object;
        var group = o.AddComponent<CanvasGroup>();
        o.AddComponent(new Animator { Controller = ElementController });
        var runner = o.AddComponent(new ActionListRunner { actionList = list });
        o.AddComponent<BoxCollider2D>().Size = new Vector2(ElementSize, ElementSize);
        // Wider than the element, 170 against 104, so it shows around the icon, and made first
        // because it belongs behind it. It starts fully transparent and is handed to the look
        // component.
        var glow = Ui.Image(Ui.At(o, "Glow", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 170)), HudArt.Glow, Color.White.WithAlpha(0f));
        var icon = Ui.Image(Ui.Fill(o, "Icon"), normal, Color.White);
        var element = o.AddComponent(new T { actionName = action, canvasGroup = group, runActionList = runner });
        // T is known here only as a HUDElement, so the clock's own image field has to be set
        // through this type test.
        if (element is ClockHUD clock) clock.image = icon;
        var look = o.AddComponent(new HUDElementLook { element = element, image = icon, glow = glow, normal = normal, open = open });
        // Only an element with a named action gets a prompt, at its lower right corner. The prompt
        // has a CanvasGroup of its own, so it can fade apart from the icon.
        if (action.Length > 0) look.promptGroup = Prompt(o, action, new Vector2(1, 0), new Vector2(-4, 4)).Object.AddComponent<CanvasGroup>();
        return element;
    }

    public const string PauseButtonName = "PauseButton";

    /// <summary>Touch has no pause key: a button in the top right corner, shown only under touch.</summary>
    static void PauseButton(SceneObject canvas)
    {
        // Placed 90 units in from the right edge and 190 down, measured to its centre. The hit
        // area has the same size as the image.
        var rect = Ui.At(canvas, PauseButtonName, new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-90, -190), new Vector2(ElementSize, ElementSize));
        var image = Ui.Image(rect, HudArt.PauseButton, Color.White);
        var hit = rect.Object.AddComponent<BoxCollider2D>();
        hit.Size = new Vector2(ElementSize, ElementSize);
        rect.Object.AddComponent(new HUDPauseButton { image = image, hitArea = hit });
    }

    /// <summary>
    /// Shared by the HUD elements, at the default size of 44, and by the inventory's buttons, at
    /// 38.
    /// </summary>
    static SetInputPromptImage Prompt(SceneObject parent, string action, Vector2 anchor, Vector2 offset, float size = 44f)
    {
        var rect = Ui.At(parent, "Prompt", anchor, new Vector2(0.5f, 0.5f), offset, new Vector2(size, size));
        // Starts without a sprite and fully transparent, so nothing shows until
        // SetInputPromptImage, which receives this image and the action's name, has a picture for
        // it.
        var image = Ui.Image(rect, null, Color.White.WithAlpha(0f));
        return rect.Object.AddComponent(new SetInputPromptImage { GraphicBinding = PromptBindings.Shared, ActionName = action, image = image });
    }

    /// <summary>
    /// Built on first use and shared by the animators of all elements. It has a single state and no
    /// transitions, so the booleans are values to be read and start no animation here.
    /// </summary>
    static readonly Lazy<AnimatorController> s_controller = new(() =>
    {
        var c = new AnimatorController("HudElement");
        c.AddBool(HUDElement.IOSParameter).AddBool(HUDElement.DisabledParameter).AddBool(HUDElement.OpenParameter);
        c.AddLayer("Base");
        c.AddState("Idle");
        return c;
    });

    /// <summary>The elements' animator: the three booleans the HUD sets; the look reads them.</summary>
    public static AnimatorController ElementController => s_controller.Value;

    // ---- the elements' lists ----

    static ActionList List(SceneObject root, string name)
    {
        // The lists of this class are all made here, each on a child object of its own, so they
        // share the background setting.
        return root.AddChild(name).AddComponent(new ActionList { actionListType = ActionListType.RunInBackground });
    }

    /// <summary>The purse opens the inventory, or closes it when it shows.</summary>
    static ActionList PurseList(SceneObject root)
    {
        var list = List(root, "PurseList");
        // Endings count actions from 0. While the menu shows, the check goes on to action 1, which
        // turns it off; otherwise it skips to action 2, which turns it on. Inserting an action
        // shifts these numbers.
        list.Add(ActionSet.Create<ActionCheckMenuState>(a => { a.checkType = MenuCheckType.MenuIsVisible; a.menuToCheck = InventoryMenu; a.TrueEnding = ActionEnd.Continue(); a.FalseEnding = ActionEnd.SkipTo(2); }));
        // Without this Stop the list would run on into the next action and open the menu again at
        // once.
        list.Add(ActionSet.Create<ActionMenuState>(a => { a.changeType = MenuChangeType.TurnOffMenu; a.menuToChange = InventoryMenu; a.Ending = ActionEnd.Stop(); }));
        list.Add(ActionSet.Create<ActionMenuState>(a => { a.changeType = MenuChangeType.TurnOnMenu; a.menuToChange = InventoryMenu; }));
        return list;
    }

    static ActionList PillsList(SceneObject root)
    {
        // Makes sure the variable exists before any action of the list refers to it by its ID.
        GameVariables.Ensure(GameRuntime.Current.Framework.Variables, GameVariables.PillBoxOpen);
        var list = List(root, "PillsList");
        list.Add(ActionSet.Create<ActionVarSet>(a => { a.location = VariableLocation.Global; a.variableID = GameVariables.PillBoxOpen; a.boolValue = true; }));
        list.Add(ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = "Two pills. The walls stop breathing."; a.willWait = false; }));
        // The speech above does not wait, so this pause alone sets how long PillBoxOpen stays
        // true: 1.6 seconds.
        list.Add(ActionSet.Create<ActionPause>(a => { a.timeToPause = 1.6f; }));
        list.Add(ActionSet.Create<ActionVarSet>(a => { a.location = VariableLocation.Global; a.variableID = GameVariables.PillBoxOpen; a.boolValue = false; }));
        return list;
    }

    /// <summary>The clock turns the season on (1 to 4, round again).</summary>
    static ActionList ClockList(SceneObject root)
    {
        GameVariables.Ensure(GameRuntime.Current.Framework.Variables, GameVariables.Season);
        var list = List(root, "ClockList");
        // Season 4 goes from action 0 to 1, is set to 1 and skips to the speech at 3. Season 2
        // skips from 0 to 2 and becomes 3. Testing for 4 or more, not just 4, also brings a value
        // that is too high back to 1.
        list.Add(ActionSet.Create<ActionVarCheck>(a => { a.location = VariableLocation.Global; a.variableID = GameVariables.Season; a.intCondition = IntCondition.MoreThanOrEqualTo; a.intValue = 4; a.TrueEnding = ActionEnd.Continue(); a.FalseEnding = ActionEnd.SkipTo(2); }));
        // The skip passes over the increase; without it season 4 would become 1 and then 2 in one
        // click.
        list.Add(ActionSet.Create<ActionVarSet>(a => { a.location = VariableLocation.Global; a.variableID = GameVariables.Season; a.intValue = 1; a.Ending = ActionEnd.SkipTo(3); }));
        list.Add(ActionSet.Create<ActionVarSet>(a => { a.location = VariableLocation.Global; a.variableID = GameVariables.Season; a.setVarMethod = SetVarMethod.IncreaseByValue; a.intValue = 1; }));
        list.Add(ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = "The hands jump. The season turns outside."; a.willWait = false; }));
        return list;
    }

    /// <summary>
    /// A list with a single line of player speech that does not hold up the list, for elements that
    /// only comment when used.
    /// </summary>
    static ActionList Say(SceneObject root, string name, string line)
    {
        var list = List(root, name);
        list.Add(ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = line; a.willWait = false; }));
        return list;
    }

    // ---- the inventory panel ----

    static void InventoryPanel(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "InventoryCanvas", 25);
        // Ties the canvas to the framework menu by name. The purse's list, the Use list and the
        // close mark all switch that menu and leave the panel object alone.
        canvas.AddComponent(new MenuCanvas { menuTitle = InventoryMenu });
        // Eight slots of 136 make 1088, and the extra 420 holds the margins and the buttons: 1508
        // in all.
        var size = new Vector2(SlotCount * 136 + 420, 200);
        var panelRect = Ui.At(canvas, PanelName, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 36), size);
        var panel = panelRect.Object;
        Ui.Image(panelRect, Scenery.Panel(Palette.Ink, (int)size.X, (int)size.Y, 26), Color.White.WithAlpha(0.94f), raycast: true);
        panel.AddComponent<OnOpenInventory>();
        panel.AddComponent<CloseInventoryInteractions>();
        panel.AddComponent<InventorySlotHandler>();
        Ui.Label(Ui.At(panel, "Title", new Vector2(0, 1), new Vector2(0, 1), new Vector2(34, -10), new Vector2(400, 34)), "Inventory", 26, Palette.Parchment);
        var caption = Ui.Label(Ui.At(panel, "Caption", new Vector2(0, 1), new Vector2(0, 1), new Vector2(300, -10), new Vector2(600, 34)), "", 26, Palette.Candle);
        // The caption starts empty; this component receives the label so that it can set the text.
        panel.AddComponent(new InventoryCaption { label = caption });
        Ui.Image(Ui.At(panel, "Rule", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -46), new Vector2(size.X - 60, 2)), null, Palette.Blood.WithAlpha(0.8f));

        for (int i = 0; i < SlotCount; i++)
        {
            // Slot centres lie at x 96, 232 and so on up to 1048, so the last frame ends at 1108.
            // The buttons begin at 1508 - 30 - 250 = 1228.
            var frameRect = Ui.At(panel, "SlotFrame" + i, new Vector2(0, 0), new Vector2(0.5f, 0.5f), new Vector2(96 + i * 136, 86), new Vector2(120, 120));
            var frame = Ui.Image(frameRect, HudArt.Slot, Palette.Mist);
            // An inset of 10 on each side of the 120 unit frame leaves 100, the size of the
            // collider set below.
            var slotRect = Ui.Fill(frameRect.Object, "(" + i + ")", 10);
            var picture = Ui.Image(slotRect, null, Color.White.WithAlpha(0f));
            var slotObject = slotRect.Object;
            // Opaque from the start, yet nothing is seen: the last eye frame is blank.
            var eye = Ui.Image(Ui.At(slotObject, "Eye", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96)), HudArt.EyeFrames[^1], Color.White);
            // Ten frames at 14 per second last about 0.7 seconds. As it does not loop, it comes to
            // rest on the blank last frame.
            var eyeAnimation = eye.Object.AddComponent(new ImageAnimation { sprites = HudArt.EyeFrames, framesPerSecond = 14, loop = false, image = eye });
            slotObject.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
            var slot = slotObject.AddComponent(new InventorySlot { _image = picture, eyeAnimation = eyeAnimation });
            // Sits on the frame, not on the slot inside it, and receives the three colours for
            // tinting the frame.
            frameRect.Object.AddComponent(new InventorySlotLook { slot = slot, frame = frame, normal = Palette.Mist, hover = Palette.Parchment, held = Palette.Candle });
        }

        var buttons = Ui.At(panel, "Buttons", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-30, 22), new Vector2(250, 150)).Object;
        ControllerButton(buttons, 0, "Use", InventoryInteractionType.Use, GameActions.Use.Name, UseList(buttons));
        // Combine has no action list, so ControllerButton gives it no runner; the CombineButton
        // component is added to the returned button's object instead.
        ControllerButton(buttons, 1, "Combine", InventoryInteractionType.Combine, GameActions.Combine.Name, null).Object.AddComponent<CombineButton>();
        ControllerButton(buttons, 2, "Examine", InventoryInteractionType.Examine, GameActions.Examine.Name, ExamineList(buttons));

        // the close mark: the purse closes the panel too ("InteractionB" while it is open)
        var close = Ui.At(panel, "Close", new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-28, -26), new Vector2(44, 44));
        Ui.Image(close, HudArt.Close, Color.White, raycast: true);
        close.Object.AddComponent<BoxCollider2D>().Size = new Vector2(44, 44);
        var closeButton = close.Object.AddComponent(new Button());
        // This only ever turns the menu off, unlike the purse, which toggles it. The framework is
        // looked up at the click, not when the panel is built.
        closeButton.OnClick.AddDesignerListener(() => GameRuntime.Current.Framework.Menus.TurnOff(InventoryMenu));
    }

    /// <summary>
    /// Builds one row of the button column. A null list means no ActionListRunner is added and
    /// runActionList stays null, as with Combine.
    /// </summary>
    static InventoryControllerButton ControllerButton(SceneObject parent, int row, string label, InventoryInteractionType type, string action, ActionList? list)
    {
        // Rows hang from the top of the column at steps of 50 and are 44 high, so 6 units lie
        // between them and three rows take up 144 of the column's 150.
        var rect = Ui.At(parent, label, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -row * 50), new Vector2(250, 44));
        var o = rect.Object;
        var image = Ui.Image(rect, HudArt.Button, Palette.Fog, raycast: true);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(250, 44);
        // The prompt below is centred at x 28 and 38 wide, so it ends at 47; the text starts at 62
        // to stay clear of it.
        Ui.Label(Ui.At(o, "Label", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(180, 40)), label, 24, Palette.Parchment);
        Prompt(o, action, new Vector2(0, 0.5f), new Vector2(28, 0), 38f);
        var runner = list != null ? o.AddComponent(new ActionListRunner { actionList = list }) : null;
        var button = o.AddComponent(new InventoryControllerButton { interactionType = type, runActionList = runner });
        o.AddComponent(new InventoryButtonLook { button = button, image = image, idle = Palette.Fog.WithAlpha(0.6f), ready = Palette.Mist, hover = Palette.Parchment });
        return button;
    }

    /// <summary>Use: the panel closes so the held item can be used in the room.</summary>
    static ActionList UseList(SceneObject parent)
    {
        var list = List(parent, "UseList");
        // Turns the menu off without testing its state, since the button belongs to the panel and
        // is pressed while that is open.
        list.Add(ActionSet.Create<ActionMenuState>(a => { a.changeType = MenuChangeType.TurnOffMenu; a.menuToChange = InventoryMenu; }));
        return list;
    }

    static ActionList ExamineList(SceneObject parent)
    {
        var list = List(parent, "ExamineList");
        list.Add(ActionSet.Create<ActionExamineSelectedItem>());
        return list;
    }

    // ---- labels and the cursor ----

    static void Labels(Scene scene)
    {
        var labels = Ui.Canvas(scene, "HudLabelCanvas", 28);
        labels.AddComponent(new MenuCanvas { menuTitle = LabelMenu });
        var layer = Ui.Layer(labels, "HotspotLabelPanel");
        // The object bears the same name as the MenuLabel's title in DefineMenus, as does the
        // speech line below; rename them in both places together.
        Ui.Label(Ui.At(layer, "HotspotLabel", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1000, 48)), "", 36, Palette.Candle, TextAlignment.MiddleCenter);

        var speech = Ui.Canvas(scene, "SubtitleCanvas", 29);
        speech.AddComponent(new MenuCanvas { menuTitle = SpeechMenu });
        var line = Ui.Layer(speech, "SubtitlePanel");
        // The inventory panel ends at 36 + 200 = 236, so the band at 250 stays above it when both
        // show. The text lies 6 units inside the band vertically and 30 at each side.
        var band = Ui.At(line, "Band", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(1500, 64));
        Ui.Image(band, Scenery.Panel(Palette.Ink, 1500, 64, 22), Color.White.WithAlpha(0.7f));
        Ui.Label(Ui.At(line, "Line", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 256), new Vector2(1440, 52)), "", 32, Palette.Bone, TextAlignment.MiddleCenter);
    }

    static void CursorRing(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "CursorCanvas", 100);
        // The ring fills this marker, and the dot and the held item are its children, so moving
        // the marker moves all three.
        var marker = Ui.At(canvas, "Cursor", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        var ring = Ui.Image(marker, HudArt.Ring, Palette.Moonlight.WithAlpha(0.85f));
        var dot = Ui.Image(Ui.At(marker.Object, "Dot", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16, 16)), TextureKit.Circle("HudCursorDot", 16, Color.White).ToSprite(), Palette.Candle);
        marker.Object.AddComponent(new CursorMarker { ring = ring, dot = dot });
        // The pivot is the picture's upper left corner, set 18 units right of and below the
        // marker's centre, so a held item hangs beside the pointer and does not cover it. It has
        // no sprite and is transparent at first.
        var held = Ui.Image(Ui.At(marker.Object, "Held", new Vector2(0.5f, 0.5f), new Vector2(0, 1), new Vector2(18, -18), new Vector2(72, 72)), null, Color.White.WithAlpha(0f));
        // Added after the held image because it takes that image along with the ring and dot that
        // CursorMarker also uses.
        marker.Object.AddComponent(new HUDCursorRing { ring = ring, dot = dot, held = held });
    }
}
