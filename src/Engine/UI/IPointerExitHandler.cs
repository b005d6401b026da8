/*
 * Tells a component the pointer left; PointerEvents turns this into OnExit.
 */
using System.Numerics;

namespace VaelRuk.Engine.UI;

public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
