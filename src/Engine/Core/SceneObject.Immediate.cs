namespace VaelRuk.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Destroys the object and its children now: disable and destroyed callbacks run inside this call and
    /// the object leaves its scene at once. Prefer <see cref="Destroy(SceneObject?)"/> inside a frame.
    /// </summary>
    public static void DestroyImmediate(SceneObject? o)
    {
        if (o == null) return;
        o.MarkDestroyed();
        var run = GameRuntime.CurrentOrNull;
        if (run != null) o.Teardown(run);
        else o.DetachFromParentOrScene();
    }
}
