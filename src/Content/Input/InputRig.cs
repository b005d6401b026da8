using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Input;

/// <summary>
/// The run's input pieces: the touch helper, the cursor controller and the click handler, on one object that
/// survives scene loads. Start-up data can put them on its own persistent object with <see cref="AddTo"/>;
/// scenes that need the cursor hit test call <see cref="Ensure"/>, which makes the rig only when the run has
/// no cursor controller yet.
/// </summary>
public static class InputRig
{
    public const string ObjectName = "InputRig";

    public static void AddTo(SceneObject o)
    {
        o.AddComponent<TouchHelper>();
        o.AddComponent<CursorController>();
        o.AddComponent<ClickHandler>();
    }

    public static SceneObject Ensure()
    {
        var run = GameRuntime.Current;
        var existing = CursorController.Instance ?? run.FindFirst<CursorController>(includeInactive: true);
        if (existing != null && !existing.IsDestroyed) return existing.Object;
        var rig = new SceneObject(ObjectName);
        AddTo(rig);
        run.Scenes.PersistentScene.Add(rig);
        return rig;
    }
}
