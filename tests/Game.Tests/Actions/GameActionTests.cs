/*
 * Tests the game's own actions against small components that implement the interfaces the actions
 * call, such as ISeasonWorld or IAlarmPad, and record each request. A test places such a component
 * in the fixture's scene, builds a list holding the action, calls Interact and reads the recorded
 * values. Actions that don't wait finish inside Interact, so no frame is needed before asserting.
 * Problems are checked through the run's warnings and errors instead of exceptions. The last test
 * puts the actions into one cutscene and skips it, expecting the same results as from playing.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Actions;

// Small room pieces with the operations the actions call; each keeps what it was asked.
sealed class SeasonGarden : Component, ISeasonWorld
{
    /// <summary>
    /// Keeps the seasons in the order they were asked for, so a repeated or unwanted call is
    /// visible as well.
    /// </summary>
    public readonly List<int> shown = new();
    /// <summary>
    /// The answer given to the check action, set directly by a test.
    /// </summary>
    public bool canChange;
    public void SetSeason(int season) => shown.Add(season);
    public int SeasonVariableId => GameVariables.Season;
    public bool SeasonsCanChange => canChange;
}

sealed class WardRedrum : Component, IRedrumWorld
{
    public int switches;
    public void OnSceneSwitch() => switches++;
}

/// <summary>A passcode panel: the entry is checked once it is as long as the code.</summary>
sealed class Keypad : Component, IAlarmPad
{
    public string passcode = "";
    public string inputLine = "";
    public int right, wrong;
    /// <summary>
    /// Adds one character and checks only when the entry reaches the passcode's length, then clears
    /// it whether right or wrong. With "4711", typing "471147" counts one right after the fourth
    /// character and leaves "47" as a new entry. An empty passcode would make each character count
    /// as wrong, so a test sets one first.
    /// </summary>
    public void enterInput(char c)
    {
        inputLine += c;
        if (inputLine.Length < passcode.Length) return;
        if (inputLine == passcode) right++; else wrong++;
        inputLine = "";
    }
}

sealed class Wheels : Component, IMedicineBoxPad
{
    public int[] digits = new int[4];
    /// <summary>
    /// Wraps from 9 to 0. The index must be 0 to 3, as the array has four digits and anything else
    /// throws.
    /// </summary>
    public void incrementDigit(int digitIndex) => digits[digitIndex] = (digits[digitIndex] + 1) % 10;
}

sealed class Television : Component, ITvChannels
{
    public int channel;
    public void incrementChannel() => channel++;
    /// <summary>
    /// Writes the channel into the local with this id, and does nothing when there is no such
    /// local.
    /// </summary>
    public void saveChannelValue(int id) { if (Runtime.Framework.Variables.GetLocal(id) is { } v) v.IntegerValue = channel; }
    public void setChannel(int c) => channel = c;
}

/// <summary>
/// Has no behaviour of its own; tests only look at whether it is enabled.
/// </summary>
sealed class Wander : Component, INpcRandomMovement { }

sealed class Idles : Component, IIdleAnimations
{
    public int resets;
    /// <summary>
    /// Counts calls, which lets a test tell one restart from none or several.
    /// </summary>
    public void Reset() => resets++;
}

public class GameActionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so each case gets its own run, variables and
    /// scene, and Dispose ends them.
    /// </summary>
    readonly ActionFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_actions_stand_in_the_action_set_with_their_titles_and_categories()
    {
        // The set may hold further actions, since each expected entry only has to be contained in
        // it. Type, title and category must match together, and titles are compared letter for
        // letter, including spellings such as "Medecine".
        var described = ActionSet.Describe();
        (Type type, string title, ActionCategory category)[] expected =
        {
            (typeof(ActionChangeSeason), "Change season", ActionCategory.Custom),
            (typeof(ActionCheckCanToggleSeasons), "Check can change seasons", ActionCategory.Custom),
            (typeof(ActionAlarmPadButton), "Alarm pad button", ActionCategory.Custom),
            (typeof(ActionIncrementMedecineBoxDigit), "Increment Medecine Box Puzzle Digit", ActionCategory.Custom),
            (typeof(ActionIncrementTVChannel), "Increment TV Puzzle Channel", ActionCategory.Custom),
            (typeof(ActionSaveTVChannel), "Save TV Puzzle Channel to a local variable", ActionCategory.Custom),
            (typeof(ActionSetTVChannel), "Set TV Puzzle Channel to a local variable", ActionCategory.Custom),
            (typeof(ActionNPCIdleConstrains), "Constrain idle actions of a NPC", ActionCategory.Custom),
            (typeof(ActionResetPlayerSpeechmenuPlacement), "ResetPlayerSpeechPosition", ActionCategory.Custom),
            (typeof(ActionSetSpeechPosition), "SetSpeechPosition", ActionCategory.Custom),
            (typeof(ActionHidePrefabs), "Hides spriterenderers", ActionCategory.Custom),
            (typeof(ActionToggleSceneHotspots), "Toggle scene hotspots", ActionCategory.Custom),
            (typeof(ActionSceneSwitchTriggerRedrumAL), "SceneSwitchRedRumTrigger", ActionCategory.Custom),
            (typeof(ActionWaitRandomBetween), "WaitRandomBetween", ActionCategory.Engine),
            (typeof(ActionTintMap), "Change Tint map", ActionCategory.Object),
        };
        foreach (var (type, title, category) in expected)
            Assert.Contains(described, d => d.type == type && d.title == title && d.category == category);
    }

    [Theory]
    [InlineData(0, 1)]  // season 0 changes nothing
    [InlineData(3, 3)]
    public void Change_season_shows_the_season_and_writes_the_variable_only_above_zero(int season, int variableAfter)
    {
        // Makes sure the season variable exists before the action runs. The row for season 0
        // expects 1 afterwards, which is the value the variable has when nothing writes to it.
        GameVariables.Ensure(_f.Framework.Variables, GameVariables.Season);
        var garden = _f.Run.Create("Garden").AddComponent<SeasonGarden>();
        // Season 3 reaches the garden once and sets the variable to 3; season 0 causes neither.
        _f.List(new ActionChangeSeason { ithersta = garden, season = season }).Interact();
        Assert.Equal(season > 0 ? new[] { season } : Array.Empty<int>(), garden.shown);
        Assert.Equal(variableAfter, _f.Framework.Variables.GetGlobalInt(GameVariables.Season));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void Check_can_change_seasons_takes_the_output_of_the_controllers_answer(bool can, int expected)
    {
        _f.Run.Create("Garden").AddComponent<SeasonGarden>().canChange = can;
        _f.Framework.Variables.DefineGlobalInt(900, "Branch");
        // Output 0 is taken for yes and output 1 for no. Positions in the list count from 0 with
        // the check itself at 0, so they lead to the action writing 1 and the action writing 2.
        var check = new ActionCheckCanToggleSeasons { endings = { [0] = ActionEnd.SkipTo(1), [1] = ActionEnd.SkipTo(2) } };
        // The first write ends with Stop; otherwise the list would run on into the second and the
        // variable would be 2 in both cases.
        _f.List(check,
            new ActionVarSet { location = VariableLocation.Global, variableID = 900, intValue = 1, Ending = ActionEnd.Stop() },
            new ActionVarSet { location = VariableLocation.Global, variableID = 900, intValue = 2 }).Interact();
        Assert.Equal(expected, _f.Framework.Variables.GetGlobalInt(900));
    }

    [Theory]
    [InlineData("4711", 1, 0, "")]     // the whole code in one action: checked, entry empty
    [InlineData("47", 0, 0, "47")]
    [InlineData("471147", 1, 0, "47")] // completes in the middle; the rest starts a new entry
    [InlineData("", 0, 0, "")]
    [InlineData("1234", 0, 1, "")]
    public void Alarm_pad_button_types_each_character_in_order(string input, int right, int wrong, string left)
    {
        // The passcode has four characters, so "1234" is checked once and is wrong, "47" stays as
        // an unfinished entry, and an empty input types nothing at all.
        var pad = _f.Run.Create("Panel").AddComponent<Keypad>(k => k.passcode = "4711");
        _f.List(new ActionAlarmPadButton { puzzle = pad.Object, Input = input }).Interact();
        Assert.Equal((right, wrong, left), (pad.right, pad.wrong, pad.inputLine));
    }

    [Fact]
    public void Alarm_pad_button_with_the_whole_passcode_runs_the_real_panels_correct_list_and_leaves_its_entry_empty()
    {
        var tally = new ActionVarSet { location = VariableLocation.Global, variableID = 901, intValue = 1 };
        _f.Framework.Variables.DefineGlobalInt(901, "Opened");
        // Uses the game's AlarmPanel instead of the recording keypad. Its list for a correct code
        // writes 1 to variable 901, so the variable shows that the fourth character led to the
        // check and started that list.
        var panel = _f.Run.Create("Alarm").AddComponent<AlarmPanel>(p => { p.passcode = "2580"; p.onCorrectPasscode = _f.List(tally); });
        _f.List(new ActionAlarmPadButton { puzzle = panel.Object, Input = "2580" }).Interact();
        Assert.Equal(1, _f.Framework.Variables.GetGlobalInt(901));
        Assert.Equal("", panel.inputLine);
    }

    [Fact]
    public void A_puzzle_action_on_a_missing_or_wrong_object_warns_naming_its_list()
    {
        var plain = _f.Run.Create("Vase");
        // One list holds both failures: no object at all, then an object without a TV puzzle. Both
        // warnings must appear, so the first failure may not stop the list.
        _f.List<ActionList>("Pad list", new ActionAlarmPadButton { Input = "1" }, new ActionIncrementTVChannel { puzzle = plain }).Interact();
        Assert.Contains("The alarm pad action in Pad list has no puzzle object.", _f.Warnings);
        Assert.Contains("The TV channel action in Pad list targets 'Vase', which is not a TV puzzle.", _f.Warnings);
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void Medicine_box_and_television_actions_take_the_target_by_constant_id_too()
    {
        var box = _f.Run.Create("Box").AddComponent<Wheels>();
        box.Object.AddComponent<ConstantId>(c => c.constantID = 77);
        var tv = _f.Run.Create("TV").AddComponent<Television>();
        _f.Run.Frame();
        // The box is named only by constant id 77, without a puzzle object, while the television
        // is given directly. Two steps on index 2 take that digit from 0 to 2 and leave the others
        // alone.
        _f.List(new ActionIncrementMedecineBoxDigit { constantID = 77, digitIndex = 2 },
            new ActionIncrementMedecineBoxDigit { constantID = 77, digitIndex = 2 },
            new ActionIncrementTVChannel { puzzle = tv.Object }).Interact();
        Assert.Equal(new[] { 0, 0, 2, 0 }, box.digits);
        Assert.Equal(1, tv.channel);
    }

    [Fact]
    public void Save_tv_channel_writes_every_local_of_the_label_and_set_takes_the_last()
    {
        var a = _f.Locals.DefineInt(1, "Channel");
        var b = _f.Locals.DefineInt(2, "Channel");
        // Differs from the label only in its first letter. It must keep 0, because labels are
        // matched by exact case.
        var other = _f.Locals.DefineInt(3, "channel");
        var tv = _f.Run.Create("TV").AddComponent<Television>(t => t.channel = 4);
        _f.List(new ActionSaveTVChannel { puzzle = tv.Object, localVariableLabel = "Channel" }).Interact();
        Assert.Equal((4, 4, 0), (a.IntegerValue, b.IntegerValue, other.IntegerValue));

        // Two locals share the label but hold different values. Setting the channel has to end on
        // the one defined last, so 6 wins over 1.
        a.IntegerValue = 1; b.IntegerValue = 6;
        _f.List(new ActionSetTVChannel { puzzle = tv.Object, localVariableLabel = "Channel" }).Interact();
        Assert.Equal(6, tv.channel);

        // A label that no local has gives a warning, and the television stays on channel 6.
        _f.List<ActionList>("TV list", new ActionSetTVChannel { puzzle = tv.Object, localVariableLabel = "Chanel" }).Interact();
        Assert.Contains("The TV channel set action in TV list names the local variable \"Chanel\", which the scene does not have.", _f.Warnings);
        Assert.Equal(6, tv.channel);
    }

    [Fact]
    public void Constrain_npc_idle_sets_both_parts_and_restarts_the_idle_timers_only_when_enabling()
    {
        var npc = _f.Run.Create("Gardener");
        var wander = npc.AddComponent<Wander>();
        var idles = npc.AddComponent<Idles>();
        // Both parts are switched off, which must not restart the idle timers, so the count stays
        // at 0.
        _f.List(new ActionNPCIdleConstrains { npc = npc, RandomMovementEnabled = false, RandomAnimationEnabled = false }).Interact();
        Assert.False(wander.Enabled || idles.Enabled);
        Assert.Equal(0, idles.resets);
        // Only the animations are switched back on, which gives exactly one reset; the movement
        // stays off because each part has its own flag.
        _f.List(new ActionNPCIdleConstrains { npc = npc, RandomMovementEnabled = false, RandomAnimationEnabled = true }).Interact();
        Assert.True(idles.Enabled);
        Assert.False(wander.Enabled);
        Assert.Equal(1, idles.resets);

        // This character has no idle animations, so the action must work with just the movement
        // part present.
        var walkerOnly = _f.Run.Create("Walker").AddComponent<Wander>(w => w.Enabled = false);
        _f.List(new ActionNPCIdleConstrains { npc = walkerOnly.Object, RandomMovementEnabled = true }).Interact();
        Assert.True(walkerOnly.Enabled);

        // A missing npc is reported as an error, unlike the puzzle actions, which warn.
        _f.List(new ActionNPCIdleConstrains()).Interact();
        Assert.Contains(ActionNPCIdleConstrains.NoNpcMessage, _f.Errors);
    }

    [Fact]
    public void Speech_position_actions_move_and_reset_the_anchor_and_say_when_there_is_no_player()
    {
        // Runs before a player exists, so the action can only report the error.
        _f.List(new ActionResetPlayerSpeechmenuPlacement()).Interact();
        Assert.Contains(_f.Errors, e => e.Contains("No player in scene!"));

        var hero = _f.Run.Create("Vael Ruk");
        var head = _f.Run.Create("Head", hero).Transform;
        // The head is the anchor the player starts with, and so the one that the reset has to
        // bring back after the move to the ledge.
        var player = hero.AddComponent<Player>(p => p.speechMenuPlacement = head);
        var ledge = _f.Run.Create("Ledge").Transform;
        // The rat is named as well, to show that the player flag decides and otherNPC is then
        // ignored.
        _f.List(new ActionSetSpeechPosition { _isPlayer = true, _positionTransform = ledge, otherNPC = ActionSetSpeechPosition.OtherNPC.Rat }).Interact();
        Assert.Same(ledge, player.speechMenuPlacement);
        _f.List(new ActionResetPlayerSpeechmenuPlacement()).Interact();
        Assert.Same(head, player.speechMenuPlacement);
    }

    [Fact]
    public void Set_speech_position_for_the_cat_prefers_the_spawned_copy_and_finds_the_rat_through_its_parent()
    {
        // At first only the placed cat exists, so it receives the anchor.
        var placed = _f.Run.Create(ActionSetSpeechPosition.MidnightObject).AddComponent<Character>();
        var ledge = _f.Run.Create("Ledge").Transform;
        _f.List(new ActionSetSpeechPosition { otherNPC = ActionSetSpeechPosition.OtherNPC.MidnightNPC, _positionTransform = ledge }).Interact();
        Assert.Same(ledge, placed.speechMenuPlacement);

        // With the copy in the scene too, the second list must change the copy alone; the placed
        // cat keeps the ledge from before.
        var copy = _f.Run.Create(ActionSetSpeechPosition.MidnightCopy).AddComponent<Character>();
        var sill = _f.Run.Create("Sill").Transform;
        _f.List(new ActionSetSpeechPosition { otherNPC = ActionSetSpeechPosition.OtherNPC.MidnightNPC, _positionTransform = sill }).Interact();
        Assert.Same(sill, copy.speechMenuPlacement);
        Assert.Same(ledge, placed.speechMenuPlacement);

        var rat = _f.Run.Create("Rat").AddComponent<Character>();
        // The object found by name is a child without a Character of its own, so the action has to
        // go up to the parent to find the rat.
        _f.Run.Create(ActionSetSpeechPosition.RatObject, rat.Object);
        _f.List(new ActionSetSpeechPosition { otherNPC = ActionSetSpeechPosition.OtherNPC.Rat, _positionTransform = sill }).Interact();
        Assert.Same(sill, rat.speechMenuPlacement);
    }

    [Theory]
    [InlineData(true, "Player")]
    [InlineData(false, "Midnight")]
    public void Hide_sprite_renderers_switches_the_first_childs_sprite_of_the_heroine_or_the_cat(bool isPlayer, string tag)
    {
        // Each case creates only one body, tagged for either the heroine or the cat. The sprite
        // sits on its first child, not on the tagged object.
        var o = _f.Run.Create("Body");
        o.Tag = tag;
        var sprite = _f.Run.Create("Sprite", o).AddComponent<SpriteRenderer>();
        _f.List(new ActionHidePrefabs { _isPlayer = isPlayer, _EnableSpriterenderer = false }).Interact();
        Assert.False(sprite.Enabled);
        _f.List(new ActionHidePrefabs { _isPlayer = isPlayer, _EnableSpriterenderer = true }).Interact();
        Assert.True(sprite.Enabled);
        // Aims at the other tag, which nothing in the scene has, so the sprite must stay as it
        // was.
        _f.List(new ActionHidePrefabs { _isPlayer = !isPlayer, _EnableSpriterenderer = false }).Interact();
        Assert.True(sprite.Enabled);
    }

    [Fact]
    public void Toggle_scene_hotspots_turns_every_hotspot_group_off_and_on_again()
    {
        var one = _f.Run.Create(ActionToggleSceneHotspots.HotspotsObject);
        var two = _f.Run.Create(ActionToggleSceneHotspots.HotspotsObject);
        // One group starts switched off. Turning them all on works only if the search by name also
        // finds inactive objects.
        two.SetActive(false);
        _f.List(new ActionToggleSceneHotspots { Enable = false }).Interact();
        Assert.False(one.ActiveSelf || two.ActiveSelf);
        _f.List(new ActionToggleSceneHotspots { Enable = true }).Interact();
        Assert.True(one.ActiveSelf && two.ActiveSelf);
    }

    [Fact]
    public void The_redrum_trigger_reaches_only_an_active_enabled_controller()
    {
        var ward = _f.Run.Create("Ward").AddComponent<WardRedrum>();
        // The same list is run twice, before and after the controller is disabled, and a count of
        // 1 means the second run did not reach it.
        var list = _f.List(new ActionSceneSwitchTriggerRedrumAL());
        list.Interact();
        ward.Enabled = false;
        list.Interact();
        Assert.Equal(1, ward.switches);
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(0.5f, 1.5f)]
    public void Wait_random_between_waits_a_time_within_its_bounds(float min, float max)
    {
        var run = _f.List(new ActionWaitRandomBetween { min = min, max = max }).Interact()!;
        // Read right after Interact with no frame in between, so game time has not moved since the
        // wait began.
        double start = _f.Run.Runtime.Time.Time;
        // The limit of 400 frames keeps a wait that never ends from hanging the test, yet it must
        // cover the longest wait of 2 seconds.
        Assert.True(_f.Run.FramesUntil(() => !run.IsRunning, 400));
        double waited = _f.Run.Runtime.Time.Time - start;
        // A wait can only end on a frame, hence the margin of 0.02 seconds on both sides. Equal
        // bounds of 2 and 2 act as a fixed wait.
        Assert.InRange(waited, min - 0.02, max + 0.02);
    }

    [Fact]
    public void Skipping_a_cutscene_runs_every_game_action_as_when_played()
    {
        // Each target starts in a state that differs from the expected end, such as disabled idle
        // animations or a visible cat sprite, so the final checks can pass only through the
        // actions.
        GameVariables.Ensure(_f.Framework.Variables, GameVariables.Season);
        var garden = _f.Run.Create("Garden").AddComponent<SeasonGarden>();
        var pad = _f.Run.Create("Panel").AddComponent<Keypad>(k => k.passcode = "12");
        var box = _f.Run.Create("Box").AddComponent<Wheels>();
        var tv = _f.Run.Create("TV").AddComponent<Television>(t => t.channel = 2);
        var saved = _f.Locals.DefineInt(5, "Saved");
        var npc = _f.Run.Create("Gardener");
        var idles = npc.AddComponent<Idles>(i => i.Enabled = false);
        var hotspots = _f.Run.Create(ActionToggleSceneHotspots.HotspotsObject);
        var ward = _f.Run.Create("Ward").AddComponent<WardRedrum>();
        var cat = _f.Run.Create("Cat");
        cat.Tag = "Midnight";
        var catSprite = _f.Run.Create("Sprite", cat).AddComponent<SpriteRenderer>();
        var hero = _f.Run.Create("Vael Ruk");
        var player = hero.AddComponent<Player>();
        var ledge = _f.Run.Create("Ledge").Transform;

        // The order matters for the television: channel 2 goes up to 3, is saved into the local as
        // 3, and is then read back as 3. The second wait stands before the speech reset, so the
        // skip must get past waits in the middle too.
        var cutscene = _f.List<Cutscene>("Intro",
            new ActionWaitRandomBetween { min = 5f, max = 5f },
            new ActionChangeSeason { ithersta = garden, season = 4 },
            new ActionAlarmPadButton { puzzle = pad.Object, Input = "12" },
            new ActionIncrementMedecineBoxDigit { puzzle = box.Object, digitIndex = 1 },
            new ActionIncrementTVChannel { puzzle = tv.Object },
            new ActionSaveTVChannel { puzzle = tv.Object, localVariableLabel = "Saved" },
            new ActionSetTVChannel { puzzle = tv.Object, localVariableLabel = "Saved" },
            new ActionNPCIdleConstrains { npc = npc, RandomAnimationEnabled = true },
            new ActionSetSpeechPosition { _isPlayer = true, _positionTransform = ledge },
            new ActionHidePrefabs { _EnableSpriterenderer = false },
            new ActionToggleSceneHotspots { Enable = false },
            new ActionSceneSwitchTriggerRedrumAL(),
            new ActionWaitRandomBetween { min = 3f, max = 3f },
            new ActionResetPlayerSpeechmenuPlacement());
        var run = cutscene.Interact()!;
        _f.Run.Frame();
        // The five-second wait at the head still holds the list, so nothing behind it has run and
        // the later results come from the skip.
        Assert.Empty(garden.shown);
        // Finishes the whole list within this call; no frame runs between here and the checks.
        _f.Framework.ActionLists.SkipCutscenes();

        Assert.False(run.IsRunning);
        Assert.Equal(new[] { 4 }, garden.shown);
        Assert.Equal(4, _f.Framework.Variables.GetGlobalInt(GameVariables.Season));
        Assert.Equal(1, pad.right);
        Assert.Equal(1, box.digits[1]);
        // Both are 3: the increment raised the channel from 2, the save copied it to the local,
        // and the set wrote the same number back.
        Assert.Equal((3, 3), (tv.channel, saved.IntegerValue));
        Assert.True(idles.Enabled);
        Assert.Equal(1, idles.resets);
        Assert.False(catSprite.Enabled);
        Assert.False(hotspots.ActiveSelf);
        Assert.Equal(1, ward.switches);
        // The anchor was moved to the ledge earlier in the cutscene, so being equal to the default
        // shows that the last action ran, and ran after the move.
        Assert.Same(player.defaultSpeechmenuPlacement, player.speechMenuPlacement);
        Assert.Empty(_f.Errors);
    }
}
