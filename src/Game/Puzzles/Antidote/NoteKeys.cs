/*
 * Turns letter keys into notes and makes a sounding key glow briefly. NoteKeyboard polls the
 * keyboard each frame and hands the note of a pressed key to the antidote's CheckKey. NoteKeyFlash
 * works on its own timer: Play starts the sound and swaps the dark sprite for the lit one, and
 * OnUpdate swaps them back.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>A note key sounding: its note plays and the key glows for a moment.</summary>
public sealed class NoteKeyFlash : Component
{
    public SpriteRenderer? lit;
    public SpriteRenderer? dark;
    public VaelRuk.Adventure.Sound? sound;
    public float seconds = 0.25f;
    float _left;

    public bool IsLit => _left > 0f;

    public void Play()
    {
        // A repeated press cuts off the old note and refills the timer, so the glow is prolonged.
        sound?.Stop();
        sound?.Play();
        _left = seconds;
        Show(true);
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f) return;
        // Unscaled time lets the glow run out even when game time stands still.
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) Show(false);
    }

    void Show(bool on)
    {
        if (lit != null) lit.Enabled = on;
        if (dark != null) dark.Enabled = !on;
    }
}

/// <summary>The letter keys A to G of a keyboard play the notes.</summary>
public sealed class NoteKeyboard : Component
{
    static readonly (Key key, StringKeys note)[] s_keys =
    {
        (Key.A, StringKeys.A), (Key.B, StringKeys.B), (Key.C, StringKeys.C), (Key.D, StringKeys.D),
        (Key.E, StringKeys.E), (Key.F, StringKeys.F), (Key.G, StringKeys.G),
    };

    public AntidoteTextRecolor? antidote;

    protected override void OnUpdate()
    {
        if (antidote == null || TempPauseMenu.TakesInput) return;
        var keyboard = InputDevices.Current.Keyboard;
        for (int i = 0; i < s_keys.Length; i++)
            if (keyboard.WasPressed(s_keys[i].key)) antidote.CheckKey(s_keys[i].note);
    }
}
