/*
 * Checks the draw list that DrawGatherer builds from the scene: which cameras and items it holds,
 * in what order, and with what pixel geometry. A test creates objects in the TestRun, calls Gather
 * with a window size and reads the list, where each camera has a run of items and an item's Kind
 * and Index lead to its entry. The sorting layers are static state, so the constructor defines
 * them and Dispose resets them. At the default orthographic size a unit is again 108 pixels in the
 * 1080-high window.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests.Rendering;

public class DrawListTests : IDisposable
{
    readonly TestRun _run = new();
    readonly DrawGatherer _gatherer = new();
    /// <summary>
    /// Only the texture's width and height are used, by MakeSprite: 100 × 50 pixels at 100 pixels a
    /// unit make every test sprite 1 × 0.5 units.
    /// </summary>
    readonly Sprite _sprite = TextureKit.Solid("px", 100, 50, Color.White).ToSprite(100f);

    /// <summary>
    /// Layers are named from back to front, so Background is drawn first. The tests' expected
    /// orders rest on this sequence.
    /// </summary>
    public DrawListTests() => SortingLayers.Define("Background", "Default", "Foreground");
    public void Dispose() { SortingLayers.Define(); _run.Dispose(); }

    /// <summary>
    /// The default mask ~0 has every bit set, so such a camera leaves out no object layer. All
    /// cameras stand at z -10, from where sprite distances count.
    /// </summary>
    Camera MakeCamera(string name, float depth, int mask = ~0)
    {
        var o = _run.Create(name);
        o.Tag = Camera.MainCameraTag;
        o.Transform.Position = new Vector3(0, 0, -10);
        return o.AddComponent<Camera>(c => { c.Depth = depth; c.CullingMask = mask; });
    }

    SpriteRenderer MakeSprite(string name, string layer = "Default", int order = 0, float z = 0f, Vector2? at = null)
    {
        var o = _run.Create(name);
        var p = at ?? Vector2.Zero;
        o.Transform.Position = new Vector3(p.X, p.Y, z);
        // each sprite has a picture of its own name, so the draw list says which it is
        var sprite = new Sprite(name, new Texture(name, _sprite.Texture.Width, _sprite.Texture.Height), 100f);
        return o.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingLayer = layer; r.SortingOrder = order; });
    }

    /// <summary>
    /// Looks each item's index up in Sprites without checking its kind, so it fits only scenes
    /// where the camera draws nothing but sprites.
    /// </summary>
    static string[] Order(FrameDrawList list, in CameraDraw cam)
    {
        var names = new List<string>();
        foreach (var item in list.ItemsOf(cam)) names.Add(list.Sprites[item.Index].Texture!.Name);
        return names.ToArray();
    }

    [Fact]
    public void Sprites_sort_by_layer_then_order_then_distance_then_creation()
    {
        MakeCamera("cam", 0);
        MakeSprite("fgLow", "Foreground", -100);
        MakeSprite("bgHigh", "Background", 100);
        MakeSprite("def5", "Default", 5);
        MakeSprite("def0near", "Default", 0, z: 1f);
        MakeSprite("def0far", "Default", 0, z: 5f);
        MakeSprite("def0nearLater", "Default", 0, z: 1f);
        MakeSprite("bgLow", "Background", -1);
        var list = _gatherer.Gather(1920, 1080);
        // Layer outranks order: fgLow comes last despite -100, and bgHigh stays behind the Default
        // sprites despite 100. Within Default and order 0 the farther sprite is drawn first, z 5
        // being 15 from the camera and z 1 being 11. The two at z 1 tie, and the one created
        // earlier goes first.
        Assert.Equal(new[] { "bgLow", "bgHigh", "def0far", "def0near", "def0nearLater", "def5", "fgLow" }, Order(list, list.Cameras[0]));
    }

    [Fact]
    public void Changing_an_order_or_layer_reorders_the_next_frame()
    {
        MakeCamera("cam", 0);
        var a = MakeSprite("a");
        MakeSprite("b");
        var list = _gatherer.Gather(1920, 1080);
        Assert.Equal(new[] { "a", "b" }, Order(list, list.Cameras[0]));
        a.SortingOrder = 1;
        list = _gatherer.Gather(1920, 1080);
        Assert.Equal(new[] { "b", "a" }, Order(list, list.Cameras[0]));
        // The order goes back to 0 so that the layer alone can move the sprite to the front of the
        // list.
        a.SortingOrder = 0;
        a.SortingLayer = "Background";
        list = _gatherer.Gather(1920, 1080);
        Assert.Equal(new[] { "a", "b" }, Order(list, list.Cameras[0]));
    }

    [Fact]
    public void Cameras_come_in_depth_order_and_draw_only_their_layers_and_what_they_see()
    {
        // The mask has only bit 3 set, so this camera draws just objects on layer 3.
        var top = MakeCamera("top", 5, mask: 1 << 3);
        var bottom = MakeCamera("bottom", -1);
        var onLayer3 = MakeSprite("l3");
        onLayer3.Object.Layer = 3;
        MakeSprite("plain");
        // The view reaches about 8.9 units to each side of the centre, so a sprite at x = 100 is
        // culled.
        MakeSprite("far away", at: new Vector2(100, 0));
        var hidden = MakeSprite("disabled");
        hidden.Enabled = false;
        var clear = MakeSprite("clear");
        clear.Alpha = 0f;

        var list = _gatherer.Gather(1920, 1080);
        Assert.Equal(2, list.Cameras.Length);
        Assert.Same(bottom, list.Cameras[0].Camera);
        Assert.Same(top, list.Cameras[1].Camera);
        // The lower camera keeps l3 and plain; the far, disabled and fully transparent sprites
        // drop out. The upper one keeps l3 alone, through its mask.
        Assert.Equal(2, list.Cameras[0].ItemCount);
        Assert.Equal(1, list.Cameras[1].ItemCount);
    }

    [Fact]
    public void A_sprite_becomes_a_window_quad_with_pivot_size_flip_and_clockwise_rotation()
    {
        MakeCamera("cam", 0);
        var r = MakeSprite("s", at: new Vector2(1, 1));
        // The negative x scale has to come out as a mirrored quad of positive width: 1 unit × 2 ×
        // 108 = 216 pixels with FlipX set. FlipY comes from the renderer's own flag instead.
        r.Transform.LocalScale = new Vector3(-2, 1, 1);
        r.Transform.Rotation = 30f;
        r.FlipY = true;
        r.Color = new Color(1, 0.5f, 0.25f, 0.5f);
        var d = _gatherer.Gather(1920, 1080).Sprites[0];
        Assert.Equal(960f + 108f, d.Position.X, 2);
        // Window y grows downwards, so one unit up is 108 pixels less than the middle, 540.
        Assert.Equal(540f - 108f, d.Position.Y, 2);
        Assert.Equal(2f * 108f, d.Size.X, 2);
        Assert.Equal(0.5f * 108f, d.Size.Y, 2);
        // The origin is the pivot in pixels of the scaled quad: half of 216 × 54.
        Assert.Equal(new Vector2(108f, 27f), d.Origin);
        // The scene turns counter-clockwise and the window clockwise, so the sign changes.
        Assert.Equal(-30f, d.Rotation, 3);
        Assert.True(d.FlipX);
        Assert.True(d.FlipY);
        Assert.Equal(r.Color, d.Color);
        Assert.Equal(new Rect(0, 0, 100, 50), d.Source);
    }

    [Fact]
    public void An_unknown_sorting_layer_draws_as_default_and_is_reported_once()
    {
        MakeCamera("cam", 0);
        MakeSprite("a", "Nowhere");
        MakeSprite("b", "Nowhere");
        _gatherer.Gather(1920, 1080);
        _gatherer.Gather(1920, 1080);
        // Two sprites over two gathers meet the unknown name four times, yet one warning is
        // expected. Both sprites still reach the list, and the name isn't added to the defined
        // layers.
        Assert.Single(_run.Warnings, w => w.Contains("'Nowhere'"));
        Assert.Equal(2, _gatherer.List.Sprites.Length);
        Assert.Equal(new[] { "Background", "Default", "Foreground" }, SortingLayers.Names);
    }

    [Fact]
    public void Lines_particles_and_world_texts_sort_with_the_sprites()
    {
        MakeCamera("cam", 0);
        MakeSprite("s", order: 1);
        var line = _run.Create("line").AddComponent<LineRenderer>(l => { l.SortingOrder = 2; l.Width = 0.5f; });
        // Only point 1 is set. Point 0 keeps its default at the object's origin, which is why it
        // is expected at the window's centre.
        line.SetPosition(1, new Vector3(1, 0, 0));
        var text = _run.Create("text").AddComponent<WorldText>(t => { t.Text = "hi"; t.SortingOrder = 0; t.Block.Font = new FixedFontMetrics(); });
        // Playing on enable is off so that Emit(4) is the only source of particles and the quad
        // count below is exact.
        var fx = _run.Create("fx").AddComponent<ParticleEmitter>(p => { p.SortingOrder = 3; p.PlayOnEnable = false; p.Seed = 3; });
        fx.Emit(4);

        var list = _gatherer.Gather(1920, 1080);
        var kinds = list.ItemsOf(list.Cameras[0]).ToArray().Select(i => i.Kind).ToArray();
        Assert.Equal(new[] { DrawKind.Text, DrawKind.Sprite, DrawKind.Line, DrawKind.Particles }, kinds);
        var pts = list.PointsOf(list.Lines[0]);
        Assert.Equal(new Vector2(960, 540), pts[0]);
        Assert.Equal(new Vector2(1068, 540), pts[1]);
        Assert.Equal(54f, list.Lines[0].StartWidth, 2);
        Assert.Equal(4, list.QuadsOf(list.Particles[0]).Length);
        Assert.Equal(2, list.GlyphsOf(list.Texts[0]).Length);
        Assert.Equal('h', list.Glyphs[0].Char);
        // 36 points at 0.01 units a point and 108 pixels a unit
        Assert.Equal(36f * 0.01f * 108f, list.Glyphs[0].FontSize, 2);
        Assert.NotNull(text);
    }

    /// <summary>
    /// Counts how often the gatherer asks it to render and writes that count into its material. The
    /// Blit call is what puts the material into the camera's list of post-process materials.
    /// </summary>
    sealed class Flash : PostProcessEffect
    {
        public readonly Material Material = new("flash", "flash");
        public int Calls;
        protected override void OnRenderImage(RenderImagePass pass) { Calls++; Material.SetFloat("_Amount", Calls); pass.Blit(Material); }
    }

    [Fact]
    public void Effects_on_a_camera_run_once_per_gathered_frame_while_enabled()
    {
        var cam = MakeCamera("cam", 0);
        var fx = cam.Object.AddComponent<Flash>();
        var direct = new Material("tint");
        cam.PostProcessMaterial = direct;
        var list = _gatherer.Gather(1920, 1080);
        // The camera's own material comes before those added by effect components.
        Assert.Equal(new[] { direct, fx.Material }, list.PostProcessOf(list.Cameras[0]).ToArray());
        fx.Enabled = false;
        list = _gatherer.Gather(1920, 1080);
        // The count stays at 1 because the second gather skips the disabled effect, leaving only
        // the camera's own material in the list.
        Assert.Equal(1, fx.Calls);
        Assert.Equal(1, list.Cameras[0].PostProcessCount);
    }

    [Fact]
    public void A_steady_frame_gathers_without_allocating()
    {
        MakeCamera("cam", 0);
        for (int i = 0; i < 50; i++) MakeSprite("s" + i, order: i % 3, at: new Vector2(i * 0.1f, 0));
        _run.Create("t").AddComponent<WorldText>(t => t.Text = "steady");
        _run.Create("fx").AddComponent<ParticleEmitter>(p => p.RateOverTime = 30f);
        // The frames and the two gathers run before the first reading so that one-time allocations
        // aren't counted. Without this warm-up the zero expected below would not describe a steady
        // frame.
        _run.Frames(30);
        _gatherer.Gather(1920, 1080);
        _gatherer.Gather(1920, 1080);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) _run.Frame();
        long frames = GC.GetAllocatedBytesForCurrentThread() - before;
        // The counter is read afresh so that the run's frames and the gathers are measured apart.
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) _gatherer.Gather(1920, 1080);
        // The difference is worked out before Assert.Equal is entered, so whatever the assertion
        // allocates stays outside the measurement.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, frames);
    }
}
