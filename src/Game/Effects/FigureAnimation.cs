namespace VaelRuk.Game;

/// <summary>The parameters of the placeholder figures' animators.</summary>
public static class FigureAnimation
{
    /// <summary>Boolean: the figure walks (its legs swing).</summary>
    public const string Walking = "Walking";
}
