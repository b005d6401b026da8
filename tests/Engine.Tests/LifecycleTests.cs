/*
 * Pins down which component callbacks run, in what order, and whether they run inside a call or
 * wait for the frame. Probe writes each callback to a static journal, and the tests compare that
 * journal with the expected sequence. Creation and enabling happen inside the call that makes a
 * component active; start, update and late update happen in a frame. Because the journal is shared
 * by all probes, the test constructor empties it, and tests clear it again to drop setup entries.
 */
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests;

/// <summary>Records every callback into a shared journal.</summary>
public class Probe : Component
{
    public static readonly List<string> Journal = new();
    public string Label = "p";
    /// <summary>
    /// Hooks that let a test act from inside a callback; they have to be set before the callback
    /// runs, normally in the configure step.
    /// </summary>
    public Action<Probe>? OnCreateAction, OnUpdateAction, OnStartAction;
    public int Updates;

    /// <summary>
    /// The entry is written before the hook runs, so whatever the hook triggers is journalled after
    /// its cause.
    /// </summary>
    protected override void OnCreate() { Journal.Add(Label + ".create"); OnCreateAction?.Invoke(this); }
    protected override void OnEnable() => Journal.Add(Label + ".enable");
    protected override void OnStart() { Journal.Add(Label + ".start"); OnStartAction?.Invoke(this); }
    /// <summary>
    /// Counting comes before the hook, so an update whose hook throws is still counted and
    /// journalled.
    /// </summary>
    protected override void OnUpdate() { Updates++; Journal.Add(Label + ".update"); OnUpdateAction?.Invoke(this); }
    protected override void OnLateUpdate() => Journal.Add(Label + ".late");
    protected override void OnDisable() => Journal.Add(Label + ".disable");
    protected override void OnDestroy() => Journal.Add(Label + ".destroy");
}

/// <summary>
/// Gives the same probe a lower order value, which puts its update and late update ahead of a plain
/// Probe's.
/// </summary>
[ExecutionOrder(-10)]
public class EarlyProbe : Probe { }

public class LifecycleTests : IDisposable
{
    readonly TestRun _run = new();
    public LifecycleTests() { Probe.Journal.Clear(); }
    public void Dispose() => _run.Dispose();

    static List<string> J => Probe.Journal;

    [Fact]
    public void Creation_is_deferred_until_first_active_and_runs_inside_the_activation()
    {
        var o = new SceneObject("a");
        o.SetActive(false);
        o.AddComponent(new Probe { Label = "a" });
        _run.Scene.Add(o);
        // Being in the scene is not enough: creation waits while the object is inactive.
        Assert.Empty(J);

        o.SetActive(true);
        // No frame has run, so both callbacks came from within SetActive.
        Assert.Equal(new[] { "a.create", "a.enable" }, J);
    }

    [Fact]
    public void First_frame_callback_comes_before_the_first_update_and_only_once()
    {
        var p = _run.Add<Probe>("a", c => c.Label = "a");
        _run.Frames(2);
        Assert.Equal(new[] { "a.create", "a.enable", "a.start", "a.update", "a.late", "a.update", "a.late" }, J);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_when_first_enabled()
    {
        var p = _run.Add<Probe>("a", c => { c.Label = "a"; c.Enabled = false; });
        _run.Frames(2);
        Assert.DoesNotContain("a.start", J);
        J.Clear();
        p.Enabled = true;
        _run.Frame();
        // There is no a.create after the enable: creation already ran while the component was
        // disabled, and only enable and start were held back.
        Assert.Equal(new[] { "a.enable", "a.start", "a.update", "a.late" }, J);
    }

    [Fact]
    public void Disable_runs_on_destroy_and_destruction_waits_for_the_end_of_the_frame()
    {
        var p = _run.Add<Probe>("a", c => c.Label = "a");
        _run.Frame();
        J.Clear();
        var other = _run.Add<Probe>("b", c =>
        {
            c.Label = "b";
            // Destroy marks the object at once, so the same callback already sees it as gone,
            // although its disable and destroy callbacks are still to come.
            c.OnUpdateAction = _ => { SceneObject.Destroy(p.Object); Assert.True(p.Object.IsDestroyed); Assert.False(SceneObject.Exists(p.Object)); };
        });
        _run.Frame();
        // b ran first in this frame's start pass, destroyed a; a's callbacks come at the frame's end
        Assert.Equal("a.disable", J[^2]);
        Assert.Equal("a.destroy", J[^1]);
        // Only entries from b.update onwards matter, since an earlier update of a in this frame is
        // allowed.
        Assert.DoesNotContain("a.update", J.Skip(J.IndexOf("b.update")));
    }

    [Fact]
    public void Destroyed_callback_runs_for_disabled_components_whose_creation_ran()
    {
        var p = _run.Add<Probe>("a", c => c.Label = "a");
        p.Enabled = false;
        J.Clear();
        SceneObject.Destroy(p.Object);
        _run.Frame();
        // Disable was already reported when Enabled was set to false, so destruction must not
        // report it a second time.
        Assert.Equal(new[] { "a.destroy" }, J);
    }

    [Fact]
    public void A_component_that_deactivates_its_object_at_creation_gets_nothing_more_until_reactivated()
    {
        var o = new SceneObject("a");
        o.AddComponent(new Probe { Label = "a", OnCreateAction = p => p.Object.SetActive(false) });
        o.AddComponent(new Probe { Label = "b" });
        _run.Scene.Add(o);
        _run.Frame();
        // Deactivation during a's creation cuts off a's own enable and also the creation of b, the
        // next component on the object.
        Assert.Equal(new[] { "a.create" }, J);
        o.SetActive(true);
        _run.Frame();
        // Reactivation resumes where it stopped, so a is enabled without a second create. The
        // frame then runs in passes: all starts, then all updates, then all late updates.
        Assert.Equal(new[] { "a.create", "a.enable", "b.create", "b.enable", "a.start", "b.start", "a.update", "b.update", "a.late", "b.late" }, J);
    }

    [Fact]
    public void Execution_order_decides_updates_then_creation_order()
    {
        _run.Add<Probe>("late", c => c.Label = "x");
        _run.Add<EarlyProbe>("early", c => c.Label = "e");
        _run.Frame();
        // The first frame adds create, enable and start entries, which would hide the plain
        // per-frame order.
        J.Clear();
        _run.Frame();
        Assert.Equal(new[] { "e.update", "x.update", "e.late", "x.late" }, J);
    }

    [Fact]
    public void An_exception_ends_only_that_callback()
    {
        _run.Add<Probe>("bad", c => { c.Label = "bad"; c.OnUpdateAction = _ => throw new InvalidOperationException("boom"); });
        var good = _run.Add<Probe>("good", c => c.Label = "good");
        _run.Frames(3);
        Assert.Equal(3, good.Updates);
        // One error per frame shows that the throwing component is neither disabled nor removed
        // and is called again next frame.
        Assert.Equal(3, _run.Errors.Count(e => e.Contains("boom")));
        Assert.Contains(_run.Errors, e => e.Contains("at ")); // stack trace included
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them()
    {
        var parent = _run.Create("parent");
        var child = new SceneObject("child");
        child.AddComponent(new Probe { Label = "c" });
        // The child is never added to the scene directly; joining an active parent is what creates
        // and enables it.
        child.SetParent(parent);
        Assert.True(child.ActiveInHierarchy);
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf keeps the child's own setting, which is how it comes back when the parent is
        // reactivated.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.create", "c.enable", "c.disable", "c.enable" }, J);
    }

    [Fact]
    public void Unloading_a_scene_disables_and_destroys_its_objects()
    {
        _run.Runtime.SceneRegistry.Add("Other", "Assets/Scenes/Other.scene", _ => { });
        _run.Add<Probe>("a", c => c.Label = "a");
        _run.Frame();
        J.Clear();
        _run.Load("Other");
        // Unloading gives the same order as destroying an object: disable first, then destroy.
        Assert.Equal(new[] { "a.disable", "a.destroy" }, J);
    }

    [Fact]
    public void Components_added_at_run_time_can_be_configured_before_creation()
    {
        var o = _run.Create("a");
        string? seen = null;
        o.AddComponent<Probe>(p => { p.Label = "configured"; p.OnCreateAction = x => seen = x.Label; });
        // The configure callback runs before OnCreate, and both finish inside AddComponent; with
        // the order reversed, seen would stay null.
        Assert.Equal("configured", seen);
    }

    [Fact]
    public void Removing_one_component_leaves_the_object()
    {
        var a = _run.Add<Probe>("a", c => c.Label = "a");
        var b = a.Object.AddComponent(new Probe { Label = "b" });
        Component.Destroy(b);
        // The component stops existing for callers at once, while its removal from the object is
        // checked only after a frame has passed.
        Assert.False(Component.Exists(b));
        _run.Frame();
        Assert.True(SceneObject.Exists(a.Object));
        Assert.Null(a.Object.Components.FirstOrDefault(c => c == b));
        Assert.Contains("b.destroy", J);
    }
}
