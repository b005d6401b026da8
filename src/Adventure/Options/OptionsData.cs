/*
 * Holds the values of one options profile, which OptionsManager keeps as its active data and
 * stores as a serialized record under a key that ends in the ID. The constructors derive the label
 * from the ID plus one, so ID 0 is labelled "Profile 1".
 */
namespace VaelRuk.Adventure;

/// <summary>An options profile: language, subtitles, volumes (0 to 1) and the profile's bookkeeping.</summary>
public sealed class OptionsData
{
    public int language;
    public bool showSubtitles;
    public float sfxVolume;
    public float musicVolume;
    public float speechVolume;
    public string linkedVariables = "";
    public string saveFileNames = "";
    public int lastSaveID = -1;
    public string label = "";
    public int ID;

    /// <summary>The profile used when none is stored.</summary>
    public OptionsData()
    {
        sfxVolume = 0.9f;
        musicVolume = 0.6f;
        speechVolume = 1f;
        ID = 0;
        label = "Profile " + (ID + 1);
    }

    /// <summary>
    /// Starts the three volumes at full, unlike the parameterless constructor.
    /// OptionsManager.SwitchProfile uses it for a nonzero ID that has no readable stored profile.
    /// </summary>
    public OptionsData(int id)
    {
        sfxVolume = musicVolume = speechVolume = 1f;
        ID = id;
        label = "Profile " + (ID + 1);
    }

    public OptionsData(int language, bool showSubtitles, float sfxVolume, float musicVolume, float speechVolume, int id)
    {
        this.language = language;
        this.showSubtitles = showSubtitles;
        this.sfxVolume = sfxVolume;
        this.musicVolume = musicVolume;
        this.speechVolume = speechVolume;
        ID = id;
        label = "Profile " + (ID + 1);
    }

    /// <summary>
    /// Copies the other profile's settings, linked variables and save file names; lastSaveID starts
    /// at -1 and the label follows the new ID.
    /// </summary>
    public OptionsData(OptionsData other, int newId)
    {
        language = other.language;
        showSubtitles = other.showSubtitles;
        sfxVolume = other.sfxVolume;
        musicVolume = other.musicVolume;
        speechVolume = other.speechVolume;
        linkedVariables = other.linkedVariables;
        saveFileNames = other.saveFileNames;
        ID = newId;
        label = "Profile " + (ID + 1);
    }
}
