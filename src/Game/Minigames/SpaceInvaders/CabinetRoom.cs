using VaelRuk.Engine;

namespace VaelRuk.Game;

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

    /// <summary>The wall light for each state (the builder gives the room's colours), one per level while playing.</summary>
    public Color idleLight, readyLight, wonLight, lostLight, crashedLight;
    public Color[] levelLights = Array.Empty<Color>();
    /// <summary>The winner lamp once the game is won, and the marquee once the cabinet crashed.</summary>
    public Color winnerLampLit, marqueeDead;
    /// <summary>Switched on when the game is won (the hand-back to the room that opened the cabinet).</summary>
    public SceneObject? onWon;

    public static CabinetRoom? Find() => GameRuntime.Current.FindFirst<CabinetRoom>();

    public void Idle() => Show("idle", idleLight);
    public void GetReady() => Show("ready", readyLight);

    /// <summary>Levels past the last colour keep the last one.</summary>
    public void Playing(int levelIndex)
    {
        var tint = levelLights.Length == 0 ? idleLight : levelLights[Math.Clamp(levelIndex, 0, levelLights.Length - 1)];
        Show("level " + (levelIndex + 1), tint);
    }

    public void Won()
    {
        everWon = true;
        if (winnerLamp != null) winnerLamp.Color = winnerLampLit;
        Show("won", wonLight);
        onWon?.SetActive(true);
        Log.Info("The cabinet plays its victory tune.");
    }

    public void Lost() => Show("lost", lostLight);

    public void Crashed()
    {
        if (marquee != null) marquee.Color = marqueeDead;
        Show("crashed", crashedLight);
        Log.Info("The cabinet froze on a blue page.");
    }

    void Show(string what, Color light)
    {
        state = what;
        if (screenLight != null) screenLight.Color = light;
    }
}
