/*
 * Runs two close-up views and a paper of found items. In Closeup_PalontrasBox three interactions
 * feed Press, which advances an index along the sequence; the last right press starts Complete,
 * which opens the box, swaps the items, waits for a click and destroys the view.
 * Examine_CatGiftOpenInv wires its interactions on creation, opens the hatch in a coroutine and
 * closes by deactivating its object a frame later. EkogPaper reads global variables at its start
 * and turns on the matching marks. The item swap and the hatch event are recorded outside the
 * views, in _handedRecord and a global variable.
 */
using System.Collections;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The box with an eye and two ears: a fixed sequence of seven presses opens it, swaps the player's items,
/// and a click on the open box lets its content out.
/// </summary>
public class Closeup_PalontrasBox : Component, ICloseupView
{
    public enum Button { Eye = 0, LeftEar = 1, RightEar = 2 }

    public AlphaFaderBase? _spriteInterpolator;
    public Interaction? _leftEarInteraction, _rightEarInteraction, _eyeInteraction, _palontraboxOpenInteraction;
    public SceneObject? _palontraBox, _openPalontraBox, _palontraBoxContent, _HotspotsToDisable;
    public ActionListAsset? OnCompleteThought, OnCloseUpEnter, OnCloseUpClose;
    public DesignerEvent onClick = new(), onComplete = new(), onOpen = new();
    public bool completedClick;
    public List<Button> _correctButtonSequence = new()
    {
        Button.Eye, Button.LeftEar, Button.LeftEar, Button.RightEar, Button.Eye, Button.RightEar, Button.Eye,
    };
    public int _currentSequenceIndex;
    /// <summary>Remembers in the room's data that the box has swapped the items (on the object that opens it).</summary>
    public RememberHandedItem? _handedRecord;

    public static readonly int[] ItemsGiven = { 118, 120 };
    public static readonly int[] ItemsTaken = { 96, 115 };

    /// <summary>
    /// Set by the last right press and not cleared again, so Complete starts once per view.
    /// RequestClose also reads it to tell an unsolved box from a solved one.
    /// </summary>
    bool _completing;

    protected override void OnCreate()
    {
        CloseupParts.FadeIn(this, null, _spriteInterpolator);
        Listen(_leftEarInteraction, () => Press(Button.LeftEar), "left ear interaction");
        Listen(_rightEarInteraction, () => Press(Button.RightEar), "right ear interaction");
        Listen(_eyeInteraction, () => Press(Button.Eye), "eye interaction");
        Listen(_palontraboxOpenInteraction, () => completedClick = true, "open-box interaction");
    }

    /// <summary>
    /// A missing interaction is reported and skipped, and the others are still wired.
    /// </summary>
    void Listen(Interaction? i, Action a, string what)
    {
        if (i != null) i.Interacted.AddListener(a);
        else Designer.Missing(this, what);
    }

    protected override void OnStart()
    {
        CloseupParts.DeselectHeldItem();
        CloseupParts.Run(OnCloseUpEnter);
    }

    protected override void OnDisable() => CloseupParts.Run(OnCloseUpClose);

    /// <summary>
    /// Counts right presses in a row. Eye, LeftEar, RightEar moves the index to 1, then 2, then
    /// back to 0, because a second LeftEar was due; the player must begin again with Eye. onClick
    /// fires for wrong presses too.
    /// </summary>
    public void Press(Button b)
    {
        if (_completing) return;
        onClick.Invoke();
        if (_currentSequenceIndex < _correctButtonSequence.Count && _correctButtonSequence[_currentSequenceIndex] == b)
        {
            _currentSequenceIndex++;
            if (_currentSequenceIndex < _correctButtonSequence.Count) return;
            // Set before onComplete runs, so a listener that calls Press or RequestClose already
            // finds the box completing.
            _completing = true;
            onComplete.Invoke();
            _HotspotsToDisable?.SetActive(false);
            StartRoutine(Complete());
        }
        // a wrong press starts over, even one that would begin the sequence
        else _currentSequenceIndex = 0;
    }

    public void ContinueComplete() => completedClick = true;

    /// <summary>Closes the box unsolved; once it has opened, the way out is the open box itself.</summary>
    public void RequestClose()
    {
        // Between the last press and the open box appearing neither branch applies, so a close
        // request cannot cut off the item swap.
        if (!_completing) Object.SetActive(false);
        else if (_openPalontraBox != null && _openPalontraBox.ActiveInHierarchy) ContinueComplete();
    }

    IEnumerator Complete()
    {
        var system = GameRuntime.Current.Framework;
        CloseupParts.Run(OnCompleteThought);
        yield return Wait.Seconds(2f);
        _palontraBox?.SetActive(false);
        _openPalontraBox?.SetActive(true);
        onOpen.Invoke();
        // Without a record assigned, the pattern does not match and the swap goes ahead.
        if (_handedRecord is { handed: true }) Log.Info(Name + " has swapped its items already; it gives nothing more.");
        else
        {
            foreach (var id in ItemsGiven) system.Inventory.Add(id, 1, selectAfter: false);
            foreach (var id in ItemsTaken) system.Inventory.Remove(id, 1);
            _handedRecord?.MarkHanded();
        }
        // Drops a click that came in earlier, for example during the two-second wait, so only a
        // click on the box once it is open ends the loop.
        completedClick = false;
        while (!completedClick) yield return null;
        if (_palontraBoxContent != null)
        {
            _palontraBoxContent.SetActive(true);
            // Detached from the view, the content outlives the Destroy below and keeps its place
            // in the world.
            _palontraBoxContent.Transform.SetParent(null, worldPositionStays: true);
        }
        SceneObject.Destroy(Object);
    }
}

/// <summary>
/// The examine view of the cat's gift: a hatch that opens (once for the story, global 114), a keyhole that
/// answers a click and a key, and the view closes when any inventory item is examined.
/// </summary>
public class Examine_CatGiftOpenInv : Component, ICloseupView
{
    public const string OpenState = "open";
    public const string MagicCatSceneName = "MagicCatScene";

    public Interaction? _onCloseupClosed, _onHatchClicked, _onKeyholeClicked, _onKeyUsedOnKeyhole;
    public AlphaFaderBase? _spriteInterpolator;
    public SceneObject? _hatchGO;
    public ActionListAsset? OnOpenThought, OnTummyClickThought, OnCloseUpEnter, OnCloseUpClose;
    public DesignerEvent OnHatchOpen = new();

    Routine? _hatch;
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate that was subscribed; a new
    /// lambda would not be removed.
    /// </summary>
    Action<InvItem>? _examined;

    protected override void OnCreate()
    {
        CloseupParts.FadeIn(this, null, _spriteInterpolator);
        var system = GameRuntime.Current.Framework;
        _onCloseupClosed?.Interacted.AddListener(CloseNextFrame);
        // A second click stops the running routine before starting a new one, so two never run
        // side by side.
        _onHatchClicked?.Interacted.AddListener(() => { _hatch?.Stop(); _hatch = StartRoutine(Hatch()); });
        _onKeyholeClicked?.Interacted.AddListener(() => CloseupParts.Run(OnTummyClickThought));
        _onKeyUsedOnKeyhole?.Interacted.AddListener(() =>
        {
            var scene = GameRuntime.Current.Find(MagicCatSceneName)?.GetComponent<ActionList>();
            if (scene != null) scene.RunFromIndex(0);
            else Log.Warning(Name + " found no cutscene on a scene object named \"" + MagicCatSceneName + "\".");
            // The view closes whether or not the cutscene was found.
            CloseNextFrame();
        });
        if (_onCloseupClosed == null) Designer.Missing(this, "closing interaction");
        // A hatch opened on an earlier visit goes straight to its open state, without the thought
        // or the OnHatchOpen event.
        if (system.Variables.GetGlobalBool(GameVariables.CatGiftHatchOpened)) ShowOpen();
    }

    void ShowOpen()
    {
        if (_hatchGO == null) { Designer.Missing(this, "hatch"); return; }
        _hatchGO.GetComponent<Animator>()?.Play(OpenState);
        if (_hatchGO.ChildCount > 0) _hatchGO.GetChild(0).SetActive(false);
    }

    protected override void OnStart()
    {
        CloseupParts.DeselectHeldItem();
        CloseupParts.Run(OnCloseUpEnter);
    }

    protected override void OnEnable()
    {
        _examined ??= _ => CloseNextFrame();
        GameRuntime.Current.Framework.Events.InventoryExamined += _examined;
    }

    protected override void OnDisable()
    {
        // The runtime may already be gone when this object is disabled; then the unsubscribing and
        // the closing actions are both skipped.
        var system = GameRuntime.CurrentOrNull?.Framework;
        if (system == null) return;
        if (_examined != null) system.Events.InventoryExamined -= _examined;
        CloseupParts.Run(OnCloseUpClose);
    }

    /// <summary>
    /// Runs on the runtime's scheduler, not as a routine of this component, because the routine
    /// switches off this very object.
    /// </summary>
    void CloseNextFrame() => GameRuntime.Current.Scheduler.Run(CloseupParts.DeactivateNextFrame(Object));

    public void RequestClose() => CloseNextFrame();

    IEnumerator Hatch()
    {
        var system = GameRuntime.Current.Framework;
        CloseupParts.Run(OnOpenThought);
        if (_hatchGO == null) { Designer.Missing(this, "hatch"); yield break; }
        _hatchGO.GetComponent<Animator>()?.Play(OpenState);
        if (!system.Variables.GetGlobalBool(GameVariables.CatGiftHatchOpened))
        {
            // The variable is set after the event, so listeners still read the hatch as unopened.
            // Later clicks replay the thought and the animation but not the event.
            OnHatchOpen.Invoke();
            system.Variables.SetGlobalBool(GameVariables.CatGiftHatchOpened, true);
        }
        yield return null;
        if (_hatchGO.ChildCount > 0) _hatchGO.GetChild(0).SetActive(false);
    }
}

/// <summary>The paper that marks the items found so far, each by its global variable.</summary>
public class EkogPaper : Component
{
    /// <summary>The variables of the marks, in the paper's order.</summary>
    public static readonly int[] FoundItems =
    {
        GameVariables.FoundEmptyCase, GameVariables.FoundWorkingBulb, GameVariables.FoundWakeupClock, GameVariables.FoundBottleWithWater,
        GameVariables.FoundSoapBar, GameVariables.FoundOneGlove, GameVariables.FoundBlackWire, GameVariables.FoundPianoKeys,
    };

    public SceneObject? emptyCase, workingBulb, wakeupClock, bottleWithWater, soapBar, oneGlove, blackWire, pianoKeys;

    /// <summary>
    /// Marks are only ever switched on here, so they must start hidden in the scene. The variables
    /// are read once, when the paper starts.
    /// </summary>
    protected override void OnStart()
    {
        var vars = GameRuntime.Current.Framework.Variables;
        // The order must match FoundItems, since entry i decides mark i: index 2 pairs wakeupClock
        // with FoundWakeupClock. A new mark needs a variable at the same position, or the loop
        // reads past the end of FoundItems.
        var marks = new[] { emptyCase, workingBulb, wakeupClock, bottleWithWater, soapBar, oneGlove, blackWire, pianoKeys };
        for (int i = 0; i < marks.Length; i++)
            if (marks[i] != null && vars.GetGlobalBool(EkogPaper.FoundItems[i])) marks[i]!.SetActive(true);
    }
}
