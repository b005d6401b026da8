using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Desktop.Scripting;

/// <summary>Connects scripts to the run: the vocabulary they are checked against and where their input goes.</summary>
public static class ScriptVocabularies
{
    public static ScriptVocabulary For(SceneRegistry scenes) => new()
    {
        IsScene = name => scenes.Get(name) != null,
    };
}

public static class ScriptInputs
{
    public static IScriptInput For(GameRuntime run) => new RecordedInput();

    /// <summary>A scripted scene change goes the way the game's own would.</summary>
    public static void ChangeScene(GameRuntime run, string name) => run.Scenes.LoadScene(name);

    sealed class RecordedInput : IScriptInput
    {
        public void SetAction(string action, bool down) { }
        public void SetAxis(string action, float value) { }
        public void SetPointer(Vector2 screenPosition) { }
        public void SetPointerButton(bool down) { }
        public void SetTouch(Vector2? screenPosition) { }
        public void SetKey(string key, bool down) { }
        public void TypeText(string text) { }
        public void SetDevice(ScriptDevice device) { }
    }
}
