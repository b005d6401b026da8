/*
 * Checks that the accessibility page's sample line is typed afresh in the new language once the
 * speed is set after a language change. The length is read after one frame, when a line swapped in
 * whole would be far longer than four characters.
 */
namespace VaelRuk.Game.Tests.Options;

public class SampleLineLanguageTests
{
    [Fact]
    public void The_accessibility_pages_sample_types_itself_again_in_a_new_language()
    {
        using var f = new OptionsFixture();
        f.Open();
        var page = f.Run.Runtime.FindFirst<AccessibilityPage>(includeInactive: true)!;
        page.Open();
        page.SetTextSpeed(3);
        f.Run.Frames(2);
        Assert.Equal(AccessibilityPage.SampleLine, page.sample!.Text);
        f.Framework.Options.Language = GameLanguages.French;
        page.SetTextSpeed(1);
        f.Run.Frame();
        // typed in again from the start, in French
        Assert.True(page.sample.Text.Length < 5, page.sample.Text);
        f.Run.Seconds(5f);
        Assert.Equal("La bougie vacille. Quelque chose attend derrière la porte de la cave.", page.sample.Text);
    }
}
