using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;
using VaelRuk.Content.Menus;
using VaelRuk.InputMapping;

namespace VaelRuk.Content.Boot;

/// <summary>
/// The main menu's save entries: Continue (shown only when some save exists, from local boolean 0, which
/// <see cref="SetHasAutosaveBool"/> sets), New Game (the first room) and Load (the list of slots).
/// </summary>
public static class MainMenuSaves
{
    public const string CanvasName = "SaveEntries";
    public const string ContinueName = "Continue";
    public const string NewGameName = "New Game";
    public const string LoadName = "Load";
    public const string LoadListName = "LoadList";

    /// <summary>Adds the entries to a scene being built; returns the component that drives them.</summary>
    public static SaveMenuEntries AddTo(Scene scene, string firstRoom = BootRooms.Hallway)
    {
        var locals = LocalVariables.Of(scene) ?? SceneSettings.AddTo(scene).locals;
        if (!HasLocal(locals, BootVariables.HasSaveLocal)) locals.DefineBool(BootVariables.HasSaveLocal, "Has save");
        scene.CreateObject("SetHasAutosaveBool").AddComponent<SetHasAutosaveBool>();

        var canvasObject = scene.CreateObject(CanvasName);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(1280, 720) });
        var cont = Label(canvasObject, ContinueName, ContinueName, -40f, 40f);
        var newGame = Label(canvasObject, NewGameName, NewGameName, -100f, 40f);
        var load = Label(canvasObject, LoadName, LoadName, -160f, 40f);
        cont.SetActive(false);

        var listObject = canvasObject.AddChild(LoadListName);
        var listRect = RectTransform.On(listObject);
        listRect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        listRect.SizeDelta = new Vector2(600, 400);
        listObject.SetActive(false);
        var list = listObject.AddComponent(new SaveSlotList
        {
            MakeRow = (o, text, index) => Label(o, "Slot" + index, text, 150f - index * 44f, 32f).GetComponent<TextLabel>()!,
        });

        var entries = canvasObject.AddComponent(new SaveMenuEntries
        {
            continueEntry = cont, newGameEntry = newGame, loadEntry = load, slotList = list, firstRoom = firstRoom,
        });
        // a lamp beside each entry in the world too, lit for the chosen one
        for (int i = 0; i < entries.lamps.Length; i++)
        {
            var lamp = scene.CreateObject("Lamp " + i);
            lamp.Transform.Position = new Vector3(-2.5f, 1.2f - i * 1.2f, 0);
            entries.lamps[i] = lamp.AddComponent(new DemoShape { Radius = 0.3f, Color = SaveMenuEntries.Idle });
        }
        entries.lamps[0]!.Object.SetActive(false);
        list.owner = entries;
        return entries;
    }

    static bool HasLocal(LocalVariables locals, int id)
    {
        foreach (var v in locals.Variables) if (v.Id == id) return true;
        return false;
    }

    /// <summary>A line of text in the middle column, <paramref name="y"/> canvas units from the centre.</summary>
    internal static SceneObject Label(SceneObject parent, string name, string text, float y, float size)
    {
        var o = parent.AddChild(name);
        var rect = RectTransform.On(o);
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rect.SizeDelta = new Vector2(600, size * 1.4f);
        rect.AnchoredPosition = new Vector2(0, y);
        o.AddComponent(new TextLabel { Text = text, FontSize = size, Alignment = TextAlignment.MiddleCenter, Color = SaveMenuEntries.Idle });
        return o;
    }
}
