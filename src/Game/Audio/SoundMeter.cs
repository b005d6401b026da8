using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The sound demo's read-out, on the chapter rig: a bar per music track showing its volume as it moves, lamps
/// for the ambience beds, the last random call, the footstep surface and the mixer snapshot; and the switches
/// for the pill box, the redrum mode and (chapter 3) the season, by key, gamepad or click.
/// </summary>
public sealed class SoundMeter : Component
{
    // "0.00" to "1.00", made once, so moving bars write no new strings
    static readonly string[] s_hundredths = Enumerable.Range(0, 101).Select(i => (i / 100f).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The width of a full bar, in world units.</summary>
    public const float BarWidth = 3.0f;

    /// <summary>Draws the read-out under the meter when it is created (the look is the room's builder's).</summary>
    public Action<SoundMeter>? Dress;
    /// <summary>Colours: a value off and on, a lamp or switch off, a bed playing, the pills, redrum and chosen season on.</summary>
    public Color OffText = Color.Gray, OnText = Color.White, SwitchOff = Color.Black, BedOn = Color.Green,
        PillsOn = Color.Green, RedrumOn = Color.Red, SeasonOn = Color.White;
    public AudioClip? PillsSound, RedrumSound;
    /// <summary>The mixer whose snapshot the read-out names, and the scene Escape goes back to.</summary>
    public AudioMixer? Mixer;
    public string BackScene = "";

    // the read-out's parts, made by Dress
    public SceneObject? Panel;
    public SpriteRenderer[] Fills = Array.Empty<SpriteRenderer>();
    public WorldText[] Values = Array.Empty<WorldText>();
    public SpriteRenderer[] BedLamps = Array.Empty<SpriteRenderer>();
    public WorldText? LastCall, Steps, Mix;
    public SpriteRenderer? Pills, Redrum;
    public SpriteRenderer[] Seasons = Array.Empty<SpriteRenderer>();

    MusicDirector? _music;
    int[] _shown = Array.Empty<int>();
    AudioSource[] _beds = Array.Empty<AudioSource>();
    AudioSource[] _calls = Array.Empty<AudioSource>();
    long[] _callVoices = Array.Empty<long>();
    string[] _callTexts = Array.Empty<string>();
    // the steps line for each clip, pitch in hundredths and group seen, so a new step writes no new string
    readonly Dictionary<(AudioClip?, int, AudioMixerGroup?), string> _stepTexts = new();
    int _chapter;
    bool _pillsShown, _redrumShown;
    int _seasonShown = -1;
    long _stepShown = -1;
    AudioClip? _clipShown;
    AudioMixerSnapshot? _mixShown;
    ChangeFootsteps? _feet;
    bool _feetSearched;
    SceneLoadFollower? _loads;

    public MusicDirector? Music => _music;
    public int Chapter => _chapter;
    /// <summary>The ambience's looping beds and its random calls.</summary>
    public IReadOnlyList<AudioSource> Beds => _beds;
    public IReadOnlyList<AudioSource> Calls => _calls;

    protected override void OnCreate()
    {
        var rig = Object.Parent ?? Object;
        _chapter = rig.GetComponent<ChapterAudioScope>()?.Chapter ?? 0;
        _music = rig.GetComponentInChildren<MusicDirector>();
        var beds = new List<AudioSource>();
        var calls = new List<AudioSource>();
        var ambience = rig.GetComponentInChildren<AmbienceDirector>();
        if (ambience != null)
            foreach (var s in ambience.Object.GetComponentsInChildren<AudioSource>(includeInactive: true))
                (s.Loop ? beds : calls).Add(s);
        _beds = beds.ToArray();
        _calls = calls.ToArray();
        _callVoices = new long[_calls.Length];
        _callTexts = new string[_calls.Length];
        for (int i = 0; i < _calls.Length; i++) _callTexts[i] = "random call: " + _calls[i].Object.Name;
        Dress?.Invoke(this);
        _shown = new int[Fills.Length];
        Array.Fill(_shown, int.MinValue);
        (_loads ??= new SceneLoadFollower(this, _ => { _feet = null; _feetSearched = false; })).Follow();
    }

    protected override void OnDestroy() => _loads?.Stop();

    protected override void OnUpdate()
    {
        HandleInput();
        ShowTracks();
        ShowAmbience();
        ShowSwitches();
        ShowSteps();
    }

    void ShowTracks()
    {
        if (_music == null) return;
        for (int i = 0; i < Fills.Length; i++)
        {
            var track = _music.GetTrack(i);
            bool playing = track != null && track.IsPlaying;
            float v = playing ? track!.Volume : 0f;
            Fills[i].Transform.LocalScale = new Vector3(v * BarWidth, 0.2f, 1f);
            // a track the director has not started shows as off, whatever its volume
            int q = playing ? (int)MathF.Round(v * 100f) : -1;
            if (q == _shown[i]) continue;
            _shown[i] = q;
            Values[i].Text = q < 0 ? "off" : s_hundredths[Math.Clamp(q, 0, 100)];
            Values[i].Color = q < 0 ? OffText : OnText;
        }
    }

    void ShowAmbience()
    {
        for (int i = 0; i < _beds.Length; i++) BedLamps[i].Color = _beds[i].IsPlaying ? BedOn : SwitchOff;
        for (int i = 0; i < _calls.Length; i++)
        {
            var s = _calls[i];
            if (!s.IsPlaying || s.VoiceId == _callVoices[i]) continue;
            _callVoices[i] = s.VoiceId;
            if (LastCall != null) LastCall.Text = _callTexts[i];
        }
    }

    void ShowSwitches()
    {
        var vars = Runtime.Framework.Variables;
        bool pills = vars.GetGlobalBool(GameVariables.PillBoxOpen), redrum = vars.GetGlobalBool(GameVariables.Redrum);
        if (pills != _pillsShown)
        {
            _pillsShown = pills;
            Pills!.Color = pills ? PillsOn : SwitchOff;
        }
        if (redrum != _redrumShown)
        {
            _redrumShown = redrum;
            Redrum!.Color = redrum ? RedrumOn : SwitchOff;
        }
        int season = vars.GetGlobalInt(GameVariables.Chapter3Season);
        if (season == _seasonShown || Seasons.Length == 0) return;
        _seasonShown = season;
        for (int i = 0; i < Seasons.Length; i++) Seasons[i].Color = i + 1 == season ? SeasonOn : SwitchOff;
    }

    void ShowSteps()
    {
        // looked for once per room, so a room without the heroine costs no search a frame
        if (!_feetSearched)
        {
            _feetSearched = true;
            _feet = Runtime.FindFirst<ChangeFootsteps>();
        }
        var source = _feet?._audioSource;
        // the text changes when a step starts (with the pitch drawn for it) or the clip changes
        if (source != null && Steps != null && (source.Clip != _clipShown || source.VoiceId != _stepShown))
        {
            _clipShown = source.Clip;
            _stepShown = source.VoiceId;
            Steps.Text = StepsText(source.Clip, source.Pitch, source.OutputGroup);
        }
        var snap = Mixer?.CurrentSnapshot;
        if (snap != _mixShown && Mix != null)
        {
            _mixShown = snap;
            Mix.Text = "mix: " + (snap?.Name ?? "default");
        }
    }

    string StepsText(AudioClip? clip, float pitch, AudioMixerGroup? group)
    {
        var key = (clip, (int)MathF.Round(pitch * 100f, MidpointRounding.AwayFromZero), group);
        if (_stepTexts.TryGetValue(key, out var text)) return text;
        text = "steps: " + (clip?.Name ?? "none") + "  pitch " + (key.Item2 / 100f).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)
            + (group != null ? "  via " + group.Name : "");
        _stepTexts[key] = text;
        return text;
    }

    void HandleInput()
    {
        var keys = InputDevices.Current.Keyboard;
        var input = MappedInput.input;
        var vars = Runtime.Framework.Variables;
        bool click = InputDevices.Current.Mouse.WasPressed(MouseButton.Left);
        Vector2 at = click ? WorldPointer.PointerInWorld() : default;

        if (keys.WasPressed(Key.P) || (input?.WasPressed(GameActions.Use) ?? false) || (click && Hit(Pills, at)))
        {
            vars.SetGlobalBool(GameVariables.PillBoxOpen, !vars.GetGlobalBool(GameVariables.PillBoxOpen));
            if (PillsSound != null) DirtySoundManager.manager?.PlayClip(PillsSound);
        }
        if (keys.WasPressed(Key.R) || (input?.WasPressed(GameActions.Examine) ?? false) || (click && Hit(Redrum, at)))
        {
            vars.SetGlobalBool(GameVariables.Redrum, !vars.GetGlobalBool(GameVariables.Redrum));
            if (RedrumSound != null) DirtySoundManager.manager?.PlayClip(RedrumSound);
        }
        if (_chapter == 3)
        {
            int season = vars.GetGlobalInt(GameVariables.Chapter3Season);
            int chosen = 0;
            for (int i = 0; i < 4; i++)
                if (keys.WasPressed(Key.Digit1 + i) || (click && i < Seasons.Length && Hit(Seasons[i], at))) chosen = i + 1;
            if (input?.WasPressed(GameActions.Combine) ?? false) chosen = season % 4 + 1;
            if (chosen != 0) SetSeason(vars, chosen);
        }
        if (_chapter == 2)
        {
            var relay = keys.WasPressed(Key.F) || keys.WasPressed(Key.G) ? Runtime.FindFirst<HandlingMusic>() : null;
            if (keys.WasPressed(Key.F)) relay?.FadeDoom();
            if (keys.WasPressed(Key.G)) relay?.PlayDoom();
            if (keys.WasPressed(Key.M)) (_music as Chapter2Music)?.PlayMidnightSong();
        }
        if (keys.WasPressed(Key.H) && Panel != null) Panel.SetActive(!Panel.ActiveSelf);
        if (keys.WasPressed(Key.Escape) || (input?.WasPressed(GameActions.Pause) ?? false))
            Runtime.Framework.SceneChanger.ChangeScene(BackScene);
    }

    /// <summary>The chapter 3 season, and the world's season the footprints follow.</summary>
    public static void SetSeason(VariableStore vars, int season)
    {
        vars.SetGlobalInt(GameVariables.Chapter3Season, season);
        vars.SetGlobalInt(GameVariables.Season, season);
    }

    static bool Hit(SpriteRenderer? box, Vector2 world) => box != null && box.IsVisible && box.Bounds.Contains(world);

}
