/*
 * An empty static class with no state or behaviour.
 */
namespace VaelRuk.Content;
internal static class AssemblyMarker { }
