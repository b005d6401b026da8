using System.Numerics;

namespace VaelRuk.Engine.UI;

public sealed class DropdownOption
{
    public string Text { get; set; }
    public Sprite? Image { get; set; }
    public DropdownOption(string text, Sprite? image = null) { Text = text ?? ""; Image = image; }
    public override string ToString() => Text;
}

/// <summary>
/// A choice among options shown as one caption. The value's change event is raised when the value
/// changes. Showing opens a list below it with one item per option, each an object with a toggle (on for
/// the current value) and a rich-text label; choosing an item sets the value and closes the list. Hiding
/// destroys the items.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    int _value;
    readonly List<Toggle> _items = new();

    public List<DropdownOption> Options { get; } = new();
    /// <summary>The label that shows the current option's text.</summary>
    public TextLabel? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }
    public float ItemHeight { get; set; } = 40f;
    public float ItemFontSize { get; set; } = 28f;
    public Color ListColor { get; set; } = new(0.1f, 0.1f, 0.12f, 0.95f);
    public DesignerEvent<int> OnValueChanged { get; } = new();

    /// <summary>The open list, while shown.</summary>
    public SceneObject? List { get; private set; }
    public bool IsExpanded => List != null && !List.IsDestroyed;
    /// <summary>The items' toggles while the list is shown, in option order.</summary>
    public IReadOnlyList<Toggle> Items => _items;

    public int Value
    {
        get => _value;
        set
        {
            int v = Clamp(value);
            if (v == _value) return;
            _value = v;
            Refresh();
            OnValueChanged.Invoke(_value);
        }
    }

    public void SetValueWithoutNotify(int value)
    {
        _value = Clamp(value);
        Refresh();
    }

    int Clamp(int v) => Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the current option's text in the caption, without raising anything.</summary>
    public void RefreshShownValue()
    {
        var opt = Options.Count > 0 && _value < Options.Count ? Options[_value] : null;
        if (CaptionText != null) CaptionText.Text = opt?.Text ?? "";
        if (CaptionImage != null) { CaptionImage.Sprite = opt?.Image; CaptionImage.Enabled = opt?.Image != null; }
    }

    void Refresh()
    {
        RefreshShownValue();
        for (int i = 0; i < _items.Count; i++) _items[i].SetIsOnWithoutNotify(i == _value);
    }

    public void OnPointerClick(PointerEventData e) => ToggleList();
    public void OnSubmit() => ToggleList();
    public void OnCancel() => Hide();

    void ToggleList()
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the list (once) and selects the current value's item.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled) return;
        var list = new SceneObject("Dropdown List");
        var rt = list.AddComponent<RectTransform>();
        rt.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 1f));
        rt.SizeDelta = new Vector2(0f, ItemHeight * Options.Count);
        list.AddComponent<Image>(i => i.Color = ListColor);
        list.SetParent(Object, false);
        rt.AnchoredPosition = Vector2.Zero;
        List = list;
        _items.Clear();
        for (int i = 0; i < Options.Count; i++) _items.Add(MakeItem(list, i));
        if (_value < _items.Count) EventSystem.Current.SetSelectedObject(_items[_value].Object);
    }

    Toggle MakeItem(SceneObject list, int index)
    {
        var item = new SceneObject("Item " + index + ": " + Options[index].Text);
        var rt = item.AddComponent<RectTransform>();
        rt.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        rt.SizeDelta = new Vector2(0f, ItemHeight);
        var background = item.AddComponent<Image>(i => i.Color = ListColor);
        item.AddComponent(new DropdownItem(this));
        var toggle = item.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.SetIsOnWithoutNotify(index == _value);
        toggle.OnValueChanged.AddListener(_ => Choose(index));
        var label = new SceneObject("Item Label");
        var lrt = label.AddComponent<RectTransform>();
        lrt.SetAnchors(Vector2.Zero, Vector2.One);
        lrt.SizeDelta = new Vector2(-20f, 0f);
        label.AddComponent<TextLabel>(t =>
        {
            t.Text = Options[index].Text;
            t.FontSize = ItemFontSize;
            t.Alignment = TextAlignment.MiddleLeft;
        });
        label.SetParent(item, false);
        item.SetParent(list, false);
        rt.AnchoredPosition = new Vector2(0f, -index * ItemHeight);
        lrt.AnchoredPosition = Vector2.Zero;
        return toggle;
    }

    void Choose(int index)
    {
        Value = index;
        Hide();
    }

    /// <summary>Closes the list and destroys its items.</summary>
    public void Hide()
    {
        if (List == null) return;
        var sel = EventSystem.Current.SelectedObject;
        if (sel != null && (sel == List || sel.IsChildOf(List))) EventSystem.Current.SetSelectedObject(Object);
        SceneObject.Destroy(List);
        List = null;
        _items.Clear();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }
}

/// <summary>On each item of an open list: cancel closes the list from wherever the selection is.</summary>
public sealed class DropdownItem : Component, ICancelHandler
{
    public Dropdown? Owner { get; private set; }
    public DropdownItem() { }
    internal DropdownItem(Dropdown owner) { Owner = owner; }
    public void OnCancel() => Owner?.Hide();
}
