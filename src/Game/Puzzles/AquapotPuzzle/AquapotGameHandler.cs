using TrollPuzzle;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace AquapotPuzzle;

/// <summary>
/// The pot: each block that reaches the goal fills it one step. Full with the cork in, the puzzle
/// completes; full without it, the water runs out and the puzzle completes once the cork goes in.
/// </summary>
public sealed class AquapotGameHandler : PuzzleSingleton<AquapotGameHandler>
{
    public const string FillParameter = "FillAmount";
    public const float CompleteDelay = 1.2f;
    public const float NoCorkDelay = 2f;
    public const float CorkCompleteDelay = 5.2f;

    public int fillBarAmount = 5;
    public SpriteRenderer? lampSprite;
    public SceneObject? cork;
    public Color greenColor = new(0.35f, 0.85f, 0.45f, 1f);
    public SimpleEvent onGameComplete = new();
    public SimpleEvent onNoCorkFinished = new();
    public SimpleEvent onCorkPlaced = new();
    public int currentFills;
    public bool corkInPlace;
    public List<SimpleEvent> onFillEvents = new() { new(), new(), new(), new(), new() };
    public Animator? animator;

    bool _completeCalled;

    /// <summary>Completed (or its completion is on its way): the blocks and the cork take no more input.</summary>
    public bool IsComplete => _completeCalled;

    protected override void OnCreate()
    {
        base.OnCreate();
        animator ??= GetComponent<Animator>();
    }

    protected override void OnStart()
    {
        if (corkInPlace) ShowCork();
        bool full = currentFills >= fillBarAmount;
        SetFill(full && !corkInPlace ? 0 : currentFills);
        // a game saved after the pot was sealed full stays solved
        if (full && corkInPlace) Complete(0f);
    }

    void SetFill(int amount) => animator?.SetInt(FillParameter, amount);

    void ShowCork()
    {
        cork?.SetActive(true);
        if (lampSprite != null) lampSprite.Color = greenColor;
    }

    public void OnGoalReached()
    {
        if (currentFills >= 0 && currentFills < onFillEvents.Count) onFillEvents[currentFills].Invoke();
        currentFills++;
        SetFill(currentFills);
        if (currentFills < fillBarAmount) return;
        if (corkInPlace) Complete(CompleteDelay);
        else DWHelperClass.PerformActionDelayed(NoCorkDelay, OnNoCorkFinished, true, this);
    }

    public void PlaceCork()
    {
        if (corkInPlace || TempPauseMenu.TakesInput) return;
        corkInPlace = true;
        ShowCork();
        SetFill(currentFills);
        if (currentFills >= fillBarAmount) Complete(CorkCompleteDelay);
        onCorkPlaced.Invoke();
    }

    void Complete(float delay)
    {
        if (_completeCalled) return;
        _completeCalled = true;
        if (delay <= 0f) OnGameComplete();
        else DWHelperClass.PerformActionDelayed(delay, OnGameComplete, true, this);
    }

    public void OnGameComplete() => onGameComplete.Invoke();

    public void OnNoCorkFinished()
    {
        onNoCorkFinished.Invoke();
        // the pot empties; the count stays for the cork
        if (!corkInPlace) SetFill(0);
    }
}
