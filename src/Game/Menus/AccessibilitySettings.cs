using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The accessibility settings of the run: text size, text speed and auto-advance, hold-to-confirm for
/// conversation choices, reduced flashing and a high-contrast cursor. Each is kept in the preference store
/// and read by the code it changes every time it is used, so a change shows at once.
/// </summary>
public static class AccessibilitySettings
{
    public const string TextSizeKey = "TextSize";
    public const string TextSpeedKey = "TextSpeed";
    public const string AutoAdvanceKey = "AutoAdvance";
    public const string HoldToConfirmKey = "HoldToConfirm";
    public const string ReducedFlashingKey = "ReducedFlashing";
    public const string HighContrastCursorKey = "HighContrastCursor";

    public static readonly string[] TextSizes = { "Small", "Normal", "Large", "Largest" };
    static readonly float[] s_sizeScale = { 0.85f, 1f, 1.25f, 1.5f };
    public static readonly string[] TextSpeeds = { "Slow", "Normal", "Fast", "At once" };
    static readonly float[] s_strokeScale = { 2f, 1f, 0.4f, 0f };

    public const int DefaultTextSize = 1, DefaultTextSpeed = 1;
    /// <summary>How much of a flash or of the film grain is left with reduced flashing on.</summary>
    public const float ReducedFlashScale = 0.25f;

    static int s_size = DefaultTextSize, s_speed = DefaultTextSpeed;
    static bool s_autoAdvance = true, s_holdToConfirm = true, s_reducedFlashing, s_highContrast;

    static AccessibilitySettings() => RunStatics.Register(static () =>
    {
        s_size = DefaultTextSize;
        s_speed = DefaultTextSpeed;
        s_autoAdvance = true;
        s_holdToConfirm = true;
        s_reducedFlashing = false;
        s_highContrast = false;
    });

    public static int TextSize => s_size;
    public static int TextSpeed => s_speed;
    /// <summary>Font size factor for speech, thoughts and subtitles.</summary>
    public static float TextScale => s_sizeScale[s_size];
    /// <summary>Factor on the pause between typed letters (0: the whole line at once).</summary>
    public static float StrokeScale => s_strokeScale[s_speed];
    public static bool AutoAdvance => s_autoAdvance;
    /// <summary>With a gamepad a conversation choice is held until its ring fills; off, a press chooses.</summary>
    public static bool HoldToConfirm => s_holdToConfirm;
    public static bool ReducedFlashing => s_reducedFlashing;
    public static bool HighContrastCursor => s_highContrast;
    /// <summary>What a flash, the redrum switch or the grain is multiplied by.</summary>
    public static float FlashScale => s_reducedFlashing ? ReducedFlashScale : 1f;

    /// <summary>The letter pause for a designer's delay.</summary>
    public static float StrokeDelay(float designed) => designed * StrokeScale;

    public static void SetTextSize(int index) => Set(ref s_size, TextSizeKey, Math.Clamp(index, 0, TextSizes.Length - 1));
    public static void SetTextSpeed(int index) => Set(ref s_speed, TextSpeedKey, Math.Clamp(index, 0, TextSpeeds.Length - 1));
    public static void SetAutoAdvance(bool on) { Set(ref s_autoAdvance, AutoAdvanceKey, on); ApplyToFramework(); }
    public static void SetHoldToConfirm(bool on) => Set(ref s_holdToConfirm, HoldToConfirmKey, on);
    public static void SetReducedFlashing(bool on) => Set(ref s_reducedFlashing, ReducedFlashingKey, on);
    public static void SetHighContrastCursor(bool on) => Set(ref s_highContrast, HighContrastCursorKey, on);

    /// <summary>Reads every setting from the store; a bad value gives its default with one log line.</summary>
    public static void Load(IPreferenceStore store)
    {
        s_size = StoredSettings.ReadInt(store, TextSizeKey, DefaultTextSize, 0, TextSizes.Length - 1);
        s_speed = StoredSettings.ReadInt(store, TextSpeedKey, DefaultTextSpeed, 0, TextSpeeds.Length - 1);
        s_autoAdvance = StoredSettings.ReadInt(store, AutoAdvanceKey, 1, 0, 1) == 1;
        s_holdToConfirm = StoredSettings.ReadInt(store, HoldToConfirmKey, 1, 0, 1) == 1;
        s_reducedFlashing = StoredSettings.ReadInt(store, ReducedFlashingKey, 0, 0, 1) == 1;
        s_highContrast = StoredSettings.ReadInt(store, HighContrastCursorKey, 0, 0, 1) == 1;
        ApplyToFramework();
    }

    static void ApplyToFramework()
    {
        var system = GameRuntime.CurrentOrNull?.Framework;
        if (system != null) system.Speech.AutoAdvance = s_autoAdvance;
    }

    static void Set(ref int field, string key, int value)
    {
        field = value;
        Store(key, value);
    }

    static void Set(ref bool field, string key, bool value)
    {
        field = value;
        Store(key, value ? 1 : 0);
    }

    static void Store(string key, int value)
    {
        var run = GameRuntime.CurrentOrNull;
        if (run == null) return;
        try { run.Preferences.SetInt(key, value); }
        catch (Exception ex) { Log.Warning("Could not keep the setting " + key + ": " + ex.Message); return; }
        StoredSettings.Flush(run.Preferences);
    }
}
