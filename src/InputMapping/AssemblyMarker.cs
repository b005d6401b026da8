/*
 * Holds one empty internal class, with no members and no behaviour.
 */
namespace VaelRuk.InputMapping;
internal static class AssemblyMarker { }
