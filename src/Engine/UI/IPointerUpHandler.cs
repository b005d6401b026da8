/*
 * Hands a component the pointer data of a release; PointerEvents implements it.
 */
using System.Numerics;

namespace VaelRuk.Engine.UI;

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
