/*
 * Tells a component it was deselected, without naming any other object.
 */
using System.Numerics;

namespace VaelRuk.Engine.UI;

public interface IDeselectHandler { void OnDeselect(); }
