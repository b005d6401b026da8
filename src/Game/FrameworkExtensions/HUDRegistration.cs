using System.Runtime.CompilerServices;
using VaelRuk.Adventure;

namespace VaelRuk.Game;

/// <summary>Adds the HUD's actions to the framework's action set, and its menu-state action in place of the standard one.</summary>
internal static class HUDRegistration
{
#pragma warning disable CA2255 // the game registers its actions as its assembly loads
    [ModuleInitializer]
    internal static void Register()
    {
        ActionSet.Register<ActionSetActiveHUDElements>();
        ActionSet.Register<ActionCheckMenuState>();
        ActionSet.Register<ActionExamineSelectedItem>();
        ActionSet.Replace<ActionMenuState>(static () => new ActionMenuStateHUD());
    }
#pragma warning restore CA2255
}
