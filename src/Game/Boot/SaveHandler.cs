using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Asks for an autosave a moment after every scene change the framework completes, except in the
/// blacklisted scenes. Lives on the persistent object made from the "SaveHandler" resource.
/// </summary>
public sealed class SaveHandler : Component
{
    public const float AutosaveDelay = 0.05f;
    public const string BlacklistedMessage = "Skipped saving because scene is blacklisted in SaveHandler";

    static SaveHandler() => RunStatics.Register(() => instance = null);

    /// <summary>The first save handler created; later ones never replace it.</summary>
    public static SaveHandler? instance;

    /// <summary>Scenes that are never autosaved (designer data).</summary>
    public List<string> _blacklistedScenes = new();

    protected override void OnCreate()
    {
        if (!Exists(instance)) instance = this;
        // never removed: the handler lives as long as the run
        Runtime.Framework.Events.AfterChangeScene += OnAfterChangeScene;
    }

    // the kind of change is ignored: a loaded save gets its autosave like any room
    void OnAfterChangeScene(LoadingGame loading)
    {
        if (IsDestroyed) return;
        Invoke(nameof(TryAutosave), AutosaveDelay);
    }

    /// <summary>The timed autosave attempt: skipped in blacklisted scenes, made only in the Normal game state.</summary>
    public void TryAutosave()
    {
        if (SceneBlackListed())
        {
            Log.Info(BlacklistedMessage);
            return;
        }
        if (Runtime.Framework.State.State == GameState.Normal) Runtime.Framework.Saves.RequestAutosave();
    }

    /// <summary>True when the active scene's name is in the blacklist.</summary>
    public bool SceneBlackListed()
    {
        string name = Runtime.Scenes.ActiveSceneName;
        for (int i = 0; i < _blacklistedScenes.Count; i++)
            if (string.Equals(_blacklistedScenes[i], name, StringComparison.Ordinal)) return true;
        return false;
    }
}
