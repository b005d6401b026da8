/*
 * Plays rooms of the demo road on one input device at a time and checks which buttons, prompts and
 * hint texts that device brings up. Each test opens a room in a PauseRun, asserts what it shows
 * before any device is used, then sends input, steps frames and asserts the change. Centre finds
 * where an object lies on screen, and TouchAt taps such a point through the helper of
 * TouchAndFrameTests.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Content.Demo;
using VaelRuk.Content.Hud;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game.Tests.Pause;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Hud;

/// <summary>What the road's rooms offer a player on one device alone.</summary>
public class RoadDeviceTests
{
    /// <summary>
    /// The search covers inactive objects too; a missing object or one without a RectTransform
    /// throws here.
    /// </summary>
    static Vector2 Centre(PauseRun p, string name)
        => p.Run.Runtime.Find(name, includeInactive: true)!.GetComponent<RectTransform>()!.ScreenRectFor(p.Run.Framework.Settings.ScreenSize).Center;

    /// <summary>
    /// Steps four frames in all: one with the finger down and two after it lifts, both in the
    /// shared helper, then one more.
    /// </summary>
    static void TouchAt(PauseRun p, Vector2 at)
    {
        TouchAndFrameTests.TouchAt(p, at);
        p.Run.Frame();
    }

    [Fact]
    public void Under_touch_the_pause_button_shows_the_key_prompts_hide_and_a_tap_on_the_button_pauses_without_walking_the_heroine()
    {
        using var p = new PauseRun(SceneCatalog.CreateRegistry(), BootRooms.Hallway);
        var f = p.Run.Framework;
        var button = p.Run.Runtime.Find(HudContent.PauseButtonName)!.GetComponent<HUDPauseButton>()!;
        Assert.Equal(0f, button.image!.Alpha);   // the mouse needs no button: Escape pauses
        Assert.False(button.hitArea!.Enabled);

        f.Variables.SetGlobalBool(RoadKit.PurseTaken, true);
        p.Run.Frames(2);
        var prompt = p.Run.Runtime.Find("Purse")!.GetComponent<HUDElementLook>()!.promptGroup!;
        Assert.Equal(1f, prompt.Alpha);

        // The alpha checks below are exact, so the frames after this tap must outlast any fade.
        TouchAt(p, new Vector2(640, 150));
        p.Run.Frames(60);
        Assert.Equal(0f, prompt.Alpha);   // no key to name under touch
        Assert.Equal(InputMethod.TouchScreen, f.Cursor.InputMethod);
        Assert.Equal(1f, button.image.Alpha);
        // Read only after the first tap has played out, so the comparison below covers the tap on
        // the button alone.
        var before = f.Characters.Player!.Transform.Position;

        TouchAt(p, Centre(p, HudContent.PauseButtonName));
        Assert.True(f.Variables.GetGlobalBool(GameVariables.Paused));
        Assert.False(f.Characters.Player!.IsMovingAlongPath);
        Assert.Equal(before, f.Characters.Player.Transform.Position);
    }

    [Theory]
    [InlineData(ControllerType.Joystick, AdventureDemo.GamepadHintText)]
    [InlineData(ControllerType.Keyboard, AdventureDemo.KeyboardHintText)]
    [InlineData(ControllerType.Mouse, AdventureDemo.TouchHintText)]
    public void The_studys_hint_line_names_the_controls_of_the_device_in_use(ControllerType device, string hint)
    {
        using var p = new PauseRun(SceneCatalog.CreateRegistry(), AdventureDemo.SceneName);
        var text = p.Run.Runtime.Find("Hint")!.GetComponent<TextLabel>()!;
        Assert.Equal(AdventureDemo.HintText, text.Text);
        // The Mouse row is played as a tap, which is why it expects the touch hint.
        if (device == ControllerType.Mouse) TouchAt(p, new Vector2(640, 400));
        else
        {
            // The pad must be connected before the action is set as coming from a joystick.
            if (device == ControllerType.Joystick) { p.Input.Devices.Gamepad(0)!.Connect("Test Pad"); p.Run.Frames(2); }
            p.Input.SetAction("Examine", true, device);
            p.Run.Frame();
            p.Input.SetAction("Examine", false, device);
            p.Run.Frames(2);
        }
        Assert.Equal(hint, text.Text);
    }
}
