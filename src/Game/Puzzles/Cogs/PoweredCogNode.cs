using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A cog that turns while powered. Power starts at the Source and runs Small (0, 1) → Large (1, 2) →
/// Static (1, 3) → touching Normal cogs; a Normal cog powered in the target cell wins the puzzle. After any
/// move every cog but the Source stops and the chain is worked out again at the end of the frame.
/// </summary>
public sealed class PoweredCogNode : CogNode
{
    public enum Type { Small = 0, Normal = 1, Large = 2, Static = 3, Source = 4 }

    public static readonly Vector2Int SmallCell = new(0, 1);
    public static readonly Vector2Int LargeCell = new(1, 2);
    public static readonly Vector2Int StaticCell = new(1, 3);
    public static readonly Vector2Int TargetCell = new(4, 3);

    static bool s_refreshSource;
    static PoweredCogNode() => RunStatics.Register(static () => s_refreshSource = false);

#pragma warning disable IDE1006 // the puzzle reads it by this name
    public static bool _refreshSource { get => s_refreshSource; set => s_refreshSource = value; }
#pragma warning restore IDE1006

    public Animator? _animator;
    public Type _type = Type.Normal;
    public bool _isPowered;
    public float _animatorSpeed = 1f;

    public bool IsPowered => _isPowered;

    protected override void OnCreate()
    {
        base.OnCreate();
        _animator ??= GetComponentInChildren<Animator>();
        if (_animator != null)
        {
            _animatorSpeed = _animator.Speed;
            _animator.Speed = 0f;
        }
        _isPowered = false;
        if (_type != Type.Source) return;
        SetPowered(true);
        // the board shows its chain from the first frame, not only after the first move
        s_refreshSource = true;
    }

    protected override void OnEnable() => OnAnyNodeMove += Unpower;

    protected override void OnDisable() => OnAnyNodeMove -= Unpower;

    protected override void OnLateUpdate()
    {
        if (_type != Type.Source || !s_refreshSource) return;
        s_refreshSource = false;
        if (Find(SmallCell) is { _type: Type.Small } small) small.SetPowered(true);
    }

    void Unpower()
    {
        if (_type == Type.Source) return;
        SetPowered(false);
        s_refreshSource = true;
    }

    /// <summary>Turns the cog on or off; a cog that comes on passes power on by its type.</summary>
    public void SetPowered(bool powered)
    {
        if (_isPowered == powered) return;
        _isPowered = powered;
        if (_animator != null) _animator.Speed = powered ? _animatorSpeed : 0f;
        if (!powered) return;
        switch (_type)
        {
            case Type.Source: break;
            case Type.Small: PowerAt(LargeCell, Type.Large); break;
            case Type.Large: PowerAt(StaticCell, Type.Static); break;
            default:
                for (int i = 0; i < NeighbourSteps.Length; i++) PowerAt(_position + NeighbourSteps[i], Type.Normal);
                if (_type == Type.Normal && _position == TargetCell) GlidingPuzzle.instance?.Win();
                break;
        }
    }

    static void PowerAt(Vector2Int cell, Type type)
    {
        if (Find(cell) is { } cog && cog._type == type && !cog._isPowered) cog.SetPowered(true);
    }

    static PoweredCogNode? Find(Vector2Int cell) => GlidingPuzzle.instance?.At(cell) as PoweredCogNode;
}

/// <summary>Plays the looping cog sound while its animator turns, and stops it when the animator stands.</summary>
public sealed class GlidingPuzzleSounds : Component
{
    public Animator? _anim;
    public Sound? cogSound;

    protected override void OnCreate()
    {
        _anim ??= GetComponentInChildren<Animator>();
        cogSound ??= GetComponent<Sound>();
    }

    protected override void OnUpdate()
    {
        if (_anim == null || cogSound == null) return;
        bool turning = _anim.Speed != 0f;
        bool playing = cogSound.IsPlaying();
        if (turning && !playing) cogSound.Play(true);
        else if (!turning && playing) cogSound.Stop();
    }
}
