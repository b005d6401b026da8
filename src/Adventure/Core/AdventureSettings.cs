using System.Numerics;

namespace VaelRuk.Adventure;

/// <summary>The framework's settings, chosen by the designers (defaults suit the game).</summary>
public sealed class AdventureSettings
{
    /// <summary>Layer of hotspots that can be clicked.</summary>
    public int HotspotLayer { get; set; } = 8;
    /// <summary>Layer of objects taken out of play (turned-off hotspots, hidden backgrounds).</summary>
    public int DeactivatedLayer { get; set; } = 9;
    /// <summary>Layer the background image is drawn on; -1 means the project has no such layer.</summary>
    public int BackgroundImageLayer { get; set; } = 10;

    /// <summary>The save-file-name prefix; when empty the framework uses <see cref="DefaultSavePrefix"/>.</summary>
    public string SaveFileName { get; set; } = "";
    public const string DefaultSavePrefix = "vaelruk_save";
    public string EffectiveSavePrefix => string.IsNullOrEmpty(SaveFileName) ? DefaultSavePrefix : SaveFileName;
    public bool UseProfiles { get; set; }
    public int MaxSaves { get; set; } = 50;

    /// <summary>Scene loads wait for nothing here; preloading needs the asynchronous setting.</summary>
    public bool UseAsyncLoading { get; set; }

    /// <summary>The language names; index 0 is the original language.</summary>
    public List<string> Languages { get; } = new() { "English" };

    /// <summary>Seconds a line of speech stays per character of text, with a floor.</summary>
    public float ScreenTimeFactor { get; set; } = 0.08f;
    public float MinimumSpeechTime { get; set; } = 1.5f;
    public bool AllowSpeechSkipping { get; set; } = true;

    /// <summary>Base speed of the simulated gamepad cursor, in pixels a second per unit of cursor speed.</summary>
    public float SimulatedCursorPixels { get; set; } = 300f;

    Vector2? _screenSize;
    /// <summary>The screen size in pixels: the engine's display size unless set here.</summary>
    public Vector2 ScreenSize { get => _screenSize ?? Display.Size; set => _screenSize = value; }

    /// <summary>Whether a click on empty space drops the held item.</summary>
    public bool DropItemOnEmptyClick { get; set; } = true;
}
