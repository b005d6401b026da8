namespace VaelRuk.Engine;

/// <summary>The font texts use when they name none. The window sets the real font's metrics at start.</summary>
public static class Fonts
{
    static IFontMetrics s_default = new FixedFontMetrics();

    public static IFontMetrics Default
    {
        get => s_default;
        set => s_default = value ?? new FixedFontMetrics();
    }
}
