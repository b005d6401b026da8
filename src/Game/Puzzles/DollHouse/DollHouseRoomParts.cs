using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The knife on the table: picked up it is the framework's selected item and rides on the cursor.</summary>
public sealed class KnifeTool : Component
{
    public int knifeItem;
    public SpriteRenderer? lying;
    public SpriteRenderer? held;

    public bool IsHeld => Runtime.Framework.Inventory.SelectedItem?.id == knifeItem;

    public void Toggle()
    {
        if (TempPauseMenu.TakesInput) return;
        var inventory = Runtime.Framework.Inventory;
        if (IsHeld)
        {
            inventory.Deselect();
            return;
        }
        if (!inventory.IsCarrying(knifeItem)) inventory.Add(knifeItem);
        inventory.Select(knifeItem);
    }

    protected override void OnLateUpdate()
    {
        bool heldNow = IsHeld;
        if (lying != null && lying.Enabled == heldNow) lying.Enabled = !heldNow;
        if (held == null) return;
        if (held.Enabled != heldNow) held.Enabled = heldNow;
        if (heldNow && CursorSpace.TryCursorWorld(out var world)) held.Transform.Position = new Vector3(world.X + 0.25f, world.Y - 0.1f, -1f);
    }
}

/// <summary>
/// The doll house's own memory: the sheet cut, the scrap ripped and the key taken are local variables that the
/// room's lists set, so a loaded save shows them again. Where the toys stand is not kept.
/// </summary>
public sealed class DollHouseRestore : Component
{
    public DollHouse_BigPaper? bigPaper;
    public SceneObject? wholePaper;
    public SceneObject? cutPaper;
    public SceneObject? key;
    public SceneObject? scrap;
    public SceneObject? solvedBanner;
    public DollHouse_Slots? slots;
    public int paperCutId, paperRippedId, keyTakenId;

    protected override void OnStart()
    {
        var vars = Runtime.Framework.Variables;
        if (bigPaper != null && vars.GetLocalBool(paperCutId))
        {
            bigPaper._isCutOpen = true;
            ShowCut();
        }
        if (vars.GetLocalBool(paperRippedId)) scrap?.SetActive(false);
        if (vars.GetLocalBool(keyTakenId)) ShowSolved();
    }

    /// <summary>The sheet hangs in two flaps and the key shows behind it.</summary>
    public void ShowCut()
    {
        wholePaper?.SetActive(false);
        cutPaper?.SetActive(true);
        key?.SetActive(true);
    }

    /// <summary>The key gone and the house deaf to clicks: the puzzle is over.</summary>
    public void ShowSolved()
    {
        key?.SetActive(false);
        if (slots != null) slots.Enabled = false;
        foreach (var press in Runtime.FindAll<TrollPuzzle.CursorPressEvents>()) press.Enabled = false;
        solvedBanner?.SetActive(true);
    }
}
