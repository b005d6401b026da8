namespace VaelRuk.Adventure;

/// <summary>
/// The active options profile and the values read from it: language, subtitles and the volumes. The
/// default music, sound and speech volumes are the profile's volumes. Profiles are stored in the
/// preference store (the run's, unless <see cref="Store"/> is set).
/// </summary>
public sealed class OptionsManager
{
    readonly AdventureSystem _system;
    OptionsData _data = new();
    IPreferenceStore? _store;

    internal OptionsManager(AdventureSystem system) { _system = system; }

    public OptionsData Data => _data;
    public int ProfileId => _data.ID;
    /// <summary>Where profiles are kept; the run's preference store by default.</summary>
    public IPreferenceStore Store { get => _store ?? _system.Runtime.Preferences; set => _store = value; }
    public const string ProfileKeyPrefix = "Options_";

    public int Language
    {
        get => _data.language;
        set
        {
            if (value < 0) value = 0;
            if (_data.language == value) return;
            _data.language = value;
            _system.Events.RaiseLanguageChanged(value);
        }
    }

    public string LanguageName => Language < _system.Settings.Languages.Count ? _system.Settings.Languages[Language] : "";
    public bool ShowSubtitles { get => _data.showSubtitles; set => _data.showSubtitles = value; }
    public float SfxVolume { get => _data.sfxVolume; set => _data.sfxVolume = Mathx.Clamp01(value); }
    public float MusicVolume { get => _data.musicVolume; set => _data.musicVolume = Mathx.Clamp01(value); }
    public float SpeechVolume { get => _data.speechVolume; set => _data.speechVolume = Mathx.Clamp01(value); }
    public float DefaultSfxVolume => SfxVolume;
    public float DefaultMusicVolume => MusicVolume;
    public float DefaultSpeechVolume => SpeechVolume;
    public event Action? VolumesChanged;

    public void SetVolumes(float sfx, float music, float speech)
    {
        SfxVolume = sfx; MusicVolume = music; SpeechVolume = speech;
        if (VolumesChanged != null) SafeInvoke.Raise(VolumesChanged, "Exception in a volume listener");
    }

    /// <summary>Makes a profile the active one, loading it from the store when it is there.</summary>
    public void SwitchProfile(int id)
    {
        int oldLanguage = _data.language;
        _data = LoadProfile(id) ?? (id == 0 ? new OptionsData() : new OptionsData(id));
        if (_data.language != oldLanguage) _system.Events.RaiseLanguageChanged(_data.language);
    }

    public OptionsData? LoadProfile(int id)
    {
        string key = ProfileKeyPrefix + id;
        if (!Store.HasKey(key)) return null;
        var data = RecordSerializer.TryDeserialize<OptionsData>(Store.GetString(key));
        if (data == null) _system.DebugLog.Warning("The options profile " + id + " could not be read; the defaults are used.");
        return data;
    }

    /// <summary>Writes the active profile to the store (the store itself is flushed by its owner).</summary>
    public void SaveProfile()
    {
        try { Store.SetString(ProfileKeyPrefix + _data.ID, RecordSerializer.Serialize(_data)); }
        catch (Exception ex) { _system.DebugLog.Warning("Could not store the options profile: " + ex.Message); }
    }

    internal void Reset() => _data = new OptionsData();
}
