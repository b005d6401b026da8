using VaelRuk.Engine.Testing;

namespace VaelRuk.InputMapping.Tests;

/// <summary>A fresh run with the input layer installed, and its devices to write into.</summary>
sealed class InputFixture : IDisposable
{
    public InputFixture()
    {
        Run = new TestRun();
        Input = InputMappingSystem.Install(Run.Runtime);
    }

    public TestRun Run { get; }
    public InputMappingSystem Input { get; }
    public InputDevices Devices => Input.Devices;
    public InputPlayer Player => Input.Player0;

    public void Frame() => Run.Frame();
    public void Frames(int n) => Run.Frames(n);

    /// <summary>Plugs a pad into a slot and runs the frame that notices it.</summary>
    public InputController PlugGamepad(int slot = 0, string name = "Generic Pad")
    {
        Devices.Gamepad(slot)!.Connect(name);
        Frame();
        return Player.GetMap(ControllerType.Joystick, slot)!.Controller;
    }

    public void Dispose() => Run.Dispose();
}
