using VaelRuk.Content.Art;
using VaelRuk.Engine;

namespace VaelRuk.Content.Minigames.SpaceInvaders;

/// <summary>
/// The room's side of the cabinet: the screens' events land here. The light the monitor throws on the
/// wall takes the colour of what it shows, the marquee lamp dies when the cabinet crashes, and a lamp on
/// the wall lights once the game is won.
/// </summary>
public sealed class CabinetRoom : Component
{
    public SpriteRenderer? screenLight;
    public SpriteRenderer? marquee;
    public SpriteRenderer? winnerLamp;
    /// <summary>What the room last heard: "idle", "ready", "level 1".., "won", "lost", "crashed".</summary>
    public string state = "";
    public bool everWon;

    internal static CabinetRoom? Find() => GameRuntime.Current.FindFirst<CabinetRoom>();

    public void Idle() => Show("idle", Palette.Verdigris.WithAlpha(0.22f));
    public void GetReady() => Show("ready", ArcadeArt.Amber.WithAlpha(0.28f));

    public void Playing(int levelIndex)
    {
        var tint = levelIndex switch
        {
            0 => Palette.CatEyes.WithAlpha(0.22f),
            1 => Palette.Mist.WithAlpha(0.22f),
            2 => Palette.Wound.WithAlpha(0.22f),
            _ => ArcadeArt.Rose.WithAlpha(0.3f),
        };
        Show("level " + (levelIndex + 1), tint);
    }

    public void Won()
    {
        everWon = true;
        if (winnerLamp != null) winnerLamp.Color = Palette.Candle;
        Show("won", Palette.Candle.WithAlpha(0.3f));
        Log.Info("The cabinet plays its victory tune.");
    }

    public void Lost() => Show("lost", Palette.Blood.WithAlpha(0.3f));

    public void Crashed()
    {
        if (marquee != null) marquee.Color = Palette.Dusk;
        Show("crashed", ArcadeArt.CrashBlue.WithAlpha(0.4f));
        Log.Info("The cabinet froze on a blue page.");
    }

    void Show(string what, Color light)
    {
        state = what;
        if (screenLight != null) screenLight.Color = light;
    }
}
