using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>One line of the main menu: its label, whether it can be chosen now, and what choosing it does.</summary>
public sealed class MainMenuItem
{
    public string Label { get; }
    /// <summary>Null leaves the line dimmed: that part of the game is not there yet.</summary>
    public Action? Choose { get; set; }
    public Func<bool>? IsAvailable { get; set; }
    /// <summary>A line that cannot be chosen is hidden rather than dimmed (Continue without a save).</summary>
    public bool HideWhenUnavailable { get; init; }

    public MainMenuItem(string label, Action? choose = null, Func<bool>? isAvailable = null)
    {
        Label = label;
        Choose = choose;
        IsAvailable = isAvailable;
    }

    public bool CanChoose => Choose != null && (IsAvailable?.Invoke() ?? true);
}
