using System.Numerics;

namespace VaelRuk.Engine.UI;

/// <summary>The live canvases and graphics of the current run.</summary>
internal static class UIRegistry
{
    static UIRegistry() => RunStatics.Register(() => { Canvases.Clear(); Graphics.Clear(); });

    public static readonly SequenceList<Canvas> Canvases = new();
    public static readonly SequenceList<Graphic> Graphics = new();
}

/// <summary>A graphic in drawing order, with what its canvas and groups give it.</summary>
internal struct UIEntry
{
    public Graphic Graphic;
    public Canvas Canvas;
    public int Batch;
    public float GroupAlpha;
    public bool Raycast;
    /// <summary>Its rectangle on the screen, pixels from the bottom left.</summary>
    public Rect ScreenRect;
    /// <summary>Where masks above it let it show (pixels from the bottom left), when <see cref="Clipped"/>.</summary>
    public Rect Clip;
    public bool Clipped;
}

/// <summary>
/// The UI pass: places root canvases on the screen, moves rectangles with their anchors, fits content,
/// arranges layout groups, clamps scroll views; then lists the graphics in drawing order (canvas batches
/// by sorting order, each in hierarchy order) for drawing and pointer hits. It runs after the after-frame
/// callbacks each frame, when the frame is gathered, and on request.
/// </summary>
internal static class UILayout
{
    static readonly List<Canvas> s_batches = new();
    static UIEntry[] s_entries = new UIEntry[64];
    static int s_count;
    static int s_pass;
    static Vector2 s_screen = new(Display.DefaultWidth, Display.DefaultHeight);

    static UILayout() => RunStatics.Register(() => { s_batches.Clear(); Array.Clear(s_entries); s_count = 0; });

    public static int Count => s_count;
    public static ref UIEntry Entry(int i) => ref s_entries[i];
    public static int BatchCount => s_batches.Count;
    public static Canvas Batch(int i) => s_batches[i];
    public static Vector2 Screen => s_screen;

    public static void Run(Vector2 screen)
    {
        s_pass++;
        s_screen = screen;
        s_count = 0;
        s_batches.Clear();
        var canvases = UIRegistry.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c.IsRootCanvas)
            {
                c.PlaceRoot(screen);
                FitContent(c.Object);
                LayOut(c.Object, isRoot: true);
                AddBatch(c);
            }
            else if (c.OverrideSorting) AddBatch(c);
        }
        for (int b = 0; b < s_batches.Count; b++)
        {
            var canvas = s_batches[b];
            var root = canvas.RootCanvas;
            var clip = new ClipState();
            Collect(canvas.Object, canvas, root, b, CanvasGroup.AlphaOf(canvas.Object.Parent), RaycastsAbove(canvas.Object.Parent), clip, isBatchRoot: true);
        }
        ReportMissingCanvases();
    }

    static bool RaycastsAbove(SceneObject? o) => CanvasGroup.AllowsRaycasts(o);

    /// <summary>Camera-space canvases first, then overlays; each by sorting order, then creation.</summary>
    static void AddBatch(Canvas c)
    {
        int i = s_batches.Count;
        s_batches.Add(c);
        while (i > 0 && Compare(s_batches[i - 1], c) > 0) { s_batches[i] = s_batches[i - 1]; i--; }
        s_batches[i] = c;
    }

    static int Compare(Canvas a, Canvas b)
    {
        int ma = a.RootCanvas.ProjectionCamera == null ? 1 : 0, mb = b.RootCanvas.ProjectionCamera == null ? 1 : 0;
        if (ma != mb) return ma.CompareTo(mb);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>Sizes to content from the leaves up, so a parent that fits its children sees their new sizes.</summary>
    static void FitContent(SceneObject o)
    {
        for (int i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (child.ActiveInHierarchy) FitContent(child);
        }
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.IsActiveAndEnabled) f.Fit();
    }

    static void LayOut(SceneObject o, bool isRoot)
    {
        var comps = o.Components;
        if (!isRoot) o.GetComponent<RectTransform>()?.ApplyLayout();
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is LayoutGroup g) g.Arrange();
            else if (c is TextLabel t) t.SyncBox();
        }
        for (int i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (child.ActiveInHierarchy) LayOut(child, false);
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ScrollRect s && s.IsActiveAndEnabled) s.Clamp();
    }

    struct ClipState
    {
        public bool On;
        public Rect Rect;

        public readonly ClipState Within(Rect r)
        {
            if (!On) return new ClipState { On = true, Rect = r };
            float x0 = MathF.Max(Rect.X, r.X), y0 = MathF.Max(Rect.Y, r.Y);
            float x1 = MathF.Min(Rect.XMax, r.XMax), y1 = MathF.Min(Rect.YMax, r.YMax);
            return new ClipState { On = true, Rect = new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0)) };
        }
    }

    static void Collect(SceneObject o, Canvas canvas, Canvas root, int batch, float alpha, bool raycast, ClipState clip, bool isBatchRoot)
    {
        if (!isBatchRoot)
        {
            var nested = o.GetComponent<Canvas>();
            if (nested != null && nested.Enabled && nested.OverrideSorting) return;
        }
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
            if (g.IgnoreParentGroups) { alpha = 1f; raycast = true; }
            alpha *= Mathx.Clamp01(g.Alpha);
            raycast &= g.BlocksRaycasts;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || !gr.IsActiveAndEnabled) continue;
            gr.SeenPass = s_pass;
            if (s_count == s_entries.Length) Array.Resize(ref s_entries, s_count * 2);
            s_entries[s_count++] = new UIEntry
            {
                Graphic = gr, Canvas = root, Batch = batch, GroupAlpha = alpha, Raycast = raycast,
                ScreenRect = gr.RectTransform.ScreenRectFor(s_screen),
                Clip = clip.Rect,
                Clipped = clip.On,
            };
        }
        // a mask clips what is below it, not its own graphic
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is RectMask m && m.IsActiveAndEnabled) clip = clip.Within(RectTransform.On(o).ScreenRectFor(s_screen));
        for (int i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (child.ActiveInHierarchy) Collect(child, canvas, root, batch, alpha, raycast, clip, false);
        }
    }

    static void ReportMissingCanvases()
    {
        var list = UIRegistry.Graphics;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (g.SeenPass == s_pass || g.WarnedNoCanvas || HasCanvasAbove(g.Object)) continue;
            g.WarnedNoCanvas = true;
            Log.Warning("UI element '" + g.Object.Path + "' has no canvas above it, so it is not drawn.");
        }
    }

    /// <summary>Any canvas component at or above the object, enabled or not (a disabled canvas hides its UI on purpose).</summary>
    static bool HasCanvasAbove(SceneObject? o)
    {
        for (; o != null; o = o.Parent) if (o.GetComponent<Canvas>() != null) return true;
        return false;
    }

    /// <summary>The topmost graphic under a screen point (pixels, bottom-left origin) that takes pointer hits.</summary>
    public static SceneObject? HitTest(Vector2 point)
    {
        for (int i = s_count - 1; i >= 0; i--)
        {
            ref var e = ref s_entries[i];
            var g = e.Graphic;
            if (!e.Raycast || !g.RaycastTarget || !g.IsActiveAndEnabled || g.IsDestroyed) continue;
            if (e.ScreenRect.Contains(point) && (!e.Clipped || e.Clip.Contains(point))) return g.Object;
        }
        return null;
    }
}
