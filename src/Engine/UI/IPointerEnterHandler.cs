/*
 * Tells a component the pointer entered; PointerEvents turns this into OnEnter.
 */
using System.Numerics;

namespace VaelRuk.Engine.UI;

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
