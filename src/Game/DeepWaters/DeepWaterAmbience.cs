/*
 * Recomputes the background in late update from the height of this object, not of the camera it
 * colours.
 */
using DeepWaters;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The water darkens with depth: the camera's clear colour follows its height.</summary>
public sealed class DeepWaterAmbience : Component
{
    public Camera? cam;
    public Color surface = new(0.06f, 0.16f, 0.22f, 1f);
    public Color deep = new(0.01f, 0.015f, 0.035f, 1f);
    public float depth = 130f;

    protected override void OnCreate() => cam ??= GetComponent<Camera>();

    protected override void OnLateUpdate()
    {
        if (cam == null) return;
        // At y = -32.5, k is 32.5 / 130 = 0.25 and its root 0.5, so shallow water darkens fastest.
        float k = Mathx.Clamp01(-Transform.Position.Y / depth);
        cam.BackgroundColor = Color.Lerp(surface, deep, MathF.Sqrt(k));
    }
}
