using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>A spot the pointer clicks that is not a selectable (the chooser's arrows), so hovering it keeps its row selected.</summary>
public sealed class ClickArea : Component, IPointerDownHandler, IPointerClickHandler
{
    public Action? Clicked;

    public void OnPointerDown(PointerEventData e) { }
    public void OnPointerClick(PointerEventData e) => Clicked?.Invoke();
}
