using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>On a canvas with a scaler: keeps the width on screens narrower than 16:9, else the height.</summary>
public sealed class CanvasScaleFixer : Component
{
    public float defaultResolution = 16f / 9f;

    protected override void OnEnable()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null)
        {
            Log.Warning("CanvasScaleFixer on " + Object.Name + " has no canvas scaler.");
            return;
        }
        if ((float)Screen.Width / Screen.Height < defaultResolution)
        {
            Log.Info("Width");
            scaler.MatchWidthOrHeight = 0f;
        }
        else
        {
            Log.Info("Height");
            scaler.MatchWidthOrHeight = 1f;
        }
    }
}
