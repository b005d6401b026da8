namespace VaelRuk.Adventure;

public enum CharState { Idle, Move, Custom }

/// <summary>
/// A framework character: walks along paths over the walkable area, faces a direction (a facing angle of
/// 0 down, 90 left, 180 up, 270 right), speaks lines placed at its speech anchor, and names its animations
/// by state and direction suffix.
/// </summary>
public class Character : Component
{
    public string speechLabel = "";
    public float walkSpeed = 2f;
    public float runSpeed = 4f;
    /// <summary>Degrees a second when turning; turning is instant when 0 or less.</summary>
    public float turnSpeed = 720f;
    /// <summary>Where the framework places this character's speech text (its own transform when not set).</summary>
    public Transform? speechMenuPlacement;
    public SpriteDirectionData spriteDirectionData = new();
    public string idleAnimName = "idle";
    public string walkAnimName = "walk";
    public string runAnimName = "run";
    public string talkAnimName = "talk";
    /// <summary>Whether movement is locked altogether (cutscenes move the character regardless).</summary>
    public bool movementLocked;

    // room for a path of a few corners from the start, so a character's first walk makes no garbage
    readonly List<Vector2> _path = new(8);
    int _pathIndex;
    bool _running;
    float _facingAngle;
    float _targetAngle;

    public CharState charState { get; protected set; } = CharState.Idle;
    /// <summary>The facing angle in degrees: 0 down, 90 left, 180 up, 270 right.</summary>
    public float FacingAngle => _facingAngle;
    public Vector2 FacingDirection => SpriteDirectionData.DirectionOf(_facingAngle);
    /// <summary>The current movement speed in units a second; 0 or less when standing.</summary>
    public float MoveSpeed { get; private set; }
    public bool IsMovingAlongPath => charState == CharState.Move && _pathIndex < _path.Count;
    public bool IsRunning => _running && IsMovingAlongPath;
    public bool IsTurning => MathF.Abs(Mathx.SignedAngle(SpriteDirectionData.DirectionOf(_facingAngle), SpriteDirectionData.DirectionOf(_targetAngle))) > 0.5f;
    public IReadOnlyList<Vector2> Path => _path;
    /// <summary>The speech being shown for this character, if any.</summary>
    public Speech? CurrentSpeech { get; internal set; }
    /// <summary>Raised when the character reaches the end of its path.</summary>
    public event Action<Character>? ArrivedAtPathEnd;
    /// <summary>Scales the walk and run speeds (the game's run-speed setting).</summary>
    public float speedScale = 1f;

    public Transform SpeechAnchor => speechMenuPlacement ?? Transform;

    protected override void OnCreate() => Runtime.Framework.Characters.Register(this);
    protected override void OnDestroy() => GameRuntime.CurrentOrNull?.Framework?.Characters.Unregister(this);

    /// <summary>Walks (or runs) to a point, finding a path over the walkable area when asked.</summary>
    public void MoveToPoint(Vector3 point, bool run = false, bool usePathfinding = true)
        => MoveToPoint(point, usePathfinding ? NavMesh2D.Current : null, run);

    /// <summary>
    /// Walks (or runs) to a point over a given walkable area (straight there without one). A straight walkable
    /// line needs no search, so characters that walk often keep a known area and start paths without garbage.
    /// </summary>
    public void MoveToPoint(Vector3 point, NavMesh2D? mesh, bool run = false)
    {
        _path.Clear();
        _pathIndex = 0;
        var from = Transform.Position2D;
        var to = new Vector2(point.X, point.Y);
        if (mesh != null)
        {
            if (mesh.TryStraightLine(from, to, out var end)) _path.Add(end);
            else
            {
                var found = mesh.FindPath(from, to);
                if (found == null) { Halt(false); return; }
                _path.AddRange(found);
            }
        }
        else _path.Add(to);
        _running = run;
        charState = CharState.Move;
    }

    /// <summary>Walks along the given points in order.</summary>
    public void MoveAlongPoints(IReadOnlyList<Vector3> points, bool run = false)
    {
        _path.Clear();
        _pathIndex = 0;
        for (int i = 0; i < points.Count; i++) _path.Add(new Vector2(points[i].X, points[i].Y));
        _running = run;
        charState = _path.Count > 0 ? CharState.Move : CharState.Idle;
    }

    /// <summary>Ends the current path where the character stands.</summary>
    public void EndPath()
    {
        _path.Clear();
        _pathIndex = 0;
        if (charState == CharState.Move) charState = CharState.Idle;
        MoveSpeed = 0f;
    }

    /// <summary>Stops moving at once; with haltTurning the facing stops turning too.</summary>
    public void Halt(bool haltTurning = true)
    {
        EndPath();
        if (haltTurning) _targetAngle = _facingAngle;
    }

    public void Teleport(Vector3 position)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(position.X, position.Y, p.Z);
        EndPath();
    }

    /// <summary>Turns to face a direction (x right, y up), at once or at the turn speed.</summary>
    public void SetLookDirection(Vector2 direction, bool isInstant)
    {
        if (direction.LengthSquared() < 1e-10f) return;
        SetFacingAngle(SpriteDirectionData.AngleOf(direction), isInstant);
    }

    public void SetFacingAngle(float angle, bool isInstant)
    {
        _targetAngle = Mathx.NormalizeAngle(angle);
        if (isInstant || turnSpeed <= 0f) _facingAngle = _targetAngle;
    }

    public void TurnToFacePoint(Vector3 point, bool isInstant = false) => SetLookDirection(new Vector2(point.X, point.Y) - Transform.Position2D, isInstant);

    /// <summary>The suffix of the current facing direction ("D", "L", "U", "R", ...).</summary>
    public string DirectionSuffix => spriteDirectionData.GetDirectionalSuffix(_facingAngle);

    /// <summary>The animation name for the current state and direction, such as "walk_L".</summary>
    public string CurrentAnimationName
    {
        get
        {
            string baseName = CurrentSpeech != null && charState == CharState.Idle ? talkAnimName
                : IsMovingAlongPath ? (_running ? runAnimName : walkAnimName) : idleAnimName;
            string suffix = DirectionSuffix;
            return suffix.Length == 0 ? baseName : baseName + "_" + suffix;
        }
    }

    /// <summary>Shows a line of speech for this character.</summary>
    public Speech? Say(string text, int lineID = -1, bool isBackground = false)
        => Runtime.Framework.Speech.StartSpeech(this, text, lineID, isBackground);

    /// <summary>Called when an item is given to this character.</summary>
    public virtual void ReceiveItem(int itemId) { }

    /// <summary>Hands control of movement to something else (a mover, an animation) until set back.</summary>
    public void SetCustomState(bool custom)
    {
        if (custom) { EndPath(); charState = CharState.Custom; }
        else if (charState == CharState.Custom) charState = CharState.Idle;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (charState == CharState.Move) StepPath(dt);
        else MoveSpeed = 0f;
        StepTurn(dt);
    }

    void StepPath(float dt)
    {
        if (_pathIndex >= _path.Count) { ArriveAtEnd(); return; }
        float speed = (_running ? runSpeed : walkSpeed) * speedScale;
        float budget = speed * dt;
        var pos = Transform.Position;
        var here = new Vector2(pos.X, pos.Y);
        while (budget > 0f && _pathIndex < _path.Count)
        {
            var target = _path[_pathIndex];
            var d = target - here;
            float len = d.Length();
            if (len > 1e-5f) _targetAngle = SpriteDirectionData.AngleOf(d);
            if (len <= budget) { here = target; budget -= len; _pathIndex++; }
            else { here += d / len * budget; budget = 0f; }
        }
        Transform.Position = new Vector3(here, pos.Z);
        MoveSpeed = speed;
        if (_pathIndex >= _path.Count) ArriveAtEnd();
    }

    void ArriveAtEnd()
    {
        _path.Clear();
        _pathIndex = 0;
        charState = CharState.Idle;
        MoveSpeed = 0f;
        if (ArrivedAtPathEnd != null) SafeInvoke.Raise(ArrivedAtPathEnd, this, "Exception in an arrival listener");
    }

    void StepTurn(float dt)
    {
        if (_facingAngle == _targetAngle) return;
        if (turnSpeed <= 0f) { _facingAngle = _targetAngle; return; }
        float delta = Mathx.SignedAngle(SpriteDirectionData.DirectionOf(_facingAngle), SpriteDirectionData.DirectionOf(_targetAngle));
        float step = turnSpeed * dt;
        // direction vectors turn the other way round from the angle scale, so the signed angle is negated
        if (MathF.Abs(delta) <= step) _facingAngle = _targetAngle;
        else _facingAngle = Mathx.NormalizeAngle(_facingAngle - MathF.Sign(delta) * step);
    }
}

/// <summary>A character the player controls. Its speech anchor can be moved by actions and reset to the one it was made with.</summary>
public class Player : Character
{
    public int ID;
    public bool upMovementLocked, downMovementLocked, leftMovementLocked, rightMovementLocked;
    /// <summary>The speech anchor the player was created with.</summary>
    public Transform? defaultSpeechmenuPlacement;

    protected override void OnCreate()
    {
        defaultSpeechmenuPlacement = speechMenuPlacement;
        base.OnCreate();
    }

    /// <summary>Sets the speech anchor back to the one the player was created with.</summary>
    public void ResetSpeechmenuPlacement() => speechMenuPlacement = defaultSpeechmenuPlacement;

    /// <summary>Whether the player may move in a direction (x right, y up) under the movement locks.</summary>
    public bool CanMove(Vector2 direction)
    {
        if (movementLocked) return false;
        if (direction.Y > 0 && upMovementLocked) return false;
        if (direction.Y < 0 && downMovementLocked) return false;
        if (direction.X < 0 && leftMovementLocked) return false;
        if (direction.X > 0 && rightMovementLocked) return false;
        return true;
    }

    public override void ReceiveItem(int itemId) => Runtime.Framework.Inventory.Add(itemId);
}

/// <summary>The characters of the loaded scenes and the current player.</summary>
public sealed class CharacterRegistry
{
    readonly AdventureSystem _system;
    readonly List<Character> _all = new();

    internal CharacterRegistry(AdventureSystem system) { _system = system; }

    /// <summary>Every created character that still exists (player included), in creation order.</summary>
    public IReadOnlyList<Character> All => _all;

    /// <summary>The scene's player character: the first existing object of the player type, active first.</summary>
    public Player? Player
    {
        get
        {
            Player? inactive = null;
            for (int i = 0; i < _all.Count; i++)
            {
                if (_all[i] is not Player p || p.IsDestroyed) continue;
                if (p.Object.ActiveInHierarchy) return p;
                inactive ??= p;
            }
            return inactive;
        }
    }

    /// <summary>The ID of the current player character (-1 without one).</summary>
    public int CurrentPlayerID => Player?.ID ?? -1;

    internal void Register(Character c) { if (!_all.Contains(c)) _all.Add(c); }
    internal void Unregister(Character c) => _all.Remove(c);

    /// <summary>All characters of the loaded scenes, inactive ones included.</summary>
    public List<Character> FindAll(bool includeInactive = true) => _system.Runtime.FindAll<Character>(includeInactive);
}
