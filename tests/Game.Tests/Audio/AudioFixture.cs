/*
 * Builds the world the audio tests run in: a test run with empty named rooms, and music and
 * ambience directors whose sources play generated tones. A test calls Run first, because the
 * directors and globals go through GameRuntime.Current, then adds a director and drives it by
 * loading rooms, setting globals and stepping frames. Director puts its object in the run-long
 * scene, so one director sees several room loads. The chapter methods only differ in which fields
 * they fill, and AmbienceFixture reuses Director and Source from AudioFixture.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Game.Tests.Audio;

/// <summary>Rooms by name, directors on run-long objects and looping tracks, for the audio tests.</summary>
internal static class AudioFixture
{
    /// <summary>
    /// The looping tone lasts two seconds and the one-shot a quarter of a second, so a non-looping
    /// source falls silent after about 15 frames at 60 a second.
    /// </summary>
    public static readonly AudioClip Loop = Synth.Tone("loop", 220f, 2f);
    public static readonly AudioClip Blip = Synth.Tone("blip", 880f, 0.25f);

    /// <summary>A run whose build list holds empty rooms with these names, started in an empty "Test" scene.</summary>
    public static TestRun Run(params string[] rooms)
    {
        var registry = new SceneRegistry();
        // Each room gets a build callback that adds nothing, so whatever a test hears comes from
        // objects it added itself. A room missing from the names passed in is not in the registry.
        foreach (var name in rooms) registry.Add(name, "Assets/Scenes/Ch1/Rooms/" + name + ".scene", _ => { });
        var run = new TestRun(seed: 7, scenes: registry, layers: GameLayer.All);
        // Music raises climb to this option, so at 1 a finished raise reads exactly 1f in the
        // tests.
        GameRuntime.Current.Framework.Options.MusicVolume = 1f;
        GameRuntime.Current.Framework.Options.SfxVolume = 1f;
        var vars = GameRuntime.Current.Framework.Variables;
        // The ids are defined with a type, and SetGlobal has to write them with the same one: 1, 5
        // and 175 are bools, the other four are ints.
        vars.DefineGlobalBool(1, "Redrum");
        vars.DefineGlobalBool(5, "Pills");
        vars.DefineGlobalInt(14, "Ch3Season");
        vars.DefineGlobalInt(49, "Chapter");
        vars.DefineGlobalInt(63, "Season");
        vars.DefineGlobalInt(100, "SeasonBlocked");
        vars.DefineGlobalBool(175, "KeepPrints");
        return run;
    }

    /// <summary>A component on a new object of the run-long scene, so it survives room loads.</summary>
    public static T Director<T>(string objectName, Action<T, SceneObject> configure) where T : Component, new()
    {
        var o = new SceneObject(objectName);
        var c = o.AddComponent<T>();
        // The fields are filled before the object joins the scene, so the director already has its
        // sources when the scene takes it in.
        configure(c, o);
        GameRuntime.Current.Scenes.PersistentScene.Add(o);
        return c;
    }

    /// <summary>A looping source on a child of the object (the designers' track or bed).</summary>
    public static AudioSource Source(SceneObject parent, string name, bool loop = true, AudioClip? clip = null)
    {
        var o = parent.AddChild(name);
        var s = o.AddComponent<AudioSource>();
        // A clip passed in wins; otherwise a looping source gets Loop and a one-shot gets Blip.
        s.Clip = clip ?? (loop ? Loop : Blip);
        s.Loop = loop;
        return s;
    }

    /// <summary>
    /// The argument's type picks the overload: false goes to the bool variable, 4 to the int
    /// variable.
    /// </summary>
    public static void SetGlobal(int id, bool value) => GameRuntime.Current.Framework.Variables.SetGlobalBool(id, value);
    public static void SetGlobal(int id, int value) => GameRuntime.Current.Framework.Variables.SetGlobalInt(id, value);

    public static Chapter1Music Chapter1() => Director<Chapter1Music>("Ch1_Music", (d, o) =>
    {
        d.m_asylum = Source(o, "Asylum");
        d.m_kult = Source(o, "Kult");
        d.m_tombs = Source(o, "Tombs");
    });

    /// <summary>
    /// The object name comes from the director's own constant, so the fixture follows if that name
    /// changes.
    /// </summary>
    public static Chapter2Music Chapter2() => Director<Chapter2Music>(Chapter2Music.ObjectName, (d, o) =>
    {
        d.m_lost = Source(o, "Lost");
        d.m_forest = Source(o, "Forest");
        d.m_twinsong = Source(o, "TwinSong");
        d.m_findcat = Source(o, "FindCat");
        d.m_doom = Source(o, "Doom");
        d.m_office = Source(o, "Office");
        d.m_asylum = Source(o, "Asylum");
    });

    public static Chapter3Music Chapter3() => Director<Chapter3Music>(Chapter3Music.ObjectName, (d, o) =>
    {
        d.m_exploring = Source(o, "Exploring");
        d.m_ziar = Source(o, "Ziar");
        d.m_pianolaoutside = Source(o, "PianolaOutside");
        d.m_pianolainside = Source(o, "PianolaInside");
        d.m_market = Source(o, "Market");
        d.m_forest = Source(o, "Forest");
        d.m_driving = Source(o, "Driving");
    });
}

/// <summary>The three ambience directors with every source on a child of their object.</summary>
internal static class AmbienceFixture
{
    static AudioSource[] Sources(SceneObject o, string name, int n, bool loop = false)
    {
        var list = new AudioSource[n];
        // Children are numbered from zero, so "Megafon" with n = 2 gives Megafon0 and Megafon1.
        // They do not loop unless asked to.
        for (int i = 0; i < n; i++) list[i] = AudioFixture.Source(o, name + i, loop);
        return list;
    }

    public static Chapter1AmbSFX Chapter1(float minTime = 1f, float maxTime = 2f) => AudioFixture.Director<Chapter1AmbSFX>("Ch1_Amb", (d, o) =>
    {
        d.hospital_amb = AudioFixture.Source(o, "Hospital");
        d._Megafon = Sources(o, "Megafon", 2);
        d._StadDrop = Sources(o, "StadDrop", 2);
        d._PhoneAndTypeWriter = Sources(o, "Phone", 2);
        d.redrumBg = AudioFixture.Source(o, "Redrum");
        // Only the two times can be chosen by the test; the pitch range stays at 0.8 to 1.2.
        d._minTime = minTime;
        d.maxTime = maxTime;
        d.minPitch = 0.8f;
        d.maxPitch = 1.2f;
    });

    public static Chapter2Amb Chapter2() => AudioFixture.Director<Chapter2Amb>("Ch2_Amb", (d, o) =>
    {
        d.insects = AudioFixture.Source(o, "Insects");
        d.twinamb = AudioFixture.Source(o, "TwinAmb");
        d._wind = Sources(o, "Wind", 2);
        d.crows = Sources(o, "Crow", 2);
        d.riversfx = AudioFixture.Source(o, "River");
        // Source loops by default, so the owl has to ask for a one-shot; the wind and crow arrays
        // already get that from Sources.
        d.owl = AudioFixture.Source(o, "Owl", loop: false);
        d.frogs = AudioFixture.Source(o, "Frogs");
        d.redrumBg = AudioFixture.Source(o, "Redrum");
        d.scaryTwinSfx = Sources(o, "Scary", 3);
        d._minTimeWind = 1f; d._maxTimeWind = 2f;
        d._minTimeBirbs = 1f; d._maxTimeBirbs = 2f;
        d.minScaryTwinSfx = 1f; d.maxScaryTwinSfx = 2f;
        d.minPitch = 0.9f; d.maxPitch = 1.1f;
    });

    public static Chapter3AmbSfx Chapter3() => AudioFixture.Director<Chapter3AmbSfx>("Ch3_Amb", (d, o) =>
    {
        d.springAmb = AudioFixture.Source(o, "Spring");
        d.rainInside = AudioFixture.Source(o, "RainInside");
        d.rainOutside = AudioFixture.Source(o, "RainOutside");
        d._animalSfx = Sources(o, "Animal", 4);
        d.winterBg = AudioFixture.Source(o, "Winter");
        d.windBg = AudioFixture.Source(o, "Wind");
        d._minBirdTime = 1f; d._maxBirdTime = 2f;
        d.minPitch = 0.9f; d.maxPitch = 1.1f;
    });
}
