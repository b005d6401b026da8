/*
 * Shifts background layers vertically against the camera's movement to give depth. Each frame the
 * camera component compares its height with the last one it stored and sends the difference to its
 * listeners; a background passes that delta to the layers it collected, and each layer scales it
 * by its own factor. The camera claims the static instance in OnCreate and backgrounds look it up
 * in OnStart, so the instance has to be set by then.
 */
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>On the camera: tells the parallax backgrounds how far it moved up or down each frame.</summary>
public class ParallaxCamera : Component
{
    public static ParallaxCamera? instance;
    static ParallaxCamera() => RunStatics.Register(() => instance = null);

    public DesignerEvent<float> onCameraTranslate = new();
    public float oldPosition;

    protected override void OnCreate()
    {
        // A second camera component removes itself while the first is alive; an instance already
        // destroyed may be replaced.
        if (instance != null && instance != this && !instance.IsDestroyed) { Destroy(this); return; }
        instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the holder clears the static, so a duplicate being destroyed leaves the working
        // instance in place.
        if (instance == this) instance = null;
    }

    protected override void OnStart() => oldPosition = Transform.Position.Y;

    protected override void OnUpdate()
    {
        float y = Transform.Position.Y;
        if (y == oldPosition) return;
        // The delta is old minus new: a camera rising from 2 to 5 sends -3, and a layer with
        // factor 0.5 drops by 1.5.
        onCameraTranslate.Invoke(oldPosition - y);
        oldPosition = y;
    }
}

/// <summary>Moves its layers (its direct children) by their factors as the parallax camera moves.</summary>
public class ParallaxBackground : Component
{
    public ParallaxCamera? parallaxCamera;
    public float parallaxFactor;
    public bool setChildrenPF;
    public List<ParallaxLayer> parallaxLayers = new();

    /// <summary>
    /// Keeps the delegate that was subscribed so OnDestroy removes that same one; null means no
    /// subscription was made.
    /// </summary>
    Action<float>? _move;

    protected override void OnStart()
    {
        parallaxCamera ??= ParallaxCamera.instance ?? Camera.Main?.GetComponent<ParallaxCamera>();
        if (Designer.Has(this, parallaxCamera, "parallax camera"))
            parallaxCamera!.onCameraTranslate.AddListener(_move ??= Move);
        SetLayers();
    }

    protected override void OnDestroy()
    {
        if (_move != null && parallaxCamera != null) parallaxCamera.onCameraTranslate.RemoveListener(_move);
    }

    public void SetLayers()
    {
        parallaxLayers.Clear();
        for (int i = 0; i < Object.ChildCount; i++)
        {
            var layer = Object.GetChild(i).GetComponent<ParallaxLayer>();
            if (layer == null) continue;
            parallaxLayers.Add(layer);
            if (!setChildrenPF) continue;
            // The factor must be written before FixPositioning, which multiplies by it.
            layer.parallaxFactor = parallaxFactor;
            if (layer.autoMoveOnStart) layer.FixPositioning();
        }
    }

    public void Move(float delta)
    {
        for (int i = 0; i < parallaxLayers.Count; i++) parallaxLayers[i].Move(delta);
    }
}

/// <summary>One layer of a parallax background.</summary>
public class ParallaxLayer : Component
{
    public float parallaxFactor;
    public bool autoMoveOnStart = true;

    protected override void OnStart()
    {
        // a background that sets its children's factors places them itself
        if (autoMoveOnStart && Object.Parent?.GetComponent<ParallaxBackground>() is not { setChildrenPF: true }) FixPositioning();
    }

    public void Move(float delta)
    {
        var p = Transform.LocalPosition;
        p.Y += parallaxFactor * delta;
        Transform.LocalPosition = p;
    }

    /// <summary>Places the layer for where the main camera is now.</summary>
    public void FixPositioning()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        float y = Transform.Position.Y;
        // Shifts as if the camera had travelled from the layer's height to its own: layer at 4,
        // camera at 1, factor 0.5 gives 5.5. The result builds on the present height, so a second
        // call shifts again.
        Transform.SetPositionY(y + parallaxFactor * (y - cam.Transform.Position.Y));
    }
}
