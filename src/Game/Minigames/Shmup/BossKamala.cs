using System.Collections;
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>
/// The giant Kamala at the end of the level. Once the scrolling stops it runs a fixed cycle of attacks
/// (waves from three spawner groups, roars that launch projectiles, a two-hit arm swing) while in phase 1.
/// Shots in the critical band hurt double and stagger it, except while it winds up an attack; any other
/// hit takes 1. Its death kills every Kamala, shrinks the tentacles and wins the run.
/// </summary>
public sealed class BossKamala : Component
{
    public const string Roar = "roar", Idle = "idle", PreSwing = "preSwing", TopSwing = "topswing", AnticipationState = "anticipation", Hitstun = "Hitstun";
    public const float CritLow = 0.9f, CritHigh = 1.6f;
    public const int AttackCount = 7;
    /// <summary>Draws of one wave before it gives up on finding distinct spawners.</summary>
    public const int MaxWaveDraws = 20;
    public const float PhaseZeroPoll = 1f, RoarWindUp = 2f, RoarProjectileDelay = 0.5f, RoarLife = 10f;
    public const float StrikeLead = 0.2f, StrikeRecover = 0.5f;

    public SceneObject? topSpawnerParent;
    public SceneObject? centerSpawnerParent;
    public SceneObject? bottomSpawnerParent;
    public KamalaShipSpawner[] topSpawners = Array.Empty<KamalaShipSpawner>();
    public KamalaShipSpawner[] centerSpawners = Array.Empty<KamalaShipSpawner>();
    public KamalaShipSpawner[] bottomSpawners = Array.Empty<KamalaShipSpawner>();
    public SceneObject? arm;
    public Template?[] roar = Array.Empty<Template?>();
    public Image? hpSlider;
    /// <summary>What is shown and hidden with the bar (the bar's frame); the fill's own object when unset.</summary>
    public SceneObject? hpBar;
    public Animator? bossAnimator;
    public Animator? armAnimator;
    public float health = 100f;
    public float startHealth = 100f;
    public int phaseOneEndHealth = 80;
    public int phaseTwoEndHealth = 50;
    public float delayAfterKamalaSpawn = 4f;
    public float delayBetweemKamalaWaves = 1f;
    public int kamalasPerTopWave = 2;
    public int kamalasPerCenterWave = 3;
    public int kamalasPerBottomWave = 2;
    public float delayAfterArmSwing = 5f;
    public float armAttackAnticipationTime = 2f;
    public float FirstArmCollEnable = 0.3f;
    public float SecondArmCollDisable = 0.4f;
    public float ThirdArmCollEnable = 0.3f;
    public float FourthArmCollDisable = 0.4f;
    public float delayAfterRoar = 2f;
    public float delayBetweenRoars = 1f;
    public int roarsPerAttack = 3;
    public Vector2 roarAttackMinMaxY = new(-1.8f, 1.8f);
    public float roarAccelleration = 1.2f;
    public ActionList? cameraShake;
    public Sound?[] ArmAttack = Array.Empty<Sound?>();
    public Sound?[] Anticipation = Array.Empty<Sound?>();
    public Sound? HitSound;
    public Sound? CritSound;
    public Sound?[] DeathSound = Array.Empty<Sound?>();
    public int phase;
    public bool runningAttack;
    public int attackItterator;
    public bool DontStaggerOnHit;

    // the waiting boss looks again each second; one wait object serves every look
    static readonly WaitForSeconds s_poll = new(PhaseZeroPoll);

    readonly List<int> _usedInWave = new();
    bool _started;

    /// <summary>The attack that <see cref="attackItterator"/> starts, by its place in the cycle.</summary>
    public static string AttackName(int index) => index switch
    {
        0 => "Kamala pattern one",
        1 or 5 => "Roar",
        2 or 6 => "Strike pattern",
        3 => "Kamala pattern two",
        4 => "Kamala pattern three",
        _ => "none",
    };

    /// <summary>
    /// The side the ship is on (+1 right, −1 left; right when there is no ship): the roar leaves 1 unit to
    /// that side and is pushed that way.
    /// </summary>
    public float Facing => PlayerShip.instance is { } ship && ship.Transform.Position.X < Transform.Position.X ? -1f : 1f;

    protected override void OnStart()
    {
        topSpawners = Collect(topSpawnerParent, "top");
        centerSpawners = Collect(centerSpawnerParent, "centre");
        bottomSpawners = Collect(bottomSpawnerParent, "bottom");
        if (health > 0f) startHealth = health;
        if (hpSlider != null) hpSlider.FillAmount = startHealth / 100f;
        if (arm != null) armAnimator ??= arm.GetComponent<Animator>();
        _started = true;
        Reset(0);
    }

    KamalaShipSpawner[] Collect(SceneObject? parent, string group)
    {
        var list = new List<KamalaShipSpawner>();
        if (parent != null)
            for (int i = 0; i < parent.ChildCount; i++)
                if (parent.GetChild(i).GetComponent<KamalaShipSpawner>() is { } s) list.Add(s);
        if (list.Count == 0) Log.Warning("BossKamala on '" + Name + "' has no spawners in its " + group + " group; its waves from there are empty.");
        return list.ToArray();
    }

    // ---- control ----

    /// <summary>The boss from the start: waiting (phase 0) or fighting (phase 1), at full health.</summary>
    public void Reset(int startPhase)
    {
        phase = startPhase;
        SetArmCollider(false);
        if (bossAnimator != null && bossAnimator.GetComponent<SpriteRenderer>() is { } body) body.Color = Color.White;
        health = startHealth;
        if (hpSlider != null) hpSlider.FillAmount = health / 100f;
        ShowBar(phase != 0);
        StopAllRoutines();
        runningAttack = false;
        if (_started) StartRoutine(BossLoop());
    }

    /// <summary>The scrolling reached the end: the bar shows and the fight begins.</summary>
    public void BossArrived()
    {
        ShowBar(true);
        phase = 1;
    }

    void ShowBar(bool shown)
    {
        var bar = hpBar ?? hpSlider?.Object;
        if (bar != null) bar.SetActive(shown);
    }

    IEnumerator BossLoop()
    {
        while (phase == 0) yield return s_poll;
        while (phase == 1)
        {
            runningAttack = true;
            StartRoutine(Attack(attackItterator));
            while (runningAttack) yield return null;
            attackItterator = (attackItterator + 1) % AttackCount;
        }
    }

    IEnumerator Attack(int index) => index switch
    {
        0 or 4 => KamalaPatternOne(),
        1 or 5 => RoarAttack(roarsPerAttack),
        2 or 6 => StrikePattern(),
        3 => KamalaPatternTwo(),
        _ => End(),
    };

    IEnumerator End()
    {
        runningAttack = false;
        yield break;
    }

    // ---- the attacks ----

    IEnumerator KamalaPatternOne()
    {
        DontStaggerOnHit = false;
        SendKamalas(centerSpawners, kamalasPerCenterWave);
        yield return Wait.Seconds(delayBetweemKamalaWaves);
        SendKamalas(centerSpawners, kamalasPerCenterWave);
        yield return Wait.Seconds(delayAfterKamalaSpawn);
        runningAttack = false;
    }

    IEnumerator KamalaPatternTwo()
    {
        DontStaggerOnHit = false;
        SendKamalas(bottomSpawners, kamalasPerBottomWave);
        yield return Wait.Seconds(delayBetweemKamalaWaves);
        SendKamalas(topSpawners, kamalasPerTopWave);
        yield return Wait.Seconds(delayAfterKamalaSpawn);
        runningAttack = false;
    }

    /// <summary>
    /// n Kamalas from n distinct spawners drawn at random; a spawner drawn again costs one more draw, and
    /// the wave gives up once the planned draws pass <see cref="MaxWaveDraws"/>. Returns how many were sent.
    /// </summary>
    public int SendKamalas(KamalaShipSpawner[] group, int n)
    {
        if (n < 1 || group.Length == 0) return 0;
        var rng = Runtime.Random;
        _usedInWave.Clear();
        int planned = n, sent = 0;
        for (int draw = 0; draw < planned && sent < n; draw++)
        {
            int i = rng.Range(0, group.Length);
            if (_usedInWave.Contains(i))
            {
                if (planned > MaxWaveDraws) break;
                planned++;
                continue;
            }
            _usedInWave.Add(i);
            if (Component.Exists(group[i])) group[i].SpawnKamala();
            sent++;
        }
        return sent;
    }

    IEnumerator RoarAttack(int n)
    {
        WindUp();
        PlayBody(Roar);
        if (cameraShake != null) cameraShake.Interact();
        yield return Wait.Seconds(RoarWindUp);
        for (int i = 0; i < n; i++)
        {
            StartRoutine(RoarProjectile());
            yield return Wait.Seconds(delayBetweenRoars);
        }
        DontStaggerOnHit = false;
        yield return Wait.Seconds(delayAfterRoar);
        PlayBody(Idle);
        runningAttack = false;
    }

    IEnumerator RoarProjectile()
    {
        yield return Wait.Seconds(RoarProjectileDelay);
        if (roar.Length == 0) { Designer.Missing(this, "roar projectile templates"); yield break; }
        var rng = Runtime.Random;
        var template = roar[rng.Range(0, roar.Length)];
        if (template == null) { Designer.Missing(this, "roar projectile template"); yield break; }
        float facing = Facing;
        var at = new Vector3(Transform.Position.X + facing, rng.Range(roarAttackMinMaxY.X, roarAttackMinMaxY.Y), 0f);
        var projectile = template.Instantiate(at, 0f);
        if (projectile.GetComponentInChildren<ConstantForce2D>() is { } force) force.RelativeForce = new Vector2(roarAccelleration * facing, 0f);
        SceneObject.Destroy(projectile, RoarLife);
    }

    IEnumerator StrikePattern()
    {
        yield return Wait.Seconds(StrikeLead);
        WindUp();
        PlayBody(PreSwing);
        PlayArm(AnticipationState);
        yield return Wait.Seconds(armAttackAnticipationTime);
        PlayRandom(ArmAttack);
        PlayBody(TopSwing);
        PlayArm(TopSwing);
        yield return Wait.Seconds(FirstArmCollEnable);
        SetArmCollider(true);
        yield return Wait.Seconds(SecondArmCollDisable);
        SetArmCollider(false);
        yield return Wait.Seconds(ThirdArmCollEnable);
        SetArmCollider(true);
        yield return Wait.Seconds(FourthArmCollDisable);
        SetArmCollider(false);
        yield return Wait.Seconds(StrikeRecover);
        DontStaggerOnHit = false;
        yield return Wait.Seconds(delayAfterArmSwing);
        runningAttack = false;
    }

    void WindUp()
    {
        if (DontStaggerOnHit) return;
        DontStaggerOnHit = true;
        PlayRandom(Anticipation);
    }

    // ---- hits ----

    /// <summary>A water shot landed at <paramref name="pos"/> with its damage.</summary>
    public void Hit(int damage, Vector3 pos)
    {
        if (phase == 0) return;
        if (pos.Y > CritLow && pos.Y < CritHigh)
        {
            if (DontStaggerOnHit) health -= 1f;
            else
            {
                health -= 2f * damage;
                if (CritSound != null && !CritSound.IsPlaying()) CritSound.Play();
            }
            if (!DontStaggerOnHit) PlayBody(Hitstun);
        }
        else health -= 1f;
        if (hpSlider != null) hpSlider.FillAmount = health / 100f;
        if (HitSound != null) HitSound.Play();
        if (GetComponent<ShmupHitFlash>() is { } flash) flash.Flash();

        if (phase == 1 && health <= phaseOneEndHealth) { phase = 2; attackItterator = 0; }
        else if (phase == 2 && health <= phaseTwoEndHealth) { phase = 3; attackItterator = 0; }
        else if (phase == 3 && health <= 0f) Die();
    }

    void Die()
    {
        var run = Runtime;
        foreach (var k in run.FindAll<KamalaShip>()) k.KillKamalasWhenBossDies();
        foreach (var t in run.FindAll<TentacleSizePopper>()) t.Dead = true;
        phase = 4;
        StopAllRoutines();
        SetArmCollider(false);
        for (int i = 0; i < DeathSound.Length; i++) DeathSound[i]?.Play();
        if (ShmupManager.manager is { } m) m.Win();
        else Log.Warning("BossKamala on '" + Name + "' died with no shooter manager to win the run.");
    }

    // ---- small helpers ----

    void SetArmCollider(bool on)
    {
        if (arm != null && arm.GetComponent<PolygonCollider2D>() is { } c) c.Enabled = on;
    }

    void PlayBody(string state) => Play(bossAnimator, state);
    void PlayArm(string state) => Play(armAnimator, state);

    /// <summary>Plays the state when the animator has it; the states are designer data, so a missing one is skipped.</summary>
    internal static void Play(Animator? animator, string state)
    {
        if (animator != null && Component.Exists(animator) && animator.HasState(state)) animator.Play(state);
    }

    static void PlayRandom(Sound?[] sounds)
    {
        if (sounds.Length == 0) return;
        sounds[GameRuntime.Current.Random.Range(0, sounds.Length)]?.Play();
    }
}
