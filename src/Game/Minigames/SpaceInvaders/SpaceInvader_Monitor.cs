using System.Collections;
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The cabinet's monitor: shows one screen at a time (a copy of the screen's template, made when the screen
/// is entered and destroyed when it is left) and marks the play field with four border markers.
/// </summary>
public sealed class SpaceInvader_Monitor : Component
{
    /// <summary>One screen the monitor can show: its template and its type.</summary>
    public sealed class Screen
    {
        public enum Type
        {
            Main_Menu = 0,
            Get_Ready = 1,
            Level_1 = 2,
            Level_2 = 3,
            Level_3 = 4,
            Level_4_EasterEgg = 5,
            Victory = 6,
            Game_Over = 7,
            Easter_Egg = 8,
            BSOD = 9,
        }

        public Template? _prefab;
        public Type _type;
        /// <summary>The live copy while the screen is shown.</summary>
        public SceneObject? gameObject;

        public Screen() { }
        public Screen(Type type, Template? prefab) { _type = type; _prefab = prefab; }
    }

    static SpaceInvader_Monitor? s_instance;
    static SpaceInvader_Monitor() => RunStatics.Register(static () => s_instance = null);

#pragma warning disable IDE1006 // the game's code reads it by this name
    /// <summary>The live monitor, or null.</summary>
    public static SpaceInvader_Monitor? instance => Exists(s_instance) ? s_instance : null;
#pragma warning restore IDE1006

    public Transform? _screenBorderLeft;
    public Transform? _screenBorderRight;
    public Transform? _screenBorderTop;
    public Transform? _screenBorderBottom;
    public List<Screen?> _screensToSerialize = new();
    public readonly Dictionary<Screen.Type, Screen> _screens = new();
    /// <summary>The scene that was active when the monitor was created; screen changes in any other are ignored.</summary>
    public Scene? correctScene;
    public Screen? currentScreen;

    bool _bordersWarned;

    protected override void OnCreate()
    {
        if (instance != null && s_instance != this)
        {
            Destroy(this);
            return;
        }
        s_instance = this;
        _screens.Clear();
        foreach (var record in _screensToSerialize)
        {
            if (record == null) continue;
            if (_screens.ContainsKey(record._type))
                Log.Warning("SpaceInvader_Monitor on '" + Name + "' lists the screen " + record._type + " twice; the later one is used.");
            _screens[record._type] = record;
        }
        correctScene = Runtime.Scenes.ActiveScene;
        SetScreen(Screen.Type.Main_Menu);
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    /// <summary>Leaves the current screen and shows the one of the given type.</summary>
    public void SetScreen(Screen.Type inScreenType)
    {
        if (Runtime.Scenes.ActiveScene != correctScene) return;
        if (!_screens.TryGetValue(inScreenType, out var record))
        {
            Log.Warning("SpaceInvader_Monitor on '" + Name + "' has no screen " + inScreenType + "; the screen stays as it is.");
            return;
        }
        if (currentScreen != null)
        {
            SceneObject.Destroy(currentScreen.gameObject);
            currentScreen.gameObject = null;
        }
        currentScreen = record;
        record.gameObject = record._prefab.Instantiate();
    }

    /// <summary>Shows the get-ready screen, waits <paramref name="inDelay"/> game seconds, then shows the requested screen.</summary>
    public IEnumerator _SetScreenWithGetReady(Screen.Type inScreenType, float inDelay)
    {
        SetScreen(Screen.Type.Get_Ready);
        yield return new WaitForSeconds(inDelay);
        SetScreen(inScreenType);
    }

    /// <summary>
    /// Runs <see cref="_SetScreenWithGetReady"/> on the routine scheduler, not bound to any screen (the screen
    /// that asks is destroyed by it). With a tag, a second start while one runs is dropped.
    /// </summary>
    public Routine ShowWithGetReady(Screen.Type inScreenType, float inDelay, object? singletonTag = null)
        => Runtime.Scheduler.Run(_SetScreenWithGetReady(inScreenType, inDelay),
            new ScheduleOptions { Tag = singletonTag, Rule = CollisionRule.Abort });

    /// <summary>True when the point lies in the play field (borders included); x and y only.</summary>
    public bool IsWithinBorders(Vector3 inPosition)
    {
        if (!HasBorders()) return true;
        return _screenBorderLeft!.Position.X <= inPosition.X && inPosition.X <= _screenBorderRight!.Position.X
            && _screenBorderBottom!.Position.Y <= inPosition.Y && inPosition.Y <= _screenBorderTop!.Position.Y;
    }

    /// <summary>Whether all four border markers are set; one warning the first time they are not.</summary>
    public bool HasBorders()
    {
        if (_screenBorderLeft != null && _screenBorderRight != null && _screenBorderTop != null && _screenBorderBottom != null) return true;
        if (!_bordersWarned)
        {
            _bordersWarned = true;
            Designer.Missing(this, "screen borders (left, right, top and bottom)");
        }
        return false;
    }

    /// <summary>The left and right border x, when the borders are set.</summary>
    public bool TryGetSideBorders(out float left, out float right)
    {
        left = right = 0f;
        if (!HasBorders()) return false;
        left = _screenBorderLeft!.Position.X;
        right = _screenBorderRight!.Position.X;
        return true;
    }

    /// <summary>The live object of the screen shown, or null.</summary>
    public SceneObject? CurrentScreenObject => currentScreen?.gameObject is { IsDestroyed: false } o ? o : null;
}
