using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game.Tests.Options;

/// <summary>What a run shows in words, and the check that none of the interface's texts is left in English.</summary>
internal static class OnScreen
{
    /// <summary>Every text shown: labels and world texts that are on.</summary>
    public static List<string> Of(GameRuntime run)
        => run.FindAll<TextLabel>().Where(l => l.Object.ActiveInHierarchy && l.Enabled && l.Text.Length > 0).Select(l => l.Text)
            .Concat(run.FindAll<WorldText>().Where(t => t.Object.ActiveInHierarchy && t.Enabled && t.Text.Length > 0).Select(t => t.Text))
            .ToList();

    /// <summary>No interface text on screen is left in English (a table writes a line break as a backslash-n).</summary>
    public static void AssertNoEnglish(GameRuntime run, int language)
    {
        var shown = Of(run).ToHashSet();
        foreach (var key in UiText.Keys)
            if (UiText.Get(key, language) != key) Assert.DoesNotContain(key.Replace("\\n", "\n", StringComparison.Ordinal), shown);
    }
}
