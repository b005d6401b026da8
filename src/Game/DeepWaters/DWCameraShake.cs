using System.Collections;
using System.Numerics;
using VaelRuk.Engine;

namespace DeepWaters;

/// <summary>
/// Shakes the view: it moves its own object (the camera's parent, resting at the origin) by three curves
/// and breathes the main camera's size. A shake asked for while one runs is dropped.
/// </summary>
public sealed class DWCameraShake : Component
{
    static DWCameraShake? s_instance;
    static DWCameraShake() => RunStatics.Register(static () => s_instance = null);

    public static DWCameraShake? instance => Exists(s_instance) ? s_instance : null;

    public float duration = 0.3f;
    /// <summary>Curves over 0..1, centred on 1.</summary>
    public Curve? horizontal, vertical, zoom;
    public Camera? mainCamera;
    public float defaultSize;
    public bool shaking;

    protected override void OnCreate()
    {
        if (instance != null && instance != this) { DWSingleton.Refuse(this); return; }
        s_instance = this;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void OnStart()
    {
        mainCamera ??= GetComponentInChildren<Camera>() ?? Camera.Main;
        if (mainCamera != null) defaultSize = mainCamera.OrthographicSize;
    }

    // a routine ends with its object, so a shake cut short must not leave the flag up
    protected override void OnDisable() => shaking = false;

    public void ShakeCamera() => CustomScreenShake(duration, 1f);

    public void CustomScreenShake(float duration, float scalar)
    {
        if (shaking || !Object.ActiveInHierarchy) return;
        shaking = true;
        StartRoutine(Shake(duration, scalar));
    }

    IEnumerator Shake(float length, float scalar)
    {
        float elapsed = 0f;
        while (elapsed < length)
        {
            elapsed += Time.DeltaTime;
            float k = elapsed / length;
            Transform.Position = new Vector3((Sample(horizontal, k) - 1f) * scalar, (Sample(vertical, k) - 1f) * scalar, 0f);
            if (mainCamera != null) mainCamera.OrthographicSize = defaultSize + (Sample(zoom, k) - 1f) * scalar;
            yield return null;
        }
        Transform.Position = Vector3.Zero;
        if (mainCamera != null) mainCamera.OrthographicSize = defaultSize;
        shaking = false;
    }

    // a missing curve rests at its centre
    static float Sample(Curve? curve, float t) => curve?.Evaluate(t) ?? 1f;
}
