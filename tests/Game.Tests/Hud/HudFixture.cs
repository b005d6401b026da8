/*
 * Builds a small running game for the HUD tests: one room with the HUD, the inventory panel, five
 * defined items and one combination. The constructor installs input and sets the display size
 * before loading the room, then runs two frames so the room has ticked before a test starts. Tests
 * act through Tap, Click and Hover, which change a device or action and run frames so that the
 * game sees the change. Dispose ends the run.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Hud;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Hud;

/// <summary>A run with the input layer and a room holding the game's HUD and inventory panel (and a few items).</summary>
internal sealed class HudRun : IDisposable
{
    public const string Room = "HudRoom";
    public const int Bow = 3, Blade = 4, Key = 5, Matches = 2, Lantern = 1;

    public readonly TestRun Run;
    public readonly InputMappingSystem Input;

    public HudRun(Action<Scene>? extra = null)
    {
        var scenes = new SceneRegistry();
        scenes.Add(Room, "Assets/Scenes/Test/" + Room + ".scene", s =>
        {
            SceneSettings.AddTo(s);
            HudContent.AddTo(s);
            // Runs last, so a test can add objects to a room that already has its HUD.
            extra?.Invoke(s);
        });
        Run = new TestRun(scenes: scenes, layers: GameLayer.All);
        Input = InputMappingSystem.Install(Run.Runtime);
        // A fixed size, so the pixel positions that Centre computes are the same on each run.
        Display.SetSize(1280, 720);
        var inv = Framework.Inventory;
        inv.Define(Lantern, "Lantern");
        inv.Define(Matches, "Matches");
        inv.Define(Bow, "Key bow");
        inv.Define(Blade, "Key blade");
        inv.Define(Key, "Study key");
        var make = new ActionListAsset("Make key") { actionListType = ActionListType.RunInBackground };
        make.actions.Add(new ActionInventorySet { invAction = InvAction.Remove, invID = Bow });
        make.actions.Add(new ActionInventorySet { invAction = InvAction.Remove, invID = Blade });
        make.actions.Add(new ActionInventorySet { invAction = InvAction.Add, invID = Key });
        // The pair is stored on the bow alone, naming the blade; the list removes both halves and
        // adds the study key.
        inv.GetItem(Bow)!.combine.Add((Blade, make));
        Run.Load(Room);
        Run.Frames(2);
    }

    public AdventureSystem Framework => Run.Runtime.Framework;
    public HUDManager Hud => HUDManager.Instance!;
    public SceneObject Object(string name) => Run.Runtime.Find(name, includeInactive: true)!;
    public InventorySlot Slot(int i) => Object("(" + i + ")").GetComponent<InventorySlot>()!;
    public bool InventoryOpen => Framework.Menus.IsMenuOn(HudContent.InventoryMenu);

    public void Tap(string action, ControllerType on = ControllerType.Keyboard)
    {
        // Held for one frame and released for one, so the press and the release are each seen by a
        // frame.
        Input.SetAction(action, true, on);
        Run.Frame();
        Input.SetAction(action, false, on);
        Run.Frame();
    }

    /// <summary>The centre of a UI object in screen pixels (bottom-left origin).</summary>
    public Vector2 Centre(string name) => Object(name).GetComponent<RectTransform>()!.ScreenRectFor(Framework.Settings.ScreenSize).Center;

    /// <summary>Moves the mouse onto a UI object and clicks it there.</summary>
    public void Click(string name)
    {
        var mouse = Input.Devices.Mouse;
        mouse.SetPosition(Centre(name));
        // Lets the hover settle on the target before the button goes down.
        Run.Frame();
        mouse.Press(MouseButton.Left);
        Run.Frame();
        mouse.Release(MouseButton.Left);
        Run.Frame();
    }

    public void Hover(string name)
    {
        Input.Devices.Mouse.SetPosition(Centre(name));
        Run.Frames(2);
    }

    public void OpenInventory()
    {
        // Without this the purse stays locked and the Inventory action opens nothing.
        Hud.SetUnlockedHUDElements((int)HUDElements.ALL);
        Tap("Inventory");
        Run.Frame();
        Assert.True(InventoryOpen);
    }

    public IEnumerable<string> Errors => Run.Errors;
    public IEnumerable<string> Warnings => Run.Warnings;

    public void Dispose() => Run.Dispose();
}
