using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>Runs a cutscene when a cutscene's animation event calls <see cref="ChangeScene"/>.</summary>
public class ChangeSceneEvent : Component
{
    public Cutscene? sceneChange;

    public void ChangeScene()
    {
        if (Designer.Has(this, sceneChange, "cutscene")) sceneChange!.Interact();
    }
}

/// <summary>A designer's aid: each press of the space key runs an action list (to cycle animations).</summary>
public class CyckleMations : Component
{
    public ActionListAsset? kandetvadenhär;

    protected override void OnUpdate()
    {
        if (!InputDevices.Current.Keyboard.WasPressed(Key.Space)) return;
        if (kandetvadenhär == null) { Designer.Missing(this, "action list"); return; }
        Runtime.Framework.ActionLists.Run(kandetvadenhär);
    }
}
