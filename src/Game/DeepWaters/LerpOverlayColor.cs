using System.Collections;
using System.Numerics;
using VaelRuk.Engine;

namespace DeepWaters;

/// <summary>
/// The health overlay: the lower her air, the darker its base and the stronger and quicker its idle
/// pulse (all by designer curves read at 1 − health share). A hit blinks it once. It drives the overlay's
/// animator through the float "Progress".
/// </summary>
public sealed class LerpOverlayColor : Component
{
    public const string ProgressFloat = "Progress";

    static LerpOverlayColor? s_instance;
    static LerpOverlayColor() => RunStatics.Register(static () => s_instance = null);

    public static LerpOverlayColor? instance => Exists(s_instance) ? s_instance : null;

    /// <summary>How fast the shown base follows the wanted one, per second.</summary>
    public float lerpSpeed = 0.3f;
    public float healthPercent = 1f;
    public bool damageTakenBlink;
    public Curve? overlayAlphaCurve, blinkTimeCurve, timeBetweenBlinksCurve, blinkIncrease;
    /// <summary>0..1 through an idle blink.</summary>
    public float blinkTimer;
    public float baseAlpha;
    public float storedAlpha;
    public int blinkSign = 1;
    public bool blinkCooldown;
    public float timerBetweenBlinks;
    public Animator? animator;

    protected override void OnCreate()
    {
        if (instance != null && instance != this) { DWSingleton.Refuse(this); return; }
        s_instance = this;
        animator ??= GetComponent<Animator>();
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    // a blink cut short by deactivation must not hold the idle pulse off for ever
    protected override void OnDisable() => damageTakenBlink = false;

    public void SetLerp(float healthPercent)
    {
        this.healthPercent = healthPercent;
        baseAlpha = DWMath.Evaluate(overlayAlphaCurve, 1f - healthPercent);
    }

    protected override void OnUpdate()
    {
        var handler = DWGameHandler.instance;
        if (handler == null || !handler.gameStarted || damageTakenBlink) return;
        float dt = Time.DeltaTime;
        float danger = 1f - healthPercent;
        AdvanceIdleBlink(dt, danger);
        storedAlpha = Mathx.MoveTowards(storedAlpha, baseAlpha, lerpSpeed * dt);
        animator?.SetFloat(ProgressFloat, storedAlpha + DWMath.Evaluate(blinkIncrease, danger) * blinkTimer);
    }

    void AdvanceIdleBlink(float dt, float danger)
    {
        if (blinkCooldown)
        {
            timerBetweenBlinks += dt;
            if (timerBetweenBlinks > DWMath.Evaluate(timeBetweenBlinksCurve, danger)) blinkCooldown = false;
            return;
        }
        // a blink time of 0 would be instant; keep it finite
        blinkTimer += dt * blinkSign / MathF.Max(1e-4f, DWMath.Evaluate(blinkTimeCurve, danger));
        if (blinkTimer > 1f)
        {
            blinkTimer = 2f - blinkTimer;
            blinkSign = -1;
        }
        if (blinkTimer < 0f)
        {
            blinkTimer = 0f;
            timerBetweenBlinks = 0f;
            blinkSign = 1;
            blinkCooldown = true;
        }
    }

    /// <summary>One blink up to <paramref name="blinkAlpha"/>: rise over time.x, hold time.y, fall to the base over time.z.</summary>
    public void StartBlinkRoutine(Vector3 time, float blinkAlpha)
    {
        if (damageTakenBlink || !Object.ActiveInHierarchy) return;
        damageTakenBlink = true;
        StartRoutine(Blink(time, blinkAlpha));
    }

    IEnumerator Blink(Vector3 time, float blinkAlpha)
    {
        // the blink starts from the overlay's current value
        float start = animator?.GetFloat(ProgressFloat) ?? storedAlpha;
        float elapsed = 0f;
        while (elapsed < time.X)
        {
            elapsed += Time.DeltaTime;
            SetProgress(Mathx.Lerp(start, blinkAlpha, elapsed / time.X));
            yield return null;
        }
        SetProgress(blinkAlpha);
        yield return new WaitForSeconds(time.Y);
        elapsed = 0f;
        while (elapsed < time.Z)
        {
            elapsed += Time.DeltaTime;
            SetProgress(Mathx.Lerp(blinkAlpha, baseAlpha, elapsed / time.Z));
            yield return null;
        }
        SetProgress(baseAlpha);
        damageTakenBlink = false;
        blinkTimer = 0f;
        storedAlpha = baseAlpha;
    }

    void SetProgress(float value) => animator?.SetFloat(ProgressFloat, value);
}
