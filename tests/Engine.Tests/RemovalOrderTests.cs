/*
 * Checks that taking objects out of a scene disturbs neither the update order, the sibling indices
 * nor the drawing order of those that stay. Recorder writes down the order of updates, while
 * RenderRegistry and the scene give the other lists to compare with the order of creation.
 */
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests;

/// <summary>Taking objects out in bulk (slots blanked, closed up later) keeps every list in the order it had.</summary>
public class RemovalOrderTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    public sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all recorders and growing each frame, so it must be cleared right before the
        /// frame that is measured.
        /// </summary>
        public static readonly List<string> Order = new();
        protected override void OnUpdate() => Order.Add(Object.Name);
    }

    static readonly Sprite s_dot = TextureKit.Solid("dot", 2, 2, Color.White).ToSprite(2f);

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void Removing_every_third_object_keeps_the_rest_in_order_for_children_roots_updates_and_drawing(string how)
    {
        var parent = _run.Create("parent");
        var objects = new List<SceneObject>();
        // Even numbers go under the parent and odd ones become roots, so taking out 0, 3, 6 and so
        // on thins both lists: 10 children and 10 roots leave, 40 objects stay.
        for (int i = 0; i < 60; i++)
        {
            var o = _run.Create("o" + i, i % 2 == 0 ? parent : null);
            o.AddComponent<Recorder>();
            o.AddComponent(new SpriteRenderer { Sprite = s_dot });
            objects.Add(o);
        }
        _run.Frame();
        for (int i = 0; i < objects.Count; i += 3)
        {
            if (how == "destroy") SceneObject.Destroy(objects[i]);
            else objects[i].SetActive(false);
        }
        // This frame lets the removals take effect; only the one after it is recorded.
        _run.Frame();
        Recorder.Order.Clear();
        _run.Frame();

        var kept = objects.Where((_, i) => i % 3 != 0).ToList();
        Assert.Equal(kept.Select(o => o.Name), Recorder.Order);
        var keptChildren = kept.Where(o => o.Parent == parent).ToList();
        // Deactivated objects remain children, so the list shrinks only on destroy. The index
        // checks below hold for both cases.
        if (how == "destroy") Assert.Equal(keptChildren, parent.Children);
        for (int i = 0; i < parent.ChildCount; i++) Assert.Equal(i, parent.GetChild(i).SiblingIndex);
        var roots = _run.Scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) Assert.Equal(i, roots[i].SiblingIndex);
        Assert.Equal(kept.Count, RenderRegistry.Renderers.Count);
        Assert.Equal(kept.Select(o => o.GetComponent<SpriteRenderer>()), RenderRegistry.Renderers);

        // brought back, they take their creation places again
        if (how == "deactivate")
        {
            // i runs 59, 56, down to 2, and i - i % 3 gives 57, 54, down to 0: the removed
            // objects, last one first. The order they end up in therefore cannot come from the
            // order of waking.
            for (int i = objects.Count - 1; i >= 0; i -= 3) objects[i - i % 3].SetActive(true);
            _run.Frame();
            Recorder.Order.Clear();
            _run.Frame();
            Assert.Equal(objects.Select(o => o.Name), Recorder.Order);
            Assert.Equal(objects.Select(o => o.GetComponent<SpriteRenderer>()), RenderRegistry.Renderers);
        }
    }

    [Fact]
    public void Moving_a_child_after_removals_puts_it_where_asked()
    {
        var parent = _run.Create("parent");
        var kids = Enumerable.Range(0, 8).Select(i => _run.Create("k" + i, parent)).ToList();
        kids[1].SetParent(null);
        kids[5].SetParent(null);
        // With k1 and k5 gone the list is k0 k2 k3 k4 k6 k7, and index 0 must count in that list.
        // Moving k7 to the front puts k3 at index 3.
        kids[7].SetSiblingIndex(0);
        Assert.Equal(new[] { "k7", "k0", "k2", "k3", "k4", "k6" }, parent.Children.Select(c => c.Name));
        Assert.Equal(3, kids[3].SiblingIndex);
        kids[1].SetParent(parent);
        // A child that returns goes to the end, not to its old place: six remain, so k1 gets index
        // 6.
        Assert.Equal("k1", parent.GetChild(6).Name);
    }
}
