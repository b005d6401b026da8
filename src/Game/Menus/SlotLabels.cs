using System.Globalization;

namespace VaelRuk.Game;

/// <summary>
/// How a save's label and date are shown in the current language. The stored label stays the framework's
/// English one ("Autosave", "Save 3"), so a save reads the same whatever the language was when it was made;
/// only the shown text is translated. A label of the player's own is shown as it stands.
/// </summary>
public static class SlotLabels
{
    public const string SaveNumber = "Save {0}";
    public const string Damaged = "{0} — damaged", Newer = "{0} — from a newer version";
    const string NumberPrefix = "Save ";

    /// <summary>"31 Dec 20:04": one text per month, "{0}" the day, "{1}" the time.</summary>
    public static readonly string[] Months =
    {
        "{0} Jan {1}", "{0} Feb {1}", "{0} Mar {1}", "{0} Apr {1}", "{0} May {1}", "{0} Jun {1}",
        "{0} Jul {1}", "{0} Aug {1}", "{0} Sep {1}", "{0} Oct {1}", "{0} Nov {1}", "{0} Dec {1}",
    };

    /// <summary>The label as shown: the framework's default labels and the unreadable marks in the current language.</summary>
    public static string Shown(string label)
    {
        if (label.EndsWith(SaveFileHandler_Wrapper.NewerMark, StringComparison.Ordinal))
            return UiText.Format(Newer, Shown(label[..^SaveFileHandler_Wrapper.NewerMark.Length]));
        if (label.EndsWith(SaveFileHandler_Wrapper.DamagedMark, StringComparison.Ordinal))
            return UiText.Format(Damaged, Shown(label[..^SaveFileHandler_Wrapper.DamagedMark.Length]));
        if (label == SaveFileHandler_Wrapper.AutosaveLabel) return UiText.Get(SaveFileHandler_Wrapper.AutosaveLabel);
        if (label.StartsWith(NumberPrefix, StringComparison.Ordinal) && IsNumber(label.AsSpan(NumberPrefix.Length)))
            return UiText.Format(SaveNumber, label[NumberPrefix.Length..]);
        return label;
    }

    static bool IsNumber(ReadOnlySpan<char> text)
    {
        if (text.Length == 0 || text.Length > 4) return false;
        foreach (char c in text) if (c < '0' || c > '9') return false;
        return true;
    }

    /// <summary>"31 Dec 20:04" in the current language (local time).</summary>
    public static string Date(DateTime local)
        => UiText.Format(Months[local.Month - 1], local.Day.ToString(CultureInfo.InvariantCulture), local.ToString("HH:mm", CultureInfo.InvariantCulture));
}
