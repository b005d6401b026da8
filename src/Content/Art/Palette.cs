using VaelRuk.Engine;

namespace VaelRuk.Content.Art;

/// <summary>
/// The game's placeholder palette: near-black violets for the night, cold fog and moonlight, warm candle
/// light for what matters, and one red kept for danger and the other reality.
/// </summary>
public static class Palette
{
    public static readonly Color Ink = Color.FromHex(0x0b0910);
    public static readonly Color Night = Color.FromHex(0x13101c);
    public static readonly Color Plum = Color.FromHex(0x1f1729);
    public static readonly Color Dusk = Color.FromHex(0x2c2140);
    public static readonly Color Heather = Color.FromHex(0x4a3b63);
    public static readonly Color Fog = Color.FromHex(0x5d6579);
    public static readonly Color Mist = Color.FromHex(0x9aa3b5);
    public static readonly Color Moonlight = Color.FromHex(0xc9d3e6);
    public static readonly Color Bone = Color.FromHex(0xd8d0b8);
    public static readonly Color Parchment = Color.FromHex(0xe9e1cc);
    public static readonly Color Candle = Color.FromHex(0xe2a451);
    public static readonly Color Ember = Color.FromHex(0xb8632e);
    public static readonly Color Blood = Color.FromHex(0x8c1c28);
    public static readonly Color Wound = Color.FromHex(0xc2323f);
    public static readonly Color Moss = Color.FromHex(0x3f6f5f);
    public static readonly Color Verdigris = Color.FromHex(0x5f9c88);
    public static readonly Color CatEyes = Color.FromHex(0xc8d65a);

    /// <summary>Silhouettes sit a little above the sky's darkest tone so their edges still read.</summary>
    public static readonly Color Silhouette = Color.FromHex(0x07060a);
    public static readonly Color HairShadow = Color.FromHex(0x1a1422);
}
