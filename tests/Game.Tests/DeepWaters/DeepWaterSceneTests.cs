/*
 * Plays the whole DeepWater scene headless, from the start screen through the game over and the
 * bottom to the scene that follows. Most tests open a Dive, which loads the scene and runs two
 * frames, then write to its devices or set game state directly and read the result. Dive looks up
 * the handler, the player and the start screen on each access, so after a restart they are the new
 * scene's objects, while a local kept from before still names the old one.
 */
using System.Numerics;
using DeepWaters;
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.DeepWaters;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.DeepWaters;

/// <summary>The "DeepWater" scene played headless: the start screen's three ways in, the restart, the bottom.</summary>
public class DeepWaterSceneTests
{
    [Fact]
    public void The_scene_builds_its_pools_spawners_grapplers_and_checkpoints()
    {
        using var d = new Dive();
        Assert.NotNull(d.Handler.GetPooledObject(DWGameHandler.JellyFishPool));
        Assert.NotNull(d.Handler.GetPooledObject(DWGameHandler.BubblePool));
        Assert.NotNull(d.Handler.GetPooledObject(DWGameHandler.HealthParticlePool));
        Assert.NotNull(BubbleSpawner.instance);
        Assert.Equal(3, d.Run.Runtime.FindAll<SeaWeed2>().Count);
        Assert.Single(d.Run.Runtime.FindAll<SeaWeedMonster>());
        // Tied to the layout's own table, so adding a checkpoint there needs no change here.
        Assert.Equal(DeepWaterLayout.Checkpoints.Length, d.Run.Runtime.FindAll<DWCheckpoint>().Count);
        Assert.Equal(2, d.Run.Runtime.FindAll<AddForceToBubbleTrigger>().Count);
        // the jellyfish groups at the top are already there, asleep until she comes near
        Assert.Equal(7, d.Run.Runtime.FindAll<JellyFishStateMachine>().Count(j => j.Object.TemplateName == "JellyFish" && j.Object.Parent == null));
        Assert.True(d.StartScreen.ActiveSelf);
        Assert.False(d.Handler.gameStarted);
    }

    [Fact]
    public void A_key_starts_the_dive_with_the_keys_steering()
    {
        using var d = new Dive();
        Assert.True(d.StartScreen.FindChild("PC")!.ActiveSelf);
        Assert.False(d.StartScreen.FindChild("Mobile")!.ActiveSelf);
        d.Run.Seconds(1f);
        // A second on the start screen costs no health: the drain waits for the game to start.
        Assert.Equal(100f, d.Handler.playerHealth);
        d.Devices.Keyboard.Press(Key.Space);
        d.Run.Frame();
        d.Devices.Keyboard.Release(Key.Space);
        d.Run.Frame();
        Assert.True(d.Handler.gameStarted);
        Assert.False(d.StartScreen.ActiveSelf);
        Assert.Equal(InputType.Keyboard, d.Player.inputType);
        d.Devices.Keyboard.Press(Key.S);
        d.Run.Seconds(1f);
        // Y grows upward, so a dive shows as a negative position.
        Assert.True(d.Player.Transform.Position.Y < 0f, "she dives");
    }

    [Fact]
    public void A_finger_starts_the_dive_with_the_touch_controls()
    {
        using var d = new Dive();
        d.Devices.Touch.Press(1, new Vector2(900f, 500f));
        d.Run.Frame();
        Assert.True(d.Handler.gameStarted);
        // Read while the finger is still down: the press itself picks the controls, without
        // waiting for the lift.
        Assert.Equal(InputType.Mobile, d.Player.inputType);
        Assert.Equal(InputMethod.TouchScreen, GameRuntime.Current.Framework.Cursor.InputMethod);
        d.Devices.Touch.Release(1);
        d.Run.Frames(2);
        Assert.True(d.Run.Runtime.Find("Touch Controls")!.FindChild("Visuals")!.ActiveSelf);
    }

    [Fact]
    public void A_click_starts_the_dive_and_she_follows_the_pointer()
    {
        using var d = new Dive();
        d.Devices.Mouse.SetPosition(960f, 100f);
        // Gives the pointer's position a frame of its own, so the click that follows is made from
        // there.
        d.Run.Frame();
        d.Devices.Mouse.Press(MouseButton.Left);
        d.Run.Frame();
        d.Devices.Mouse.Release(MouseButton.Left);
        d.Run.Frame();
        Assert.True(d.Handler.gameStarted);
        d.Devices.Mouse.SetPosition(960f, 90f);
        d.Run.Seconds(0.5f);
        Assert.Equal(InputType.Mouse, d.Player.inputType);
        // The pointer is near the bottom of the screen, below her, so the pull is along negative
        // Y.
        Assert.True(d.Player.rb!.Velocity.Y < -2f, "pulled down toward the pointer (" + d.Player.rb.Velocity + ")");
    }

    [Fact]
    public void After_the_game_over_a_press_brings_the_scene_back_with_time_running()
    {
        using var d = new Dive();
        d.Handler.StartGame();
        // Leaves a single point of health for the drain to use up within the next frames, so the
        // game over comes about by the game's own path.
        d.Handler.playerHealth = 1f;
        d.Run.Frames(30);
        var gameOver = d.Run.Runtime.Find("Game Over")!;
        Assert.True(gameOver.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // too soon: a press right away does nothing
        d.Devices.Keyboard.Press(Key.Enter);
        d.Run.Frame();
        d.Devices.Keyboard.Release(Key.Enter);
        // Game time stands still at a time scale of 0, so the delay before a press is accepted
        // cannot be counted in scaled time.
        d.Run.Seconds(1f);
        // The very same object is still there, which shows that the early press did not reload the
        // scene.
        Assert.Same(gameOver, d.Run.Runtime.Find("Game Over"));
        d.Devices.Keyboard.Press(Key.Enter);
        d.Run.Frame();
        d.Devices.Keyboard.Release(Key.Enter);
        d.Run.Frames(2);
        // The time scale is static and is not reset by discarding objects; left at 0, it would
        // freeze the new dive.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(d.Run.Runtime.Find("Game Over"));
        Assert.True(d.StartScreen.ActiveSelf);
        Assert.Equal(100f, d.Handler.playerHealth);
    }

    [Fact]
    public void The_bottom_fades_out_and_hands_back_to_the_adventure_forgetting_the_checkpoint()
    {
        using var d = new Dive();
        d.Handler.StartGame();
        // Sets a checkpoint first, so that there is something to forget at the bottom.
        DWCheckpointHandler.instance!.SetCheckPoint(new Vector3(0f, -117f, 0f));
        // Moves her body straight to the winning depth instead of playing the way down.
        d.Player.rb!.Position = new Vector2(0f, DeepWaterLayout.WinY);
        d.Run.Frames(3);
        Assert.True(d.Handler.lifeDrainPaused);
        Assert.Equal(100f, d.Handler.playerHealth);
        Assert.False(DWCheckpointHandler.instance.checkPointSet);
        Assert.True(d.Run.Runtime.Find("Bottom")!.FindChild("Bottom reached")!.ActiveSelf);
        // The fade has to finish before the scene changes; FramesUntil gives up after 400 frames
        // and the assertion then fails.
        Assert.True(d.Run.FramesUntil(() => d.Run.Runtime.Scenes.ActiveSceneName == DeepWaterScene.HandBackScene, 400));
        // The handler is reached through a static field, which would otherwise go on pointing at
        // an object of the scene just left.
        Assert.Null(DWCheckpointHandler.instance);
        Assert.Empty(d.Run.Errors);
    }

    [Fact]
    public void Leaving_the_scene_gives_the_collision_layers_back()
    {
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        InputMappingSystem.Install(run.Runtime);
        // Taken before the scene loads, as the baseline to return to; a Dive would already have
        // loaded it. The collision table is reached statically, so a change left behind would
        // carry over into later scenes.
        Assert.True(Physics2D.GetLayerCollision(DeepWaterLayers.Jellyfish, DeepWaterLayers.Default));
        run.Load(DeepWaterScene.SceneName);
        Assert.False(Physics2D.GetLayerCollision(DeepWaterLayers.Jellyfish, DeepWaterLayers.Default));
        // The scene turns off chosen pairs only: the sword must still meet the jellyfish.
        Assert.True(Physics2D.GetLayerCollision(DeepWaterLayers.Sword, DeepWaterLayers.Jellyfish));
        run.Load(SceneCatalog.Gallery);
        Assert.True(Physics2D.GetLayerCollision(DeepWaterLayers.Jellyfish, DeepWaterLayers.Default));
    }

    [Fact]
    public void The_start_screen_leaves_the_diver_in_view()
    {
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        InputMappingSystem.Install(run.Runtime);
        run.Load(DeepWaterScene.SceneName);
        run.Frames(10);
        var diver = run.Runtime.FindFirst<PlayerControllerDW>()!;
        var at = Camera.Main!.WorldToScreenPoint(diver.Transform.Position);
        // Both values are in screen coordinates with Y upward, so the title's top edge is YMax and
        // being above it means a larger Y.
        var title = run.Runtime.Find("Title")!.GetComponent<VaelRuk.Engine.UI.RectTransform>()!.ScreenRect;
        // the diver hangs above the title, with room for her body
        Assert.True(at.Y > title.YMax + 20f, "the title (top " + title.YMax + ") covers the diver (at " + at.Y + ")");
    }
}
