namespace VaelRuk.Game;

/// <summary>
/// The hint lines of the main menu, the options and their pages, and the pause menu, for keys, a pad and touch
/// (shown by <see cref="InputHintLine"/>; the texts are keys of the Languages/*.prompts.lang tables).
/// </summary>
public static class MenuHints
{
    public static readonly HintText MainMenu = new(
        "{Vertical}  choose      {InteractionA}  confirm", null,
        "tap a line to choose it");

    /// <summary>The main menu's list of saves.</summary>
    public static readonly HintText LoadList = new(
        "{InteractionA}  load      {Pause}  back",
        "{InteractionA}  load      {InteractionB}  back",
        "tap a save to load it");

    /// <summary>The options' rows; a pad picks a row to edit, then lets it go.</summary>
    public static readonly HintText Options = new(
        "{Vertical}  choose      {Horizontal}  change      {Pause}  back",
        "{Vertical}  choose      {InteractionA}  edit      {InteractionB}  done",
        "tap < or > to change      drag a slider      tap Back to leave");

    public static readonly HintText Accessibility = new(
        "{Vertical}  choose      {Horizontal}  change      {Pause}  back",
        "{Vertical}  choose      {Horizontal}  change      {InteractionB}  back",
        "tap < or > to change      tap Back to leave");

    /// <summary>The controls page while nothing is being changed.</summary>
    public static readonly HintText Controls = new(
        "{InteractionA}  change      {Pause}  back",
        "{InteractionA}  change      {InteractionB}  back",
        "tap a key or a button, then press the new one");

    /// <summary>The controls page's question when the new key is another action's: "{0}" the key, "{1}" the action.</summary>
    public static readonly HintText Taken = new(
        "{0} is taken by \"{1}\".   {InteractionA}  swap them      {InteractionB}  keep both as they are", null,
        "{0} is taken by \"{1}\".   Swap them, or keep both as they are?");

    public static readonly HintText PauseMain = new(
        "{Vertical}  choose      {InteractionA}  confirm      {Pause}  resume", null,
        "tap a line to choose it");

    public static readonly HintText PauseSave = new(
        "{InteractionA}  save      {InteractionB}  back      {Pause}  resume", null,
        "tap a slot to save there");

    public static readonly HintText PauseLoad = new(
        "{InteractionA}  choose      {InteractionB}  back      {Pause}  resume", null,
        "tap a save to see it, tap it again to load it");

    public static readonly HintText PauseLoadAgain = new(
        "{InteractionA} again to load this save      {InteractionB}  back", null,
        "tap again to load this save");

    public static readonly HintText[] All =
    {
        MainMenu, LoadList, Options, Accessibility, Controls, Taken, PauseMain, PauseSave, PauseLoad, PauseLoadAgain,
    };
}
