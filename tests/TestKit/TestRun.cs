namespace VaelRuk.Engine.Testing;

/// <summary>
/// A small kit for tests: a fresh run with a memory log, preferences in a temporary directory,
/// a seeded random source and frames stepped at a fixed rate. The run gets the engine layer unless the
/// test names the layers it needs.
/// </summary>
public sealed class TestRun : IDisposable
{
    public GameRuntime Runtime { get; }
    public MemoryLogSink LogLines { get; } = new();
    public string DataDirectory { get; }
    public Scene Scene { get; private set; }
    public float FrameSeconds { get; set; } = 1f / 60f;

    public TestRun(int seed = 1, SceneRegistry? scenes = null, ResourceRegistry? resources = null, IPreferenceStore? preferences = null,
        IReadOnlyList<RuntimeLayer>? layers = null)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "vaelruk-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        var registry = scenes ?? new SceneRegistry();
        if (registry.Get("Test") == null) registry.Add("Test", "Assets/Scenes/Test.scene", _ => { });
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Seed = seed,
            Directories = UserDirectories.InDataDirectory(DataDirectory),
            Scenes = registry,
            Resources = resources,
            Preferences = preferences,
            Layers = layers ?? EngineLayer.Only,
        });
        Runtime.Log.AddSink(LogLines);
        Scene = Runtime.Start("Test")!;
    }

    /// <summary>Loads another scene at once (as a frame start would).</summary>
    public Scene Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        Runtime.Scenes.LoadScene(name, mode);
        Runtime.Scenes.ProcessRequests();
        Scene = Runtime.Scenes.ActiveScene!;
        return Scene;
    }

    public SceneObject Create(string name, SceneObject? parent = null) => SceneObject.Create(name, parent);

    public T Add<T>(string objectName, Action<T>? configure = null) where T : Component, new()
    {
        var o = new SceneObject(objectName);
        var c = configure != null ? o.AddComponent(configure) : o.AddComponent<T>();
        Runtime.Scenes.ActiveScene!.Add(o);
        return c;
    }

    public void Frame() => Runtime.Tick(FrameSeconds);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Tick(FrameSeconds);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool FramesUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void Seconds(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Frames(n);
    }

    public IEnumerable<string> Errors => LogLines.Messages(LogLevel.Error);
    public IEnumerable<string> Warnings => LogLines.Messages(LogLevel.Warning);

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(DataDirectory, true); } catch (Exception) { }
    }
}
