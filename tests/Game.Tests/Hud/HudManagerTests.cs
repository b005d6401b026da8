/*
 * Checks the HUD manager and what it governs: purse, pills, eyes, clock and the input prompts. The
 * manager keeps two flag sets, unlocked and active, and an element takes input only while it is in
 * both. Interactable flags are read as soon as a set method returns, whereas animators, colliders,
 * prompts and reactions to game variables are read after a frame. Tests therefore set flags,
 * variables or input, run a frame where one is needed, and then compare.
 */
using VaelRuk.Adventure;
using VaelRuk.Content.Hud;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Hud;

public class HudManagerTests
{
    /// <summary>
    /// The order here fixes the meaning of the expected arrays: purse, pills, left eye, right eye,
    /// clock, MrPurse, MrRock.
    /// </summary>
    static bool[] Interactable(HUDManager hud) => new[] { hud.Purse!, hud.Pills!, hud.EyeLeft!, hud.EyeRight!, hud.Clock!, hud.MrPurse!, hud.MrRock! }.Select(g => g.Interactable).ToArray();

    [Fact]
    public void Elements_answer_only_when_both_unlocked_and_active_and_a_later_unlock_needs_no_new_active_call()
    {
        using var h = new HudRun();
        Assert.All(Interactable(h.Hud), Assert.False);   // a new HUD unlocks nothing

        h.Hud.SetActiveHUDElements((int)HUDElements.ALL);
        // Everything is active but only two are unlocked, so the overlap is purse and clock,
        // places 0 and 4.
        h.Hud.SetUnlockedHUDElements((int)(HUDElements.PURSE | HUDElements.CLOCK));
        Assert.Equal(new[] { true, false, false, false, true, false, false }, Interactable(h.Hud));

        // The active set from before still stands, so adding the pills to the unlocked set is
        // enough to turn place 1 on.
        h.Hud.SetUnlockedHUDElements((int)(HUDElements.PURSE | HUDElements.CLOCK | HUDElements.PILLS));
        Assert.Equal(new[] { true, true, false, false, true, false, false }, Interactable(h.Hud));

        // an element that is not interactable shows disabled and its collider is off
        h.Run.Frame();
        var eye = h.Object("EyeLeft");
        Assert.True(eye.GetComponent<Animator>()!.GetBool(HUDElement.DisabledParameter));
        Assert.False(eye.GetComponent<Collider2D>()!.Enabled);
        Assert.False(h.Object("Purse").GetComponent<Animator>()!.GetBool(HUDElement.DisabledParameter));
        Assert.True(h.Object("Purse").GetComponent<Collider2D>()!.Enabled);
    }

    /// <summary>
    /// A holds B when A &amp; B equals B: 127 &amp; 4 is 4, so true; 5 &amp; 6 is 4, not 6, so
    /// false. A B of 0 asks for nothing and passes.
    /// </summary>
    [Theory]
    [InlineData(127, 4, true)]
    [InlineData(127, 127, true)]
    [InlineData(5, 6, false)]
    [InlineData(4, 5, false)]
    [InlineData(0, 0, true)]
    public void CompareFlags_is_true_when_A_holds_every_flag_of_B(int a, int b, bool expected)
        => Assert.Equal(expected, HUDManager.CompareFlags(a, b));

    [Fact]
    public void A_second_HUD_manager_logs_the_error_and_the_first_stays_in_charge()
    {
        using var h = new HudRun();
        var first = h.Hud;
        var second = h.Run.Add<HUDManager>("SecondHud");
        h.Run.Frame();
        Assert.Same(first, HUDManager.Instance);
        Assert.Contains(HUDManager.DuplicateMessage, h.Errors);
        // the first goes with its room; a later HUD takes over
        SceneObject.Destroy(first.Object);
        h.Run.Frame();
        // The duplicate isn't promoted when the first goes, so the instance is null although a
        // second manager was added.
        Assert.Null(HUDManager.Instance);
        _ = second;
    }

    [Fact]
    public void Turning_the_menu_LeftEye_off_clears_the_right_eye_and_leaves_every_framework_menu_alone()
    {
        using var h = new HudRun();
        // A framework menu with the same name, there to show that the action is diverted to the
        // HUD and does not reach it.
        var leftEyeMenu = h.Framework.Menus.Add(new Menu("LeftEye"));
        leftEyeMenu.TurnOn();
        var list = h.Run.Add<ActionList>("Lists");
        list.Add(ActionSet.Create<ActionMenuState>(a => { a.changeType = MenuChangeType.TurnOffMenu; a.menuToChange = "LeftEye"; }));
        list.Interact();
        h.Run.Frame();
        // The name and the flag are crossed: the menu name LeftEye stands for EYE_RIGHT.
        Assert.Equal(HUDElements.ALL & ~HUDElements.EYE_RIGHT, h.Hud.CurrentActiveElements);
        Assert.True(leftEyeMenu.IsOn());

        // Replaces the action in place, so the list still holds a single one when it runs again.
        list.actions[0] = ActionSet.Create<ActionMenuState>(a => { a.changeType = MenuChangeType.TurnOnMenu; a.menuToChange = "LeftEye"; });
        list.Interact();
        Assert.Equal(HUDElements.ALL, h.Hud.CurrentActiveElements);

        // other change types on a HUD name do nothing at all
        list.actions[0] = ActionSet.Create<ActionMenuState>(a => { a.changeType = MenuChangeType.LockMenu; a.menuToChange = "LeftEye"; });
        list.Interact();
        Assert.False(leftEyeMenu.isLocked);
        Assert.Equal(HUDElements.ALL, h.Hud.CurrentActiveElements);
    }

    [Fact]
    public void The_set_active_action_sets_the_flags_and_finishes_at_once()
    {
        using var h = new HudRun();
        // With everything unlocked, the active flags alone decide the result.
        h.Hud.SetUnlockedHUDElements((int)HUDElements.ALL);
        var list = h.Run.Add<ActionList>("Lists");
        list.Add(new ActionSetActiveHUDElements { HUDElements = HUDElements.PURSE | HUDElements.PILLS });
        var run = list.Interact();
        // Checked before another frame runs, so the action has to finish within Interact itself.
        Assert.False(run!.IsRunning);
        Assert.Equal(new[] { true, true, false, false, false, false, false }, Interactable(h.Hud));
        Assert.Contains(ActionSet.Describe(), d => d.title == "Set active HUD elements" && d.category == ActionCategory.Custom && d.description == "Choose what HUD elements should be shown.");
    }

    [Fact]
    public void With_global_10_the_whole_HUD_takes_no_input_and_every_hide_listener_hears_it()
    {
        using var h = new HudRun();
        GameVariables.Ensure(h.Framework.Variables, GameVariables.HudHidden);
        int hidden = 0, shown = 0;
        var extra = h.Run.Add<EventOnHideHUD>("PromptHider", e => e.hideTogetherWith = HUDElements.PURSE);
        // Counts events from the room's own listener and the one just added, hence the two
        // expected below.
        foreach (var e in h.Run.Runtime.FindAll<EventOnHideHUD>())
        {
            e.onHidden.AddListener(() => hidden++);
            e.onUnhidden.AddListener(() => shown++);
        }
        h.Framework.Variables.SetGlobalBool(GameVariables.HudHidden, true);
        h.Run.Frame();
        Assert.False(h.Hud.rootGroup!.Interactable);
        Assert.Equal(2, hidden);
        Assert.Equal(0f, h.Hud.rootGroup.Alpha);

        h.Framework.Variables.SetGlobalBool(GameVariables.HudHidden, false);
        h.Run.Frame();
        Assert.True(h.Hud.rootGroup.Interactable);
        Assert.Equal(2, shown);

        // an element it hides with going inactive hides it alone
        h.Hud.SetActiveHUDElements((int)(HUDElements.ALL & ~HUDElements.PURSE));
        h.Run.Frame();
        Assert.True(extra.currentlyHiding);
        // Two from hiding the whole HUD plus one from the purse's listener; the other stays
        // silent.
        Assert.Equal(3, hidden);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-3)]
    public void A_season_outside_1_to_4_keeps_the_clocks_picture(int season)
    {
        using var h = new HudRun();
        var clock = h.Object("Clock").GetComponent<ClockHUD>()!;
        GameVariables.Ensure(h.Framework.Variables, GameVariables.Season);
        // Puts a known picture up first, so that keeping it can be told from never having set one.
        h.Framework.Variables.SetGlobalInt(GameVariables.Season, 3);
        h.Run.Frame();
        Assert.Same(clock.fall, clock.image!.Sprite);
        h.Framework.Variables.SetGlobalInt(GameVariables.Season, season);
        h.Run.Frame();
        Assert.Same(clock.fall, clock.image.Sprite);
        // The raw number is still stored; only the picture is left as it was.
        Assert.Equal(season, clock.currentSeason);
        h.Framework.Variables.SetGlobalInt(GameVariables.Season, 4);
        h.Run.Frame();
        Assert.Same(clock.winter, clock.image.Sprite);
    }

    [Fact]
    public void The_prompts_change_their_pictures_in_the_frame_the_player_takes_up_a_gamepad()
    {
        using var h = new HudRun();
        var prompt = h.Object("Purse").FindChild("Prompt")!.GetComponent<SetInputPromptImage>()!;
        h.Input.Devices.Mouse.SetPosition(new System.Numerics.Vector2(600, 300));
        h.Run.Frames(2);
        // Using the mouse first makes its picture the one to compare with.
        h.Input.Devices.Mouse.Press(MouseButton.Left);
        h.Run.Frame();
        h.Input.Devices.Mouse.Release(MouseButton.Left);
        h.Run.Frame();
        var mousePicture = prompt.image!.Sprite;

        h.Input.Devices.Gamepad(0)!.Connect("Scripted Gamepad");
        h.Run.Frame();
        h.Input.Devices.Gamepad(0)!.Press(GamepadButton.West);
        h.Run.Frame();
        Assert.Equal(ControllerType.Joystick, h.Hud.lastUsedControllerType);
        // Without this, a picture that merely vanished would also count as different.
        Assert.NotNull(prompt.image.Sprite);
        Assert.NotSame(mousePicture, prompt.image.Sprite);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_purse_opens_the_inventory_on_its_action_and_closes_it_on_back_and_its_prompt_follows()
    {
        using var h = new HudRun();
        var purse = h.Object("Purse").GetComponent<PurseHUD>()!;
        h.Tap("Inventory");
        Assert.False(h.InventoryOpen);   // locked: the story has not given her the purse

        // The purse is already in the active set of a new HUD, so unlocking it is enough.
        h.Hud.SetUnlockedHUDElements((int)HUDElements.PURSE);
        h.Tap("Inventory");
        Assert.True(h.InventoryOpen);
        Assert.True(h.Framework.Variables.GetGlobalBool(GameVariables.InventoryOpen));
        // The purse's action, prompt and animator are given one more frame to follow the panel's
        // state.
        h.Run.Frame();
        Assert.Equal(PurseHUD.CloseAction, purse.actionName);
        Assert.Equal(PurseHUD.CloseAction, purse.GetComponentInChildren<SetInputPromptImage>()!.ActionName);
        Assert.True(purse.animator!.GetBool(HUDElement.OpenParameter));

        h.Tap("InteractionB");
        Assert.False(h.InventoryOpen);
        Assert.False(h.Framework.Variables.GetGlobalBool(GameVariables.InventoryOpen));
        h.Run.Frame();
        Assert.Equal(PurseHUD.OpenAction, purse.actionName);

        // a click on the purse opens it too, and does not walk anyone anywhere
        h.Click("Purse");
        Assert.True(h.InventoryOpen);

        // paused, its action does nothing
        h.Tap("InteractionB");
        GameVariables.Ensure(h.Framework.Variables, GameVariables.Paused).BooleanValue = true;
        h.Tap("Inventory");
        Assert.False(h.InventoryOpen);
        Assert.Empty(h.Errors);
    }
}
