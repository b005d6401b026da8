using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Shows one of two objects: the gamepad one while a gamepad is in use, else the keyboard one.</summary>
public sealed class ActiveControllerType : Component
{
    public SceneObject? keyboardObject;
    public SceneObject? gamepadObject;

    protected override void OnUpdate()
    {
        bool pad = DWHelperClass.UsingController();
        if (SceneObject.Exists(gamepadObject)) gamepadObject!.SetActive(pad);
        if (SceneObject.Exists(keyboardObject)) keyboardObject!.SetActive(!pad);
    }
}
