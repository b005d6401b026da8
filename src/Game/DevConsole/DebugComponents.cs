using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>Testers' shortcuts in a scene: jump to midnight, and run time faster.</summary>
public sealed class DebugScript : Component
{
    public int MidnightVariable = 87;
    public float timeSpeedBoost = 10f;

    public void GetMidnight()
    {
        var variables = GameRuntime.CurrentOrNull?.Framework?.Variables;
        if (variables == null || !variables.HasGlobal(MidnightVariable))
        {
            Log.Warning("DebugScript: there is no global variable " + MidnightVariable + " to set for midnight.");
            return;
        }
        variables.SetGlobalBool(MidnightVariable, true);
    }

    public void SpeedBoostTime(bool value) => Time.TimeScale = value ? timeSpeedBoost : 1f;
}

/// <summary>Logs the text value of global variable 0 every frame.</summary>
public sealed class DebugScriptor : Component
{
    protected override void OnUpdate()
    {
        var v = GameRuntime.CurrentOrNull?.Framework?.Variables is { } vars && vars.HasGlobal(0) ? vars.GetGlobal(0) : null;
        Log.Info(v != null ? v.GetValueText() : "There is no global variable 0.");
    }
}

/// <summary>Shows the name of the input layer's last active controller near the bottom left.</summary>
public sealed class DebugControllerName : Component
{
    protected override void OnGui()
    {
        var name = MappedInput.input?.LastActiveController?.Name ?? "No controller";
        Gui.Label(new Rect(5f, Display.Height - 140f, 300f, 150f), name);
    }
}

/// <summary>Logs every frame whether the menu button was pressed this frame.</summary>
public sealed class InputTester : Component
{
    public const string MenuAction = "Menu";
    // the game's menu button: "Menu" where it is defined, else the pause button that opens the menu
    InputAction? _action;

    protected override void OnStart()
    {
        var actions = MappedInput.input?.Actions;
        _action = actions?.Find(MenuAction) ?? actions?.Find("Pause");
    }

    protected override void OnUpdate()
    {
        bool pressed = _action != null && (MappedInput.input?.WasPressed(_action) ?? false);
        Log.Info(pressed ? "Menu pressed: True" : "Menu pressed: False");
    }
}

/// <summary>Trailer recording helpers: hide a text object, and toggle the HUD through action lists.</summary>
public sealed class TrailerCheats : Component
{
    public ActionList? _cutscene, _HideGUI, _ShowGUI;
    public SceneObject? _text;
    public bool HudVisible = true;

    protected override void OnUpdate()
    {
        if (_text != null && !_text.IsDestroyed && _text.ActiveSelf) _text.SetActive(false);
    }

    public void HideText()
    {
        if (_text != null && !_text.IsDestroyed) _text.SetActive(!_text.ActiveSelf);
    }

    public void HideHud()
    {
        if (HudVisible)
        {
            Run(_HideGUI, nameof(_HideGUI));
            HudVisible = false;
        }
        else
        {
            Run(_ShowGUI, nameof(_ShowGUI));
            HudVisible = true;
        }
    }

    void Run(ActionList? list, string field)
    {
        if (list == null) { Log.Warning("TrailerCheats on \"" + Object.Name + "\" has no " + field + " action list."); return; }
        list.Interact();
    }
}

/// <summary>Time runs 20 times faster while P is held.</summary>
#pragma warning disable IDE1006, CS8981 // the designers' name for it
public sealed class test : Component
#pragma warning restore IDE1006, CS8981
{
    public const float FastScale = 20f;

    protected override void OnUpdate() => Time.TimeScale = InputDevices.Current.Keyboard.IsDown(Key.P) ? FastScale : 1f;
}
