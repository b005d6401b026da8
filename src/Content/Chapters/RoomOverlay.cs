/*
 * Puts two lines of text over a chapter room, one fed by the hotspot label and one by speech.
 * AddTo first makes sure the framework holds the two menus, then calls Line twice to build a
 * canvas in the scene for each. A canvas finds its menu by title and its text object carries the
 * title of a menu element, so both pairs of names must stay equal.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Content.Chapters;

/// <summary>What a chapter room shows over the world: the name of the hotspot under the cursor and her spoken line.</summary>
internal static class RoomOverlay
{
    public const string LabelMenu = "Hud", SpeechMenu = "Subtitles";

    public static void AddTo(Scene scene)
    {
        // Menus belong to the framework while canvases belong to the scene, so a second room finds
        // both titles present and adds only canvases.
        var menus = GameRuntime.Current.Framework.Menus;
        if (menus.GetMenuWithName(LabelMenu) == null)
            menus.Add(new Menu(LabelMenu) { appearType = AppearType.DuringGameplay, blocksWorldClicks = false })
                .Add(new MenuLabel { title = "HotspotLabel", labelType = LabelType.Hotspot });
        if (menus.GetMenuWithName(SpeechMenu) == null)
            menus.Add(new Menu(SpeechMenu) { appearType = AppearType.WhenSpeechPlays, blocksWorldClicks = false })
                .Add(new MenuLabel { title = "Line", labelType = LabelType.Speech });
        Line(scene, "HudCanvas", LabelMenu, "HotspotLabel", new Vector2(0.5f, 1f), new Vector2(0, -56), 36, Palette.Candle);
        Line(scene, "SubtitleCanvas", SpeechMenu, "Line", new Vector2(0.5f, 0f), new Vector2(0, 120), 34, Palette.Parchment);
    }

    static void Line(Scene scene, string canvasName, string menu, string element, Vector2 anchor, Vector2 at, float size, Color color)
    {
        var canvas = scene.CreateObject(canvasName);
        canvas.AddComponent<Canvas>().SortingOrder = 5;
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent(new MenuCanvas { menuTitle = menu });
        var panel = Menus.Ui.Layer(canvas, menu + "Panel");
        var o = new SceneObject(element);
        o.SetParent(panel, false);
        var rt = RectTransform.On(o);
        // Both anchors are the same point, so SizeDelta is the full 1500 by 50 box, not a margin.
        rt.SetAnchors(anchor, anchor, new Vector2(0.5f, 0.5f));
        rt.AnchoredPosition = at;
        rt.SizeDelta = new Vector2(1500, 50);
        o.AddComponent(new TextLabel { FontSize = size, Alignment = TextAlignment.MiddleCenter, Color = color, Font = Fonts.Default, RaycastTarget = false });
    }
}
