/*
 * Opens each page that MenuPagesRun names and requires that 120 frames with nothing changing
 * allocate no managed memory on the test's thread.
 */
namespace VaelRuk.Game.Tests.Options;

public class PageAllocationTests
{
    public static TheoryData<string> Pages() => new(MenuPagesRun.Pages);

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_steady_frame_with_the_page_open_allocates_nothing(string page)
    {
        using var run = MenuPagesRun.Open(page);
        Assert.True(MenuPagesRun.IsOpen(run, page));
        // A hint line must be showing, or the measurement would leave out the text it is meant to
        // cover.
        Assert.Contains(run.Runtime.FindAll<InputHintLine>(), l => l.Object.ActiveInHierarchy && l.Text.Length > 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(run.Errors);
    }
}
