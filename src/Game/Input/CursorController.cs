using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// Keeps the framework's input method in step with the device the player last used, feeds the framework's
/// named inputs from the input-mapping layer, sets the gamepad cursor speed from the player's sensitivity
/// and slows it over interactive things, and hit-tests the cursor every frame: first in screen pixels, and
/// only when that hits nothing, in the world. One is active per run.
/// </summary>
[ExecutionOrder(CursorController.UpdateOrder)]
public sealed class CursorController : Component
{
    /// <summary>After the framework's cursor step and the touch reading, before ordinary components.</summary>
    public const int UpdateOrder = -8000;
    public const int MaxHits = 5;
    public const string SensitivityKey = "GamepadSensitivity";
    public const float DefaultSensitivity = 2f;
    public const string DuplicateMessage = "Multiple Cursor Controllers in scene! Make sure there's only one at a time!";

    static CursorController? s_instance;
    static CursorController() => RunStatics.Register(static () => s_instance = null);

    /// <summary>The active controller, or null.</summary>
    public static CursorController? Instance => s_instance;

    public InputPlayer? RPlayer;
    /// <summary>The framework's cursor this frame, in screen pixels.</summary>
    public Vector2 cursorPosition;
    public InputController? lastActiveController;
    /// <summary>The pointer where it last moved.</summary>
    public Vector3 lastMousePos;
    /// <summary>The slow-cursor state.</summary>
    public bool hoveringOverButton;
    /// <summary>Set by cursor-canvas areas to hold the slow state.</summary>
    public bool forceSlowCursor;
    /// <summary>Cursor reactors hit this frame.</summary>
    public int buttonsHovered;

    public readonly Collider2D?[] hitScreenSpace = new Collider2D?[MaxHits];
    public readonly Collider2D?[] lastFrameHitScreenSpace = new Collider2D?[MaxHits];
    public readonly Collider2D?[] hitWorldSpace = new Collider2D?[MaxHits];
    public readonly Collider2D?[] lastFrameHitWorldSpace = new Collider2D?[MaxHits];
    public int lastFrameHitScreenSpaceCount;
    public int lastFrameHitWorldSpaceCount;

    readonly Collider2D[] _query = new Collider2D[MaxHits];
    // this frame's handled hits of the running pass, before they become its previous-frame list
    readonly Collider2D?[] _handled = new Collider2D?[MaxHits];
    InputButtonDelegate? _mappedButton, _mappedButtonDown, _mappedButtonUp;
    InputAxisDelegate? _mappedAxis;
    Action<Hotspot>? _onSelected, _onDeselected;
    bool _registered;

    /// <summary>True when a controller exists and is in the slow state.</summary>
    public static bool GetHoveringButton() => s_instance != null && s_instance.hoveringOverButton;

    static readonly Func<bool> s_keepHeldItem = GetHoveringButton;

    protected override void OnCreate()
    {
        _mappedButton = MappedButton;
        _mappedButtonDown = MappedButtonDown;
        _mappedButtonUp = MappedButtonUp;
        _mappedAxis = MappedAxis;
        _onSelected = OnHotspotSelected;
        _onDeselected = OnHotspotDeselected;
    }

    protected override void OnStart()
    {
        if (Component.Exists(s_instance) && s_instance != this)
        {
            Log.Error(DuplicateMessage);
            Enabled = false;
            return;
        }
        s_instance = this;
        _registered = true;
        RPlayer = MappedInput.input;
        if (Camera.Main is { } cam) cursorPosition = new Vector2(cam.PixelWidth / 2, cam.PixelHeight / 2);
        var framework = Runtime.Framework;
        InstallHooks(framework.Input);
        framework.Events.HotspotSelected += _onSelected;
        framework.Events.HotspotDeselected += _onDeselected;
        framework.Inventory.KeepSelectionOnEmptyClick ??= s_keepHeldItem;
        QuickenCursor();
        // the input method must follow the device before the framework's frame reads the cursor for a click
        if (GetComponent<InputMethodWatch>() == null) Object.AddComponent(new InputMethodWatch { controller = this });
    }

    /// <summary>Follows the device the player last used; run before the framework's frame by <see cref="InputMethodWatch"/>.</summary>
    internal void WatchInputMethod()
    {
        if (!Enabled || s_instance != this) return;
        RPlayer ??= MappedInput.input;
        DetectInputMethod(Runtime.Framework.Cursor);
    }

    protected override void OnDestroy()
    {
        if (!_registered) return;
        _registered = false;
        if (s_instance == this) s_instance = null;
        if (GameRuntime.CurrentOrNull?.Framework is not { } framework) return;
        framework.Events.HotspotSelected -= _onSelected;
        framework.Events.HotspotDeselected -= _onDeselected;
        var hooks = framework.Input;
        // leave the hooks to the next controller
        if (hooks.InputGetButtonDelegate == _mappedButton) hooks.InputGetButtonDelegate = null;
        if (hooks.InputGetButtonDownDelegate == _mappedButtonDown) hooks.InputGetButtonDownDelegate = null;
        if (hooks.InputGetButtonUpDelegate == _mappedButtonUp) hooks.InputGetButtonUpDelegate = null;
        if (hooks.InputGetAxisDelegate == _mappedAxis) hooks.InputGetAxisDelegate = null;
    }

    protected override void OnUpdate()
    {
        var framework = Runtime.Framework;
        var cursor = framework.Cursor;
        RPlayer ??= MappedInput.input;
        // the watch did it before the framework's frame; a controller without one yet does it here
        if (GetComponent<InputMethodWatch>() == null) DetectInputMethod(cursor);
        InstallHooks(framework.Input);

        cursorPosition = cursor.Position;
        buttonsHovered = 0;
        int screenHits = Physics2D.OverlapPoint(cursorPosition, _query);
        Copy(_query, screenHits, hitScreenSpace);
        RunButtonStep(hitScreenSpace, screenHits, world: false);
        if (screenHits == 0 && CursorSpace.TryScreenToWorld(cursorPosition, out var worldPoint))
        {
            int worldHits = Physics2D.OverlapPoint(worldPoint, _query);
            Copy(_query, worldHits, hitWorldSpace);
            RunButtonStep(hitWorldSpace, worldHits, world: true);
        }
        else
        {
            // the world is covered (or unseen): what was hovered there is left
            Copy(_query, 0, hitWorldSpace);
            RunButtonStep(hitWorldSpace, 0, world: true);
        }
        UpdateSpeedState();
    }

    // ---- input method ----

    void DetectInputMethod(CursorManager cursor)
    {
        var player = RPlayer;
        var method = cursor.InputMethod;
        if (player != null && player.AnyButtonPressed)
        {
            var controller = player.LastActiveController;
            switch (controller?.Type)
            {
                case ControllerType.Mouse:
                    // a finger arrives as a mouse-type controller; a still click of the real mouse is mouse play
                    method = controller.IsTouch ? InputMethod.TouchScreen : InputMethod.MouseAndKeyboard;
                    break;
                case ControllerType.Joystick:
                case ControllerType.Keyboard:
                    if (method == InputMethod.MouseAndKeyboard)
                        cursor.SetSimulatedCursorPosition(new Vector2(lastMousePos.X, lastMousePos.Y));
                    method = InputMethod.KeyboardOrController;
                    break;
            }
            lastActiveController = controller;
        }
        var pointer = InputDevices.Current.Mouse.Position;
        var pointer3 = new Vector3(pointer.X, pointer.Y, 0f);
        if (Vector3.DistanceSquared(pointer3, lastMousePos) >= 1e-10f)
        {
            method = InputMethod.MouseAndKeyboard;
            lastMousePos = pointer3;
        }
        if (method == cursor.InputMethod) return;
        cursor.InputMethod = method;
        cursor.PlaceForInputMethod();
    }

    // ---- framework input hooks ----

    void InstallHooks(InputHooks hooks)
    {
        hooks.InputGetButtonDelegate ??= _mappedButton;
        hooks.InputGetButtonDownDelegate ??= _mappedButtonDown;
        hooks.InputGetButtonUpDelegate ??= _mappedButtonUp;
        hooks.InputGetAxisDelegate ??= _mappedAxis;
    }

    public bool MappedButton(string buttonName) => RPlayer?.IsHeld(buttonName) ?? false;
    public bool MappedButtonDown(string buttonName) => RPlayer?.WasPressed(buttonName) ?? false;
    public bool MappedButtonUp(string buttonName) => RPlayer?.WasReleased(buttonName) ?? false;
    public float MappedAxis(string axisName) => RPlayer?.GetAxis(axisName) ?? 0f;

    // ---- hit test ----

    static void Copy(Collider2D[] from, int count, Collider2D?[] to)
    {
        for (int i = 0; i < MaxHits; i++) to[i] = i < count ? from[i] : null;
    }

    void RunButtonStep(Collider2D?[] hits, int count, bool world)
    {
        var previous = world ? lastFrameHitWorldSpace : lastFrameHitScreenSpace;
        int previousCount = world ? lastFrameHitWorldSpaceCount : lastFrameHitScreenSpaceCount;
        bool pressed = RPlayer?.WasPressed(GameActions.InteractionA) ?? false;
        bool released = RPlayer?.WasReleased(GameActions.InteractionA) ?? false;
        bool touchBegan = TouchHelper.instance?.delayedTouchDown ?? false;
        int handled = 0;
        bool firstReactor = true;

        for (int i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (!Component.Exists(hit)) continue;
            var o = hit!.Object;
            if (CursorSpace.SkippedInPass(o, world)) continue;
            _handled[handled++] = hit;

            if ((pressed || touchBegan) && o.GetComponent<Button>() is { } button) button.Press();

            if (o.GetComponent<ICursorReactor>() is not { } reactor) continue;
            buttonsHovered++;
            if (firstReactor && (pressed || touchBegan)) reactor.CursorButtonDown();
            firstReactor = false;
            if (released) reactor.CursorButtonUp();
            if (IndexOf(previous, previousCount, hit) < 0) reactor.CursorHoverStart();
        }

        for (int i = 0; i < previousCount; i++)
        {
            var old = previous[i];
            if (!Component.Exists(old) || IndexOf(_handled, handled, old!) >= 0) continue;
            old!.Object.GetComponent<ICursorReactor>()?.CursorHoverEnd();
        }

        for (int i = 0; i < MaxHits; i++)
        {
            previous[i] = i < handled ? _handled[i] : null;
            _handled[i] = null;
        }
        if (world) lastFrameHitWorldSpaceCount = handled;
        else lastFrameHitScreenSpaceCount = handled;
    }

    static int IndexOf(Collider2D?[] list, int count, Collider2D c)
    {
        for (int i = 0; i < count; i++) if (list[i] == c) return i;
        return -1;
    }

    // ---- speed ----

    void UpdateSpeedState()
    {
        if (hoveringOverButton)
        {
            if (forceSlowCursor) { SlowCursor(); return; }
            if (buttonsHovered > 0) return;
            hoveringOverButton = false;
            QuickenCursor();
            return;
        }
        if (buttonsHovered > 0 || forceSlowCursor)
        {
            hoveringOverButton = true;
            SlowCursor();
        }
    }

    /// <summary>Reads the sensitivity again and sets the normal speed (the options menu calls it after a change).</summary>
    public void UpdateCursor() => QuickenCursor();

    /// <summary>Sets the framework's cursor speed to the sensitivity.</summary>
    public void QuickenCursor() => Runtime.Framework.Cursor.CursorSpeed = Sensitivity();

    /// <summary>Sets the framework's cursor speed to half the sensitivity.</summary>
    public void SlowCursor() => Runtime.Framework.Cursor.CursorSpeed = Sensitivity() * 0.5f;

    /// <summary>The stored sensitivity; the default is written first when the store has none.</summary>
    public static float Sensitivity()
    {
        var store = GameRuntime.Current.Preferences;
        if (!store.HasKey(SensitivityKey)) store.SetFloat(SensitivityKey, DefaultSensitivity);
        return store.GetFloat(SensitivityKey, DefaultSensitivity);
    }

    void OnHotspotSelected(Hotspot hotspot)
    {
        if (!Enabled) return;
        if (hotspot.AcceptsSelectedItem() || hotspot.HasUseInteraction()) SlowCursor();
    }

    void OnHotspotDeselected(Hotspot hotspot)
    {
        if (Enabled) QuickenCursor();
    }
}
