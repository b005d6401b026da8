using System.Collections;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The title page: a left click on the monitor, or "InteractionA" or "Pause" held, starts the first level
/// after the get-ready page.
/// </summary>
public sealed class SpaceInvader_Screen_MainMenu : Component
{
    public static readonly InputActionHandle StartAction = GameActions.InteractionA;
    public static readonly InputActionHandle PauseAction = GameActions.Pause;

    public float _getReadyDelay = 1f;
    public DesignerEvent _OnEnable = new();
    public DesignerEvent _OnDisable = new();

    protected override void OnEnable() => _OnEnable.Invoke();
    protected override void OnDisable() => _OnDisable.Invoke();

    protected override void OnUpdate()
    {
        var monitor = SpaceInvader_Monitor.instance;
        if (monitor == null) return;
        if (!StartAsked(monitor)) return;
        monitor.ShowWithGetReady(SpaceInvader_Monitor.Screen.Type.Level_1, _getReadyDelay);
    }

    static bool StartAsked(SpaceInvader_Monitor monitor)
    {
        if (SpaceInvader_Pointer.HeldOffPointer(StartAction) || SpaceInvader_Pointer.HeldOffPointer(PauseAction)) return true;
        return SpaceInvader_Pointer.LeftPressed && SpaceInvader_Pointer.TryWorld(out var p) && monitor.IsWithinBorders(new System.Numerics.Vector3(p, 0f));
    }
}

/// <summary>The get-ready page; its events tell the room a level is about to start.</summary>
public sealed class SpaceInvader_Screen_GetReady : Component
{
    public DesignerEvent _OnEnable = new();
    public DesignerEvent _OnDisable = new();

    protected override void OnEnable() => _OnEnable.Invoke();
    protected override void OnDisable() => _OnDisable.Invoke();
}

/// <summary>The game-over page: back to the title after <see cref="_duration"/> seconds.</summary>
public sealed class SpaceInvader_Screen_GameOver : Component
{
    public float _duration = 3f;

    protected override void OnCreate() => StartRoutine(BackToTitle());

    IEnumerator BackToTitle()
    {
        yield return new WaitForSeconds(_duration);
        SpaceInvader_Monitor.instance?.SetScreen(SpaceInvader_Monitor.Screen.Type.Main_Menu);
    }
}

/// <summary>
/// The hidden way in: a left click inside the heart's box, or "InteractionA" held, starts the hidden level
/// after the get-ready page.
/// </summary>
public sealed class SpaceInvader_HeartButton : Component
{
    public float _getReadyDelay = 1f;
    public BoxCollider2D? _collider;

    bool _colliderWarned;

    protected override void OnCreate() => _collider ??= GetComponent<BoxCollider2D>();

    protected override void OnUpdate()
    {
        var monitor = SpaceInvader_Monitor.instance;
        if (monitor == null) return;
        bool held = SpaceInvader_Pointer.HeldOffPointer(SpaceInvader_Screen_MainMenu.StartAction);
        if (!held && !ClickedInside()) return;
        monitor.ShowWithGetReady(SpaceInvader_Monitor.Screen.Type.Level_4_EasterEgg, _getReadyDelay);
    }

    bool ClickedInside()
    {
        if (_collider == null)
        {
            if (!_colliderWarned) { _colliderWarned = true; Designer.Missing(this, "box collider"); }
            return false;
        }
        return SpaceInvader_Pointer.PressedInside(_collider.Bounds);
    }
}

/// <summary>An explosion left where an enemy died; the last frame of its animation calls <see cref="Destroy()"/>.</summary>
public sealed class SpaceInvader_ExplosionAnimation : Component
{
    /// <summary>Removes the explosion (an animation event at the end of the clip).</summary>
    public void Destroy() => SceneObject.Destroy(Object);
}
