using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Ends its chapter's rig when a scene outside the chapter's folder becomes the active scene.</summary>
public sealed class ChapterAudioScope : Component
{
    public int Chapter;
    SceneLoadFollower? _loads;

    protected override void OnCreate() => (_loads ??= new SceneLoadFollower(this, _ => Check())).Follow();
    protected override void OnDestroy() => _loads?.Stop();

    void Check()
    {
        var active = Runtime.Scenes.ActiveScene;
        if (active == null || !active.Path.Contains("/Ch" + Chapter + "/", StringComparison.Ordinal)) SceneObject.Destroy(Object);
    }
}
