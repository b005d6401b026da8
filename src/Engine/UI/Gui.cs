using System.Numerics;

namespace VaelRuk.Engine.UI;

/// <summary>
/// The immediate-mode GUI: components call these from <c>OnGui</c>, every frame, and each call adds its
/// drawings to <see cref="DrawList"/>, which the host draws over the canvases. Rectangles are window pixels
/// from the top left. One text field at a time has the keyboard focus, by the name given to it with
/// <see cref="SetNextControlName"/>.
/// </summary>
public static class Gui
{
    public const float DefaultFontSize = 20f;
    public const int DefaultMaxLength = 256;
    /// <summary>Pixels a wheel notch scrolls.</summary>
    public const float WheelStep = 40f;
    const float ScrollbarWidth = 8f;
    const int MaxScrollDepth = 8;

    public static readonly Color BoxFill = new(0.07f, 0.06f, 0.10f, 0.93f);
    public static readonly Color BoxBorder = new(0.40f, 0.34f, 0.48f, 0.95f);
    public static readonly Color FieldFill = new(0.04f, 0.035f, 0.06f, 0.92f);
    public static readonly Color ButtonFill = new(0.20f, 0.17f, 0.26f, 0.92f);
    public static readonly Color ButtonHover = new(0.32f, 0.27f, 0.40f, 0.95f);

    static readonly Rect Everywhere = new(-1e6f, -1e6f, 2e6f, 2e6f);
    static readonly Vector2[] s_offsets = new Vector2[MaxScrollDepth];
    static readonly Rect[] s_clips = new Rect[MaxScrollDepth];
    static int s_depth, s_scrollViews, s_dragView = -1;
    static string? s_nextName, s_focused;
    static string? s_fieldText;
    static int s_caret;
    static Vector2 s_lastPointer;

    static Gui() => RunStatics.Register(Reset);

    public static GuiDrawList DrawList { get; } = new();
    public static GuiInput Input { get; } = new();

    /// <summary>Multiplies every colour drawn.</summary>
    public static Color Color { get; set; } = Color.White;
    /// <summary>Multiplies boxes, fields and buttons.</summary>
    public static Color BackgroundColor { get; set; } = Color.White;
    /// <summary>The colour of text.</summary>
    public static Color ContentColor { get; set; } = Color.White;
    public static float FontSize { get; set; } = DefaultFontSize;

    /// <summary>The caret's place in the focused field's text.</summary>
    public static int CaretIndex => s_caret;
    public static string? FocusedControl => s_focused;

    static void Reset()
    {
        DrawList.Clear();
        Input.BeginFrame();
        Input.Pointer = new Vector2(-1f, -1f);
        Input.PointerDown = false;
        s_depth = 0;
        s_scrollViews = 0;
        s_dragView = -1;
        s_nextName = s_focused = s_fieldText = null;
        s_caret = 0;
        ResetStyle();
    }

    static void ResetStyle()
    {
        Color = Color.White;
        BackgroundColor = Color.White;
        ContentColor = Color.White;
        FontSize = DefaultFontSize;
    }

    // ---- the pass (the runtime calls these around the callbacks) ----

    internal static void BeginPass()
    {
        DrawList.Clear();
        s_depth = 0;
        s_scrollViews = 0;
        s_nextName = null;
        ResetStyle();
    }

    internal static void EndPass()
    {
        if (!Input.PointerDown) s_dragView = -1;
        s_lastPointer = Input.Pointer;
        Input.BeginFrame();
    }

    // ---- focus ----

    /// <summary>Names the next control, so it can be given the focus.</summary>
    public static void SetNextControlName(string name) => s_nextName = name;

    /// <summary>Gives the keyboard focus to the control of that name (null takes it away).</summary>
    public static void FocusControl(string? name)
    {
        if (name == s_focused) return;
        s_focused = name;
        s_fieldText = null;
    }

    static string? TakeName()
    {
        var n = s_nextName;
        s_nextName = null;
        return n;
    }

    // ---- drawing ----

    public static void Box(Rect rect) => Box(rect, default);

    /// <summary>A framed box, with a label at its top centre when text is given.</summary>
    public static void Box(Rect rect, ReadOnlySpan<char> text)
    {
        TakeName();
        var r = Place(rect);
        if (!Visible(r)) return;
        DrawList.AddBox(r, Tint(BoxFill * BackgroundColor), Tint(BoxBorder * BackgroundColor), CurrentClip);
        if (text.Length > 0)
        {
            float w = Measure(text, FontSize);
            AddText(new Rect(r.X + (r.Width - w) / 2f, r.Y + 4f, w, r.Height - 4f), text, FontSize);
        }
    }

    /// <summary>A plain filled rectangle in the given colour.</summary>
    public static void Fill(Rect rect, Color color)
    {
        var r = Place(rect);
        if (Visible(r)) DrawList.AddFill(r, Tint(color), CurrentClip);
    }

    /// <summary>One line of text from the rectangle's top left, cut off at its edges.</summary>
    public static void Label(Rect rect, ReadOnlySpan<char> text) => Label(rect, text, FontSize);

    public static void Label(Rect rect, ReadOnlySpan<char> text, float fontSize)
    {
        TakeName();
        var r = Place(rect);
        if (Visible(r)) AddText(r, text, fontSize);
    }

    /// <summary>A button with a centred caption; true in the frame it is clicked (or tapped).</summary>
    public static bool Button(Rect rect, ReadOnlySpan<char> text)
    {
        TakeName();
        var r = Place(rect);
        bool over = PointerIn(r);
        if (Visible(r))
        {
            DrawList.AddBox(r, Tint((over ? ButtonHover : ButtonFill) * BackgroundColor), Tint(BoxBorder * BackgroundColor), CurrentClip);
            float w = Measure(text, FontSize);
            float lh = LineHeight(FontSize);
            AddText(new Rect(r.X + (r.Width - w) / 2f, r.Y + (r.Height - lh) / 2f, w, lh), text, FontSize);
        }
        if (!over || !Input.PointerPressed) return false;
        // one click, one control
        Input.PointerPressed = false;
        return true;
    }

    // ---- scroll views ----

    /// <summary>
    /// Starts a scroll view: the view's rectangle on screen, the scroll position, and the content's size.
    /// Controls until <see cref="EndScrollView"/> are placed in content coordinates and show only inside the
    /// view. The wheel over the view and a drag inside it scroll; the position comes back clamped.
    /// </summary>
    public static Vector2 BeginScrollView(Rect view, Vector2 scroll, Vector2 contentSize)
    {
        TakeName();
        var r = Place(view);
        int id = s_scrollViews++;
        float maxX = MathF.Max(0f, contentSize.X - r.Width);
        float maxY = MathF.Max(0f, contentSize.Y - r.Height);
        if (PointerIn(r))
        {
            if (Input.Wheel != 0f) scroll.Y -= Input.Wheel * WheelStep;
            if (Input.PointerPressed) s_dragView = id;
        }
        if (s_dragView == id && Input.PointerDown) scroll -= Input.Pointer - s_lastPointer;
        if (!float.IsFinite(scroll.X)) scroll.X = 0f;
        if (!float.IsFinite(scroll.Y)) scroll.Y = 0f;
        scroll = new Vector2(Math.Clamp(scroll.X, 0f, maxX), Math.Clamp(scroll.Y, 0f, maxY));

        if (maxY > 0f && Visible(r))
        {
            var track = new Rect(r.XMax - ScrollbarWidth - 2f, r.Y + 2f, ScrollbarWidth, r.Height - 4f);
            DrawList.AddFill(track, Tint(new Color(1f, 1f, 1f, 0.08f)), CurrentClip);
            float thumbH = MathF.Max(16f, track.Height * r.Height / contentSize.Y);
            float thumbY = track.Y + (track.Height - thumbH) * (scroll.Y / maxY);
            DrawList.AddFill(new Rect(track.X, thumbY, track.Width, thumbH), Tint(new Color(0.75f, 0.68f, 0.85f, 0.55f)), CurrentClip);
        }

        if (s_depth < MaxScrollDepth)
        {
            s_offsets[s_depth] = new Vector2(r.X - scroll.X, r.Y - scroll.Y);
            s_clips[s_depth] = Intersect(CurrentClip, r);
        }
        s_depth++;
        return scroll;
    }

    public static void EndScrollView()
    {
        if (s_depth > 0) s_depth--;
    }

    /// <summary>The largest scroll position a view of this height allows over content of that height.</summary>
    public static float MaxScroll(float viewHeight, float contentHeight) => MathF.Max(0f, contentHeight - viewHeight);

    // ---- the text field ----

    /// <summary>
    /// A one-line text field. When it has the focus, this frame's typed characters go in at the caret, and
    /// Backspace, Delete, Left, Right, Home and End edit and move it (those presses are consumed); other keys
    /// are left to the caller. Returns the text, new when it changed. A text set from outside puts the caret
    /// at its end.
    /// </summary>
    public static string TextField(Rect rect, string? text, float fontSize, int maxLength = DefaultMaxLength)
    {
        var name = TakeName();
        text ??= "";
        var r = Place(rect);
        bool focused = name != null && name == s_focused;
        if (focused)
        {
            if (!ReferenceEquals(text, s_fieldText)) s_caret = text.Length;
            s_caret = Math.Clamp(s_caret, 0, text.Length);
            text = Edit(text, Math.Max(0, maxLength));
            s_fieldText = text;
        }
        else if (PointerIn(r) && Input.PointerPressed && name != null)
        {
            FocusControl(name);
            s_caret = text.Length;
            s_fieldText = text;
            focused = true;
        }

        if (!Visible(r)) return text;
        DrawList.AddBox(r, Tint(FieldFill * BackgroundColor), Tint(BoxBorder * BackgroundColor), CurrentClip);
        const float Pad = 8f;
        float lh = LineHeight(fontSize);
        float y = r.Y + (r.Height - lh) / 2f;
        float inner = MathF.Max(0f, r.Width - 2f * Pad);
        float caretX = Measure(text.AsSpan(0, focused ? s_caret : text.Length), fontSize);
        // keep the caret in sight when the text is wider than the field
        float shift = MathF.Max(0f, caretX - inner);
        var clip = Intersect(CurrentClip, new Rect(r.X + Pad, r.Y, inner, r.Height));
        if (text.Length > 0 && clip.Width > 0f)
            DrawList.AddLabel(new Rect(r.X + Pad - shift, y, Measure(text, fontSize), lh), text, fontSize, Tint(ContentColor), clip);
        if (focused && CaretShown())
            DrawList.AddFill(new Rect(r.X + Pad - shift + caretX, y + lh * 0.1f, 2f, lh * 0.8f), Tint(ContentColor), clip);
        return text;
    }

    static string Edit(string text, int maxLength)
    {
        var input = Input;
        if (input.WasPressed(GuiKey.Left)) { input.Consume(GuiKey.Left); s_caret = Math.Max(0, s_caret - 1); }
        if (input.WasPressed(GuiKey.Right)) { input.Consume(GuiKey.Right); s_caret = Math.Min(text.Length, s_caret + 1); }
        if (input.WasPressed(GuiKey.Home)) { input.Consume(GuiKey.Home); s_caret = 0; }
        if (input.WasPressed(GuiKey.End)) { input.Consume(GuiKey.End); s_caret = text.Length; }
        if (input.WasPressed(GuiKey.Backspace))
        {
            input.Consume(GuiKey.Backspace);
            if (s_caret > 0)
            {
                // a surrogate pair goes as one character
                int n = s_caret >= 2 && char.IsSurrogatePair(text[s_caret - 2], text[s_caret - 1]) ? 2 : 1;
                text = text.Remove(s_caret - n, n);
                s_caret -= n;
            }
        }
        if (input.WasPressed(GuiKey.Delete))
        {
            input.Consume(GuiKey.Delete);
            if (s_caret < text.Length)
            {
                int n = s_caret + 1 < text.Length && char.IsSurrogatePair(text[s_caret], text[s_caret + 1]) ? 2 : 1;
                text = text.Remove(s_caret, n);
            }
        }
        var typed = input.Text;
        int room = maxLength - text.Length;
        if (typed.Length > 0 && room > 0)
        {
            if (typed.Length > room) typed = typed[..room];
            text = string.Concat(text.AsSpan(0, s_caret), typed, text.AsSpan(s_caret));
            s_caret += typed.Length;
            input.ConsumeText();
        }
        return text;
    }

    static bool CaretShown()
    {
        var run = GameRuntime.CurrentOrNull;
        return run == null || (run.Time.UnscaledTime % 1.0) < 0.6;
    }

    // ---- helpers ----

    static Rect CurrentClip => s_depth == 0 ? Everywhere : s_clips[Math.Min(s_depth, MaxScrollDepth) - 1];

    static Rect Place(Rect r)
    {
        if (s_depth == 0) return r;
        var o = s_offsets[Math.Min(s_depth, MaxScrollDepth) - 1];
        return new Rect(r.X + o.X, r.Y + o.Y, r.Width, r.Height);
    }

    static bool Visible(Rect r)
    {
        var c = CurrentClip;
        return r.Width > 0f && r.Height > 0f && r.X < c.XMax && c.X < r.XMax && r.Y < c.YMax && c.Y < r.YMax;
    }

    static bool PointerIn(Rect r) => r.Contains(Input.Pointer) && CurrentClip.Contains(Input.Pointer);

    static void AddText(Rect r, ReadOnlySpan<char> text, float fontSize)
    {
        var clip = Intersect(CurrentClip, r);
        if (clip.Width > 0f && clip.Height > 0f) DrawList.AddLabel(r, text, fontSize, Tint(ContentColor), clip);
    }

    static Color Tint(Color c) => c * Color;

    public static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float xMax = MathF.Min(a.XMax, b.XMax), yMax = MathF.Min(a.YMax, b.YMax);
        return new Rect(x, y, MathF.Max(0f, xMax - x), MathF.Max(0f, yMax - y));
    }

    public static float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var metrics = Fonts.Default;
        float w = 0f;
        foreach (var c in text) w += metrics.Advance(c, fontSize);
        return w;
    }

    public static float LineHeight(float fontSize) => Fonts.Default.LineHeight(fontSize);
}
