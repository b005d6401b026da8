using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace TrollPuzzle;

/// <summary>
/// One of the four on-screen direction buttons. While it is held it pushes the key its way every frame;
/// the scene binds <see cref="Click"/> and <see cref="OnRelease"/> to the button's press and release.
/// </summary>
public sealed class PuzzleButton : Component
{
    public PuzzleKey.Direction buttonDirection = PuzzleKey.Direction.Undefined;
    public Sprite? clickSprite;
    public Sprite? defaultSprite;
    public SpriteRenderer? spriteRenderer;
    public bool isClicking;

    protected override void OnCreate()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer != null) defaultSprite ??= spriteRenderer.Sprite;
    }

    public void Click()
    {
        isClicking = true;
        PuzzleKey.instance?.SetInput(buttonDirection);
        if (spriteRenderer != null && clickSprite != null) spriteRenderer.Sprite = clickSprite;
    }

    public void OnRelease()
    {
        isClicking = false;
        if (spriteRenderer != null && defaultSprite != null) spriteRenderer.Sprite = defaultSprite;
    }

    protected override void OnUpdate()
    {
        if (isClicking) PuzzleKey.instance?.SetInput(buttonDirection);
    }
}

/// <summary>
/// Press and release events for a world object under the framework's cursor: the press when
/// "InteractionA" goes down (or a touch begins) over it, the release when that button comes up or the
/// touch ends anywhere, so a held button is never left down after the cursor slid off it.
/// </summary>
public sealed class CursorPressEvents : Component, ICursorReactor
{
    public static readonly InputActionHandle PressAction = GameActions.InteractionA;

    public SimpleEvent onPress = new();
    public SimpleEvent onRelease = new();
    public bool isPressed;

    public void CursorButtonDown()
    {
        if (isPressed) return;
        isPressed = true;
        onPress.Invoke();
    }

    public void CursorButtonUp() => Release();
    public void CursorHoverStart() { }
    public void CursorHoverEnd() { }

    protected override void OnUpdate()
    {
        if (!isPressed) return;
        var input = MappedInput.input;
        bool held = input != null && input.IsHeld(PressAction);
        if (!held && (TouchHelper.instance == null || TouchHelper.instance.storedTouches == 0)) Release();
    }

    protected override void OnDisable() => Release();

    void Release()
    {
        if (!isPressed) return;
        isPressed = false;
        onRelease.Invoke();
    }
}
