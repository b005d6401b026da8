using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Content.Menus;

/// <summary>
/// Lives across scene loads once the Gallery has opened a scene: F10 or a gamepad's Back button returns to
/// the Gallery, and a small hint says so for a few seconds after each load. Back in the menus it goes away.
/// </summary>
public sealed class GalleryReturn : Component
{
    public const string ObjectName = "GalleryReturn";
    public const float HintSeconds = 4f;

    CanvasGroup? _hint;
    float _shownFor;
    bool _leaving;

    /// <summary>Makes sure the return key is there before a scene is opened from the Gallery.</summary>
    public static void Arm()
    {
        var run = GameRuntime.Current;
        foreach (var root in run.Scenes.PersistentScene.RootObjects)
            if (root.Name == ObjectName && !root.IsDestroyed) return;
        var o = new SceneObject(ObjectName);
        o.AddComponent(new Canvas { RenderMode = CanvasRenderMode.ScreenOverlay, SortingOrder = 1000 });
        o.AddComponent(new CanvasScaler { ReferenceResolution = Ui.Reference, MatchWidthOrHeight = 0.5f });
        var hint = o.AddChild("Hint");
        var group = hint.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        var rect = Ui.At(hint, "Text", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -30), new Vector2(700, 40));
        Ui.Label(rect, "F10  back to the Gallery", 26, Palette.Mist, TextAlignment.MiddleRight);
        o.AddComponent(new GalleryReturn { _hint = group });
        run.Scenes.PersistentScene.Add(o);
    }

    protected override void OnEnable() => GameRuntime.Current.Scenes.SceneLoaded += OnSceneLoaded;
    protected override void OnDisable() => GameRuntime.Current.Scenes.SceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single) return;
        _shownFor = 0f;
        _leaving = false;
        // back in the menus the key has nothing to return from
        if (scene.Name is SceneCatalog.Gallery or SceneCatalog.MainMenu or SceneCatalog.FirstScene) SceneObject.Destroy(Object);
    }

    protected override void OnUpdate()
    {
        _shownFor += Time.UnscaledDeltaTime;
        if (_hint != null)
        {
            float fadeOut = Mathx.Clamp01((HintSeconds - _shownFor) / 0.6f);
            _hint.Alpha = Mathx.Clamp01(_shownFor / 0.4f) * fadeOut * 0.85f;
        }
        if (_leaving || !Pressed()) return;
        _leaving = true;
        MainMenu.ChangeScene(SceneCatalog.Gallery);
    }

    static bool Pressed()
    {
        var input = InputMappingSystem.Active;
        if (input == null) return false;
        if (input.Devices.Keyboard.WasPressed(Key.F10)) return true;
        foreach (var pad in input.Devices.Gamepads)
            if (pad.IsConnected && pad.WasPressed(GamepadButton.Back)) return true;
        return false;
    }
}
