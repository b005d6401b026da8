using System.Collections;
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>The seven notes of the antidote song.</summary>
public enum StringKeys { D = 0, E = 1, F = 2, G = 3, A = 4, B = 5, C = 6 }

/// <summary>
/// The antidote recipe written as a song of note letters, one line per word. Each right note lights the
/// next letter; a wrong one sends the player back to the start of the word. The last letter wins, and the
/// whole song is played back (Space plays it again at any time).
/// </summary>
public sealed class AntidoteTextRecolor : Component
{
    public const string NoSuchKey = "NO SUCH KEY EXISTS";
    public const float StartWait = 1.5f;
    public const float DefaultLetterWait = 0.8f;
    public const float DefaultWordWait = 0.4f;

    public WorldText? _text;
    public Color activeColor = Color.FromHex(0xe2a451);
    public Color earlierColor = Color.FromHex(0x5f9c88);
    public float[] letterTimings = Array.Empty<float>();
    public float[] extraWordTimings = Array.Empty<float>();
    public SimpleEvent NewWordEvent = new();
    public SimpleEvent NewWordPlaybackEvent = new();
    public SimpleEvent WinEvent = new();
    public SimpleEvent _A = new(), _B = new(), _C = new(), _D = new(), _E = new(), _F = new(), _G = new();
    public StringKeys[][] stringKeys = Array.Empty<StringKeys[]>();
    public int xIterator;
    public int yIterator;
    public int fullIterator;

    static readonly WaitForRealSeconds s_start = new(StartWait);
    WaitForRealSeconds[] _letterWaits = Array.Empty<WaitForRealSeconds>();
    WaitForRealSeconds[] _wordWaits = Array.Empty<WaitForRealSeconds>();
    int _letterCount;
    bool _won;

    /// <summary>How many letters the song has.</summary>
    public int LetterCount => _letterCount;
    public bool IsWon => _won;

    protected override void OnStart()
    {
        if (!Designer.Has(this, _text, "text")) return;
        BuildSong(_text!.Text);
        Draw(0);
    }

    /// <summary>Reads the song from its text: spaces dropped, one word a line, one note a letter.</summary>
    public void BuildSong(string text)
    {
        var lines = text.Replace(" ", "", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal).Split('\n');
        stringKeys = new StringKeys[lines.Length][];
        _letterCount = 0;
        for (int y = 0; y < lines.Length; y++)
        {
            var word = new StringKeys[lines[y].Length];
            for (int x = 0; x < word.Length; x++) word[x] = KeyOf(lines[y][x]);
            stringKeys[y] = word;
            _letterCount += word.Length;
        }
        _letterWaits = new WaitForRealSeconds[_letterCount];
        for (int i = 0; i < _letterWaits.Length; i++) _letterWaits[i] = new WaitForRealSeconds(i < letterTimings.Length ? letterTimings[i] : DefaultLetterWait);
        _wordWaits = new WaitForRealSeconds[stringKeys.Length];
        for (int j = 0; j < _wordWaits.Length; j++) _wordWaits[j] = new WaitForRealSeconds(j < extraWordTimings.Length ? extraWordTimings[j] : DefaultWordWait);
        xIterator = yIterator = fullIterator = 0;
        _won = false;
    }

    /// <summary>The note a letter names; anything but "A" to "G" is logged and counts as D.</summary>
    public static StringKeys KeyOf(char c)
    {
        switch (c)
        {
            case 'A': return StringKeys.A;
            case 'B': return StringKeys.B;
            case 'C': return StringKeys.C;
            case 'D': return StringKeys.D;
            case 'E': return StringKeys.E;
            case 'F': return StringKeys.F;
            case 'G': return StringKeys.G;
            default:
                Log.Error(NoSuchKey);
                return StringKeys.D;
        }
    }

    /// <summary>A note button: the first character of the string names the note.</summary>
    public void StringPress(string stringKey)
    {
        if (string.IsNullOrEmpty(stringKey))
        {
            Log.Warning("A note button of '" + Object.Name + "' names no note.");
            return;
        }
        CheckKey(KeyOf(stringKey[0]));
    }

    public void CheckKey(StringKeys stringKey)
    {
        // the song is sung: the notes are the playback's now
        if (_won || stringKeys.Length == 0) return;
        EventOf(stringKey).Invoke();
        var word = stringKeys[yIterator];
        if (xIterator < word.Length && word[xIterator] == stringKey) Advance();
        else
        {
            fullIterator -= xIterator;
            xIterator = 0;
        }
        Draw(fullIterator);
    }

    void Advance()
    {
        fullIterator = Math.Min(fullIterator + 1, _letterCount);
        xIterator++;
        if (xIterator < stringKeys[yIterator].Length) return;
        if (yIterator + 1 < stringKeys.Length)
        {
            yIterator++;
            xIterator = 0;
            NewWordEvent.Invoke();
            return;
        }
        xIterator = stringKeys[yIterator].Length - 1;
        _won = true;
        WinEvent.Invoke();
        StartRoutine(PlaySong());
    }

    public SimpleEvent EventOf(StringKeys key) => key switch
    {
        StringKeys.A => _A,
        StringKeys.B => _B,
        StringKeys.C => _C,
        StringKeys.D => _D,
        StringKeys.E => _E,
        StringKeys.F => _F,
        _ => _G,
    };

    /// <summary>Letters before the n-th in the earlier colour, the n-th in the active one, the rest as the text is.</summary>
    public void Draw(int next)
    {
        if (_text == null) return;
        var block = _text.Block;
        block.ForceLayout();
        var chars = block.Layout.Characters;
        int glyph = 0;
        for (int i = 0; i < chars.Length; i++)
        {
            if (!chars[i].IsVisible) continue;
            if (glyph < next) block.SetCharacterColor(i, earlierColor);
            else if (glyph == next) block.SetCharacterColor(i, activeColor);
            else break;
            glyph++;
        }
    }

    public void StartPlayback()
    {
        StopAllRoutines();
        StartRoutine(PlaySong());
    }

    public IEnumerator PlaySong()
    {
        yield return s_start;
        int i = 0;
        for (int j = 0; j < stringKeys.Length; j++)
        {
            var word = stringKeys[j];
            for (int x = 0; x < word.Length; x++, i++)
            {
                EventOf(word[x]).Invoke();
                yield return i < _letterWaits.Length ? _letterWaits[i] : new WaitForRealSeconds(DefaultLetterWait);
            }
            NewWordPlaybackEvent.Invoke();
            yield return j < _wordWaits.Length ? _wordWaits[j] : new WaitForRealSeconds(DefaultWordWait);
        }
    }

    protected override void OnUpdate()
    {
        if (InputDevices.Current.Keyboard.WasPressed(Key.Space)) StartPlayback();
    }
}
