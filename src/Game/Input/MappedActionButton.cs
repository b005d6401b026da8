using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>Lets a UI button, or a hotspot's use interaction, answer a named input action directly.</summary>
public sealed class MappedActionButton : Component
{
    public string actionName = "InteractionB";
    public bool isHotSpot;

    protected override void OnUpdate()
    {
        if (!(MappedInput.input?.WasPressed(actionName) ?? false)) return;
        if (isHotSpot) GetComponent<Hotspot>()?.RunUseInteraction();
        else GetComponent<Button>()?.Press();
    }
}
