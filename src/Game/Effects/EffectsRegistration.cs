using System.Runtime.CompilerServices;
using VaelRuk.Adventure;

namespace VaelRuk.Game;

/// <summary>Adds the effects' actions to the framework's action set as the game loads.</summary>
internal static class EffectsRegistration
{
#pragma warning disable CA2255 // the game registers its actions as its assembly loads
    [ModuleInitializer]
    internal static void Register() => ActionSet.Register<ActionFlash>();
#pragma warning restore CA2255
}
