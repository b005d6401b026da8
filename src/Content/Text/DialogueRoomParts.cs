using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Content.Text;

/// <summary>The room's own keys: L the next language, P the pause flag, I the inventory flag, R the room again.</summary>
public sealed class DialogueRoomKeys : Component
{
    protected override void OnUpdate()
    {
        var keys = InputDevices.Current.Keyboard;
        var framework = Runtime.Framework;
        if (keys.WasPressed(Key.L)) framework.Options.Language = (framework.Options.Language + 1) % GameLanguages.Names.Length;
        if (keys.WasPressed(Key.P)) Toggle(framework, GameVariables.Paused);
        if (keys.WasPressed(Key.I)) Toggle(framework, GameVariables.InventoryOpen);
        if (keys.WasPressed(Key.R) && !framework.SceneChanger.IsLoading) framework.SceneChanger.ChangeScene(DialogueRoom.SceneName, forceReload: true);
    }

    static void Toggle(AdventureSystem framework, int id) => framework.Variables.SetGlobalBool(id, !framework.Variables.GetGlobalBool(id));
}

/// <summary>
/// Makes the run's cursor rig on its first frame when the run has none: by then the start-up objects made
/// after the first scene load are there, so a room opened first does not get a second rig.
/// </summary>
public sealed class EnsureInputRig : Component
{
    protected override void OnStart() => Input.InputRig.Ensure();
}

/// <summary>Keeps an image as visible as a label's text: shown while the label has text, fading with it.</summary>
public sealed class ImageFollowsText : Component
{
    public TextLabel? label;
    public Image? image;
    public float maxAlpha = 1f;

    protected override void OnLateUpdate()
    {
        if (label == null || image == null) return;
        float alpha = label.Text.Length > 0 ? label.Alpha * maxAlpha : 0f;
        if (image.Alpha != alpha) image.Alpha = alpha;
    }
}

/// <summary>The line at the top of the room: language, pause flag and inventory flag, rebuilt only when one changes.</summary>
public sealed class DialogueRoomReadout : Component
{
    public TextLabel? label;

    int _language = -1;
    bool _paused, _inventory, _first = true;

    protected override void OnUpdate()
    {
        if (label == null) return;
        var framework = Runtime.Framework;
        int language = framework.Options.Language;
        bool paused = GameVariables.Flag(GameVariables.Paused), inventory = GameVariables.Flag(GameVariables.InventoryOpen);
        if (!_first && language == _language && paused == _paused && inventory == _inventory) return;
        _first = false;
        _language = language;
        _paused = paused;
        _inventory = inventory;
        string name = language < GameLanguages.Names.Length ? GameLanguages.Names[language] : language.ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.Text = "Language: " + name + "    Pause flag: " + (paused ? "<color=#e2a451>on</color>" : "off")
            + "    Inventory flag: " + (inventory ? "<color=#e2a451>on</color>" : "off");
    }
}
