using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game.Tests.Options;

/// <summary>What a run shows in words, and the check that none of the interface's texts is left in English.</summary>
internal static class ShownTexts
{
    /// <summary>Every text shown: labels and world texts that are on.</summary>
    public static List<string> Of(GameRuntime run)
        => run.FindAll<TextLabel>().Where(l => l.Object.ActiveInHierarchy && l.Enabled && l.Text.Length > 0).Select(l => l.Text)
            .Concat(run.FindAll<WorldText>().Where(t => t.Object.ActiveInHierarchy && t.Enabled && t.Text.Length > 0).Select(t => t.Text))
            .ToList();

    /// <summary>No interface text on screen is left in English (a text of several lines is looked at line by line).</summary>
    public static void AssertNoEnglish(GameRuntime run, int language)
    {
        var shown = Of(run).SelectMany(t => t.Split('\n')).ToHashSet();
        foreach (var key in UiText.Keys)
            if (UiText.Get(key, language) != key) Assert.DoesNotContain(key, shown);
    }
}
