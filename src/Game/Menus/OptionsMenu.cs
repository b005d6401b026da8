using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>The preference keys the options write, and the defaults written when a key is missing.</summary>
public static class OptionKeys
{
    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const string SFXVolume = "SFXVolume";
    public const string DialogueVolume = "DialogueVolume";
    public const string GamepadSensitivity = "GamepadSensitivity";
    public const string FullScreenIndex = "FullScreenIndex";
    public const string ResolutionPreference = "ResolutionPreference";
    public const string PostEffectsEnabled = "PostEffectsEnabled";
    public const string VSyncCount = "VSyncCount";
    /// <summary>The framework language chosen, kept across runs.</summary>
    public const string Language = "Language";
    /// <summary>The window size chosen, kept beside the list index (the offered list depends on the monitor).</summary>
    public const string ResolutionWidth = "ResolutionWidth";
    public const string ResolutionHeight = "ResolutionHeight";

    public const float DefaultVolume = 1f;
    public const float DefaultSensitivity = 1.25f;
    public const int DefaultFullScreenIndex = 1;
    public const int DefaultPostEffects = 1;
    public const int DefaultVSyncCount = 0;

    /// <summary>The framework language that the first entry of the language chooser stands for.</summary>
    public const int FirstEntryLanguage = 6;

    /// <summary>Mixer level for a 0..1 volume: silence at 0, otherwise 20·log10(v).</summary>
    public static float LinearToDecibel(float linear) => linear == 0f ? -144f : 20f * MathF.Log10(linear);

    /// <summary>Sets an exposed mixer parameter, skipping a mixer the designers left out.</summary>
    internal static void SetMixer(AudioMixer? mixer, string parameter, float decibels)
    {
        // A null mixer ends the test before SetFloat is called. A false result is only logged, so
        // the caller still goes on to its next mixer.
        if (mixer != null && !mixer.SetFloat(parameter, decibels))
            Log.Warning("Mixer " + mixer.Name + " has no exposed parameter " + parameter + ".");
    }

    /// <summary>
    /// Log10 of 0 is negative infinity, hence the conversion's separate value for silence. A volume
    /// of 1 gives 0 dB, 0.5 about -6 dB and 0.1 gives -20 dB.
    /// </summary>
    internal static void ApplyMaster(AudioMixer? finalOutput, float volume) => SetMixer(finalOutput, MasterVolume, LinearToDecibel(volume));

    internal static void ApplyMusic(AudioMixer? oldMaster, AudioMixer? newMaster, float volume)
    {
        float db = LinearToDecibel(volume);
        SetMixer(oldMaster, MusicVolume, db);
        SetMixer(newMaster, MusicVolume, db);
    }

    internal static void ApplySound(AudioMixer? oldMaster, AudioMixer? newMaster, float volume)
    {
        float db = LinearToDecibel(volume);
        SetMixer(oldMaster, SFXVolume, db);
        SetMixer(newMaster, SFXVolume, db);
        // Dialogue follows the sound volume, and on newMaster alone; oldMaster is not asked for
        // this parameter.
        SetMixer(newMaster, DialogueVolume, db);
    }
}

/// <summary>
/// The options screen: three volumes, the gamepad cursor sensitivity, language, resolution, window mode,
/// vertical sync and the post effects. Each opening reads everything afresh from the preference store and
/// writes the defaults of missing keys; the setters store and apply at once. Closing flushes the store.
/// </summary>
public sealed class OptionsMenu : Component
{
    public ToggleSpriteSwap? postEffectsToggle;
    public MenuSideChoices? resolutionDropdown;
    public MenuSideChoices? languageDropdown;
    public MenuSideChoices? fullScreenDropdown;
    public MenuSideChoices? vSyncDropDown;
    public Slider? masterVolume;
    public Slider? musicVolume;
    public Slider? soundVolume;
    public Slider? sensitivitySlider;
    public AudioMixer? finalOutPutMixer;
    public AudioMixer? oldMaster;
    public AudioMixer? newMaster;
    public SceneObject? rightPanel;
    /// <summary>
    /// Entry i here belongs to label i in the chooser, which is how SetResolution turns a choice
    /// back into a size. Sorting or filtering one without the other would select the wrong size.
    /// </summary>
    public List<Vector2Int> resolutions = new();
    public int currentResolutionIndex;

    readonly List<string> _labels = new();

    protected override void OnEnable()
    {
        if (rightPanel != null)
        {
            rightPanel.SetActive(true);
            rightPanel.SetActive(false);
        }
        ShowResolutions();
        ShowLanguage();
        ReadSlider(masterVolume, OptionKeys.MasterVolume, OptionKeys.DefaultVolume);
        ReadSlider(musicVolume, OptionKeys.MusicVolume, OptionKeys.DefaultVolume);
        ReadSlider(soundVolume, OptionKeys.SFXVolume, OptionKeys.DefaultVolume);
        ReadSlider(sensitivitySlider, OptionKeys.GamepadSensitivity, OptionKeys.DefaultSensitivity);
        fullScreenDropdown?.SetOption(ShownWindowIndex(ReadInt(OptionKeys.FullScreenIndex, OptionKeys.DefaultFullScreenIndex)), false);
        postEffectsToggle?.SetValue(ReadInt(OptionKeys.PostEffectsEnabled, OptionKeys.DefaultPostEffects) == 1);
        vSyncDropDown?.SetOption(ReadInt(OptionKeys.VSyncCount, OptionKeys.DefaultVSyncCount), false);
    }

    /// <summary>
    /// Apart from SetResolution, the setters leave the flush to this call.
    /// </summary>
    protected override void OnDisable() => Stash_Wrapper.Save();

    /// <summary>
    /// The mode the window really has; the stored choice while a window host agrees with it (both full-screen
    /// choices are the same borderless window on the desktop) or while there is no window at all.
    /// </summary>
    static int ShownWindowIndex(int stored)
    {
        if (Screen.Host == null) return stored;
        int real = StoredSettings.IndexOf(Screen.FullScreenMode);
        bool bothFull = real <= 1 && stored is 0 or 1;
        return bothFull || real == stored ? stored : real;
    }

    void ShowResolutions()
    {
        // the window's real size, not the size asked for last
        var current = new Vector2Int(Screen.Width, Screen.Height);
        resolutions = new List<Vector2Int>();
        StoredSettings.OfferedResolutions(Screen.MonitorSize, current, resolutions);
        for (int i = 0; i < resolutions.Count; i++)
            if (resolutions[i].X == current.X && resolutions[i].Y == current.Y) currentResolutionIndex = i;
        if (resolutionDropdown == null) return;
        _labels.Clear();
        for (int i = 0; i < resolutions.Count; i++) _labels.Add(resolutions[i].X + " x " + resolutions[i].Y);
        resolutionDropdown.ClearOptions();
        resolutionDropdown.AddOptions(_labels);
        if (Screen.FullScreenMode != FullScreenMode.ExclusiveFullScreen)
        {
            resolutionDropdown.value = currentResolutionIndex;
            resolutionDropdown.RefreshShownValue();
        }
    }

    void ShowLanguage()
    {
        if (languageDropdown == null) return;
        int language = Framework?.Options.Language ?? 0;
        // Reverse of the mapping in SetLanguage: language 6 shows entry 0, language 2 shows entry
        // 2. With no framework the value is 0, which also shows the first entry.
        languageDropdown.value = language == OptionKeys.FirstEntryLanguage ? 0 : language;
        languageDropdown.RefreshShownValue();
    }

    static void ReadSlider(Slider? slider, string key, float fallback)
    {
        // The default is stored even when the slider is unset, so the key exists after the first
        // opening.
        if (!Stash_Wrapper.HasKey(key)) Stash_Wrapper.SetFloat(key, fallback);
        float value = Stash_Wrapper.GetFloat(key, fallback);
        // raises the change event, so the wiring re-applies the stored value
        if (slider != null) slider.Value = value;
    }

    static int ReadInt(string key, int fallback)
    {
        if (!Stash_Wrapper.HasKey(key)) Stash_Wrapper.SetInt(key, fallback);
        return Stash_Wrapper.GetInt(key, fallback);
    }

    static AdventureSystem? Framework => GameRuntime.CurrentOrNull?.Framework;

    public void SetMasterVolume(float value)
    {
        Stash_Wrapper.SetFloat(OptionKeys.MasterVolume, value);
        OptionKeys.ApplyMaster(finalOutPutMixer, value);
    }

    public void SetMusicVolume(float value)
    {
        Stash_Wrapper.SetFloat(OptionKeys.MusicVolume, value);
        OptionKeys.ApplyMusic(oldMaster, newMaster, value);
    }

    public void SetSoundVolume(float value)
    {
        Stash_Wrapper.SetFloat(OptionKeys.SFXVolume, value);
        OptionKeys.ApplySound(oldMaster, newMaster, value);
    }

    public void SetSensitivity(float value)
    {
        Stash_Wrapper.SetFloat(OptionKeys.GamepadSensitivity, value);
        // The call passes no value, so the preference is written before it.
        CursorController.Instance?.QuickenCursor();
    }

    public void SetLanguage(int languageIndex)
    {
        var framework = Framework;
        if (framework == null) return;
        framework.Options.Language = languageIndex == 0 ? OptionKeys.FirstEntryLanguage : languageIndex;
        StoredSettings.StoreLanguage(Stash_Wrapper.AsPreferenceStore, framework.Options.Language);
    }

    public void SetResolution(int resolutionIndex)
    {
        if (resolutions.Count == 0) StoredSettings.OfferedResolutions(Screen.MonitorSize, new Vector2Int(Screen.Width, Screen.Height), resolutions);
        if (resolutionIndex < 0 || resolutionIndex >= resolutions.Count)
        {
            Log.Warning("There is no resolution " + resolutionIndex + " among the options; the screen is left as it is.");
            return;
        }
        var r = resolutions[resolutionIndex];
        Screen.SetResolution(r.X, r.Y, Screen.FullScreenMode);
        // the index names the fixed list's entry (the mobile start reads it); the size itself is kept beside it
        int listed = DWHelperClass.GetResolutions().IndexOf(r);
        if (listed >= 0) Stash_Wrapper.SetInt(OptionKeys.ResolutionPreference, listed);
        Stash_Wrapper.SetInt(OptionKeys.ResolutionWidth, r.X);
        Stash_Wrapper.SetInt(OptionKeys.ResolutionHeight, r.Y);
        Stash_Wrapper.Save();
    }

    public void SetWindow(int windowIndex)
    {
        Stash_Wrapper.SetInt(OptionKeys.FullScreenIndex, windowIndex);
        var size = Screen.CurrentResolution;
        switch (windowIndex)
        {
            case 0:
                if (Screen.FullScreenMode != FullScreenMode.ExclusiveFullScreen)
                    Screen.SetResolution(size.X, size.Y, FullScreenMode.ExclusiveFullScreen);
                break;
            case 1: Screen.SetResolution(size.X, size.Y, FullScreenMode.FullScreenWindow); break;
            case 2: Screen.SetResolution(size.X, size.Y, FullScreenMode.MaximizedWindow); break;
            case 3: Screen.SetResolution(size.X, size.Y, FullScreenMode.Windowed); break;
        }
        // kept for the next start as well
        Stash_Wrapper.Save();
    }

    public void SetVSync(int vsyncIndex)
    {
        Stash_Wrapper.SetInt(OptionKeys.VSyncCount, vsyncIndex);
        FrameSettings.VSyncCount = vsyncIndex;
        Stash_Wrapper.Save();
    }

    public void TogglePostFX(bool enabled) => Stash_Wrapper.SetInt(OptionKeys.PostEffectsEnabled, enabled ? 1 : 0);

    public float LinearToDecibel(float linear) => OptionKeys.LinearToDecibel(linear);
}

/// <summary>
/// At the start of the game, puts the stored volumes back on the mixers. The framework's own music and
/// sound volumes stay at full: the mixers alone set the level.
/// </summary>
public sealed class InitalizeOptions : FirstFrameComponent
{
    public AudioMixer? finalOutput;
    public AudioMixer? oldMaster;
    public AudioMixer? newMaster;

    /// <summary>The screen sleep time-out asked for at start-up (-1: never sleep).</summary>
    public static int SleepTimeout { get; private set; }

    protected override void FirstFrame()
    {
        SleepTimeout = -1;
        var framework = GameRuntime.CurrentOrNull?.Framework;
        if (framework != null)
        {
            framework.Options.SfxVolume = 1f;
            framework.Options.MusicVolume = 1f;
        }
        if (Stash_Wrapper.HasKey(OptionKeys.MasterVolume)) OptionKeys.ApplyMaster(finalOutput, Stash_Wrapper.GetFloat(OptionKeys.MasterVolume));
        if (Stash_Wrapper.HasKey(OptionKeys.MusicVolume)) OptionKeys.ApplyMusic(oldMaster, newMaster, Stash_Wrapper.GetFloat(OptionKeys.MusicVolume));
        if (Stash_Wrapper.HasKey(OptionKeys.SFXVolume)) OptionKeys.ApplySound(oldMaster, newMaster, Stash_Wrapper.GetFloat(OptionKeys.SFXVolume));
    }
}
