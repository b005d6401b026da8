namespace VaelRuk.Adventure;

public sealed partial class CursorManager
{
    /// <summary>
    /// Puts the cursor where the current input method says (pointer, simulated cursor or first touch) without
    /// moving the simulated cursor. The frame's step calls it; code that switches the input method during a
    /// frame calls it too, so the rest of that frame sees the cursor of the new method.
    /// </summary>
    public void PlaceForInputMethod()
    {
        switch (InputMethod)
        {
            case InputMethod.KeyboardOrController:
                Position = _simulated;
                break;
            case InputMethod.TouchScreen:
                // with no finger down the cursor stays where the last touch left it
                if (TryReadFirstTouch(out var touch)) Position = touch;
                break;
            default:
                Position = _pointer;
                _simulated = _pointer;
                break;
        }
    }

    bool TryReadFirstTouch(out Vector2 position)
    {
        position = default;
        if (TouchSource != null)
        {
            try
            {
                var (count, first) = TouchSource();
                position = first;
                return count > 0;
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Exception in the touch source");
                return false;
            }
        }
        if (VaelRuk.InputMapping.InputMappingSystem.Active is { } input)
        {
            var touch = input.Devices.Touch;
            if (touch.Count == 0) return false;
            position = touch[0].Position;
            return true;
        }
        // no touch screen at all: the pointer stands in
        position = _pointer;
        return true;
    }
}
