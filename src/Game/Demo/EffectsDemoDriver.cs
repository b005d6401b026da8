using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// Runs the demo: cycles the tweens and the moving dot, restarts the walker, reads the keys and keeps the
/// line of what is on up to date (rewritten only when something changes).
/// </summary>
public sealed class EffectsDemoDriver : Component
{
    /// <summary>The chapter seasons the S key walks through.</summary>
    public static readonly string[] SeasonNames = { "frost", "autumn", "spring", "dusk" };
    public const string State = "vignette {0}  ·  grade {1}  ·  grain {2}  ·  overlay {3}  ·  season: {4}  ·  all effects on";
    public const string StateAfterFlash = "vignette {0}  ·  grade {1}  ·  grain {2}  ·  overlay {3}  ·  season: {4} (after the flash)  ·  all effects on";
    public const string StateOff = "all effects off (P turns them back on)";

    public const float VignetteOn = 0.55f, DesaturateOn = 0.85f, FadeOn = 0.15f, GrainOn = 0.09f, OverlayOn = 0.45f;

    public PostFXRenderer? Effect;
    public SpriteAlphaInterpolator? Fader;
    public ChangeScaleEvent? Scaler;
    public ChangeColorEvent? Tinter;
    public SceneObject? Dot;
    public LampFlickerer? Lamp;
    /// <summary>Plays the overlay's strength in and out.</summary>
    public AnimatePostFXProperties? Overlay;
    public TextLabel? StateLabel;

    float _nextCycle = 1f, _nextDot = 0.5f;
    bool _fadedOut, _scaled, _tinted, _overlayOn, _effectsOn = true;
    int _vignette = -1, _desaturate = -1, _fade = -1, _grain = -1, _overlay = -1;
    int _season, _shownSeason = -1;
    bool _stateDirty = true;
    MoveAlongPath? _walker;
    Func<int>? _seasonSource, _previousSeasonSource;
    static readonly Vector3[] s_dotStops = { new(0.8f, -0.4f, 0), new(-1.2f, 0.3f, 0), new(2.2f, 0.9f, 0), new(1.2f, -0.8f, 0) };
    int _dotStop;
    // kept, so each cycle starts them again in place
    readonly MoveTween _dotMove = new();
    readonly SmoothScaleTween _dotScale = new();

    /// <summary>The season the overlay shows (its index in the overlay's pictures).</summary>
    public int Season => _season;

    protected override void OnStart()
    {
        _walker = Runtime.FindFirst<MoveAlongPath>();
        // the overlay's picture follows this room's season while the room is open
        _seasonSource = () => _season;
        _previousSeasonSource = ToggleTexturePostFX.SeasonSource;
        ToggleTexturePostFX.SeasonSource = _seasonSource;
        _effectsOn = PostFXRenderer.EffectsEnabled(Runtime.Preferences);
        if (Effect == null) return;
        _vignette = Effect.FloatIndex("_Vignette");
        _desaturate = Effect.FloatIndex("_Desaturate");
        _fade = Effect.FloatIndex("_Fade");
        _grain = Effect.FloatIndex("_Grain");
        _overlay = Effect.FloatIndex("_OverlayStrength");
    }

    protected override void OnDestroy()
    {
        if (_seasonSource != null && ToggleTexturePostFX.SeasonSource == _seasonSource && _previousSeasonSource != null)
            ToggleTexturePostFX.SeasonSource = _previousSeasonSource;
    }

    protected override void OnUpdate()
    {
        float now = Time.Now;
        if (now >= _nextCycle)
        {
            _nextCycle = now + 1.6f;
            ToggleFade();
            ToggleScale();
            ToggleTint();
        }
        if (now >= _nextDot && Dot != null)
        {
            _nextDot = now + 2.2f;
            _dotStop = (_dotStop + 1) % s_dotStops.Length;
            // the move runs beside the scale (a non-zero tag offset), each under its own rule
            _dotMove.Start(Dot, s_dotStops[_dotStop], 2.2f, tagOffset: 1);
            _dotScale.Start(Dot, _dotStop % 2 == 0 ? 0.5f : 0.9f, 0.8f);
        }
        if (_walker != null && !_walker.StartMoving)
        {
            _walker._targetNodeIndex = 0;
            _walker.BeginMovement();
        }
        ReadKeys();
        // the overlay's season changes once a running flash has ended
        if (!FlashPostFX.IsFlashing && _shownSeason != _season) { _shownSeason = _season; _stateDirty = true; }
        if (_stateDirty) ShowState();
    }

    void ToggleFade()
    {
        if (Fader == null) return;
        if (_fadedOut) Fader.FadeIn(); else Fader.FadeOut();
        _fadedOut = !_fadedOut;
    }

    void ToggleScale()
    {
        if (Scaler == null) return;
        if (_scaled) Scaler.ResetScale(); else Scaler.ScaleUp();
        _scaled = !_scaled;
    }

    void ToggleTint()
    {
        if (Tinter == null) return;
        if (_tinted) Tinter.ResetColor(); else Tinter.ChangeColor();
        _tinted = !_tinted;
    }

    void ReadKeys()
    {
        var keys = InputDevices.Current.Keyboard;
        if (keys.WasPressed(Key.Digit1)) { ToggleFade(); _nextCycle = Time.Now + 3f; }
        if (keys.WasPressed(Key.Digit2)) { ToggleScale(); _nextCycle = Time.Now + 3f; }
        if (keys.WasPressed(Key.Digit3)) { ToggleTint(); _nextCycle = Time.Now + 3f; }
        if (keys.WasPressed(Key.F)) FlashPostFX.DoFlash();
        if (keys.WasPressed(Key.S)) { _season = (_season + 1) % SeasonNames.Length; _stateDirty = true; }
        if (keys.WasPressed(Key.P))
        {
            var prefs = Runtime.Preferences;
            _effectsOn = !PostFXRenderer.EffectsEnabled(prefs);
            prefs.SetInt(PostFXRenderer.PreferenceKey, _effectsOn ? 1 : 0);
            _stateDirty = true;
        }
        if (Effect == null) return;
        if (keys.WasPressed(Key.V)) Toggle(_vignette, VignetteOn);
        if (keys.WasPressed(Key.G)) { Toggle(_desaturate, DesaturateOn); Toggle(_fade, FadeOn); }
        if (keys.WasPressed(Key.N)) Toggle(_grain, GrainOn);
        if (keys.WasPressed(Key.O)) ToggleOverlay();
    }

    void Toggle(int index, float on)
    {
        if (Effect == null || !Effect.HasFloat(index)) return;
        Effect.SetFloat(index, Effect.GetFloat(index) > 0f ? 0f : on);
        _stateDirty = true;
    }

    // the overlay eases in over a second and out in half of one, from wherever it is
    void ToggleOverlay()
    {
        if (Overlay == null || Overlay._properties.Length == 0 || Effect == null) return;
        _overlayOn = !_overlayOn;
        var entry = Overlay._properties[0];
        float from = Effect.GetFloat(_overlay);
        entry.animation = _overlayOn ? Curve.Linear(0f, from, 1f, OverlayOn) : Curve.Linear(0f, from, 0.5f, 0f);
        entry.progress = 0f;
        _stateDirty = true;
    }

    bool IsOn(int index) => Effect != null && Effect.GetFloat(index) > 0f;

    void ShowState()
    {
        _stateDirty = false;
        if (StateLabel == null) return;
        // the band's words follow the language; the values put in are words of the tables too
        if (!_effectsOn) { RoomLine.Show(StateLabel, StateOff); return; }
        RoomLine.Show(StateLabel, _shownSeason != _season ? StateAfterFlash : State,
            OnOff(IsOn(_vignette)), OnOff(IsOn(_desaturate)), OnOff(IsOn(_grain)), OnOff(_overlayOn), SeasonNames[_season]);
    }

    static string OnOff(bool on) => on ? "on" : "off";
}
