using VaelRuk.Engine;

namespace VaelRuk.Content.Menus;

public static class Gallery
{
    [ContentScene(SceneCatalog.Gallery, SceneFolder.Menus, "Every playable scene", InGallery = false, Order = 2)]
    static void Build(Scene scene)
    {
        scene.CreateObject("Canvas");
    }
}
