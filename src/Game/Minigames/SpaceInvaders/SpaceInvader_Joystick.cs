using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The cabinet's joystick: turns the player's input into the direction the ship reads and tilts its sprite
/// with it. It follows the gamepad or keyboard ("Horizontal"), a mouse drag on the stick itself, or, on a
/// touch screen, only what the on-screen stick sets through <see cref="SetTouchInput"/>.
/// </summary>
public sealed class SpaceInvader_Joystick : Component
{
    public static readonly InputActionHandle HorizontalAction = GameActions.Horizontal;
    /// <summary>The share of full speed a finger dragging the stick reaches at most.</summary>
    public const float TouchSpeedShare = 0.7f;
    const float TiltThreshold = 0.01f;

    /// <summary>Tilted left, centred, tilted right.</summary>
    public Sprite?[] _sprites = new Sprite?[3];
    public Vector3 inputDirection;
    public bool _mouseIsBeingUsed;
    /// <summary>How far (world units) a finger must be from the stick's centre for full speed.</summary>
    public float joystickForFullSpeed = 0.4f;
    public ActionList? enableCursor;
    public ActionList? disableCursor;
    public CircleCollider2D? _collider;
    public SpriteRenderer? _spriteRenderer;
    public bool usedGamePad;

    bool _spritesWarned;

    protected override void OnCreate()
    {
        _collider ??= GetComponent<CircleCollider2D>();
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
    }

    protected override void OnUpdate()
    {
        var cursor = Runtime.Framework.Cursor;
        if (cursor.InputMethod != InputMethod.TouchScreen)
        {
            bool onGamepad = DWHelperClass.UsingController();
            if (onGamepad)
            {
                if (!usedGamePad) disableCursor?.Interact();
                KeyboardInput();
            }
            else
            {
                if (usedGamePad) enableCursor?.Interact();
                if (InputDevices.Current.Touch.Count > 0)
                {
                    cursor.InputMethod = InputMethod.TouchScreen;
                    cursor.PlaceForInputMethod();
                }
                MouseInput(cursor.InputMethod == InputMethod.TouchScreen);
                if (!_mouseIsBeingUsed) KeyboardInput();
            }
            usedGamePad = onGamepad;
        }
        ShowTilt();
    }

    void KeyboardInput()
    {
        float x = MappedInput.input?.GetAxis(HorizontalAction) ?? 0f;
        inputDirection = new Vector3(x, 0f, 0f);
    }

    void MouseInput(bool onTouchScreen)
    {
        if (!SpaceInvader_Pointer.TryWorld(out var pointer)) return;
        if (!_mouseIsBeingUsed && _collider != null && SpaceInvader_Pointer.PressedInside(_collider.Bounds)) _mouseIsBeingUsed = true;
        else if (_mouseIsBeingUsed && SpaceInvader_Pointer.LeftUp) _mouseIsBeingUsed = false;
        if (!_mouseIsBeingUsed) return;
        float centre = Transform.Position.X;
        float direction = pointer.X < centre ? -1f : 1f;
        if (onTouchScreen) direction *= Math.Clamp(MathF.Abs(centre - pointer.X) / joystickForFullSpeed, 0f, 1f) * TouchSpeedShare;
        inputDirection = new Vector3(direction, 0f, 0f);
    }

    void ShowTilt()
    {
        if (_spriteRenderer == null) return;
        if (_sprites == null || _sprites.Length < 3)
        {
            if (!_spritesWarned) { _spritesWarned = true; Designer.Missing(this, "three sprites (tilted left, centred, tilted right)"); }
            return;
        }
        var sprite = inputDirection.X < -TiltThreshold ? _sprites[0] : inputDirection.X > TiltThreshold ? _sprites[2] : _sprites[1];
        if (sprite != null && _spriteRenderer.Sprite != sprite) _spriteRenderer.Sprite = sprite;
    }

    /// <summary>The on-screen touch stick's value; only its x is used.</summary>
    public void SetTouchInput(Vector2 _touchInput) => inputDirection = new Vector3(_touchInput.X, 0f, 0f);

    public void RemoveTouchInput() => inputDirection = Vector3.Zero;
}
