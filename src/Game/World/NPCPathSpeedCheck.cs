/*
 * Replays the start of the walk state on each update in which the character's speed is zero or
 * less, once OnStart has found both parts.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Holds a character on the first picture of its "Walk" state while it is not moving.</summary>
public sealed class NPCPathSpeedCheck : Component
{
    public const string WalkState = "Walk";

    public Character? npc;
    public Animator? _anim;

    static readonly int s_walk = Animator.StringToHash(WalkState);
    bool _ready;

    protected override void OnStart()
    {
        npc ??= GetComponent<Character>();
        _anim ??= GetComponentInChildren<Animator>();
        _ready = npc != null && _anim != null && _anim.HasState(s_walk);
        if (!_ready) Log.Warning("NPCPathSpeedCheck on '" + Name + "' needs a character and an animator with a \"" + WalkState + "\" state.");
    }

    protected override void OnUpdate()
    {
        // Restarting at time 0 each frame keeps the picture still; _ready covers both
        // null-forgiving reads.
        if (_ready && npc!.MoveSpeed <= 0f) _anim!.Play(s_walk, 0, 0f);
    }
}
