/*
 * Starts a scene list or an asset list from a configured index, either on its first frame or
 * whenever Run is called.
 */
namespace VaelRuk.Adventure;

/// <summary>Runs its list or asset on request (or on its first frame).</summary>
public sealed class ActionListRunner : Component
{
    public ActionList? actionList;
    public ActionListAsset? actionListAsset;
    public bool runOnStart;
    public int startIndex;

    protected override void OnStart() { if (runOnStart) Run(); }

    public ActionListRun? Run()
    {
        // The scene list takes precedence; the asset is tried when no scene list is set.
        if (actionList != null) return actionList.RunFromIndex(startIndex);
        if (actionListAsset != null) return actionListAsset.RunFromIndex(startIndex);
        Runtime.Framework.DebugLog.Warning("The action-list runner on " + Name + " has no list to run.");
        return null;
    }
}
