/*
 * Holds the music tracks of three chapters and decides which track a room asks for. Each director
 * describes its tracks to the base class by index, with source, name, start rule and partners, and
 * ApplyRoom turns a scene name into Raise or Lower calls on those indexes. A room without a case
 * asks for nothing. The public Play and Fade methods let action lists and other components make
 * the same requests. HandlingMusic finds the chapter 2 director by its object name and passes doom
 * requests on to it.
 */
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Chapter 1's music: the asylum, the cult corridor and the tombs.</summary>
public sealed class Chapter1Music : MusicDirector
{
    public AudioSource? m_asylum;
    public AudioSource? m_kult;
    public AudioSource? m_tombs;

    /// <summary>
    /// Indexes shared by GetTrack, TrackName, PartnersOf and the Raise and Lower calls. They run
    /// from 0 to TrackCount - 1, so a new track has to be added in all of these places.
    /// </summary>
    const int Asylum = 0, Kult = 1, Tombs = 2;
    /// <summary>
    /// Static arrays let PartnersOf return a span without allocating on each call. In this chapter
    /// every track lists both others.
    /// </summary>
    static readonly int[] s_asylumPartners = { Kult, Tombs };
    static readonly int[] s_kultPartners = { Asylum, Tombs };
    static readonly int[] s_tombsPartners = { Asylum, Kult };

    public override int TrackCount => 3;
    /// <summary>
    /// An index outside the three gives null here and a question mark in TrackName, not an
    /// exception.
    /// </summary>
    public override AudioSource? GetTrack(int index) => index switch { Asylum => m_asylum, Kult => m_kult, Tombs => m_tombs, _ => null };
    public override string TrackName(int index) => index switch { Asylum => nameof(m_asylum), Kult => nameof(m_kult), Tombs => nameof(m_tombs), _ => "?" };
    protected override bool StartedAtStart(int index) => true;

    /// <summary>
    /// The last arm is meant for Tombs but answers any other index too.
    /// </summary>
    protected override ReadOnlySpan<int> PartnersOf(int index) => index switch
    {
        Asylum => s_asylumPartners,
        Kult => s_kultPartners,
        _ => s_tombsPartners,
    };

    protected override void ApplyRoom(string sceneName)
    {
        // Scene names must match exactly, capitals included: Toilet has a case, toilet would not.
        // An unlisted room such as guardroom neither raises nor lowers a track here.
        switch (sceneName)
        {
            case "Vaelroom": case "kitchen": case "deerroom": case "Puzzlebox": case "officeintro": case "natiroom":
                PlayAsylum();
                break;
            case "vaelcorridor":
                PlayKult();
                break;
            case "trapporna": case "reception": case "lastentry": case "operation": case "stadrum": case "optwi": case "oprom2": case "oprom3":
                PlayTombs();
                break;
            // These rooms raise nothing and lower all three tracks.
            case "window1": case "window2": case "window3": case "window4": case "window5": case "Tvroom": case "Toilet": case "ventroom":
                SilenceTheMusic();
                break;
        }
    }

    protected override void PillSilence() => SilenceTheMusic();

    /// <summary>
    /// Lowers each track by its own call, so a track added to this class needs a call here as well.
    /// </summary>
    public override void SilenceTheMusic()
    {
        FadeAsylum();
        FadeKult();
        FadeTombs();
    }

    /// <summary>
    /// ApplyRoom and outside callers use the same methods, so a room and an action list make
    /// identical requests.
    /// </summary>
    public void PlayAsylum() => Raise(Asylum);
    public void PlayKult() => Raise(Kult);
    public void PlayTombs() => Raise(Tombs);
    public void FadeAsylum() => Lower(Asylum);
    public void FadeKult() => Lower(Kult);
    public void FadeTombs() => Lower(Tombs);

    /// <summary>For action lists and events: lowers the asylum track.</summary>
    public void FadeOutAsylum() => FadeAsylum();
    /// <summary>For action lists and events: raises the asylum track.</summary>
    public void FadeInAsylum() => PlayAsylum();
}

/// <summary>
/// Chapter 2's music: lost in the woods, the forest, the twins' song, the search for the cat, the doom of
/// the twin house, the office and the asylum. Other components find it on the object "Ch2_Music".
/// </summary>
public sealed class Chapter2Music : MusicDirector
{
    public const string ObjectName = "Ch2_Music";

    public AudioSource? m_lost;
    public AudioSource? m_forest;
    public AudioSource? m_twinsong;
    public AudioSource? m_findcat;
    public AudioSource? m_doom;
    public AudioSource? m_office;
    public AudioSource? m_asylum;

    /// <summary>
    /// Seven indexes for a TrackCount of 7; GetTrack and TrackName have to map each one to the same
    /// field.
    /// </summary>
    const int Lost = 0, Forest = 1, TwinSong = 2, FindCat = 3, Doom = 4, Office = 5, Asylum = 6;
    /// <summary>
    /// The doom pairing is one-sided: Doom lists FindCat, but FindCat lists nothing. Lost and
    /// Forest list each other.
    /// </summary>
    static readonly int[] s_doomPartners = { FindCat };
    static readonly int[] s_lostPartners = { Forest };
    static readonly int[] s_forestPartners = { Lost };

    public override int TrackCount => 7;

    public override AudioSource? GetTrack(int index) => index switch
    {
        Lost => m_lost, Forest => m_forest, TwinSong => m_twinsong, FindCat => m_findcat, Doom => m_doom, Office => m_office, Asylum => m_asylum, _ => null,
    };

    public override string TrackName(int index) => index switch
    {
        Lost => nameof(m_lost), Forest => nameof(m_forest), TwinSong => nameof(m_twinsong), FindCat => nameof(m_findcat),
        Doom => nameof(m_doom), Office => nameof(m_office), Asylum => nameof(m_asylum), _ => "?",
    };

    // the find-cat track is started by PlayMidnightSong
    protected override bool StartedAtStart(int index) => index != FindCat;

    protected override ReadOnlySpan<int> PartnersOf(int index) => index switch
    {
        Doom => s_doomPartners,
        Lost => s_lostPartners,
        Forest => s_forestPartners,
        _ => ReadOnlySpan<int>.Empty,
    };

    protected override void ApplyRoom(string sceneName)
    {
        // The attic lowers the doom track although Chapter2Amb counts it as part of the twin
        // house. Scenes such as outsidetwin have no case, so no track is asked for there.
        switch (sceneName)
        {
            case "twinroom": case "Hall": case "catbed": case "twinhall": case "frogroom":
                PlayDoom();
                break;
            case "kottelunsar": case "anthouse": case "forestbridge": case "Antinside":
                PlayForest();
                break;
            case "antroom": case "Wellroom": case "Ghostroom": case "forestentry":
                PlayLost();
                break;
            case "attic":
                FadeDoom();
                break;
        }
    }

    protected override void PillSilence() => SilenceTheMusic();

    /// <summary>
    /// Covers all seven tracks, including the office, asylum and twin song ones, which no room here
    /// raises.
    /// </summary>
    public override void SilenceTheMusic()
    {
        FadeAsylum();
        FadeCat();
        FadeDoom();
        FadeForest();
        FadeLost();
        FadeOffice();
        FadeTwinSong();
    }

    public void PlayDoom() => Raise(Doom);
    public void PlayForest() => Raise(Forest);
    public void PlayLost() => Raise(Lost);
    public void FadeAsylum() => Lower(Asylum);
    /// <summary>Lowers the find-cat track.</summary>
    public void FadeCat() => Lower(FindCat);
    public void FadeDoom() => Lower(Doom);
    public void FadeForest() => Lower(Forest);
    public void FadeLost() => Lower(Lost);
    public void FadeOffice() => Lower(Office);
    public void FadeTwinSong() => Lower(TwinSong);

    public void FadeDoomMusic() => FadeDoom();
    public void PlayDoomMusic() => PlayDoom();

    /// <summary>Starts the find-cat track from its beginning at whatever volume it has; nothing raises it.</summary>
    public void PlayMidnightSong()
    {
        // Reports the missing source and returns, so the caller goes on without the song.
        if (m_findcat == null) { Log.Error("Chapter2Music on '" + Name + "' has no audio source for m_findcat; the midnight song does not play."); return; }
        m_findcat.Play();
    }
}

/// <summary>
/// Chapter 3's music: exploring, the castle (ziar), the pianola outside and inside, the market, the forest
/// and the drive. Other components find it on the object "Ch3_Music"; the chapter's ambience drives it too.
/// </summary>
public sealed class Chapter3Music : MusicDirector
{
    public const string ObjectName = "Ch3_Music";

    public AudioSource? m_exploring;
    public AudioSource? m_ziar;
    public AudioSource? m_pianolaoutside;
    public AudioSource? m_pianolainside;
    public AudioSource? m_market;
    public AudioSource? m_forest;
    public AudioSource? m_driving;

    const int Exploring = 0, Ziar = 1, PianolaOutside = 2, PianolaInside = 3, Market = 4, Forest = 5, Driving = 6;
    /// <summary>
    /// Exploring lists Market and Ziar, and each of these lists only Exploring, not the other. The
    /// pianola tracks have no partners.
    /// </summary>
    static readonly int[] s_exploringPartners = { Market, Ziar };
    static readonly int[] s_onlyExploring = { Exploring };

    public override int TrackCount => 7;

    public override AudioSource? GetTrack(int index) => index switch
    {
        Exploring => m_exploring, Ziar => m_ziar, PianolaOutside => m_pianolaoutside, PianolaInside => m_pianolainside,
        Market => m_market, Forest => m_forest, Driving => m_driving, _ => null,
    };

    public override string TrackName(int index) => index switch
    {
        Exploring => nameof(m_exploring), Ziar => nameof(m_ziar), PianolaOutside => nameof(m_pianolaoutside),
        PianolaInside => nameof(m_pianolainside), Market => nameof(m_market), Forest => nameof(m_forest), Driving => nameof(m_driving), _ => "?",
    };

    // the forest and the drive are neither started nor moved here
    protected override bool StartedAtStart(int index) => index != Forest && index != Driving;
    /// <summary>
    /// Ties the required tracks to the started ones, so a change to StartedAtStart changes both;
    /// Forest and Driving are therefore not required.
    /// </summary>
    protected override bool IsRequired(int index) => StartedAtStart(index);

    protected override ReadOnlySpan<int> PartnersOf(int index) => index switch
    {
        Exploring => s_exploringPartners,
        Ziar or Market => s_onlyExploring,
        _ => ReadOnlySpan<int>.Empty,
    };

    protected override void ApplyRoom(string sceneName)
    {
        // Most cases raise one track; mountainroom raises none and only lowers exploring. A room
        // without a case, such as starroom, makes no request.
        switch (sceneName)
        {
            case "lemonroomi": case "barbehind": case "baari": case "courtroom": case "coastroomen": case "clockyroom": case "kingcrossing":
                PlayExploring();
                break;
            case "firstcastleroom": case "kingroom": case "libraryroom":
                PlayZiar();
                break;
            case "marky1": case "marky2": case "marky3":
                PlayMarket();
                break;
            case "barinside":
                PlayPianoInside();
                break;
            case "mountainroom":
                FadeExploring();
                break;
        }
    }

    protected override void PillSilence() => FadeExploring();

    /// <summary>
    /// Lowers exploring alone; market and ziar get no request here, unlike in FadeAllMusic.
    /// </summary>
    public override void SilenceTheMusic() => FadeExploring();

    public void PlayExploring() => Raise(Exploring);
    public void PlayZiar() => Raise(Ziar);
    public void PlayMarket() => Raise(Market);
    public void PlayPianoInside() => Raise(PianolaInside);
    public void FadeExploring() => Lower(Exploring);
    public void FadeMarket() => Lower(Market);
    public void FadeZiar() => Lower(Ziar);

    /// <summary>Lowers the market, ziar and exploring tracks (the winter of the chapter's ambience).</summary>
    public void FadeAllMusic()
    {
        // Chapter3AmbSfx calls this on each room check while the season is 4. The two pianola
        // tracks get no request.
        FadeMarket();
        FadeZiar();
        FadeExploring();
    }
}

/// <summary>
/// A relay in single rooms, so that their action lists can start the chapter 2 director's doom routines;
/// the chains run on the director's object and outlive the room.
/// </summary>
public sealed class HandlingMusic : Component
{
    /// <summary>
    /// Filled by the look-up one second after the start, which replaces an earlier value even when
    /// it finds nothing.
    /// </summary>
    public Chapter2Music? _ch2music;
    bool _warned;

    protected override void OnStart() => StartRoutine(FindDirector());

    System.Collections.IEnumerator FindDirector()
    {
        // A doom request made during this second is not kept for later: unless the field was
        // already set, it is dropped with a warning.
        yield return Wait.Seconds(1f);
        // Tried once; if no such object exists at this moment, the relay stays without a director.
        _ch2music = Runtime.Find(Chapter2Music.ObjectName)?.GetComponent<Chapter2Music>();
    }

    public void FadeDoom()
    {
        if (Reachable()) _ch2music!.FadeDoom();
    }

    public void PlayDoom()
    {
        if (Reachable()) _ch2music!.PlayDoom();
    }

    /// <summary>
    /// Has to be asked before each use of the director, since the field may be empty before the
    /// look-up or after a failed one.
    /// </summary>
    bool Reachable()
    {
        if (Exists(_ch2music)) return true;
        // Only the first failed request is logged; later ones return false silently.
        if (!_warned) Log.Warning("HandlingMusic on '" + Name + "' has no chapter 2 music director to reach (none named " + Chapter2Music.ObjectName + ", or asked before its look-up).");
        _warned = true;
        return false;
    }
}
