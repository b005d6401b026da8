/*
 * Polls the framework's language index and two global flags every frame, and rewrites the label
 * only when one of the three differs from the values last shown, which the private fields
 * remember.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>The line at the top of the room: language, pause flag and inventory flag, rebuilt only when one changes.</summary>
public sealed class DialogueRoomReadout : Component
{
    public TextLabel? label;

    int _language = -1;
    bool _paused, _inventory, _first = true;

    protected override void OnUpdate()
    {
        // Leaving before _first is cleared means a label assigned later still gets its text on the
        // next update.
        if (label == null) return;
        var framework = Runtime.Framework;
        int language = framework.Options.Language;
        bool paused = GameVariables.Flag(GameVariables.Paused), inventory = GameVariables.Flag(GameVariables.InventoryOpen);
        if (!_first && language == _language && paused == _paused && inventory == _inventory) return;
        _first = false;
        _language = language;
        _paused = paused;
        _inventory = inventory;
        // An index past the list is shown as a number: with six names, 6 reads "6".
        string name = language < GameLanguages.Names.Length ? GameLanguages.Names[language] : language.ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.Text = "Language: " + name + "    Pause flag: " + (paused ? "<color=#e2a451>on</color>" : "off")
            + "    Inventory flag: " + (inventory ? "<color=#e2a451>on</color>" : "off");
    }
}
