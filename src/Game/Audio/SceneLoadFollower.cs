using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A component's subscription to the engine's scene-loaded notification: made once, passed on only while the
/// component still exists, and let go when it is destroyed (or when its owner says so).
/// </summary>
public sealed class SceneLoadFollower
{
    readonly Component _owner;
    readonly Action<Scene> _onLoad;
    SceneManager? _scenes;

    public SceneLoadFollower(Component owner, Action<Scene> onLoad)
    {
        _owner = owner;
        _onLoad = onLoad;
    }

    public bool IsFollowing => _scenes != null;

    public void Follow()
    {
        if (_scenes != null) return;
        _scenes = GameRuntime.Current.Scenes;
        _scenes.SceneLoaded += OnSceneLoaded;
    }

    public void Stop()
    {
        if (_scenes == null) return;
        _scenes.SceneLoaded -= OnSceneLoaded;
        _scenes = null;
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (_owner.IsDestroyed || _owner.Object == null || _owner.Object.IsDestroyed) return;
        _onLoad(scene);
    }
}
