/*
 * Gives the options tests a small run in which the options screen stands on a bare canvas, without
 * loading the main menu scene. The constructor builds in a fixed order: run, input layer,
 * framework, stored preferences, then the screen. Tests call Open, drive the input through the
 * helpers, and read the results from Menu, Pad and Store. The fixture owns the run and disposes
 * it.
 */
using VaelRuk.Adventure;
using VaelRuk.Content.Menus;
using VaelRuk.Content.Options;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Options;

/// <summary>A run with the input layer, the framework and the options screen as the main menu builds it, closed.</summary>
sealed class OptionsFixture : IDisposable
{
    public readonly TestRun Run;
    public readonly InputMappingSystem Input;
    public readonly AdventureSystem Framework;
    public readonly OptionsScreenController Screen;
    public readonly SceneObject MainLayer;

    public OptionsFixture(Action<IPreferenceStore>? stored = null)
    {
        Run = new TestRun(layers: GameLayer.All);
        Input = InputMappingSystem.Install(Run.Runtime);
        Framework = AdventureSystem.For(Run.Runtime);
        // Preferences are filled in before the screen is built, so a test can start from values an
        // earlier session would have left.
        stored?.Invoke(Run.Runtime.Preferences);
        var canvas = Ui.Canvas(Run.Scene);
        MainLayer = Ui.Layer(canvas, "StartScreen");
        Screen = OptionsScreen.AddTo(Run.Scene, canvas, MainLayer, new MainMenuItem(MainMenu.OptionsLabel));
        Run.Frame();
    }

    public OptionsMenu Menu => Screen.Menu!;
    public OptionsGamepadHandler Pad => Screen.Pad!;
    public IPreferenceStore Store => Run.Runtime.Preferences;

    public void Open()
    {
        Screen.Open();
        Run.Frame();
    }

    /// <summary>
    /// Runs no frame, so the caller must run one for the value to be seen, and must set 0 to let
    /// the stick go.
    /// </summary>
    public void Stick(string axis, float value) => Input.SetActionAxis(axis, value, ControllerType.Joystick);

    public void PlugGamepad()
    {
        Input.Devices.Gamepad(0)!.Connect("Test Pad");
        Run.Frame();
    }

    /// <summary>A gamepad button action down for one frame, then up.</summary>
    public void TapPad(string action)
    {
        Input.SetAction(action, true, ControllerType.Joystick);
        Run.Frame();
        Input.SetAction(action, false, ControllerType.Joystick);
        Run.Frame();
    }

    /// <summary>
    /// A parameter the mixer lacks gives NaN, so it cannot be mistaken for a real level of 0.
    /// </summary>
    public static float Mixer(AudioMixer mixer, string name) => mixer.GetFloat(name, out var v) ? v : float.NaN;

    public void Dispose() => Run.Dispose();
}
