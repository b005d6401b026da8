using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace TrollPuzzle;

/// <summary>
/// The piece of the lever-and-lock board. A lever handle starts it moving; it moves in its own frame until
/// "InteractionA" is let go, and the two levers show which way it is pushed.
/// </summary>
public sealed class TrollPuzzlePlayer : Component
{
    public static readonly InputActionHandle HoldAction = GameActions.InteractionA;
    public const int Up = 0, Down = 1, Left = 2, Right = 3;
    public const int PoseForward = 0, PoseNeutral = 1, PoseBack = 2;

    public float speed = 1f;
    /// <summary>The three poses of each lever: pushed one way, neutral, pushed the other way.</summary>
    public SceneObject?[] leftSpak = new SceneObject?[3];
    public SceneObject?[] rightSpak = new SceneObject?[3];
    public RigidBody2D? rb;
    public int direction;
    public bool moving;

    protected override void OnCreate() => rb ??= GetComponent<RigidBody2D>();

    protected override void OnUpdate()
    {
        var input = MappedInput.input;
        bool released = (input?.WasReleased(HoldAction) ?? false) || TouchHelper.TouchUp();
        if (released)
        {
            moving = false;
            ShowNeutral();
        }
        else if (moving)
        {
            var step = DirectionVector(direction) * speed * Time.DeltaTime;
            Transform.Translate(new Vector3(step.X, step.Y, 0f), inOwnFrame: true);
            switch (direction)
            {
                case Up: ShowPose(rightSpak, PoseForward); break;
                case Down: ShowPose(rightSpak, PoseBack); break;
                case Left: ShowPose(leftSpak, PoseForward); break;
                default: ShowPose(leftSpak, PoseBack); break;
            }
        }
        else ShowNeutral();
    }

    public static Vector2 DirectionVector(int direction) => direction switch
    {
        Up => new Vector2(0, 1),
        Down => new Vector2(0, -1),
        Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    public void StartMove(int dir)
    {
        direction = dir;
        moving = true;
    }

    public void StopMoving() => moving = false;

    void ShowNeutral()
    {
        ShowPose(leftSpak, PoseNeutral);
        ShowPose(rightSpak, PoseNeutral);
    }

    static void ShowPose(SceneObject?[] poses, int pose)
    {
        for (int i = 0; i < poses.Length; i++)
        {
            var o = poses[i];
            if (o != null && o.ActiveSelf != (i == pose)) o.SetActive(i == pose);
        }
    }
}

/// <summary>A lever handle: pressing the cursor's button on it starts the piece moving its way.</summary>
public sealed class TrollPuzzleSpak : Component, ICursorReactor
{
    public int direction;
    public TrollPuzzlePlayer? player;

    protected override void OnStart()
    {
        player ??= Runtime.FindFirst<TrollPuzzlePlayer>();
        if (player == null) Log.Warning("The lever handle '" + Object.Name + "' found no piece to move.");
    }

    public void CursorButtonDown()
    {
        if (Runtime.FindFirst<TrollPuzzleManager>() is { solved: true }) return;
        player?.StartMove(direction);
    }
    public void CursorButtonUp() { }
    public void CursorHoverStart() { }
    public void CursorHoverEnd() { }
}

/// <summary>A numbered lock spot; it knows whether anything is inside its trigger.</summary>
public sealed class TrollPuzzleLock : Component
{
    public int num;
    public bool keyHere;

    int _inside;

    protected override void OnTriggerBegin(Collider2D other)
    {
        _inside++;
        keyHere = true;
    }

    protected override void OnTriggerEnd(Collider2D other)
    {
        _inside = Math.Max(0, _inside - 1);
        keyHere = _inside > 0;
    }

    protected override void OnDisable()
    {
        // pairs are forgotten while the trigger is away, so nothing is inside when it comes back
        _inside = 0;
        keyHere = false;
    }
}

/// <summary>The lever board: locks opened in the order 1 to 5 run the cutscene; a wrong one starts over.</summary>
public sealed class TrollPuzzleManager : Component
{
    public const int LastLock = 5;

    public ActionList? cutscene;
    public TrollPuzzleLock?[] locks = Array.Empty<TrollPuzzleLock?>();
    public SceneObject?[] visualLocks = Array.Empty<SceneObject?>();
    public int nextNum = 1;
    /// <summary>Set by the win: the board takes no more tries.</summary>
    public bool solved;

    int _triedOnFrame = -1;

    /// <summary>Tries the first lock (array order) that has the piece in it; once a frame, so a key and the
    /// try button pressed together count once.</summary>
    public void ButtonPress()
    {
        if (solved || _triedOnFrame == Time.FrameCount) return;
        _triedOnFrame = Time.FrameCount;
        for (int i = 0; i < locks.Length; i++)
        {
            var l = locks[i];
            if (l == null || !l.keyHere) continue;
            TryUnlock(l.num);
            return;
        }
    }

    public void TryUnlock(int num)
    {
        if (num != nextNum)
        {
            ResetPuzzle();
            return;
        }
        int shown = nextNum - 1;
        if (shown >= 0 && shown < visualLocks.Length && visualLocks[shown] is { } visual) visual.SetActive(true);
        else Log.Warning("Lock " + num + " has no picture to show.");
        nextNum += 1;
        if (num == LastLock) Win();
    }

    public void ResetPuzzle()
    {
        for (int i = 0; i < visualLocks.Length; i++) visualLocks[i]?.SetActive(false);
        nextNum = 1;
    }

    public void Win()
    {
        solved = true;
        if (cutscene == null)
        {
            Log.Warning("The lever board '" + Object.Name + "' has no cutscene to run.");
            return;
        }
        cutscene.Interact();
    }
}
