/*
 * Checks how overlay lines are taken away: by RemoveText, by ForceRemoveText, and by scene
 * changes. The overlays differ on purpose in these tests: a thought's RemoveText raises flags and
 * lets its reveal end by itself, while the monster and puppet reveals stop in the call. The flags
 * last 0.01 s, less than one frame of 1/60 s, so the checks right after a call see them up and
 * those a frame later see them down. The scene tests share a helper that leaves text on all three
 * overlays.
 */
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Text;

public class OverlayRemovalTests : IDisposable
{
    readonly TextFixture _f;

    public OverlayRemovalTests()
    {
        // The two empty scenes must be registered before the fixture is built, as it takes the
        // registry in its constructor. The tests load them by name.
        var scenes = new SceneRegistry();
        scenes.Add("Cellar", "Assets/Scenes/Cellar.scene", _ => { });
        scenes.Add("Attic", "Assets/Scenes/Attic.scene", _ => { });
        _f = new TextFixture(scenes);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Letters come 0.05 s apart, which is three frames, so one to seven frames place the removal
    /// at every point of a letter's wait, over more than two letters. With 1, the flags are down
    /// again at frame 2 while the next letter is due at frame 3, and the reveal must still notice
    /// the removal.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void RemoveText_on_a_thought_clears_it_and_lets_the_running_reveal_stop_itself_at_its_next_step(int framesBefore)
    {
        var thoughts = _f.Thoughts();
        _f.Frame();
        thoughts.AnimateText("Something moved");
        _f.Frames(framesBefore);
        thoughts.RemoveText();
        Assert.Equal("", thoughts._text!.Text);
        Assert.Equal(0f, TextFixture.BubbleOf(thoughts).Alpha);
        Assert.True(thoughts.stopText && thoughts.stopFade);
        Assert.True(thoughts.animateTextHandle!.IsRunning); // not stopped by the removal

        _f.Frame(); // 1/60 s: past the flags' 0.01 s
        Assert.False(thoughts.stopText || thoughts.stopFade);
        _f.Run.Seconds(0.1f); // the letter's wait is over: the reveal has met the removal
        Assert.False(thoughts.animateTextHandle.IsRunning);
        // Long enough for the remaining letters to have been typed, so a reveal that had survived
        // would show here.
        _f.Run.Seconds(3f);
        Assert.Equal("", thoughts._text.Text);
        Assert.Equal(0f, TextFixture.BubbleOf(thoughts).Alpha);
    }

    [Fact]
    public void RemoveText_during_a_thought_fade_ends_the_fade_so_the_bubble_stays_hidden()
    {
        var thoughts = _f.Thoughts();
        _f.Frame();
        thoughts.AnimateText("Hm");
        // Waits until the fade is well under way, since fadeHandle is what the removal has to end.
        // The bubble fades together with the text, so a fade that ran on could give it a visible
        // alpha again.
        _f.FramesUntil(() => thoughts._text!.Alpha < 0.8f);
        thoughts.RemoveText();
        _f.Frames(10);
        Assert.Equal(0f, TextFixture.BubbleOf(thoughts).Alpha);
        Assert.False(thoughts.fadeHandle!.IsRunning);
    }

    [Fact]
    public void ForceRemoveText_on_a_thought_stops_everything_at_once_and_hides_the_first_image_of_its_group()
    {
        var thoughts = _f.Thoughts();
        _f.Frame();
        thoughts.AnimateText("Something moved");
        _f.Frames(5);
        // RemoveText goes first so that the flags are up and the reveal is still running.
        // ForceRemoveText then has to lower the flags and stop the routine itself, with no frame
        // in between.
        thoughts.RemoveText();
        thoughts.ForceRemoveText();
        Assert.False(thoughts.stopText || thoughts.stopFade);
        Assert.False(thoughts.animateTextHandle!.IsRunning);
        Assert.Equal("", thoughts._text!.Text);
        Assert.Equal(0f, TextFixture.BubbleOf(thoughts).Alpha);
    }

    [Fact]
    public void Monster_RemoveText_keeps_the_background_image_and_ForceRemoveText_hides_it()
    {
        var monster = _f.Monster();
        _f.Frame();
        var image = TextFixture.ImageOf(monster);
        // The image is made visible by hand so that the test can tell whether a removal hides it.
        image.Alpha = 1f;
        monster.AnimateText("I see you");
        _f.Frames(5);
        monster.RemoveText();
        Assert.Equal("", monster._text!.Text);
        Assert.False(monster.animateTextHandle!.IsRunning);
        Assert.Equal(1f, image.Alpha);

        monster.AnimateText("I see you");
        // The second removal comes during the fade, so it has a running fade to stop as well as an
        // image to hide.
        _f.FramesUntil(() => monster._text.Alpha < 1f);
        monster.ForceRemoveText();
        Assert.False(monster.fadeHandle!.IsRunning);
        Assert.Equal(0f, image.Alpha);
        _f.Run.Seconds(2f);
        Assert.Equal("", monster._text.Text);
    }

    [Fact]
    public void Puppet_RemoveText_stops_both_routines_and_its_flags_last_a_hundredth_of_a_second()
    {
        var puppet = _f.Puppet();
        _f.Frame();
        puppet.AnimateText("The king is dead");
        _f.Frames(5);
        puppet.RemoveText();
        Assert.False(puppet.animateHandle!.IsRunning);
        Assert.True(puppet.stopText && puppet.stopFade);
        // One frame is 0.0167 s, which is past the 0.01 s the flags last.
        _f.Frame();
        Assert.False(puppet.stopText || puppet.stopFade);
        _f.Run.Seconds(3f);
        Assert.Equal("", puppet._text!.Text);
    }

    (ThoughtsText, MonsterText, PuppetText) RevealingEverywhere()
    {
        var thoughts = _f.Thoughts();
        var monster = _f.Monster();
        var puppet = _f.Puppet();
        // The canvas outlives a room change, so the tests can read the labels after the load and
        // see that they were cleared rather than destroyed.
        _f.Run.Runtime.Scenes.DontDestroyOnLoad(_f.CanvasObject);
        _f.Frame();
        thoughts.AnimateText("I should go");
        puppet.AnimateText("And then the wolf");
        monster.AnimateText("Stay");
        // thought and monster lines clear each other: a thought is typing, and the monster's label keeps a line
        thoughts.AnimateText("I should go");
        // Written directly, because AnimateText on the monster would remove the thought again. The
        // monster's line is therefore still text, with no reveal behind it.
        monster._text!.Text = "Stay";
        _f.Frames(4);
        return (thoughts, monster, puppet);
    }

    [Fact]
    public void A_room_change_in_the_middle_of_a_reveal_leaves_every_overlay_empty()
    {
        var (thoughts, monster, puppet) = RevealingEverywhere();
        Assert.NotEqual("", thoughts._text!.Text);
        Assert.NotEqual("", puppet._text!.Text);
        // A plain load both brings in a scene and changes the active one, so all three overlays
        // are cleared by it.
        _f.Run.Load("Cellar");
        Assert.Equal("", thoughts._text.Text);
        Assert.Equal("", monster._text!.Text);
        Assert.Equal("", puppet._text.Text);
        _f.Run.Seconds(3f);
        Assert.Equal("", thoughts._text.Text);
        Assert.Equal("", puppet._text.Text);
    }

    [Fact]
    public void An_added_scene_clears_only_the_thought_and_a_new_active_scene_only_the_monster_and_puppet_lines()
    {
        var (thoughts, monster, puppet) = RevealingEverywhere();
        var scenes = _f.Run.Runtime.Scenes;
        // An additive load leaves the active scene as it was, which separates the two events: the
        // thought goes, the others stay.
        _f.Run.Load("Attic", LoadSceneMode.Additive);
        Assert.Equal("", thoughts._text!.Text);
        Assert.Equal("Stay", monster._text!.Text);
        Assert.NotEqual("", puppet._text!.Text);

        // The load emptied the thought, so a new one is started to have something that can survive
        // the change of active scene. Its first letter shows at once.
        thoughts.AnimateText("Up there");
        scenes.SetActiveScene(scenes.GetLoaded("Attic")!);
        Assert.Equal("U", thoughts._text.Text);
        Assert.Equal("", monster._text.Text);
        Assert.Equal("", puppet._text.Text);
    }

    [Fact]
    public void A_puppet_text_inactive_in_its_hierarchy_is_left_alone_by_an_active_scene_change()
    {
        var (_, _, puppet) = RevealingEverywhere();
        var scenes = _f.Run.Runtime.Scenes;
        _f.Run.Load("Attic", LoadSceneMode.Additive);
        // Set after the load and with no frame before the check, so the running reveal can't
        // overwrite it. The object must be inactive before the active scene changes.
        puppet._text!.Text = "Curtain";
        puppet.Object.SetActive(false);
        scenes.SetActiveScene(scenes.GetLoaded("Attic")!);
        Assert.Equal("Curtain", puppet._text.Text);
    }

    [Fact]
    public void Instance_finds_the_first_overlay_in_the_loaded_scenes_and_finds_again_once_it_is_destroyed()
    {
        Assert.Null(ThoughtsText.instance);
        var first = _f.Thoughts();
        _f.Frame();
        Assert.Same(first, ThoughtsText.instance);
        // A second overlay doesn't replace the first one while that still exists.
        var second = _f.Thoughts();
        _f.Frame();
        Assert.Same(first, ThoughtsText.instance);
        // No frame follows the Destroy: the lookup must already treat the first overlay as gone
        // and find the second.
        SceneObject.Destroy(first.Object);
        Assert.Same(second, ThoughtsText.instance);
    }
}
