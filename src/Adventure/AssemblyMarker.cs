/*
 * Declares an empty static type, through which typeof can reach this assembly.
 */
namespace VaelRuk.Adventure;
internal static class AssemblyMarker { }
