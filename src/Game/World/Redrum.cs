using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The world controller of a room in the hospital-and-pills chapters: it shows the room's redrum version
/// (gory objects and characters) exactly while the pills are taken and the ordinary (pandora) one otherwise,
/// hands the HUD the elements this room allows and the story has given, and brings the rescued cat in.
/// One per scene: a second one logs an error and removes itself.
/// </summary>
public sealed class Redrum : FirstFrameComponent, IRedrumWorld
{
    public const string DuplicateMessage = "Two Redrum controllers in the scene; the first one stays.";
    public const string FoundMidnight = "Found Midnight";
    public const string SpawningMidnight = "Didnt find Midnight, spawning Midnight";
    /// <summary>How far below the player start the cat is placed.</summary>
    public const float CatBelowStart = 0.1f;
    public const float RumbleSeconds = 0.2f;

    static Redrum? s_instance;
    public static bool AllowRumble = true;
    static Redrum() => RunStatics.Register(static () => { s_instance = null; AllowRumble = true; });

#pragma warning disable IDE1006 // the game's code reads it by this name
    public static Redrum? instance => Exists(s_instance) ? s_instance : null;
#pragma warning restore IDE1006

    public SceneObject?[] redrumObjects = Array.Empty<SceneObject?>();
    public SceneObject?[] pandoraObjects = Array.Empty<SceneObject?>();
    public SpriteRenderer?[] redrumCharacters = Array.Empty<SpriteRenderer?>();
    public SpriteRenderer?[] pandoraCharacters = Array.Empty<SpriteRenderer?>();
    public bool AllowFlies, AllowCockroaches;
    public bool redrumOn;
    public bool LeftEye, RightEye, Pills, Purse;
    public int PillPopped = GameVariables.Redrum, GotPurse, GotPills, SavedMidnight;
    public bool MidnightInScene;
    public Template? MidnightPrefab;
    public ActionList? onSceneSwitch;
    public ActionListAsset? redrumSFX;
    public bool m_purseAvailable, m_pillsAvailable, midCarryingRock;
    public ActionList? _onRedrumChanged;
    public ActionListAsset? _onRedrumChangedAsset;
    public int _languageIndex;

    bool _started, _hudWarned;

    protected override void OnCreate()
    {
        if (instance != null && instance != this)
        {
            Log.Error(DuplicateMessage);
            Destroy(this);
            return;
        }
        s_instance = this;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void FirstFrame()
    {
        redrumOn = PillsTaken();
        if (redrumOn && redrumSFX != null) Runtime.Framework.ActionLists.Run(redrumSFX);
        RedrumPop();
        m_purseAvailable = PurseAvailable();
        m_pillsAvailable = PillsAvailable();
        midCarryingRock = WorldVariables.Bool(GameVariables.CatCarriesRock);
        CheckUI();
        if (MidnightInScene && WorldVariables.Bool(SavedMidnight)) BringMidnight();
        WorldVariables.SetBool(GameVariables.FliesAllowed, AllowFlies);
        WorldVariables.SetBool(GameVariables.CockroachesAllowed, AllowCockroaches);
        _started = true;
    }

    bool PillsTaken() => WorldVariables.IsOne(PillPopped);
    bool PurseAvailable() => Purse && WorldVariables.IsOne(GotPurse);
    bool PillsAvailable() => Pills && WorldVariables.IsOne(GotPills);

    protected override void OnUpdate()
    {
        if (!_started) return;
        bool on = PillsTaken();
        if (on != redrumOn)
        {
            redrumOn = on;
            RedrumPop();
            if (AllowRumble) Rumble(1f, RumbleSeconds);
        }
        bool dirty = false;
        bool purse = PurseAvailable();
        if (purse != m_purseAvailable) { m_purseAvailable = purse; dirty = true; }
        bool rock = WorldVariables.Bool(GameVariables.CatCarriesRock);
        if (rock != midCarryingRock) { midCarryingRock = rock; dirty = true; }
        bool pills = PillsAvailable();
        if (pills != m_pillsAvailable) { m_pillsAvailable = pills; dirty = true; }
        if (dirty) CheckUI();
    }

    protected override void OnDisable() => StopRumble();

    /// <summary>Shows the redrum set exactly while the mode is on and the pandora set otherwise, then runs the change lists.</summary>
    public void RedrumPop()
    {
        SetActive(redrumObjects, redrumOn);
        SetEnabled(redrumCharacters, redrumOn);
        SetActive(pandoraObjects, !redrumOn);
        SetEnabled(pandoraCharacters, !redrumOn);
        _onRedrumChanged?.RunFromIndex(0);
        if (_onRedrumChangedAsset != null) Runtime.Framework.ActionLists.Run(_onRedrumChangedAsset);
    }

    static void SetActive(SceneObject?[] objects, bool active)
    {
        foreach (var o in objects)
            if (o != null && !o.IsDestroyed && o.ActiveSelf != active) o.SetActive(active);
    }

    static void SetEnabled(SpriteRenderer?[] renderers, bool enabled)
    {
        foreach (var r in renderers)
            if (Exists(r)) r!.Enabled = enabled;
    }

    /// <summary>The HUD mask of this room: purse or the cat's set, pills, both eyes.</summary>
    public void CheckUI()
        => WorldHud.Apply(this, WorldHud.Mask(m_purseAvailable, midCarryingRock, m_pillsAvailable, false, LeftEye, RightEye), ref _hudWarned);

    /// <summary>The cat at the default player start (a little lower): the one in the scene moved there, or a new one.</summary>
    public void BringMidnight()
    {
        if (WorldHud.BelowPlayerStart(this, CatBelowStart) is not { } at) return;
        var existing = MidnightPrefab != null ? Runtime.Find(MidnightPrefab.Name) : null;
        if (existing != null)
        {
            existing.Transform.Position = at;
            Log.Info(FoundMidnight);
            return;
        }
        Log.Info(SpawningMidnight);
        WorldHud.SpawnCat(this, MidnightPrefab, at);
    }

    void Rumble(float strength, float seconds)
    {
        if (MappedInput.input is not { } player) return;
        foreach (var pad in player.Joysticks)
        {
            pad.SetVibration(0, strength, seconds);
            pad.SetVibration(1, strength, seconds);
        }
    }

    void StopRumble()
    {
        if (MappedInput.input is not { } player) return;
        foreach (var pad in player.Joysticks) pad.StopVibration();
    }

    // ---- operations for action lists and UI events ----

    public void OnSceneSwitch() => onSceneSwitch?.Interact();

    /// <summary>Shows or hides the heroine's picture (the first child of the object tagged "Player").</summary>
    public void SetPlayerVisibility(bool set)
    {
        var player = Runtime.FindWithTag("Player");
        if (player == null || player.Transform.ChildCount == 0)
        {
            Log.Warning("Redrum: no player with a child picture to " + (set ? "show." : "hide."));
            return;
        }
        var renderer = player.Transform.GetChild(0).Object.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Enabled = set;
    }

    public void SetLanguage() => Runtime.Framework.Options.Language = _languageIndex;

    public void SetActive_LeftEye(bool inState) { LeftEye = inState; CheckUI(); }
    public void SetActive_RightEye(bool inState) { RightEye = inState; CheckUI(); }
    public void SetActive_Purse(bool inState) { Purse = inState; m_purseAvailable = PurseAvailable(); CheckUI(); }
    public void SetActive_Pills(bool inState) { Pills = inState; m_pillsAvailable = PillsAvailable(); CheckUI(); }
    public void SetLeftEyeValue(bool inState) => SetActive_LeftEye(inState);
    public void SetRightEyeValue(bool inState) => SetActive_RightEye(inState);
}
