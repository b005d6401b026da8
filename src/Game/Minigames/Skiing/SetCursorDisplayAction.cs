/*
 * Action-list step that copies its configured display value to the cursor of the system running
 * the list.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>Sets the framework's cursor display and finishes at once.</summary>
public sealed class SetCursorDisplayAction : ActionBase
{
    public CursorDisplay display;

    public override string Title => "Cursor display";
    public override ActionCategory Category => ActionCategory.Custom;
    public override string Description => "Shows or hides the cursor.";

    public override float Run(ActionListRun list)
    {
        // The old value is not kept, so undoing this takes another write.
        list.System.Cursor.CursorDisplay = display;
        return 0f;
    }
}
