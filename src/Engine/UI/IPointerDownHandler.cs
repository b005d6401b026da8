/*
 * Hands a component the pointer data of a press; PointerEvents implements it.
 */
using System.Numerics;

namespace VaelRuk.Engine.UI;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
