/*
 * Hands a component wheel movement; ScrollRect reads ScrollDelta from it.
 */
using System.Numerics;

namespace VaelRuk.Engine.UI;

public interface IScrollHandler { void OnScroll(PointerEventData e); }
