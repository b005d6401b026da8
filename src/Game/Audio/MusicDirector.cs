using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The design every chapter's music director shares. The chapter's tracks all loop from the first frame on
/// and only their volumes move: a raise adds <see cref="fadeInSpeed"/> at the end of every frame until the
/// track reaches the framework's music volume, starting a fresh lowering chain on each partner at every step;
/// a lower takes <see cref="fadeOutSpeed"/> off at every frame's end until the track is silent. Chains are
/// never cancelled, so several on one track add up. The room table decides what each scene load raises or
/// lowers; the pill box silences the music and ordinary reality brings it back; the redrum mode stops raises.
/// </summary>
public abstract class MusicDirector : Component, IAudioChainSteps
{

    const int RaiseStep = 0, LowerStep = 1;

    /// <summary>Volume added per raise step.</summary>
    public float fadeInSpeed = 0.02f;
    /// <summary>Volume removed per lower step.</summary>
    public float fadeOutSpeed = 0.1f;
    /// <summary>Global 1 (the redrum mode), copied every frame.</summary>
    public bool redrumOn;
    /// <summary>Global 5 (the pill box is open), copied every frame.</summary>
    public bool clickedonPills;
    /// <summary>Set while the pill silence is applied and not yet undone.</summary>
    public bool oneTimeTrigger;

    AudioChains? _chains;
    SceneLoadFollower? _loads;
    bool[] _reported = Array.Empty<bool>();

    /// <summary>The chains of raise and lower steps still to run (for tests and the demo's read-out).</summary>
    public AudioChains Chains => _chains ??= new AudioChains(this, this);

    // ---- what a chapter supplies ----

    /// <summary>The number of track slots; indices are the chapter's own.</summary>
    public abstract int TrackCount { get; }
    public abstract AudioSource? GetTrack(int index);
    /// <summary>The track's field name, for log lines and the demo.</summary>
    public abstract string TrackName(int index);
    /// <summary>True for the tracks <see cref="StartTheMusic"/> starts silent.</summary>
    protected abstract bool StartedAtStart(int index);
    /// <summary>The tracks a raise of <paramref name="index"/> lowers at every step.</summary>
    protected abstract ReadOnlySpan<int> PartnersOf(int index);
    /// <summary>The room table: what entering the scene does.</summary>
    protected abstract void ApplyRoom(string sceneName);
    /// <summary>What the pill box silences.</summary>
    protected abstract void PillSilence();
    /// <summary>The chapter's silence: the tracks it lowers.</summary>
    public abstract void SilenceTheMusic();

    // ---- lifecycle ----

    protected override void OnStart()
    {
        ReportMissingTracks();
        StartTheMusic();
        CheckScene();
        (_loads ??= new SceneLoadFollower(this, _ => CheckScene())).Follow();
    }

    // a director that is gone has no room to follow
    protected override void OnDestroy() => _loads?.Stop();

    protected override void OnUpdate()
    {
        var vars = Runtime.Framework.Variables;
        redrumOn = vars.GetGlobalBool(GameVariables.Redrum);
        clickedonPills = vars.GetGlobalBool(GameVariables.PillBoxOpen);
        if (clickedonPills && !oneTimeTrigger)
        {
            oneTimeTrigger = true;
            PillSilence();
        }
        else if (oneTimeTrigger && !redrumOn && !clickedonPills)
        {
            oneTimeTrigger = false;
            CheckScene();
        }
    }

    // ---- operations ----

    /// <summary>Sets the chapter's started tracks to volume 0 and starts them playing.</summary>
    public void StartTheMusic()
    {
        for (int i = 0; i < TrackCount; i++)
        {
            if (!StartedAtStart(i)) continue;
            var track = GetTrack(i);
            if (track == null) continue;
            track.Volume = 0f;
            track.Play();
        }
    }

    /// <summary>Applies the room table to the active scene's name.</summary>
    public void CheckScene() => ApplyRoom(Runtime.Scenes.ActiveSceneName);

    /// <summary>The volume raises aim for: the framework's music volume, read at each step.</summary>
    public static float TargetVolume => GameRuntime.Current.Framework.Options.DefaultMusicVolume;

    /// <summary>
    /// Starts a raise chain on the track. It ends the raises still under way on its partners: two tracks that
    /// lower each other would otherwise hold each other near silence for ever, so the newest choice wins.
    /// </summary>
    protected void Raise(int index)
    {
        var partners = PartnersOf(index);
        for (int i = 0; i < partners.Length; i++) Chains.Cancel(RaiseStep, partners[i]);
        Chains.AtEndOfFrame(RaiseStep, index);
    }

    /// <summary>Starts a lower chain on the track.</summary>
    protected void Lower(int index) => Chains.AtEndOfFrame(LowerStep, index);

    void IAudioChainSteps.RunChainStep(int step, int index)
    {
        var track = GetTrack(index);
        if (track == null) { ReportMissing(index); return; }
        if (step == RaiseStep)
        {
            // the check comes before the addition, so the last step may overshoot the target a little
            if (track.Volume < TargetVolume && !redrumOn)
            {
                track.Volume += fadeInSpeed;
                Chains.AtEndOfFrame(RaiseStep, index);
                var partners = PartnersOf(index);
                for (int i = 0; i < partners.Length; i++) Lower(partners[i]);
            }
        }
        else if (track.Volume > 0f)
        {
            // the step that reaches 0 ends the chain (the engine clamps, so it is exactly 0): alone that
            // changes no volume, and beside a raise still under way it lets the track come back
            track.Volume -= fadeOutSpeed;
            if (track.Volume > 0f) Lower(index);
        }
        else track.Volume = 0f;
    }

    void ReportMissingTracks()
    {
        for (int i = 0; i < TrackCount; i++)
            if (IsRequired(i) && GetTrack(i) == null) ReportMissing(i);
    }

    /// <summary>True for the tracks the room tables or routines use; the others may be left unassigned.</summary>
    protected virtual bool IsRequired(int index) => true;

    void ReportMissing(int index)
    {
        if (_reported.Length < TrackCount) Array.Resize(ref _reported, TrackCount);
        if ((uint)index >= (uint)_reported.Length || _reported[index]) return;
        _reported[index] = true;
        Log.Error(GetType().Name + " on '" + Name + "' has no audio source for " + TrackName(index) + "; that track stays as it is.");
    }
}
