/*
 * Compares her position with the previous frame's in the late update and turns the difference into
 * a walking or idle picture facing the right way. MazeGamePlayer.Kill also calls SetState, with
 * Dead, which ends the per-frame choice for good.
 */
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Plays the heroine's walk, idle and death pictures by the way she moved this frame; on the player's first child.</summary>
public sealed class MazeGameCharacterAnimationManager : Component
{
    public enum MazeGamePlayerState { Walking = 0, Idle = 1, Dead = 2 }
    public enum Direction { Up = 0, Down = 1, Left = 2, Right = 3 }

    public Vector3 _previousPosition;
    public Direction _previousDirection = Direction.Down;
    public Animator? _animator;
    public MazeGamePlayerState State { get; private set; } = MazeGamePlayerState.Idle;

    protected override void OnStart()
    {
        _animator ??= GetComponent<Animator>();
        _previousPosition = Transform.Position;
    }

    protected override void OnLateUpdate()
    {
        var p = Transform.Position;
        var motion = p - _previousPosition;
        _previousPosition = p;
        // A still frame has no direction of its own, and normalizing a zero vector would give NaN,
        // so she idles facing the way she last walked.
        if (motion.Length() < 0.00001f)
        {
            SetState(MazeGamePlayerState.Idle, _previousDirection);
            return;
        }
        motion = Vector3.Normalize(motion);
        // The larger axis decides and a tie counts as vertical: a move of (0.5, 0.5) gives Up,
        // (-0.6, 0.5) gives Left.
        var direction = MathF.Abs(motion.X) > MathF.Abs(motion.Y)
            ? (motion.X < 0f ? Direction.Left : Direction.Right)
            : (motion.Y > 0f ? Direction.Up : Direction.Down);
        SetState(MazeGamePlayerState.Walking, direction);
    }

    public void SetState(MazeGamePlayerState inState, Direction inDirection)
    {
        // Death is final: a later Idle or Walking call would otherwise replace the death picture.
        if (State == MazeGamePlayerState.Dead) return;
        State = inState;
        switch (inState)
        {
            case MazeGamePlayerState.Dead:
                Play("death");
                Enabled = false;
                break;
            case MazeGamePlayerState.Idle:
                Play(inDirection switch { Direction.Up => "idleUp", Direction.Down => "idleDown", _ => "idleSide" });
                break;
            default:
                Play(inDirection switch { Direction.Up => "walkUp", Direction.Down => "walkDown", _ => "walkSide" });
                break;
        }
        // Left and right share one side picture, mirrored for right. Up and down leave the scale
        // as it was.
        if (inDirection == Direction.Left) Transform.LocalScale = new Vector3(1f, 1f, 1f);
        else if (inDirection == Direction.Right) Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        _previousDirection = inDirection;
    }

    void Play(string state)
    {
        // SetState runs every frame while she lives, so a state already playing is left to run on.
        if (_animator == null || !Component.Exists(_animator) || _animator.IsCurrentState(state)) return;
        _animator.Play(state);
    }
}
