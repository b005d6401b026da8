using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A bird on the ground: it stands and looks about, pecks or hops now and then, and flies off for good once
/// the heroine comes within <see cref="_scareDistance"/>. Its routines are kept as one small state machine
/// stepped every frame, each new routine replacing the one before, so a yard of birds makes no garbage.
/// </summary>
public sealed class Bird : Component
{
    public const string StandState = "stand", EatState = "eat", JumpState = "jump", FlyState = "fly";
    public const float EatStep = 0.3f, HopHalfTime = 1f / 6f, FlySeconds = 10f;

    public float _minTimeBeforeTurnTry = 1f, _maxTimeBeforeTurnTry = 2f;
    public float _scareDistance = 3f;
    public float _minTimeBetweenStates = 2f, _maxTimeBetweenStates = 4f;
    public float _jumpDistance = 0.2f;
    public float _eatChance = 0.5f;
    public Vector3 _flyVector = new(4f, 5f, 0f);
    public Animator? animator;
    public SpriteRenderer? _spriteRenderer;
    public Sound? flySFX;
    public bool _turnedLeft;
    public SceneObject? _playerGO;
    public bool _stopUpdate;

    enum Phase { None, IdleTurn, IdleDecide, Eat, HopFirstHalf, HopSecondHalf, Fly, Flown }

    Phase _phase;
    float _wakeAt;
    int _hopsLeft;
    Vector3 _flight;

    static readonly int s_stand = Animator.StringToHash(StandState), s_eat = Animator.StringToHash(EatState),
        s_jump = Animator.StringToHash(JumpState), s_fly = Animator.StringToHash(FlyState);

    GameRandom Rng => Runtime.Random;

    /// <summary>What the bird is doing, for the yard's tests and read-outs.</summary>
    public string Doing => _phase switch
    {
        Phase.Eat => EatState,
        Phase.HopFirstHalf or Phase.HopSecondHalf => JumpState,
        Phase.Fly or Phase.Flown => FlyState,
        _ => StandState,
    };

    public bool IsFlying => _phase is Phase.Fly or Phase.Flown;

    protected override void OnCreate()
    {
        animator ??= GetComponentInChildren<Animator>();
        _spriteRenderer ??= GetComponentInChildren<SpriteRenderer>();
        Face(RandomExtended.Coinflip());
        Idle();
    }

    protected override void OnStart() => _playerGO = Runtime.Framework.Characters.Player?.Object;

    /// <summary>Faces left or right; the picture looks left, so facing right mirrors it.</summary>
    void Face(bool left)
    {
        _turnedLeft = left;
        if (_spriteRenderer != null) _spriteRenderer.FlipX = !left;
    }

    void Play(int state)
    {
        if (animator != null && animator.HasState(state)) animator.Play(state);
    }

    void Idle()
    {
        Play(s_stand);
        _phase = Phase.IdleTurn;
        _wakeAt = Time.Now + Rng.Range(_minTimeBeforeTurnTry, _maxTimeBeforeTurnTry);
    }

    protected override void OnUpdate()
    {
        var now = Time.Now;
        if (!_stopUpdate && _playerGO != null && !_playerGO.IsDestroyed && Transform.Position.DistanceTo2D(_playerGO.Transform.Position) <= _scareDistance)
        {
            _stopUpdate = true;
            FlyAway();
            if (flySFX != null) flySFX.Play();
        }
        switch (_phase)
        {
            case Phase.IdleTurn when now >= _wakeAt:
                Face(RandomExtended.Coinflip());
                _phase = Phase.IdleDecide;
                _wakeAt = now + Rng.Range(_minTimeBetweenStates, _maxTimeBetweenStates);
                break;
            case Phase.IdleDecide when now >= _wakeAt:
                if (Rng.Value < _eatChance) Eat();
                else Hop();
                break;
            case Phase.Eat when now >= _wakeAt:
                Idle();
                break;
            case Phase.HopFirstHalf:
                // each hop: half the distance, a sixth of a second, the other half
                HopHalf();
                _phase = Phase.HopSecondHalf;
                _wakeAt = now + HopHalfTime;
                break;
            case Phase.HopSecondHalf when now >= _wakeAt:
                HopHalf();
                if (--_hopsLeft > 0) _phase = Phase.HopFirstHalf;
                else Idle();
                break;
            case Phase.Fly:
                if (now >= _wakeAt) { _phase = Phase.Flown; break; }
                Transform.Position += _flight * Time.DeltaTime;
                break;
        }
    }

    void Eat()
    {
        Play(s_eat);
        _phase = Phase.Eat;
        _wakeAt = Time.Now + EatStep * Rng.RangeInclusive(3, 5);
    }

    void Hop()
    {
        Play(s_jump);
        _hopsLeft = Rng.RangeInclusive(1, 2);
        _phase = Phase.HopFirstHalf;
        HopHalf();
        _phase = Phase.HopSecondHalf;
        _wakeAt = Time.Now + HopHalfTime;
    }

    void HopHalf()
    {
        var p = Transform.Position;
        p.X += (_turnedLeft ? -0.5f : 0.5f) * _jumpDistance;
        Transform.Position = p;
    }

    void FlyAway()
    {
        Play(s_fly);
        _flight = _turnedLeft ? new Vector3(-_flyVector.X, _flyVector.Y, _flyVector.Z) : _flyVector;
        _phase = Phase.Fly;
        _wakeAt = Time.Now + FlySeconds;
    }
}
