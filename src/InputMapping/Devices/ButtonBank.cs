namespace VaelRuk.InputMapping;

/// <summary>
/// A row of buttons written by a host or script between frames and read as a view that stays the same for a
/// whole frame. A press written since the last read is never lost: it shows as held for at least one frame,
/// even when the button was let go again before the frame began.
/// </summary>
internal sealed class ButtonBank
{
    readonly bool[] _live, _pressedSince, _now, _before;

    public ButtonBank(int count)
    {
        _live = new bool[count];
        _pressedSince = new bool[count];
        _now = new bool[count];
        _before = new bool[count];
    }

    public int Count => _live.Length;

    public void Set(int i, bool down)
    {
        if ((uint)i >= (uint)_live.Length) return;
        if (down && !_live[i]) _pressedSince[i] = true;
        _live[i] = down;
    }

    public bool LiveDown(int i) => (uint)i < (uint)_live.Length && _live[i];

    public void ReleaseAll() => Array.Clear(_live);

    public void Latch()
    {
        for (int i = 0; i < _live.Length; i++)
        {
            _before[i] = _now[i];
            _now[i] = _live[i] || _pressedSince[i];
            _pressedSince[i] = false;
        }
    }

    /// <summary>Forgets everything, the previous frame included (a device that went away).</summary>
    public void Reset()
    {
        Array.Clear(_live);
        Array.Clear(_pressedSince);
        Array.Clear(_now);
        Array.Clear(_before);
    }

    public bool IsDown(int i) => (uint)i < (uint)_now.Length && _now[i];
    public bool WasPressed(int i) => (uint)i < (uint)_now.Length && _now[i] && !_before[i];
    public bool WasReleased(int i) => (uint)i < (uint)_now.Length && !_now[i] && _before[i];

    public bool AnyPressed()
    {
        for (int i = 0; i < _now.Length; i++) if (_now[i] && !_before[i]) return true;
        return false;
    }

    public bool AnyDown()
    {
        for (int i = 0; i < _now.Length; i++) if (_now[i]) return true;
        return false;
    }
}
