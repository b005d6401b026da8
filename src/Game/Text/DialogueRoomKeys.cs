using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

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
        if (keys.WasPressed(Key.R) && !framework.SceneChanger.IsLoading) framework.SceneChanger.ChangeScene(Object.Scene!.Name, forceReload: true);
    }

    static void Toggle(AdventureSystem framework, int id) => framework.Variables.SetGlobalBool(id, !framework.Variables.GetGlobalBool(id));
}
