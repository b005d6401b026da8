using System.Numerics;

namespace VaelRuk.Engine.UI;

/// <summary>The tints of a selectable's target graphic in each state.</summary>
public struct ColorBlock
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Selected;
    public Color Disabled;

    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.96f, 0.96f, 0.96f, 1f),
        Pressed = new Color(0.78f, 0.78f, 0.78f, 1f),
        Selected = new Color(0.96f, 0.96f, 0.96f, 1f),
        Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };
}

public enum NavigationMode { None, Automatic, Explicit }
public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>
/// A UI element the player can point at, press and select. Its state (normal, highlighted, pressed,
/// selected, disabled) tints its target graphic. Navigation picks, among the other interactable
/// selectables, the one whose screen position lies best in the direction: nearest, and closest to the line.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
    IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    static readonly SequenceList<Selectable> s_all = new();
    static Selectable() => RunStatics.Register(() => s_all.Clear());

    bool _interactable = true;

    public bool Interactable { get => _interactable; set { if (_interactable == value) return; _interactable = value; RefreshTint(); } }
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    /// <summary>The graphic its state tints; the graphic on its own object when unset.</summary>
    public Graphic? TargetGraphic { get; set; }
    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;
    public Selectable? SelectOnUp { get; set; }
    public Selectable? SelectOnDown { get; set; }
    public Selectable? SelectOnLeft { get; set; }
    public Selectable? SelectOnRight { get; set; }

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }
    public bool IsSelected => EventSystem.Current.SelectedObject == Object;
    public RectTransform RectTransform => RectTransform.On(Object);

    /// <summary>Live selectables in creation order.</summary>
    public static IReadOnlyList<Selectable> AllSelectables => s_all;

    /// <summary>Interactable itself, enabled on an active object, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Object);

    public SelectionState State
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (IsSelected) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected override void OnCreate() => RectTransform.On(Object);

    protected override void OnEnable()
    {
        s_all.Add(this);
        RefreshTint();
    }

    protected override void OnDisable()
    {
        s_all.Remove(this);
        IsPointerInside = false;
        IsPointerDown = false;
        if (IsSelected) EventSystem.Current.SetSelectedObject(null);
    }

    public void Select() => EventSystem.Current.SetSelectedObject(Object);

    // a selectable configured before it is put on an object has no graphic to tint yet
    Graphic? Target => TargetGraphic ?? Object?.GetComponent<Graphic>();

    internal void RefreshTint()
    {
        var g = Target;
        if (g == null) return;
        var c = Colors;
        g.StateTint = State switch
        {
            SelectionState.Disabled => c.Disabled,
            SelectionState.Pressed => c.Pressed,
            SelectionState.Selected => c.Selected,
            SelectionState.Highlighted => c.Highlighted,
            _ => c.Normal,
        };
    }

    public virtual void OnPointerEnter(PointerEventData e) { IsPointerInside = true; RefreshTint(); }
    public virtual void OnPointerExit(PointerEventData e) { IsPointerInside = false; RefreshTint(); }
    public virtual void OnPointerDown(PointerEventData e) { if (IsInteractable()) IsPointerDown = true; RefreshTint(); }
    public virtual void OnPointerUp(PointerEventData e) { IsPointerDown = false; RefreshTint(); }
    public virtual void OnSelect() => RefreshTint();
    public virtual void OnDeselect() => RefreshTint();

    /// <summary>The first interactable selectable that takes part in navigation, in creation order.</summary>
    public static Selectable? FirstSelectable()
    {
        for (int i = 0; i < s_all.Count; i++)
            if (s_all[i].Navigation != NavigationMode.None && s_all[i].IsInteractable()) return s_all[i];
        return null;
    }

    /// <summary>The selectable to go to from this one in a direction, or null.</summary>
    public Selectable? FindSelectable(MoveDirection direction)
    {
        if (Navigation == NavigationMode.Explicit)
        {
            var s = direction switch
            {
                MoveDirection.Up => SelectOnUp,
                MoveDirection.Down => SelectOnDown,
                MoveDirection.Left => SelectOnLeft,
                _ => SelectOnRight,
            };
            return s != null && s.IsInteractable() ? s : null;
        }
        if (Navigation == NavigationMode.None) return null;
        var dir = direction switch
        {
            MoveDirection.Up => Vector2.UnitY,
            MoveDirection.Down => -Vector2.UnitY,
            MoveDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var screen = Display.Size;
        var from = RectTransform.ScreenRectFor(screen).Center;
        Selectable? best = null;
        float bestScore = 0f;
        for (int i = 0; i < s_all.Count; i++)
        {
            var s = s_all[i];
            if (s == this || s.Navigation == NavigationMode.None || !s.IsInteractable()) continue;
            var v = s.RectTransform.ScreenRectFor(screen).Center - from;
            float along = Vector2.Dot(dir, v);
            if (along <= 0f) continue;
            // cosine of the angle over the distance: near and in line wins
            float score = along / v.LengthSquared();
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}

/// <summary>A button: a click (pointer, or submit while selected) raises its click event when interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public DesignerEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e) => Press();
    public void OnSubmit() => Press();

    /// <summary>Clicks it as the player would: nothing happens unless it is interactable.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}
