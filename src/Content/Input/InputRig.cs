using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Input;

/// <summary>
/// The run's input rig: one object that survives scene loads with the touch helper, the cursor controller
/// and the click handler. Scenes that want the cursor hit test call <see cref="Ensure"/>; the first call of a
/// run makes the rig, later ones find it.
/// </summary>
public static class InputRig
{
    public const string ObjectName = "InputRig";

    public static SceneObject Ensure()
    {
        var existing = CursorController.Instance;
        if (existing != null && !existing.IsDestroyed) return existing.Object;
        var run = GameRuntime.Current;
        foreach (var o in run.Scenes.PersistentScene.RootObjects)
            if (o.Name == ObjectName && !o.IsDestroyed) return o;
        var rig = new SceneObject(ObjectName);
        rig.AddComponent<TouchHelper>();
        rig.AddComponent<CursorController>();
        rig.AddComponent<ClickHandler>();
        run.Scenes.PersistentScene.Add(rig);
        return rig;
    }
}
