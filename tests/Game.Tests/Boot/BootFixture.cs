using VaelRuk.Adventure;
using VaelRuk.Content.Boot;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Boot;

/// <summary>
/// A run started the way the game starts: the boot content installed before the first scene, preferences
/// in the real file store of a temporary directory, a memory log and frames stepped at 1/60 s.
/// </summary>
internal sealed class BootRun : IDisposable
{
    public const string Splash = "SplashScreen";
    public const string Menu = "mainmenu";
    public const string Room = "Room";
    public const string Room2 = "Room2";
    public const string Blacklisted = "Blacklisted";
    public const string NoPause = "NoPause";
    public const string Plain = "Plain";

    public static readonly string[] Blacklist = { Splash, Menu, Blacklisted };

    readonly bool _keepDirectory;

    public GameRuntime Runtime { get; }
    public MemoryLogSink Log { get; } = new();
    public string DataDirectory { get; }
    public AdventureSystem Framework => AdventureSystem.For(Runtime);
    public FilePreferenceStore Store => (FilePreferenceStore)Runtime.Preferences;

    /// <summary>A run on the fixture's scenes (or the game's own), not started yet.</summary>
    public BootRun(SceneRegistry? scenes = null, string? dataDirectory = null, bool install = true)
    {
        _keepDirectory = dataDirectory != null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "vaelruk-boot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Seed = 1,
            Directories = UserDirectories.InDataDirectory(DataDirectory),
            Scenes = scenes ?? FixtureScenes(),
            Layers = GameLayer.All,
        });
        Runtime.Log.AddSink(Log);
        if (!install) return;
        BootContent.Install(Runtime);
        if (scenes == null)
        {
            // the fixture's own blacklist instead of the game's
            Runtime.Resources.Register(new Template(SaveHandlerLoader.ResourceName, root =>
                root.AddComponent(new SaveHandler { _blacklistedScenes = new List<string>(Blacklist) })));
        }
    }

    public static SceneRegistry FixtureScenes()
    {
        var r = new SceneRegistry();
        r.Add(Splash, "Assets/Scenes/Menus/SplashScreen.scene", _ => { });
        r.Add(Menu, "Assets/Scenes/Menus/mainmenu.scene", s =>
        {
            SceneSettings.AddTo(s).locals.DefineBool(BootVariables.HasSaveLocal, "Has save");
            s.CreateObject("SetHasAutosaveBool").AddComponent<SetHasAutosaveBool>();
        });
        r.Add(Room, "Assets/Scenes/Ch1/Rooms/Room.scene", s => BuildRoom(s, pause: true));
        r.Add(Room2, "Assets/Scenes/Ch1/Rooms/Room2.scene", s => BuildRoom(s, pause: true));
        r.Add(Blacklisted, "Assets/Scenes/Ch1/Rooms/Blacklisted.scene", s => BuildRoom(s, pause: true));
        r.Add(NoPause, "Assets/Scenes/Ch1/Rooms/NoPause.scene", s => BuildRoom(s, pause: false));
        r.Add(Plain, "Assets/Scenes/Ch1/Rooms/Plain.scene", _ => { });
        return r;
    }

    static void BuildRoom(Scene s, bool pause)
    {
        SceneSettings.AddTo(s);
        if (pause) s.CreateObject("Tesks_Kod").AddComponent<TempPauseMenu>();
    }

    public BootRun Start(string firstScene)
    {
        Runtime.Start(firstScene);
        return this;
    }

    public void Frame() => Runtime.Tick(1f / 60f);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Changes scene through the framework and runs the frame in which the load happens.</summary>
    public void ChangeScene(string name)
    {
        Runtime.Framework.SceneChanger.ChangeScene(name);
        Frame();
    }

    /// <summary>Runs well past the autosave delay.</summary>
    public void PastAutosaveDelay() => Frames(10);

    public string SlotKey(int slot) => Runtime.Framework.Saves.GetSaveKey(Runtime.Framework.Settings.EffectiveSavePrefix, slot, -1);

    /// <summary>The text stored for a slot, or null when the store has no such key.</summary>
    public string? SlotText(int slot) => Store.HasKey(SlotKey(slot)) ? Store.GetString(SlotKey(slot)) : null;

    public int Count(string message) => Log.Entries.Count(e => e.Message == message);

    public bool Logged(string message) => Log.Contains(message);

    public void Dispose()
    {
        Runtime.Dispose();
        if (_keepDirectory) return;
        try { Directory.Delete(DataDirectory, true); } catch (Exception) { }
    }
}
