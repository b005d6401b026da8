/*
 * Covers the small scene helpers: changing and restarting scenes, raising events on enable and
 * disable, and acting on a single object. A counter in the Room build callback tells how often
 * that scene was built, which shows a reload even though the active name stays the same. Scene
 * loads need a frame to take effect, while the event and destroy helpers are checked straight
 * after the call.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;

namespace VaelRuk.Game.Tests.Effects;

public class SceneUtilityTests : IDisposable
{
    readonly TestRun _run;
    /// <summary>
    /// Goes up by one on each build of Room, so 1 means loaded once and 2 means reloaded once.
    /// </summary>
    int _roomBuilds;

    public SceneUtilityTests()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Room", "Assets/Scenes/Room.scene", s => { _roomBuilds++; s.CreateObject("thing"); });
        _run = new TestRun(scenes: scenes, layers: GameLayer.All);
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void ChangeScene_loads_its_scene_at_the_next_frame_start()
    {
        _run.Add<ChangeScene>("door", c => c.SceneName = "Room");
        // The request is made as the component is added, but the old scene stays active until the
        // next frame.
        Assert.Equal("Test", _run.Runtime.Scenes.ActiveSceneName);
        _run.Frame();
        Assert.Equal("Room", _run.Runtime.Scenes.ActiveSceneName);
        // Without a scene name the component only reports a warning, and it does so while being
        // added, before any frame.
        _run.Add<ChangeScene>("empty");
        Assert.Contains("ChangeScene on 'empty' has no scene name.", _run.Warnings);
    }

    [Fact]
    public void RestartSceneAfterDelay_reloads_the_active_scene_once_its_delay_has_passed()
    {
        _run.Load("Room");
        // Added after Room is loaded, so it belongs to that scene and goes with it on reload. The
        // rebuilt room holds only its one object, so no second restart follows and the count stays
        // at 2.
        _run.Scene.Add(CreateDetached<RestartSceneAfterDelay>(r => r.delayTime = 0.5f));
        _run.Seconds(0.45f);
        Assert.Equal(1, _roomBuilds);
        _run.Seconds(0.1f);
        Assert.Equal(2, _roomBuilds);
        _run.Seconds(1f);
        Assert.Equal(2, _roomBuilds);
    }

    /// <summary>
    /// Builds the object with its component configured but outside any scene; the caller decides
    /// when it enters one.
    /// </summary>
    static SceneObject CreateDetached<T>(Action<T> configure) where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.AddComponent(configure);
        return o;
    }

    [Fact]
    public void Event_utilities_raise_their_events()
    {
        var log = new List<string>();
        var toggle = _run.Add<OnEnableAndDisable>("t", c => { c._OnEnable.AddListener(() => log.Add("on")); c._OnDisable.AddListener(() => log.Add("off")); });
        // An event is raised only when the combined state changes. Deactivating gives off,
        // disabling while inactive gives nothing, reactivating while disabled gives nothing, and
        // enabling again gives on.
        toggle.Object.SetActive(false);
        toggle.Enabled = false;
        toggle.Object.SetActive(true);
        toggle.Enabled = true;
        Assert.Equal(new[] { "on", "off", "on" }, log);
        var invoke = _run.Add<InvokeEvent>("i", c => c.onCalled.AddListener(() => log.Add("called")));
        invoke.InvokeTheEvent();
        Assert.Equal("called", log[^1]);
    }

    [Fact]
    public void Object_utilities_destroy_unparent_hold_rotation_and_set_sorting()
    {
        var parent = _run.Create("parent");
        parent.Position = new Vector3(5, 5, 0);
        parent.Transform.Rotation = 90f;
        var child = _run.Create("child", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var world = child.Position;
        child.AddComponent<ParentingEventHandler>().Unparent();
        Assert.Null(child.Parent);
        // Unparenting has to keep the world position. Keeping the local one would drop the child
        // at (1, 0, 0), far from the parent at (5, 5, 0).
        Assert.True(Vector3.Distance(world, child.Position) < 1e-4f);

        var upright = child.AddComponent<PlsDontRotate>();
        _run.Frame();
        Assert.Equal(0f, child.Transform.Rotation);

        var sr = child.AddComponent<SpriteRenderer>();
        child.AddComponent<SetSortingOrder>().SpriteRenderer_SetSortingOrder(7);
        Assert.Equal(7, sr.SortingOrder);

        // Comes last because it destroys the child that the earlier steps use; the destroyed mark
        // must be set without waiting for a frame.
        upright.Object.AddComponent<Method_Destroy>().Destroy();
        Assert.True(child.IsDestroyed);
    }
}
