using VaelRuk.Engine;

namespace VaelRuk.Content.Menus;

public static class MainMenu
{
    [ContentScene(SceneCatalog.MainMenu, SceneFolder.Menus, "The main menu", InGallery = false, Order = 1)]
    static void Build(Scene scene)
    {
        scene.CreateObject("Canvas");
        Boot.MainMenuSaves.AddTo(scene);
    }
}
