using VaelRuk.Content.Audio;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Chapters;

/// <summary>The Gallery's chapter select: a card per chapter, each opening the chapter's first room as a new player would find it.</summary>
public static class ChapterSelect
{
    public const string SceneName = "Chapters";
    public const string CardTitle = "Chapter {0}";
    public const string CardText = "{0}\n{1} rooms, from {2}";

    internal static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        SoundHub.ToolOn = false;
        var chapters = ChapterMap.Game.Chapters;
        var cards = chapters.Select(c => ("Chapter " + c.Number, c.Title.ToLowerInvariant() + "\n" + c.Rooms.Length + " rooms, from " + c.FirstRoom)).ToArray();
        SoundHub.Cards(scene, "Chapter select", "open any chapter at its first room", cards, SceneCatalog.Gallery);
        // the cards' words follow the language; the numbers and the rooms' names stay as they are
        var hub = scene.RootObjects.FirstOrDefault(o => o.Name == "Hub");
        for (int i = 0; i < chapters.Count && i < cards.Length; i++)
        {
            var c = chapters[i];
            if (hub?.FindChild("CardTitle" + (i + 1))?.GetComponent<WorldText>() is { } title) RoomLine.Show(title, CardTitle, c.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (hub?.FindChild("CardText" + (i + 1))?.GetComponent<WorldText>() is { } text)
                RoomLine.Show(text, CardText, c.Title.ToLowerInvariant(), c.Rooms.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), c.FirstRoom);
        }
    }
}
