using System.Numerics;
using VaelRuk.Engine;

namespace DeepWaters;

/// <summary>
/// Remembers the last checkpoint the heroine touched while the deep-water scene is played again and
/// again; it survives the scene's reloads and goes away when any other scene loads.
/// </summary>
public sealed class DWCheckpointHandler : Component
{
    public const string SceneName = "DeepWater";

    static DWCheckpointHandler? s_instance;
    static DWCheckpointHandler() => RunStatics.Register(static () => s_instance = null);

    public static DWCheckpointHandler? instance => Exists(s_instance) ? s_instance : null;

    public bool checkPointSet;
    public Vector3 checkPointPosition;

    Action<Scene, LoadSceneMode>? _onSceneLoaded;
    SceneManager? _scenes;

    protected override void OnCreate()
    {
        // the scene was loaded again: the first handler, holding the checkpoint, stays
        if (instance != null && instance != this)
        {
            SceneObject.Destroy(Object);
            return;
        }
        s_instance = this;
        _scenes = Runtime.Scenes;
        _scenes.DontDestroyOnLoad(Object);
        _onSceneLoaded = OnSceneLoaded;
        _scenes.SceneLoaded += _onSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (_scenes != null && _onSceneLoaded != null) _scenes.SceneLoaded -= _onSceneLoaded;
        if (s_instance == this) s_instance = null;
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != SceneName) SceneObject.Destroy(Object);
    }

    public void SetCheckPoint(Vector3 position)
    {
        checkPointPosition = position;
        checkPointSet = true;
    }

    public void RemoveCheckpoints() => checkPointSet = false;
}

/// <summary>A trigger area that becomes the heroine's checkpoint when she swims into it.</summary>
public sealed class DWCheckpoint : Component
{
    protected override void OnTriggerBegin(Collider2D other)
    {
        if (other.Object.Name != "Player") return;
        DWCheckpointHandler.instance?.SetCheckPoint(Transform.Position);
    }
}

/// <summary>Forgets the checkpoint whenever it is enabled.</summary>
public sealed class ResetCheckpointWhenEnabled : Component
{
    protected override void OnEnable() => DWCheckpointHandler.instance?.RemoveCheckpoints();
}
