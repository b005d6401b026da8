using System.Collections;
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The heroine of the runner: jumps when asked (or at the jump points, on auto) while on something tagged
/// "RunnerObstacle"; falls to her death below y = −3; at the end marker she comes to rest on the world and
/// the scene change runs once. The world's obstacles push her back toward the monster. After a death the run
/// starts again half a second later: in place through <see cref="restart"/>, or by loading the scene again.
/// </summary>
public sealed class RunnerPlayer : Component
{
    public const string ObstacleTag = "RunnerObstacle", JumpUp = "jump_up", Idle = "idle", Run = "run";
    public const float FallY = -3f, ReloadDelay = 0.5f;

    public ActionList? changeScene;
    public ActionList? reloadScene;
    /// <summary>Puts the run back as the scene built it, instead of loading the scene again.</summary>
    public RunnerRestart? restart;
    public float _jumpHeight = 6f;
    public bool _autoJump;
    public SceneObject? _stopTarget;
    public List<SceneObject?> _jumpPoints = new();
    public int _jumpPointIndex;
    public RigidBody2D? _rigibody;
    public Collider2D? _collider;
    public Animator? _animator;
    public Transform? _worldTransform;
    public bool completedRun;
    public bool dying;
    public bool allowInput;
    public DesignerEvent _OnJump = new();
    public DesignerEvent _OnDeath = new();
    public bool IsTouchingGround;

    bool _stopping, _killed;
    SceneObject? _startParent;
    Vector3 _startPosition;
    readonly DelayedReload _reload;

    public RunnerPlayer() { _reload = new DelayedReload(this); }

    protected override void OnCreate()
    {
        _startParent = Object.Parent;
        _startPosition = Transform.LocalPosition;
        _rigibody ??= GetComponent<RigidBody2D>();
        _collider ??= GetComponent<Collider2D>();
        if (_animator == null && Object.ChildCount > 0) _animator = Object.GetChild(0).GetComponentInChildren<Animator>();
        if (_rigibody == null) Designer.Missing(this, "rigid body");
    }

    public void AllowInput() => allowInput = true;

    protected override void OnDisable() => MinigameCursor.Show();

    protected override void OnUpdate()
    {
        if (Time.TimeScale == 0f) return;
        MinigameCursor.Follow();
        if (!allowInput && !_autoJump) return;

        if (!_stopping && RunnerWorld.Arrived(_stopTarget))
        {
            _stopping = true;
            StartRoutine(StopRoutine());
        }
        if (Transform.Position.Y < FallY) Kill();

        if (_autoJump)
        {
            if (_jumpPointIndex < _jumpPoints.Count && _jumpPoints[_jumpPointIndex] is { } point && Transform.Position.X <= point.Transform.Position.X)
            {
                DoJump();
                _jumpPointIndex++;
            }
            return;
        }
        if (!dying && MinigameCursor.JumpRequested() && IsTouchingGround) DoJump();
    }

    IEnumerator StopRoutine()
    {
        while (!IsTouchingGround) yield return Wait.FixedStep;
        if (_worldTransform != null) Object.SetParent(_worldTransform.Object);
        if (_rigibody != null) _rigibody.Velocity = Vector2.Zero;
        Play(Idle);
        if (completedRun) yield break;
        completedRun = true;
        if (Component.Exists(changeScene)) changeScene!.Interact();
    }

    void DoJump()
    {
        _OnJump.Invoke();
        // from the start of the clip, whatever was playing
        if (_animator != null && Component.Exists(_animator)) _animator.PlayFromStart(JumpUp);
        if (_rigibody != null) _rigibody.Velocity = new Vector2(0f, _jumpHeight);
        IsTouchingGround = false;
    }

    protected override void OnContactBegin(Contact2D contact)
    {
        if (contact.Other.CompareTag(ObstacleTag)) IsTouchingGround = true;
    }

    /// <summary>Her picture goes (the monster has her) and she stops taking input.</summary>
    public void PrepareDeath()
    {
        if (Object.ChildCount > 0) Object.GetChild(0).SetActive(false);
        dying = true;
    }

    /// <summary>The reload list runs and the scene loads again half a second later; once.</summary>
    public void Kill()
    {
        if (_killed) return;
        _killed = true;
        dying = true;
        if (Component.Exists(reloadScene)) reloadScene!.RunFromIndex(0);
        _reload.StartOn(this);
    }

    public void ReloadScene()
    {
        if (Component.Exists(restart)) { restart!.Restart(); return; }
        var scenes = Runtime.Scenes;
        scenes.LoadScene(scenes.ActiveSceneName);
    }

    /// <summary>Back where the scene put her, waiting for the chase to begin, with the ground to be found again.</summary>
    public void ResetRun()
    {
        StopAllRoutines();
        completedRun = dying = allowInput = IsTouchingGround = false;
        _stopping = _killed = false;
        _jumpPointIndex = 0;
        if (Object.Parent != _startParent) Object.SetParent(_startParent);
        Transform.LocalPosition = _startPosition;
        if (Object.ChildCount > 0) Object.GetChild(0).SetActive(true);
        if (_rigibody != null)
        {
            _rigibody.Velocity = Vector2.Zero;
            // out of the world and back: the contacts she had are forgotten and begin again, as on a fresh start
            _rigibody.Simulated = false;
            _rigibody.Simulated = true;
        }
        if (_animator != null && Component.Exists(_animator)) _animator.PlayFromStart(Run);
    }

    /// <summary>The wait between a death and the restart, kept and run again in place.</summary>
    sealed class DelayedReload : RoutineBody
    {
        static readonly WaitForSeconds s_delay = new(ReloadDelay);
        readonly RunnerPlayer _player;
        bool _waited;

        public DelayedReload(RunnerPlayer player) { _player = player; }

        protected override void Begin() => _waited = false;

        protected override bool Next(ref object? wait)
        {
            if (!_waited) { _waited = true; wait = s_delay; return true; }
            _player.ReloadScene();
            return false;
        }
    }

    void Play(string state)
    {
        if (_animator != null && Component.Exists(_animator)) _animator.Play(state);
    }
}
