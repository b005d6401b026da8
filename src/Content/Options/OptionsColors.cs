/*
 * Holds the tints a control takes in each of its states; each read builds a new block.
 */
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;

namespace VaelRuk.Content.Options;

/// <summary>The tints of the options' controls, in the main menu's colours.</summary>
public static class OptionsColors
{
    /// <summary>
    /// Highlighted and selected are the same white, so pointer and gamepad focus look alike.
    /// </summary>
    public static ColorBlock Knob => new()
    {
        Normal = new Color(0.8f, 0.78f, 0.8f, 1f),
        Highlighted = Color.White,
        Pressed = new Color(1f, 0.85f, 0.7f, 1f),
        Selected = Color.White,
        Disabled = new Color(0.26f, 0.25f, 0.31f, 1f),
    };

    /// <summary>
    /// Hovering stays short of white, so the selected control stands out from one merely hovered.
    /// The remapping cells use this block.
    /// </summary>
    public static ColorBlock Value => new()
    {
        Normal = new Color(0.72f, 0.72f, 0.78f, 1f),
        Highlighted = new Color(0.9f, 0.9f, 0.95f, 1f),
        Pressed = new Color(1f, 0.85f, 0.7f, 1f),
        Selected = Color.White,
        Disabled = new Color(0.26f, 0.25f, 0.31f, 1f),
    };
}
