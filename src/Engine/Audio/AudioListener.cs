namespace VaelRuk.Engine;

/// <summary>
/// Where the game hears from. One should be active; with more, the first one counts and a warning says so.
/// The listener volume is a master gain over every source (it does not depend on a listener existing).
/// </summary>
public sealed class AudioListener : Component
{
    static readonly List<AudioListener> s_active = new();
    static float s_volume = 1f;

    static AudioListener()
    {
        RunStatics.Register(static () => { s_active.Clear(); s_volume = 1f; });
    }

    /// <summary>0..1 over every source.</summary>
    public static float Volume
    {
        get => s_volume;
        set => s_volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The listener that counts, or null.</summary>
    public static AudioListener? Active => s_active.Count > 0 ? s_active[0] : null;
    public static int ActiveCount => s_active.Count;

    protected override void OnEnable()
    {
        s_active.Add(this);
        if (s_active.Count == 2)
            Log.Warning("More than one audio listener is active ('" + s_active[0].Name + "' and '" + Name + "'); only '" + s_active[0].Name + "' is used.");
    }

    protected override void OnDisable() => s_active.Remove(this);
}
