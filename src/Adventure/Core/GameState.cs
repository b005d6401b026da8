namespace VaelRuk.Adventure;

public enum GameState { Normal, Cutscene, DialogOptions, Paused }

/// <summary>How a scene change came about, as the after-scene-change event reports it.</summary>
public enum LoadingGame { No, InSameScene, InNewScene, JustSwitchingPlayer }

/// <summary>
/// The framework's game state. Blocking action lists put the game in <see cref="GameState.Cutscene"/>
/// while they run; a conversation's choices put it in <see cref="GameState.DialogOptions"/>.
/// </summary>
public sealed class StateHandler
{
    readonly AdventureSystem _system;
    GameState _state = GameState.Normal;
    GameState _beforePause = GameState.Normal;
    bool _explicitCutscene;

    internal StateHandler(AdventureSystem system) { _system = system; }

    public GameState State => _state;
    public event Action<GameState>? StateChanged;

    /// <summary>True in Normal and DialogOptions: the player may act (cutscenes and the paused state stop it).</summary>
    public bool IsInGameplay() => _state is GameState.Normal or GameState.DialogOptions;

    /// <summary>True while a blocking list runs or the state is anything but Normal.</summary>
    public bool IsGameplayBlocked() => _state != GameState.Normal || _system.ActionLists.IsGameplayBlocked;

    /// <summary>The player is dragging the camera (set by the drag input; the drag camera reads it).</summary>
    public bool IsDraggingCamera { get; set; }
    public System.Numerics.Vector2 DragVector { get; set; }

    /// <summary>Enters the paused state (the framework's own; the game's pause menu is separate).</summary>
    public void Pause()
    {
        if (_state == GameState.Paused) return;
        _beforePause = _state;
        Set(GameState.Paused);
    }

    public void Unpause()
    {
        if (_state != GameState.Paused) return;
        Set(_beforePause);
        Refresh();
    }

    /// <summary>Holds the Cutscene state until <see cref="EndCutscene"/>, whatever lists run.</summary>
    public void StartCutscene() { _explicitCutscene = true; Refresh(); }
    public void EndCutscene() { _explicitCutscene = false; Refresh(); }

    internal void SetDialogOptions(bool on)
    {
        if (on) Set(GameState.DialogOptions);
        else if (_state == GameState.DialogOptions) { Set(GameState.Normal); Refresh(); }
    }

    /// <summary>Works the state out again from the running lists (called when lists start and end).</summary>
    internal void Refresh()
    {
        if (_state == GameState.Paused) return;
        bool blocking = _explicitCutscene || _system.ActionLists.IsGameplayBlocked;
        if (blocking) Set(GameState.Cutscene);
        else if (_state == GameState.Cutscene) Set(_system.Dialogue.IsShowingOptions ? GameState.DialogOptions : GameState.Normal);
    }

    void Set(GameState s)
    {
        if (_state == s) return;
        _state = s;
        if (StateChanged != null) SafeInvoke.Raise(StateChanged, s, "Exception in a game-state listener");
    }

    internal void Reset()
    {
        _state = GameState.Normal;
        _explicitCutscene = false;
        IsDraggingCamera = false;
    }
}
