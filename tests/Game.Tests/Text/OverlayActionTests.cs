/*
 * Runs text actions through real action lists and checks what reaches the thought, monster and
 * puppet overlays, then checks the components that accompany the puppet show. Each test creates
 * the overlays it needs on its fixture, advances a frame so they are ready, runs a list and reads
 * the label's text. A reveal shows its first letter in the call that starts it and the rest over
 * later frames, so some checks read a single letter without advancing time and others step frames
 * until the line is complete.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Text;

public class OverlayActionTests : IDisposable
{
    readonly TextFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Wraps the actions in a fresh list asset and starts it. Actions that don't wait have run by
    /// the time this returns, which is why callers can check the first letter without a frame.
    /// </summary>
    void RunList(params ActionBase[] actions)
    {
        var list = new ActionListAsset("Test list");
        list.actions.AddRange(actions);
        list.Interact();
    }

    [Fact]
    public void The_five_actions_stand_in_the_custom_category_with_their_titles()
    {
        var described = ActionSet.Describe();
        (Type, string, string)[] expected =
        {
            (typeof(ActionShowThoughtsText), "ShowThoughtsText", "Shows the thoughts text"),
            (typeof(ActionShowMonsterText), "ShowMonsterText", "Shows the monsters text"),
            (typeof(ActionShowPuppetText), "ShowPuppetText", "Shows the PuppetText in ch3 puppetshow"),
            (typeof(ActionShowCoinAmount), "Show Coint Amount", "Shows the players current amount of coins"),
            (typeof(ActionRemoveTexts), "RemoveThoughtsMonsterText", "Removes Thoughts and Monster text"),
        };
        // Compares type, category, title and description exactly as spelled, and only asks that
        // each entry is present, so further actions in the set don't break the test.
        foreach (var (type, title, description) in expected)
            Assert.Contains(described, d => d.type == type && d.category == ActionCategory.Custom && d.title == title && d.description == description);
    }

    [Theory]
    [InlineData(0, 12, "Look\\nup")]           // the original language: as typed
    [InlineData(GameLanguages.German, 0, "Look\\nup")] // no line: as typed
    [InlineData(GameLanguages.German, 12, "Schau\nhoch")]
    [InlineData(GameLanguages.French, 12, "Look\nup")] // no French translation: the original, with its breaks made real
    public void The_show_actions_use_the_translation_of_their_line_with_real_line_breaks(int language, int lineID, string expected)
    {
        _f.Framework.Speech.Translations.Set(12, GameLanguages.German, "Schau\\nhoch");
        _f.Framework.Options.Language = language;
        Assert.Equal(expected, TextOverlays.Resolve("Look\\nup", lineID));
    }

    [Fact]
    public void Show_actions_put_the_text_on_their_overlay_and_a_skipped_list_shows_it_too()
    {
        var thoughts = _f.Thoughts();
        var monster = _f.Monster();
        var puppet = _f.Puppet();
        _f.Frame();
        // A puppet line and a thought can show together, so both actions go in one list and
        // neither text clears the other.
        RunList(new ActionShowPuppetText { text = "Bow" }, new ActionShowThoughtsText { text = "Hmm" });
        _f.FramesUntil(() => thoughts._text!.Text == "Hmm");
        Assert.Equal("Bow", puppet._text!.Text);

        RunList(new ActionShowMonsterText { text = "Grr" });
        // Starting the monster line clears the thought within the same call, before a frame has
        // passed.
        Assert.Equal("", thoughts._text!.Text);
        _f.FramesUntil(() => monster._text!.Text == "Grr");

        var skipped = new ActionListAsset("Skipped");
        // The five-second pause keeps the list from reaching the text action by itself. Skip then
        // runs the rest at once, so the thought's first letter is there without a frame.
        skipped.actions.Add(new ActionPause { timeToPause = 5f });
        skipped.actions.Add(new ActionShowThoughtsText { text = "Later" });
        var run = skipped.Interact()!;
        run.Skip();
        Assert.Equal("L", thoughts._text.Text);
    }

    [Fact]
    public void The_coin_amount_is_string_126_the_count_and_string_127_in_the_current_language()
    {
        var thoughts = _f.Thoughts();
        _f.Frame();
        _f.Framework.Variables.SetGlobalInt(GameVariables.Coins, 12);
        // Only the text before the number gets a German version. The text after it falls back to
        // the original, giving "Ich habe 12 coins." as the expected mix.
        _f.Framework.Variables.GetGlobal(GameVariables.CoinTextBefore)!.Translations = new() { [GameLanguages.German] = "Ich habe" };
        Assert.Equal("I have 12 coins.", TextOverlays.CoinAmountText());
        _f.Framework.Options.Language = GameLanguages.German;
        RunList(new ActionShowCoinAmount());
        // The reveal types letter by letter, so the wait is on the full length and the wording is
        // compared afterwards.
        _f.FramesUntil(() => thoughts._text!.Text.Length == "Ich habe 12 coins.".Length);
        Assert.Equal("Ich habe 12 coins.", thoughts._text!.Text);
    }

    [Fact]
    public void RemoveTexts_clears_the_thought_and_the_monster_line_but_not_the_puppet()
    {
        var thoughts = _f.Thoughts();
        var monster = _f.Monster();
        var puppet = _f.Puppet();
        _f.Frame();
        thoughts.AnimateText("One");
        // The monster's text is set directly because its AnimateText would remove the thought
        // started just above.
        monster._text!.Text = "Two";
        puppet.AnimateText("Three");
        RunList(new ActionRemoveTexts());
        Assert.Equal("", thoughts._text!.Text);
        // The flag is still up because no frame has passed since the list ran.
        Assert.True(thoughts.stopText);
        Assert.Equal("", monster._text.Text);
        Assert.NotEqual("", puppet._text!.Text);
    }

    [Fact]
    public void A_show_action_in_a_room_without_its_overlay_warns_and_the_list_goes_on()
    {
        var thoughts = _f.Thoughts();
        _f.Frame();
        // The missing overlay comes first in the list, so the thought's "Q" proves that the list
        // went past it.
        RunList(new ActionShowMonsterText { text = "Grr" }, new ActionShowThoughtsText { text = "Quiet" });
        Assert.Contains(_f.Run.Warnings, w => w.Contains("no MonsterText") && w.Contains("Grr"));
        Assert.Equal("Q", thoughts._text!.Text);
        Assert.Empty(_f.Run.Errors);
    }
}

public class PuppetShowTests : IDisposable
{
    readonly TextFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void SetPuppetTextY_moves_the_puppet_label_to_the_screen_height_of_its_object_after_a_tenth_of_a_second()
    {
        var puppet = _f.Puppet();
        var marker = new SceneObject("Stage top");
        marker.Transform.Position = new Vector3(3f, 2.5f, 0f);
        marker.AddComponent<SetPuppetTextY>();
        _f.Run.Scene.Add(marker);
        _f.Frame(); // its first frame
        float before = puppet.Transform.Position.Y;
        // Five frames of 1/60 s make 0.083 s, still short of the tenth of a second. The sixth
        // reaches 0.1 s and moves the label to 540 + 270 = 810.
        _f.Frames(5);
        Assert.Equal(before, puppet.Transform.Position.Y);
        _f.Frame(); // 0.1 s later
        // 2.5 units above the middle of a 10-unit-high view on 1080 pixels
        Assert.Equal(540f + 2.5f * 108f, puppet.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_puppet_twitches_to_a_random_offset_in_range_and_back_for_as_long_as_it_exists()
    {
        var holder = _f.Run.Create("Holder");
        var puppet = _f.Run.Create("Puppet", holder);
        // The least offset is above zero, so any position other than zero counts as away from
        // rest.
        puppet.AddComponent<PappetShowTwitch>(t => { t._minMoveAmount = 0.1f; t._maxMoveAmount = 0.3f; t._minTimeToTwitch = 0.2f; t._maxTimeToTwitch = 0.4f; });
        int away = 0, back = 0;
        bool wasAway = false;
        for (int i = 0; i < 600; i++)
        {
            _f.Frame();
            var p = puppet.Transform.LocalPosition;
            bool isAway = p != Vector3.Zero;
            if (isAway)
            {
                Assert.InRange(p.X, 0.1f, 0.3f);
                Assert.InRange(p.Y, 0.1f, 0.3f);
                Assert.Equal(0f, p.Z);
            }
            // Counts changes of state rather than frames, as the puppet stays at one offset for
            // many frames.
            if (isAway && !wasAway) away++;
            if (!isAway && wasAway) back++;
            wasAway = isAway;
        }
        // ten seconds of changes every 0.2 to 0.4 s
        Assert.InRange(away, 12, 26);
        // The puppet starts at rest, so the returns equal the departures, or are one fewer if the
        // run ends while it is away.
        Assert.InRange(back, away - 1, away);

        // Destroying the puppet must take its endless routine along, so the count drops by exactly
        // one after a frame.
        int routines = _f.Run.Runtime.Routines.Count;
        SceneObject.Destroy(puppet);
        _f.Frame();
        Assert.Equal(routines - 1, _f.Run.Runtime.Routines.Count);
        Assert.Empty(_f.Run.Errors);
    }

    [Fact]
    public void The_animation_handler_pauses_and_resumes_its_animator_and_a_missing_one_is_reported()
    {
        var show = _f.Run.Create("Show");
        var animator = show.AddComponent<Animator>();
        var handler = show.AddComponent<PuppetShowAnimHandler>();
        Assert.Same(handler, PuppetShowAnimHandler.instance);
        handler.PauseAnimator();
        Assert.Equal(0f, animator.Speed);
        handler.ResumeAnimator();
        Assert.Equal(1f, animator.Speed);

        // The newest handler takes over the static instance, even though it has no animator.
        // Pausing it gives a warning that names its object instead of throwing.
        var bare = _f.Run.Create("Bare").AddComponent<PuppetShowAnimHandler>();
        Assert.Same(bare, PuppetShowAnimHandler.instance);
        bare.PauseAnimator();
        Assert.Contains(_f.Run.Warnings, w => w.Contains("PuppetShowAnimHandler on 'Bare' has no animator"));
    }
}
