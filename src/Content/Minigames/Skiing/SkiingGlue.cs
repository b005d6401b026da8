using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Content.Minigames.Skiing;

/// <summary>A full-screen black image that shows the framework camera's fade.</summary>
[ExecutionOrder(10_001)]
internal sealed class FadeCurtain : Component
{
    public Image? image;

    protected override void OnLateUpdate()
    {
        if (image == null) return;
        float a = Runtime.Framework.Cameras.Main?.FadeAlpha ?? 0f;
        image.Alpha = a;
        image.Enabled = a > 0.001f;
    }
}

/// <summary>Sets the framework's cursor display and finishes at once.</summary>
internal sealed class SetCursorDisplayAction : ActionBase
{
    public CursorDisplay display;

    public override string Title => "Cursor display";
    public override ActionCategory Category => ActionCategory.Custom;
    public override string Description => "Shows or hides the cursor.";

    public override float Run(ActionListRun list)
    {
        list.System.Cursor.CursorDisplay = display;
        return 0f;
    }
}
