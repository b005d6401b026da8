using System.Collections;
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace DeepWaters;

/// <summary>Raises its event once, the first frame its local y reaches <see cref="localY"/>.</summary>
public sealed class EventOnLocalY : Component
{
    public DesignerEvent localYEvent = new();
    public float localY;
    public bool invoked;

    protected override void OnUpdate()
    {
        if (invoked || Transform.LocalPosition.Y < localY) return;
        invoked = true;
        localYEvent.Invoke();
    }
}

/// <summary>Fades every sprite of its object and children in or out together (alpha only).</summary>
public sealed class FadeChildren : Component
{
    public bool zeroAlphaWhenEnabled = true;
    public List<SpriteRenderer> allChildren = new();

    Routine? _fade;

    protected override void OnCreate() => allChildren = GetComponentsInChildren<SpriteRenderer>(includeInactive: true);

    protected override void OnEnable()
    {
        if (zeroAlphaWhenEnabled) SetAlpha(0f);
    }

    void SetAlpha(float alpha)
    {
        for (int i = 0; i < allChildren.Count; i++)
            if (allChildren[i] != null) allChildren[i].Alpha = alpha;
    }

    public void FadeIn(float time)
    {
        if (!Object.ActiveInHierarchy) return;
        StopRoutine(_fade);
        _fade = StartRoutine(FadingIn(time));
    }

    public void FadeOut(float time)
    {
        if (!Object.ActiveInHierarchy) return;
        StopRoutine(_fade);
        _fade = StartRoutine(FadingOut(time));
    }

    IEnumerator FadingIn(float time)
    {
        SetAlpha(0f);
        float timer = 0f;
        while (timer < time)
        {
            yield return null;
            timer += Time.DeltaTime;
            SetAlpha(Mathx.Clamp01(timer / time));
        }
        SetAlpha(1f);
    }

    IEnumerator FadingOut(float time)
    {
        float a0 = allChildren.Count > 0 && allChildren[0] != null ? allChildren[0].Alpha : 0f;
        float length = a0 * time;
        float timer = 0f;
        while (timer < length)
        {
            yield return null;
            timer += Time.DeltaTime;
            SetAlpha(MathF.Max(0f, a0 - timer / length));
        }
        SetAlpha(0f);
        Object.SetActive(false);
    }
}

/// <summary>Puts its local position back when disabled, so pooled or animated objects come back clean.</summary>
public sealed class FixLocalPosition : Component
{
    public Vector3 awakeLocalPos;
    protected override void OnCreate() => awakeLocalPos = Transform.LocalPosition;
    protected override void OnDisable() => Transform.LocalPosition = awakeLocalPos;
}

/// <summary>Puts its local scale back when disabled.</summary>
public sealed class FixScale : Component
{
    public Vector3 awakeScale;
    protected override void OnCreate() => awakeScale = Transform.LocalScale;
    protected override void OnDisable() => Transform.LocalScale = awakeScale;
}

/// <summary>Puts its sprite's colour back and shows it again when disabled.</summary>
public sealed class FixSpriteRenderer : Component
{
    public SpriteRenderer? spriteRenderer;
    public Color awakeColor = Color.White;

    protected override void OnCreate()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer != null) awakeColor = spriteRenderer.Color;
    }

    protected override void OnDisable()
    {
        if (spriteRenderer == null) return;
        spriteRenderer.Color = awakeColor;
        spriteRenderer.Enabled = true;
    }
}

/// <summary>
/// A grappler's vortex: while the heroine is inside, a current pulls her toward <see cref="targetTransform"/>,
/// growing from the low to the high strength over <see cref="timeToReachMax"/>. Her air stops draining
/// from the moment she is caught. Swimming out of it lets go of her (the drain and the camera floor return).
/// </summary>
public sealed class ForcePlayerToPosition : Component
{
    public Transform? targetTransform;
    public Vector2 forceMagMinMax = new(2.5f, 6f);
    public float timeToReachMax = 3f;
    public ParticleEmitter? particles;
    public Vector2 particlesSpeedMinMax = new(-1f, -4f);
    public float timer;
    public RigidBody2D? playerRB;

    IGrappler? _grappler;

    protected override void OnStart()
    {
        playerRB = PlayerControllerDW.instance?.rb ?? PlayerControllerDW.instance?.GetComponent<RigidBody2D>();
        particles ??= GetComponentInParent<ParticleEmitter>();
        _grappler = GetComponentInParent<IGrappler>();
    }

    bool Ignores(Collider2D other) => other.Object.Name != "Player" || (_grappler != null && _grappler.IsSpent);

    protected override void OnTriggerBegin(Collider2D other)
    {
        if (Ignores(other)) return;
        DWGameHandler.instance?.PauseLifeDrain(false);
        timer = 0f;
        particles?.Play();
        _grappler?.OnPlayerEnteredVortex();
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (Ignores(other) || targetTransform == null) return;
        var player = PlayerControllerDW.instance;
        if (player == null) return;
        timer += Time.DeltaTime;
        float k = Mathx.Clamp01(timeToReachMax > 0f ? timer / timeToReachMax : 1f);
        var toTarget = Mathx.NormalizedOrZero(targetTransform.Position2D - player.Transform.Position2D);
        player.SetAdditionalForce(toTarget * Mathx.Lerp(forceMagMinMax.X, forceMagMinMax.Y, k));
        if (particles != null) particles.StartSpeed = Mathx.Lerp(particlesSpeedMinMax.X, particlesSpeedMinMax.Y, k);
    }

    protected override void OnTriggerEnd(Collider2D other)
    {
        if (other.Object.Name != "Player") return;
        var player = PlayerControllerDW.instance;
        if (player == null || player.movementStopped) return;
        player.SetAdditionalForce(Vector2.Zero);
        DWGameHandler.instance?.ResumeLifeDrain();
        CameraDW.instance?.ResetBottomY();
        particles?.Stop();
    }
}

/// <summary>A debugging aid: puts the joystick's two rectangles under the mouse.</summary>
public sealed class MoveableJoystick : Component
{
    public RectTransform? border, circle;

    public void Debugger()
    {
        var p = InputDevices.Current.Mouse.Position;
        var world = new Vector3(p.X, p.Y, 0f);
        if (border != null) border.Object.Transform.Position = world;
        if (circle != null) circle.Object.Transform.Position = world;
    }
}

/// <summary>Marks a section of the shaft for the designers; it does nothing.</summary>
public sealed class DWSectionGizmo : Component { }

/// <summary>Something that grabs the heroine out of a vortex.</summary>
public interface IGrappler
{
    void OnPlayerEnteredVortex();
    /// <summary>Dead or done: its vortex and triggers no longer act.</summary>
    bool IsSpent { get; }
}
