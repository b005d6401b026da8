/*
 * Checks the rules of the object tree: how poses pass from parent to child, which objects look-ups
 * can see, and how templates, identity numbers and parenting behave. Each test builds a small tree
 * in its own TestRun, which is disposed afterwards. The component types declared here also serve
 * the look-up tests in FindCacheTests.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests;

/// <summary>
/// Lets a look-up be made by interface, where Marked is the only match.
/// </summary>
public interface IMarker { }
public class Marked : Component, IMarker { }
public class Plain : Component { }

public class HierarchyTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void An_object_not_placed_in_a_scene_reaches_the_run_in_progress()
    {
        var detached = new SceneObject("loose");
        Assert.Same(_run.Runtime, detached.Runtime);
        var placed = _run.Create("placed");
        Assert.Same(_run.Runtime, placed.Runtime);
    }

    [Fact]
    public void World_and_local_positions_go_through_parent_rotation_and_scale()
    {
        var parent = _run.Create("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = _run.Create("c", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var w = child.Transform.Position;
        // The local (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved by the
        // parent's (10, 0), giving (10, 2).
        Assert.Equal(10f, w.X, 4);
        Assert.Equal(2f, w.Y, 4);
        // The way back must undo all three steps and return (1, 0).
        var back = parent.Transform.InverseTransformPoint(w);
        Assert.Equal(1f, back.X, 4);
        Assert.Equal(0f, back.Y, 4);
        Assert.Equal(90f, child.Transform.Rotation, 3);
    }

    /// <summary>
    /// Whole turns are added or taken away: -30 + 360 = 330, and 720 - 720 = 0.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(720f, 0f)]
    [InlineData(359.5f, 359.5f)]
    public void World_rotation_reads_back_in_0_to_360(float set, float expected)
    {
        var o = _run.Create("o");
        o.Transform.Rotation = set;
        Assert.Equal(expected, o.Transform.Rotation, 3);
    }

    [Fact]
    public void Setting_a_parent_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = _run.Create("p");
        parent.Transform.Position = new Vector3(5, 5, 0);
        var a = _run.Create("a");
        a.Transform.Position = new Vector3(1, 1, 0);
        a.SetParent(parent);
        // The world position stays, so the local one has to change to make up for the parent's (5,
        // 5).
        Assert.Equal(new Vector3(1, 1, 0), a.Transform.Position);
        var b = _run.Create("b");
        b.Transform.Position = new Vector3(1, 1, 0);
        b.SetParent(parent, worldPositionStays: false);
        // Here the local (1, 1) is kept and the parent's (5, 5) comes on top, giving (6, 6).
        Assert.Equal(new Vector3(6, 6, 0), b.Transform.Position);
    }

    [Fact]
    public void Lookups_by_type_and_interface_respect_inactive()
    {
        var root = _run.Create("root");
        var child = _run.Create("child", root);
        child.AddComponent<Marked>();
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<IMarker>());
        Assert.NotNull(root.GetComponentInChildren<IMarker>(includeInactive: true));
        child.SetActive(true);
        Assert.NotNull(root.GetComponentInChildren<Marked>());
        var grand = _run.Create("grand", child);
        // The search goes upwards: grand has no marker itself, so its parent's is found.
        Assert.Same(child.GetComponent<Marked>(), grand.GetComponentInParent<IMarker>());
    }

    [Fact]
    public void Find_sees_active_objects_unless_asked_and_includes_the_persistent_scene()
    {
        var a = _run.Create("thing");
        a.SetActive(false);
        Assert.Null(_run.Runtime.Find("thing"));
        Assert.Same(a, _run.Runtime.Find("thing", includeInactive: true));
        var keep = _run.Create("keeper");
        keep.AddComponent<Plain>();
        // Moved out of the current scene before the load; otherwise it would go away with that
        // scene and the finds below would miss.
        _run.Runtime.Scenes.DontDestroyOnLoad(keep);
        _run.Runtime.SceneRegistry.Add("Next", "Assets/Scenes/Next.scene", _ => { });
        _run.Load("Next");
        Assert.Same(keep, _run.Runtime.Find("keeper"));
        Assert.NotNull(_run.Runtime.FindFirst<Plain>());
    }

    [Fact]
    public void Identity_numbers_are_unique_and_never_small()
    {
        var a = _run.Create("a");
        var b = _run.Create("b");
        Assert.NotEqual(a.Id, b.Id);
        // Tells identity numbers apart from small numbers written by hand.
        Assert.True(a.Id >= 10_000);
    }

    [Fact]
    public void Templates_run_afresh_and_name_copies_clone()
    {
        int built = 0;
        // The counter shows that the build action runs once for each copy; the wings are therefore
        // separate objects.
        var t = new Template("Bird", o => { built++; o.AddChild("Wing"); o.AddComponent<Plain>(); });
        var a = t.Instantiate();
        var b = t.Instantiate(new Vector3(3, 4, 0));
        Assert.Equal(2, built);
        Assert.Equal("Bird(Clone)", a.Name);
        Assert.NotSame(a.GetChild(0), b.GetChild(0));
        Assert.Equal(new Vector3(3, 4, 0), b.Transform.Position);
        Assert.True(a.GetComponent<Plain>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void Parenting_under_itself_is_refused_with_a_log_line()
    {
        var a = _run.Create("a");
        var b = _run.Create("b", a);
        // b is already a child of a, so this would close a loop. The call does not throw: a stays
        // without a parent and one error is logged.
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.Single(_run.Errors);
    }
}
