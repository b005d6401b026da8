using System.Numerics;
using VaelRuk.Engine;

namespace LarvaPuzzle;

/// <summary>
/// A lamp at the end of the pipes. Fed, it shines steadily; unfed, it flickers now and then, fading to
/// 0.4 and back. It reports its state to the puzzle after every frame.
/// </summary>
public sealed class LampToLight : Connectable
{
    public const float DimAlpha = 0.4f;

    public Sprite? litSprite;
    public Sprite? litGlow;
    public Sprite? unlitSprite;
    public Sprite? unlitGlow;
    public SceneObject? cableGlow;
    /// <summary>Seconds between flickers (min, max).</summary>
    public Vector2 timeBetweenBlinks = new(1f, 3f);
    /// <summary>Seconds a flicker stays dim (min, max).</summary>
    public Vector2 blinkTime = new(0.3f, 0.6f);
    /// <summary>Alpha per second.</summary>
    public float fadeSpeed = 2f;
    public ConnectionHandler? handler;
    public SpriteRenderer? spriteRenderer;
    public SpriteRenderer? glowSpriteRenderer;
    public bool receivedPowerThisFrame;
    public bool wasLitLastFrame;
    public bool blinking;
    public float timer_Blink;
    public float randomizedTime;

    bool _fading;
    float _fadeTarget;

    public bool IsFading => _fading;

    protected override void OnCreate() => handler ??= GetComponentInParent<ConnectionHandler>();

    protected override void OnStart()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (glowSpriteRenderer == null && Object.ChildCount > 0) glowSpriteRenderer = Object.GetChild(0).GetComponent<SpriteRenderer>();
        unlitSprite ??= spriteRenderer?.Sprite;
        unlitGlow ??= glowSpriteRenderer?.Sprite;
        randomizedTime = Uniform(timeBetweenBlinks);
    }

    public override void SendPower(Direction side, PowerSupply supply)
    {
        if (IsOpen(side)) receivedPowerThisFrame = true;
    }

    protected override void OnLateUpdate()
    {
        bool fed = receivedPowerThisFrame;
        if (fed)
        {
            SetAlpha(1f);
            blinking = false;
            if (!wasLitLastFrame)
            {
                onPowerReceived.Invoke();
                _fading = false;
            }
            Show(litSprite, litGlow);
        }
        else
        {
            if (wasLitLastFrame)
            {
                onPowerLost.Invoke();
                timer_Blink = 0f;
                randomizedTime = Uniform(timeBetweenBlinks);
            }
            Show(unlitSprite, unlitGlow);
            Flicker();
        }
        handler?.SetLampState(this, fed);
        if (cableGlow != null && cableGlow.ActiveSelf != fed) cableGlow.SetActive(fed);
        wasLitLastFrame = fed;
        receivedPowerThisFrame = false;
        StepFade();
    }

    /// <summary>Once the wait is over, starts the next fade: dim for a short while, then back to full.</summary>
    void Flicker()
    {
        timer_Blink += Time.DeltaTime;
        if (timer_Blink <= randomizedTime) return;
        timer_Blink = 0f;
        if (!blinking)
        {
            StartFade(DimAlpha);
            randomizedTime = Uniform(blinkTime);
        }
        else
        {
            StartFade(1f);
            randomizedTime = Uniform(timeBetweenBlinks);
        }
        blinking = !blinking;
    }

    void StartFade(float target)
    {
        _fadeTarget = target;
        _fading = true;
    }

    /// <summary>A linear fade at <see cref="fadeSpeed"/>, ending exactly on its target.</summary>
    void StepFade()
    {
        if (!_fading || spriteRenderer == null) return;
        float a = Mathx.MoveTowards(spriteRenderer.Alpha, _fadeTarget, fadeSpeed * Time.DeltaTime);
        if (a == _fadeTarget) _fading = false;
        SetAlpha(a);
    }

    void SetAlpha(float alpha)
    {
        if (spriteRenderer != null && spriteRenderer.Alpha != alpha) spriteRenderer.Alpha = alpha;
    }

    void Show(Sprite? lamp, Sprite? glow)
    {
        if (spriteRenderer != null && lamp != null && spriteRenderer.Sprite != lamp) spriteRenderer.Sprite = lamp;
        if (glowSpriteRenderer != null && glow != null && glowSpriteRenderer.Sprite != glow) glowSpriteRenderer.Sprite = glow;
    }

    static float Uniform(Vector2 range) => GameRuntime.Current.Random.Range(range.X, range.Y);
}
