using System.Numerics;

namespace VaelRuk.InputMapping;

/// <summary>Canceled: the system took the finger away (a gesture, a call); reported once, like an ended one.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct TouchPoint(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase);

/// <summary>
/// Fingers on the screen, in screen pixels (origin at the bottom left). A host or script says which touches
/// are down; each frame reports them with their phase, and the ones lifted since the previous frame once
/// more as ended. A touch that began and ended between two frames still shows for one frame.
/// </summary>
public sealed class TouchState
{
    public const int MaxTouches = 10;

    readonly int[] _liveIds = new int[MaxTouches];
    readonly Vector2[] _livePositions = new Vector2[MaxTouches];
    readonly bool[] _liveLifted = new bool[MaxTouches], _liveNew = new bool[MaxTouches];
    readonly int[] _canceledIds = new int[MaxTouches];
    int _canceledCount;
    int _liveCount;

    TouchPoint[] _active = new TouchPoint[MaxTouches], _previous = new TouchPoint[MaxTouches];
    readonly TouchPoint[] _ended = new TouchPoint[MaxTouches];
    int _activeCount, _previousCount, _endedCount;

    // ---- writing ----

    /// <summary>Puts a finger down, or moves one that is down.</summary>
    public void Press(int id, Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        int i = LiveIndex(id);
        if (i < 0)
        {
            if (_liveCount == MaxTouches) return;
            i = _liveCount++;
            _liveIds[i] = id;
            _liveNew[i] = true;
        }
        _livePositions[i] = position;
        _liveLifted[i] = false;
    }

    /// <summary>Lifts a finger.</summary>
    public void Release(int id)
    {
        int i = LiveIndex(id);
        if (i < 0) return;
        if (_liveNew[i]) _liveLifted[i] = true; // not seen by a frame yet: keep it for one
        else RemoveLive(i);
    }

    /// <summary>The system takes a finger away: it goes as a lift does, reported as canceled.</summary>
    public void Cancel(int id)
    {
        if (LiveIndex(id) < 0) return;
        if (_canceledCount < MaxTouches && Array.IndexOf(_canceledIds, id, 0, _canceledCount) < 0) _canceledIds[_canceledCount++] = id;
        Release(id);
    }

    public void ReleaseAll()
    {
        for (int i = _liveCount - 1; i >= 0; i--) Release(_liveIds[i]);
    }

    /// <summary>Number of fingers down in what has been written so far.</summary>
    public int WrittenCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _liveCount; i++) if (!_liveLifted[i]) n++;
            return n;
        }
    }

    // ---- the frame's view ----

    /// <summary>Fingers on the screen this frame.</summary>
    public int Count => _activeCount;
    public TouchPoint this[int index] => (uint)index < (uint)_activeCount ? _active[index] : default;
    /// <summary>Fingers lifted (or canceled) since the previous frame.</summary>
    public int EndedCount => _endedCount;
    public TouchPoint GetEnded(int index) => (uint)index < (uint)_endedCount ? _ended[index] : default;

    public bool AnyBegan
    {
        get
        {
            for (int i = 0; i < _activeCount; i++) if (_active[i].Phase == TouchPhase.Began) return true;
            return false;
        }
    }

    public bool TryGet(int id, out TouchPoint touch)
    {
        for (int i = 0; i < _activeCount; i++)
            if (_active[i].Id == id) { touch = _active[i]; return true; }
        touch = default;
        return false;
    }

    internal void Latch()
    {
        (_previous, _active) = (_active, _previous);
        _previousCount = _activeCount;
        _activeCount = 0;
        for (int i = 0; i < _liveCount; i++)
        {
            var p = _livePositions[i];
            var phase = TouchPhase.Began;
            var delta = Vector2.Zero;
            int j = PreviousIndex(_liveIds[i]);
            if (j >= 0)
            {
                delta = p - _previous[j].Position;
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            _active[_activeCount++] = new TouchPoint(_liveIds[i], p, delta, phase);
            _liveNew[i] = false;
        }
        _endedCount = 0;
        for (int j = 0; j < _previousCount; j++)
        {
            if (ActiveIndex(_previous[j].Id) >= 0) continue;
            int c = Array.IndexOf(_canceledIds, _previous[j].Id, 0, _canceledCount);
            _ended[_endedCount++] = _previous[j] with { Delta = Vector2.Zero, Phase = c >= 0 ? TouchPhase.Canceled : TouchPhase.Ended };
        }
        // a cancel written before the finger was ever seen waits for the frame that ends it
        int kept = 0;
        for (int k = 0; k < _canceledCount; k++)
            if (LiveIndex(_canceledIds[k]) >= 0) _canceledIds[kept++] = _canceledIds[k];
        _canceledCount = kept;
        for (int i = _liveCount - 1; i >= 0; i--) if (_liveLifted[i]) RemoveLive(i);
    }

    int LiveIndex(int id)
    {
        for (int i = 0; i < _liveCount; i++) if (_liveIds[i] == id) return i;
        return -1;
    }

    int PreviousIndex(int id)
    {
        for (int j = 0; j < _previousCount; j++) if (_previous[j].Id == id) return j;
        return -1;
    }

    int ActiveIndex(int id)
    {
        for (int j = 0; j < _activeCount; j++) if (_active[j].Id == id) return j;
        return -1;
    }

    void RemoveLive(int i)
    {
        _liveCount--;
        for (int k = i; k < _liveCount; k++)
        {
            _liveIds[k] = _liveIds[k + 1];
            _livePositions[k] = _livePositions[k + 1];
            _liveLifted[k] = _liveLifted[k + 1];
            _liveNew[k] = _liveNew[k + 1];
        }
    }
}
