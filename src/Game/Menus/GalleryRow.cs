using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>One visible row of the Gallery's list: its button and the texts it shows.</summary>
public sealed record GalleryRow(Button Button, TextLabel Name, TextLabel Description, TextLabel Folder);
