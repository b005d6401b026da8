/*
 * Passes one save, load or autosave request to the save system and finishes in the same call. Run
 * resolves the slot first, then branches on saveHandling; the slot matters only for SaveGame and
 * LoadGame, and the label settings only for SaveGame.
 */
namespace VaelRuk.Adventure;

public enum SaveHandling { SaveGame, LoadGame, Autosave, ContinueFromLastSave }

/// <summary>Saves to a slot, loads one, or makes the autosave request (which the game's gate decides).</summary>
public class ActionSaveHandle : ActionBase
{
    public SaveHandling saveHandling = SaveHandling.Autosave;
    public int saveIndex = 1;
    public int saveIndexParameterID = -1;
    public bool updateLabel = true;
    public string customLabel = "";

    public override string Title => "Save or load";
    public override ActionCategory Category => ActionCategory.Save;
    public override string Description => "Saves or loads the game.";

    public override float Run(ActionListRun list)
    {
        var saves = list.System.Saves;
        int slot = list.AssignInteger(saveIndexParameterID, saveIndex);
        switch (saveHandling)
        {
            case SaveHandling.Autosave: saves.RequestAutosave(); break;
            case SaveHandling.SaveGame: saves.SaveGame(slot, updateLabel, customLabel); break;
            case SaveHandling.LoadGame: saves.LoadGame(slot); break;
            case SaveHandling.ContinueFromLastSave:
                var files = saves.FoundSaveFiles;
                // Takes the last entry of the found files, so the result depends on that list's
                // order; with no files nothing is loaded.
                if (files.Count > 0) saves.Load(files[^1]);
                break;
        }
        return 0f;
    }
}
