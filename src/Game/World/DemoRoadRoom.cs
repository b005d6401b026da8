using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>One story flag of the demo road and the HUD elements it unlocks.</summary>
public sealed class HUDUnlock
{
    public int globalBoolID;
    public HUDElements elements;
}

/// <summary>
/// The room script of the demo road's rooms: it hands the HUD the elements the story has unlocked so far
/// (from global booleans the rooms' action lists set), and keeps the room's pop-up toggles in step with
/// their variables, at the room's start (after a load too) and whenever a variable changes.
/// </summary>
public sealed class DemoRoadRoom : FirstFrameComponent
{
    public List<HUDUnlock> unlocks = new();
    /// <summary>Elements every room of the road shows from the start.</summary>
    public HUDElements alwaysUnlocked = HUDElements.NONE;

    readonly List<ToggleByPopUp> _toggles = new();
    Action<Variable>? _onChanged;
    bool _dirty;

    protected override void OnCreate() => _onChanged = _ => _dirty = true;

    protected override void FirstFrame()
    {
        if (Object.Scene is { } scene)
            foreach (var root in scene.RootObjects) _toggles.AddRange(root.GetComponentsInChildren<ToggleByPopUp>(includeInactive: true));
        Apply();
    }

    protected override void OnEnable() => Runtime.Framework.Events.VariableChanged += _onChanged;

    protected override void OnDisable()
    {
        if (GameRuntime.CurrentOrNull?.Framework is { } framework) framework.Events.VariableChanged -= _onChanged;
    }

    protected override void OnUpdate()
    {
        if (!_dirty) return;
        _dirty = false;
        Apply();
    }

    /// <summary>The HUD elements the story has unlocked.</summary>
    public HUDElements Unlocked()
    {
        var flags = alwaysUnlocked;
        var vars = Runtime.Framework.Variables;
        foreach (var u in unlocks)
            if (vars.HasGlobal(u.globalBoolID) && vars.GetGlobalBool(u.globalBoolID)) flags |= u.elements;
        return flags;
    }

    void Apply()
    {
        var hud = HUDManager.Instance;
        var flags = Unlocked();
        if (hud != null && hud.UnlockedElements != flags) hud.SetUnlockedHUDElements((int)flags);
        foreach (var t in _toggles)
            if (Exists(t) && t.IsActiveAndEnabled && t._currentIndex != Runtime.Framework.Variables.GetGlobalInt(t._globalVarID)) t.updateVisibleSprite();
    }
}
