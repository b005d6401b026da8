using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Shows the mobile pause button while a room could be paused, and while it is (it closes the menu too).</summary>
public sealed class ShowMobilePauseCheck : Component
{
    public SceneObject? childObject;

    protected override void OnStart()
    {
        if (Object.ChildCount > 0) childObject = Object.GetChild(0);
    }

    protected override void OnUpdate()
    {
        if (childObject == null) return;
        bool show = AutosaveGate.RoomAllowsPause();
        if (childObject.ActiveSelf != show) childObject.SetActive(show);
    }
}

/// <summary>Hides its object while the game is paused.</summary>
public sealed class DisableOnPause : Component
{
    Action? _hide, _show;
    TempPauseMenu? _menu;

    protected override void OnStart()
    {
        _menu = TempPauseMenu.instance;
        if (!Exists(_menu)) { Log.Warning("DisableOnPause on " + Object.Name + " found no pause component."); return; }
        // Both delegates are kept in fields because OnDestroy must remove the same instances it
        // added. Unsubscribing there and not on disable matters: hiding deactivates this very
        // object, and onUnPause must still reach it.
        _hide = () => { if (SceneObject.Exists(Object)) Object.SetActive(false); };
        _show = () => { if (SceneObject.Exists(Object)) Object.SetActive(true); };
        _menu!.onPause.AddListener(_hide);
        _menu.onUnPause.AddListener(_show);
    }

    protected override void OnDestroy()
    {
        if (_menu == null || _hide == null || _show == null) return;
        _menu.onPause.RemoveListener(_hide);
        _menu.onUnPause.RemoveListener(_show);
    }
}

/// <summary>Shows its first child (the credits line) only on the main menu.</summary>
public sealed class PauseMenuCreditsHandler : Component
{
    public const string MainMenuScene = "mainmenu";

    protected override void OnEnable()
    {
        if (Object.ChildCount == 0) return;
        Object.GetChild(0).SetActive(Runtime.Scenes.ActiveScene?.Name == MainMenuScene);
    }
}

/// <summary>The heroine's eyes on the menu screen follow the cursor, within a small box.</summary>
public sealed class VaelMenuEyes : Component
{
    public float magnitude = 0.05f;
    public Vector2 xMinMax = new(-2.13f, -2.03f);
    public Vector2 yMinMax = new(-0.142f, -0.087f);
    public Vector3 startPos;
    public Camera? mainCamera;

    protected override void OnStart()
    {
        startPos = Transform.Position;
        mainCamera = Camera.Main;
    }

    protected override void OnUpdate()
    {
        if (!Exists(mainCamera)) return;
        var cursor = Runtime.Framework.Cursor.Position;
        var world = mainCamera!.ScreenToWorldPoint(new Vector3(cursor.X, cursor.Y, 0f));
        var d = new Vector2(world.X, world.Y) - new Vector2(Transform.Position.X, Transform.Position.Y);
        float length = d.Length();
        d = length < 1e-5f ? Vector2.Zero : d / length;
        var p = startPos + new Vector3(d * magnitude, 0f);
        p.X = Math.Clamp(p.X, xMinMax.X, xMinMax.Y);
        p.Y = Math.Clamp(p.Y, yMinMax.X, yMinMax.Y);
        Transform.Position = p;
    }
}
