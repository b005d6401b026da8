using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Start-up storage hook. On targets that keep saves in the preference store it installs
/// <see cref="SaveFileHandler_Wrapper"/> as the framework's save-file handler; then, at its creation,
/// it activates <see cref="enableWhenDone"/>, the next step the designers wired.
/// </summary>
public sealed class SetSaveFileHandler : Component
{
    public SceneObject? enableWhenDone;

    protected override void OnCreate()
    {
        Install(Runtime.Framework);
        if (enableWhenDone != null && !enableWhenDone.IsDestroyed) enableWhenDone.SetActive(true);
    }

    /// <summary>Installs the preference-store handler unless the running target keeps the framework's own.</summary>
    public static void Install(AdventureSystem system)
    {
        if (!PlatformTarget.KeepsSavesInPreferenceStore) return;
        if (system.Saves.Handler is SaveFileHandler_Wrapper) return;
        system.Saves.SetSaveFileHandler(new SaveFileHandler_Wrapper());
    }
}

/// <summary>
/// Start-up storage hook for console storage. Here there is nothing to prepare, so on its first frame it
/// raises <see cref="OnFinish"/> at once.
/// </summary>
public sealed class InitializeXboxMachineStorage : Component
{
    public DesignerEvent? OnFinish;

    protected override void OnStart() => OnFinish?.Invoke();
}
