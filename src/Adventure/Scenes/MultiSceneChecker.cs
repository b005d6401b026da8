namespace VaelRuk.Adventure;

/// <summary>Tells whether a scene carries its own framework services object.</summary>
public static class MultiSceneChecker
{
    public static bool HasFrameworkServices(Scene? scene) => SceneSettings.Of(scene) != null;
}
