/*
 * Checks that the runtime's look-ups by name, type and tag stay right after each change and cost
 * no memory when repeated. The first test alternates a look-up with a change that must alter its
 * answer; the second repeats the same look-ups and measures allocation. Both work on one TestRun,
 * made for each test and disposed after it.
 */
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests;

/// <summary>Look-ups keep their answers (and misses) only until something they could see changes.</summary>
public class FindCacheTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void Finds_follow_renames_activity_destruction_new_components_and_order_at_once()
    {
        var r = _run.Runtime;
        var a = _run.Create("a");
        var b = _run.Create("b");
        Assert.Same(a, r.Find("a"));
        // The misses are asked for on purpose: the rename and the new component below must
        // overturn them.
        Assert.Null(r.Find("c"));
        Assert.Null(r.FindFirst<Marked>());

        b.Name = "c";
        Assert.Same(b, r.Find("c"));
        Assert.Null(r.Find("b"));
        var mark = b.AddComponent<Marked>();
        Assert.Same(mark, r.FindFirst<Marked>());
        Assert.Same(mark, r.FindFirst<IMarker>());

        b.SetActive(false);
        Assert.Null(r.Find("c"));
        Assert.Same(b, r.Find("c", includeInactive: true));
        Assert.Null(r.FindFirst<Marked>());
        Assert.Same(mark, r.FindFirst<Marked>(includeInactive: true));
        b.SetActive(true);
        // Here the object stays active and only the component is off, which must hide it just the
        // same.
        mark.Enabled = false;
        Assert.Null(r.FindFirst<Marked>());
        mark.Enabled = true;

        // an earlier object of the same name wins once it is there: hierarchy order
        var early = _run.Create("c");
        // Created last, it would come after b; moving it to the front makes it the first match.
        early.SetSiblingIndex(0);
        Assert.Same(early, r.Find("c"));
        early.Tag = "Hit";
        Assert.Same(early, r.FindWithTag("Hit"));
        SceneObject.Destroy(early);
        // No frame runs after Destroy, yet the answer must already be b again.
        Assert.Same(b, r.Find("c"));
        Assert.Null(r.FindWithTag("Hit"));
    }

    [Fact]
    public void Repeated_finds_hits_and_misses_allocate_nothing()
    {
        var r = _run.Runtime;
        var parent = _run.Create("parent");
        // Every third object goes under the parent, so o150 is found as a child and not at the
        // top.
        for (int i = 0; i < 200; i++) _run.Create("o" + i, i % 3 == 0 ? parent : null).AddComponent<Plain>();
        _run.Create("last").AddComponent<Marked>();
        void Look()
        {
            Assert.NotNull(r.Find("o150"));
            Assert.Null(r.Find("nobody"));
            Assert.NotNull(r.FindFirst<Marked>());
            // No component can be of this type, so this is a sure miss.
            Assert.Null(r.FindFirst<HierarchyTests>());
            Assert.Null(r.FindWithTag("none"));
        }
        // The first round may allocate while the answers are stored, so it stays outside the
        // measurement.
        Look();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Look();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
