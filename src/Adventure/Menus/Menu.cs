namespace VaelRuk.Adventure;

/// <summary>When a menu shows itself; Manual menus are turned on and off by actions and code only.</summary>
public enum AppearType { Manual, DuringGameplay, DuringConversation, OnInputKey, WhenSpeechPlays, DuringCutscene }

/// <summary>
/// A named menu: its elements, whether it is on, and the canvas object that draws it (shown and hidden
/// with the menu). Its screen rectangle blocks world clicks while it is on.
/// </summary>
public sealed class Menu
{
    readonly List<MenuElement> _elements = new();
    bool _on;

    public Menu(string title) { this.title = title; }

    public string title;
    public AppearType appearType = AppearType.Manual;
    /// <summary>The input that toggles an OnInputKey menu.</summary>
    public string toggleKey = "";
    public bool isLocked;
    /// <summary>Whether the framework pauses (Paused state) while this menu is on.</summary>
    public bool pauseWhenEnabled;
    /// <summary>The area of the screen it covers (pixels, bottom-left origin); world clicks inside it are ignored while it is on.</summary>
    public Rect screenRect;
    public bool blocksWorldClicks = true;
    /// <summary>The canvas object that draws the menu; it is active exactly while the menu is on.</summary>
    public SceneObject? canvas;

    public IReadOnlyList<MenuElement> Elements => _elements;
    public bool IsVisible() => _on;
    public bool IsOn() => _on;
    public bool IsOff() => !_on;
    public bool IsEnabled() => _on && !isLocked;
    /// <summary>Raised when the menu is turned on or off.</summary>
    public event Action<Menu, bool>? VisibilityChanged;

    public T Add<T>(T element) where T : MenuElement
    {
        element.Menu = this;
        _elements.Add(element);
        return element;
    }

    public MenuElement? GetElementWithName(string name)
    {
        foreach (var e in _elements) if (e.title == name) return e;
        return null;
    }

    /// <summary>Turns the menu on; a locked menu stays off.</summary>
    public bool TurnOn()
    {
        if (isLocked || _on) return _on;
        _on = true;
        if (canvas != null && !canvas.IsDestroyed) canvas.SetActive(true);
        var system = GameRuntime.CurrentOrNull?.Framework;
        if (pauseWhenEnabled) system?.State.Pause();
        system?.Events.RaiseMenuTurnedOn(this);
        if (VisibilityChanged != null) SafeInvoke.Raise(VisibilityChanged, this, true, "Exception in a menu listener");
        return true;
    }

    public void TurnOff()
    {
        if (!_on) return;
        _on = false;
        if (canvas != null && !canvas.IsDestroyed) canvas.SetActive(false);
        var system = GameRuntime.CurrentOrNull?.Framework;
        if (pauseWhenEnabled) system?.State.Unpause();
        system?.Events.RaiseMenuTurnedOff(this);
        if (VisibilityChanged != null) SafeInvoke.Raise(VisibilityChanged, this, false, "Exception in a menu listener");
    }

    public void Toggle() { if (_on) TurnOff(); else TurnOn(); }

    public override string ToString() => title + (_on ? " (on)" : " (off)");
}

/// <summary>The game's named menus.</summary>
public sealed class MenuManager
{
    readonly AdventureSystem _system;
    readonly List<Menu> _menus = new();

    internal MenuManager(AdventureSystem system) { _system = system; }

    public IReadOnlyList<Menu> Menus => _menus;

    public Menu Add(Menu menu) { _menus.Add(menu); return menu; }

    public Menu? GetMenuWithName(string name)
    {
        foreach (var m in _menus) if (m.title == name) return m;
        return null;
    }

    /// <summary>An element by menu and element name; a miss is warned about in the debug log.</summary>
    public MenuElement? GetElementWithName(string menuName, string elementName)
    {
        var e = GetMenuWithName(menuName)?.GetElementWithName(elementName);
        if (e == null) _system.DebugLog.Warning("Cannot find Menu Element with name: " + elementName + " on Menu: " + menuName);
        return e;
    }

    public bool IsMenuOn(string name) => GetMenuWithName(name)?.IsOn() ?? false;

    public bool TurnOn(string name)
    {
        var m = GetMenuWithName(name);
        if (m == null) { _system.DebugLog.Warning("Cannot find Menu with name: " + name); return false; }
        return m.TurnOn();
    }

    public void TurnOff(string name)
    {
        var m = GetMenuWithName(name);
        if (m == null) { _system.DebugLog.Warning("Cannot find Menu with name: " + name); return; }
        m.TurnOff();
    }

    public void TurnOffAll() { foreach (var m in _menus) m.TurnOff(); }

    /// <summary>Whether a screen point is inside a menu that is on and blocks world clicks.</summary>
    public bool IsPointerOverBlockingMenu(Vector2 screen)
    {
        for (int i = 0; i < _menus.Count; i++)
        {
            var m = _menus[i];
            if (m.IsOn() && m.blocksWorldClicks && m.screenRect.Width > 0 && m.screenRect.Contains(screen)) return true;
        }
        return false;
    }

    /// <summary>The input that clicks menu elements, and the one that examines inventory slots.</summary>
    public string ClickInput { get; set; } = "InteractionA";
    public string ExamineInput { get; set; } = "InteractionB";

    internal void Update()
    {
        ProcessClicks();
        var state = _system.State.State;
        bool cutscene = _system.ActionLists.IsGameplayBlocked;
        for (int i = 0; i < _menus.Count; i++)
        {
            var m = _menus[i];
            switch (m.appearType)
            {
                case AppearType.DuringGameplay:
                    Show(m, state == GameState.Normal && !cutscene);
                    break;
                case AppearType.DuringConversation:
                    Show(m, state == GameState.DialogOptions);
                    break;
                case AppearType.DuringCutscene:
                    Show(m, cutscene);
                    break;
                case AppearType.WhenSpeechPlays:
                    Show(m, _system.Speech.IsAnySpeechPlaying);
                    break;
                case AppearType.OnInputKey:
                    if (m.toggleKey.Length > 0 && _system.Input.GetButtonDown(m.toggleKey) && (state == GameState.Normal || m.IsOn())) m.Toggle();
                    break;
            }
        }
    }

    static void Show(Menu m, bool on) { if (on) m.TurnOn(); else m.TurnOff(); }

    // clicks on the slots of menus that are on, topmost (last added) first
    void ProcessClicks()
    {
        bool click = _system.Input.GetButtonDown(ClickInput);
        bool examine = !click && _system.Input.GetButtonDown(ExamineInput);
        if (!click && !examine) return;
        var p = _system.Cursor.Position;
        for (int i = _menus.Count - 1; i >= 0; i--)
        {
            var m = _menus[i];
            if (!m.IsEnabled()) continue;
            var elements = m.Elements;
            for (int e = 0; e < elements.Count; e++)
            {
                var el = elements[e];
                if (!el.isVisible) continue;
                int slot = el.SlotAt(p);
                if (slot < 0) continue;
                if (examine) { if (el is MenuInventoryBox box) box.ProcessExamine(slot); return; }
                if (!el.isClickable) continue;
                el.ProcessClick(slot);
                return;
            }
        }
    }

    internal void Clear() => _menus.Clear();
}
