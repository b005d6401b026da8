using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The game's pause component. A room is autosaved only while one is live, so this part holds the
/// run-wide <see cref="instance"/>: the first one created, until it is destroyed with its room.
/// </summary>
public partial class TempPauseMenu : Component
{
    static TempPauseMenu() => RunStatics.Register(() => instance = null);

    /// <summary>The first pause component created; a destroyed one counts as none, so the next room's takes over.</summary>
    public static TempPauseMenu? instance;

    /// <summary>Whether there is a pause component instance and it is active and enabled.</summary>
    public static bool InstanceActiveAndEnabled => Exists(instance) && instance!.IsActiveAndEnabled;

    protected override void OnCreate()
    {
        if (!Exists(instance)) instance = this;
    }
}
