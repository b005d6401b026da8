/*
 * Checks what the options menu does with each setting: the default it writes, the control that
 * shows it, and the mixer, screen, frame setting or framework value it ends up in. Most tests seed
 * the store or the screen state, open the screen through OptionsFixture, work a control and read
 * both the store and the target. The window mode tests call SetWindow on an unopened screen with a
 * counting host in place. The last test covers the start-up component instead of the menu.
 */
using VaelRuk.Content.Options;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Options;

public class OptionsMenuTests
{
    /// <summary>
    /// The expected figures follow 20 × log10(linear): 0.5 gives -6.0206 and 0.1 gives -20. Zero
    /// has no logarithm, so it is pinned to -144. The static conversion and the menu's own must
    /// agree on each row.
    /// </summary>
    [Theory]
    [InlineData(0f, -144f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    public void Volumes_become_decibels_with_silence_at_0(float linear, float decibels)
    {
        Assert.Equal(decibels, OptionKeys.LinearToDecibel(linear), 3);
        using var f = new OptionsFixture();
        Assert.Equal(decibels, f.Menu.LinearToDecibel(linear), 3);
    }

    [Fact]
    public void The_first_opening_writes_every_missing_default_and_applies_it()
    {
        using var f = new OptionsFixture();
        // Building the screen alone must leave the store untouched; the defaults appear on
        // opening.
        Assert.False(f.Store.HasKey(OptionKeys.MasterVolume));
        f.Open();
        Assert.Equal(1f, f.Store.GetFloat(OptionKeys.MasterVolume));
        Assert.Equal(1f, f.Store.GetFloat(OptionKeys.MusicVolume));
        Assert.Equal(1f, f.Store.GetFloat(OptionKeys.SFXVolume));
        Assert.Equal(1.25f, f.Store.GetFloat(OptionKeys.GamepadSensitivity));
        Assert.Equal(1, f.Store.GetInt(OptionKeys.FullScreenIndex));
        Assert.Equal(1, f.Store.GetInt(OptionKeys.PostEffectsEnabled));
        Assert.Equal(0, f.Store.GetInt(OptionKeys.VSyncCount));
        // The resolution is the exception: no default is stored for it, so the key stays absent
        // until the player picks one.
        Assert.False(f.Store.HasKey(OptionKeys.ResolutionPreference));
        Assert.Equal(1.25f, f.Menu.sensitivitySlider!.Value);
        Assert.Equal(1, f.Menu.fullScreenDropdown!.value);
        Assert.True(f.Menu.postEffectsToggle!.isOn);
        // The default volume of 1 reaches the mixer as 0 dB, which shows that defaults are applied
        // and not just saved.
        Assert.Equal(0f, OptionsFixture.Mixer(OptionsAudio.FinalOutput, OptionKeys.MasterVolume));
        Assert.Empty(f.Run.Errors);
        Assert.Empty(f.Run.Warnings);
    }

    [Fact]
    public void Stored_values_are_shown_and_the_volumes_reach_every_mixer_they_name()
    {
        using var f = new OptionsFixture(store =>
        {
            store.SetFloat(OptionKeys.MasterVolume, 0f);
            store.SetFloat(OptionKeys.MusicVolume, 0.5f);
            store.SetFloat(OptionKeys.SFXVolume, 0.1f);
            store.SetInt(OptionKeys.FullScreenIndex, 3);
            store.SetInt(OptionKeys.PostEffectsEnabled, 0);
            store.SetInt(OptionKeys.VSyncCount, 2);
        });
        f.Open();
        Assert.Equal(0f, f.Menu.masterVolume!.Value);
        Assert.Equal(-144f, OptionsFixture.Mixer(OptionsAudio.FinalOutput, OptionKeys.MasterVolume));
        Assert.Equal(-6.0206f, OptionsFixture.Mixer(OptionsAudio.OldMaster, OptionKeys.MusicVolume), 3);
        // One stored music volume drives two mixers under the same name.
        Assert.Equal(-6.0206f, OptionsFixture.Mixer(OptionsAudio.NewMaster, OptionKeys.MusicVolume), 3);
        Assert.Equal(-20f, OptionsFixture.Mixer(OptionsAudio.OldMaster, OptionKeys.SFXVolume), 3);
        // The effects volume of 0.1 also sets the dialogue level, but on the new mixer and under a
        // different exposed name, so both mixers read -20.
        Assert.Equal(-20f, OptionsFixture.Mixer(OptionsAudio.NewMaster, OptionKeys.DialogueVolume), 3);
        Assert.Equal(3, f.Menu.fullScreenDropdown!.value);
        Assert.Equal("Windowed", f.Menu.fullScreenDropdown._textMesh!.Text);
        Assert.Equal(2, f.Menu.vSyncDropDown!.value);
        Assert.False(f.Menu.postEffectsToggle!.isOn);
        Assert.False(f.Menu.postEffectsToggle.onSprite!.ActiveSelf);
        Assert.True(f.Menu.postEffectsToggle.offSprite!.ActiveSelf);
        // Showing a stored 0 flips the control to off; this guards against that change being saved
        // back as 1.
        Assert.Equal(0, f.Store.GetInt(OptionKeys.PostEffectsEnabled));
    }

    /// <summary>
    /// Entry 0 stands for language 6, while the other entry tried here maps to its own index.
    /// Stepping right from 0 sets language 1, and stepping back left sets 6 again. SetLanguage
    /// called with 3 passes 3 through unchanged.
    /// </summary>
    [Fact]
    public void The_language_chooser_shows_its_first_entry_for_language_6_and_its_first_entry_sets_6()
    {
        using var f = new OptionsFixture();
        f.Framework.Options.Language = 6;
        f.Open();
        Assert.Equal(0, f.Menu.languageDropdown!.value);
        f.Menu.languageDropdown.ToggleRight();
        Assert.Equal(1, f.Framework.Options.Language);
        f.Menu.languageDropdown.ToggleLeft();
        Assert.Equal(6, f.Framework.Options.Language);
        f.Menu.SetLanguage(3);
        Assert.Equal(3, f.Framework.Options.Language);
    }

    /// <summary>
    /// Both rows use a 1920 x 1080 screen, which is index 5 of the nine entries. The menu finds
    /// that index either way, but in exclusive full screen the chooser stays on entry 0 and shows
    /// 854 x 480.
    /// </summary>
    [Theory]
    [InlineData(FullScreenMode.Windowed, 5, "1920 x 1080")]
    [InlineData(FullScreenMode.ExclusiveFullScreen, 0, "854 x 480")]
    public void The_resolution_chooser_shows_the_screen_unless_it_is_in_exclusive_full_screen(FullScreenMode mode, int shown, string text)
    {
        using var f = new OptionsFixture();
        Engine.Screen.SetResolution(1920, 1080, mode);
        f.Open();
        Assert.Equal(5, f.Menu.currentResolutionIndex);
        Assert.Equal(9, f.Menu.resolutionDropdown!.options.Count);
        Assert.Equal(shown, f.Menu.resolutionDropdown.value);
        Assert.Equal(text, f.Menu.resolutionDropdown._textMesh!.Text);
    }

    [Fact]
    public void Choosing_a_resolution_resizes_keeping_the_mode_stores_it_and_flushes()
    {
        using var f = new OptionsFixture();
        Engine.Screen.SetResolution(1280, 720, FullScreenMode.MaximizedWindow);
        f.Open();
        // One step right goes from 1280 x 720 to 1366 x 768, entry 2, and has to keep the
        // maximized mode rather than fall back to another.
        f.Menu.resolutionDropdown!.ToggleRight();
        Assert.Equal(new Vector2Int(1366, 768), Engine.Screen.CurrentResolution);
        Assert.Equal(FullScreenMode.MaximizedWindow, Engine.Screen.FullScreenMode);
        var path = ((FilePreferenceStore)f.Store).FilePath;
        // A second store opened on the same file sees only what was flushed to disk. The fallback
        // of -1 makes a missing key fail the comparison with 2.
        Assert.Equal(2, new FilePreferenceStore(path).GetInt(OptionKeys.ResolutionPreference, -1));

        // Index 40 lies past the nine entries, so the size stays as it was and a single warning is
        // logged.
        f.Menu.SetResolution(40);
        Assert.Equal(new Vector2Int(1366, 768), Engine.Screen.CurrentResolution);
        Assert.Single(f.Run.Warnings);
    }

    /// <summary>
    /// Counts size requests and takes over the requested mode. Setting FullScreenMode directly is
    /// not counted, so a test can tell a request from a plain assignment.
    /// </summary>
    sealed class CountingHost : IScreenHost
    {
        public FullScreenMode FullScreenMode { get; set; } = FullScreenMode.Windowed;
        public int Requests;
        public void SetResolution(int width, int height, FullScreenMode mode) { Requests++; FullScreenMode = mode; }
    }

    [Theory]
    [InlineData(0, FullScreenMode.ExclusiveFullScreen)]
    [InlineData(1, FullScreenMode.FullScreenWindow)]
    [InlineData(2, FullScreenMode.MaximizedWindow)]
    [InlineData(3, FullScreenMode.Windowed)]
    public void Each_window_mode_is_stored_and_asked_of_the_screen(int index, FullScreenMode mode)
    {
        using var f = new OptionsFixture();
        // The host starts in a mode other than the one under test, so the later mode check cannot
        // pass by coincidence. Index 3 asks for windowed and therefore starts from a full screen
        // window. The options screen is not opened, which leaves SetWindow as the source of the
        // one request counted.
        var host = new CountingHost { FullScreenMode = index == 3 ? FullScreenMode.FullScreenWindow : FullScreenMode.Windowed };
        Engine.Screen.Host = host;
        f.Menu.SetWindow(index);
        Assert.Equal(index, f.Store.GetInt(OptionKeys.FullScreenIndex));
        Assert.Equal(mode, host.FullScreenMode);
        Assert.Equal(1, host.Requests);
    }

    /// <summary>
    /// The host is already in exclusive full screen, so index 0 asks nothing of it, and index 7
    /// matches no mode. Both are still stored, leaving 7 as the last value, and neither logs a
    /// warning.
    /// </summary>
    [Fact]
    public void Exclusive_full_screen_again_and_a_mode_outside_the_table_only_store_the_index()
    {
        using var f = new OptionsFixture();
        var host = new CountingHost { FullScreenMode = FullScreenMode.ExclusiveFullScreen };
        Engine.Screen.Host = host;
        f.Menu.SetWindow(0);
        f.Menu.SetWindow(7);
        Assert.Equal(0, host.Requests);
        Assert.Equal(7, f.Store.GetInt(OptionKeys.FullScreenIndex));
        Assert.Empty(f.Run.Warnings);
    }

    [Fact]
    public void Vertical_sync_post_effects_and_sensitivity_apply_when_chosen()
    {
        using var f = new OptionsFixture();
        // The framework's cursor speed is checked below, so a cursor controller is put in the
        // scene before the screen opens.
        var rig = new SceneObject("Cursor");
        var cursor = rig.AddComponent<CursorController>();
        f.Run.Scene.Add(rig);
        f.Open();
        // The stored default is 0, so one step right selects 1, which must reach the frame
        // settings as well as the store.
        f.Menu.vSyncDropDown!.ToggleRight();
        Assert.Equal(1, FrameSettings.VSyncCount);
        Assert.Equal(1, f.Store.GetInt(OptionKeys.VSyncCount));
        f.Menu.postEffectsToggle!.PressToggle();
        Assert.Equal(0, f.Store.GetInt(OptionKeys.PostEffectsEnabled));
        f.Menu.sensitivitySlider!.Value = 3f;
        Assert.Equal(3f, f.Store.GetFloat(OptionKeys.GamepadSensitivity));
        Assert.Equal(3f, f.Framework.Cursor.CursorSpeed);
        Assert.Same(cursor, CursorController.Instance);
    }

    [Fact]
    public void At_start_up_the_stored_volumes_are_put_back_and_the_framework_volumes_stay_full()
    {
        // Only the music volume is stored, so the test sees both a value being restored and a
        // missing one being left alone.
        using var f = new OptionsFixture(store => store.SetFloat(OptionKeys.MusicVolume, 0f));
        f.Framework.Options.MusicVolume = 0.3f;
        // Fresh mixers expose just the parameters examined here and are handed to the component,
        // which keeps the shared OptionsAudio mixers out of the result.
        var final = new AudioMixer("F");
        final.Expose(OptionKeys.MasterVolume, final.Master);
        var old = new AudioMixer("O");
        old.Expose(OptionKeys.MusicVolume, old.AddGroup("Music"));
        f.Run.Add<InitalizeOptions>("Init", i => { i.finalOutput = final; i.oldMaster = old; });
        f.Run.Frame();
        // The framework volume goes from 0.3 to full even though the stored music volume is 0; the
        // silence is applied on the mixer, as -144 dB.
        Assert.Equal(1f, f.Framework.Options.MusicVolume);
        Assert.Equal(1f, f.Framework.Options.SfxVolume);
        Assert.Equal(-144f, OptionsFixture.Mixer(old, OptionKeys.MusicVolume));
        // no stored master volume: the final output keeps its own level
        Assert.Equal(0f, OptionsFixture.Mixer(final, OptionKeys.MasterVolume));
        Assert.Equal(-1, InitalizeOptions.SleepTimeout);
    }
}
