/*
 * Tints its image by whether the cursor lies over a slot of one menu element, which is found by
 * title at start and tested at each update.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>Brightens a menu button's picture while the cursor is over its element.</summary>
public sealed class DemoButtonHover : Component
{
    static readonly Color Resting = new(0.7f, 0.68f, 0.76f);
    public string elementTitle = "";
    MenuElement? _element;
    Image? _image;

    protected override void OnStart()
    {
        _image = GetComponent<Image>();
        var menu = Runtime.Framework.Menus.GetMenuWithName("Inventory");
        if (menu == null) return;
        // The loop runs on after a match, so the last element with this title wins; without one,
        // OnUpdate does nothing.
        foreach (var e in menu.Elements) if (e.title == elementTitle) _element = e;
    }

    protected override void OnUpdate()
    {
        if (_image == null || _element == null) return;
        bool over = _element.SlotAt(Runtime.Framework.Cursor.Position) >= 0;
        var color = over ? Color.White : Resting;
        if (_image.Color != color) _image.Color = color;
    }
}
