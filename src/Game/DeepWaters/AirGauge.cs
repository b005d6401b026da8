using DeepWaters;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>A slim gauge of the heroine's air at the screen's edge; it reddens when she runs low.</summary>
public sealed class AirGauge : Component
{
    public Image? fill;
    public Color full = new(0.55f, 0.9f, 1f, 0.85f);
    public Color low = new(1f, 0.3f, 0.35f, 0.9f);

    protected override void OnLateUpdate()
    {
        var handler = DWGameHandler.instance;
        if (fill == null || handler == null || handler.playerStartHealth <= 0f) return;
        float share = Mathx.Clamp01(handler.playerHealth / handler.playerStartHealth);
        fill.FillAmount = share;
        fill.Color = Color.Lerp(low, full, Mathx.Clamp01((share - 0.15f) / 0.35f));
    }
}
