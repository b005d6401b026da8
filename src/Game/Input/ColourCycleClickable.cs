using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A jar that the click handler clicks: each click gives it the next colour of a small set.</summary>
public sealed class ColourCycleClickable : Component, IClickable
{
    // the palette's verdigris, wound, candle and moonlight
    public Color[] colours = { Color.FromHex(0x5f9c88), Color.FromHex(0xc2323f), Color.FromHex(0xe2a451), Color.FromHex(0xc9d3e6) };
    public int Clicks { get; private set; }

    public void Click()
    {
        Clicks++;
        if (GetComponent<SpriteRenderer>() is { } sr && colours.Length > 0) sr.Color = colours[Clicks % colours.Length];
    }
}
