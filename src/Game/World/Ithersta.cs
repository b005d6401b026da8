using System.Collections;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The world controller of a room of the season world: it shows one of the room's four seasonal versions,
/// and when the player picks another season (the season variable changes) it changes over one second later,
/// under a full-screen flash. It also hands the HUD this room's elements and brings the rescued cat in.
/// One per scene: a second one logs an error and removes itself.
/// </summary>
public sealed class Ithersta : FirstFrameComponent, ISeasonWorld
{
    public const string DuplicateMessage = "Two Ithersta controllers in the scene; the first one stays.";
    public const float CatBelowStart = 0.5f;
    /// <summary>Game seconds between seeing a new season and starting the change.</summary>
    public const float ChangeDelay = 1f;
    public const float FlashPause = 0.1f;

    static Ithersta? s_instance;
    public static bool CanChangeSeason;
    public static int currentSeason;
    static readonly Func<int> s_seasonSource = static () => currentSeason;
    static Ithersta() => RunStatics.Register(static () => { s_instance = null; CanChangeSeason = false; currentSeason = 0; });

#pragma warning disable IDE1006 // the game's code reads it by this name
    public static Ithersta? instance => Exists(s_instance) ? s_instance : null;
#pragma warning restore IDE1006

    public Template? sfx_spring, sfx_summer, sfx_fall, sfx_winter;
    public SceneObject?[] Spring = Array.Empty<SceneObject?>();
    public SceneObject?[] Summer = Array.Empty<SceneObject?>();
    public SceneObject?[] Fall = Array.Empty<SceneObject?>();
    public SceneObject?[] Winter = Array.Empty<SceneObject?>();
    public bool LeftEye, RightEye, Clock, Purse;
    public int SeasonSelected = GameVariables.Season, GotPurse, GotClock, SavedMidnight;
    public bool MidnightInScene;
    public Template? MidnightPrefab;
    public bool m_purseAvailable, m_clockAvailable, midCarryingRock;
    public int nextSeason;
    public float timeChangeSeason = -1f;
    public bool hasManuallyChangedSeason;
    public ActionList? _onChangeSeason;
    public SimpleEvent _OnChangeSeasonEvent = new();

    bool _started, _hudWarned, _rangeWarned;

    protected override void OnCreate()
    {
        if (instance != null && instance != this)
        {
            Log.Error(DuplicateMessage);
            Destroy(this);
            return;
        }
        s_instance = this;
        // the post-effect season texture follows the class-wide season
        ToggleTexturePostFX.SeasonSource = s_seasonSource;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void FirstFrame()
    {
        nextSeason = WorldVariables.Int(SeasonSelected);
        SetSeason(nextSeason);
        CanChangeSeason = true;
        m_purseAvailable = PurseAvailable();
        m_clockAvailable = ClockAvailable();
        midCarryingRock = WorldVariables.Bool(GameVariables.CatCarriesRock);
        CheckUI();
        if (MidnightInScene && WorldVariables.Bool(SavedMidnight) && WorldHud.BelowPlayerStart(this, CatBelowStart) is { } at)
            WorldHud.SpawnCat(this, MidnightPrefab, at);
        _started = true;
    }

    bool PurseAvailable() => Purse && WorldVariables.IsOne(GotPurse);
    bool ClockAvailable() => Clock && WorldVariables.IsOne(GotClock);

    protected override void OnUpdate()
    {
        if (!_started) return;
        int selected = WorldVariables.Int(SeasonSelected);
        if (selected != nextSeason)
        {
            nextSeason = selected;
            // a second change within the delay moves the one change on to the last value
            timeChangeSeason = Time.Now + ChangeDelay;
            CheckUI();
        }
        if (timeChangeSeason >= 0f && Time.Now >= timeChangeSeason)
        {
            timeChangeSeason = -1f;
            if (IsSeason(nextSeason)) StartRoutine(ChangeSeason(nextSeason));
            else WarnRange(nextSeason);
        }
        bool dirty = false;
        bool purse = PurseAvailable();
        if (purse != m_purseAvailable) { m_purseAvailable = purse; dirty = true; }
        bool clock = ClockAvailable();
        if (clock != m_clockAvailable) { m_clockAvailable = clock; dirty = true; }
        bool rock = WorldVariables.Bool(GameVariables.CatCarriesRock);
        if (rock != midCarryingRock) { midCarryingRock = rock; dirty = true; }
        if (dirty) CheckUI();
    }

    static bool IsSeason(int season) => season is >= 1 and <= 4;

    void WarnRange(int season)
    {
        if (_rangeWarned) return;
        _rangeWarned = true;
        Log.Warning("Ithersta: season " + season + " is not one of 1 to 4; the room stays in season " + currentSeason + ".");
    }

    IEnumerator ChangeSeason(int season)
    {
        if (season == currentSeason) yield break;
        CanChangeSeason = false;
        FlashPostFX.DoFlash();
        yield return Wait.Seconds(FlashPause);
        hasManuallyChangedSeason = true;
        SetSeason(season);
        _onChangeSeason?.RunFromIndex(0);
        _OnChangeSeasonEvent.Invoke();
        yield return Wait.Seconds(FlashPause);
        CanChangeSeason = true;
        hasManuallyChangedSeason = false;
    }

    /// <summary>Shows the room in a season (1 spring, 2 summer, 3 fall, 4 winter), with its light.</summary>
    int ISeasonWorld.SeasonVariableId => SeasonSelected;
    bool ISeasonWorld.SeasonsCanChange => CanChangeSeason;

    public void SetSeason(int season)
    {
        if (!IsSeason(season)) { WarnRange(season); return; }
        if (WorldVariables.Int(GameVariables.SeasonEffectsOff) == 0)
        {
            var lights = Transform.ChildCount > 0 ? Transform.GetChild(0).Object.GetComponent<Ch3MoodLights>() : null;
            lights?.SetSeasonLight(season);
        }
        for (int s = 1; s <= 4; s++)
            if (s != season) SetActive(Objects(s), false);
        SetActive(Objects(season), true);
        if (season != 2 || hasManuallyChangedSeason) Runtime.Framework.Variables.SetGlobalPopUp(GameVariables.SeasonPopUp, 0);
        if (hasManuallyChangedSeason) Sound(season)?.Instantiate();
        currentSeason = season;
    }

    SceneObject?[] Objects(int season) => season switch { 1 => Spring, 2 => Summer, 3 => Fall, _ => Winter };
    Template? Sound(int season) => season switch { 1 => sfx_spring, 2 => sfx_summer, 3 => sfx_fall, _ => sfx_winter };

    static void SetActive(SceneObject?[] objects, bool active)
    {
        foreach (var o in objects)
            if (o != null && !o.IsDestroyed && o.ActiveSelf != active) o.SetActive(active);
    }

    /// <summary>The HUD mask of this room: purse or the cat's set, the clock, both eyes (never the pills).</summary>
    public void CheckUI()
        => WorldHud.Apply(this, WorldHud.Mask(m_purseAvailable, midCarryingRock, false, m_clockAvailable, LeftEye, RightEye), ref _hudWarned);

    public void LeftEyeAvailable(bool available) { LeftEye = available; CheckUI(); }
    public void RightEyeAvailable(bool available) { RightEye = available; CheckUI(); }
    public void SetActive_LeftEye(bool inState) => LeftEyeAvailable(inState);
    public void SetActive_RightEye(bool inState) => RightEyeAvailable(inState);
}
