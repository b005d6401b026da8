/*
 * Registers ActionMixerSnapshot with ActionSet from a module initializer, which the runtime runs
 * without an explicit call.
 */
using System.Runtime.CompilerServices;
using VaelRuk.Adventure;

namespace VaelRuk.Game;

internal static class AudioActions
{
#pragma warning disable CA2255 // the game's audio actions join the designers' action set when the game loads
    [ModuleInitializer]
    internal static void Register() => ActionSet.Register<ActionMixerSnapshot>();
#pragma warning restore CA2255
}
