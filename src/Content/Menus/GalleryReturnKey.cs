using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;

namespace VaelRuk.Content.Menus;

/// <summary>The way back to the Gallery from a scene it opened: the <see cref="GalleryReturn"/> key and its hint.</summary>
public static class GalleryReturnKey
{

    /// <summary>Makes sure the return key is there before a scene is opened from the Gallery.</summary>
    public static void Arm()
    {
        if (GalleryReturn.Find() != null) return;
        var run = GameRuntime.Current;
        var o = new SceneObject(GalleryReturn.ObjectName);
        o.AddComponent(new Canvas { RenderMode = CanvasRenderMode.ScreenOverlay, SortingOrder = 1000 });
        o.AddComponent(new CanvasScaler { ReferenceResolution = Ui.Reference, MatchWidthOrHeight = 0.5f });
        var hint = Ui.Fill(o, "Hint").Object;
        var group = hint.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        var rect = Ui.At(hint, "Text", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -30), new Vector2(700, 40));
        var line = Ui.Label(rect, "", 26, Palette.Mist, TextAlignment.MiddleRight);
        InputHintLine.On(line, GalleryHints.WayBack);
        o.AddComponent(new GalleryReturn
        {
            Hint = group,
            ReturnTo = SceneCatalog.Gallery,
            MenuScenes = new[] { SceneCatalog.Gallery, SceneCatalog.MainMenu, SceneCatalog.FirstScene },
        });
        run.Scenes.PersistentScene.Add(o);
    }
}
