/*
 * Checks the inventory bar: numbered slots, picking up, dropping, combining, using and examining
 * items, the eye animation for newly shown items, and what opening and closing the panel sets off.
 * Slots mirror the framework's Carried list by index, and a gap in that list is a null entry. The
 * item tests fill the list, open the panel, point or click at a slot named "(n)", and then compare
 * SelectedItem, HoverItem or Carried. The armed combine button, the items already shown and the
 * cat marker are reached through static members.
 */
using VaelRuk.Adventure;
using VaelRuk.Content.Hud;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Hud;

public class InventoryBarTests
{
    /// <summary>
    /// Surrounding spaces and brackets are ignored, so " (0) " gives 0 and a bare 7 gives 7; a name
    /// with other characters left in it, such as "(x3)", gives -1.
    /// </summary>
    [Theory]
    [InlineData("(3)", 3)]
    [InlineData(" (0) ", 0)]
    [InlineData("7", 7)]
    [InlineData("Slot", -1)]
    [InlineData("(x3)", -1)]
    [InlineData("", -1)]
    public void A_slot_takes_its_number_from_its_name_and_one_that_is_no_number_shows_nothing(string name, int index)
    {
        using var h = new HudRun();
        h.Framework.Inventory.Add(HudRun.Lantern);
        var o = new SceneObject(name);
        var image = o.AddComponent<VaelRuk.Engine.UI.Image>();
        var slot = o.AddComponent(new InventorySlot { _image = image });
        h.Run.Scene.Add(o);
        h.Run.Frame();
        Assert.Equal(index, slot._index);
        var item = slot.UpdateItem();
        // Slots 3 and 7 are valid but lie past the one carried item, so they too return null; only
        // slot 0 has the lantern.
        if (index < 0) { Assert.Null(item); Assert.Null(slot._image!.Sprite); Assert.Equal(0f, slot._image.Alpha); }
        else Assert.Equal(index == 0 ? h.Framework.Inventory.GetItem(HudRun.Lantern) : null, item);
    }

    [Fact]
    public void Dropping_the_held_item_on_slot_7_of_a_four_entry_list_pads_the_list_and_empties_its_old_place()
    {
        using var h = new HudRun();
        var inv = h.Framework.Inventory;
        // Carried is now lantern, matches, bow, blade at 0 to 3, so slot 1 holds the matches.
        foreach (var id in new[] { HudRun.Lantern, HudRun.Matches, HudRun.Bow, HudRun.Blade }) inv.Add(id);
        h.OpenInventory();
        h.Click("(1)");
        Assert.Equal(HudRun.Matches, inv.SelectedItem!.id);
        h.Click("(7)");
        // Index 7 needs eight entries, so the list of four is padded with nulls, and place 1 is
        // left null rather than closed up.
        Assert.Equal(8, inv.Carried.Count);
        Assert.Null(inv.Carried[1]);
        Assert.Equal(HudRun.Matches, inv.Carried[7]!.ItemId);
        Assert.Null(inv.SelectedItem);
        Assert.Same(inv.GetItem(HudRun.Matches), h.Slot(7)._currentItem);
        Assert.Null(h.Slot(1)._currentItem);
        Assert.Equal(0f, h.Slot(1)._image!.Alpha);
    }

    [Fact]
    public void Combine_on_a_hovered_item_arms_the_button_and_a_second_combine_on_another_combines_the_two()
    {
        using var h = new HudRun();
        var inv = h.Framework.Inventory;
        inv.Add(HudRun.Bow);
        inv.Add(HudRun.Blade);
        h.OpenInventory();
        h.Hover("(0)");
        Assert.Equal(HudRun.Bow, inv.HoverItem!.id);
        // With nothing held, the first press picks up the hovered item and waits for a second one.
        h.Tap("Combine");
        Assert.Equal(HudRun.Bow, inv.SelectedItem!.id);
        Assert.Null(inv.HoverItem);
        Assert.True(CombineButton.combineButtonPressed);

        h.Hover("(1)");
        h.Tap("Combine");
        h.Run.Frames(2);
        Assert.False(CombineButton.combineButtonPressed);
        Assert.True(inv.IsCarrying(HudRun.Key));
        Assert.False(inv.IsCarrying(HudRun.Bow));
        Assert.False(inv.IsCarrying(HudRun.Blade));
        // Places 0 and 1 were both freed, and the key took the lower one.
        Assert.Equal(HudRun.Key, inv.Carried[0]!.ItemId);
    }

    [Fact]
    public void After_a_combine_or_an_examine_the_hovered_slot_names_what_it_now_holds()
    {
        using var h = new HudRun();
        var inv = h.Framework.Inventory;
        inv.Add(HudRun.Bow);
        inv.Add(HudRun.Blade);
        inv.Add(HudRun.Matches);
        h.OpenInventory();
        // the blade first, then the bow: the key lands in the bow's slot, under the cursor
        h.Hover("(1)");
        // Starting from the blade works although only the bow lists the combination, so the pair
        // matches in either order.
        h.Tap("Combine");
        h.Hover("(0)");
        h.Tap("Combine");
        h.Run.Frames(2);
        Assert.Equal(HudRun.Key, inv.Carried[0]!.ItemId);
        // The mouse has not moved, so the hover has to be refreshed from the slot's new content,
        // not from a pointer move.
        Assert.Equal(HudRun.Key, inv.HoverItem?.id);
        // the blade's old slot is empty now: nothing is named there
        h.Hover("(1)");
        Assert.Null(inv.HoverItem);
        // an examined item is dropped, and the slot under the cursor offers it again
        h.Hover("(2)");
        h.Tap("Examine");
        h.Run.Frames(2);
        Assert.Null(inv.SelectedItem);
        Assert.Equal(HudRun.Matches, inv.HoverItem?.id);
        // so Use takes the key straight after the combine, without moving off and back
        h.Hover("(0)");
        h.Tap("Use");
        Assert.Equal(HudRun.Key, inv.SelectedItem?.id);
    }

    [Fact]
    public void Use_and_Examine_take_the_hovered_item_and_run_their_lists()
    {
        using var h = new HudRun();
        var inv = h.Framework.Inventory;
        int examined = 0;
        h.Framework.Events.InventoryExamined += _ => examined++;
        inv.Add(HudRun.Lantern);
        inv.Add(HudRun.Matches);
        h.OpenInventory();
        h.Hover("(1)");
        h.Tap("Examine");
        Assert.Equal(1, examined);
        Assert.Null(inv.SelectedItem);   // an examined item is dropped while the inventory is open

        h.Hover("(0)");
        h.Tap("Use");
        Assert.Equal(HudRun.Lantern, inv.SelectedItem!.id);
        Assert.False(h.InventoryOpen);   // the use list closes the panel so the item can be used in the room
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_eye_plays_the_first_time_an_item_is_shown_and_never_again_in_the_run()
    {
        using var h = new HudRun();
        var inv = h.Framework.Inventory;
        inv.Add(HudRun.Lantern);
        h.OpenInventory();
        h.Run.Frames(3);
        var eye = h.Slot(0).eyeAnimation!;
        // The last frame is the closed eye, so a different picture means the animation is under
        // way.
        Assert.NotSame(HudArt.EyeFrames[^1], eye.image!.Sprite);   // opening
        h.Run.Seconds(1.5f);
        Assert.Same(HudArt.EyeFrames[^1], eye.image.Sprite);        // closed again: nothing shows

        h.Tap("InteractionB");
        h.Tap("Inventory");
        h.Run.Frames(3);
        Assert.Same(HudArt.EyeFrames[^1], eye.image.Sprite);
        // Items already shown are remembered here, which is why reopening the panel does not
        // replay the eye.
        Assert.Contains(inv.GetItem(HudRun.Lantern), InventorySlotHandler.GetInvItems());

        // a new item's eye waits for the closed bar and plays when it opens
        h.Tap("InteractionB");
        inv.Add(HudRun.Matches);
        h.Tap("Inventory");
        h.Run.Frames(2);
        Assert.NotSame(HudArt.EyeFrames[^1], h.Slot(1).eyeAnimation!.image!.Sprite);
        // The request to play is cleared once the animation has started, so it is not left
        // pending.
        Assert.False(h.Slot(1).invokeEye);
    }

    [Theory]
    [InlineData(0, "Nameless")]
    [InlineData(9, "")]
    public void A_held_item_with_ID_0_or_no_label_is_dropped_on_a_slot_click(int id, string label)
    {
        using var h = new HudRun();
        var inv = h.Framework.Inventory;
        inv.Define(id, label);
        inv.Add(id);
        inv.Add(HudRun.Lantern);
        h.OpenInventory();
        // Selected directly, so the test doesn't depend on the item being clickable in its own
        // slot.
        inv.Select(id);
        h.Click("(1)");
        // dropped, and the click then picks up the slot's own item
        Assert.Equal(HudRun.Lantern, inv.SelectedItem!.id);
        // Dropping only ends the hold; both items are still carried.
        Assert.Equal(2, inv.Carried.Count(e => e != null));
    }

    [Fact]
    public void Combining_with_itself_or_with_no_combination_loses_nothing_and_gets_the_items_reaction()
    {
        using var h = new HudRun();
        var inv = h.Framework.Inventory;
        var nothing = new ActionListAsset("Nothing") { actionListType = ActionListType.RunInBackground };
        int reactions = 0;
        nothing.onRun.AddListener(() => reactions++);
        // Set on the lantern, the item held when the matches are clicked, and used because that
        // pair has no combination.
        inv.GetItem(HudRun.Lantern)!.unhandledCombineActionList = nothing;
        inv.Add(HudRun.Lantern);
        inv.Add(HudRun.Matches);
        h.OpenInventory();
        h.Click("(0)");
        h.Click("(1)");
        Assert.Equal(1, reactions);
        // The lantern is picked up again and clicked on itself, which puts it back without change.
        h.Click("(0)");
        h.Click("(0)");
        Assert.Null(inv.SelectedItem);
        Assert.Equal(new[] { HudRun.Lantern, HudRun.Matches }, inv.Carried.Select(e => e!.ItemId));
    }

    [Fact]
    public void Opening_the_inventory_turns_the_cats_hotspot_off_until_it_closes()
    {
        using var h = new HudRun(s =>
        {
            var cat = s.CreateObject("Midnight");
            cat.AddComponent<MidnightTag>();
            // The marker sits on the cat and the hotspot on its child, so switching it off has to
            // reach below the marked object.
            cat.AddChild("CatSpot").AddComponent(new Hotspot { hotspotName = "Midnight" });
        });
        var spot = h.Object("CatSpot").GetComponent<Hotspot>()!;
        Assert.True(spot.IsOn());
        h.OpenInventory();
        Assert.False(spot.IsOn());
        h.Tap("InteractionB");
        Assert.True(spot.IsOn());
    }

    [Fact]
    public void A_second_midnight_marker_logs_and_removes_itself()
    {
        using var h = new HudRun();
        var first = h.Run.Add<MidnightTag>("Midnight");
        var second = h.Run.Add<MidnightTag>("Midnight2");
        h.Run.Frame();
        Assert.Same(first, MidnightTag.instance);
        Assert.Contains(MidnightTag.DuplicateMessage, h.Errors);
        // Just the extra component goes; the object it was on stays.
        Assert.True(second.IsDestroyed);
        Assert.True(SceneObject.Exists(second.Object));
    }

    [Fact]
    public void Closing_the_inventory_with_an_item_held_runs_that_items_reactions()
    {
        using var h = new HudRun();
        var inv = h.Framework.Inventory;
        inv.Add(HudRun.Matches);
        var reaction = new ActionListAsset("Rattle") { actionListType = ActionListType.RunInBackground };
        int runs = 0;
        reaction.onRun.AddListener(() => runs++);
        // Matched to the held item by ID, so the reaction belongs to closing with the matches in
        // hand.
        h.Object(HudContent.PanelName).GetComponent<CloseInventoryInteractions>()!.itemInteractions.Add(new ItemInteraction { itemID = HudRun.Matches, assetToRun = reaction });
        h.OpenInventory();
        h.Click("(0)");
        // The matches are still selected at this point, which is what triggers the reaction on
        // closing.
        h.Tap("InteractionB");
        Assert.Equal(1, runs);
        Assert.Contains(CloseInventoryInteractions.SoundLine, h.Run.LogLines.Messages(LogLevel.Info));
    }
}
