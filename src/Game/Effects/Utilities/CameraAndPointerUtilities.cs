using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>Raises its event once when the object is far enough above (or below) the main camera, then disables itself.</summary>
public class EventOnCameraDistance : Component
{
    public bool aboveCamera;
    public float cameraDistance;
    public DesignerEvent eventToInvoke = new();

    protected override void OnUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        float d = Transform.Position.Y - cam.Transform.Position.Y;
        bool reached = aboveCamera ? d >= cameraDistance : d <= -MathF.Abs(cameraDistance);
        if (!reached) return;
        eventToInvoke.Invoke();
        Enabled = false;
    }
}

/// <summary>Tints its sprite while the mouse pointer is over the object's collider; a click or leaving takes it back.</summary>
public class ObjectHighlight : Component
{
    public SpriteRenderer? sprite;
    public Material? shaderTint;
    public Material? defaultMaterial;

    Collider2D? _collider;
    bool _over;

    protected override void OnStart()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        _collider = GetComponent<Collider2D>();
        if (sprite != null) defaultMaterial = sprite.Material;
        if (_collider == null) Designer.Missing(this, "collider");
    }

    protected override void OnUpdate()
    {
        var cam = Camera.Main;
        if (sprite == null || _collider == null || cam == null) return;
        var mouse = InputDevices.Current.Mouse;
        var world = cam.ScreenToWorldPoint(new System.Numerics.Vector3(mouse.Position, 0f));
        bool over = _collider.IsTakingPart && _collider.OverlapPoint(new System.Numerics.Vector2(world.X, world.Y));
        if (over && !_over) sprite.Material = shaderTint;
        else if (!over && _over) sprite.Material = defaultMaterial;
        else if (over && mouse.WasPressed(MouseButton.Left)) sprite.Material = defaultMaterial;
        _over = over;
    }
}

/// <summary>Steps its particle system by hand at a low rate, so particles move in visible jumps.</summary>
public class ManualParticleUpdater : Component
{
    public ParticleEmitter? particleSystem;
    public float UpdatesPerSecond = 12f;
    public float updateDeltaTime;
    public float nextUpdateTime;

    protected override void OnStart()
    {
        particleSystem ??= GetComponent<ParticleEmitter>();
        updateDeltaTime = UpdatesPerSecond > 0f ? 1f / UpdatesPerSecond : 0f;
        if (!Designer.Has(this, particleSystem, "particle system")) return;
        // hold the system still: only this component moves it on from now
        particleSystem!.Simulate(0f, withChildren: true, restart: false);
    }

    protected override void OnUpdate()
    {
        if (particleSystem == null || updateDeltaTime <= 0f || Time.Now <= nextUpdateTime) return;
        particleSystem.Simulate(updateDeltaTime, withChildren: true, restart: false);
        nextUpdateTime = Time.Now + updateDeltaTime;
    }
}
