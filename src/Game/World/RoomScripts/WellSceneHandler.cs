using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The well: climbing out leads back to the floor one came from, or to the lower floor when one came down
/// from an upper one.
/// </summary>
public class WellSceneHandler : FirstFrameComponent
{
    public const string DefaultReturn = "twinroom";

    public string[] UpperFloors = Array.Empty<string>();
    public string LowerFloor = "";
    public string returnFloor = "";

    protected override void FirstFrame()
    {
        string previous = Runtime.Framework.SceneChanger.PreviousSceneName ?? "";
        if (UpperFloors.Length == 0)
        {
            // a well set up without its floors has no sound return target
            Log.Warning("WellSceneHandler on '" + Name + "' has no upper floors, so it has nowhere to return to.");
            returnFloor = "";
            return;
        }
        if (previous.Length > 0 && Array.IndexOf(UpperFloors, previous) >= 0)
        {
            if (LowerFloor.Length == 0) Log.Warning("WellSceneHandler on '" + Name + "' has no lower floor to return to from " + previous + ".");
            returnFloor = LowerFloor.Length > 0 ? LowerFloor : previous;
        }
        else returnFloor = previous.Length > 0 ? previous : DefaultReturn;
    }

    /// <summary>Changes to the return floor, keeping this room's data.</summary>
    public void ReturnToPandora()
    {
        if (returnFloor.Length == 0) { Log.Warning("WellSceneHandler on '" + Name + "' has nowhere to return to yet."); return; }
        var changer = Runtime.Framework.SceneChanger;
        var def = Runtime.SceneRegistry.Get(returnFloor);
        changer.SetPreviousScene(returnFloor, def?.BuildIndex ?? -1);
        TextOverlays.RemoveThoughtsAndMonster();
        changer.ChangeScene(returnFloor, saveRoomData: true);
    }
}
