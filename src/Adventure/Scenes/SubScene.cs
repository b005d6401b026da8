namespace VaelRuk.Adventure;

/// <summary>An additive scene's framework services: its name and number, locals, settings and camera.</summary>
public sealed class SubScene
{
    internal SubScene(Scene scene) { Scene = scene; }
    public Scene Scene { get; }
    public string SceneName => Scene.Name;
    public int SceneNumber => Scene.BuildIndex;
    public LocalVariables? localVariables => LocalVariables.Of(Scene);
    public SceneSettings? sceneSettings => SceneSettings.Of(Scene);
    public MainCamera? mainCamera
    {
        get
        {
            foreach (var r in Scene.RootObjects) { var c = r.GetComponentInChildren<MainCamera>(true); if (c != null) return c; }
            return null;
        }
    }

    /// <summary>Makes this scene the main (active) scene.</summary>
    public bool MakeMain() => GameRuntime.Current.Scenes.SetActiveScene(Scene);
}
