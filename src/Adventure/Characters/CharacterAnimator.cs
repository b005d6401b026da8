namespace VaelRuk.Adventure;

/// <summary>
/// Plays a character's standing and walking on its animator by the character's own animation names
/// (<see cref="Character.idleAnimName"/>, <see cref="Character.walkAnimName"/>, <see cref="Character.runAnimName"/>)
/// when it starts or stops moving, tells the animator whether it stands idle (boolean "Idle": standing in a
/// looping state, so a one-off idle animation counts as busy until it returns), and mirrors the sprite to the
/// side the character faces.
/// </summary>
[ExecutionOrder(100)]
public sealed class CharacterAnimator : Component
{
    public const string IdleParameter = "Idle";

    public Character? character;
    /// <summary>The first animator on the character's object or below it when not set.</summary>
    public Animator? animator;
    /// <summary>The sprite mirrored with the facing; the first below the character when not set.</summary>
    public SpriteRenderer? spriteRenderer;
    /// <summary>Which way the unmirrored picture looks.</summary>
    public bool artFacesRight = true;
    public bool mirrorWithFacing = true;

    enum Gait { None, Stand, Walk, Run }

    Gait _shown = Gait.None;
    int _idleHash, _walkHash, _runHash;
    bool _hasIdleParameter;

    protected override void OnStart()
    {
        character ??= GetComponent<Character>();
        animator ??= GetComponentInChildren<Animator>();
        spriteRenderer ??= GetComponentInChildren<SpriteRenderer>();
        if (character == null || animator == null)
        {
            Log.Warning("CharacterAnimator on '" + Name + "' has no " + (character == null ? "character" : "animator") + "; it does nothing.");
            return;
        }
        _idleHash = Hash(character.idleAnimName);
        _walkHash = Hash(character.walkAnimName);
        _runHash = Hash(character.runAnimName);
        _hasIdleParameter = animator.HasParameter(IdleParameter);
    }

    int Hash(string state) => animator!.HasState(state) ? Animator.StringToHash(state) : 0;

    protected override void OnLateUpdate()
    {
        if (character == null || animator == null || !Exists(character) || !Exists(animator)) return;
        var gait = character.charState == CharState.Custom ? _shown
            : character.IsMovingAlongPath ? (character.IsRunning ? Gait.Run : Gait.Walk) : Gait.Stand;
        if (gait != _shown)
        {
            _shown = gait;
            int hash = gait switch { Gait.Walk => _walkHash, Gait.Run => _runHash != 0 ? _runHash : _walkHash, _ => _idleHash };
            if (hash != 0) animator.Play(hash);
        }
        if (_hasIdleParameter)
        {
            bool standing = gait == Gait.Stand && character.charState != CharState.Custom;
            var info = animator.GetCurrentStateInfo();
            animator.SetBool(IdleParameter, standing && !animator.IsInTransition() && info.Loop);
        }
        if (mirrorWithFacing && spriteRenderer != null)
        {
            float x = character.FacingDirection.X;
            if (x > 0.01f) spriteRenderer.FlipX = !artFacesRight;
            else if (x < -0.01f) spriteRenderer.FlipX = artFacesRight;
        }
    }
}
