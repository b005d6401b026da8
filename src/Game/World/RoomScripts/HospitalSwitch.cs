using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Starts the hospital visit once enough of the room's things were looked at: three of the local booleans
/// 1 to 11 true, and only once (the local "BeenToHospital").
/// </summary>
public class Switch_To_Hospital_Room_If_All_Item_Have_Been_Watched : Component
{
    public const string BeenToHospital = "BeenToHospital";
    public const int FirstWatched = 1, LastWatched = 11, Needed = 3;

    public void Execute()
    {
        var vars = Runtime.Framework.Variables;
        var been = vars.GetLocalByLabel(BeenToHospital, Object.Scene);
        if (been == null) { Designer.Missing(this, "local boolean \"" + BeenToHospital + "\""); return; }
        if (been.BooleanValue) return;
        if (!AllHotspotsWatched()) return;
        var cutscene = GetComponent<Cutscene>();
        if (cutscene == null) { Designer.Missing(this, "cutscene on its object"); return; }
        cutscene.Interact();
        been.BooleanValue = true;
    }

    /// <summary>Whether three of the watched flags are set.</summary>
    public bool AllHotspotsWatched()
    {
        var vars = Runtime.Framework.Variables;
        int found = 0;
        for (int id = FirstWatched; id <= LastWatched; id++)
        {
            var v = vars.GetLocal(id, Object.Scene);
            if (v is { Type: VariableType.Boolean, BooleanValue: true } && ++found == Needed) return true;
        }
        return false;
    }
}
