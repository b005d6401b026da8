/*
 * Shows a book one page at a time and keeps currentPage between 0 and LastPage. NextPage and
 * PreviousPage swap the page objects at once, while the two StartIE methods run the Flip
 * coroutine, which mixes halves of both pages during the animation and moves currentPage only
 * after its wait. Both ways ask CanTurn first, which refuses while _flipping is set, so turns
 * cannot overlap. The scene has to start with the page and buttons that match currentPage, since a
 * turn only adjusts what changes.
 */
using System.Collections;
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A book close-up: pages turned forwards and backwards by two buttons, at once or with the flip animation.
/// Each page has its left half as child 0 and its right half as child 1; the buttons show only where a turn
/// is possible.
/// </summary>
public sealed class BookPageHandler : Component
{
    public const string FlipNext = "flipNextPage";
    public const string FlipPrevious = "flipPreviousPage";
    /// <summary>
    /// Time between the start of the animation and the final page swap; an animation that runs
    /// longer would be overtaken by the swap.
    /// </summary>
    public const float FlipSeconds = 1f / 3f;

    public SceneObject?[] pages = Array.Empty<SceneObject?>();
    public SceneObject?[] firstPageTurnOff = Array.Empty<SceneObject?>();
    public SceneObject?[] firstPageTurnOn = Array.Empty<SceneObject?>();
    public SceneObject? nextPage;
    public SceneObject? previousPage;
    public Animator? optionalPageAnimator;
    public int currentPage;

    static readonly WaitForSeconds s_flip = new(FlipSeconds);
    bool _flipping;

    /// <summary>
    /// With no pages this is -1, which makes CanTurn refuse both directions.
    /// </summary>
    public int LastPage => pages.Length - 1;
    public bool IsFlipping => _flipping;

    public void SetLeftPageActive(SceneObject? page) => SetHalves(page, true, false);
    public void SetRightPageActive(SceneObject? page) => SetHalves(page, false, true);
    public void SetBothPagesActive(SceneObject? page) => SetHalves(page, true, true);

    public void SetFirstPage()
    {
        for (int i = 0; i < firstPageTurnOff.Length; i++) firstPageTurnOff[i]?.SetActive(false);
        for (int i = 0; i < firstPageTurnOn.Length; i++) firstPageTurnOn[i]?.SetActive(true);
    }

    public void NextPage()
    {
        if (!CanTurn(+1)) return;
        optionalPageAnimator?.Play(FlipNext);
        // Checked before the index moves, because leaving page 0 is what makes a turn back
        // possible. In a two-page book a single call shows this button and hides the other.
        if (currentPage == 0) previousPage?.SetActive(true);
        Page(currentPage)?.SetActive(false);
        currentPage++;
        Page(currentPage)?.SetActive(true);
        if (currentPage == LastPage) nextPage?.SetActive(false);
    }

    public void PreviousPage()
    {
        if (!CanTurn(-1)) return;
        optionalPageAnimator?.Play(FlipPrevious);
        if (currentPage == LastPage) nextPage?.SetActive(true);
        Page(currentPage)?.SetActive(false);
        currentPage--;
        Page(currentPage)?.SetActive(true);
        if (currentPage == 0) previousPage?.SetActive(false);
    }

    public void StartIENextPage()
    {
        // The animator is checked last, so a missing one is reported only when a turn was
        // otherwise possible.
        if (!CanTurn(+1) || !HasAnimator()) return;
        StartRoutine(Flip(+1));
    }

    public void StartIEPreviousPage()
    {
        if (!CanTurn(-1) || !HasAnimator()) return;
        StartRoutine(Flip(-1));
    }

    IEnumerator Flip(int step)
    {
        _flipping = true;
        // Both pages are picked before the wait, so the end of the flip works on the same two
        // objects as its start.
        var from = Page(currentPage);
        var to = Page(currentPage + step);
        if (step > 0)
        {
            if (currentPage == 0) previousPage?.SetActive(true);
            optionalPageAnimator!.Play(FlipNext);
            to?.SetActive(true);
            // the flipping leaf covers the current page's right half and the next page's left half
            SetLeftPageActive(from);
            SetRightPageActive(to);
        }
        else
        {
            if (currentPage == LastPage) nextPage?.SetActive(true);
            optionalPageAnimator!.Play(FlipPrevious);
            to?.SetActive(true);
            SetRightPageActive(from);
            SetLeftPageActive(to);
        }
        yield return s_flip;
        from?.SetActive(false);
        currentPage += step;
        // The new page had only one half showing during the flip; now both are shown.
        SetBothPagesActive(to);
        if (step > 0 && currentPage == LastPage) nextPage?.SetActive(false);
        if (step < 0 && currentPage == 0) previousPage?.SetActive(false);
        _flipping = false;
    }

    /// <summary>
    /// A flip cut off during its wait does not reach its last line, and a flag left set would make
    /// CanTurn refuse later turns.
    /// </summary>
    protected override void OnDisable() => _flipping = false;

    // a turn past either end, or one asked for mid-flip, changes nothing
    bool CanTurn(int step)
    {
        if (_flipping) return false;
        // With three pages LastPage is 2, so a step of +1 from page 2 gives 3 and is refused.
        int to = currentPage + step;
        return to >= 0 && to <= LastPage;
    }

    bool HasAnimator()
    {
        if (optionalPageAnimator != null) return true;
        Designer.Missing(this, "page animator for the animated turn");
        return false;
    }

    /// <summary>
    /// An empty slot still counts as a page: the turn goes ahead and the callers skip the null.
    /// </summary>
    SceneObject? Page(int index) => index >= 0 && index < pages.Length ? pages[index] : null;

    void SetHalves(SceneObject? page, bool left, bool right)
    {
        if (page == null) return;
        if (page.ChildCount < 2)
        {
            Log.Warning("The book page '" + page.Name + "' needs a left and a right half as its first two children.");
            return;
        }
        page.GetChild(0).SetActive(left);
        page.GetChild(1).SetActive(right);
    }
}
