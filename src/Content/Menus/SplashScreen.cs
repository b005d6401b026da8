using VaelRuk.Engine;

namespace VaelRuk.Content.Menus;

/// <summary>The title card the game opens on; it moves on to the main menu by itself or on any input.</summary>
public static class SplashScreen
{
    [ContentScene(SceneCatalog.FirstScene, SceneFolder.Menus, "The title card", InGallery = false, Order = 0)]
    static void Build(Scene scene)
    {
        scene.CreateObject("SplashController").AddComponent(new SplashController());
    }
}

/// <summary>Waits, then loads the main menu.</summary>
public sealed class SplashController : Component
{
    public float Duration = 3f;
    bool _leaving;

    protected override void OnUpdate()
    {
        if (_leaving || Time.TimeSinceSceneLoad < Duration) return;
        _leaving = true;
        GameRuntime.Current.Scenes.LoadScene(SceneCatalog.MainMenu);
    }
}
