using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The game's own pause: it hides every hotspot, raises the pause flag and shows the pause menu while the
/// framework stays in gameplay. Only the copy on "Tesks_Kod" or "Tesks_Kod_Ch3" reads the pause input;
/// other copies host the save and load lists.
/// A room is autosaved only while one is live, so it holds the run-wide <see cref="instance"/>: the first one
/// created, until it is destroyed with its room.
/// </summary>
public class TempPauseMenu : Component
{
    static TempPauseMenu() => RunStatics.Register(() => instance = null);

    /// <summary>The first pause component created; a destroyed one counts as none, so the next room's takes over.</summary>
    public static TempPauseMenu? instance;

    /// <summary>Whether there is a pause component instance and it is active and enabled.</summary>
    public static bool InstanceActiveAndEnabled => Exists(instance) && instance!.IsActiveAndEnabled;

    protected override void OnCreate()
    {
        if (!Exists(instance)) instance = this;
    }

    public const string PauseObjectName = "Tesks_Kod";
    public const string PauseObjectNameCh3 = "Tesks_Kod_Ch3";
    public const string InventoryMenu = "Inventory";
    /// <summary>Global boolean: the player's upward movement was locked when the game was paused.</summary>
    public const int UpLockedOnPauseBool = GameVariables.UpLockedOnPause;
    public const int DefaultPauseBool = GameVariables.Paused;

    /// <summary>The object instantiated as the menu.</summary>
    public Template? pauseMenu;
    /// <summary>The menu instance while it is open.</summary>
    public SceneObject? pauseMenuClone;
    /// <summary>Run on pausing and again on closing.</summary>
    public IActionListSource? PauseActionList;
    /// <summary>Run to return to the main menu.</summary>
    public IActionListSource? mainMenu;
    /// <summary>The pause component of "Tesks_Kod" (found at the first frame); the menu instance belongs to it.</summary>
    public TempPauseMenu? parent;
    public int GlobalPauseBoolInt = DefaultPauseBool;
    public bool isMiniGame;
    public int selectedSaveID = -1;
    public DesignerEvent onPause = new();
    public DesignerEvent onUnPause = new();
    public float timer;
    /// <summary>On the menu's copy: true while a screen inside the menu takes "Pause" as its own back.</summary>
    public Func<bool>? HoldsPause;

    /// <summary>The hotspot objects the pause hid.</summary>
    public static List<SceneObject> disabledHotspots = new();

    static readonly List<Hotspot> s_active = new();
    static int s_closedFrame = -1;
    static readonly bool s_resetRegistered = RegisterReset();

    static bool RegisterReset()
    {
        RunStatics.Register(static () =>
        {
            disabledHotspots = new List<SceneObject>();
            s_closedFrame = -1;
            s_interactionTaken = false;
            s_selectedBeforePause = null;
        });
        return true;
    }
    static SceneObject? s_selectedBeforePause;
    static bool s_interactionWasEnabled;
    static bool s_interactionTaken;

    /// <summary>Whether the game's pause flag is raised (global boolean 36 unless the instance names another).</summary>
    public static bool IsGamePaused
    {
        get
        {
            var vars = GameRuntime.CurrentOrNull?.Framework?.Variables;
            int id = Exists(instance) ? instance!.GlobalPauseBoolInt : DefaultPauseBool;
            return vars != null && vars.HasGlobal(id) && vars.GetGlobalBool(id);
        }
    }

    /// <summary>True while paused and in the frame the pause ended: room input then belongs to the pause menu.</summary>
    public static bool TakesInput => IsGamePaused || s_closedFrame == Time.FrameCount;

    /// <summary>The menu instance of this component's owner, while it exists.</summary>
    public SceneObject? MenuInstance
    {
        get
        {
            var owner = Exists(parent) ? parent! : this;
            return SceneObject.Exists(owner.pauseMenuClone) ? owner.pauseMenuClone : null;
        }
    }

    bool IsPaused => Runtime.Framework.Variables.GetGlobalBool(GlobalPauseBoolInt);

    static int s_pauseRequested = int.MinValue;

    /// <summary>Counts as a "Pause" press for the room's pause this frame or the next (the touch pause button).</summary>
    public static void RequestPause() => s_pauseRequested = Time.FrameCount;

    protected override void OnEnable()
    {
        EnsureGlobals(GlobalPauseBoolInt);
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.WorldCamera = Camera.Main;
    }

    protected override void OnStart()
    {
        var run = Runtime;
        var host = run.Find(PauseObjectName) ?? run.Find(PauseObjectNameCh3);
        parent = host?.GetComponent<TempPauseMenu>();
        isMiniGame = Object.GetComponentInChildren<MiniGameSkip>(includeInactive: true) != null;
    }

    protected override void OnUpdate()
    {
        if (isMiniGame) return;
        var input = MappedInput.input;
        if (input == null) return;
        var system = Runtime.Framework;
        bool pausePressed = input.WasPressed(GameActions.Pause) || s_pauseRequested >= Time.FrameCount - 1;
        if (pausePressed && IsPauseHost) s_pauseRequested = int.MinValue;
        // an open panel's close button takes the pause and back inputs, and nothing else happens this frame
        if (CloseButton.currentCloseButton is { } close)
        {
            if (IsPauseHost && (pausePressed || input.WasPressed(GameActions.InteractionB))) close.PressCloseButton();
            return;
        }
        if (pausePressed && IsPauseHost && system.State.IsInGameplay() && !InventoryVisible(system)
            && !system.Variables.GetGlobalBool(GameVariables.NoAutosaveNoPause)
            && (!system.Variables.GetGlobalBool(GameVariables.HudHidden) || IsPaused))
        {
            if (!IsPaused)
            {
                var player = system.Characters.Player;
                if (player != null)
                {
                    if (player.upMovementLocked) system.Variables.SetGlobalBool(UpLockedOnPauseBool, true);
                    player.EndPath();
                    player.Halt(true);
                }
                PauseGame();
            }
            else if (MenuInstance is { ActiveInHierarchy: true } open && !HeldByMenu(open)) ClosePauseMenu();
            return;
        }
        // a refused press is no press: the automatic close checks still run this frame
        if (!IsPaused || !IsPauseHost) return;
        var p = system.Characters.Player;
        if (!system.State.IsInGameplay() || InventoryVisible(system) || (p != null && p.IsMovingAlongPath)) ClosePauseMenu();
    }

    /// <summary>Defines the pause flag and the up-lock flag when the game's data has not.</summary>
    public static void EnsureGlobals(int pauseBool = DefaultPauseBool)
    {
        var vars = GameRuntime.Current.Framework.Variables;
        if (!vars.HasGlobal(pauseBool)) vars.DefineGlobalBool(pauseBool, "Paused");
        GameVariables.Ensure(vars, UpLockedOnPauseBool);
    }

    bool IsPauseHost => Object.Name == PauseObjectName || Object.Name == PauseObjectNameCh3;

    static bool HeldByMenu(SceneObject menu) => menu.GetComponent<TempPauseMenu>()?.HoldsPause?.Invoke() ?? false;

    static bool InventoryVisible(AdventureSystem system)
        => system.Menus.GetMenuWithName(InventoryMenu) is { } inventory && inventory.IsVisible();

    public void PauseGame()
    {
        var system = Runtime.Framework;
        var thoughts = ThoughtsText.instance;
        if (Exists(thoughts)) thoughts!.ForceRemoveText();
        disabledHotspots = new List<SceneObject>();
        s_active.Clear();
        system.Hotspots.GetActive(s_active);
        foreach (var h in s_active)
        {
            disabledHotspots.Add(h.Object);
            h.Object.SetActive(false);
        }
        s_active.Clear();
        system.Variables.SetGlobalBool(GlobalPauseBoolInt, true);
        // a click on the menu must not also walk the player through the frozen room
        s_interactionWasEnabled = system.Interaction.Enabled;
        system.Interaction.Enabled = false;
        s_interactionTaken = true;
        RunList(PauseActionList);
        s_selectedBeforePause = EventSystem.Current.SelectedObject;
        if (pauseMenu != null) pauseMenuClone = pauseMenu.Instantiate();
        else Log.Warning("TempPauseMenu on " + Object.Name + " has no pause menu to show.");
        onPause.Invoke();
    }

    public void ClosePauseMenu()
    {
        if (!Enabled) return;
        // a copy hosting the lists closes its owner's pause, so the owner's listeners hear it
        if (Owner is { } owner) { owner.ClosePauseMenu(); return; }
        var system = Runtime.Framework;
        ShowHiddenHotspots();
        disabledHotspots.Clear();
        onUnPause.Invoke();
        system.Variables.SetGlobalBool(GlobalPauseBoolInt, false);
        RestoreInteraction(system);
        RestoreSelection();
        s_closedFrame = Time.FrameCount;
        RunList(PauseActionList);
        system.Variables.SetGlobalBool(UpLockedOnPauseBool, false);
        DestroyMenuInstance();
    }

    public void Save(int saveSlot)
    {
        ShowHiddenHotspots();
        MarkJustLoaded(true);
        ClosePauseMenu();
        Runtime.Framework.Saves.SaveGame(saveSlot, true, "");
    }

    public void SaveSelectedID()
    {
        if (selectedSaveID < 0) return;
        ShowHiddenHotspots();
        MarkJustLoaded(true);
        Save(selectedSaveID);
        foreach (var o in disabledHotspots) if (SceneObject.Exists(o)) o.SetActive(false);
    }

    public void LoadSave(int saveSlot)
    {
        // a slot without a save would close the menu and then load nothing
        if (!Runtime.Framework.Saves.DoesSaveExist(saveSlot))
        {
            Log.Warning("Cannot load slot " + saveSlot + ": it has no save.");
            return;
        }
        // a damaged slot is refused before the menu closes, so the player stays where they were
        if (Runtime.Framework.Saves.GetSaveFile(saveSlot)?.unreadableReason is { } reason)
        {
            Log.Warning("Cannot load slot " + saveSlot + ": " + reason + ".");
            return;
        }
        MarkJustLoaded(false);
        ClosePauseMenu();
        Runtime.Framework.Saves.LoadGame(saveSlot);
    }

    public void LoadAutoSave() => LoadSave(0);

    public void MainMenu()
    {
        if (Owner is { } owner && mainMenu == null) { owner.MainMenu(); return; }
        var system = Runtime.Framework;
        system.Variables.SetGlobalBool(UpLockedOnPauseBool, false);
        RunList(mainMenu);
        system.Variables.SetGlobalBool(GlobalPauseBoolInt, false);
        RestoreInteraction(system);
        s_closedFrame = Time.FrameCount;
        DestroyMenuInstance();
    }

    TempPauseMenu? Owner => Exists(parent) && parent != this && parent!.Enabled ? parent : null;

    static void ShowHiddenHotspots()
    {
        foreach (var o in disabledHotspots) if (SceneObject.Exists(o)) o.SetActive(true);
    }

    static void MarkJustLoaded(bool calledFromSaveGame)
    {
        var loaded = LoadedSaveBool.instance;
        if (Exists(loaded)) loaded!.SetLoadedBool(true, calledFromSaveGame);
        else GameRuntime.Current.Framework.Variables.SetGlobalBool(GameVariables.JustLoadedSave, true);
    }

    // the room's own menu gets back the line it had before the pause
    static void RestoreSelection()
    {
        var o = s_selectedBeforePause;
        s_selectedBeforePause = null;
        if (SceneObject.Exists(o) && o!.ActiveInHierarchy) EventSystem.Current.SetSelectedObject(o);
    }

    static void RestoreInteraction(AdventureSystem system)
    {
        if (!s_interactionTaken) return;
        s_interactionTaken = false;
        if (!system.Interaction.Enabled) system.Interaction.Enabled = s_interactionWasEnabled;
    }

    void DestroyMenuInstance()
    {
        var owner = Exists(parent) ? parent! : this;
        if (SceneObject.Exists(owner.pauseMenuClone)) SceneObject.Destroy(owner.pauseMenuClone);
        owner.pauseMenuClone = null;
    }

    static void RunList(IActionListSource? list)
    {
        if (list != null) GameRuntime.Current.Framework.ActionLists.Run(list, 0);
    }
}
