using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>Keeps an image as visible as a label's text: shown while the label has text, fading with it.</summary>
public sealed class ImageFollowsText : Component
{
    public TextLabel? label;
    public Image? image;
    public float maxAlpha = 1f;

    protected override void OnLateUpdate()
    {
        if (label == null || image == null) return;
        float alpha = label.Text.Length > 0 ? label.Alpha * maxAlpha : 0f;
        if (image.Alpha != alpha) image.Alpha = alpha;
    }
}
