/*
 * Checks which picture and which name a prompt shows for an action, given the device in use, and
 * how the components that display it behave. Bindings builds a small table of pictures,
 * InputFixture supplies scripted devices and the action map, and most tests use a device, step a
 * frame and then ask the table or a prompt component. The frame between is needed, since the
 * active device is worked out from input already processed. Problems in the table are reported as
 * run errors, which the tests read along with the picture.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Input;

public class PromptTests
{
    /// <summary>
    /// The name given here becomes the sprite's name, which some tests compare instead of the
    /// instance.
    /// </summary>
    static Sprite Picture(string name, int w = 32, int h = 32) => TextureKit.Solid(name, w, h, Color.White).ToSprite();

    /// <summary>
    /// Shared instances, so that Assert.Same can tell which table entry an answer came from.
    /// </summary>
    static readonly Sprite Enter = Picture("Enter"), LeftMouse = Picture("LeftMouse"), Escape = Picture("Escape");
    static readonly Sprite OwnSouth = Picture("OwnSouth"), TemplateSouth = Picture("TemplateSouth"), Fallback = Picture("Fallback");

    /// <summary>
    /// Builds a new table on each call, so a test may blank or replace entries without touching the
    /// others. InteractionA can be answered by Enter or the left mouse button, Pause by Escape, and
    /// Inventory by nothing.
    /// </summary>
    static InputGraphicBinding Bindings()
    {
        var b = new InputGraphicBinding("Prompts");
        b.keyboardAndMouseBindings["Enter"] = Enter;
        b.keyboardAndMouseBindings["Keypad Enter"] = Enter;
        b.keyboardAndMouseBindings["Left Mouse Button"] = LeftMouse;
        b.keyboardAndMouseBindings["Escape"] = Escape;
        var own = new JoystickBinding("Own Pad Pictures");
        own.GraphicBindings["A"] = OwnSouth;
        b.joysticks["Own Pad"] = own;
        b.templateBinding = new JoystickBinding("Generic Pictures");
        // The two kinds of pad table use different keys for the same button: a pad's own table has
        // the pad's element name, "A", while the template has the generic "South Button".
        b.templateBinding.GraphicBindings["South Button"] = TemplateSouth;
        return b;
    }

    [Fact]
    public void Keyboard_and_mouse_players_see_the_mouse_picture_of_an_action_bound_to_both()
    {
        using var f = new InputFixture();
        f.Devices.Keyboard.Press(Key.Q);
        f.Frame();
        var b = Bindings();
        // With preferDeviceUsedLast left alone, the mouse picture wins even though a key was
        // pressed last.
        Assert.Same(LeftMouse, b.GetGraphicForAction("InteractionA"));
        Assert.Same(Escape, b.GetGraphicForAction("Pause"));
        Assert.Null(b.GetGraphicForAction("Inventory")); // its keys have no entry in the table
        Assert.Contains("No entry for I in Prompts", f.Run.Errors);
        Assert.Equal("Left Mouse Button", b.GetStringForAction("InteractionA"));
        Assert.Equal("Escape", b.GetStringForAction("Pause"));
    }

    [Fact]
    public void Following_the_device_used_last_keys_show_the_key_and_the_mouse_takes_its_picture_back()
    {
        using var f = new InputFixture();
        var b = Bindings();
        // Now the last device decides between the two pictures of InteractionA: mouse, then Q,
        // then mouse again.
        b.preferDeviceUsedLast = true;
        f.Devices.Mouse.Press(MouseButton.Left);
        f.Frame();
        f.Devices.Mouse.Release(MouseButton.Left);
        f.Frame();
        Assert.Same(LeftMouse, b.GetGraphicForAction("InteractionA"));

        f.Devices.Keyboard.Press(Key.Q);
        f.Frame();
        Assert.Same(Enter, b.GetGraphicForAction("InteractionA"));
        Assert.Equal("Enter", b.GetStringForAction("InteractionA"));
        // an action on keys alone shows its key either way
        Assert.Same(Escape, b.GetGraphicForAction("Pause"));

        // Q is let go before the click, so the mouse is plainly the last device used.
        f.Devices.Keyboard.Release(Key.Q);
        f.Devices.Mouse.Press(MouseButton.Left);
        f.Frame();
        Assert.Same(LeftMouse, b.GetGraphicForAction("InteractionA"));
    }

    [Theory]
    [InlineData("Own Pad", "OwnSouth")]
    [InlineData("Some Other Pad", "TemplateSouth")]
    public void A_gamepad_with_its_own_table_shows_its_picture_and_another_one_uses_the_generic_table(string pad, string expected)
    {
        using var f = new InputFixture();
        f.PlugGamepad(pad);
        f.TapPad(GamepadButton.South);
        var b = Bindings();
        Assert.Equal(expected, b.GetGraphicForAction("InteractionA")!.Name);
        // The text is the pad's own element name in both cases; only the picture goes through the
        // template.
        Assert.Equal("A", b.GetStringForAction("InteractionA"));
    }

    [Fact]
    public void A_pad_with_its_own_table_does_not_fall_back_to_the_generic_one_and_a_pad_without_a_template_has_none()
    {
        using var f = new InputFixture();
        f.PlugGamepad("Own Pad");
        f.TapPad(GamepadButton.South);
        var b = Bindings();
        // The key stays in the table with no picture. That is reported, and the search ends with
        // null although the template has a picture for the same button.
        b.joysticks["Own Pad"].GraphicBindings["A"] = null;
        Assert.Null(b.GetGraphicForAction("InteractionA"));
        Assert.Contains("No Graphic bound to A in Prompts", f.Run.Errors);

        // The second pad has neither a table of its own nor the standard layout, so the template
        // cannot be applied to it. Its press has to reach the player first, which the check on
        // LastActiveController confirms before null is expected.
        f.Devices.Gamepad(1)!.Connect("Odd Pad", standardLayout: false);
        f.Frame();
        f.Devices.Gamepad(1)!.Press(GamepadButton.South);
        f.Frame();
        Assert.Equal("Odd Pad", f.Player.LastActiveController!.Name);
        Assert.Null(b.GetGraphicForAction("InteractionA"));
    }

    [Fact]
    public void An_empty_picture_is_reported_and_the_next_bound_element_is_tried()
    {
        using var f = new InputFixture();
        var b = Bindings();
        // An entry without a picture does not end the search here, because the action has other
        // elements: after the mouse button is reported, Enter answers.
        b.keyboardAndMouseBindings["Left Mouse Button"] = null;
        Assert.Same(Enter, b.GetGraphicForAction("InteractionA"));
        Assert.Contains("No Graphic bound to Left Mouse Button in Prompts", f.Run.Errors);
    }

    /// <summary>
    /// Makes an image prompt under an overlay canvas. The parent is set last, so the binding,
    /// action, fallback and fade choice are all in place before the prompt joins the scene.
    /// </summary>
    static SetInputPromptImage ImagePrompt(InputFixture f, InputGraphicBinding b, string action, Sprite? fallback, bool fade = true)
    {
        var canvas = f.OverlayCanvas();
        var o = new SceneObject("Prompt");
        o.AddComponent<RectTransform>();
        o.AddComponent<Image>();
        var p = o.AddComponent<SetInputPromptImage>();
        p.GraphicBinding = b;
        p.ActionName = action;
        p.FallbackSprite = fallback;
        p.DoFade = fade;
        o.SetParent(canvas, false);
        return p;
    }

    [Fact]
    public void The_image_prompt_fades_in_the_picture_of_the_new_device_in_real_time_even_when_the_game_is_paused()
    {
        using var f = new InputFixture();
        // The pad is connected but unused, and Q then makes the keyboard active, so the first
        // picture is the mouse's and the pad can take over later.
        f.PlugGamepad("Own Pad");
        f.Devices.Keyboard.Press(Key.Q);
        f.Frame();
        f.Run.Runtime.Time.TimeScale = 0f;
        var prompt = ImagePrompt(f, Bindings(), "InteractionA", Fallback);
        f.Frame();
        var image = prompt.image!;
        Assert.Same(LeftMouse, image.Sprite);
        f.Run.Seconds(0.5f);
        // A full fade takes one second, so half a second gives an alpha near 0.5; the range leaves
        // room for a few frames. TimeScale is 0 all the while, so a fade on game time would still
        // stand at 0.
        Assert.InRange(image.Color.A, 0.45f, 0.56f);
        f.Run.Seconds(0.6f);
        Assert.Equal(Color.White, image.Color);

        f.Devices.Gamepad(0)!.Press(GamepadButton.South);
        f.Frame();
        Assert.Same(OwnSouth, image.Sprite);
        // The prompt is already fully visible, so a change of device swaps the picture at once and
        // does not fade in from zero again.
        Assert.Equal(1f, image.Color.A);
    }

    [Fact]
    public void Two_device_switches_in_quick_succession_leave_one_fade_running()
    {
        using var f = new InputFixture();
        f.PlugGamepad("Own Pad");
        var b = Bindings();
        // With keyboard prompts off and no fallback, keyboard use leaves nothing to show, so each
        // change between pad and keyboard turns the prompt around.
        b.useKeyboardAndMousePrompts = false;
        var prompt = ImagePrompt(f, b, "InteractionA", fallback: null);
        f.Frame();
        var image = prompt.image!;
        Assert.Equal(0f, image.Color.A);

        f.Devices.Gamepad(0)!.Press(GamepadButton.South);
        f.Frame();
        // Kept to prove later that the first fade was stopped and not merely joined by another.
        var first = prompt.coroutineHandle!;
        f.Devices.Keyboard.Press(Key.Q);
        f.Frame();
        f.Devices.Gamepad(0)!.Release(GamepadButton.South);
        // A different button makes the pad active again; the prompt still shows the picture for
        // InteractionA.
        f.Devices.Gamepad(0)!.Press(GamepadButton.East);
        f.Frame();
        Assert.False(first.IsRunning);
        Assert.True(prompt.coroutineHandle!.IsRunning);
        Assert.Same(OwnSouth, image.Sprite);
        float before = image.Color.A;
        f.Frames(6);
        // One fade adds one unit of alpha per second, so six frames add 6 * FrameSeconds. Two
        // fades running together would break this sum.
        Assert.Equal(before + 6 * f.Run.FrameSeconds, image.Color.A, 4);
    }

    [Fact]
    public void Without_keyboard_prompts_keyboard_players_see_the_fallback_or_the_prompt_fades_out()
    {
        using var f = new InputFixture();
        var b = Bindings();
        b.useKeyboardAndMousePrompts = false;
        f.Devices.Keyboard.Press(Key.Q);
        f.Frame();
        // Both prompts share one table and differ only in the fallback. Fading is off, so their
        // final alpha can be read after a single frame.
        var withFallback = ImagePrompt(f, b, "InteractionA", Fallback, fade: false);
        var without = ImagePrompt(f, b, "InteractionA", null, fade: false);
        f.Frame();
        Assert.Same(Fallback, withFallback.image!.Sprite);
        Assert.Equal(1f, withFallback.image.Color.A);
        Assert.Equal(0f, without.image!.Color.A);
    }

    [Fact]
    public void A_missing_table_entry_ends_the_prompt_update_without_a_change()
    {
        using var f = new InputFixture();
        f.Devices.Keyboard.Press(Key.Q);
        f.Frame();
        var b = Bindings();
        var prompt = ImagePrompt(f, b, "InteractionA", Fallback, fade: false);
        f.Frame();
        Assert.Same(LeftMouse, prompt.image!.Sprite);
        prompt.ActionName = "Inventory";
        // The new action name is applied by calling UpdateImage. Inventory has no entry, so the
        // update stops early: the old picture stays, and even the fallback is not used.
        prompt.UpdateImage();
        f.Frame();
        Assert.Same(LeftMouse, prompt.image.Sprite);
        Assert.Equal(1f, prompt.image.Color.A);
        Assert.Contains("No entry for I in Prompts", f.Run.Errors);
    }

    /// <summary>
    /// The scale is the fallback's size over the picture's, taken on the picture's longer side. A
    /// 64 x 32 picture against the 32 x 32 fallback gives 32 / 64 = 0.5 from the widths, and 16 x
    /// 64 gives 0.5 from the heights.
    /// </summary>
    [Theory]
    [InlineData(64, 32, 0.5f)]   // twice as wide as the fallback
    [InlineData(16, 64, 0.5f)]   // taller than wide: the heights decide
    [InlineData(32, 32, 1f)]
    public void The_sprite_prompt_takes_the_fallbacks_size(int w, int h, float expected)
    {
        using var f = new InputFixture();
        f.Devices.Keyboard.Press(Key.Q);
        f.Frame();
        var b = Bindings();
        b.keyboardAndMouseBindings["Escape"] = Picture("Wide", w, h);
        var o = new SceneObject("WorldPrompt");
        o.AddComponent<SpriteRenderer>();
        var p = o.AddComponent<SetInputPromptSprite>();
        p.GraphicBinding = b;
        p.ActionName = "Pause";
        p.FallbackSprite = Picture("Fallback32", 32, 32);
        f.Run.Scene.Add(o);
        f.Frame();
        Assert.Equal("Wide", p.spriteRenderer!.Sprite!.Name);
        // The scale's z is set to 0, not 1.
        Assert.Equal(new Vector3(expected, expected, 0f), o.Transform.LocalScale);
    }

    [Fact]
    public void The_sprite_prompt_with_nothing_to_show_reports_it_and_keeps_its_picture()
    {
        using var f = new InputFixture();
        var b = Bindings();
        // No keyboard prompts and no FallbackSprite: the component has nothing to put in place, so
        // it reports that and leaves the renderer's sprite alone.
        b.useKeyboardAndMousePrompts = false;
        var o = new SceneObject("WorldPrompt");
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = Escape;
        var p = o.AddComponent<SetInputPromptSprite>();
        p.GraphicBinding = b;
        f.Run.Scene.Add(o);
        f.Frame();
        Assert.Contains(SetInputPromptSprite.NothingToShowMessage, f.Run.Errors);
        Assert.Same(Escape, sr.Sprite);
    }

    [Fact]
    public void A_mapped_action_button_clicks_its_button_on_the_action()
    {
        using var f = new InputFixture();
        var canvas = f.OverlayCanvas();
        var button = f.UiButton(canvas, "Close", new Vector2(1800, 1000), new Vector2(40, 40));
        // No action is named, so the component's default one is used, and Backspace triggers it.
        // The cursor is never moved to the button.
        button.Object.AddComponent<MappedActionButton>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Devices.Keyboard.Press(Key.Backspace);
        f.Frame();
        // The key is still down in this second frame, and the count must stay at one.
        f.Frame();
        Assert.Equal(1, clicks);
    }
}
