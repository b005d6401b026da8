using System.Numerics;

namespace VaelRuk.Engine.UI;

public enum MoveDirection { Left, Up, Right, Down }

/// <summary>What a pointer event carries: the screen position (pixels, bottom-left origin) and the objects involved.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    /// <summary>The object the press went to, while the pointer is held.</summary>
    public SceneObject? PressedObject { get; internal set; }
    /// <summary>The topmost UI object under the pointer.</summary>
    public SceneObject? HoveredObject { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
}
