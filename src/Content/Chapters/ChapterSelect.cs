using VaelRuk.Content.Audio;
using VaelRuk.Engine;

namespace VaelRuk.Content.Chapters;

/// <summary>The Gallery's chapter select: a card per chapter, each opening the chapter's first room as a new player would find it.</summary>
public static class ChapterSelect
{
    public const string SceneName = "Chapters";

    internal static void Build(Scene scene)
    {
        SoundHub.ToolOn = false;
        var cards = ChapterMap.Game.Chapters.Select(c => ("Chapter " + c.Number, c.Title.ToLowerInvariant() + "\n" + c.Rooms.Length + " rooms, from " + c.FirstRoom)).ToArray();
        SoundHub.Cards(scene, "Chapters", "open any chapter at its first room", cards, SceneCatalog.Gallery);
    }
}
