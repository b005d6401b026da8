/*
 * Turns the enabled cameras and the laid-out UI into one flat draw list in window pixels. Gather
 * empties the list, takes the cameras in depth order through GatherCamera, then runs the UI layout
 * and lets GatherUI append the canvases. Bulk data such as line points, quads and glyphs goes into
 * shared buffers, and a draw refers to it by a first index and a count, so the entries of one draw
 * must be appended without a break. The list and scratch arrays are reused: a returned list holds
 * only until the next Gather, and one gatherer must not run on two threads at once.
 */
using System.Numerics;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine;

/// <summary>
/// Builds the frame's draw list for the host: cameras by depth, each with its visible world items
/// (sprites, lines, particles, world texts) sorted by sorting layer, order in layer, distance (farther
/// first) and creation; the cameras' full-screen effects; then the canvases. Draws that share a texture are
/// then brought together where they overlap nothing in between (<see cref="TextureBatcher"/>). One gatherer
/// is kept and reused by the host, so steady frames allocate nothing.
/// </summary>
public sealed class DrawGatherer
{
    /// <summary>
    /// Pairs a draw with the values it is ordered by. Only these small records move in the sort;
    /// the sprite, line, quad and glyph data stays where it was emitted, and Item still points at
    /// it.
    /// </summary>
    struct SortKey
    {
        public int Layer;
        public int Order;
        public float Depth;
        public long Sequence;
        public WorldDraw Item;
    }

    static int Compare(SortKey a, SortKey b)
    {
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        // Operands are swapped to put the farther draw first: for depths 10 and 4, 4.CompareTo(10)
        // is negative, so the one at 10 is painted first and the one at 4 covers it.
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        // The span sort is not stable, so without this last tie-break, draws equal in layer, order
        // and depth could change places from frame to frame.
        return a.Sequence.CompareTo(b.Sequence);
    }

    // a cached delegate: sorting with an IComparer would make a new one on every call
    static readonly Comparison<SortKey> s_compare = Compare;
    readonly FrameDrawList _list = new();
    readonly RenderImagePass _pass = new();
    readonly TextureBatcher _batcher = new();
    /// <summary>
    /// Scratch for one camera at a time, doubled when full. Slots past the current camera's count
    /// hold leftovers and must not be read.
    /// </summary>
    SortKey[] _keys = new SortKey[256];
    Camera[] _cameras = new Camera[4];

    public FrameDrawList List => _list;

    /// <summary>Whether draws that share a texture are brought together where that cannot change the picture (on by default).</summary>
    public bool GroupByTexture { get; set; } = true;

    /// <summary>Gathers the frame for a window of this size (which becomes the display size).</summary>
    public FrameDrawList Gather(int width, int height)
    {
        // Has to come first, because it clamps each side to at least 1 and everything below uses
        // the clamped size: a 0 by 0 window is gathered as 1 by 1.
        Display.SetSize(width, height);
        var screen = Display.Size;
        var list = _list;
        list.Clear();
        list.Width = Display.Width;
        list.Height = Display.Height;

        int camCount = SortedCameras();
        for (int c = 0; c < camCount; c++) GatherCamera(_cameras[c], screen);
        // Drops the references, so the reused array does not keep a removed camera alive.
        Array.Clear(_cameras, 0, camCount);

        // GatherUI walks the layout's entries, so the layout for this screen has to run before it.
        UILayout.Run(screen);
        GatherUI(screen);
        return list;
    }

    /// <summary>
    /// Fills the front of _cameras and returns how many slots are valid; disabled cameras are left
    /// out.
    /// </summary>
    int SortedCameras()
    {
        var all = RenderRegistry.Cameras;
        int n = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var cam = all[i];
            if (!cam.IsActiveAndEnabled) continue;
            if (n == _cameras.Length) Array.Resize(ref _cameras, n * 2);
            // insertion by depth; equal depths keep creation order
            int k = n++;
            // The strict comparison is what keeps ties in order: with depths 0, 1, 0 the third
            // camera passes the 1 and stops behind the first 0.
            while (k > 0 && _cameras[k - 1].Depth > cam.Depth) { _cameras[k] = _cameras[k - 1]; k--; }
            _cameras[k] = cam;
        }
        return n;
    }

    /// <summary>
    /// Opens the camera's entry, then emits, sorts and copies its items, and lastly collects its
    /// effects. The item count is filled in late because it is known only after culling.
    /// </summary>
    void GatherCamera(Camera cam, Vector2 screen)
    {
        var list = _list;
        var pr = cam.PixelRect(screen);
        ref var cd = ref FrameDrawList.Next(ref list.CameraBuffer, ref list.CameraCount);
        // The first indices are taken before anything is appended, so they mark where this
        // camera's items and effects begin.
        cd = new CameraDraw
        {
            Camera = cam,
            PixelRect = new Rect(pr.X, screen.Y - pr.YMax, pr.Width, pr.Height),
            ClearBackground = cam.Clear == CameraClear.SolidColor,
            Background = cam.BackgroundColor,
            FirstItem = list.ItemCount,
            FirstPostProcess = list.PostCount,
        };

        var view = new View(cam, screen);

        int keys = 0;
        var renderers = RenderRegistry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // Masking with 31 keeps the layer within the 32 bits of the culling mask; a layer of
            // 33 would test bit 1.
            if (!r.IsActiveAndEnabled || (cam.CullingMask & (1 << (r.Object.Layer & 31))) == 0) continue;
            var pos = r.Transform.Position;
            // Distance is measured along z alone, and both clip limits are inclusive: with
            // NearClip 0 an object at the camera's own z is kept, while one at -0.1 is dropped.
            float depth = pos.Z - view.CameraZ;
            if (depth < cam.NearClip || depth > cam.FarClip) continue;
            // Emitting appends the renderer's data right away, in registry order; the paint order
            // is settled afterwards by sorting the keys.
            if (!Emit(r, in view, out var item)) continue;
            if (keys == _keys.Length) Array.Resize(ref _keys, keys * 2);
            _keys[keys++] = new SortKey { Layer = r.SortingLayerIndex, Order = r.SortingOrder, Depth = depth, Sequence = r.Sequence, Item = item };
        }
        _keys.AsSpan(0, keys).Sort(s_compare);
        int firstItem = list.ItemCount;
        for (int i = 0; i < keys; i++) FrameDrawList.Next(ref list.ItemBuffer, ref list.ItemCount) = _keys[i].Item;
        list.CameraBuffer[list.CameraCount - 1].ItemCount = keys;
        // Runs after the sort and sees only this camera's slice, so grouping cannot move an item
        // to another camera.
        if (GroupByTexture) _batcher.Group(list, list.ItemBuffer.AsSpan(firstItem, keys));

        // The camera's own material is added before those of its effect components, so it comes
        // first in the effect order.
        if (cam.PostProcessMaterial != null) list.AddPostProcess(cam.PostProcessMaterial);
        _pass.List = list;
        _pass.Camera = cam;
        _pass.ScreenSize = screen;
        var comps = cam.Object.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not PostProcessEffect fx || !fx.IsActiveAndEnabled) continue;
            // An effect that throws is logged and the remaining ones still run; materials it had
            // already passed to Blit stay in the list.
            try { fx.CallRenderImage(_pass); }
            catch (Exception ex) { Log.Exception(ex, "Exception in " + fx + " while drawing"); }
        }
        // With List null, a Blit on a pass that an effect held on to does nothing instead of
        // adding to the wrong camera.
        _pass.List = null;
        _pass.Camera = null!;
    }

    /// <summary>A camera's mapping from world to window pixels, worked out once per camera and frame.</summary>
    readonly struct View
    {
        public readonly Camera Camera;
        public readonly float PixelsPerUnit;
        public readonly float CameraZ;
        public readonly float CameraRotation;
        public readonly Rect WorldView;
        public readonly bool Rotated;
        readonly Vector2 _camera;
        readonly Vector2 _centre;
        readonly float _cos, _sin;

        public View(Camera cam, Vector2 screen)
        {
            Camera = cam;
            float upp = cam.UnitsPerPixel(screen);
            // Size 5 on a 1080 pixel high viewport gives 108 pixels per unit. A viewport without
            // height gives 0 instead of a division by zero, which maps all points to the centre.
            PixelsPerUnit = upp > 0 ? 1f / upp : 0f;
            var p = cam.Transform.Position;
            CameraZ = p.Z;
            _camera = new Vector2(p.X, p.Y);
            CameraRotation = cam.Transform.Rotation;
            // The world turns against the camera, hence the minus. Sine and cosine are kept so
            // that each point costs only multiplications.
            float r = -CameraRotation * Mathx.Deg2Rad;
            _cos = MathF.Cos(r);
            _sin = MathF.Sin(r);
            var px = cam.PixelRect(screen);
            // the camera's centre in window pixels (y down)
            _centre = new Vector2(px.X + px.Width / 2f, screen.Y - (px.Y + px.Height / 2f));
            WorldView = cam.ViewRect(screen);
            Rotated = CameraRotation != 0f;
        }

        /// <summary>A world point in window pixels (top-left origin): the same mapping as the camera's own conversion.</summary>
        public Vector2 ToWindow(Vector3 world)
        {
            float dx = world.X - _camera.X, dy = world.Y - _camera.Y;
            float lx = dx * _cos - dy * _sin, ly = dx * _sin + dy * _cos;
            // Window y runs down, so the vertical part is subtracted: for an unrotated camera at
            // the origin, 108 pixels per unit and a full 1920 by 1080 screen, world (1, 1) lands
            // on (1068, 432).
            return new Vector2(_centre.X + lx * PixelsPerUnit, _centre.Y - ly * PixelsPerUnit);
        }

        /// <summary>
        /// WorldView ignores rotation, so testing against it under a turned camera could drop
        /// objects that are in sight; such a camera skips the test.
        /// </summary>
        public bool MaybeVisible(Rect worldBounds) => Rotated || worldBounds.Overlaps(WorldView);
    }

    /// <summary>
    /// Returns true after appending one draw and pointing item at it. On false nothing has been
    /// appended to the list, so the caller can simply skip the renderer.
    /// </summary>
    bool Emit(Renderer r, in View view, out WorldDraw item)
    {
        item = default;
        switch (r)
        {
            case SpriteRenderer s: return EmitSprite(s, view, ref item);
            case LineRenderer l: return EmitLine(l, view, ref item);
            case ParticleEmitter p: return EmitParticles(p, view, ref item);
            case WorldText t: return EmitText(t, view, ref item);
            default: return false;
        }
    }

    bool EmitSprite(SpriteRenderer r, in View view, ref WorldDraw item)
    {
        var sprite = r.Sprite;
        if (sprite == null || r.Color.A <= 0f) return false;
        var t = r.Transform;
        // Only sprites are culled by the view rectangle; lines, particles and texts are emitted
        // wherever they are.
        if (!view.MaybeVisible(SpriteRenderer.WorldBounds(t, sprite.LocalBounds))) return false;
        var scale = t.LossyScale;
        var size = sprite.Size * view.PixelsPerUnit;
        // Sizes stay positive; a negative scale is passed on as a flip below, where it cancels a
        // flip already set on the renderer.
        float w = size.X * MathF.Abs(scale.X), h = size.Y * MathF.Abs(scale.Y);
        var list = _list;
        item = new WorldDraw { Kind = DrawKind.Sprite, Index = list.SpriteCount };
        var tint = r.Material != null ? r.Color * r.Material.Tint : r.Color;
        // Pivot y counts from the bottom and the origin from the top, so a pivot of 0 on a sprite
        // 100 pixels high gives 100. The angle is negated because window y runs down.
        FrameDrawList.Next(ref list.SpriteBuffer, ref list.SpriteCount) = new SpriteDraw
        {
            Texture = sprite.Texture,
            Source = sprite.Region,
            Position = view.ToWindow(t.Position),
            Size = new Vector2(w, h),
            Origin = new Vector2(sprite.Pivot.X * w, (1f - sprite.Pivot.Y) * h),
            Rotation = -(t.Rotation - view.CameraRotation),
            Color = tint,
            FlipX = r.FlipX ^ (scale.X < 0),
            FlipY = r.FlipY ^ (scale.Y < 0),
            Material = r.Material,
        };
        return true;
    }

    bool EmitLine(LineRenderer r, in View view, ref WorldDraw item)
    {
        int n = r.PositionCount;
        // A line needs two points; leaving here also keeps stray points out of the shared buffer.
        if (n < 2) return false;
        var list = _list;
        int first = list.LinePointCount;
        for (int i = 0; i < n; i++) FrameDrawList.Next(ref list.LinePointBuffer, ref list.LinePointCount) = view.ToWindow(r.GetWorldPosition(i));
        item = new WorldDraw { Kind = DrawKind.Line, Index = list.LineCount };
        FrameDrawList.Next(ref list.LineBuffer, ref list.LineCount) = new LineDraw
        {
            FirstPoint = first,
            PointCount = n,
            Loop = r.Loop,
            StartWidth = r.StartWidth * view.PixelsPerUnit,
            EndWidth = r.EndWidth * view.PixelsPerUnit,
            StartColor = r.StartColor,
            EndColor = r.EndColor,
            Material = r.Material,
        };
        return true;
    }

    /// <summary>
    /// The whole emitter becomes one item with one sort key, so its particles cannot interleave
    /// with other renderers.
    /// </summary>
    bool EmitParticles(ParticleEmitter p, in View view, ref WorldDraw item)
    {
        var particles = p.Particles;
        if (particles.Length == 0) return false;
        var list = _list;
        int first = list.QuadCount;
        float rot = p.Transform.Rotation;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var q = ref particles[i];
            var w = p.WorldPosition(q);
            // Particles in local space turn with the emitter, others do not: with the emitter at
            // 30, the particle at 10 and an unturned camera, the result is -40 or -10.
            FrameDrawList.Next(ref list.QuadBuffer, ref list.QuadCount) = new ParticleQuad
            {
                Position = view.ToWindow(new Vector3(w, 0f)),
                Size = q.Size * view.PixelsPerUnit,
                Rotation = -(q.Rotation + (p.SimulationSpace == ParticleSpace.Local ? rot : 0f) - view.CameraRotation),
                Color = q.Color,
            };
        }
        item = new WorldDraw { Kind = DrawKind.Particles, Index = list.ParticleCount };
        FrameDrawList.Next(ref list.ParticleBuffer, ref list.ParticleCount) = new ParticleDraw
        {
            Texture = p.Sprite?.Texture,
            Source = p.Sprite?.Region ?? default,
            FirstQuad = first,
            QuadCount = particles.Length,
            Material = p.Material,
        };
        return true;
    }

    bool EmitText(WorldText t, in View view, ref WorldDraw item)
    {
        var block = t.Block;
        var layout = block.Layout;
        if (layout.CharacterCount == 0) return false;
        var tr = t.Transform;
        var origin = t.BoxOrigin;
        var scale = tr.LossyScale;
        float upp = t.UnitsPerPoint;
        var list = _list;
        int first = list.GlyphCount;
        // Font size follows the vertical scale only, while glyph positions go through the full
        // transform; a horizontal stretch therefore spreads the letters without widening them.
        var map = new WorldGlyphs(tr, origin, upp, upp * MathF.Abs(scale.Y) * view.PixelsPerUnit, view);
        EmitGlyphs(block, map, Color.White, 1f);
        int count = list.GlyphCount - first;
        // A layout can have characters of which none is shown at the moment; then there is nothing
        // to draw.
        if (count == 0) return false;
        item = new WorldDraw { Kind = DrawKind.Text, Index = list.TextCount };
        FrameDrawList.Next(ref list.TextBuffer, ref list.TextCount) = new TextDraw { FirstGlyph = first, GlyphCount = count, Material = t.Material };
        return true;
    }

    /// <summary>Where a glyph at a layout position (box top-left origin, y down) lands on the window, and its scale.</summary>
    interface IGlyphMap
    {
        Vector2 ToWindow(float x, float y);
        float PixelsPerPoint { get; }
    }

    readonly struct WorldGlyphs : IGlyphMap
    {
        readonly Transform _t;
        readonly Vector2 _origin;
        readonly float _upp;
        readonly View _view;
        public float PixelsPerPoint { get; }

        public WorldGlyphs(Transform t, Vector2 origin, float unitsPerPoint, float pixelsPerPoint, in View view)
        {
            _t = t; _origin = origin; _upp = unitsPerPoint; _view = view; PixelsPerPoint = pixelsPerPoint;
        }

        // the layout runs y down, the world y up
        public Vector2 ToWindow(float x, float y) => _view.ToWindow(_t.TransformPoint(new Vector3((_origin.X + x) * _upp, -(_origin.Y + y) * _upp, 0f)));
    }

    /// <summary>
    /// Maps by offset and scale only. A label's rotation is not applied to its glyphs here but
    /// travels in the UIDraw.
    /// </summary>
    readonly struct BoxGlyphs : IGlyphMap
    {
        readonly Vector2 _topLeft;
        public float PixelsPerPoint { get; }
        public BoxGlyphs(Vector2 topLeft, float pixelsPerPoint) { _topLeft = topLeft; PixelsPerPoint = pixelsPerPoint; }
        public Vector2 ToWindow(float x, float y) => new(_topLeft.X + x * PixelsPerPoint, _topLeft.Y + y * PixelsPerPoint);
    }

    /// <summary>
    /// The struct constraint lets the map be called without boxing, so a glyph costs no allocation.
    /// Hidden characters are skipped, which is why callers work out the number of glyphs from
    /// GlyphCount before and after.
    /// </summary>
    void EmitGlyphs<TMap>(RichTextBlock block, in TMap map, Color tint, float alpha) where TMap : struct, IGlyphMap
    {
        var list = _list;
        var chars = block.Layout.Characters;
        for (int i = 0; i < chars.Length; i++)
        {
            if (!block.IsCharacterShown(i)) continue;
            ref readonly var ch = ref chars[i];
            var c = ch.Color * tint;
            FrameDrawList.Next(ref list.GlyphBuffer, ref list.GlyphCount) = new GlyphDraw
            {
                Char = ch.Char,
                Position = map.ToWindow(ch.X, ch.Y),
                FontSize = ch.FontSize * map.PixelsPerPoint,
                Color = c.WithAlpha(c.A * alpha),
                Bold = ch.Bold,
                Italic = ch.Italic,
            };
        }
    }

    void GatherUI(Vector2 screen)
    {
        var list = _list;
        int batch = -1;
        for (int i = 0; i < UILayout.Count; i++)
        {
            ref var e = ref UILayout.Entry(i);
            // A change of batch opens a new canvas entry, so the entries of a batch must be
            // consecutive; one that came back later would open a second. A canvas whose graphics
            // all emit nothing still gets an entry, with a count of 0.
            if (e.Batch != batch)
            {
                batch = e.Batch;
                var canvas = UILayout.Batch(batch);
                FrameDrawList.Next(ref list.CanvasBuffer, ref list.CanvasCount) = new CanvasDraw
                {
                    Canvas = canvas, SortingOrder = canvas.SortingOrder, FirstItem = list.UICount,
                };
            }
            if (!EmitUI(in e, screen)) continue;
            list.CanvasBuffer[list.CanvasCount - 1].ItemCount++;
            // EmitUI appends exactly one UIDraw when it returns true, so the last one belongs to
            // this entry and can be given its clip here.
            ref var d = ref list.UIBuffer[list.UICount - 1];
            d.Clipped = e.Clipped;
            d.Clip = e.Clipped ? ToWindow(e.Clip, screen) : default;
        }
        if (!GroupByTexture) return;
        // Grouping waits until the item counts are final and handles each canvas alone, so draws
        // never cross from one canvas to another.
        foreach (ref readonly var canvas in list.Canvases) _batcher.Group(list, list.UIBuffer.AsSpan(canvas.FirstItem, canvas.ItemCount));
    }

    /// <summary>
    /// Flips a rectangle from bottom-left to top-left origin: on a 1080 high screen, one from y 100
    /// to 150 gets its top at 930.
    /// </summary>
    static Rect ToWindow(Rect screenRect, Vector2 screen) => new(screenRect.X, screen.Y - screenRect.YMax, screenRect.Width, screenRect.Height);

    bool EmitUI(in UIEntry e, Vector2 screen)
    {
        var g = e.Graphic;
        var color = g.Color * g.StateTint;
        color = color.WithAlpha(color.A * e.GroupAlpha);
        var rect = ToWindow(e.ScreenRect, screen);
        float rotation = -g.Transform.Rotation;
        var list = _list;
        switch (g)
        {
            case Image img:
                // Group alpha is already multiplied in, so images in a fully faded group are
                // dropped too.
                if (color.A <= 0f) return false;
                FrameDrawList.Next(ref list.UIBuffer, ref list.UICount) = new UIDraw
                {
                    Kind = UIDrawKind.Image, Rect = rect, Rotation = rotation, Color = color,
                    Texture = img.Sprite?.Texture, Source = img.Sprite?.Region ?? default,
                    ImageType = img.Type, FillMethod = img.FillMethod, FillOrigin = img.FillOrigin,
                    FillAmount = img.FillAmount, FillClockwise = img.FillClockwise, PreserveAspect = img.PreserveAspect,
                };
                return true;
            case RawImage raw:
                if (color.A <= 0f) return false;
                var tex = raw.Texture;
                var uv = raw.UvRect;
                // UV y runs up and texture rows run down: a UvRect of (0, 0.5, 1, 0.5) on a 200 by
                // 100 texture gives y 0 and height 50, the upper half.
                FrameDrawList.Next(ref list.UIBuffer, ref list.UICount) = new UIDraw
                {
                    Kind = UIDrawKind.RawImage, Rect = rect, Rotation = rotation, Color = color, Texture = tex,
                    Source = tex == null ? default : new Rect(uv.X * tex.Width, (1f - uv.YMax) * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height),
                    FillAmount = 1f,
                };
                return true;
            case TextLabel label:
                // State tint and group alpha are handed over separately, because each character
                // has its own colour to multiply them into.
                return EmitLabel(label, rect, rotation, g.StateTint, e.GroupAlpha);
            default:
                return false;
        }
    }

    bool EmitLabel(TextLabel label, Rect rect, float rotation, Color tint, float groupAlpha)
    {
        label.SyncBox();
        var block = label.Block;
        var box = label.RectTransform.Size;
        // Window pixels per layout point: a box 200 wide shown 300 pixels wide gives 1.5. Height
        // stands in when the width is 0, and a box with neither falls back to 1, avoiding a
        // division by zero.
        float k = box.X > 0 ? rect.Width / box.X : (box.Y > 0 ? rect.Height / box.Y : 1f);
        var list = _list;
        int first = list.GlyphCount;
        EmitGlyphs(block, new BoxGlyphs(new Vector2(rect.X, rect.Y), k), tint, groupAlpha);
        int count = list.GlyphCount - first;
        if (count == 0) return false;
        FrameDrawList.Next(ref list.UIBuffer, ref list.UICount) = new UIDraw
        {
            Kind = UIDrawKind.Text, Rect = rect, Rotation = rotation, Color = label.Color, FirstGlyph = first, GlyphCount = count,
        };
        return true;
    }
}
