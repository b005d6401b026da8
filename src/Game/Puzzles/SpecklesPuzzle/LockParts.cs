using System.Collections;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace SpecklesPuzzle;

/// <summary>A letter plate on a ring. Its trigger notes the lock opening it lies in.</summary>
public sealed class LetterPlate : Component
{
    public enum Letter { P = 0, E = 1, N = 2, NaN = 3 }

    /// <summary>The ring's entry in the lock sequence.</summary>
    public int sequenceIndex;
    public Letter letter = Letter.NaN;
    public SceneObject? touchingLock;

    protected override void OnTriggerBegin(Collider2D other)
    {
        if (other.Object.Name.Contains("Lock", StringComparison.Ordinal)) touchingLock = other.Object;
    }

    // only leaving the opening forgets it: plates of the other rings pass over this one as they turn
    protected override void OnTriggerEnd(Collider2D other)
    {
        if (other.Object == touchingLock) touchingLock = null;
    }

    protected override void OnDisable() => touchingLock = null;
}

/// <summary>A ring of the lock: turned by the handler, and snapped onto the opening at a steady speed.</summary>
public sealed class SpecklePivot : Component
{
    public float anglesPerSecond = 45f;
    public Routine? rotateToHoleRoutine;

    List<LetterPlate>? _plates;

    /// <summary>The ring's plates in hierarchy order (looked up once).</summary>
    public List<LetterPlate> Plates => _plates ??= Object.GetComponentsInChildren<LetterPlate>(includeInactive: true);

    public bool IsSnapping => rotateToHoleRoutine is { IsRunning: true };

    /// <summary>Turns the ring to a local angle, linearly at <see cref="anglesPerSecond"/>, ending exactly on it.</summary>
    public void SetRotation(float angle)
    {
        GrabPivot();
        rotateToHoleRoutine = StartRoutine(Snap(angle));
    }

    /// <summary>Stops a running snap (the ring has been taken).</summary>
    public void GrabPivot()
    {
        if (rotateToHoleRoutine != null) StopRoutine(rotateToHoleRoutine);
        rotateToHoleRoutine = null;
    }

    IEnumerator Snap(float angle)
    {
        float start = Transform.LocalRotation;
        float duration = anglesPerSecond > 0f ? MathF.Abs(angle - start) / anglesPerSecond : 0f;
        for (float t = 0f; t < duration; t += Time.DeltaTime)
        {
            Transform.LocalRotation = start + (angle - start) * (t / duration);
            yield return null;
        }
        Transform.LocalRotation = angle;
        rotateToHoleRoutine = null;
    }
}

/// <summary>Keeps its object unrotated in the world (letters stay upright on a turning ring).</summary>
public sealed class KeepWorldSpaceRotation : Component
{
    protected override void OnLateUpdate()
    {
        if (Transform.Rotation != 0f) Transform.Rotation = 0f;
    }
}

/// <summary>
/// The entered letters, one per ring, checked against the designer's sequence. Once they match, the lock
/// is open for the rest of the run and raises <see cref="onComplete"/>.
/// </summary>
public sealed class LockHandler : TrollPuzzle.PuzzleSingleton<LockHandler>
{
    public List<LetterPlate.Letter> correctSequence = new();
    public List<LetterPlate.Letter> currentSequence = new();
    public SimpleEvent onComplete = new();

    static bool s_completed;
    static LockHandler() => RunStatics.Register(static () => s_completed = false);

#pragma warning disable IDE1006 // the puzzle's code reads it by this name
    /// <summary>Set once the lock opens; it stays set while the room stays (see <see cref="OnStart"/>).</summary>
    public static bool gameCompleted { get => s_completed; set => s_completed = value; }
#pragma warning restore IDE1006

    protected override void OnStart()
    {
        if (currentSequence.Count == 0)
            for (int i = 0; i < correctSequence.Count; i++) currentSequence.Add(LetterPlate.Letter.NaN);
        // the flag follows the room as it comes in: a restored sequence that spells the word opens the lock
        // again, and a game loaded from before the lock opened finds it shut and working
        gameCompleted = false;
        if (Matches()) Complete();
    }

    public void SetSequence(int index, LetterPlate.Letter letter)
    {
        if (index < 0 || index >= currentSequence.Count)
        {
            Log.Warning("The lock has no ring entry " + index + "; the letter is not entered.");
            return;
        }
        currentSequence[index] = letter;
        if (letter == LetterPlate.Letter.NaN || !Matches()) return;
        Complete();
    }

    bool Matches()
    {
        if (currentSequence.Count != correctSequence.Count || correctSequence.Count == 0) return false;
        for (int i = 0; i < correctSequence.Count; i++) if (currentSequence[i] != correctSequence[i]) return false;
        return true;
    }

    void Complete()
    {
        gameCompleted = true;
        onComplete.Invoke();
    }
}

/// <summary>The entered letters, saved with the room.</summary>
public sealed class LockSequenceData : RememberData
{
    public List<LetterPlate.Letter> letters = new();
}

/// <summary>Keeps the lock's entered letters in the room's data (the rings' angles are not its business).</summary>
public sealed class RememberLockSequence : PersistentState
{
    LockHandler? Handler => GetComponent<LockHandler>() ?? LockHandler.instance;

    public override string SaveData()
    {
        var data = Stamp(new LockSequenceData());
        if (Handler is { } h) data.letters = new List<LetterPlate.Letter>(h.currentSequence);
        return RecordSerializer.Serialize(data);
    }

    public override void LoadData(string text)
    {
        var data = ReadRecord<LockSequenceData>(text);
        var h = Handler;
        if (data == null || h == null) return;
        if (!Fits(h, data.letters))
        {
            Log.Warning("The lock's saved letters do not fit its rings; the lock starts as built.");
            return;
        }
        h.currentSequence = new List<LetterPlate.Letter>(data.letters);
        loadedData = true;
    }

    /// <summary>One entry per ring, each no letter or a letter that ring carries.</summary>
    static bool Fits(LockHandler h, List<LetterPlate.Letter> letters)
    {
        if (letters.Count != h.correctSequence.Count) return false;
        var plates = GameRuntime.Current.FindAll<LetterPlate>(includeInactive: true);
        for (int i = 0; i < letters.Count; i++)
        {
            var l = letters[i];
            if (!Enum.IsDefined(l)) return false;
            if (l == LetterPlate.Letter.NaN) continue;
            bool onRing = false;
            foreach (var p in plates) if (p.sequenceIndex == i && p.letter == l) { onRing = true; break; }
            if (!onRing) return false;
        }
        return true;
    }
}
