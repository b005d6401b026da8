using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;
using VaelRuk.Game;

namespace VaelRuk.Content;

/// <summary>
/// A tiny room that exercises the adventure framework end to end: the player walks to a clicked point
/// over a floor with a table in the way, picks up a lantern from a hotspot, sees it in the inventory
/// menu (I or Tab), saves to slot 1 (F5 or the Save button) and loads it back (F9 or the Load button).
/// </summary>
public static class AdventureDemo
{
    public const string SceneName = "AdventureDemo";
    public const int LanternItem = 1;
    public const int SaveSlot = DemoStatus.SaveSlot;
    public const int TookLanternLocal = 0;
    public const string HintText = "Click: walk or use      Right click: look      I: inventory      F5: save      F9: load";

    public static void Register(SceneRegistry registry)
    {
        if (registry.Get(SceneName) == null)
            registry.Add(SceneName, "Assets/Scenes/Demo/" + SceneName + ".scene", Build, "The adventure framework's demo room: walk, pick up, inventory, save and load");
    }

    // the player stands larger near the front of the floor than at its back edge
    const float BackScale = 1.1f, FrontScale = 1.45f;

    public static void Build(Scene scene)
    {
        var adv = GameRuntime.Current.Framework;
        DefineGameData(adv);
        var (settings, locals) = SceneSettings.AddTo(scene);
        locals.DefineBool(TookLanternLocal, "TookLantern");

        var camera = Stage.Camera(scene, Palette.Ink, vignette: 0.3f, grain: 0.03f);
        var main = camera.Object.AddComponent<MainCamera>();
        var gameCam = scene.CreateObject("RoomCamera").AddComponent<GameCamera2D>();
        main.attachedCamera = gameCam;
        settings.defaultCamera = gameCam;

        BuildRoom(scene);
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, AdventureDemoArt.WallBase, 4);
        floor.AddComponent(new SpriteRenderer { Sprite = AdventureDemoArt.Floor, SortingOrder = -19 });
        var mesh = floor.AddComponent<NavMesh2D>();
        var outline = new Vector2[AdventureDemoArt.FloorOutline.Length];
        for (int i = 0; i < outline.Length; i++) outline[i] = AdventureDemoArt.FloorOutline[i] - new Vector2(0, AdventureDemoArt.WallBase);
        mesh.points = outline;

        var table = scene.CreateObject("Table");
        table.Transform.Position = new Vector3(0, -2.2f, 1);
        // drawn over the player when she is behind it, under her when she is in front
        table.AddComponent(new SpriteRenderer { Sprite = AdventureDemoArt.Table, SortingOrder = DepthOrder.For(-2.65f) });
        var hole = table.AddComponent<NavMeshHole>();
        hole.constantID = 9001;
        hole.points = new[] { new Vector2(-1.1f, -0.45f), new Vector2(1.1f, -0.45f), new Vector2(1.1f, 0.45f), new Vector2(-1.1f, 0.45f) };
        mesh.AddHole(hole);

        var shelf = Stage.Sprite(scene, "Shelf", AdventureDemoArt.Shelf, new Vector3(5.5f, 0.15f, 2), 1f, -5).Object;
        var marker = shelf.AddChild("WalkMarker");
        marker.Transform.LocalPosition = new Vector3(-0.2f, -1.8f, 0);

        BuildLantern(scene, marker.Transform);
        BuildPlayer(scene, settings);
        Stage.Vignette(scene, 18.2f, 10.2f);
        BuildMenus(scene);
        scene.CreateObject("DemoKeys").AddComponent<DemoSaveKeys>();
    }

    static void BuildRoom(Scene scene)
    {
        Stage.Sprite(scene, "Wall", AdventureDemoArt.Wall, new Vector3(0, AdventureDemoArt.WallBase, 6), 1f, -20);
        Stage.Sprite(scene, "Window", AdventureDemoArt.Window, new Vector3(-2.6f, 2.55f, 5), 1f, -18);
        Stage.Sprite(scene, "MoonlightOnWall", Scenery.Glow(Palette.Moonlight.WithAlpha(0.16f)), new Vector3(-2.6f, 2.4f, 5), new Vector2(4.5f, 4f), -17);
        Stage.Sprite(scene, "MoonlightOnFloor", Scenery.Glow(Palette.Moonlight.WithAlpha(0.22f)), new Vector3(-2.2f, -1.5f, 3), new Vector2(5.5f, 1.6f), -8);
        Stage.Sprite(scene, "Door", AdventureDemoArt.Door, new Vector3(-6.4f, AdventureDemoArt.WallBase, 5), 1f, -18);
        Stage.Sprite(scene, "Portrait", AdventureDemoArt.Portrait, new Vector3(1.6f, 2.7f, 5), 1f, -18);
        var rug = TextureKit.Ellipse("DemoRug", 520, 140, Color.FromHex(0x2e1219, 0.85f)).ToSprite(100f);
        Stage.Sprite(scene, "Rug", rug, new Vector3(0, -2.75f, 3), 1f, -9);
    }

    static void DefineGameData(AdventureSystem adv)
    {
        if (adv.Inventory.GetItem(LanternItem) == null)
            adv.Inventory.Define(LanternItem, "Lantern", AdventureDemoArt.Lantern);
        if (adv.Menus.GetMenuWithName("Inventory") == null)
        {
            var inv = adv.Menus.Add(new Menu("Inventory") { appearType = AppearType.OnInputKey, toggleKey = "Inventory" });
            inv.Add(new MenuInventoryBox { title = "Items", maxSlots = 6 });
            inv.Add(new MenuButton { title = "SaveButton", label = "Save  (F5)", onClick = new DesignerEvent(() => DemoStatus.Save()) });
            inv.Add(new MenuButton { title = "LoadButton", label = "Load  (F9)", onClick = new DesignerEvent(() => DemoStatus.Load()) });
            var hud = adv.Menus.Add(new Menu("Hud") { appearType = AppearType.DuringGameplay, blocksWorldClicks = false });
            hud.Add(new MenuLabel { title = "HotspotLabel", labelType = LabelType.Hotspot });
            var speech = adv.Menus.Add(new Menu("Subtitles") { appearType = AppearType.WhenSpeechPlays, blocksWorldClicks = false });
            speech.Add(new MenuLabel { title = "Line", labelType = LabelType.Speech });
        }
    }

    static void BuildLantern(Scene scene, Transform marker)
    {
        var lantern = scene.CreateObject("Lantern");
        lantern.Transform.Position = new Vector3(5.5f, 0.57f, 1.5f);
        lantern.AddComponent(new SpriteRenderer { Sprite = AdventureDemoArt.Lantern, SortingOrder = 2 });
        var glow = Stage.Sprite(lantern, "Glow", Scenery.Glow(Palette.Candle.WithAlpha(0.45f)), new Vector3(0, 0.05f, 0), 2.6f, -4);
        glow.Object.AddComponent(new Flicker { Amount = 0.3f, Rate = 6f });
        lantern.AddComponent<VisibilityState>(v => { v.constantID = 9002; v.affectChildren = true; });
        lantern.AddComponent<MoveableState>().constantID = 9003;

        var take = lantern.AddChild("TakeLantern").AddComponent<Interaction>();
        take.actions.Add(ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = "An old lantern. Still warm."; a.willWait = false; }));
        take.actions.Add(ActionSet.Create<ActionInventorySet>(a => { a.invID = LanternItem; }));
        take.actions.Add(ActionSet.Create<ActionVarSet>(a => { a.location = VariableLocation.Local; a.variableID = TookLanternLocal; a.boolValue = true; }));
        take.actions.Add(ActionSet.Create<ActionHotspotEnable>(a => { a.hotspot = null; a.constantID = 0; a.turnOn = false; a.parameterID = -1; }));
        take.actions.Add(ActionSet.Create<ActionVisibility>(a => { a.obToAffect = lantern; a.visState = VisState.Invisible; a.fadeTime = 0.5f; a.affectChildren = true; }));
        var look = lantern.AddChild("LookLantern").AddComponent<Interaction>();
        look.actions.Add(ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = "A lantern on the shelf."; }));

        var hotspot = lantern.AddComponent<Hotspot>(h =>
        {
            h.hotspotName = "Lantern";
            h.areaSize = new Vector2(0.9f, 1.1f);
            h.walkToMarker = marker;
            h.useButtons.Add(new HotspotInteraction { interaction = take });
            h.lookButton = new HotspotInteraction { interaction = look };
        });
        ((ActionHotspotEnable)take.actions[3]).hotspot = hotspot;
    }

    static void BuildPlayer(Scene scene, SceneSettings settings)
    {
        var start = scene.CreateObject("PlayerStart");
        start.Transform.Position = new Vector3(-5.5f, -2.8f, 0);
        settings.defaultPlayerStart = start.Transform;
        var vael = Figures.Heroine(scene, start.Transform.Position, "Vael");
        vael.Tag = "Player";
        var anchor = vael.AddChild("SpeechAnchor");
        anchor.Transform.LocalPosition = new Vector3(0, 1.9f, 0);
        vael.AddComponent<Player>(p => { p.speechLabel = "Vael"; p.walkSpeed = 3f; p.speechMenuPlacement = anchor.Transform; });
        vael.AddComponent(new DemoFigure { backY = AdventureDemoArt.WallBase, frontY = -4.6f, backScale = BackScale, frontScale = FrontScale });
    }

    static void BuildMenus(Scene scene)
    {
        var font = Fonts.Default;
        // the inventory: a panel of six slots at the bottom, with save and load buttons
        var invCanvas = scene.CreateObject("InventoryCanvas");
        invCanvas.AddComponent<Canvas>().SortingOrder = 10;
        invCanvas.AddComponent<CanvasScaler>();
        invCanvas.AddComponent(new MenuCanvas { menuTitle = "Inventory" });
        var panel = Ui(invCanvas, "Panel", new Vector2(0.5f, 0f), new Vector2(0, 96), new Vector2(1060, 220), Scenery.Panel(Palette.Ink, 1060, 220, 22), Color.White.WithAlpha(0.94f));
        Text(panel, "Title", new Vector2(0f, 1f), new Vector2(110, -26), new Vector2(200, 34), 26, font, Palette.Parchment).Text = "Inventory";
        Text(panel, "CloseHint", new Vector2(1f, 1f), new Vector2(-120, -26), new Vector2(220, 30), 20, font, Palette.Fog).Text = "I: close";
        Ui(panel, "Rule", new Vector2(0.5f, 1f), new Vector2(0, -48), new Vector2(980, 2), null, Palette.Blood.WithAlpha(0.8f));
        var slotSprite = Scenery.Panel(Palette.Plum, 112, 126, 14);
        for (int i = 0; i < 6; i++)
        {
            var slot = Ui(panel, "Items" + i, new Vector2(0.5f, 0.5f), new Vector2(-400 + i * 124, -20), new Vector2(112, 126), slotSprite, Color.White);
            var icon = Ui(slot, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(62, 88), null, Color.White);
            icon.GetComponent<Image>()!.RaycastTarget = false;
            Text(slot, "Label", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(112, 24), 18, font, Palette.Bone);
        }
        var buttonSprite = Scenery.Panel(Palette.Heather, 150, 46, 12);
        var save = Ui(panel, "SaveButton", new Vector2(1f, 0.5f), new Vector2(-100, 12), new Vector2(150, 46), buttonSprite, Color.White);
        Text(save, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 46), 21, font, Palette.Parchment);
        save.AddComponent(new DemoButtonHover { elementTitle = "SaveButton" });
        var load = Ui(panel, "LoadButton", new Vector2(1f, 0.5f), new Vector2(-100, -48), new Vector2(150, 46), buttonSprite, Color.White);
        Text(load, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 46), 21, font, Palette.Parchment);
        load.AddComponent(new DemoButtonHover { elementTitle = "LoadButton" });

        var hudCanvas = scene.CreateObject("HudCanvas");
        hudCanvas.AddComponent<Canvas>().SortingOrder = 5;
        hudCanvas.AddComponent<CanvasScaler>();
        hudCanvas.AddComponent(new MenuCanvas { menuTitle = "Hud" });
        var hud = Menus.Ui.Layer(hudCanvas, "HudPanel");
        Text(hud, "HotspotLabel", new Vector2(0.5f, 1f), new Vector2(0, -48), new Vector2(800, 44), 34, font, Palette.Candle);

        // the hint band and the save and load confirmations are always shown, menus or not
        var hintCanvas = scene.CreateObject("HintCanvas");
        hintCanvas.AddComponent<Canvas>().SortingOrder = 4;
        hintCanvas.AddComponent<CanvasScaler>();
        var band = Ui(hintCanvas, "HintBand", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1920, 90),
            TextureKit.Gradient("DemoHintBand", 4, 64, Palette.Ink.WithAlpha(0f), Palette.Ink.WithAlpha(0.9f)).ToSprite(), Color.White);
        band.GetComponent<Image>()!.RaycastTarget = false;
        Text(band, "Hint", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(1800, 34), 24, font, Palette.Mist).Text = HintText;
        var toast = Ui(hintCanvas, "Status", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(640, 60), Scenery.Panel(Palette.Ink, 640, 60, 16), Color.White.WithAlpha(0.9f));
        var status = Text(toast, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 40), 28, font, Palette.Parchment);
        hintCanvas.AddComponent(new DemoStatus { label = status, group = toast.AddComponent<CanvasGroup>() });

        var subCanvas = scene.CreateObject("SubtitleCanvas");
        subCanvas.AddComponent<Canvas>().SortingOrder = 6;
        subCanvas.AddComponent<CanvasScaler>();
        subCanvas.AddComponent(new MenuCanvas { menuTitle = "Subtitles" });
        var subPanel = Menus.Ui.Layer(subCanvas, "SubtitlePanel");
        Text(subPanel, "Line", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(1400, 44), 32, font, Palette.Bone);
    }

    // ---- small builders ----

    static SceneObject Ui(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Sprite? sprite, Color color)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        var rt = RectTransform.On(o);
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
        label.RaycastTarget = false;
        return label;
    }
}
