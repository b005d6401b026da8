/*
 * Covers the parts that vary by platform: components that hide objects, achievement handlers,
 * storage hooks and the choice of save file handler. The tests switch platform through the static
 * PlatformTarget.Running, which a new run sets back to the desktop, so it has to be assigned after
 * the run is created. Achievement results are read from the preference store and the log, and the
 * other results from the objects themselves.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Boot;

public class PlatformShimTests
{
    /// <summary>
    /// ActiveOn is a set of flags, and the object stays when the running platform is one of them:
    /// Android stays with Android | PC and goes with PC alone.
    /// </summary>
    [Theory]
    [InlineData(PlatformFlag.Android, PlatformFlag.Android | PlatformFlag.PC, true)]
    [InlineData(PlatformFlag.Android, PlatformFlag.PC, false)]
    [InlineData(PlatformFlag.PC, PlatformFlag.PC, true)]
    [InlineData(PlatformFlag.PC, PlatformFlag.Xbox | PlatformFlag.Switch, false)]
    public void An_object_stays_active_exactly_on_the_targets_it_names(PlatformFlag running, PlatformFlag activeOn, bool active)
    {
        using var run = new BootRun().Start(BootRun.Plain);
        PlatformTarget.Running = running;
        // Built outside the scene, so that both components are attached before either gets a
        // callback.
        var o = new SceneObject("OnlySomewhere");
        var marker = o.AddComponent(new ActiveOnPlatform { ActiveOn = activeOn });
        var other = o.AddComponent<LateMarker>();
        run.Runtime.Scenes.ActiveScene!.Add(o);
        run.Frames(2);
        Assert.Equal(active, o.ActiveSelf);
        // a deactivated object gets no further callbacks
        Assert.Equal(active, other.Started);
    }

    /// <summary>
    /// Records whether OnStart was reached. It sits behind ActiveOnPlatform on the same object, so
    /// it stays false if the object is switched off first.
    /// </summary>
    sealed class LateMarker : Component
    {
        public bool Started;
        protected override void OnStart() => Started = true;
    }

    [Fact]
    public void The_platform_defaults_to_the_desktop_and_new_runs_start_from_it()
    {
        // The run is disposed as soon as the assignment is done, which leaves the static value on
        // IPhone for the next run to reset.
        using (new BootRun().Start(BootRun.Plain)) PlatformTarget.Running = PlatformFlag.IPhone;
        using var run = new BootRun().Start(BootRun.Plain);
        Assert.Equal(PlatformFlag.PC, PlatformTarget.Running);
        Assert.Equal(PlatformFlag.PC, new ActiveOnPlatform().ActiveOn);
    }

    /// <summary>
    /// On Android the object is hidden when activeOn is true and stays when it is false. On the
    /// desktop it stays even with true.
    /// </summary>
    [Theory]
    [InlineData(PlatformFlag.Android, true, false)]
    [InlineData(PlatformFlag.Android, false, true)]
    [InlineData(PlatformFlag.PC, true, true)]
    public void The_mobile_switch_hides_its_object_on_its_first_frame(PlatformFlag running, bool activeOn, bool stays)
    {
        using var run = new BootRun().Start(BootRun.Plain);
        PlatformTarget.Running = running;
        var o = run.Runtime.Scenes.ActiveScene!.CreateObject("MobileOnly");
        o.AddComponent(new AndroidIOActive { activeOn = activeOn });
        // Adding the component changes nothing yet; the switch acts in the frame below.
        Assert.True(o.ActiveSelf);
        run.Frame();
        Assert.Equal(stays, o.ActiveSelf);
    }

    [Fact]
    public void Without_a_store_achievements_go_to_the_empty_handler_and_nothing_is_reported()
    {
        // No boot content is installed, so no achievement handler has been supplied and the
        // property falls back to the empty one.
        using var run = new BootRun(install: false).Start(BootRun.Plain);
        var handler = PlatformNotificationHandler.AchievementHandler;
        Assert.IsType<AchievementHandler_Empty>(handler);
        // A second read returns the same object, so the fallback is not made anew on each access.
        Assert.Same(handler, PlatformNotificationHandler.AchievementHandler);
        foreach (var a in Enum.GetValues<Achievement>()) handler.UnlockAchievement(a);
        Assert.Empty(run.Log.Entries);
        Assert.False(SteamManager.Initialized);
    }

    [Fact]
    public void The_trigger_action_unlocks_through_the_handler_and_finishes_at_once()
    {
        using var run = new BootRun().Start(BootRun.Plain);
        var action = new ActionAchievementTrigger { _achivement = Achievement.ACH_CANDY };
        // The category, title and description are compared letter for letter with what the action
        // set lists, so a changed spelling breaks this line.
        Assert.Contains((typeof(ActionAchievementTrigger), ActionCategory.Custom, "Achivement Trigger", "Triggers an achivement"), ActionSet.Describe());
        var list = run.Runtime.Scenes.ActiveScene!.CreateObject("List").AddComponent<ActionList>();
        list.Add(action);
        // The same achievement is triggered twice in one list, to show below that the repeat adds
        // no second log entry.
        list.Add(new ActionAchievementTrigger { _achivement = Achievement.ACH_CANDY });
        list.Interact();
        // No frame has been stepped since Interact, so both actions finished within that call.
        Assert.False(list.IsRunning());

        // the desktop records it in the preferences and lists it in the log, once
        Assert.Equal(1, run.Store.GetInt("Achievement_ACH_CANDY"));
        Assert.True(AchievementHandler_Preferences.IsUnlocked(Achievement.ACH_CANDY));
        Assert.False(AchievementHandler_Preferences.IsUnlocked(Achievement.ACH_DOLL));
        Assert.Equal(1, run.Count("Achievement unlocked: ACH_CANDY"));
        Assert.Contains("Achievement_ACH_CANDY", File.ReadAllText(run.Store.FilePath));
    }

    [Fact]
    public void A_bad_achievement_value_or_a_refusing_store_gives_a_warning()
    {
        using var run = new BootRun().Start(BootRun.Plain);
        var handler = PlatformNotificationHandler.AchievementHandler;
        // C# lets any number be cast to an enum, so the handler has to check the value itself.
        // This call accounts for the first of the two warnings.
        handler.UnlockAchievement((Achievement)99);
        // Makes the store's setters throw, which gives the second warning. The exception must not
        // reach the caller, and the achievement must not count as unlocked or be logged.
        run.Store.SetterFault = _ => new IOException("read-only");
        handler.UnlockAchievement(Achievement.ACH_GAME);
        Assert.Equal(2, run.Log.Messages(LogLevel.Warning).Count());
        Assert.False(AchievementHandler_Preferences.IsUnlocked(Achievement.ACH_GAME));
        Assert.False(run.Logged("Achievement unlocked: ACH_GAME"));
    }

    [Fact]
    public void The_storage_hooks_hand_on_to_the_next_step()
    {
        using var run = new BootRun().Start(BootRun.Plain);
        var scene = run.Runtime.Scenes.ActiveScene!;
        var next = new SceneObject("Next");
        // Switched off before it enters the scene, so only the hook can have turned it on.
        next.SetActive(false);
        scene.Add(next);
        int finished = 0;
        var hooks = new SceneObject("Hooks");
        hooks.AddComponent(new SetSaveFileHandler { enableWhenDone = next });
        hooks.AddComponent(new InitializeXboxMachineStorage { OnFinish = new DesignerEvent(() => finished++) });
        // This one has no OnFinish, which checks that the event is optional: no error may be
        // logged for it.
        hooks.AddComponent(new InitializeXboxMachineStorage());
        scene.Add(hooks);
        // The save file hook acts as soon as its object joins the scene, while the storage hook
        // has not finished before a frame is run.
        Assert.True(next.ActiveSelf);
        Assert.Equal(0, finished);
        run.Frames(3);
        // Exactly one call after three frames, so the event is not raised again in later frames.
        Assert.Equal(1, finished);
        Assert.Empty(run.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Mobile_targets_keep_the_frameworks_own_save_files()
    {
        // Without the install the framework still has its own handler, which gives the comparison
        // below something to start from.
        using var run = new BootRun(install: false).Start(BootRun.Plain);
        PlatformTarget.Running = PlatformFlag.Android;
        var before = run.Framework.Saves.Handler;
        run.Runtime.Scenes.ActiveScene!.CreateObject("Hooks").AddComponent<SetSaveFileHandler>();
        Assert.Same(before, run.Framework.Saves.Handler);
        Assert.IsNotType<SaveFileHandler_Wrapper>(before);

        PlatformTarget.Running = PlatformFlag.PC;
        // The same setup on the desktop does replace the handler, so it was the platform that held
        // it back above.
        SetSaveFileHandler.Install(run.Framework);
        Assert.IsType<SaveFileHandler_Wrapper>(run.Framework.Saves.Handler);
    }
}
