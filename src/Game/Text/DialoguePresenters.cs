using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// Puts each line the framework speaks in a bubble made from <see cref="bubbleTemplate"/>, above its speaker's
/// speech anchor (lines without a speaker high in the middle of the screen), and removes it when the line
/// ends. The template's <see cref="AnimateDialogueText"/> names the plain text the line goes into and the
/// bubble's rectangle. With <see cref="skipOnlyWhenShown"/> a line can be skipped only once global booleans
/// 6 and 7 say its bubble has fully appeared.
/// </summary>
public sealed class SpeechBubbleSpawner : Component
{
    public Template? bubbleTemplate;
    /// <summary>Pixels between the speech anchor and the bubble's lower edge.</summary>
    public float gap = 24f;
    /// <summary>Where lines without a speaker go, in viewport coordinates.</summary>
    public Vector2 narratorViewportPoint = new(0.5f, 0.8f);
    public bool skipOnlyWhenShown = true;
    /// <summary>The widest line of a bubble in its canvas units: longer lines break between words. 0 breaks only at the screen's width.</summary>
    public float maxLineWidth;
    /// <summary>Pixels kept between a bubble and the screen's edges, and between two bubbles.</summary>
    public float margin = 12f;

    readonly List<Speech> _lines = new();
    readonly List<SceneObject> _bubbles = new();
    readonly List<RectTransform> _boxes = new();
    Action<Speech>? _onStarted, _onStopped;

    protected override void OnEnable()
    {
        _onStarted ??= OnSpeechStarted;
        _onStopped ??= OnSpeechStopped;
        var events = Runtime.Framework.Events;
        events.SpeechStarted += _onStarted;
        events.SpeechStopped += _onStopped;
    }

    protected override void OnDisable()
    {
        if (GameRuntime.CurrentOrNull?.Framework is { } framework)
        {
            framework.Events.SpeechStarted -= _onStarted;
            framework.Events.SpeechStopped -= _onStopped;
        }
        for (int i = 0; i < _bubbles.Count; i++) SceneObject.Destroy(_bubbles[i]);
        _bubbles.Clear();
        _boxes.Clear();
        _lines.Clear();
    }

    // after the frame's routines, where the flags are set, so the framework's next skip check sees them
    protected override void OnLateUpdate()
    {
        if (skipOnlyWhenShown)
            Runtime.Framework.Settings.AllowSpeechSkipping = GameVariables.Flag(GameVariables.BubbleComplete) && GameVariables.Flag(GameVariables.BubbleShown);
    }

    void OnSpeechStarted(Speech line)
    {
        if (skipOnlyWhenShown)
        {
            GameVariables.SetFlag(GameVariables.BubbleComplete, false);
            GameVariables.SetFlag(GameVariables.BubbleShown, false);
            Runtime.Framework.Settings.AllowSpeechSkipping = false;
        }
        if (bubbleTemplate == null) { Designer.Missing(this, "bubble template"); return; }
        var bubble = bubbleTemplate.Instantiate();
        if (bubble == null) return;
        bubble.Name = TestAutoHideUIDuringDialogue.BubbleName;
        var reveal = bubble.GetComponentInChildren<AnimateDialogueText>();
        if (reveal?._textSource == null || reveal.speechBox == null)
        {
            Log.Warning("The bubble template " + bubbleTemplate.Name + " has no text reveal with a source text and a speech box.");
            SceneObject.Destroy(bubble);
            return;
        }
        Place(reveal, line);
        _lines.Add(line);
        _bubbles.Add(bubble);
        _boxes.Add(reveal.speechBox!);
    }

    void OnSpeechStopped(Speech line)
    {
        int i = _lines.IndexOf(line);
        if (i < 0) return;
        SceneObject.Destroy(_bubbles[i]);
        _lines.RemoveAt(i);
        _bubbles.RemoveAt(i);
        _boxes.RemoveAt(i);
    }

    /// <summary>
    /// Breaks the line to the bubble's width, sizes the bubble to it and puts its lower edge above the speaker,
    /// then keeps it inside the screen and clear of the bubbles already shown.
    /// </summary>
    void Place(AnimateDialogueText reveal, Speech line)
    {
        var box = reveal.speechBox!;
        string text = line.Text;
        var queue = reveal._textQueue;
        if (queue != null)
        {
            Canvas.ForceUpdateCanvases();
            text = BubbleLayout.BreakLines(queue, text, LineWidth(box));
            queue.Text = text;
        }
        reveal._textSource!.Text = text;
        Canvas.ForceUpdateCanvases();
        var screen = Display.Size;
        Vector2 point;
        var camera = Camera.Main;
        if (line.Speaker != null && camera != null)
        {
            var p = camera.WorldToScreenPoint(line.AnchorPosition);
            point = new Vector2(p.X, p.Y + gap);
        }
        else point = new Vector2(narratorViewportPoint.X * screen.X, narratorViewportPoint.Y * screen.Y);
        var rect = box.WorldRect;
        var pos = box.Transform.Position;
        // the pivot may be anywhere in the box: move the box so its lower edge's middle sits on the point
        float dx = point.X - (rect.X + rect.Width * 0.5f);
        float dy = point.Y - rect.Y;
        rect = new Rect(rect.X + dx, rect.Y + dy, rect.Width, rect.Height);
        var inside = BubbleLayout.IntoScreen(rect, screen, margin);
        dx += inside.X;
        dy += inside.Y;
        rect = new Rect(rect.X + inside.X, rect.Y + inside.Y, rect.Width, rect.Height);
        for (int i = 0; i < _boxes.Count; i++)
        {
            if (!SceneObject.Exists(_boxes[i].Object)) continue;
            float apart = BubbleLayout.ApartFrom(rect, _boxes[i].WorldRect, screen.Y - margin, margin);
            dy += apart;
            rect = new Rect(rect.X, rect.Y + apart, rect.Width, rect.Height);
        }
        box.Transform.Position = new Vector3(pos.X + dx, pos.Y + dy, pos.Z);
    }

    /// <summary>The widest line the bubble may hold, in its canvas units: the designer's width, at most the screen less margins and padding.</summary>
    float LineWidth(RectTransform box)
    {
        var canvas = box.Object.GetComponentInParent<Canvas>();
        float scale = canvas != null && canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        float padding = box.Object.GetComponent<VerticalLayoutGroup>() is { } g ? g.PaddingLeft + g.PaddingRight : 0f;
        float screen = (Display.Size.X - 2f * margin) / scale - padding;
        return maxLineWidth > 0f ? MathF.Min(maxLineWidth, screen) : screen;
    }
}

/// <summary>
/// Shows the choices of the framework's active conversation on option buttons while they are on screen:
/// each slot's label gets its choice (in the current language) after the prompt for its action, and
/// choosing a slot chooses that option.
/// </summary>
public sealed class ConversationChoices : Component
{
    /// <summary>The object shown while choices are on screen (named "DialogChoices").</summary>
    public SceneObject? panel;
    /// <summary>The option buttons, top first; each has a text label below it for its choice.</summary>
    public DialogueOptionButton[] options = Array.Empty<DialogueOptionButton>();
    /// <summary>Put before a choice while a gamepad is in use ("Hold X").</summary>
    public string holdWord = "Hold";

    readonly List<DialogueOption> _visible = new();
    int[] _optionIds = Array.Empty<int>();
    bool _dirty = true;
    int _language = -1;
    ControllerType? _controllerType;
    Action<Conversation>? _onStarted;
    Action<int>? _onLanguage;

    protected override void OnCreate()
    {
        _optionIds = new int[options.Length];
        for (int i = 0; i < options.Length; i++)
        {
            int slot = i;
            var button = options[i] != null ? options[i].GetComponent<Button>() : null;
            if (button == null) { Log.Warning("Option " + i + " of the conversation choices on '" + Name + "' has no button."); continue; }
            button.OnClick.AddListener(() => Choose(slot));
        }
        if (panel != null) panel.SetActive(false);
    }

    protected override void OnEnable()
    {
        _onStarted ??= _ => _dirty = true;
        _onLanguage ??= _ => _dirty = true;
        Runtime.Framework.Events.ConversationStarted += _onStarted;
        Runtime.Framework.Events.LanguageChanged += _onLanguage;
    }

    protected override void OnDisable()
    {
        if (GameRuntime.CurrentOrNull?.Framework is not { } framework) return;
        framework.Events.ConversationStarted -= _onStarted;
        framework.Events.LanguageChanged -= _onLanguage;
    }

    protected override void OnUpdate()
    {
        if (panel == null) return;
        var dialogue = Runtime.Framework.Dialogue;
        bool show = dialogue.IsShowingOptions;
        var type = MappedInput.input?.LastActiveControllerType;
        if (show && (_dirty || type != _controllerType || _language != Runtime.Framework.Options.Language)) Fill(dialogue.Active!);
        if (panel.ActiveSelf != show) panel.SetActive(show);
    }

    void Fill(Conversation conversation)
    {
        var framework = Runtime.Framework;
        _dirty = false;
        _language = framework.Options.Language;
        _controllerType = MappedInput.input?.LastActiveControllerType;
        bool gamepad = _controllerType == ControllerType.Joystick;
        _visible.Clear();
        conversation.GetVisibleOptions(_visible);
        for (int i = 0; i < options.Length; i++)
        {
            var slot = options[i];
            if (slot == null) continue;
            bool used = i < _visible.Count;
            slot.Object.SetActive(used);
            if (!used) continue;
            var option = _visible[i];
            _optionIds[i] = option.ID;
            var label = slot.GetComponentInChildren<TextLabel>(includeInactive: true);
            if (label == null) continue;
            string text = framework.Speech.GetTranslation(option.label, option.lineID, _language);
            string key = PromptFor(slot.ActionName, gamepad);
            label.Text = key.Length == 0 ? text : (gamepad ? "[" + holdWord + " " + key + "]  " : "[" + key + "]  ") + text;
        }
        if (_visible.Count > options.Length) Log.Warning("The conversation has " + _visible.Count + " choices but only " + options.Length + " option buttons.");
    }

    /// <summary>The pad button for the action while a gamepad is in use, else its key.</summary>
    static string PromptFor(string action, bool gamepad)
    {
        var input = MappedInput.input;
        if (input == null) return "";
        return input.GetElementNameForAction(action, gamepad ? input.LastActiveController : input.Keyboard) ?? "";
    }

    /// <summary>Chooses the option shown on a slot.</summary>
    public void Choose(int slot)
    {
        var dialogue = Runtime.Framework.Dialogue;
        if (!dialogue.IsShowingOptions || slot < 0 || slot >= _optionIds.Length || slot >= _visible.Count) return;
        if (panel != null) panel.SetActive(false);
        dialogue.Choose(_optionIds[slot]);
    }
}
