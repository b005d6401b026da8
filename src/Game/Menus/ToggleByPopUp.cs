using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Shows the one object of its list that a global integer (a pop-up) picks; the others stay off.</summary>
public sealed class ToggleByPopUp : FirstFrameComponent
{
    public int _globalVarID;
    public SceneObject?[] _objectsToToggle = Array.Empty<SceneObject?>();
    public int _currentIndex = -1;

    protected override void FirstFrame() => updateVisibleSprite();

#pragma warning disable IDE1006 // the designers' events call it by this name
    /// <summary>Turns off the object shown so far and turns on the one the variable names now.</summary>
    public void updateVisibleSprite()
#pragma warning restore IDE1006
    {
        if (InRange(_currentIndex) && SceneObject.Exists(_objectsToToggle[_currentIndex])) _objectsToToggle[_currentIndex]!.SetActive(false);
        _currentIndex = Runtime.Framework.Variables.GetGlobalInt(_globalVarID);
        if (InRange(_currentIndex) && SceneObject.Exists(_objectsToToggle[_currentIndex])) _objectsToToggle[_currentIndex]!.SetActive(true);
    }

    bool InRange(int i) => i >= 0 && i < _objectsToToggle.Length;
}
