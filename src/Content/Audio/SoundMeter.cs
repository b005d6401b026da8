/*
 * Draws a live read-out of a chapter's audio and handles the demo's switches. OnCreate finds the
 * music and ambience directors on the surrounding rig and builds the rows, lamps and pills once;
 * OnUpdate then handles input and copies the current state into those objects. Pressing a switch
 * writes a global variable, and ShowSwitches reads the same variable back to colour the pill, so a
 * change made elsewhere shows as well. The fields ending in Shown keep what was last displayed, so
 * texts and switch colours are rewritten only when a value differs.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Content.Audio;

/// <summary>
/// The sound demo's read-out, on the chapter rig: a bar per music track showing its volume as it moves, lamps
/// for the ambience beds, the last random call, the footstep surface and the mixer snapshot; and the switches
/// for the pill box, the redrum mode and (chapter 3) the season, by key, gamepad or click.
/// </summary>
internal sealed class SoundMeter : Component
{
    // "0.00" to "1.00", made once, so moving bars write no new strings
    static readonly string[] s_hundredths = Enumerable.Range(0, 101).Select(i => (i / 100f).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Positions are in world units. Track row i sits at Top - 0.45 - i * RowHeight, so row 2 is at
    /// 4.5 - 0.45 - 0.78 = 3.27.
    /// </summary>
    const float BarLeft = -6.0f, BarWidth = 3.0f, RowHeight = 0.39f, Top = 4.5f;

    MusicDirector? _music;
    SceneObject? _panel;
    SpriteRenderer[] _fills = Array.Empty<SpriteRenderer>();
    WorldText[] _values = Array.Empty<WorldText>();
    /// <summary>
    /// Last volume written per track, in hundredths: 0 to 100, -1 for "off", and int.MinValue
    /// before the first write.
    /// </summary>
    int[] _shown = Array.Empty<int>();
    AudioSource[] _beds = Array.Empty<AudioSource>();
    SpriteRenderer[] _bedLamps = Array.Empty<SpriteRenderer>();
    AudioSource[] _calls = Array.Empty<AudioSource>();
    /// <summary>
    /// The VoiceId last reported for each entry of _calls, at the same index, so one playing of a
    /// call is announced once.
    /// </summary>
    long[] _callVoices = Array.Empty<long>();
    WorldText? _lastCall, _steps, _mix, _pillsLabel, _redrumLabel;
    SpriteRenderer? _pills, _redrum;
    /// <summary>
    /// Stays empty outside chapter 3, which ShowSwitches uses as its sign that there are no season
    /// pills to colour.
    /// </summary>
    SpriteRenderer[] _seasons = Array.Empty<SpriteRenderer>();
    int _chapter;
    bool _pillsShown, _redrumShown;
    /// <summary>
    /// Starts at a value that is no season number, so the first pass colours the pills even if no
    /// key was pressed.
    /// </summary>
    int _seasonShown = -1;
    long _stepShown = -1;
    AudioClip? _clipShown;
    AudioMixerSnapshot? _mixShown;
    ChangeFootsteps? _feet;
    /// <summary>
    /// Tells "not looked for yet" apart from "looked for and not found", which a null _feet alone
    /// cannot do. A scene load clears both fields, because the old room's heroine may be gone.
    /// </summary>
    bool _feetSearched;
    SceneLoadFollower? _loads;

    public MusicDirector? Music => _music;

    protected override void OnCreate()
    {
        // The directors are searched for from the parent, since the meter normally hangs under the
        // rig as a sibling of theirs; without a parent its own object serves as the rig.
        var rig = Object.Parent ?? Object;
        // Without a chapter scope the number is 0, which matches neither the chapter 2 nor the
        // chapter 3 branches, so their extra switches and keys stay out.
        _chapter = rig.GetComponent<ChapterAudioScope>()?.Chapter ?? 0;
        _music = rig.GetComponentInChildren<MusicDirector>();
        _panel = Object.AddChild("Panel");
        // The builders need _panel and _music set first: they parent their objects to the panel,
        // and BuildAmbience places itself below the rows by the track count.
        BuildTracks();
        BuildAmbience(rig.GetComponentInChildren<AmbienceDirector>());
        BuildSwitches();
        (_loads ??= new SceneLoadFollower(this, _ => { _feet = null; _feetSearched = false; })).Follow();
    }

    /// <summary>
    /// The follower's callback writes to this component's fields, so following ends together with
    /// the component.
    /// </summary>
    protected override void OnDestroy() => _loads?.Stop();

    void BuildTracks()
    {
        var p = _panel!;
        DemoArt.Text(p, "Title", new Vector2(-8.5f, Top), "Chapter " + _chapter + " music", 26f, Palette.Candle);
        // Without a director there are no rows and the arrays are empty. A count above zero
        // implies a director, which is why the loop may use _music without a check.
        int n = _music?.TrackCount ?? 0;
        _fills = new SpriteRenderer[n];
        _values = new WorldText[n];
        _shown = new int[n];
        for (int i = 0; i < n; i++)
        {
            float y = Top - 0.45f - i * RowHeight;
            DemoArt.Text(p, "Track" + i, new Vector2(-8.5f, y), _music!.TrackName(i), 19f, Palette.Mist);
            DemoArt.Box(p, "Bar" + i, new Vector2(BarLeft, y), new Vector2(BarWidth, 0.2f), Palette.Dusk, 31);
            // The fill starts with no width and lies one order above its bar; ShowTracks stretches
            // it by changing its scale.
            _fills[i] = DemoArt.Box(p, "Fill" + i, new Vector2(BarLeft, y), new Vector2(0f, 0.2f), Palette.Candle, 32);
            _values[i] = DemoArt.Text(p, "Value" + i, new Vector2(BarLeft + BarWidth + 0.15f, y), "0.00", 18f, Palette.Bone);
            // This equals neither -1 nor any value from 0 to 100, so the first ShowTracks pass
            // replaces the "0.00" placeholder in either case.
            _shown[i] = int.MinValue;
        }
    }

    void BuildAmbience(AmbienceDirector? ambience)
    {
        var p = _panel!;
        var beds = new List<AudioSource>();
        var calls = new List<AudioSource>();
        // Looping sources count as beds and get a lamp; the others count as random calls and share
        // one text line. Inactive objects are included so that a source switched off at this
        // moment is still followed later.
        if (ambience != null)
            foreach (var s in ambience.Object.GetComponentsInChildren<AudioSource>(includeInactive: true))
                (s.Loop ? beds : calls).Add(s);
        _beds = beds.ToArray();
        _calls = calls.ToArray();
        _callVoices = new long[_calls.Length];
        _bedLamps = new SpriteRenderer[_beds.Length];
        // Room for at least three track rows is kept, so the block does not slide up in a chapter
        // with fewer. Five tracks give y = 4.5 - 0.55 - 1.95 - 0.1 = 1.9.
        float y = Top - 0.55f - Math.Max(3, _music?.TrackCount ?? 0) * RowHeight - 0.1f;
        DemoArt.Text(p, "AmbienceTitle", new Vector2(-8.5f, y), "ambience", 20f, Palette.Candle);
        for (int i = 0; i < _beds.Length; i++)
        {
            // Beds fill three columns, row by row. Bed 4 lands in column 1 of row 1, at x = -8.4 +
            // 2.3 = -6.1 and yy = y - 0.80.
            float x = -8.4f + (i % 3) * 2.3f, yy = y - 0.42f - (i / 3) * 0.38f;
            var lamp = DemoArt.Box(p, "Lamp" + i, new Vector2(x, yy), new Vector2(0.16f, 0.16f), Palette.Dusk, 32, fromLeft: false);
            lamp.Sprite = DemoArt.Dot;
            lamp.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
            _bedLamps[i] = lamp;
            DemoArt.Text(p, "Bed" + i, new Vector2(x + 0.18f, yy), _beds[i].Object.Name, 16f, Palette.Mist);
        }
        // Adding 2 before the whole-number division rounds the row count up: 3 beds take one row,
        // 4 take two, and none take zero.
        float callsY = y - 0.46f - ((_beds.Length + 2) / 3) * 0.38f;
        _lastCall = DemoArt.Text(p, "LastCall", new Vector2(-8.5f, callsY), "random calls: none yet", 16f, Palette.Fog);
        // The backing comes last because its height depends on how many rows were placed; its
        // order of 30 still keeps it behind the bars and lamps at 31 and 32.
        float bottom = callsY - 0.3f, top = Top + 0.35f;
        DemoArt.Box(p, "Backing", new Vector2(-8.75f, (top + bottom) / 2f), new Vector2(7.0f, top - bottom), Palette.Ink.WithAlpha(0.8f), 30);
    }

    void BuildSwitches()
    {
        var p = _panel!;
        DemoArt.Box(p, "SwitchBacking", new Vector2(3.6f, 3.55f), new Vector2(5.2f, 2.3f), Palette.Ink.WithAlpha(0.78f), 30);
        _pills = DemoArt.Pill(p, "Pills", new Vector2(4.9f, 4.2f), new Vector2(2.3f, 0.55f), Palette.Dusk, 31);
        _pillsLabel = DemoArt.Text(p, "PillsLabel", new Vector2(4.9f, 4.2f), "pills [P]", 18f, Palette.Bone, TextAlignment.MiddleCenter, 33);
        _redrum = DemoArt.Pill(p, "Redrum", new Vector2(7.4f, 4.2f), new Vector2(2.3f, 0.55f), Palette.Dusk, 31);
        _redrumLabel = DemoArt.Text(p, "RedrumLabel", new Vector2(7.4f, 4.2f), "redrum [R]", 18f, Palette.Bone, TextAlignment.MiddleCenter, 33);
        if (_chapter == 3)
        {
            _seasons = new SpriteRenderer[4];
            string[] names = { "spring", "summer", "autumn", "winter" };
            for (int i = 0; i < 4; i++)
            {
                var x = 3.95f + i * 1.2f;
                _seasons[i] = DemoArt.Pill(p, "Season" + (i + 1), new Vector2(x, 3.55f), new Vector2(1.1f, 0.42f), Palette.Dusk, 31);
                DemoArt.Text(p, "SeasonLabel" + (i + 1), new Vector2(x, 3.55f), (i + 1) + " " + names[i], 14f, Palette.Bone, TextAlignment.MiddleCenter, 33);
            }
        }
        else if (_chapter == 2)
            DemoArt.Text(p, "RelayHelp", new Vector2(3.8f, 3.55f), "[F] fade doom  [G] play doom  [M] midnight song", 14f, Palette.Mist, TextAlignment.MiddleLeft, 33);
        _steps = DemoArt.Text(p, "Steps", new Vector2(3.8f, 3.0f), "steps:", 16f, Palette.Mist, TextAlignment.MiddleLeft, 33);
        _mix = DemoArt.Text(p, "Mix", new Vector2(3.8f, 2.65f), "mix:", 16f, Palette.Mist, TextAlignment.MiddleLeft, 33);
        // The help band hangs on the meter's own object and not on the panel, so it stays visible,
        // with its hint for H, when the panel is hidden.
        DemoArt.Box(Object, "HelpBand", new Vector2(-9f, -4.72f), new Vector2(18f, 0.56f), Palette.Ink.WithAlpha(0.85f), 44);
        DemoArt.Text(Object, "Help", new Vector2(0f, -4.72f), "←/→ walk   [ ] rooms   P pills   R redrum" + (_chapter == 3 ? "   1–4 season" : "") + "   H hide   Esc back",
            16f, Palette.Bone, TextAlignment.MiddleCenter, 45);
    }

    protected override void OnUpdate()
    {
        // Input goes first so that a switch flipped in this frame already shows its new colour in
        // the same frame.
        HandleInput();
        ShowTracks();
        ShowAmbience();
        ShowSwitches();
        ShowSteps();
    }

    void ShowTracks()
    {
        if (_music == null) return;
        for (int i = 0; i < _fills.Length; i++)
        {
            var track = _music.GetTrack(i);
            bool playing = track != null && track.IsPlaying;
            float v = playing ? track!.Volume : 0f;
            // The horizontal scale is the bar's length, so a volume of 0.5 gives 1.5 of the 3
            // units.
            _fills[i].Transform.LocalScale = new Vector3(v * BarWidth, 0.2f, 1f);
            // a track the director has not started shows as off, whatever its volume
            int q = playing ? (int)MathF.Round(v * 100f) : -1;
            // Comparing whole hundredths skips changes too small to read: 0.501 and 0.504 both
            // round to 50 and cause no text write.
            if (q == _shown[i]) continue;
            _shown[i] = q;
            // The clamp keeps the index within the 101 prepared strings, so a volume above 1 reads
            // "1.00".
            _values[i].Text = q < 0 ? "off" : s_hundredths[Math.Clamp(q, 0, 100)];
            _values[i].Color = q < 0 ? Palette.Fog : Palette.Bone;
        }
    }

    void ShowAmbience()
    {
        for (int i = 0; i < _beds.Length; i++) _bedLamps[i].Color = _beds[i].IsPlaying ? Palette.Verdigris : Palette.Dusk;
        for (int i = 0; i < _calls.Length; i++)
        {
            var s = _calls[i];
            // A voice already reported is skipped while it goes on sounding; a new VoiceId marks a
            // new playing. If several calls start in one frame, the one latest in the array keeps
            // the text line.
            if (!s.IsPlaying || s.VoiceId == _callVoices[i]) continue;
            _callVoices[i] = s.VoiceId;
            if (_lastCall != null) _lastCall.Text = "random call: " + s.Object.Name;
        }
    }

    void ShowSwitches()
    {
        var vars = Runtime.Framework.Variables;
        bool pills = vars.GetGlobalBool(GameVariables.PillBoxOpen), redrum = vars.GetGlobalBool(GameVariables.Redrum);
        // The shown flags start false, matching the Dusk colour the pills are built with, so
        // nothing needs painting until a switch is on.
        if (pills != _pillsShown)
        {
            _pillsShown = pills;
            _pills!.Color = pills ? Palette.Moss : Palette.Dusk;
        }
        if (redrum != _redrumShown)
        {
            _redrumShown = redrum;
            _redrum!.Color = redrum ? Palette.Blood : Palette.Dusk;
        }
        int season = vars.GetGlobalInt(GameVariables.Chapter3Season);
        if (season == _seasonShown || _seasons.Length == 0) return;
        _seasonShown = season;
        // Pill i stands for season i + 1. A season outside 1 to 4 matches none and leaves all four
        // pills dark.
        for (int i = 0; i < _seasons.Length; i++) _seasons[i].Color = i + 1 == season ? Palette.Heather : Palette.Dusk;
    }

    void ShowSteps()
    {
        // looked for once per room, so a room without the heroine costs no search a frame
        if (!_feetSearched)
        {
            _feetSearched = true;
            _feet = Runtime.FindFirst<ChangeFootsteps>();
        }
        // With no heroine in the room the source is null and the last footstep text stays as it
        // was.
        var source = _feet?._audioSource;
        // the text changes when a step starts (with the pitch drawn for it) or the clip changes
        if (source != null && _steps != null && (source.Clip != _clipShown || source.VoiceId != _stepShown))
        {
            _clipShown = source.Clip;
            _stepShown = source.VoiceId;
            _steps.Text = "steps: " + (source.Clip?.Name ?? "none") + "  pitch " + source.Pitch.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)
                + (source.OutputGroup != null ? "  via " + source.OutputGroup.Name : "");
        }
        var snap = GameMixer.Mixer.CurrentSnapshot;
        if (snap != _mixShown && _mix != null)
        {
            _mixShown = snap;
            _mix.Text = "mix: " + (snap?.Name ?? "default");
        }
    }

    void HandleInput()
    {
        var keys = InputDevices.Current.Keyboard;
        var input = MappedInput.input;
        var vars = Runtime.Framework.Variables;
        bool click = InputDevices.Current.Mouse.WasPressed(MouseButton.Left);
        // The pointer is converted only on a click. The default of (0, 0) is never tested, because
        // each hit test below is guarded by click.
        Vector2 at = click ? PointerInWorld() : default;

        // Key, mapped action and click are joined into one condition, so two of them in the same
        // frame toggle once and do not cancel out.
        if (keys.WasPressed(Key.P) || (input?.WasPressed("Use") ?? false) || (click && DemoArt.Contains(_pills!, at)))
        {
            vars.SetGlobalBool(GameVariables.PillBoxOpen, !vars.GetGlobalBool(GameVariables.PillBoxOpen));
            // The rattle plays on opening and closing alike. When there is no manager, the null
            // check also skips reading the clip's Value.
            DirtySoundManager.manager?.PlayClip(AmbienceClips.PillRattle.Value);
        }
        if (keys.WasPressed(Key.R) || (input?.WasPressed("Examine") ?? false) || (click && DemoArt.Contains(_redrum!, at)))
        {
            vars.SetGlobalBool(GameVariables.Redrum, !vars.GetGlobalBool(GameVariables.Redrum));
            DirtySoundManager.manager?.PlayClip(AmbienceClips.RealityShift.Value);
        }
        if (_chapter == 3)
        {
            int season = vars.GetGlobalInt(GameVariables.Chapter3Season);
            int chosen = 0;
            for (int i = 0; i < 4; i++)
                if (keys.WasPressed(Key.Digit1 + i) || (click && DemoArt.Contains(_seasons[i], at))) chosen = i + 1;
            // Steps to the next season and wraps: 1 gives 2, 4 gives 4 % 4 + 1 = 1, and 0 gives 1.
            // It runs after the digit loop, so it wins over a digit pressed in the same frame.
            if (input?.WasPressed("Combine") ?? false) chosen = season % 4 + 1;
            if (chosen != 0) SetSeason(vars, chosen);
        }
        if (_chapter == 2)
        {
            // The relay is searched for only in a frame where F or G goes down; in a scene without
            // one, both keys do nothing.
            var relay = keys.WasPressed(Key.F) || keys.WasPressed(Key.G) ? Runtime.FindFirst<HandlingMusic>() : null;
            if (keys.WasPressed(Key.F)) relay?.FadeDoom();
            if (keys.WasPressed(Key.G)) relay?.PlayDoom();
            // The cast gives null for any other kind of director, and the key is then ignored.
            if (keys.WasPressed(Key.M)) (_music as Chapter2Music)?.PlayMidnightSong();
        }
        // Only the panel's objects are switched off. This component sits on the parent object, so
        // it keeps updating and H can bring the panel back.
        if (keys.WasPressed(Key.H)) _panel!.SetActive(!_panel.ActiveSelf);
        if (keys.WasPressed(Key.Escape) || (input?.WasPressed("Pause") ?? false))
            Runtime.Framework.SceneChanger.ChangeScene(SoundHub.SceneName);
    }

    /// <summary>The chapter 3 season, and the world's season the footprints follow.</summary>
    public static void SetSeason(VariableStore vars, int season)
    {
        // Writing both variables in one place keeps them equal. The value is stored without a
        // range check; HandleInput passes 1 to 4.
        vars.SetGlobalInt(GameVariables.Chapter3Season, season);
        vars.SetGlobalInt(GameVariables.Season, season);
    }

    internal static Vector2 PointerInWorld()
    {
        var cam = Camera.Main;
        // Without a main camera the point is NaN. Ordered comparisons with NaN are false, so a
        // bounds test made of them finds no hit.
        if (cam == null) return new Vector2(float.NaN);
        var p = cam.ScreenToWorldPoint(new Vector3(InputDevices.Current.Mouse.Position, 0f));
        return new Vector2(p.X, p.Y);
    }
}
