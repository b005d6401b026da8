using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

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
    public const int SaveSlot = 1;
    public const int TookLanternLocal = 0;

    public static void Register(SceneRegistry registry)
    {
        if (registry.Get(SceneName) == null)
            registry.Add(SceneName, "Assets/Scenes/Demo/" + SceneName + ".scene", Build, "The adventure framework's demo room: walk, pick up, inventory, save and load");
    }

    static readonly Color Wall = Color.FromHex(0x1b1524), Floor = Color.FromHex(0x2c2233), Ink = Color.FromHex(0xd8d0c0);

    [ContentScene(SceneName, SceneFolder.Demo, "The adventure framework's demo room: walk, pick up, inventory, save and load")]
    public static void Build(Scene scene)
    {
        var adv = AdventureSystem.Current;
        DefineGameData(adv);
        var (settings, locals) = SceneSettings.AddTo(scene);
        locals.DefineBool(TookLanternLocal, "TookLantern");

        var camObject = scene.CreateObject("MainCamera");
        camObject.Tag = Camera.MainCameraTag;
        camObject.Transform.Position = new Vector3(0, 0, -10);
        camObject.AddComponent<Camera>().OrthographicSize = 5f;
        var main = camObject.AddComponent<MainCamera>();
        var gameCam = scene.CreateObject("RoomCamera").AddComponent<GameCamera2D>();
        main.attachedCamera = gameCam;
        settings.defaultCamera = gameCam;

        Sprite(scene, "Wall", TextureKit.Gradient("wall", 64, 64, Color.FromHex(0x0e0a14), Wall), new Vector3(0, 2.2f, 5), 18f / 64f * 100f, -10);
        var floorPoints = new[] { new Vector2(-8.5f, -4.6f), new Vector2(8.5f, -4.6f), new Vector2(7f, -0.4f), new Vector2(-7f, -0.4f) };
        var floor = scene.CreateObject("Floor");
        floor.AddComponent(new SpriteRenderer { Sprite = TextureKit.Silhouette("floor", 170, 42, Floor, Scaled(floorPoints, 170, 42, 17f, 4.2f, new Vector2(0, -2.5f))).ToSprite(10f), SortingOrder = -9 });
        floor.Transform.Position = new Vector3(0, -2.5f, 4);
        var mesh = floor.AddComponent<NavMesh2D>();
        for (int i = 0; i < floorPoints.Length; i++) floorPoints[i] -= new Vector2(0, -2.5f);
        mesh.points = floorPoints;

        var table = scene.CreateObject("Table");
        table.Transform.Position = new Vector3(0, -2.2f, 1);
        table.AddComponent(new SpriteRenderer { Sprite = TextureKit.RoundedRect("table", 200, 70, 12, Color.FromHex(0x4a3426)).ToSprite(100f), SortingOrder = 1 });
        var hole = table.AddComponent<NavMeshHole>();
        hole.constantID = 9001;
        hole.points = new[] { new Vector2(-1.1f, -0.45f), new Vector2(1.1f, -0.45f), new Vector2(1.1f, 0.45f), new Vector2(-1.1f, 0.45f) };
        mesh.AddHole(hole);

        var shelf = Sprite(scene, "Shelf", TextureKit.Solid("shelf", 160, 16, Color.FromHex(0x3b2a20)), new Vector3(5.5f, 0.1f, 2), 100f, 0);
        var marker = shelf.AddChild("WalkMarker");
        marker.Transform.LocalPosition = new Vector3(-0.2f, -1.8f, 0);

        BuildLantern(scene, marker.Transform);
        BuildPlayer(scene, settings);
        BuildMenus(scene, adv);
        scene.CreateObject("DemoKeys").AddComponent<DemoSaveKeys>();
    }

    static void DefineGameData(AdventureSystem adv)
    {
        if (adv.Inventory.GetItem(LanternItem) == null)
            adv.Inventory.Define(LanternItem, "Lantern", TextureKit.Circle("lantern-icon", 64, Color.FromHex(0xe8b85a)).ToSprite(100f));
        if (adv.Menus.GetMenuWithName("Inventory") == null)
        {
            var inv = adv.Menus.Add(new Menu("Inventory") { appearType = AppearType.OnInputKey, toggleKey = "Inventory" });
            inv.Add(new MenuInventoryBox { title = "Items", maxSlots = 6 });
            inv.Add(new MenuButton { title = "SaveButton", label = "Save", onClick = new DesignerEvent(() => AdventureSystem.Current.Saves.SaveGame(SaveSlot)) });
            inv.Add(new MenuButton { title = "LoadButton", label = "Load", onClick = new DesignerEvent(() => AdventureSystem.Current.Saves.LoadGame(SaveSlot)) });
            var hud = adv.Menus.Add(new Menu("Hud") { appearType = AppearType.DuringGameplay, blocksWorldClicks = false });
            hud.Add(new MenuLabel { title = "HotspotLabel", labelType = LabelType.Hotspot });
            var speech = adv.Menus.Add(new Menu("Subtitles") { appearType = AppearType.WhenSpeechPlays, blocksWorldClicks = false });
            speech.Add(new MenuLabel { title = "Line", labelType = LabelType.Speech });
        }
    }

    static void BuildLantern(Scene scene, Transform marker)
    {
        var lantern = scene.CreateObject("Lantern");
        lantern.Transform.Position = new Vector3(5.5f, 0.55f, 1.5f);
        lantern.AddComponent(new SpriteRenderer { Sprite = TextureKit.Circle("lantern", 60, Color.FromHex(0xe8b85a)).ToSprite(100f), SortingOrder = 2 });
        lantern.AddComponent<VisibilityState>().constantID = 9002;
        lantern.AddComponent<MoveableState>().constantID = 9003;

        var take = lantern.AddChild("TakeLantern").AddComponent<Interaction>();
        take.actions.Add(new ActionSpeech { isPlayer = true, messageText = "An old lantern. Still warm.", willWait = false });
        take.actions.Add(new ActionInventorySet { invID = LanternItem });
        take.actions.Add(new ActionVarSet { location = VariableLocation.Local, variableID = TookLanternLocal, boolValue = true });
        take.actions.Add(new ActionHotspotEnable { hotspot = null, constantID = 0, turnOn = false, parameterID = -1 });
        take.actions.Add(new ActionVisibility { obToAffect = lantern, visState = VisState.Invisible, fadeTime = 0.5f });
        var look = lantern.AddChild("LookLantern").AddComponent<Interaction>();
        look.actions.Add(new ActionSpeech { isPlayer = true, messageText = "A lantern on the shelf." });

        var hotspot = lantern.AddComponent<Hotspot>(h =>
        {
            h.hotspotName = "Lantern";
            h.areaSize = new Vector2(0.9f, 0.9f);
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
        var vael = scene.CreateObject("Vael");
        vael.Tag = "Player";
        vael.Transform.Position = start.Transform.Position;
        var body = vael.AddChild("Sprite");
        body.AddComponent(new SpriteRenderer { Sprite = TextureKit.Ellipse("vael", 60, 150, Color.FromHex(0x8a7fa0)).ToSprite(100f, new Vector2(0.5f, 0f)), SortingOrder = 5 });
        var head = body.AddChild("Face");
        head.Transform.LocalPosition = new Vector3(0, 1.25f, 0);
        head.AddComponent(new SpriteRenderer { Sprite = TextureKit.Circle("face", 34, Ink).ToSprite(100f), SortingOrder = 6 });
        var anchor = vael.AddChild("SpeechAnchor");
        anchor.Transform.LocalPosition = new Vector3(0, 1.9f, 0);
        vael.AddComponent<Player>(p => { p.speechLabel = "Vael"; p.walkSpeed = 3f; p.speechMenuPlacement = anchor.Transform; });
    }

    static void BuildMenus(Scene scene, AdventureSystem adv)
    {
        var font = Fonts.Default;
        // the inventory: a bar of slots at the bottom, with save and load buttons
        var invCanvas = scene.CreateObject("InventoryCanvas");
        invCanvas.AddComponent<Canvas>().SortingOrder = 10;
        invCanvas.AddComponent<CanvasScaler>();
        invCanvas.AddComponent(new MenuCanvas { menuTitle = "Inventory" });
        var panel = Ui(invCanvas, "Panel", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(900, 150), Color.FromHex(0x120e18, 0.92f));
        for (int i = 0; i < 6; i++)
        {
            var slot = Ui(panel, "Items" + i, new Vector2(0.5f, 0.5f), new Vector2(-330 + i * 110, 5), new Vector2(96, 96), Color.FromHex(0x2a2233));
            var icon = Ui(slot, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(64, 64), Color.White);
            icon.GetComponent<Image>()!.RaycastTarget = false;
            Text(slot, "Label", new Vector2(0.5f, 0f), new Vector2(0, -28), new Vector2(100, 24), 16, font);
        }
        var save = Ui(panel, "SaveButton", new Vector2(1f, 0.5f), new Vector2(-70, 30), new Vector2(110, 40), Color.FromHex(0x3d2f4a));
        Text(save, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 40), 20, font);
        var load = Ui(panel, "LoadButton", new Vector2(1f, 0.5f), new Vector2(-70, -25), new Vector2(110, 40), Color.FromHex(0x3d2f4a));
        Text(load, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 40), 20, font);

        var hudCanvas = scene.CreateObject("HudCanvas");
        hudCanvas.AddComponent<Canvas>().SortingOrder = 5;
        hudCanvas.AddComponent<CanvasScaler>();
        hudCanvas.AddComponent(new MenuCanvas { menuTitle = "Hud" });
        var hud = new SceneObject("HudPanel");
        hud.SetParent(hudCanvas, false);
        var hudRect = RectTransform.On(hud);
        hudRect.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        hudRect.SizeDelta = Vector2.Zero;
        Text(hud, "HotspotLabel", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(800, 40), 28, font);
        var hint = Text(hud, "Hint", new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(1200, 30), 18, font);
        hint.Text = "Click to walk or use · Right click to look · I: inventory · F5: save · F9: load";
        hint.Color = Color.FromHex(0x8a8094);

        var subCanvas = scene.CreateObject("SubtitleCanvas");
        subCanvas.AddComponent<Canvas>().SortingOrder = 6;
        subCanvas.AddComponent<CanvasScaler>();
        subCanvas.AddComponent(new MenuCanvas { menuTitle = "Subtitles" });
        var subPanel = new SceneObject("SubtitlePanel");
        subPanel.SetParent(subCanvas, false);
        var subRect = RectTransform.On(subPanel);
        subRect.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        subRect.SizeDelta = Vector2.Zero;
        Text(subPanel, "Line", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(1200, 40), 30, font);
    }

    // ---- small builders ----

    static SceneObject Sprite(Scene scene, string name, Texture tex, Vector3 pos, float ppu, int order)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = pos;
        o.AddComponent(new SpriteRenderer { Sprite = tex.ToSprite(ppu), SortingOrder = order });
        return o;
    }

    static Vector2[] Scaled(Vector2[] world, int w, int h, float worldW, float worldH, Vector2 centre)
    {
        var r = new Vector2[world.Length];
        for (int i = 0; i < world.Length; i++)
        {
            var local = world[i] - centre;
            r[i] = new Vector2((local.X / worldW + 0.5f) * w, (0.5f - local.Y / worldH) * h);
        }
        return r;
    }

    static SceneObject Ui(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        var rt = RectTransform.On(o);
        rt.SetAnchors(anchor, anchor, new Vector2(0.5f, anchor.Y == 0f ? 0f : 0.5f));
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        o.AddComponent(new Image { Color = color });
        return o;
    }

    static TextLabel Text(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize, IFontMetrics font)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        var rt = RectTransform.On(o);
        rt.SetAnchors(anchor, anchor, new Vector2(0.5f, 0.5f));
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        var label = o.AddComponent(new TextLabel { FontSize = fontSize, Alignment = TextAlignment.MiddleCenter, Color = Ink, Font = font });
        label.RaycastTarget = false;
        return label;
    }
}

/// <summary>The demo's save and load keys (F5, F9), read from the keyboard of the input layer.</summary>
public sealed class DemoSaveKeys : Component
{
    protected override void OnUpdate()
    {
        var keyboard = InputMappingSystem.Active?.Devices.Keyboard;
        if (keyboard == null) return;
        var saves = AdventureSystem.Current.Saves;
        if (keyboard.WasPressed(Key.F5) && saves.SaveGame(AdventureDemo.SaveSlot)) AdventureSystem.Current.DebugLog.Info("Saved the demo room to slot " + AdventureDemo.SaveSlot + ".");
        else if (keyboard.WasPressed(Key.F9)) saves.LoadGame(AdventureDemo.SaveSlot);
    }
}
