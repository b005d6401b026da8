/*
 * Tests how DrawGatherer reorders a frame's draws so that equal textures follow one another, among
 * sprites in the world and among pictures and labels on a canvas. Most tests lay out a small
 * scene, gather it with GroupByTexture off and on, and compare the two orders and the run counts
 * from TextureBatcher. Sprites are named by texture and index, and the index stays with its sprite
 * when draws are reordered, which is what lets the two results be matched.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.Tests.UI;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine.Tests.Rendering;

/// <summary>
/// Draws sharing a texture are brought together only where nothing they overlap lies between: fewer texture
/// changes, and every overlapping pair in the order the sort gave it.
/// </summary>
public class TextureBatchingTests : IDisposable
{
    readonly TestRun _run = new();
    // 100 by 50 pixels at 100 a unit: a sprite is 1 by 0.5 units, 108 by 54 window pixels at 1920 by 1080
    readonly Texture _a = new("A", 100, 50), _b = new("B", 100, 50), _c = new("C", 100, 50);

    public TextureBatchingTests()
    {
        // SortingLayers is static and outlives the TestRun, so Dispose defines it again, with no
        // names. The camera shows 1080 / 108 = 10 units in height and about 17.8 in width, which
        // keeps the positions used below in view.
        SortingLayers.Define("Background", "Default", "Foreground");
        var cam = _run.Create("cam");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
    }

    public void Dispose() { SortingLayers.Define(); _run.Dispose(); }

    SpriteRenderer Place(string name, Texture texture, float x, float y, string layer = "Default", int order = 0, float rotation = 0f)
    {
        var o = _run.Create(name);
        o.Transform.Position = new Vector3(x, y, 0f);
        o.Transform.Rotation = rotation;
        var sprite = new Sprite(name, texture, 100f);
        return o.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingLayer = layer; r.SortingOrder = order; });
    }

    /// <summary>
    /// Items come in drawing order, while i.Index points into list.Sprites, which grouping leaves
    /// in place. "A:4" therefore means sprite 4 with texture A, wherever it is drawn.
    /// </summary>
    static string[] Names(FrameDrawList list) => list.ItemsOf(list.Cameras[0]).ToArray().Select(i => list.Sprites[i.Index].Texture!.Name + ":" + i.Index).ToArray();

    static (FrameDrawList list, string[] order, int runs) Gather(bool group)
    {
        var gatherer = new DrawGatherer { GroupByTexture = group };
        var list = gatherer.Gather(1920, 1080);
        // A run is a stretch of neighbouring draws with one texture: A A A B B B B A counts as 3.
        return (list, Names(list), TextureBatcher.Runs(list));
    }

    [Fact]
    public void Apart_draws_of_a_texture_join_up_and_overlapping_ones_keep_their_order()
    {
        // a row of A and B apart from each other, then B over the last A and an A over that B, and a B far off
        Place("s0", _a, -6, 2);
        Place("s1", _b, -4, 2);
        Place("s2", _a, -2, 2);
        Place("s3", _b, 0, 2);
        Place("s4", _a, 2, 2);
        // s4, s5 and s6 are 1 unit wide and 0.3 apart, so they overlap one another, while the
        // sprites before them stand 2 apart and touch nothing.
        Place("s5", _b, 2.3f, 2);
        Place("s6", _a, 2.6f, 2);
        Place("s7", _b, -6, -2);

        var (_, before, runsBefore) = Gather(group: false);
        Assert.Equal(new[] { "A:0", "B:1", "A:2", "B:3", "A:4", "B:5", "A:6", "B:7" }, before);
        Assert.Equal(8, runsBefore);

        var (_, after, runsAfter) = Gather(group: true);
        // s6 cannot go before s5, which it covers; s7 may go before s6, which it does not touch
        Assert.Equal(new[] { "A:0", "A:2", "A:4", "B:1", "B:3", "B:5", "B:7", "A:6" }, after);
        Assert.Equal(3, runsAfter);
    }

    [Fact]
    public void A_stack_of_overlapping_draws_is_left_as_it_is()
    {
        // The six sprites spread over 0.5 units and are 1 wide, so each overlaps all the others
        // and no draw can move.
        for (int i = 0; i < 6; i++) Place("s" + i, i % 2 == 0 ? _a : _b, i * 0.1f, 0);
        var (_, before, runs) = Gather(group: false);
        var (_, after, runsAfter) = Gather(group: true);
        Assert.Equal(before, after);
        Assert.Equal(6, runs);
        Assert.Equal(6, runsAfter);
    }

    [Fact]
    public void A_turned_sprite_counts_where_its_corners_reach()
    {
        // a long B turned upright reaches 1.2 units up: the A above it overlaps it only because it is turned
        Place("left", _a, -6, 0);
        var turned = Place("turned", _b, 0, 0, rotation: 90f);
        turned.Transform.LocalScale = new Vector3(2.4f, 1f, 1f);
        // The lower edge of this A is at 0.9 - 0.25 = 0.65, below the 1.2 that the upright B
        // reaches. Turned back, the B reaches 0.25, the overlap is gone and the A may join the one
        // on the left.
        Place("above", _a, 0, 0.9f);
        Assert.Equal(new[] { "A:0", "B:1", "A:2" }, Gather(group: true).order);
        turned.Transform.Rotation = 0f;
        Assert.Equal(new[] { "A:0", "A:2", "B:1" }, Gather(group: true).order);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void In_a_crowd_every_overlapping_pair_keeps_its_order_and_texture_changes_only_go_down(int seed)
    {
        // The seed fixes the crowd, so a failing case can be run again.
        var random = new Random(seed);
        var textures = new[] { _a, _b, _c };
        var layers = new[] { "Background", "Default", "Foreground" };
        for (int i = 0; i < 60; i++)
            Place("s" + i, textures[random.Next(3)], random.NextSingle() * 16f - 8f, random.NextSingle() * 8f - 4f, layers[random.Next(3)], random.Next(-2, 3));

        var (offList, before, runsBefore) = Gather(group: false);
        // Window rectangles from position less origin. They leave rotation out, which holds
        // because the crowd is placed unturned. They are indexed by sprite, so they belong with
        // the names in before, taken from the same list.
        var rects = offList.Sprites.ToArray().Select(s => new Rect(s.Position.X - s.Origin.X, s.Position.Y - s.Origin.Y, s.Size.X, s.Size.Y)).ToArray();
        var (_, after, runsAfter) = Gather(group: true);

        // Sorted, both name lists must match: grouping neither loses nor doubles a draw.
        Assert.Equal(before.OrderBy(n => n), after.OrderBy(n => n));
        var place = after.Select((name, i) => (name, i)).ToDictionary(p => p.name, p => p.i);
        int overlapping = 0;
        for (int i = 0; i < before.Length; i++)
            for (int j = i + 1; j < before.Length; j++)
            {
                int si = int.Parse(before[i].Split(':')[1]), sj = int.Parse(before[j].Split(':')[1]);
                if (!Touch(rects[si], rects[sj])) continue;
                overlapping++;
                Assert.True(place[before[i]] < place[before[j]], before[i] + " and " + before[j] + " overlap but changed order");
            }
        // Without overlapping pairs the loop above would pass while checking nothing.
        Assert.True(overlapping > 10, "the crowd should have overlaps to keep");
        Assert.True(runsAfter < runsBefore, "grouping did not join any run: " + runsBefore + " → " + runsAfter);
    }

    /// <summary>
    /// The comparisons are strict: rectangles that share just an edge do not overlap, so their
    /// draws may change places.
    /// </summary>
    static bool Touch(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void Steady_frames_group_without_allocating()
    {
        var random = new Random(7);
        for (int i = 0; i < 40; i++) Place("s" + i, i % 3 == 0 ? _a : i % 3 == 1 ? _b : _c, random.NextSingle() * 16f - 8f, random.NextSingle() * 8f - 4f);
        var gatherer = new DrawGatherer();
        // Five gatherings come first so that storage can grow to its working size; the twenty
        // counted ones must then allocate nothing on this thread.
        for (int i = 0; i < 5; i++) gatherer.Gather(1920, 1080);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) gatherer.Gather(1920, 1080);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/// <summary>On a canvas, buttons' pictures and their labels come out as one run each when the buttons lie apart.</summary>
public class CanvasBatchingTests : UIFixture
{
    /// <summary>
    /// One sprite shared by the buttons, so that their pictures can join in one run.
    /// </summary>
    readonly Sprite _frame = new("frame", new Texture("frame", 32, 16), 100f);

    RectTransform Button(string name, float x, float y)
    {
        var box = Box(name, x, y, 300, 60);
        box.Object.AddComponent<Image>(i => i.Sprite = _frame);
        var label = Rect(name + " label", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, box.Object);
        label.Object.AddComponent<TextLabel>(t => { t.Font = new FixedFontMetrics(); t.FontSize = 24f; t.Text = name; });
        return box;
    }

    static UIDrawKind[] Kinds(bool group, out int runs)
    {
        var list = new DrawGatherer { GroupByTexture = group }.Gather(1920, 1080);
        runs = TextureBatcher.Runs(list);
        return list.UIItems.ToArray().Select(u => u.Kind).ToArray();
    }

    [Fact]
    public void Pictures_and_labels_of_buttons_apart_form_two_runs_and_a_picture_over_a_label_stays_over_it()
    {
        // The buttons are 60 high and 100 apart, which leaves gaps of 40, so no picture or label
        // overlaps those of another button.
        Button("New game", 400, 800);
        Button("Load", 400, 700);
        Button("Options", 400, 600);
        Layout();
        const UIDrawKind I = UIDrawKind.Image, T = UIDrawKind.Text;
        Assert.Equal(new[] { I, T, I, T, I, T }, Kinds(group: false, out int runsBefore));
        Assert.Equal(new[] { I, I, I, T, T, T }, Kinds(group: true, out int runsAfter));
        Assert.Equal(6, runsBefore);
        Assert.Equal(2, runsAfter);

        // a frame laid over the last label must still be drawn after it
        var cover = Box("cover", 400, 600, 300, 60);
        cover.Object.AddComponent<Image>(i => i.Sprite = _frame);
        Layout();
        Assert.Equal(new[] { I, I, I, T, T, T, I }, Kinds(group: true, out _));
    }
}
