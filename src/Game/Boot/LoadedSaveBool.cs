using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Keeps the just-loaded flag (global boolean 180) for the room a load opens, and clears it at the scene
/// load after that. A save made from the pause menu stores the flag as true, so loading it restores it.
/// </summary>
public sealed class LoadedSaveBool : Component
{
    static LoadedSaveBool() => RunStatics.Register(() => instance = null);

    /// <summary>The most recently created one.</summary>
    public static LoadedSaveBool? instance;

    /// <summary>Whether the next scene load clears the just-loaded flag.</summary>
    public bool setFalseNextLoad;

    bool _listening;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        if (_listening) return;
        _listening = true;
        Runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        // a destroyed one must not flip the flag any more
        if (_listening && GameRuntime.CurrentOrNull is { } run) run.Scenes.SceneLoaded -= OnSceneLoaded;
        _listening = false;
    }

    /// <summary>Sets the just-loaded flag; when setting it, also whether the next scene load clears it.</summary>
    public void SetLoadedBool(bool _value, bool _calledFromSaveGame)
    {
        Runtime.Framework.Variables.SetGlobalBool(GameVariables.JustLoadedSave, _value);
        if (_value) setFalseNextLoad = _calledFromSaveGame;
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        var vars = Runtime.Framework.Variables;
        if (!vars.GetGlobalBool(GameVariables.JustLoadedSave)) return;
        if (setFalseNextLoad)
        {
            vars.SetGlobalBool(GameVariables.JustLoadedSave, false);
            setFalseNextLoad = false;
        }
        else setFalseNextLoad = true;
    }
}
