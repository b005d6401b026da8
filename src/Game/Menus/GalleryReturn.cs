using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// Lives across scene loads once the Gallery has opened a scene: F10 or a gamepad's Back button returns to
/// the Gallery, and a small hint says so for a few seconds after each load. Back in the menus it goes away.
/// </summary>
public sealed class GalleryReturn : Component
{
    public const string ObjectName = "GalleryReturn";
    public const float HintSeconds = 4f;

    float _shownFor;
    bool _leaving;

    /// <summary>The scene the key returns to.</summary>
    public string ReturnTo = "";
    /// <summary>Scenes with nothing to return from: loading one of them removes the key.</summary>
    public string[] MenuScenes = Array.Empty<string>();
    public CanvasGroup? Hint;

    /// <summary>The key already living across loads, or null.</summary>
    public static GalleryReturn? Find()
    {
        foreach (var root in GameRuntime.Current.Scenes.PersistentScene.RootObjects)
            if (root.Name == ObjectName && !root.IsDestroyed) return root.GetComponent<GalleryReturn>();
        return null;
    }

    protected override void OnEnable() => Runtime.Scenes.SceneLoaded += OnSceneLoaded;
    protected override void OnDisable() => Runtime.Scenes.SceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single) return;
        _shownFor = 0f;
        _leaving = false;
        // back in the menus the key has nothing to return from
        if (Array.IndexOf(MenuScenes, scene.Name) >= 0) SceneObject.Destroy(Object);
    }

    protected override void OnUpdate()
    {
        _shownFor += Time.UnscaledDeltaTime;
        if (Hint != null)
        {
            float fadeOut = Mathx.Clamp01((HintSeconds - _shownFor) / 0.6f);
            Hint.Alpha = Mathx.Clamp01(_shownFor / 0.4f) * fadeOut * 0.85f;
        }
        if (_leaving || !Pressed()) return;
        _leaving = true;
        Runtime.Framework.SceneChanger.ChangeScene(ReturnTo);
    }

    static bool Pressed()
    {
        var devices = InputDevices.Current;
        if (devices.Keyboard.WasPressed(Key.F10)) return true;
        foreach (var pad in devices.Gamepads)
            if (pad.IsConnected && pad.WasPressed(GamepadButton.Back)) return true;
        return false;
    }
}
