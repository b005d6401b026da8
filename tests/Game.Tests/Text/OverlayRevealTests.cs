/*
 * Checks how a line appears on each overlay: the pace of the letters, the layout, the hold, the
 * fade, and what halts them. AnimateText shows the start of the line in the call itself, and the
 * fixture's frames of 1/60 s drive the rest, so times are expressed in frames, with three to a
 * letter. Tests that need every stage of a reveal collect each new label text while stepping
 * frames. The overlays also act on each other, since a thought and a monster line remove one
 * another, and game flags or the time scale can hold them.
 */
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game.Tests.Text;

public class OverlayRevealTests : IDisposable
{
    readonly TextFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The length of one fixture frame in seconds, used to allow for the step in which a change is
    /// first seen.
    /// </summary>
    const float Frame = 1f / 60f;

    [Fact]
    public void A_one_line_thought_types_at_20_letters_a_second_holds_then_fades_with_its_bubble_over_a_second()
    {
        var thoughts = _f.Thoughts();
        _f.Frame();
        var label = thoughts._text!;
        const string line = "Cold in here";
        double start = _f.Now;
        thoughts.AnimateText(line);
        Assert.Equal("C", label.Text);
        Assert.Equal(TextAlignment.MiddleLeft, label.Alignment);
        Assert.Equal(1f, TextFixture.BubbleOf(thoughts).Alpha);

        // each letter 0.05 s after the one before
        var times = new List<double> { start };
        while (label.Text.Length < line.Length)
        {
            int before = label.Text.Length;
            _f.Frame();
            if (label.Text.Length != before) times.Add(_f.Now);
        }
        Assert.Equal(line, label.Text);
        for (int i = 1; i < times.Count; i++) Assert.Equal(0.05, times[i] - times[i - 1], 3);

        // the last letter's pause, then 1.5 s held at full alpha
        double last = _f.Now;
        _f.FramesUntil(() => label.Alpha < 1f);
        // The pause after the last letter counts as well: 0.05 + 1.5 = 1.55 s from the last letter
        // to the first drop in alpha.
        Assert.Equal(0.05 + 1.5, _f.Now - last, 3);

        // the bubble fades with the text, over one second
        double fadeStart = _f.Now - Frame;
        _f.Frames(29);
        Assert.Equal(0.5f, label.Alpha, 2);
        Assert.Equal(0.5f, TextFixture.BubbleOf(thoughts).Alpha, 2);
        _f.FramesUntil(() => label.Alpha <= 0f);
        // a frame's rounding either way
        Assert.InRange(_f.Now - fadeStart, 1.0 - 1e-4, 1.0 + Frame + 1e-4);
        Assert.Equal(0f, TextFixture.BubbleOf(thoughts).Alpha);
        Assert.Equal(line, label.Text); // the faded text stays, invisible
    }

    [Fact]
    public void A_two_line_thought_is_aligned_top_left_and_its_second_line_word_starts_on_the_second_line()
    {
        // 300 px wide at 10 px a letter: 30 letters a line
        var thoughts = _f.Thoughts();
        _f.Frame();
        var label = thoughts._text!;
        // The text up to "night" has 29 letters and the space is the 30th, so "alone" can't fit on
        // the first line. The break has to be known before the word starts, or its first letters
        // would be typed in the wrong place.
        const string line = "I should not be here at night alone";
        thoughts.AnimateText(line);
        Assert.Equal(TextAlignment.TopLeft, label.Alignment);
        var seen = new List<string> { label.Text };
        _f.FramesUntil(() =>
        {
            if (seen[^1] != label.Text) seen.Add(label.Text);
            // The break replaces the space instead of being added, so the finished text is as long
            // as the line and the length marks the end.
            return label.Text.Length == line.Length;
        });
        // the space before "alone" became a break before its first letter appeared
        Assert.Equal("I should not be here at night\nalone", label.Text);
        Assert.Contains("I should not be here at night\na", seen);
        Assert.DoesNotContain(seen, s => s.EndsWith("night ", StringComparison.Ordinal) || s.EndsWith("night a", StringComparison.Ordinal));
        // once the break is in, the text never lays out on more than two lines
        Assert.Equal(2, label.LineCount);
    }

    [Fact]
    public void A_thought_and_a_monster_line_remove_each_other_with_their_images_at_once()
    {
        var thoughts = _f.Thoughts();
        var monster = _f.Monster();
        _f.Frame();
        var monsterImage = TextFixture.ImageOf(monster);
        // Shown by hand, so that its drop to 0 below can only come from the thought.
        monsterImage.Alpha = 1f;

        monster.AnimateText("Come closer");
        _f.Frames(10);
        Assert.NotEqual("", monster._text!.Text);
        thoughts.AnimateText("Run");
        Assert.Equal("", monster._text.Text);
        Assert.Equal(0f, monsterImage.Alpha);
        // Half a second covers about ten letter steps, enough for a reveal still running to write
        // again.
        _f.Frames(30);
        Assert.Equal("", monster._text.Text); // its reveal was stopped too

        Assert.Equal(1f, TextFixture.BubbleOf(thoughts).Alpha);
        monster.AnimateText("Too late");
        Assert.Equal("", thoughts._text!.Text);
        Assert.Equal(0f, TextFixture.BubbleOf(thoughts).Alpha);
        _f.Frames(30);
        Assert.Equal("", thoughts._text.Text);
    }

    [Fact]
    public void Monster_letters_appear_behind_a_hidden_rest_so_the_layout_never_moves()
    {
        var monster = _f.Monster();
        _f.Frame();
        var label = monster._text!;
        monster.AnimateText("Mine");
        var seen = new List<string> { label.Text };
        var widths = new List<float> { label.TextWidth };
        var shown = new List<int> { ShownCount(label) };
        // Keeps each distinct text once, with its width and visible letters, until the line stands
        // without the tag.
        _f.FramesUntil(() =>
        {
            if (seen[^1] == label.Text) return false;
            seen.Add(label.Text);
            widths.Add(label.TextWidth);
            shown.Add(ShownCount(label));
            return label.Text == "Mine";
        });
        // The tag hides what follows it, and moves right by one letter a step. The last step drops
        // it with two letters still hidden, so "ne" appears together and the count goes from 2 to
        // 4.
        Assert.Equal(new[] { "<alpha=#00>Mine", "M<alpha=#00>ine", "Mi<alpha=#00>ne", "Mine" }, seen);
        Assert.Equal(new[] { 0, 1, 2, 4 }, shown);
        // Hidden letters still take up their space, so each stage is as wide as the finished word.
        Assert.All(widths, w => Assert.Equal(widths[^1], w));
    }

    /// <summary>
    /// Counts the letters that the label really shows. The alpha tag is not among its characters,
    /// so a fully hidden "Mine" gives 0.
    /// </summary>
    static int ShownCount(TextLabel label)
    {
        int n = 0;
        for (int i = 0; i < label.CharacterCount; i++) if (label.IsCharacterShown(i)) n++;
        return n;
    }

    [Fact]
    public void A_long_monster_line_shrinks_one_point_a_try_until_it_fits_and_the_next_line_keeps_the_size()
    {
        // 400 px at size 30 is 15 px a letter: 26 letters fit; 40 letters fit at size 20
        var monster = _f.Monster(400f, 30f);
        _f.Frame();
        var label = monster._text!;
        float oneLine = monster.singleLineHeight;
        Assert.Equal(36f, oneLine, 3);
        // The line has 20 + 1 + 19 = 40 letters. A letter is half the font size wide, so at 21 the
        // line needs 420 px and wraps, while at 20 it needs exactly 400 px and fits.
        monster.AnimateText(new string('a', 20) + " " + new string('b', 19));
        Assert.Equal(20f, label.FontSize);
        Assert.True(label.TextHeight <= oneLine + 1f);
        // A short line would fit at 30, so a size of 20 here shows that the monster's label is not
        // reset between lines.
        monster.AnimateText("Short");
        Assert.Equal(20f, label.FontSize);

        // the puppet text always starts from its designed size
        var puppet = _f.Puppet(400f, 30f);
        _f.Frame();
        puppet.AnimateText(new string('a', 20) + " " + new string('b', 19));
        Assert.Equal(20f, puppet._text!.FontSize);
        puppet.AnimateText("Short");
        Assert.Equal(30f, puppet._text.FontSize);
    }

    [Fact]
    public void A_one_letter_line_shows_whole_at_once_then_is_held_and_faded()
    {
        var monster = _f.Monster();
        _f.Frame();
        var label = monster._text!;
        monster.AnimateText("!");
        Assert.Equal("!", label.Text);
        // The two waits close in on the 1.5 s hold: still opaque at 1.45 s, fading at 1.55 s. By
        // 2.6 s the one-second fade is over.
        _f.Run.Seconds(1.45f);
        Assert.Equal(1f, label.Alpha);
        _f.Run.Seconds(0.1f);
        Assert.True(label.Alpha < 1f);
        _f.Run.Seconds(1.05f);
        Assert.Equal(0f, label.Alpha);
        Assert.Equal("!", label.Text);
    }

    [Fact]
    public void An_open_inventory_halts_a_monster_reveal_with_its_text_visible_and_the_pause_flag_does_not()
    {
        var monster = _f.Monster();
        _f.Frame();
        var label = monster._text!;
        monster.AnimateText("Where are you going");
        _f.Frames(7); // three letters shown
        string shown = label.Text;
        _f.SetFlag(GameVariables.InventoryOpen, true);
        _f.Frames(60);
        Assert.Equal(shown, label.Text);
        Assert.Equal(1f, label.Alpha);
        string held = label.Text;
        _f.SetFlag(GameVariables.InventoryOpen, false);
        // The letter's wait ran out long ago while the inventory was open, so a single frame is
        // enough for the next letter.
        _f.Frame();
        Assert.NotEqual(held, label.Text); // the next letter at once

        _f.SetFlag(GameVariables.Paused, true);
        string before = label.Text;
        _f.Frames(6);
        Assert.NotEqual(before, label.Text);
    }

    /// <summary>
    /// Each of the three flags alone must hold the puppet line, unlike the monster line, which
    /// ignores the pause flag.
    /// </summary>
    [Theory]
    [InlineData(GameVariables.InventoryOpen)]
    [InlineData(GameVariables.Paused)]
    [InlineData(GameVariables.HudHidden)]
    public void A_held_game_hides_the_puppet_line_and_stops_the_show_then_both_go_on_where_they_stopped(int flag)
    {
        var show = new SceneObject("PuppetShow");
        var animator = show.AddComponent<Animator>();
        // The handler sits on the show's object next to the animator, and through it the puppet
        // text stops and restarts the animation.
        show.AddComponent<PuppetShowAnimHandler>();
        _f.Run.Scene.Add(show);
        var puppet = _f.Puppet();
        _f.Frame();
        var label = puppet._text!;

        puppet.AnimateText("Once upon a time");
        _f.Frames(9);
        string shown = label.Text;
        _f.SetFlag(flag, true);
        _f.Frame();
        Assert.Equal(0f, label.Alpha);
        Assert.Equal(0f, animator.Speed);
        // A second of holding would be worth many letters, so the unchanged text shows that held
        // time is not caught up later.
        _f.Frames(60);
        Assert.Equal(shown, label.Text); // the reveal waits
        _f.SetFlag(flag, false);
        _f.Frame();
        Assert.Equal(1f, label.Alpha);
        Assert.Equal(1f, animator.Speed);

        // held in the middle of the fade: the alpha comes back as it was and the fade goes on
        _f.FramesUntil(() => label.Alpha < 0.6f);
        float alpha = label.Alpha;
        _f.SetFlag(flag, true);
        _f.Frames(30);
        Assert.Equal(0f, label.Alpha);
        Assert.Equal("Once upon a time", label.Text);
        _f.SetFlag(flag, false);
        _f.Frame();
        // The alpha may have dropped only by the few steps taken around the hold. The 30 held
        // frames must not count towards the fade.
        Assert.InRange(label.Alpha, alpha - 0.04f, alpha);
        // A puppet line is emptied when its fade ends, whereas a thought keeps its invisible text.
        _f.FramesUntil(() => label.Text.Length == 0);
        Assert.Equal(1f, animator.Speed);
    }

    [Fact]
    public void Thought_text_is_not_held_by_the_pause_flag_but_a_time_scale_of_0_freezes_every_reveal_and_fade()
    {
        var thoughts = _f.Thoughts();
        var monster = _f.Monster();
        _f.Frame();
        _f.SetFlag(GameVariables.Paused, true);
        thoughts.AnimateText("Still moving");
        _f.Frames(9);
        // The first letter shows at once and one more every three frames, so nine frames give 1 +
        // 3 = 4 letters.
        Assert.Equal("Stil", thoughts._text!.Text);

        Time.TimeScale = 0f;
        _f.Frames(120);
        Assert.Equal("Stil", thoughts._text.Text);
        // Time has to run again before the next wait, because at a scale of 0 the fade would never
        // begin.
        Time.TimeScale = 1f;
        _f.FramesUntil(() => thoughts._text.Alpha < 1f);
        Time.TimeScale = 0f;
        float alpha = thoughts._text.Alpha;
        _f.Frames(60);
        Assert.Equal(alpha, thoughts._text.Alpha);
        Time.TimeScale = 1f;

        // Starting the monster line removes the thought, so this last part looks at the monster
        // alone.
        monster.AnimateText("Frozen");
        string m = monster._text!.Text;
        Time.TimeScale = 0f;
        _f.Frames(60);
        Assert.Equal(m, monster._text.Text);
        Time.TimeScale = 1f;
    }
}
