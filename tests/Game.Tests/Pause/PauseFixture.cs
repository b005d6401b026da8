/*
 * Boots a small game for the pause tests and plays it by key presses. The constructor registers
 * the scenes, installs the input system, starts the first room and lets three frames pass, so a
 * test begins in a settled room. Tap and Down then feed input and advance frames, while the
 * properties look objects and flags up afresh on each read, so they stay right after a scene
 * change.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Pause;
using VaelRuk.Engine;
using VaelRuk.Game.Tests.Boot;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Pause;

/// <summary>A booted run whose rooms carry the pause menu, two live hotspots, one hidden one and a player.</summary>
internal sealed class PauseRun : IDisposable
{
    public const string Room = "Room";
    public const string Room2 = "Room2";

    public readonly BootRun Run;
    readonly InputMappingSystem _input;
    public InputMappingSystem Input => _input;

    public PauseRun(SceneRegistry? scenes = null, string first = Room)
    {
        Run = new BootRun(scenes ?? Scenes());
        _input = InputMappingSystem.Install(Run.Runtime);
        Run.Start(first);
        Run.Frames(3);
    }

    public static SceneRegistry Scenes()
    {
        var r = new SceneRegistry();
        r.Add(BootRun.Menu, "Assets/Scenes/Menus/mainmenu.scene", s => SceneSettings.AddTo(s));
        r.Add(Room, "Assets/Scenes/Ch1/Rooms/Room.scene", BuildRoom);
        r.Add(Room2, "Assets/Scenes/Ch1/Rooms/Room2.scene", BuildRoom);
        return r;
    }

    static void BuildRoom(Scene s)
    {
        SceneSettings.AddTo(s);
        PauseMenuContent.AddTo(s);
        s.CreateObject("Lamp").AddComponent(new Hotspot { hotspotName = "Lamp" });
        s.CreateObject("Door").AddComponent(new Hotspot { hotspotName = "Door" });
        var hidden = s.CreateObject("Trapdoor");
        hidden.AddComponent(new Hotspot { hotspotName = "Trapdoor" });
        // Hidden before play begins, so tests can tell hotspots the pause hid from those that were
        // off already.
        hidden.SetActive(false);
        s.CreateObject("Heroine").AddComponent(new Player());
    }

    public GameRuntime Runtime => Run.Runtime;
    public AdventureSystem Framework => Run.Framework;
    public TempPauseMenu Host => Runtime.Find(TempPauseMenu.PauseObjectName)!.GetComponent<TempPauseMenu>()!;
    /// <summary>
    /// Null while no menu is open, so read it after pausing.
    /// </summary>
    public PauseMenuPages? Pages => Runtime.FindFirst<PauseMenuPages>();
    public bool MenuOpen => Runtime.Find(PauseMenuContent.TemplateName + "(Clone)") != null;
    /// <summary>
    /// Global variable 36 holds the paused state; the save tests look up the same id in stored
    /// data.
    /// </summary>
    public bool Paused => Runtime.Framework.Variables.GetGlobalBool(36);
    public SceneObject Object(string name) => Runtime.Find(name, includeInactive: true)!;
    public string Scene => Runtime.Scenes.ActiveSceneName;

    /// <summary>
    /// One frame pressed and one released, so a second Tap of the same action counts as a new
    /// press. Each call therefore moves the game on two frames.
    /// </summary>
    public void Tap(string action)
    {
        _input.SetAction(action, true);
        Run.Frame();
        _input.SetAction(action, false);
        Run.Frame();
    }

    /// <summary>
    /// The axis returns to zero after one frame, so each call moves the selection by a single line.
    /// </summary>
    public void Down()
    {
        _input.SetActionAxis("Vertical", -1f, ControllerType.Keyboard);
        Run.Frame();
        _input.SetActionAxis("Vertical", 0f, ControllerType.Keyboard);
        Run.Frame();
    }

    /// <summary>Opens the pause menu and picks its n-th line (0 Resume, 1 Save, 2 Load) with the keys.</summary>
    public void PauseAndChoose(int line)
    {
        Tap("Pause");
        for (int i = 0; i < line; i++) Down();
        Tap("InteractionA");
    }

    public void Dispose() => Run.Dispose();
}
