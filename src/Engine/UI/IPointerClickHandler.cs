/*
 * Hands a component the pointer data of a click; PointerEvents implements it.
 */
using System.Numerics;

namespace VaelRuk.Engine.UI;

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
