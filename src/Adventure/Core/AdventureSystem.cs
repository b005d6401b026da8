namespace VaelRuk.Adventure;

/// <summary>
/// The adventure framework of one run: game state, variables, inventory, characters, hotspots, speech,
/// action lists, menus, options, saving, scene changes and the cursor. A run gets one when
/// <see cref="AdventureLayer"/> is installed into it, or on first use through <see cref="For"/>.
/// Its per-frame work runs early in the update phase (see <see cref="FrameworkDriver"/>).
/// </summary>
public sealed class AdventureSystem : RuntimeSystem
{
    SceneObject? _driverObject;

    public AdventureSystem()
    {
        Settings = new AdventureSettings();
        DebugLog = new AdventureLog();
        Events = new AdventureEvents();
        State = new StateHandler(this);
        Variables = new VariableStore(this);
        Inventory = new InventoryManager(this);
        ActionLists = new ActionListManager(this);
        Menus = new MenuManager(this);
        Options = new OptionsManager(this);
        Saves = new SaveSystem(this);
        SceneChanger = new SceneChanger(this);
        Cursor = new CursorManager(this);
        Input = new InputHooks(this);
        Hotspots = new HotspotRegistry(this);
        Characters = new CharacterRegistry(this);
        Speech = new SpeechManager(this);
        Dialogue = new DialogueManager(this);
        Cameras = new CameraRegistry(this);
        ConstantIds = new ConstantIdRegistry(this);
        Assets = new AssetRegistry();
        Interaction = new PlayerInteraction(this);
        Texts = new ShownTexts(this);
        StateComponents = new StateComponentRegistry();
    }

    public static AdventureSystem For(GameRuntime run) => run.GetSystem<AdventureSystem>() ?? run.AddSystem(new AdventureSystem());

    public override int Order => 100;

    public AdventureSettings Settings { get; }
    public AdventureLog DebugLog { get; }
    public AdventureEvents Events { get; }
    public StateHandler State { get; }
    public VariableStore Variables { get; }
    public InventoryManager Inventory { get; }
    public ActionListManager ActionLists { get; }
    public MenuManager Menus { get; }
    public OptionsManager Options { get; }
    public SaveSystem Saves { get; }
    public SceneChanger SceneChanger { get; }
    public CursorManager Cursor { get; }
    public InputHooks Input { get; }
    public HotspotRegistry Hotspots { get; }
    public CharacterRegistry Characters { get; }
    public SpeechManager Speech { get; }
    public DialogueManager Dialogue { get; }
    public CameraRegistry Cameras { get; }
    public ConstantIdRegistry ConstantIds { get; }
    public AssetRegistry Assets { get; }
    public PlayerInteraction Interaction { get; }
    /// <summary>The language the framework's own shown texts are put in (labels, "Use … on …", untranslated speech).</summary>
    public ShownTexts Texts { get; }
    /// <summary>The live framework components that register while enabled (visibility limiters and others).</summary>
    public StateComponentRegistry StateComponents { get; }

    protected override void Attached()
    {
        Runtime.Scenes.AfterSceneLoaded += SceneChanger.OnSceneLoaded;
        Runtime.Scenes.SceneUnloaded += SceneChanger.OnSceneUnloaded;
        EnsureDriver();
    }

    protected override void ReadInput() => EnsureDriver();

    // this frame's scripted presses and releases end with the frame
    protected override void EndOfFrame() => Input.Fallback.EndFrame();

    // The driver lives in the persistent scene; it is made again if something tore it down.
    void EnsureDriver()
    {
        if (_driverObject != null && !_driverObject.IsDestroyed) return;
        _driverObject = new SceneObject("AdventureFramework");
        _driverObject.AddComponent(new FrameworkDriver { System = this });
        Runtime.Scenes.PersistentScene.Add(_driverObject);
    }

    /// <summary>The framework's own frame work, run by the driver at the start of the update phase.</summary>
    internal void Update()
    {
        float dt = Runtime.Time.DeltaTime;
        Cursor.Step(Runtime.Time.UnscaledDeltaTime);
        Interaction.Update();
        ActionLists.Update();
        Speech.Update(dt);
        Menus.Update();
    }

    protected override void Shutdown()
    {
        Runtime.Scenes.AfterSceneLoaded -= SceneChanger.OnSceneLoaded;
        Runtime.Scenes.SceneUnloaded -= SceneChanger.OnSceneUnloaded;
    }
}

/// <summary>Runs the framework's frame work at the start of the update phase, before game components.</summary>
[ExecutionOrder(-10_000)]
public sealed class FrameworkDriver : Component
{
    internal AdventureSystem? System;
    protected override void OnUpdate() => System?.Update();
}
