/*
 * Plays the background sound of three chapters, with one director component for each. A room
 * check, run at the first frame and after every scene load, stores the active scene's name and
 * queues a bed step for the end of the frame; chapter 3 repeats it when the season changes. Random
 * sounds are timed chains: a step fires its sound if the room allows it, and the chain goes on by
 * drawing a new wait and queuing its step again. RunChainStep receives both kinds of step, tells
 * them apart by code, and reads the room fields as they are when it runs.
 */
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Chapter 1's ambience: the hospital hum, megaphone calls, drops, phones and typewriters, the redrum loop.</summary>
public sealed class Chapter1AmbSFX : AmbienceDirector
{
    public AudioSource? hospital_amb;
    public AudioSource?[] _Megafon = new AudioSource?[2];
    public AudioSource?[] _StadDrop = new AudioSource?[2];
    public AudioSource?[] _PhoneAndTypeWriter = new AudioSource?[2];
    public AudioSource? redrumBg;
    /// <summary>
    /// Bounds in seconds for the wait before a random sound, drawn anew for each step.
    /// </summary>
    public float _minTime;
    public float maxTime;
    public float minPitch = 1f;
    public float maxPitch = 1f;
    public string _CurrentScene = "";
    /// <summary>
    /// The wait drawn last, in seconds; the queued step holds its own due time, so changing this
    /// does not move a sound.
    /// </summary>
    public float randomMegatime;

    /// <summary>
    /// Codes for RunChainStep. They must not be negative, because the chain buffer marks a finished
    /// entry with step -1.
    /// </summary>
    const int BedStep = 0, RandomSoundStep = 1;

    /// <summary>
    /// The array counts match those given to Pick below; a missing source is reported here and
    /// later gives silence instead of an exception.
    /// </summary>
    protected override void CheckSources()
    {
        Require(hospital_amb, nameof(hospital_amb));
        Require(_Megafon, 2, nameof(_Megafon));
        Require(_StadDrop, 2, nameof(_StadDrop));
        Require(_PhoneAndTypeWriter, 2, nameof(_PhoneAndTypeWriter));
        Require(redrumBg, nameof(redrumBg));
    }

    protected override void OnUpdate() => FollowRedrum(redrumBg);

    /// <summary>
    /// Each check adds a random-sound chain and leaves the waiting ones alone, so several can run
    /// side by side until each comes due in a room without a random sound.
    /// </summary>
    public override void CheckScene()
    {
        StartRandomSoundChain();
        // Queued before the new scene name is stored, which works because the step runs later, at
        // the end of the frame.
        Chains.AtEndOfFrame(BedStep, 0);
        _CurrentScene = ActiveSceneName;
    }

    void StartRandomSoundChain()
    {
        // With bounds of 5 and 10, the step comes due between 5 and 10 seconds of game time from
        // now.
        randomMegatime = Random.Range(_minTime, maxTime);
        Chains.After(randomMegatime, RandomSoundStep, 0);
    }

    public override void RunChainStep(int step, int arg)
    {
        // A bed step ends after one run; only a random-sound step goes on to the switch and queues
        // its successor.
        if (step == BedStep)
        {
            // the bed is never stopped here, not even in the vent
            if (_CurrentScene != "vent") PlaySource(hospital_amb);
            return;
        }
        // The room counts at the moment the wait ends: a wait begun in guardroom plays a drop if
        // stadrum is active by then.
        switch (_CurrentScene)
        {
            case "vaelcorridor": case "guardroom": case "middlecorr":
                FireRandomSound(Pick(_Megafon, 2, out _), true, minPitch, maxPitch, centred: false);
                break;
            case "stadrum":
                // Not pitched, so the two zeros are ignored and the source keeps its pitch.
                FireRandomSound(Pick(_StadDrop, 2, out _), false, 0f, 0f, centred: false);
                break;
            case "entryhall":
                FireRandomSound(Pick(_PhoneAndTypeWriter, 2, out _), false, 0f, 0f, centred: false);
                break;
            default:
                return; // the chain ends in any other room
        }
        StartRandomSoundChain();
    }
}

/// <summary>
/// Chapter 2's ambience: insects, the twin house, the river and the frogs as beds; wind, crows, owls and the
/// twins' scary sounds at random; the redrum loop.
/// </summary>
public sealed class Chapter2Amb : AmbienceDirector
{
    public AudioSource? insects;
    public AudioSource? twinamb;
    public AudioSource?[] _wind = new AudioSource?[2];
    public AudioSource?[] crows = new AudioSource?[2];
    public AudioSource? riversfx;
    public AudioSource? owl;
    public AudioSource? frogs;
    public AudioSource? redrumBg;
    public AudioSource?[] scaryTwinSfx = new AudioSource?[3];
    public float _minTimeWind;
    public float _maxTimeWind;
    /// <summary>
    /// Wait bounds in seconds shared by the crows and the owls, which still draw separate waits.
    /// </summary>
    public float _minTimeBirbs;
    public float _maxTimeBirbs;
    public float minPitch = 1f;
    public float maxPitch = 1f;
    public float minScaryTwinSfx;
    public float maxScaryTwinSfx;
    public string _CurrentScene = "";
    /// <summary>
    /// The index drawn last by the wind, crows or scary twin step; they overwrite one another, and
    /// the owl draws none.
    /// </summary>
    public int _randomSfx;
    /// <summary>The room kind: 3 the twin house, 1 the forest, 2 the river side; 0 until a listed room.</summary>
    public int someSortOfVariable;
    public bool Playrivers;
    public bool Playfrogs;

    public const int TwinHouse = 3, Forest = 1, RiverSide = 2;
    /// <summary>
    /// Each code names a step and also its chain: RunChainStep hands it back to Schedule, which
    /// picks the wait range by it.
    /// </summary>
    const int BedStep = 0, WindStep = 1, CrowsStep = 2, OwlsStep = 3, ScaryTwinStep = 4;
    bool _chainsStarted;

    protected override void CheckSources()
    {
        Require(insects, nameof(insects));
        Require(twinamb, nameof(twinamb));
        Require(_wind, 2, nameof(_wind));
        Require(crows, 2, nameof(crows));
        Require(riversfx, nameof(riversfx));
        Require(owl, nameof(owl));
        Require(frogs, nameof(frogs));
        Require(redrumBg, nameof(redrumBg));
        Require(scaryTwinSfx, 3, nameof(scaryTwinSfx));
    }

    protected override void OnUpdate() => FollowRedrum(redrumBg);

    public override void CheckScene()
    {
        // The four chains never end by themselves, so they are started once; without the flag
        // every scene load would add four more.
        if (!_chainsStarted)
        {
            _chainsStarted = true;
            Schedule(WindStep);
            Schedule(CrowsStep);
            Schedule(OwlsStep);
            Schedule(ScaryTwinStep);
        }
        Chains.AtEndOfFrame(BedStep, 0);
        _CurrentScene = ActiveSceneName;
        // A scene without a case keeps the kind and bed flags of the room before; only the stored
        // name changes.
        switch (_CurrentScene)
        {
            case "twinroom": case "Hall": case "catbed": case "twinboxroom": case "twinbedroom": case "twinhall": case "frogroom": case "attic":
                SetRoom(TwinHouse, false);
                break;
            case "kottelunsar": case "antroom": case "Wellroom": case "Ghostroom": case "Antinside": case "forestentry":
                SetRoom(Forest, false);
                break;
            case "outsidetwin": case "anthouse": case "forestbridge":
                SetRoom(RiverSide, true);
                break;
        }
    }

    /// <summary>
    /// Sets the kind and both bed flags together, because Bed reads all three at the end of the
    /// frame and they have to agree.
    /// </summary>
    void SetRoom(int kind, bool riverSide)
    {
        someSortOfVariable = kind;
        Playrivers = riverSide;
        Playfrogs = riverSide;
    }

    void Schedule(int chain)
    {
        // Crows and owls share the last arm, so a new step code would get their timing unless it
        // is given an arm.
        float wait = chain switch
        {
            WindStep => Random.Range(_minTimeWind, _maxTimeWind),
            ScaryTwinStep => Random.Range(minScaryTwinSfx, maxScaryTwinSfx),
            _ => Random.Range(_minTimeBirbs, _maxTimeBirbs),
        };
        Chains.After(wait, chain, 0);
    }

    /// <summary>
    /// True for kinds 0, 1 and 2 unless the scene is named here. Antinside, for example, is of the
    /// forest kind and gets the insects bed, but no wind, crows or owls.
    /// </summary>
    bool OutdoorSoundsHere => someSortOfVariable != TwinHouse && _CurrentScene is not ("Antinside" or "kottelunsar" or "frogroom");

    public override void RunChainStep(int step, int arg)
    {
        switch (step)
        {
            case BedStep:
                Bed();
                // Returns past Schedule, since every room check queues its own bed step.
                return;
            case WindStep:
                if (OutdoorSoundsHere) FireRandomSound(Pick(_wind, 2, out _randomSfx), true, minPitch, maxPitch);
                break;
            case CrowsStep:
                if (OutdoorSoundsHere) FireRandomSound(Pick(crows, 2, out _randomSfx), false, 0f, 0f);
                break;
            case OwlsStep:
                if (OutdoorSoundsHere) FireRandomSound(owl, false, 0f, 0f);
                break;
            case ScaryTwinStep:
                if (someSortOfVariable == TwinHouse) FireRandomSound(Pick(scaryTwinSfx, 3, out _randomSfx), true, minPitch, maxPitch);
                break;
        }
        // Reached whether or not a sound was fired, so a chain lives on through rooms where it is
        // silent.
        Schedule(step);
    }

    /// <summary>
    /// Brings the beds in line with the room. Going from the forest to outsidetwin starts the
    /// river, which stops the insects, and then the frogs; going back stops river and frogs and
    /// starts the insects again.
    /// </summary>
    void Bed()
    {
        if (frogs != null && frogs.IsPlaying && !Playfrogs) frogs.Stop();
        if (riversfx != null && riversfx.IsPlaying && !Playrivers) riversfx.Stop();
        // Kind 0 is neither the twin house nor the river side, so the insects also start before
        // any listed room.
        if (someSortOfVariable == TwinHouse) PlaySource(twinamb);
        else if (someSortOfVariable != RiverSide) PlaySource(insects);
        // the twin house bed is never stopped here; the insects stop only when the river starts
        if (Playrivers && PlaySource(riversfx)) StopSource(insects);
        if (Playfrogs) PlaySource(frogs);
    }
}

/// <summary>
/// Chapter 3's ambience: spring, rain inside and outside, winter and wind beds by the season (global 14),
/// animal calls in spring and summer outdoors; it also tells the chapter 3 music when to fall silent.
/// </summary>
public sealed class Chapter3AmbSfx : AmbienceDirector
{
    /// <summary>
    /// Values of someSortOfVariable; the season 1 case in Bed relies on Outdoors being the largest.
    /// </summary>
    public const int Indoors = 1, Outdoors = 2;

    public AudioSource? springAmb;
    public AudioSource? rainInside;
    public AudioSource? rainOutside;
    public AudioSource?[] _animalSfx = new AudioSource?[4];
    public AudioSource? winterBg;
    public AudioSource? windBg;
    public Chapter3Music? _c3music;
    public float _minBirdTime;
    public float _maxBirdTime;
    public float minPitch = 1f;
    public float maxPitch = 1f;
    public string _CurrentScene = "";
    public int _randomSfx;
    /// <summary>The room kind: 1 indoors, 2 outdoors, 0 until a listed room.</summary>
    public int someSortOfVariable;
    public int lastSeason;

    const int BedStep = 0, AnimalStep = 1;
    bool _warnedNoMusic;

    static int Season => Variables.GetGlobalInt(GameVariables.Chapter3Season);

    protected override void CheckSources()
    {
        Require(springAmb, nameof(springAmb));
        Require(rainInside, nameof(rainInside));
        Require(rainOutside, nameof(rainOutside));
        Require(_animalSfx, 4, nameof(_animalSfx));
        Require(winterBg, nameof(winterBg));
        Require(windBg, nameof(windBg));
    }

    protected override void OnStart()
    {
        base.OnStart();
        // Started here and not in CheckScene, which runs again on scene loads and season changes
        // and would add a chain each time.
        ScheduleAnimal();
        // Stored after the base start has checked the room, so the first update does not repeat
        // that check for an unchanged season.
        lastSeason = Season;
    }

    protected override void OnUpdate()
    {
        int season = Season;
        // Polled each frame: a change from 2 to 3 runs one room check, which queues a bed step and
        // informs the music.
        if (season == lastSeason) return;
        lastSeason = season;
        CheckScene();
    }

    public override void CheckScene()
    {
        Chains.AtEndOfFrame(BedStep, 0);
        _CurrentScene = ActiveSceneName;
        // Looked up again on every check, so a music object that came or went since the last one
        // is noticed.
        _c3music = Runtime.Find(Chapter3Music.ObjectName)?.GetComponent<Chapter3Music>();
        int season = Season;
        if (_c3music != null)
        {
            // Season 4 lowers the music, 3 and below send the music director to its own room
            // check, and anything above 4 asks nothing of it.
            if (season == 4) _c3music.FadeAllMusic();
            else if (season <= 3) _c3music.CheckScene();
        }
        else if (!_warnedNoMusic)
        {
            _warnedNoMusic = true;
            Log.Warning("Chapter3AmbSfx on '" + Name + "' finds no " + Chapter3Music.ObjectName + " to follow the season.");
        }
        // A scene in neither list keeps the kind of the room before.
        switch (_CurrentScene)
        {
            case "pianopuzzle": case "firstcastleroom": case "libpuzzle": case "wizzroom": case "starroom": case "barinside":
            case "kingroom": case "libraryroom": case "inlibraryroom":
                someSortOfVariable = Indoors;
                break;
            case "waterfrogroom": case "lemonroomi": case "midsearoomen": case "bridgeroom": case "kotremroom": case "pursebridge":
            case "ticruk": case "barbehind": case "marky1": case "marky2": case "marky3": case "baari": case "stationroom":
            case "boatroom": case "courtroom": case "islandroom": case "coastroomen": case "remorbridge": case "clockyroom":
            case "magdoorroom": case "hangbridge": case "mountainroom": case "kingcrossing":
                someSortOfVariable = Outdoors;
                break;
        }
    }

    void ScheduleAnimal() => Chains.After(Random.Range(_minBirdTime, _maxBirdTime), AnimalStep, 0);

    public override void RunChainStep(int step, int arg)
    {
        if (step == BedStep) { Bed(Season, someSortOfVariable); return; }
        // Kind 0 passes this test as outdoors does. When it fails the call is skipped, but the
        // chain goes on.
        if (someSortOfVariable != Indoors && Season <= 2) FireRandomSound(Pick(_animalSfx, 4, out _randomSfx), true, minPitch, maxPitch);
        ScheduleAnimal();
    }

    /// <summary>
    /// Changes nothing when no case matches: in season 2 outdoors, or in season 3 with kind 0,
    /// whatever plays goes on.
    /// </summary>
    void Bed(int season, int kind)
    {
        switch (season)
        {
            case 1 when kind <= Outdoors:
                // Leaves before Spring when the spring bed is missing or already plays, so the
                // other beds are not touched then.
                if (springAmb == null || springAmb.IsPlaying) return;
                Spring();
                break;
            case 2 when kind == Indoors:
                // No early return here, so the other beds are stopped even when spring already
                // plays.
                Spring();
                break;
            case 3 when kind == Indoors:
                PlaySource(rainInside);
                StopSource(springAmb);
                StopSource(rainOutside);
                StopSource(windBg);
                StopSource(winterBg);
                break;
            case 3 when kind == Outdoors:
                PlaySource(rainOutside);
                StopSource(springAmb);
                StopSource(rainInside);
                StopSource(windBg);
                StopSource(winterBg);
                break;
            // The kind does not matter in this season: winter and wind play together in every
            // room.
            case 4:
                PlaySource(winterBg);
                PlaySource(windBg);
                StopSource(springAmb);
                StopSource(rainInside);
                StopSource(rainOutside);
                // Cuts off calls already sounding; the season test in RunChainStep keeps new ones
                // from starting.
                for (int i = 0; i < _animalSfx.Length; i++) StopSource(_animalSfx[i]);
                break;
        }
    }

    void Spring()
    {
        PlaySource(springAmb);
        StopSource(windBg);
        StopSource(winterBg);
        StopSource(rainOutside);
        StopSource(rainInside);
    }
}
