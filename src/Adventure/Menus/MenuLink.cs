namespace VaelRuk.Adventure;

/// <summary>
/// Ties a scene object to an element of a framework menu: it can show the element's label on a world text of
/// its own, tell whether the element is on screen, and click the element's slot as the player would.
/// </summary>
public sealed class MenuLink : Component
{
    public string menuName = "";
    public string elementName = "";
    public int slot;
    public bool setTextLabels;
    public Menu? menu;
    public MenuElement? element;

    protected override void OnStart()
    {
        if (string.IsNullOrEmpty(menuName) || string.IsNullOrEmpty(elementName)) return;
        var menus = Runtime.Framework.Menus;
        menu = menus.GetMenuWithName(menuName);
        // the framework's own look-up writes the warning to its debug log when it misses
        element = menus.GetElementWithName(menuName, elementName);
    }

    protected override void OnFixedUpdate()
    {
        if (!setTextLabels || element == null) return;
        var text = GetComponent<WorldText>();
        if (text == null) return;
        string label = GetLabel(Runtime.Framework.Options.Language);
        if (text.Text != label) text.Text = label;
    }

    public string GetLabel(int languageNumber) => element?.GetLabel(slot, languageNumber) ?? "";

    /// <summary>The element exists, its menu exists and shows, and the element is visible.</summary>
    public bool IsVisible() => element != null && menu != null && menu.IsVisible() && element.isVisible;

    /// <summary>Clicks the element's slot (saying so when the element is not clickable, and clicking anyway).</summary>
    public void Interact()
    {
        if (element == null) return;
        if (!element.isClickable) Runtime.Framework.DebugLog.Warning("Cannot click on " + elementName);
        element.ProcessClick(slot);
    }
}
