/*
 * Covers the accessibility settings from the options page and the stored values to their effect on
 * text, speech, buttons, the camera effect and the cursor. The settings are static, so they
 * outlive a single object; each new run puts them back to their defaults and then, with a store,
 * loads what was saved. The other tests call the setters directly, step frames where a component
 * needs them, and read the component that should have changed.
 */
using System.Numerics;
using VaelRuk.Content;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game.Tests.Boot;
using VaelRuk.Game.Tests.Text;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Options;

public class AccessibilityTests
{
    [Fact]
    public void Each_setting_chosen_on_the_page_is_there_after_a_restart()
    {
        // Both runs share one directory, and the first is disposed before the second opens it, as
        // on a real restart.
        RestartDirectory.Use("access", dir =>
        {
            using (var first = new BootRun(SceneCatalog.CreateRegistry(), dir))
            {
                InputMappingSystem.Install(first.Runtime);
                first.Start(SceneCatalog.MainMenu);
                first.Frames(2);
                var page = first.Runtime.FindFirst<AccessibilityPage>(includeInactive: true)!;
                page.Open();
                first.Frame();
                page.textSize!.ToggleRight();
                page.textSpeed!.ToggleLeft();
                // ToggleRight changes an on/off option whichever way it stands: it turns
                // auto-advance and hold-to-confirm off here, and reduced flashing and the cursor
                // on.
                page.autoAdvance!.ToggleRight();
                page.holdToConfirm!.ToggleRight();
                page.reducedFlashing!.ToggleRight();
                page.highContrastCursor!.ToggleRight();
                Assert.True(AccessibilitySettings.ReducedFlashing);
            }
            // a new run starts from the defaults: what follows comes from the store
            using (new Engine.Testing.TestRun()) Assert.False(AccessibilitySettings.ReducedFlashing);
            using var second = new BootRun(SceneCatalog.CreateRegistry(), dir);
            Assert.Equal(2, AccessibilitySettings.TextSize);
            Assert.Equal(0, AccessibilitySettings.TextSpeed);
            Assert.False(AccessibilitySettings.AutoAdvance);
            // The setting must also reach the speech system, not only be loaded.
            Assert.False(second.Framework.Speech.AutoAdvance);
            Assert.False(AccessibilitySettings.HoldToConfirm);
            Assert.True(AccessibilitySettings.ReducedFlashing);
            Assert.True(AccessibilitySettings.HighContrastCursor);
        });
    }

    [Fact]
    public void A_stored_setting_out_of_range_or_of_the_wrong_type_gives_the_default_with_one_line()
    {
        // Without the install step nothing else has loaded the settings, so the two warnings
        // counted below come from this Load: one for the size of 9, one for the text where a
        // number belongs.
        using var run = new BootRun(install: false);
        run.Store.SetInt(AccessibilitySettings.TextSizeKey, 9);
        run.Store.SetString(AccessibilitySettings.ReducedFlashingKey, "yes");
        AccessibilitySettings.Load(run.Store);
        Assert.Equal(AccessibilitySettings.DefaultTextSize, AccessibilitySettings.TextSize);
        Assert.False(AccessibilitySettings.ReducedFlashing);
        Assert.Equal(2, run.Log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    /// <summary>
    /// The size scales the component's own font size of 20: 0.85 gives 17, 1 gives 20 and 1.5 gives
    /// 30.
    /// </summary>
    [Theory]
    [InlineData(0, 17f)]
    [InlineData(1, 20f)]
    [InlineData(3, 30f)]
    public void Thoughts_are_drawn_at_the_chosen_text_size(int size, float fontSize)
    {
        using var f = new TextFixture();
        var thoughts = f.Thoughts(fontSize: 20f);
        f.Frame();
        AccessibilitySettings.SetTextSize(size);
        thoughts.AnimateText("Cold in here.");
        f.Frame();
        Assert.Equal(fontSize, thoughts._text!.FontSize, 3);
    }

    [Fact]
    public void Text_speed_types_slower_faster_or_the_whole_line_at_once()
    {
        const string line = "Somewhere a door creaks open.";
        // Each speed gets its own fixture and the same 20 frames, so the length of text shown is a
        // direct measure of the speed.
        int Shown(int speed)
        {
            using var f = new TextFixture();
            var thoughts = f.Thoughts(width: 900f);
            f.Frame();
            AccessibilitySettings.SetTextSpeed(speed);
            thoughts.AnimateText(line);
            f.Frames(20);
            return thoughts._text!.Text.Length;
        }
        int slow = Shown(0), normal = Shown(1), fast = Shown(2), atOnce = Shown(3);
        Assert.True(slow < normal && normal < fast, slow + " < " + normal + " < " + fast);
        Assert.Equal(line.Length, atOnce);
    }

    [Fact]
    public void Without_auto_advance_a_spoken_line_and_a_thought_wait_for_a_press()
    {
        using var f = new TextFixture();
        var thoughts = f.Thoughts(width: 900f);
        f.Frame();
        AccessibilitySettings.SetAutoAdvance(false);
        // Speed 3 shows the thought whole at once, so what is tested is the waiting and not the
        // typing.
        AccessibilitySettings.SetTextSpeed(3);
        var speech = f.Framework.Speech.StartSpeech(null, "Hello.", -1, false);
        thoughts.AnimateText("Hm.");
        f.Run.Seconds(6f);
        Assert.Contains(speech, f.Framework.Speech.Lines);
        Assert.Equal("Hm.", thoughts._text!.Text);
        Assert.Equal(1f, thoughts._text.Alpha);
        // One press serves both the spoken line and the thought. It is held for one frame and then
        // let go.
        f.Input.SetAction("InteractionA", true);
        f.Frame();
        f.Input.SetAction("InteractionA", false);
        f.Run.Seconds(3f);
        Assert.Empty(f.Framework.Speech.Lines);
        // The thought may be part way through its fade or already cleared; either shows that it
        // stopped waiting.
        Assert.True(thoughts._text.Alpha < 1f || thoughts._text.Text.Length == 0);

        // The counter-check: with auto-advance on, the same line is gone after 3 seconds, so the 6
        // seconds above were long enough to prove that it waited.
        AccessibilitySettings.SetAutoAdvance(true);
        f.Framework.Speech.StartSpeech(null, "Hello.", -1, false);
        f.Run.Seconds(3f);
        Assert.Empty(f.Framework.Speech.Lines);
    }

    [Fact]
    public void With_hold_to_confirm_off_a_pad_press_chooses_at_once()
    {
        using var f = new TextFixture();
        var o = f.Ui("Choice", new Vector2(600, 60));
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        o.AddComponent<DialogueOptionButton>(b => b.ActionName = "Use");
        var pad = f.Devices.Gamepad(0)!;
        pad.Connect("Test Pad");
        f.Frames(2);
        pad.Press(GamepadButton.West);
        // Hold-to-confirm is on by default, so a press of three frames is too short to choose.
        f.Frames(3);
        Assert.Equal(0, clicks);
        pad.Release(GamepadButton.West);
        // Released for a second, so that no progress from the first hold can count towards the
        // next press.
        f.Run.Seconds(1f);

        AccessibilitySettings.SetHoldToConfirm(false);
        pad.Press(GamepadButton.West);
        f.Frame();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Reduced_flashing_softens_the_flash_and_the_grain_and_nothing_else()
    {
        using var f = new TextFixture();
        var renderer = f.Run.Add<PostFXRenderer>("Effect", r => r._floatProperties = new[]
        {
            new floatProperty("_Flash", 0.8f), new floatProperty("_Grain", 0.1f), new floatProperty("_Vignette", 0.5f),
        });
        var material = new Material("test", "shader");
        renderer.Feed(material);
        Assert.Equal(0.8f, material.GetFloat("_Flash"), 4);
        AccessibilitySettings.SetReducedFlashing(true);
        // The same material is fed again. The result is the base value times the scale, because
        // each feed starts from the renderer's own properties and not from what the material
        // already holds.
        renderer.Feed(material);
        Assert.Equal(0.8f * AccessibilitySettings.ReducedFlashScale, material.GetFloat("_Flash"), 4);
        Assert.Equal(0.1f * AccessibilitySettings.ReducedFlashScale, material.GetFloat("_Grain"), 4);
        // The vignette does not flash, so it keeps its full value.
        Assert.Equal(0.5f, material.GetFloat("_Vignette"), 4);
        Assert.Equal(AccessibilitySettings.ReducedFlashScale, AccessibilitySettings.FlashScale);
    }

    [Fact]
    public void The_high_contrast_cursor_lights_the_ring()
    {
        using var f = new TextFixture();
        var o = f.Ui("Cursor", new Vector2(40, 40));
        var ring = o.AddComponent<Image>();
        var marker = o.AddComponent<CursorMarker>(m => m.ring = ring);
        f.Frame();
        // The marker colours the ring each way during a frame, so the normal colour is checked
        // first, and the setting shows after the next frame.
        Assert.Equal(marker.normalColor, ring.Color);
        AccessibilitySettings.SetHighContrastCursor(true);
        f.Frame();
        Assert.Equal(CursorMarker.HighContrastColor, ring.Color);
    }
}
