using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>On its first frame, tells its scene's action lists whether any save exists (local boolean 0).</summary>
public sealed class SetHasAutosaveBool : Component
{
    protected override void OnStart()
    {
        // listed afresh: the store may have changed since the framework last looked
        var saves = Runtime.Framework.Saves;
        saves.GatherSaveFiles();
        bool any = saves.NumSaves > 0;
        Runtime.Framework.Variables.SetLocalBool(BootVariables.HasSaveLocal, any, Object.Scene);
    }
}

/// <summary>A marker the designers place on debugging objects; it does nothing.</summary>
public sealed class DebugSave : Component
{
}
