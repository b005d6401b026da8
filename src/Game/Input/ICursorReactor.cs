namespace VaelRuk.Game;

/// <summary>
/// A component that answers the cursor controller's hit test: the button of "InteractionA" going down and
/// up over it, and the cursor coming onto it and leaving it. A repeated hover start must be harmless.
/// </summary>
public interface ICursorReactor
{
    void CursorButtonDown();
    void CursorButtonUp();
    void CursorHoverStart();
    void CursorHoverEnd();
}

/// <summary>A component that <see cref="ClickHandler"/> clicks when its object is under the cursor.</summary>
public interface IClickable
{
    void Click();
}
