using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Shows or hides the framework's cursor (the puzzles hide it while a gamepad plays).</summary>
public sealed class ActionCursorVisibility : ActionBase
{
    public bool shown = true;

    public override string Title => "Cursor visibility";
    public override ActionCategory Category => ActionCategory.Input;
    public override string Description => "Shows or hides the cursor.";

    public override float Run(ActionListRun list)
    {
        list.System.Cursor.CursorDisplay = shown ? CursorDisplay.Always : CursorDisplay.Never;
        return 0f;
    }
}
