/*
 * Forwards each pointer handler call to a designer event of its own, so listeners can react to the
 * pointer without implementing a handler interface.
 */
using System.Numerics;

namespace VaelRuk.Engine.UI;

/// <summary>Designer events for the pointer on a UI element: enter, exit, press, release, click.</summary>
public sealed class PointerEvents : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public DesignerEvent OnEnter { get; } = new();
    public DesignerEvent OnExit { get; } = new();
    public DesignerEvent OnDown { get; } = new();
    public DesignerEvent OnUp { get; } = new();
    public DesignerEvent OnClick { get; } = new();

    /// <summary>
    /// The event data is dropped here and in the handlers below, so listeners learn what happened
    /// but not where.
    /// </summary>
    public void OnPointerEnter(PointerEventData e) => OnEnter.Invoke();
    public void OnPointerExit(PointerEventData e) => OnExit.Invoke();
    public void OnPointerDown(PointerEventData e) => OnDown.Invoke();
    public void OnPointerUp(PointerEventData e) => OnUp.Invoke();
    public void OnPointerClick(PointerEventData e) => OnClick.Invoke();
}
