/*
 * Hands a component the pointer data of a drag, including Delta.
 */
using System.Numerics;

namespace VaelRuk.Engine.UI;

public interface IDragHandler { void OnDrag(PointerEventData e); }
