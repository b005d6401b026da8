/*
 * Drives small scenery by moving, showing or fading one object per component; the components hold
 * no state in common. The toy and the leaves run on timed routines, while the fish, the ground
 * sprite, the pulsing sprite and the hovering object are recomputed on each update. The toy reads
 * the redrum variable, and the leaves and the ground sprite read the season, so a change of either
 * takes effect while the room runs.
 */
using System.Collections;
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A toy that crawls in short spurts, only while the redrum mode is on, until it reaches its end.</summary>
public class DyingTeddy : Component
{
    public const string MoveState = "Move";
    public const float SpurtSeconds = 0.833f, MinRest = 0.6f, MaxRest = 1.5f;

    public Animator? anim;
    public float _moveSpeed = 0.05f;
    /// <summary>
    /// A world x coordinate that ends the crawl, not a length travelled.
    /// </summary>
    public float _maxDistance;
    public bool MoveTeddy;
    public bool ReachedEnd;
    /// <summary>
    /// Seconds between two steps. It has to stay shorter than the rest: a Step loop still waiting
    /// when MoveTeddy turns true again would carry on beside the new one.
    /// </summary>
    public float MoveStep = 0.1f;
    bool _moving, _halted;

    protected override void OnEnable()
    {
        // ReachedEnd is not reset here, so a toy that has finished stays finished when it is
        // enabled again.
        MoveTeddy = false;
        _moving = false;
        _halted = false;
        if (anim != null) anim.Speed = 0f;
        StartRoutine(Rest());
    }

    protected override void OnUpdate()
    {
        if (ReachedEnd) return;
        if (Runtime.Framework.Variables.GetGlobalInt(GameVariables.Redrum) != 1)
        {
            if (!_halted)
            {
                // This also kills a spurt under way, so the flags and the animator speed that
                // StopAfterSpurt would have reset are reset here by hand.
                StopAllRoutines();
                _halted = true;
                _moving = false;
                MoveTeddy = false;
                if (anim != null) anim.Speed = 0f;
            }
            return;
        }
        // back in the other reality: the rest starts again, so the toy does not freeze for good
        if (_halted) { _halted = false; StartRoutine(Rest()); }
        // MoveTeddy is the signal from Rest that a spurt may begin; _moving keeps later frames of
        // the same spurt from starting the two routines again.
        if (!MoveTeddy || _moving) return;
        if (anim != null && anim.Speed != 0f) return;
        _moving = true;
        if (anim != null) { anim.Speed = 1f; anim.Play(MoveState); }
        StartRoutine(Step());
        StartRoutine(StopAfterSpurt());
    }

    IEnumerator Rest()
    {
        yield return Wait.Seconds(Runtime.Random.Range(MinRest, MaxRest));
        MoveTeddy = true;
    }

    IEnumerator Step()
    {
        while (MoveTeddy)
        {
            // Checked before the step, so the last one may carry the toy past the end by up to
            // _moveSpeed.
            if (Transform.Position.X >= _maxDistance) { ReachedEnd = true; yield break; }
            var p = Transform.Position;
            Transform.Position = p with { X = p.X + _moveSpeed };
            yield return Wait.Seconds(MoveStep);
        }
    }

    IEnumerator StopAfterSpurt()
    {
        // With steps 0.1 seconds apart, a spurt of 0.833 seconds holds at most about nine of them,
        // some 0.45 units at the default _moveSpeed.
        yield return Wait.Seconds(SpurtSeconds);
        MoveTeddy = false;
        _moving = false;
        if (anim != null) anim.Speed = 0f;
        StartRoutine(Rest());
    }
}

/// <summary>A fish swimming again and again along a line, each pass a little to the side, faster or slower.</summary>
public class FishyScripty : FirstFrameComponent
{
    public Transform? _positionToMoveTo;
    public float _horizontalRandomness;
    public float _minSpeed = 0.5f, _maxSpeed = 1f;
    public Vector3 _startPosition;
    public Vector3 _direction;
    public Vector3 _randomMovementDirection;
    public float _targetDistance;
    public float _randomizedPosition;
    public float _randomizedSpeed;
    public float _progress;
    bool _ready;

    protected override void FirstFrame()
    {
        if (_positionToMoveTo == null) { Designer.Missing(this, "position to move to"); return; }
        _startPosition = Transform.Position;
        var to = _positionToMoveTo!.Position - _startPosition;
        _targetDistance = to.Length();
        // With start and end in the same place there is no direction to normalise; the x axis
        // stands in and avoids a division by zero.
        _direction = _targetDistance > 0f ? to / _targetDistance : Vector3.UnitX;
        // The direction turned a quarter in the picture plane: (1, 0) becomes (0, 1). NewPass
        // draws how far along it the pass is shifted.
        _randomMovementDirection = new Vector3(-_direction.Y, _direction.X, 0f);
        NewPass();
        // Only the first pass begins part of the way along; later ones begin at 0.
        _progress = Runtime.Random.Range(0f, _targetDistance);
        _ready = true;
    }

    void NewPass()
    {
        _randomizedPosition = Runtime.Random.Range(-_horizontalRandomness, _horizontalRandomness);
        _randomizedSpeed = Runtime.Random.Range(_minSpeed, _maxSpeed);
        float s = Runtime.Random.Range(0.8f, 1f);
        // Replaces the object's own scale with 0.8 to 1 on all axes.
        Transform.LocalScale = new Vector3(s, s, s);
    }

    protected override void OnUpdate()
    {
        if (!_ready) return;
        if (_progress >= _targetDistance - 0.0001f) { NewPass(); _progress = 0f; }
        _progress += _randomizedSpeed * Time.DeltaTime;
        // Built from the start each time, so no error adds up, and the clamp holds the last frame
        // of a pass at the end point.
        Transform.Position = _startPosition + _direction * Math.Clamp(_progress, 0f, _targetDistance) + _randomMovementDirection * _randomizedPosition;
    }
}

/// <summary>Now and then, in spring, one of the leaves on the ground shows for a moment.</summary>
public class GroundLeaf : FirstFrameComponent
{
    public const float ShowSeconds = 2.6f;

    public List<SceneObject?> leafObjects = new();
    public float minSpawnTime = 2f, maxSpawnTime = 5f;

    protected override void FirstFrame() => StartRoutine(Cycle());

    IEnumerator Cycle()
    {
        while (true)
        {
            if (Runtime.Framework.Variables.GetGlobalInt(GameVariables.Season) == 1 && leafObjects.Count > 0)
            {
                Runtime.Random.Pick(leafObjects)?.SetActive(true);
                yield return Wait.Seconds(ShowSeconds);
            }
            // A picked leaf stays active through this wait too, as the hiding comes after it.
            // Outside spring only this wait and the hiding run, which clears a leaf left from
            // before.
            yield return Wait.Seconds(Runtime.Random.Range(minSpawnTime, maxSpawnTime));
            foreach (var leaf in leafObjects) leaf?.SetActive(false);
        }
    }
}

public enum GroundinatorScene { coastroomen = 0, midsearoomen = 1, bridgeroom = 2, other = 3 }

/// <summary>Hides a ground sprite where it would overlap the water: by the heroine's side on the coast, never in winter.</summary>
public class AntiWaterOverlapGroundinator : FirstFrameComponent
{
    public const string Coast = "coastroomen", MidSea = "midsearoomen";
    public const float CoastEdge = -2.14f;

    public GroundinatorScene _currentScene = GroundinatorScene.other;
    public SpriteRenderer? _renderer;
    public Transform? root;
    public float alpha = 1f;
    float _target = 1f;

    protected override void FirstFrame()
    {
        _renderer ??= GetComponent<SpriteRenderer>();
        Runtime.Scenes.SceneLoaded += OnSceneLoaded;
        Follow(Runtime.Scenes.ActiveSceneName);
    }

    protected override void OnDestroy() => Runtime.Scenes.SceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene, LoadSceneMode mode) { if (Exists(this)) Follow(Runtime.Scenes.ActiveSceneName); }

    void Follow(string scene)
    {
        // Set at once rather than faded, so the sprite has the right alpha as the scene opens. A
        // scene with another name leaves the current mode as it was.
        if (scene == Coast) { _currentScene = GroundinatorScene.coastroomen; _target = CoastTarget(); Set(_target); }
        else if (scene == MidSea) { _currentScene = GroundinatorScene.midsearoomen; _target = 1f; Set(_target); }
    }

    /// <summary>
    /// At x = -2 the sprite is to be hidden, at x = -3 shown; without a root it stays shown.
    /// </summary>
    float CoastTarget() => root != null && root.Position.X >= CoastEdge ? 0f : 1f;

    protected override void OnUpdate()
    {
        // _target is left alone, so once winter ends the sprite fades back in from 0.
        if (Runtime.Framework.Variables.GetGlobalInt(GameVariables.Season) == 4) { Set(0f); return; }
        if (_currentScene == GroundinatorScene.coastroomen) _target = CoastTarget();
        // Covers a share of the remaining gap: with frames of 0.1 seconds, 1 goes to 0.8 and then
        // 0.64 on the way to 0. The clamp stops a frame longer than half a second from
        // overshooting.
        Set(alpha + (_target - alpha) * Math.Clamp(2f * Time.DeltaTime, 0f, 1f));
    }

    void Set(float a)
    {
        alpha = a;
        if (_renderer != null) _renderer.Alpha = a;
    }
}

/// <summary>A sprite that pulses between two alphas.</summary>
public class FadingTheFirstKamala : Component
{
    public const int FadingOut = 1, FadingIn = 2;

    public float fadeStrength = 0.5f;
    public float _maxAlpha = 1f;
    public float _minAlpha;
    public SpriteRenderer? _spriteRenderer;
    public int fadeState = FadingOut;
    public float process;

    protected override void OnEnable()
    {
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        process = _spriteRenderer?.Alpha ?? 1f;
    }

    protected override void OnUpdate()
    {
        if (fadeState == FadingOut)
        {
            // The limit is tested before the change, so process can pass it by one frame's step;
            // the next frame only turns the direction. At the defaults a full swing takes about
            // two seconds each way.
            if (process > _minAlpha) process -= fadeStrength * Time.DeltaTime;
            else fadeState = FadingIn;
        }
        else
        {
            if (process < _maxAlpha) process += fadeStrength * Time.DeltaTime;
            else fadeState = FadingOut;
        }
        // Writes the whole colour, so any tint on the sprite becomes white.
        if (_spriteRenderer != null) _spriteRenderer.Color = new Color(1f, 1f, 1f, process);
    }
}

/// <summary>Bobs its object up and down.</summary>
public class PalontrasHover : Component
{
    public float _speed = 1f;
    public float _heightMultiplier = 0.2f;
    Vector3 _start;
    float _phase;

    /// <summary>
    /// The height on enabling is the middle of the bob, and phase 0 starts the motion there without
    /// a jump.
    /// </summary>
    protected override void OnEnable() { _start = Transform.Position; _phase = 0f; }

    protected override void OnUpdate()
    {
        _phase += Time.DeltaTime * _speed;
        // The sine is near 0 at a full turn, so dropping the small remainder hardly shows. One bob
        // lasts about 6.28 seconds at speed 1.
        if (_phase >= MathF.Tau) _phase = 0f;
        Transform.Position = _start + new Vector3(0f, MathF.Sin(_phase) * _heightMultiplier, 0f);
    }
}
