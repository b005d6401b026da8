namespace VaelRuk.Game;

/// <summary>
/// The hint lines of the Gallery and of the rooms it opens, for keys, a pad and touch (shown by
/// <see cref="InputHintLine"/>; the texts are keys of the Languages/*.gallery.lang tables). The way back from a
/// scene is a raw key (F10) or the pad's Back button, so those two stay named as they are.
/// </summary>
public static class GalleryHints
{
    public static readonly HintText Gallery = new(
        "{Vertical}  choose      {InteractionA}  open      {Pause}  back      F10 in a scene  back to the Gallery",
        "{Vertical}  choose      {InteractionA}  open      {InteractionB}  back      Back in a scene  back to the Gallery",
        "Drag the list to scroll      Tap a scene to open it");

    /// <summary>Over a scene the Gallery opened, for a few seconds; touch has no key to come back with.</summary>
    public static readonly HintText WayBack = new("F10  back to the Gallery", "Back  back to the Gallery", "");

    /// <summary>The arcade rooms' pause card; a finger has the card's two buttons instead.</summary>
    public static readonly HintText ArcadePause = new("{Pause}  play on      F10  the Gallery", "{Pause}  play on      Back  the Gallery", "");

    public static readonly HintText[] All = { Gallery, WayBack, ArcadePause };
}
