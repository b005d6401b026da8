using System.Runtime.CompilerServices;
using VaelRuk.Adventure;

namespace VaelRuk.Game;

/// <summary>Adds the achievement trigger to the framework's action set as the game loads.</summary>
internal static class BootRegistration
{
#pragma warning disable CA2255 // the game registers its actions as its assembly loads
    [ModuleInitializer]
    internal static void Register() => ActionSet.Register<ActionAchievementTrigger>();
#pragma warning restore CA2255
}
