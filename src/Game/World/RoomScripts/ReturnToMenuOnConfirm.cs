using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>An end screen: after a moment, a confirm (key, click, button or tap) goes back to the menu.</summary>
public class ReturnToMenuOnConfirm : Component
{
    public string menuScene = "mainmenu";
    public float waitBefore = 1.5f;
    float _shown;
    bool _gone;

    protected override void OnUpdate()
    {
        _shown += Time.DeltaTime;
        if (_gone || _shown < waitBefore) return;
        bool confirm = MappedInput.input?.WasPressed(GameActions.InteractionA) == true || TouchHelper.TouchDown();
        if (!confirm) return;
        _gone = true;
        Runtime.Framework.SceneChanger.ChangeScene(menuScene, saveRoomData: false);
    }
}
