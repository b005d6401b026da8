/*
 * Checks what start-up puts in place around the first scene: the bootstrap object, which sleeps
 * while the splash scene is shown, and the save handler, which is loaded once. Both live in the
 * persistent scene, which is why changing scenes does not destroy them. The tests compare object
 * identity and count log messages to tell a surviving object from one that was made again.
 */
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Boot;

public class BootSequenceTests
{
    [Fact]
    public void From_the_splash_scene_the_bootstrap_sleeps_until_the_splash_is_unloaded_and_survives_it()
    {
        using var run = new BootRun().Start(BootRun.Splash);
        var bootstrap = BootstrapLoader.bootstrap;
        Assert.NotNull(bootstrap);
        // The suffix shows that the object is a copy made from the registered template.
        Assert.Equal("bootstrap(Clone)", bootstrap!.Name);
        Assert.False(bootstrap.ActiveSelf);
        Assert.Same(run.Runtime.Scenes.PersistentScene, bootstrap.Scene);
        // its components were made when it was copied, before it was put to sleep
        Assert.Same(bootstrap.GetComponent<LoadedSaveBool>(), LoadedSaveBool.instance);
        run.Frames(3);
        Assert.False(bootstrap.ActiveInHierarchy);

        // Changing scene unloads the splash, and that unload is what wakes the bootstrap. The
        // three frames before it show that time alone does not.
        run.ChangeScene(BootRun.Menu);
        Assert.True(bootstrap.ActiveInHierarchy);
        Assert.False(bootstrap.IsDestroyed);
        // later unloads wake the already awake object again, which changes nothing
        run.ChangeScene(BootRun.Room);
        Assert.True(bootstrap.ActiveInHierarchy);
        Assert.Empty(run.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void From_any_other_scene_the_bootstrap_is_active_at_once()
    {
        using var run = new BootRun().Start(BootRun.Room);
        var bootstrap = BootstrapLoader.bootstrap!;
        Assert.True(bootstrap.ActiveInHierarchy);
        Assert.True(bootstrap.GetComponent<LoadedSaveBool>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void The_save_handler_is_loaded_after_the_first_scene_and_survives_every_load()
    {
        using var run = new BootRun().Start(BootRun.Splash);
        Assert.Equal(1, run.Count("Load SaveHandler"));
        var handler = SaveHandler.instance;
        Assert.NotNull(handler);
        Assert.Equal("SaveHandler(Clone)", handler!.Object.Name);
        Assert.Same(run.Runtime.Scenes.PersistentScene, handler.Object.Scene);
        // The list is the fixture's, so the loader took the template that BootRun registered after
        // installing the boot content.
        Assert.Equal(BootRun.Blacklist, handler._blacklistedScenes);

        run.ChangeScene(BootRun.Room);
        run.ChangeScene(BootRun.Room2);
        Assert.Same(handler, SaveHandler.instance);
        Assert.True(handler.IsActiveAndEnabled);
        // Still one message after two more scenes: the loader runs for the first scene only, not
        // for later ones.
        Assert.Equal(1, run.Count("Load SaveHandler"));
    }

    [Fact]
    public void A_second_save_handler_never_replaces_the_first()
    {
        using var run = new BootRun().Start(BootRun.Room);
        var first = SaveHandler.instance;
        // Added while the first is alive, so the instance must go on pointing to the older one.
        var second = run.Runtime.Scenes.ActiveScene!.CreateObject("Another").AddComponent<SaveHandler>();
        Assert.NotSame(second, SaveHandler.instance);
        Assert.Same(first, SaveHandler.instance);
    }

    [Fact]
    public void Missing_start_up_resources_are_reported_and_the_game_goes_on()
    {
        // Without the install no templates are registered. The two loaders are hooked up by hand,
        // so they run and find nothing to copy.
        using var run = new BootRun(install: false);
        run.Runtime.BeforeFirstSceneLoad += BootstrapLoader.LoadBootstrapPrefab;
        run.Runtime.AfterFirstSceneLoad += SaveHandlerLoader.Initialize;
        run.Start(BootRun.Room);
        run.Frames(5);
        Assert.Null(BootstrapLoader.bootstrap);
        Assert.Null(SaveHandler.instance);
        Assert.Contains(run.Log.Messages(LogLevel.Error), m => m.Contains("\"bootstrap\" could not be loaded"));
        Assert.Contains(run.Log.Messages(LogLevel.Error), m => m.Contains("\"SaveHandler\" could not be loaded"));
        // Each loader reports its own missing resource, and neither stops the first scene from
        // opening.
        Assert.Equal(BootRun.Room, run.Runtime.Scenes.ActiveSceneName);
    }
}
