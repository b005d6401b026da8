using System.Numerics;

namespace VaelRuk.Engine.UI;

/// <summary>
/// The UI's selection and pointer routing for one run: the selected object (gamepad and keyboard focus),
/// navigation between selectables by their position on the screen, submit and cancel, and pointer enter,
/// exit, press, release, click, drag and scroll sent to the topmost UI element under the pointer. The
/// host or the input layer feeds it once per frame; code may also send pointer enter and exit itself.
/// </summary>
public sealed class EventSystem
{
    static EventSystem? s_current;
    static EventSystem() => RunStatics.Register(() => s_current = null);

    readonly PointerEventData _pointer = new();
    readonly List<List<Component>> _scratch = new();
    int _sendDepth;
    bool _selecting;

    public static EventSystem Current => s_current ??= new EventSystem();

    public SceneObject? SelectedObject { get; private set; }
    /// <summary>Whether the pointer is over a UI element that takes pointer hits.</summary>
    public bool IsPointerOverUI => _pointer.HoveredObject != null;
    public PointerEventData Pointer => _pointer;

    /// <summary>Selects an object (null clears): deselect goes to the old one, then select to the new one.</summary>
    public void SetSelectedObject(SceneObject? o)
    {
        if (o != null && o.IsDestroyed) o = null;
        if (o == SelectedObject || _selecting) return;
        _selecting = true;
        try
        {
            var old = SelectedObject;
            SelectedObject = o;
            if (old != null && !old.IsDestroyed) Send(old, static (Component c, PointerEventData _) => (c as IDeselectHandler)?.OnDeselect());
            if (o != null) Send(o, static (Component c, PointerEventData _) => (c as ISelectHandler)?.OnSelect());
        }
        finally { _selecting = false; }
    }

    /// <summary>
    /// Moves the selection to the nearest interactable selectable in the direction; with nothing selected,
    /// selects the first one. Returns whether the selection changed.
    /// </summary>
    public bool Navigate(MoveDirection direction)
    {
        var current = Current_Selectable();
        if (current == null)
        {
            var first = Selectable.FirstSelectable();
            if (first == null) return false;
            SetSelectedObject(first.Object);
            return true;
        }
        var next = current.FindSelectable(direction);
        if (next == null) return false;
        SetSelectedObject(next.Object);
        return true;
    }

    Selectable? Current_Selectable()
    {
        if (SelectedObject == null || SelectedObject.IsDestroyed || !SelectedObject.ActiveInHierarchy) return null;
        return SelectedObject.GetComponent<Selectable>();
    }

    /// <summary>Sends submit to the selected object (a button clicks, a toggle flips, a drop-down opens).</summary>
    public void Submit()
    {
        if (SelectedObject != null && !SelectedObject.IsDestroyed)
            Send(SelectedObject, static (Component c, PointerEventData _) => (c as ISubmitHandler)?.OnSubmit());
    }

    public void Cancel()
    {
        if (SelectedObject != null && !SelectedObject.IsDestroyed)
            Send(SelectedObject, static (Component c, PointerEventData _) => (c as ICancelHandler)?.OnCancel());
    }

    public void SendPointerEnter(SceneObject? o) { if (o != null) Send(o, static (c, e) => (c as IPointerEnterHandler)?.OnPointerEnter(e)); }
    public void SendPointerExit(SceneObject? o) { if (o != null) Send(o, static (c, e) => (c as IPointerExitHandler)?.OnPointerExit(e)); }
    public void SendPointerClick(SceneObject? o) { if (o != null) Send(o, static (c, e) => (c as IPointerClickHandler)?.OnPointerClick(e)); }

    /// <summary>
    /// One frame of pointer input: position in screen pixels (bottom-left origin), whether the button went
    /// down or up this frame, and the wheel. Hover changes, presses, drags, releases and clicks follow.
    /// </summary>
    public void ProcessPointer(Vector2 position, bool pressedThisFrame, bool releasedThisFrame, Vector2 scroll = default)
    {
        var p = _pointer;
        p.Delta = position - p.Position;
        p.Position = position;
        p.ScrollDelta = scroll;
        var hit = UILayout.HitTest(position);
        var hover = hit != null ? HandlerTarget<IPointerEnterHandler, IPointerExitHandler>(hit) ?? hit : null;
        if (hover != p.HoveredObject)
        {
            var old = p.HoveredObject;
            p.HoveredObject = hover;
            if (old != null && !old.IsDestroyed) SendPointerExit(old);
            if (hover != null) SendPointerEnter(hover);
        }
        if (scroll != Vector2.Zero && hit != null)
        {
            var target = FindHandler<IScrollHandler>(hit);
            if (target != null) Send(target, static (c, e) => (c as IScrollHandler)?.OnScroll(e));
        }
        if (pressedThisFrame)
        {
            var target = hit != null ? FindHandler<IPointerDownHandler>(hit) ?? FindHandler<IPointerClickHandler>(hit) : null;
            p.PressedObject = target;
            if (target != null)
            {
                if (target.GetComponent<Selectable>() != null) SetSelectedObject(target);
                Send(target, static (c, e) => (c as IPointerDownHandler)?.OnPointerDown(e));
            }
        }
        else if (p.PressedObject != null && p.Delta != Vector2.Zero && !releasedThisFrame && !p.PressedObject.IsDestroyed)
        {
            Send(p.PressedObject, static (c, e) => (c as IDragHandler)?.OnDrag(e));
        }
        if (releasedThisFrame && p.PressedObject != null)
        {
            var pressed = p.PressedObject;
            p.PressedObject = null;
            if (!pressed.IsDestroyed)
            {
                Send(pressed, static (c, e) => (c as IPointerUpHandler)?.OnPointerUp(e));
                var clickTarget = hit != null ? FindHandler<IPointerClickHandler>(hit) : null;
                if (clickTarget == pressed) SendPointerClick(pressed);
            }
        }
    }

    /// <summary>The object at or above the hit that handles T.</summary>
    static SceneObject? FindHandler<T>(SceneObject hit) where T : class
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    static SceneObject? HandlerTarget<TA, TB>(SceneObject hit) where TA : class where TB : class
        => FindHandler<TA>(hit) ?? FindHandler<TB>(hit);

    /// <summary>Calls the action on each live component of the object; a failing handler is logged, the rest still run.</summary>
    void Send(SceneObject o, Action<Component, PointerEventData> action)
    {
        // handlers may send events themselves, so each depth has its own snapshot of the components
        if (_sendDepth == _scratch.Count) _scratch.Add(new List<Component>());
        var list = _scratch[_sendDepth++];
        try
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++) list.Add(comps[i]);
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.IsActiveAndEnabled) continue;
                try { action(c, _pointer); }
                catch (Exception ex) { Log.Exception(ex, "Exception in a UI event handler of " + c); }
            }
        }
        finally
        {
            list.Clear();
            _sendDepth--;
        }
    }
}
