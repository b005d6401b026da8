/*
 * Builds a dialogue bubble from its real components and runs it at 60 frames a second to check its
 * size, its letters, its fade and the two global flags that follow. BubbleParts.Make assembles the
 * detached tree and keeps the references, and once its root is in the fixture's scene, frames and
 * key or button presses move it on. The tests choose line length, position and fade time so that a
 * given part is the widest or the last to end, then read component state after a counted number of
 * frames.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Text;

/// <summary>A speech bubble as the designers lay it out: a canvas, the framework's plain text, the bubble sized to a hidden queue label, and the visible label over the queue.</summary>
sealed class BubbleParts
{
    public SceneObject Root = null!;
    public TextLabel Source = null!;
    public RectTransform Box = null!;
    public DialogueImageFade Fade = null!;
    public TextLabel Queue = null!;
    public ContentSizeFitter QueueFitter = null!;
    public AnimateDialogueText Reveal = null!;
    /// <summary>
    /// Make does not set this label: the reveal chooses its own target, so it is null until that
    /// has happened.
    /// </summary>
    public TextLabel Line => Reveal._targetTextMesh!;
    public DialogueFadeCompleteChecker Checker = null!;

    /// <summary>Builds the bubble, centred on x, with its line in the source text (a detached tree; add <see cref="Root"/> to place it).</summary>
    public static BubbleParts Make(string line, float x, float fontSize = 40f, float fadeTime = 0.5f, CloseGraphicLerp? lerp = null)
    {
        var p = new BubbleParts { Root = new SceneObject("DialogueCanvas") };
        p.Root.AddComponent<Canvas>();
        var source = p.Root.AddChild("Source");
        p.Source = source.AddComponent<TextLabel>(l => { l.RichText = false; l.Alpha = 0f; l.Text = line; });

        var box = p.Root.AddChild("Bubble");
        p.Box = RectTransform.On(box);
        // x is a screen position, but the local one counts from the middle of the 1920 px canvas:
        // 980 becomes 20.
        box.Transform.LocalPosition = new Vector3(x - 960f, 0f, 0f);
        box.AddComponent<VerticalLayoutGroup>(g => { g.PaddingLeft = g.PaddingRight = 20f; g.PaddingTop = g.PaddingBottom = 10f; });
        // The bubble takes its size from the queue label plus padding, so a 1900 px line gives a
        // box 1940 px wide.
        box.AddComponent<ContentSizeFitter>(c => { c.HorizontalFit = FitMode.PreferredSize; c.VerticalFit = FitMode.PreferredSize; });
        var queue = box.AddChild("Queue");
        p.Queue = queue.AddComponent<TextLabel>(l => { l.Font = TextFixture.Font; l.FontSize = fontSize; l.WordWrap = false; l.Alpha = 0f; });
        p.QueueFitter = queue.AddComponent<ContentSizeFitter>(c => { c.HorizontalFit = FitMode.PreferredSize; c.VerticalFit = FitMode.PreferredSize; });
        var visible = queue.AddChild("Line");
        // Stretched over the queue with no extra size, so the visible label keeps the full line's
        // rectangle while its own text is still short.
        RectTransform.On(visible).SetAnchors(Vector2.Zero, Vector2.One);
        RectTransform.On(visible).SizeDelta = Vector2.Zero;
        visible.AddComponent<TextLabel>(l => { l.Font = TextFixture.Font; l.FontSize = fontSize; l.WordWrap = false; });
        p.Reveal = visible.AddComponent<AnimateDialogueText>(a => { a._textSource = p.Source; a._textQueue = p.Queue; a.speechBox = p.Box; a._delayBetweenStrokes = 0.05f; });
        // the image and its fade come after the parts they wait for, as in the designers' bubbles
        box.AddComponent<Image>();
        p.Fade = box.AddComponent<DialogueImageFade>(f => f._fadeTime = fadeTime);
        p.Checker = box.AddComponent<DialogueFadeCompleteChecker>(c => { c._imageFade = p.Fade; c._animateText = p.Reveal; c._closeGraphicsLerp = lerp; });
        return p;
    }
}

public class SpeechBubbleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so flags, devices and scene start
    /// fresh every time.
    /// </summary>
    readonly TextFixture _f = new();

    public void Dispose() => _f.Dispose();

    BubbleParts Show(string line, float x, float fontSize = 40f, float fadeTime = 0.5f)
    {
        var p = BubbleParts.Make(line, x, fontSize, fadeTime);
        _f.Run.Scene.Add(p.Root);
        return p;
    }

    /// <summary>
    /// Around 980 the line would run from -20 to 1980, past both edges, so it moves to 960. At 39
    /// points it is 1950 px and still too wide, at 38 it is 1900 px and fits: two steps.
    /// </summary>
    [Fact]
    public void A_line_over_both_screen_edges_is_centred_then_shrunk_one_point_a_frame_before_its_letters_appear()
    {
        // 100 letters at 20 px: 2000 px, wider than the 1920 px screen
        var p = Show(new string('x', 100), 980f);
        var sizes = new List<float>();
        for (int i = 0; i < 6; i++) { _f.Frame(); sizes.Add(p.Queue.FontSize); }
        Assert.Equal(960f, p.Box.Transform.Position.X);
        Assert.Equal(new Vector2(0.5f, 0.5f), p.Box.Pivot);
        Assert.NotNull(p.Reveal.GetComponent<DontTouchMenu>());
        Assert.Equal(new[] { 40f, 40f, 40f, 39f, 38f, 38f }, sizes);
        Assert.Equal(38f, p.Line.FontSize);
        Assert.False(p.QueueFitter.Enabled); // the bubble keeps its size while letters appear
        Assert.InRange(p.Line.Text.Length, 1, 2);
        // The fit is that of the queue without the padding: 1900 px around 960 runs from 10 to
        // 1910.
        var rect = p.Queue.RectTransform.WorldRect;
        Assert.True(rect.X >= 0f && rect.XMax <= 1920f);
    }

    /// <summary>
    /// Around 1500 the 2000 px line runs from 500 to 2500, so it crosses the right edge alone.
    /// </summary>
    [Fact]
    public void A_line_over_one_edge_is_neither_centred_nor_shrunk()
    {
        var p = Show(new string('x', 100), 1500f);
        _f.Frames(8);
        Assert.Equal(1500f, p.Box.Transform.Position.X);
        Assert.Equal(40f, p.Line.FontSize);
        Assert.Null(p.Reveal.GetComponent<DontTouchMenu>());
        Assert.NotEqual("", p.Line.Text);
    }

    /// <summary>
    /// 500 letters at 40 points are 10000 px, and after thirty steps, at 10 points, still 2500 px.
    /// The shrinking gives up there and the letters appear all the same, so a very long line cannot
    /// hold up the dialogue.
    /// </summary>
    [Fact]
    public void A_line_still_too_wide_after_30_steps_is_shown_at_that_size()
    {
        var p = Show(new string('x', 500), 960f);
        _f.Frames(40);
        Assert.Equal(10f, p.Queue.FontSize);
        Assert.Equal(10f, p.Line.FontSize);
        Assert.NotEqual("", p.Line.Text);
    }

    [Fact]
    public void InteractionA_shows_the_rest_of_the_line_in_the_same_frame_and_the_completion_events_fire_once()
    {
        var p = Show("Who is there?", 960f);
        int designer = 0, code = 0;
        p.Reveal.OnAnimationComplete.AddListener(() => designer++);
        p.Reveal.OnAnimationCompleted += () => code++;
        // A letter every 0.05 s is one in three frames, so most of the 13 letters are still
        // missing when the key goes down.
        _f.Frames(8);
        Assert.InRange(p.Line.Text.Length, 1, 4);
        _f.Devices.Keyboard.Press(Key.Enter);
        _f.Frame(); // the press is read
        _f.Frame(); // the reveal resumes
        Assert.Equal("Who is there?", p.Line.Text);
        Assert.Equal((1, 1), (designer, code));
        _f.Devices.Keyboard.Release(Key.Enter);
        // These frames give a second report time to arrive if finishing early had left the reveal
        // running.
        _f.Frames(30);
        Assert.Equal((1, 1), (designer, code));
    }

    [Fact]
    public void The_bubble_fade_follows_its_curve_a_left_click_ends_it_and_a_destroyed_image_still_reports_the_end()
    {
        var p = Show("Hi", 960f, fadeTime: 1f);
        var image = p.Box.GetComponent<Image>()!;
        Assert.Equal(0f, image.Alpha); // set at creation
        _f.Frames(30);
        Assert.Equal(0.5f, image.Alpha, 1);
        _f.Devices.Mouse.SetButton(MouseButton.Left, true);
        _f.Frames(3);
        Assert.Equal(1f, image.Alpha);
        Assert.True(p.Fade.IsComplete);

        var q = Show("Hi", 960f, fadeTime: 1f);
        bool ended = false;
        q.Fade.OnFadeComplete += () => ended = true;
        _f.Frames(5);
        // Only five frames of a 60 frame fade have passed, so its time cannot have run out; code
        // waiting for the event is released all the same.
        SceneObject.Destroy(q.Root);
        _f.Frames(2);
        Assert.True(ended);
    }

    [Fact]
    public void Globals_6_and_7_turn_true_one_frame_after_the_last_of_fade_reveal_and_close_graphic_have_ended()
    {
        // At 3 s the close graphic outlasts the 0.5 s fade and the two letters, which makes it the
        // last part to end.
        var lerpObject = new SceneObject("Tail");
        var lerp = lerpObject.AddComponent<CloseGraphicLerp>(l => l._lerpDuration = 3f);
        _f.Run.Scene.Add(lerpObject);
        var p = BubbleParts.Make("Go", 960f, fadeTime: 0.5f, lerp: lerp);
        _f.Run.Scene.Add(p.Root);
        var v = _f.Framework.Variables;

        _f.FramesUntil(() => p.Checker._imageFadeCompleted && p.Checker._animateTextCompleted);
        _f.Frames(5);
        Assert.False(v.GetGlobalBool(GameVariables.BubbleComplete)); // the close graphic still grows
        _f.FramesUntil(() => p.Checker._closeGraphicsLerpCompleted);
        // The checker turns itself off in the frame the last part ends, but the flags rise one
        // frame later. A disabled checker therefore does not yet mean that the flags are set.
        Assert.False(p.Checker.Enabled);
        Assert.False(v.GetGlobalBool(GameVariables.BubbleComplete) || v.GetGlobalBool(GameVariables.BubbleShown));
        _f.Frame();
        Assert.True(v.GetGlobalBool(GameVariables.BubbleComplete) && v.GetGlobalBool(GameVariables.BubbleShown));
    }

    [Fact]
    public void Without_a_close_graphic_the_flags_wait_only_for_the_fade_and_the_reveal()
    {
        // Five letters need about a quarter of a second against 2 s of fade, so here the fade ends
        // last.
        var p = Show("Go on", 960f, fadeTime: 2f);
        var v = _f.Framework.Variables;
        _f.FramesUntil(() => p.Checker._animateTextCompleted);
        _f.Frames(3);
        Assert.False(v.GetGlobalBool(GameVariables.BubbleComplete));
        _f.FramesUntil(() => !p.Checker.Enabled);
        Assert.True(p.Fade.IsComplete);
        Assert.False(v.GetGlobalBool(GameVariables.BubbleComplete));
        _f.Frame();
        Assert.True(v.GetGlobalBool(GameVariables.BubbleComplete));
    }

    /// <summary>
    /// The order is the height rounded and then negated, so a smaller y gives a larger order: 121.5
    /// rounds to 122 and gives -122, -3.7 rounds to -4 and gives 4.
    /// </summary>
    [Theory]
    [InlineData(120.4f, -120)]
    [InlineData(120.5f, -120)] // ties go to the even neighbour
    [InlineData(121.5f, -122)]
    [InlineData(-3.7f, 4)]
    public void A_bubble_lower_on_the_screen_sorts_above_one_higher_up(float y, int order)
    {
        var canvasObject = new SceneObject("Bubble canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var pos = new SceneObject("Speech position");
        pos.Transform.Position = new Vector3(0, y, 0);
        canvasObject.AddComponent<SetDialogueSortOrder>(s => s.speechPos = pos.Transform);
        _f.Run.Scene.Add(pos);
        _f.Run.Scene.Add(canvasObject);
        _f.Frame();
        Assert.Equal(order, canvas.SortingOrder);
    }
}
