/*
 * Runs the player's ship on two clocks: the physics step moves it toward a target picked by the
 * current input method, while the frame update tracks the steering finger, counts down the shot
 * delay, invulnerability and reload timers, and fires. The finger position stored by the frame
 * update is what the next physics step steers by. Hit takes health and passes to Die once none is
 * left; from then on both updates return early until Reset turns the wreck back into a flying
 * ship. Reset restores the position and health recorded in OnStart, so OnStart must have run
 * first.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The heroine's ship: steers toward the pointer, with a stick or under a finger, one bounded step per
/// physics step; fires water shots from a magazine that refills one shot per <see cref="reloadTime"/>;
/// loses a heart per hit with a short invulnerability, and falls as a wreck when the hearts are gone.
/// </summary>
public sealed class PlayerShip : Component
{
    public const string FlyUp = "flyUp", FlyDown = "flyDown", ShootState = "shoot", ShipDead = "ShipDead", ShootTrigger = "Shoot";
    /// <summary>How far the ship must be above or below its target before it plays the climb or dive.</summary>
    public const float TiltThreshold = 0.1f;
    /// <summary>The keyboard or stick target lies this far from the ship per unit of the axes.</summary>
    public const float AxisReach = 0.5f;
    public const float WreckDrag = 5f;

    /// <summary>
    /// May still point at a destroyed component, so outside code reads it through instance, which
    /// turns that case into null.
    /// </summary>
    static PlayerShip? s_instance;
    static PlayerShip() => RunStatics.Register(static () => s_instance = null);

#pragma warning disable IDE1006 // the game's code reaches it by this name
    public static PlayerShip? instance => Component.Exists(s_instance) ? s_instance : null;
#pragma warning restore IDE1006

    public int maxAmmo = 5;
    public float reloadTime = 1f;
    public int health = 3;
    public int startHealth;
    /// <summary>
    /// Share of the distance to the target covered in one physics step; minSpeed and maxSpeed bound
    /// the result in world units per step, not per second, so a change of the physics rate changes
    /// how fast the ship flies.
    /// </summary>
    public float speed = 0.1f;
    public float minSpeed = 0.04f;
    public float maxSpeed = 0.1f;
    public float invincibilityTime = 1f;
    public bool autoShoot;
    /// <summary>
    /// Seconds between two shots: at 0.4 a held button gives at most 2.5 shots a second, until the
    /// magazine is empty and the reload sets the pace.
    /// </summary>
    public float maxShootSpeedDelay = 0.4f;
    public Transform? shootPosition;
    public ParticleEmitter? DeathBoom;
    public ParticleEmitter? DeathSmoke;
    public ActionList? DeathFade;
    public float reloadTimer;
    public int currentAmmo;
    public float invincibilityTimer;
    public float shootDelayTimer;
    public Template? waterShot;
    public Slider? visualAmmo;
    public SceneObject? lives;
    public Color damagedFade = new(1f, 0.35f, 0.35f, 0.6f);
    public Animator? animator;
    public BoxCollider2D? boxCollider2D;
    public List<SpriteRenderer> sprites = new();
    public float followRotation;
    public Vector2 positionOffset;
    /// <summary>
    /// X is the lower limit and Y the upper one, here and in screenlimiterY; Math.Clamp throws when
    /// the lower exceeds the upper.
    /// </summary>
    public Vector2 screenlimiterX = new(1f, 4.2f);
    public Vector2 screenlimiterY = new(-2f, 2.4f);
    public Vector2 fingerPositionOffset;
    public Image? shootImage;
    public Image? moveImage;
    public Sound? hitClip;
    public Sound? deathClip;
    public bool followMouse;
    public bool dead;
    public Vector2 StartPosition;
    /// <summary>
    /// Id of the finger that steers, or -1 when none does.
    /// </summary>
    public int moveTouchID = -1;

    bool _invincible, _fadeMoveHint, _fadeShootHint, _warnedShot;
    Vector2 _fingerPosition;
    RigidBody2D? _body;

    /// <summary>Whether hits are ignored now (after a hit or a reset).</summary>
    public bool IsInvincible => _invincible;

    protected override void OnCreate()
    {
        // A second ship is only reported, not removed: it keeps running, but code that goes
        // through instance still reaches the first.
        if (instance != null && s_instance != this) Log.Warning("PlayerShip on '" + Name + "': a second ship; the first one stays the instance.");
        else s_instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the holder clears the reference, so a second ship going away leaves the first one
        // reachable.
        if (s_instance == this) s_instance = null;
    }

    protected override void OnStart()
    {
        StopDeathParticles();
        StartPosition = Transform.Position2D;
        // The health the ship starts with becomes the full health that Reset gives back.
        startHealth = health;
        shootPosition ??= Transform;
        animator ??= GetComponentInChildren<Animator>();
        boxCollider2D ??= GetComponentInChildren<BoxCollider2D>();
        _body = GetComponent<RigidBody2D>();
        currentAmmo = maxAmmo;
        if (Runtime.Framework.Cursor.InputMethod == InputMethod.TouchScreen)
        {
            SetHintAlpha(shootImage, 1f);
            SetHintAlpha(moveImage, 1f);
        }
        StartFollowMouse();
    }

    // ---- steering ----

    public void StartFollowMouse()
    {
        followMouse = true;
        Transform.Rotation = followRotation;
    }

    public void StopFollowMouse() => followMouse = false;

    protected override void OnFixedUpdate()
    {
        // With followMouse off nothing here writes the position, which leaves the body free to
        // fall as a wreck.
        if (!followMouse) return;
        if (dead)
        {
            // the steering ends with the ship; a reset starts it again
            followMouse = false;
            return;
        }
        Steer(SteeringTarget());
    }

    /// <summary>Where the ship steers this step, by the framework's input method (not yet clamped).</summary>
    public Vector2 SteeringTarget()
    {
        // The ship's own position stands for "no input": the distance is then zero, and a ship
        // inside the screen limits stays where it is.
        var here = Transform.Position2D;
        switch (Runtime.Framework.Cursor.InputMethod)
        {
            case InputMethod.MouseAndKeyboard:
                return CursorSpace.TryCursorWorld(out var cursor) ? cursor + positionOffset : here;
            case InputMethod.KeyboardOrController:
                var input = MappedInput.input;
                // A full push on one axis puts the target 0.5 away, which at speed 0.1 gives a
                // step of 0.05; a full push on both puts it about 0.71 away, for a step of about
                // 0.071.
                return input == null ? here : here + AxisReach * new Vector2(input.GetAxisRaw(GameActions.Horizontal), input.GetAxisRaw(GameActions.Vertical));
            case InputMethod.TouchScreen:
                return moveTouchID >= 0 && CursorSpace.TryScreenToWorld(_fingerPosition, out var finger) ? finger + fingerPositionOffset : here;
            default:
                return here;
        }
    }

    /// <summary>One step toward the target: its size from the distance to the target as given, its end clamped to the screen limits.</summary>
    public void Steer(Vector2 target)
    {
        var here = Transform.Position;
        // With speed 0.1 and bounds of 0.04 and 0.1, a target 3 away asks for 0.3 and gets 0.1,
        // one 0.7 away gets 0.07, and one 0.2 away asks for 0.02 but gets 0.04, so the approach
        // does not slow to a crawl.
        float step = Math.Clamp(here.DistanceTo2D(new Vector3(target, 0f)) * speed, minSpeed, maxSpeed);
        var clamped = new Vector3(
            Math.Clamp(target.X, screenlimiterX.X, screenlimiterX.Y),
            Math.Clamp(target.Y, screenlimiterY.X, screenlimiterY.Y), 0f);
        Transform.Position = here.MoveTowards(clamped, step);
        // The shoot animation is left to finish; a climb or dive started now would replace it.
        if (animator.CurrentStateIs(ShootState)) return;
        // Measured from the position before the move to the unclamped target, so a pointer held
        // above the upper limit keeps the climb playing though the ship can go no higher.
        float dy = here.Y - target.Y;
        if (dy > TiltThreshold) Play(FlyDown);
        else if (dy < -TiltThreshold) Play(FlyUp);
    }

    // ---- the steering finger ----

    void TrackFinger()
    {
        var touch = InputDevices.Current.Touch;
        // Steering touches must be taken up right of the first quarter, beyond x = 250 on a
        // display 1000 wide. After that the finger is followed by its id and may slide left of the
        // line without losing the ship.
        float quarter = Display.Width * 0.25f;
        for (int i = 0; i < touch.EndedCount; i++)
            if (touch.GetEnded(i).Id == moveTouchID) moveTouchID = -1; // lifted or canceled
        // Covers an id that has vanished without being listed among the ended touches; a finger
        // still down can then take over below.
        if (moveTouchID >= 0 && !touch.TryGet(moveTouchID, out _)) moveTouchID = -1;
        for (int i = 0; i < touch.Count; i++)
        {
            var t = touch[i];
            if (t.Position.X <= quarter) continue;
            // A new touch takes the steering from the current finger, while one already down gets
            // it only when no finger steers. If several begin in one frame, the last in the list
            // wins.
            if (t.Phase == TouchPhase.Began || moveTouchID < 0)
            {
                moveTouchID = t.Id;
                _fadeMoveHint = true;
            }
        }
        if (moveTouchID >= 0 && touch.TryGet(moveTouchID, out var steering)) _fingerPosition = steering.Position;
    }

    /// <summary>
    /// Any finger in the left quarter except the steering one asks for fire as long as it is down.
    /// This needs TrackFinger to have run earlier in the frame, so that moveTouchID is current.
    /// </summary>
    bool TouchFireRequest()
    {
        var touch = InputDevices.Current.Touch;
        float quarter = Display.Width * 0.25f;
        for (int i = 0; i < touch.Count; i++)
        {
            var t = touch[i];
            if (t.Id == moveTouchID || t.Position.X >= quarter) continue;
            _fadeShootHint = true;
            return true;
        }
        return false;
    }

    // ---- every frame ----

    protected override void OnUpdate()
    {
        if (dead) return;
        float dt = Time.DeltaTime;
        TrackFinger();
        FadeHints(dt);
        if (shootDelayTimer > 0f) shootDelayTimer = MathF.Max(0f, shootDelayTimer - dt);
        if (_invincible)
        {
            invincibilityTimer -= dt;
            if (invincibilityTimer <= 0f) EndInvincibility();
        }
        if (currentAmmo < maxAmmo)
        {
            // The timer runs only while a shot is missing, and a refill sets it to the full
            // reloadTime, so at most one shot comes back per frame however long the frame was.
            reloadTimer -= dt;
            if (reloadTimer <= 0f)
            {
                currentAmmo++;
                reloadTimer = reloadTime;
            }
        }
        // With reloadTime 1, three shots left and reloadTimer at 0.25, the gauge shows 0.75 + 3 =
        // 3.75.
        if (visualAmmo != null) visualAmmo.Value = AmmoGauge;
        // Comes after the reload, so a shot regained in this frame can be fired in it.
        if (shootDelayTimer <= 0f && currentAmmo > 0 && FireRequested()) Fire();
    }

    /// <summary>The gauge: whole shots in the magazine plus the share of the next one reloaded.</summary>
    public float AmmoGauge => reloadTime > 0f ? (reloadTime - reloadTimer) / reloadTime + currentAmmo : currentAmmo;

    bool FireRequested()
    {
        if (autoShoot) return true;
        if (Runtime.Framework.Cursor.InputMethod == InputMethod.TouchScreen) return TouchFireRequest();
        return MappedInput.input is { } input && input.IsHeld(GameActions.InteractionA);
    }

    void Fire()
    {
        shootDelayTimer = maxShootSpeedDelay;
        currentAmmo--;
        if (waterShot != null)
        {
            var from = shootPosition != null && SceneObject.Exists(shootPosition.Object) ? shootPosition.Position : Transform.Position;
            waterShot.Instantiate(from, 0f);
        }
        else if (!_warnedShot)
        {
            // One report per ship instead of one per shot.
            _warnedShot = true;
            Designer.Missing(this, "water shot template");
        }
        if (animator != null && Component.Exists(animator)) animator.SetTrigger(ShootTrigger);
    }

    public void ToggleAutoShoot(bool _autoShoot) => autoShoot = _autoShoot;

    void FadeHints(float dt)
    {
        if (_fadeMoveHint) _fadeMoveHint = FadeHint(moveImage, dt);
        if (_fadeShootHint) _fadeShootHint = FadeHint(shootImage, dt);
    }

    /// <summary>
    /// Takes 1 off the alpha per second, so a full hint is gone after a second. The result stays
    /// true while something is left to fade; a missing image ends the fade at once.
    /// </summary>
    static bool FadeHint(Image? image, float dt)
    {
        if (image == null) return false;
        image.Alpha = MathF.Max(0f, image.Alpha - dt);
        return image.Alpha > 0f;
    }

    static void SetHintAlpha(Image? image, float alpha)
    {
        if (image != null) image.Color = new Color(1f, 1f, 1f, alpha);
    }

    // ---- hits, death, reset ----

    /// <summary>A hit: a heart less, a short invulnerability, and at no health left the wreck falls.</summary>
    public void Hit(int damage)
    {
        if (dead) return;
        // With three hearts, a hit of 2 leaves health 1 and hides children 1 and 2. Health may
        // drop below zero, so the loop's first index is held at 0.
        health -= damage;
        // every heart from the new health up: a hit of more than 1 takes as many hearts as it takes health
        if (lives != null)
            for (int i = Math.Max(0, health); i < lives.ChildCount; i++) lives.GetChild(i).SetActive(false);
        StartInvincibility();
        if (hitClip != null) hitClip.Play();
        if (health <= 0) Die();
    }

    void Die()
    {
        if (DeathFade != null) DeathFade.Interact();
        else Designer.Missing(this, "death action list");
        Play(ShipDead);
        if (_body != null && Component.Exists(_body))
        {
            // A dynamic body with gravity lets physics pull the wreck down while the drag slows
            // it; Reset makes the body kinematic again.
            _body.BodyType = BodyType2D.Dynamic;
            _body.GravityScale = 1f;
            _body.Drag = WreckDrag;
        }
        if (DeathBoom != null) DeathBoom.Play();
        if (DeathSmoke != null) DeathSmoke.Play();
        // Hit has just started an invulnerability, and OnUpdate no longer counts it down for a
        // dead ship, so without this call the tint and the disabled collider would stay on the
        // wreck.
        EndInvincibility();
        dead = true;
        if (deathClip != null) deathClip.Play();
    }

    /// <summary>Back at the start: whole, invulnerable for a moment, steering again, the level music playing.</summary>
    public void Reset()
    {
        // Also clears the scroller's AtBoss, which the scroller's own Reset leaves alone.
        ShmupManager.manager?.scroller?.SetNormalMusic();
        if (_body != null && Component.Exists(_body))
        {
            _body.BodyType = BodyType2D.Kinematic;
            // Drops the speed gained in the fall, which must not carry over into the new run.
            _body.Velocity = Vector2.Zero;
            _body.Position = StartPosition;
        }
        Transform.Position = new Vector3(StartPosition, Transform.Position.Z);
        if (animator != null && Component.Exists(animator)) animator.Transform.Rotation = 0f;
        StopDeathParticles();
        dead = false;
        StartInvincibility();
        health = startHealth;
        currentAmmo = maxAmmo;
        if (lives != null)
            for (int i = 0; i < lives.ChildCount; i++) lives.GetChild(i).SetActive(true);
        StartFollowMouse();
    }

    /// <summary>
    /// Hits are held off by switching the collider off; OnUpdate counts the time down and switches
    /// it on again through EndInvincibility. Another call starts the full time anew.
    /// </summary>
    void StartInvincibility()
    {
        _invincible = true;
        invincibilityTimer = invincibilityTime;
        if (boxCollider2D != null) boxCollider2D.Enabled = false;
        Tint(damagedFade);
    }

    void EndInvincibility()
    {
        _invincible = false;
        invincibilityTimer = 0f;
        if (boxCollider2D != null) boxCollider2D.Enabled = true;
        Tint(Color.White);
    }

    void Tint(Color color)
    {
        for (int i = 0; i < sprites.Count; i++)
            if (sprites[i] != null) sprites[i].Color = color;
    }

    void StopDeathParticles()
    {
        if (DeathBoom != null) DeathBoom.Stop(clear: true);
        if (DeathSmoke != null) DeathSmoke.Stop(clear: true);
    }

    void Play(string state) => BossKamala.Play(animator, state);
}
