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
        o.AddComponent<HotspotReveal>();
    }

    public static SceneObject Ensure()
    {
        if (Existing() is { } existing) return existing.Object;
        var rig = new SceneObject(ObjectName);
        AddTo(rig);
        GameRuntime.Current.Scenes.PersistentScene.Add(rig);
        return rig;
    }

    /// <summary>Adds the pieces to the object unless the run already has a cursor controller (a scene that came first made one).</summary>
    public static void AddUnlessPresent(SceneObject o)
    {
        if (Existing() == null) AddTo(o);
    }

    /// <summary>The run's cursor controller, started or not yet started; null when there is none.</summary>
    static CursorController? Existing()
    {
        var existing = CursorController.Instance ?? GameRuntime.Current.FindFirst<CursorController>(includeInactive: true);
        return existing != null && !existing.IsDestroyed ? existing : null;
    }
}
