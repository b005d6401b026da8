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
