using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Content.Pause;
using VaelRuk.Game;

namespace VaelRuk.Content.Boot;

/// <summary>
/// The two rooms of the start-up road: the first room, autosaved on entry, and a quiet room whose name
/// is on the save handler's blacklist, so entering it leaves the autosave as it was.
/// </summary>
public static class BootRooms
{
    public const string Hallway = "Hallway";
    public const string Cellar = "Cellar";
    /// <summary>The object that carries the room's pause component.</summary>
    public const string PauseObject = "Tesks_Kod";

    [ContentScene(Hallway, SceneFolder.Demo, "The first room: entering it autosaves to slot 0 (Enter: down to the cellar, Escape: pause, Backspace: main menu)", Order = -2)]
    static void BuildHallway(Scene scene)
    {
        BuildRoom(scene, Color.FromHex(0x3a2b4a), Color.FromHex(0xc9a86a),
            "Hallway\nEntering autosaves to slot 0.\nEnter: down to the cellar   Escape: pause   Backspace: main menu", Cellar);
    }

    [ContentScene(Cellar, SceneFolder.Demo, "A blacklisted room: entering it never autosaves (Enter: up to the hallway, Escape: pause, Backspace: main menu)", Order = -1)]
    static void BuildCellar(Scene scene)
    {
        BuildRoom(scene, Color.FromHex(0x1c2a2a), Color.FromHex(0x5f8f86),
            "Cellar\nThis room is never autosaved.\nEnter: up to the hallway   Escape: pause   Backspace: main menu", Hallway);
    }

    static void BuildRoom(Scene scene, Color wall, Color lamp, string caption, string next)
    {
        SceneSettings.AddTo(scene);
        // a live pause component: without it a room is never autosaved
        PauseMenuContent.AddTo(scene);

        var floor = scene.CreateObject("Floor");
        floor.AddComponent(new DemoShape { Color = wall, Radius = 4f, Square = true });
        floor.Transform.Position = new Vector3(0, -4.5f, 0);
        var light = scene.CreateObject("Lamp");
        light.AddComponent(new DemoShape { Color = lamp, Radius = 0.6f });
        light.Transform.Position = new Vector3(-3.5f, 2.5f, 0);
        var door = scene.CreateObject("Door");
        door.AddComponent(new DemoShape { Color = lamp.WithAlpha(0.6f), Radius = 0.5f, Square = true });
        door.Transform.Position = new Vector3(3.5f, -3f, 0);

        var label = scene.CreateObject("Caption");
        label.AddComponent(new WorldText { Text = caption, FontSize = 36f, Color = Color.FromHex(0xe8e0d0) });
        label.Transform.Position = new Vector3(0, 0.5f, 0);

        scene.CreateObject("Exits").AddComponent(new RoomExits { next = next, back = SceneCatalog.MainMenu });
    }
}

/// <summary>Leaves the room on the confirm input (to <see cref="next"/>) or the back input (to <see cref="back"/>), unless the pause menu has the input.</summary>
public sealed class RoomExits : Component
{
    public string next = "";
    public string back = "";

    protected override void OnUpdate()
    {
        var input = MappedInput.input;
        if (input == null || TempPauseMenu.TakesInput) return;
        string target = input.WasPressed("InteractionA") ? next
            : input.WasPressed("InteractionB") ? back : "";
        if (target.Length > 0) Framework.SceneChanger.ChangeScene(target);
    }
}
