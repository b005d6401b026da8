using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Marks the companion cat's object; the HUD, the close-ups and the world controllers find the cat through
/// <see cref="instance"/>. A second marker logs an error and removes itself (its component, not its object).
/// </summary>
public sealed class MidnightTag : Component
{
    public const string DuplicateMessage = "Two midnights in the scene?";

    static MidnightTag? s_instance;
    static MidnightTag() => RunStatics.Register(static () => s_instance = null);

#pragma warning disable IDE1006 // the game's code reads it by this name
    /// <summary>The cat's marker, or null when there is none (a destroyed one counts as none).</summary>
    public static MidnightTag? instance => Exists(s_instance) ? s_instance : null;
#pragma warning restore IDE1006

    protected override void OnCreate()
    {
        if (instance != null && instance != this)
        {
            Log.Error(DuplicateMessage);
            Destroy(this);
            return;
        }
        s_instance = this;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    /// <summary>The cat's hotspot: the first hotspot below the marker, inactive ones included.</summary>
    public VaelRuk.Adventure.Hotspot? Hotspot => GetComponentInChildren<VaelRuk.Adventure.Hotspot>(includeInactive: true);
}
