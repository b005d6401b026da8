/*
 * Declares one empty static type that holds no state or behaviour.
 */
namespace VaelRuk.Game;
internal static class AssemblyMarker { }
