using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>Calls an action when the pointer leaves the object (the list buttons' mouse-exit wiring).</summary>
public sealed class PointerExitRelay : Component, IPointerExitHandler
{
    public Action? OnExit;
    public void OnPointerExit(PointerEventData e) => OnExit?.Invoke();
}
