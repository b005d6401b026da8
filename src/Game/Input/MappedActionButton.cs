using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>Lets a UI button, or a hotspot's use interaction, answer a named input action directly.</summary>
public sealed class MappedActionButton : Component
{
    public string actionName = "InteractionB";
    public bool isHotSpot;
    NamedAction _action;

    protected override void OnUpdate()
    {
        var input = MappedInput.input;
        if (input == null || !input.WasPressed(_action.Of(input, actionName))) return;
        if (isHotSpot) GetComponent<Hotspot>()?.RunUseInteraction();
        else GetComponent<Button>()?.Press();
    }
}
