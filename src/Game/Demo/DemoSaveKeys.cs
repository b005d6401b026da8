using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>The demo's save and load keys (F5, F9), read from the keyboard of the input layer.</summary>
public sealed class DemoSaveKeys : Component
{
    protected override void OnUpdate()
    {
        var keyboard = InputDevices.Current.Keyboard;
        if (keyboard.WasPressed(Key.F5)) DemoStatus.Save();
        else if (keyboard.WasPressed(Key.F9)) DemoStatus.Load();
    }
}
