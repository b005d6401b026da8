/*
 * Plays a dive, restarts it and compares what comes back with what was there before. Object
 * identity shows that the shaft and creatures are reused, while the text made by Shape and Pools
 * shows that nothing was doubled, lost or left out in the water. Two frames follow each restart so
 * the new scene is in place before it is read. Loading the gallery is the opposite case, where the
 * kept objects must be destroyed.
 */
using DeepWaters;
using VaelRuk.Content;
using VaelRuk.Content.DeepWaters;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.DeepWaters;

/// <summary>
/// A restart from the game-over screen keeps the shaft's rock and the pooled creatures instead of building them
/// again; leaving the dive drops them.
/// </summary>
public class RestartTests
{
    /// <summary>
    /// Sums up the shaft in one comparable line. The scene's name is part of it, so a shaft
    /// stranded in some other scene would not match either.
    /// </summary>
    static string Shape(SceneObject shaft)
        => shaft.ChildCount + " pieces, " + shaft.GetComponentsInChildren<PolygonCollider2D>().Count + " outlines, "
           + shaft.GetComponentsInChildren<SpriteRenderer>().Count + " pictures, in " + shaft.Scene?.Name;

    [Fact]
    public void A_restart_keeps_the_shaft_as_it_was_built_and_another_scene_drops_it()
    {
        using var dive = new Dive();
        var shaft = dive.Run.Runtime.Find("Shaft")!;
        string built = Shape(shaft);

        // The second round restarts with a shaft that was itself carried over, which would show
        // pieces piling up.
        for (int i = 0; i < 2; i++)
        {
            DWKeptAcrossRestart.Restart(dive.Run.Runtime, DeepWaterScene.SceneName);
            dive.Run.Frames(2);
            var again = dive.Run.Runtime.Find("Shaft")!;
            Assert.Same(shaft, again);
            Assert.Equal(built, Shape(again));
            Assert.Single(dive.Run.Runtime.Scenes.ActiveScene!.RootObjects, o => o.Name == "Shaft");
            Assert.False(shaft.IsDestroyed);
        }
        Assert.NotNull(PlayerControllerDW.instance);

        // kept for a restart, but the restart's load is another scene: the kept rock goes with the dive
        DWKeptAcrossRestart.Restart(dive.Run.Runtime, DeepWaterScene.SceneName);
        // No frame runs after the restart call, so this load takes its place while the shaft is
        // still being held.
        dive.Load(SceneCatalog.Gallery);
        Assert.True(shaft.IsDestroyed);
        Assert.Null(dive.Run.Runtime.Find("Shaft"));
        dive.Load();
        Assert.NotSame(shaft, dive.Run.Runtime.Find("Shaft"));
        Assert.Equal(built, Shape(dive.Run.Runtime.Find("Shaft")!));
        Assert.Empty(dive.Run.Errors);
    }

    /// <summary>
    /// Describes each pool by size, grandparent and number of active objects, so a single
    /// comparison covers supply, placement and whether everything is back.
    /// </summary>
    static string Pools(DWGameHandler handler)
        => string.Join(", ", handler.poolableObjects.Select(p => p.name + " " + p.parent!.Object.ChildCount + " under " + p.parent.Object.Parent!.Name
            + ", " + Enumerable.Range(0, p.parent.Object.ChildCount).Count(i => p.parent.Object.GetChild(i).ActiveSelf) + " out"));

    [Fact]
    public void A_restart_hands_the_pooled_creatures_to_the_new_game_handler_all_back_in_their_pools()
    {
        using var dive = new Dive();
        // Taken while nothing is out, so matching it later means that the two creatures activated
        // below were put back.
        string fresh = Pools(dive.Handler);
        var jelly = dive.Handler.GetPooledObject(DWGameHandler.JellyFishPool)!;
        var bubble = dive.Handler.GetPooledObject(DWGameHandler.BubblePool)!;
        // some out in the water when she dies
        jelly.SetActive(true);
        bubble.SetActive(true);
        dive.Run.Frames(3);
        var oldHandler = dive.Handler;

        DWKeptAcrossRestart.Restart(dive.Run.Runtime, DeepWaterScene.SceneName);
        dive.Run.Frames(2);
        Assert.NotSame(oldHandler, dive.Handler);
        Assert.Equal(fresh, Pools(dive.Handler));
        // The new handler also hands out the same individuals first, so the order within the pools
        // survives.
        Assert.Same(jelly, dive.Handler.GetPooledObject(DWGameHandler.JellyFishPool));
        Assert.Same(bubble, dive.Handler.GetPooledObject(DWGameHandler.BubblePool));
        // and handed out again they live afresh
        jelly.SetActive(true);
        dive.Run.Frames(3);
        var life = jelly.GetComponent<JellyFishStateMachine>()!;
        Assert.Equal(life.health, life.currentHealth);

        dive.Load(SceneCatalog.Gallery);
        Assert.True(jelly.IsDestroyed);
        Assert.Empty(dive.Run.Errors);
    }

    [Fact]
    public void The_game_over_screen_restarts_through_the_kept_shaft()
    {
        using var dive = new Dive();
        var shaft = dive.Run.Runtime.Find("Shaft")!;
        // The screen is inactive during the dive, so an ordinary search would not find it.
        var gameOver = dive.Run.Runtime.FindFirst<DWGameOver>(includeInactive: true)!;
        gameOver.Object.SetActive(true);
        gameOver.Restart();
        dive.Run.Frames(2);
        Assert.Same(shaft, dive.Run.Runtime.Find("Shaft"));
        // Time must run at normal speed again, or the restarted dive would not play properly.
        Assert.Equal(1f, Time.TimeScale);
    }
}
