/*
 * Builds one tree of objects per chapter that holds its music director, its ambience director and
 * the audio sources they control, and keeps it in the run's persistent scene. Ensure is the way
 * in: it brings the global variables up to date, destroys the trees of other chapters, and builds
 * a new tree only if the chapter has none yet. The chapter methods then fill in their directors
 * through small helpers that differ in mixer group and looping. Trees are recognised by object
 * name alone, so the name is the state that links one call to the next.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Audio;

/// <summary>
/// The run-long audio of a chapter: its music and ambience directors with their sources, the one-shot player
/// and the sound meter. A chapter room makes it when it is not there yet; it removes itself when a scene
/// outside its chapter loads, and a room of another chapter replaces it.
/// </summary>
internal static class ChapterAudioRig
{
    /// <summary>
    /// Both the lookup and the creation in Ensure go through this name, for example "Chapter2Audio"
    /// for 2, so a rig renamed at run time would no longer be found and a second one would be
    /// built.
    /// </summary>
    public static string RootName(int chapter) => "Chapter" + chapter + "Audio";

    /// <summary>Makes sure the chapter's rig runs (and no other chapter's), with the globals the directors read.</summary>
    public static void Ensure(int chapter, bool meter = true)
    {
        var run = GameRuntime.Current;
        // Runs before the early return below, so the chapter number is refreshed even when the rig
        // already exists, and before any director is created that reads it.
        AudioGlobals.Define(chapter);
        // Clears other rigs before checking for this one, so a leftover goes even if the wanted
        // rig is already there. Ensure(2) looks for "Chapter1Audio" and "Chapter3Audio".
        for (int other = 1; other <= 3; other++)
        {
            if (other == chapter) continue;
            var old = run.Find(RootName(other));
            if (old != null) SceneObject.Destroy(old);
        }
        // An existing rig is left untouched, which makes repeated calls cheap; the meter argument
        // then has no effect.
        if (run.Find(RootName(chapter)) != null) return;

        var root = new SceneObject(RootName(chapter));
        root.AddComponent<ChapterAudioScope>(s => s.Chapter = chapter);
        switch (chapter)
        {
            case 1: Chapter1(root); break;
            case 2: Chapter2(root); break;
            // Every number other than 1 and 2 gets the directors of chapter 3, while the root
            // keeps the number that was passed in.
            default: Chapter3(root); break;
        }
        var oneShots = root.AddChild("OneShots");
        oneShots.AddComponent<DirtySoundManager>(m => m.perishableAudioSource = s_perishable);
        if (meter) SoundMeterPanel.AddTo(root);
        run.Scenes.PersistentScene.Add(root);
    }

    static readonly Template s_perishable = new("PerishableSound", o =>
    {
        o.AddComponent<AudioSource>(s => s.OutputGroup = GameMixer.Effects);
        o.AddComponent<PerishableAudioSource>();
    });

    /// <summary>
    /// Reading clip.Value makes the clip on first use, so building a rig brings in all the clips of
    /// its chapter. A clip listed in two chapters, such as RedrumLoop, is made once and shared.
    /// </summary>
    static AudioSource Source(SceneObject parent, string name, Lazy<AudioClip> clip, AudioMixerGroup group, bool loop)
        => parent.AddChild(name).AddComponent<AudioSource>(s => { s.Clip = clip.Value; s.Loop = loop; s.OutputGroup = group; });

    /// <summary>
    /// Tracks and beds both loop and differ only in group, which decides the balance they get: the
    /// chapter 2 snapshot sets music to -4 and ambience to 0.
    /// </summary>
    static AudioSource Track(SceneObject parent, string name, Lazy<AudioClip> clip) => Source(parent, name, clip, GameMixer.Music, true);
    static AudioSource Bed(SceneObject parent, string name, Lazy<AudioClip> clip) => Source(parent, name, clip, GameMixer.Ambience, true);

    /// <summary>
    /// Gives each clip its own source that plays once per start, numbered from 1: "Drop1", "Drop2"
    /// and so on. The result keeps the order of the clips.
    /// </summary>
    static AudioSource?[] Calls(SceneObject parent, string name, Lazy<AudioClip>[] clips)
    {
        var list = new AudioSource?[clips.Length];
        for (int i = 0; i < clips.Length; i++) list[i] = Source(parent, name + (i + 1), clips[i], GameMixer.Ambience, false);
        return list;
    }

    static void Chapter1(SceneObject root)
    {
        var music = root.AddChild("Ch1_Music");
        music.AddComponent<Chapter1Music>(d =>
        {
            d.m_asylum = Track(music, "Asylum", ChapterMusicClips.Asylum);
            d.m_kult = Track(music, "Kult", ChapterMusicClips.Kult);
            d.m_tombs = Track(music, "Tombs", ChapterMusicClips.Tombs);
        });
        var amb = root.AddChild("Ch1_Amb");
        amb.AddComponent<Chapter1AmbSFX>(a =>
        {
            a.hospital_amb = Bed(amb, "HospitalHum", AmbienceClips.HospitalHum);
            a._Megafon = Calls(amb, "Megaphone", AmbienceClips.Megaphone);
            a._StadDrop = Calls(amb, "Drop", AmbienceClips.Drops);
            a._PhoneAndTypeWriter = Calls(amb, "Office", AmbienceClips.PhoneAndTypewriter);
            a.redrumBg = Bed(amb, "RedrumLoop", AmbienceClips.RedrumLoop);
            // Has to follow the assignment above, since it goes through the source just stored
            // there.
            a.redrumBg.Volume = 0.8f;
            a._minTime = 4f;
            a.maxTime = 9f;
            a.minPitch = 0.85f;
            a.maxPitch = 1.15f;
        });
    }

    static void Chapter2(SceneObject root)
    {
        var music = root.AddChild(Chapter2Music.ObjectName);
        music.AddComponent<Chapter2Music>(d =>
        {
            d.m_lost = Track(music, "Lost", ChapterMusicClips.Lost);
            d.m_forest = Track(music, "Forest", ChapterMusicClips.Forest);
            d.m_twinsong = Track(music, "TwinSong", ChapterMusicClips.TwinSong);
            d.m_findcat = Track(music, "FindCat", ChapterMusicClips.FindCat);
            d.m_doom = Track(music, "Doom", ChapterMusicClips.Doom);
            d.m_office = Track(music, "Office", ChapterMusicClips.Office);
            d.m_asylum = Track(music, "Asylum", ChapterMusicClips.Asylum);
        });
        var amb = root.AddChild("Ch2_Amb");
        amb.AddComponent<Chapter2Amb>(a =>
        {
            a.insects = Bed(amb, "Insects", AmbienceClips.Insects);
            a.twinamb = Bed(amb, "TwinHouse", AmbienceClips.TwinHouse);
            a._wind = Calls(amb, "Gust", AmbienceClips.Wind);
            a.crows = Calls(amb, "Crow", AmbienceClips.Crows);
            a.riversfx = Bed(amb, "River", AmbienceClips.River);
            a.owl = Source(amb, "Owl", AmbienceClips.Owl, GameMixer.Ambience, false);
            a.frogs = Bed(amb, "Frogs", AmbienceClips.Frogs);
            a.redrumBg = Bed(amb, "RedrumLoop", AmbienceClips.RedrumLoop);
            a.redrumBg.Volume = 0.8f;
            a.scaryTwinSfx = Calls(amb, "Twins", AmbienceClips.ScaryTwin);
            a._minTimeWind = 5f; a._maxTimeWind = 12f;
            a._minTimeBirbs = 4f; a._maxTimeBirbs = 10f;
            a.minScaryTwinSfx = 6f; a.maxScaryTwinSfx = 14f;
            a.minPitch = 0.85f; a.maxPitch = 1.15f;
        });
    }

    static void Chapter3(SceneObject root)
    {
        var music = root.AddChild(Chapter3Music.ObjectName);
        music.AddComponent<Chapter3Music>(d =>
        {
            d.m_exploring = Track(music, "Exploring", ChapterMusicClips.Exploring);
            d.m_ziar = Track(music, "Ziar", ChapterMusicClips.Ziar);
            d.m_pianolaoutside = Track(music, "PianolaOutside", ChapterMusicClips.PianolaOutside);
            d.m_pianolainside = Track(music, "PianolaInside", ChapterMusicClips.PianolaInside);
            d.m_market = Track(music, "Market", ChapterMusicClips.Market);
            // Uses ForestDrift, not the Forest clip that chapter 2 plays under the same object
            // name.
            d.m_forest = Track(music, "Forest", ChapterMusicClips.ForestDrift);
            d.m_driving = Track(music, "Driving", ChapterMusicClips.Driving);
        });
        var amb = root.AddChild("Ch3_Amb");
        amb.AddComponent<Chapter3AmbSfx>(a =>
        {
            a.springAmb = Bed(amb, "Spring", AmbienceClips.Spring);
            a.rainInside = Bed(amb, "RainInside", AmbienceClips.RainInside);
            a.rainOutside = Bed(amb, "RainOutside", AmbienceClips.RainOutside);
            a._animalSfx = Calls(amb, "Animal", AmbienceClips.Animals);
            a.winterBg = Bed(amb, "Winter", AmbienceClips.Winter);
            a.windBg = Bed(amb, "WindBed", AmbienceClips.WindBed);
            a._minBirdTime = 3f; a._maxBirdTime = 8f;
            a.minPitch = 0.85f; a.maxPitch = 1.2f;
        });
    }
}

/// <summary>The global variables the audio directors read, defined once per run when the game's own list has not.</summary>
internal static class AudioGlobals
{
    public static void Define(int chapter)
    {
        var vars = GameRuntime.Current.Framework.Variables;
        // Must be read before the Ensure calls, because one of them defines this very variable.
        bool first = !vars.HasGlobal(GameVariables.Chapter);
        GameVariables.Ensure(vars, GameVariables.Redrum);
        GameVariables.Ensure(vars, GameVariables.PillBoxOpen);
        GameVariables.Ensure(vars, GameVariables.Chapter3Season);
        GameVariables.Ensure(vars, GameVariables.Chapter, chapter);
        GameVariables.Ensure(vars, GameVariables.Season);
        GameVariables.Ensure(vars, GameVariables.SeasonEffectsOff);
        GameVariables.Ensure(vars, GameVariables.KeepFootprints);
        // Ensure supplies the chapter only as a starting value, so later calls set it outright.
        // Define(1) then Define(2): the first leaves 1 through Ensure, the second finds the
        // variable and writes 2.
        if (!first) vars.SetGlobalInt(GameVariables.Chapter, chapter);
    }
}
