using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A scenery layer that slides left as the level's progress marker moves right, by its factor
/// (1 for the layer the obstacles ride on, less for the far hills); a repeating layer wraps by its width.
/// </summary>
public sealed class ShmupParallaxLayer : Component
{
    public Transform? progress;
    public float factor = 1f;
    /// <summary>The width after which the layer's picture repeats; 0 for a layer that does not wrap.</summary>
    public float wrapWidth;
    public Vector3 origin;

    protected override void OnCreate() => origin = Transform.Position;

    protected override void OnLateUpdate()
    {
        if (progress == null || !SceneObject.Exists(progress.Object)) return;
        float shift = progress.Position.X * factor;
        if (wrapWidth > 0f) shift %= wrapWidth;
        Transform.Position = new Vector3(origin.X - shift, origin.Y, origin.Z);
    }
}
