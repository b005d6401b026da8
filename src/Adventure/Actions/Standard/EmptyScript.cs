using System.Collections;

namespace VaelRuk.Adventure;

/// <summary>Hosts routines on an object that has no component of its own to host them.</summary>
public sealed class EmptyScript : Component { }
