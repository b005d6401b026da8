using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// On a press of "InteractionA" or a touch beginning, clicks every <see cref="IClickable"/> on the first
/// object under the cursor in the world.
/// </summary>
public sealed class ClickHandler : Component
{
    readonly List<IClickable> _clickables = new(4);

    protected override void OnUpdate()
    {
        bool pressed = MappedInput.input?.WasPressed(GameActions.InteractionA) ?? false;
        if (!pressed && !TouchHelper.TouchDown()) return;
        if (!CursorSpace.TryCursorWorld(out var world)) return;
        var hit = Physics2D.OverlapPoint(world);
        if (hit == null) return;
        _clickables.Clear();
        hit.Object.GetComponents(_clickables);
        for (int i = 0; i < _clickables.Count; i++)
        {
            try { _clickables[i].Click(); }
            catch (Exception ex) { Log.Exception(ex, "Exception in a click of " + hit.Object.Name); }
        }
        _clickables.Clear();
    }
}
