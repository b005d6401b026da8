using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Hides the dress button's mark once the room's variable says it was cut (also after a load).</summary>
public sealed class CutButtonMark : Component
{
    public SpriteRenderer? mark;
    /// <summary>The local boolean that says the button was cut.</summary>
    public int cutVariableId;

    protected override void OnStart()
    {
        if (mark != null && Runtime.Framework.Variables.GetLocalBool(cutVariableId)) mark.Enabled = false;
    }
}

/// <summary>Shows a local boolean as text, rewritten only when it changes.</summary>
public sealed class LocalReadout : Component
{
    public WorldText? text;
    public int variableId;
    public string prefix = "";
    int _shown = -1;

    protected override void OnLateUpdate()
    {
        if (text == null) return;
        int value = Runtime.Framework.Variables.GetLocalBool(variableId) ? 1 : 0;
        if (value == _shown) return;
        _shown = value;
        text.Text = prefix + (value == 1 ? "True" : "False");
    }
}
