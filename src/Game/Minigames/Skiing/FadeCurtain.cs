using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>A full-screen black image that shows the framework camera's fade.</summary>
[ExecutionOrder(10_001)]
public sealed class FadeCurtain : Component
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
