namespace VaelRuk.Game;

/// <summary>A scene the Gallery lists: its name (what opening it loads), its line of description and its folder.</summary>
public sealed record GalleryEntry(string Name, string Description, string Folder);
