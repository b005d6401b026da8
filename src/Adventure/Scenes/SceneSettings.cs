namespace VaelRuk.Adventure;

/// <summary>
/// The framework's services object of a scene: the default player start, the cutscenes run when the scene
/// starts or a save is loaded into it, and scene-wide settings. A scene without one is not a framework scene.
/// </summary>
public sealed class SceneSettings : Component
{
    public Transform? defaultPlayerStart;
    public Cutscene? cutsceneOnStart;
    public ActionListAsset? actionListOnStart;
    public Cutscene? cutsceneOnLoad;
    public bool overridesCameraPerspective;
    public GameCamera2D? defaultCamera;
    public TintMap? defaultTintMap;

    public static SceneSettings? Of(Scene? scene)
    {
        if (scene == null) return null;
        foreach (var r in scene.RootObjects)
        {
            var s = r.GetComponentInChildren<SceneSettings>(includeInactive: true);
            if (s != null) return s;
        }
        return null;
    }

    /// <summary>Adds the framework's services object ("SceneServices", with settings and local variables) to a scene being built.</summary>
    public static (SceneSettings settings, LocalVariables locals) AddTo(Scene scene)
    {
        var o = scene.CreateObject("SceneServices");
        return (o.AddComponent<SceneSettings>(), o.AddComponent<LocalVariables>());
    }
}
