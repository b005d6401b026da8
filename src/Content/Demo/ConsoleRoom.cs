/*
 * Builds a scene in which the console's commands have something to act on. Build first puts the
 * global variables and items into the running game's framework, then gives the scene its own local
 * variables, scenery, hotspots and labels. The globals and items are defined only when their id is
 * still free, so building the room again keeps values changed meanwhile, while the locals are
 * defined anew with each build. The ids below tie these parts together, because hotspots and the
 * debug script refer to data by number.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Menus;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content;

/// <summary>
/// A quiet yard for trying the developer console: its own globals (grouped and not), locals, three items
/// that its hotspots take (one hotspot is switched off, so "gatherItems" shows it still counts), a
/// DebugScript for "setTimeScale", the controller name in the corner, and fog that shows the time scale.
/// </summary>
public static class ConsoleRoom
{
    public const string SceneName = "ConsoleRoom";
    /// <summary>
    /// These ids share one number space with any other globals in the framework. DefineData skips
    /// an id that is taken, so a clash would leave this room using somebody else's variable.
    /// </summary>
    public const int CandlesLit = 300, GateOpen = 301, Visitor = 302, Whisper = 303;
    public const int Candle = 30, IronKey = 31, Rope = 32;
    public const int KnocksLocal = 0, ChestOpenLocal = 1;

    public const string HintText =
        "F1 or +: developer console (start with --console, or set the preference DeveloperConsole to 1)      hold P: time ×20";
    /// <summary>
    /// The 301 is GateOpen written out as text, so renumbering that constant means editing this
    /// line as well.
    /// </summary>
    public const string TryText = "Try: help · showGlobal · setGlobal 301 1 · showItems · gatherItems · setTimeScale 0.2 · loadScene Gallery";

    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        // This reads GameRuntime.Current, so a runtime has to exist before the room is built. It
        // comes before the hotspots and DebugScript, whose ids it defines.
        DefineData(GameRuntime.Current.Framework);
        var (_, locals) = SceneSettings.AddTo(scene);
        locals.DefineInt(KnocksLocal, "Knocks", 0);
        locals.DefineBool(ChestOpenLocal, "Chest open");

        Stage.Camera(scene, Palette.Ink, vignette: 0.35f, grain: 0.03f);
        Stage.Night(scene, new Vector2(5.2f, 3f), seed: 11);
        Stage.Sprite(scene, "House", Scenery.House, new Vector3(-4.2f, -1.4f, 10), 1.1f, -60);
        Stage.Sprite(scene, "Fence", Scenery.Fence, new Vector3(2.5f, -3.2f, 8), 1f, -55);
        Stage.Sprite(scene, "Tree", Scenery.Tree(4), new Vector3(6.4f, -1.2f, 9), 1.2f, -58);
        // The glow shares the house's x, and its order of -59 places it just in front of the house
        // at -60 but behind the tree at -58.
        var glow = Stage.Sprite(scene, "CandleGlow", Scenery.Glow(Palette.Candle.WithAlpha(0.4f)), new Vector3(-4.2f, -1.2f, 9), 2.2f, -59);
        glow.Object.AddComponent(new Flicker { Amount = 0.35f, Rate = 5f });

        Hotspot(scene, "Gate", new Vector3(2.5f, -3f, 5), IronKey);
        // The candle is passed twice on purpose of the data: the post gets two interactions with
        // id 30, so anything walking the hotspots meets the same item more than once.
        Hotspot(scene, "Lantern post", new Vector3(-1.2f, -2.6f, 5), Candle, Candle);
        // The well is switched off only after its interaction has been added, so it still carries
        // the rope's id.
        Hotspot(scene, "Well", new Vector3(5f, -3.4f, 5), Rope).Object.SetActive(false);

        scene.CreateObject("Debug").AddComponent<DebugScript>(d => d.MidnightVariable = Whisper);
        scene.CreateObject("ControllerName").AddComponent<DebugControllerName>();
        scene.CreateObject("FastTime").AddComponent<test>();
        Stage.Vignette(scene);

        var canvas = Ui.Canvas(scene, "Canvas");
        var title = Ui.TopLeft(canvas, "Title", new Vector2(110, 700), new Vector2(1700, 70));
        Ui.Label(title, "The console's yard", 56, Palette.Moonlight);
        var tryLine = Ui.TopLeft(canvas, "Try", new Vector2(110, 775), new Vector2(1700, 40));
        Ui.Label(tryLine, TryText, 26, Palette.Mist);
        var hint = Ui.At(canvas, "Hint", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(1800, 34));
        Ui.Label(hint, HintText, 24, Palette.Mist, TextAlignment.MiddleCenter);
    }

    static Hotspot Hotspot(Scene scene, string name, Vector3 at, params int[] items)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        // The object and the hotspot share one name. Calling this without items is allowed and
        // leaves a hotspot with no inventory interactions.
        var h = o.AddComponent(new Hotspot { hotspotName = name, areaSize = new Vector2(1.2f, 1.2f) });
        foreach (var id in items) h.invButtons.Add(new HotspotInteraction { invID = id });
        return h;
    }

    static void DefineData(AdventureSystem adv)
    {
        // Each definition has its own check, so a framework that holds only some of the ids gets
        // just the missing ones. The text before the slash in a label is its group; the whisper
        // has none and stays ungrouped.
        var v = adv.Variables;
        if (!v.HasGlobal(CandlesLit)) v.DefineGlobalInt(CandlesLit, "Console room/Candles lit", 2);
        if (!v.HasGlobal(GateOpen)) v.DefineGlobalBool(GateOpen, "Console room/Gate open");
        if (!v.HasGlobal(Visitor)) v.DefineGlobalPopUp(Visitor, "Console room/Visitor", new[] { "Nobody", "Ostrel", "The cat" });
        if (!v.HasGlobal(Whisper)) v.DefineGlobalBool(Whisper, "Midnight whisper");
        if (adv.Inventory.GetItem(Candle) == null) adv.Inventory.Define(Candle, "Candle");
        if (adv.Inventory.GetItem(IronKey) == null) adv.Inventory.Define(IronKey, "Iron key");
        if (adv.Inventory.GetItem(Rope) == null) adv.Inventory.Define(Rope, "Rope");
    }
}
