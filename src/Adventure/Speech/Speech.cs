namespace VaelRuk.Adventure;

/// <summary>A line being shown: who says it, the text (in the current language), and how long it stays.</summary>
public sealed class Speech
{
    internal Speech(Character? speaker, string originalText, string displayText, int lineID, float duration, bool isBackground)
    {
        Speaker = speaker;
        OriginalText = originalText;
        Text = displayText;
        LineID = lineID;
        Duration = duration;
        IsBackground = isBackground;
    }

    public Character? Speaker { get; }
    public string OriginalText { get; }
    /// <summary>The text shown (made again when the language changes while the line shows).</summary>
    public string Text { get; internal set; }
    public int LineID { get; }
    public float Duration { get; }
    public float Elapsed { get; internal set; }
    public bool IsBackground { get; }
    public bool IsAlive { get; internal set; } = true;
    /// <summary>Where the line is placed: the speaker's speech anchor (the screen centre for a narrator).</summary>
    public Vector3 AnchorPosition => Speaker != null && !Speaker.IsDestroyed ? Speaker.SpeechAnchor.Position : Vector3.Zero;
    public string SpeakerLabel => Speaker == null ? "" : string.IsNullOrEmpty(Speaker.speechLabel) ? Speaker.Name : Speaker.speechLabel;
    public override string ToString() => SpeakerLabel + ": " + Text;
}

/// <summary>Translations of texts by line ID and language (language 0 is the original text).</summary>
public sealed class TranslationTable
{
    readonly Dictionary<(int line, int language), string> _texts = new();

    public void Set(int lineID, int language, string text) => _texts[(lineID, language)] = text;

    /// <summary>The text for the line in the language, or the original when there is no translation.</summary>
    public string GetTranslation(string original, int lineID, int language)
    {
        if (lineID <= 0 || language <= 0) return original;
        return _texts.TryGetValue((lineID, language), out var t) && !string.IsNullOrEmpty(t) ? t : original;
    }
}

/// <summary>Speech lines: start, show for their duration (or until skipped), stop.</summary>
public sealed class SpeechManager
{
    readonly AdventureSystem _system;
    readonly List<Speech> _lines = new();

    internal SpeechManager(AdventureSystem system)
    {
        _system = system;
        // a line on screen follows a change of language at once; it keeps its time
        _system.Events.LanguageChanged += language =>
        {
            for (int i = 0; i < _lines.Count; i++) _lines[i].Text = Display(_lines[i].OriginalText, _lines[i].LineID, language);
        };
    }

    public IReadOnlyList<Speech> Lines => _lines;
    public TranslationTable Translations { get; } = new();
    public bool IsAnySpeechPlaying => _lines.Count > 0;
    /// <summary>The input that skips the current line.</summary>
    public string SkipInput { get; set; } = "InteractionA";
    /// <summary>Lines end on their own after their duration; when false a spoken line waits to be skipped (background lines still end).</summary>
    public bool AutoAdvance { get; set; } = true;

    /// <summary>The line's own translation (by line ID); a line with none is put in the language by the game's tables.</summary>
    public string GetTranslation(string text, int lineID, int language)
        => lineID > 0 ? Translations.GetTranslation(text, lineID, language) : _system.Texts.Get(text, language);

    string Display(string text, int lineID, int language) => _system.Variables.ConvertTokens(GetTranslation(text, lineID, language));

    /// <summary>The seconds a text stays on screen.</summary>
    public float DurationOf(string text) => MathF.Max(_system.Settings.MinimumSpeechTime, text.Length * _system.Settings.ScreenTimeFactor);

    public Speech StartSpeech(Character? speaker, string text, int lineID = -1, bool isBackground = false)
    {
        if (speaker != null) StopSpeech(speaker);
        string display = Display(text ?? "", lineID, _system.Options.Language);
        var s = new Speech(speaker, text ?? "", display, lineID, DurationOf(display), isBackground);
        _lines.Add(s);
        if (speaker != null) speaker.CurrentSpeech = s;
        _system.Events.RaiseSpeechStarted(s);
        return s;
    }

    public void StopSpeech(Character? speaker)
    {
        for (int i = _lines.Count - 1; i >= 0; i--)
            if (i < _lines.Count && _lines[i].Speaker == speaker) End(_lines[i]);
    }

    public void End(Speech s)
    {
        if (!s.IsAlive) return;
        s.IsAlive = false;
        _lines.Remove(s);
        if (s.Speaker != null && s.Speaker.CurrentSpeech == s) s.Speaker.CurrentSpeech = null;
        _system.Events.RaiseSpeechStopped(s);
    }

    public void KillAll()
    {
        for (int i = _lines.Count - 1; i >= 0; i--) if (i < _lines.Count) End(_lines[i]);
    }

    internal void Update(float dt)
    {
        bool skip = _system.Settings.AllowSpeechSkipping && _lines.Count > 0 && _system.Input.GetButtonDown(SkipInput);
        for (int i = _lines.Count - 1; i >= 0; i--)
        {
            if (i >= _lines.Count) continue;
            var s = _lines[i];
            s.Elapsed += dt;
            bool timeUp = s.Elapsed >= s.Duration && (AutoAdvance || s.IsBackground || !_system.Settings.AllowSpeechSkipping);
            if (timeUp || (skip && !s.IsBackground && s.Elapsed > 0.1f)) End(s);
        }
    }
}
