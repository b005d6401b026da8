/*
 * Plays the hallway by touch, from tapping hotspots to picking an item out of the open inventory,
 * and measures that a settled frame with that menu open allocates no managed memory. Screen points
 * come from HotspotPixel for things in the room and from screen rectangles for the HUD and menu.
 * TouchAt sends the tap, and Until steps frames until its effect shows.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Engine;
using VaelRuk.Game.Tests.Pause;

namespace VaelRuk.Game.Tests.Hud;

public class TouchAndFrameTests
{
    /// <summary>
    /// The offset lies in the hotspot's own space, so it is turned into a world point before the
    /// camera maps it to the screen. A label with no hotspot switched on throws.
    /// </summary>
    static Vector2 HotspotPixel(AdventureSystem f, string label)
    {
        var h = f.Hotspots.Created.First(x => x.Label == label && x.IsOn());
        return f.Cameras.WorldToScreen(h.Transform.TransformPoint(new Vector3(h.areaOffset, 0)).XY());
    }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no frame, and once
    /// more after the last frame.
    /// </summary>
    static bool Until(PauseRun p, Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames && !condition(); i++) p.Run.Frame();
        return condition();
    }

    /// <summary>
    /// The finger stays down for one full frame so the press is seen before the release.
    /// </summary>
    internal static void TouchAt(PauseRun p, Vector2 at)
    {
        p.Input.Devices.Touch.Press(0, at);
        p.Run.Frame();
        p.Input.Devices.Touch.Release(0);
        p.Run.Frames(2);
    }

    [Fact]
    public void By_touch_a_tap_uses_a_hotspot_the_purse_opens_the_inventory_and_a_tap_on_a_slot_takes_the_item()
    {
        using var p = new PauseRun(SceneCatalog.CreateRegistry(), BootRooms.Hallway);
        var f = p.Framework;
        TouchAt(p, HotspotPixel(f, "Coat"));
        Assert.Equal(InputMethod.TouchScreen, f.Cursor.InputMethod);
        Assert.True(Until(p, () => f.Variables.GetGlobalBool(RoadKit.PurseTaken), 400));

        TouchAt(p, HotspotPixel(f, "Portrait"));
        Assert.True(Until(p, () => f.Inventory.IsCarrying(RoadKit.KeyBow), 400));

        var purse = p.Object("Purse").GetComponent<VaelRuk.Engine.UI.RectTransform>()!.ScreenRectFor(f.Settings.ScreenSize).Center;
        var player = f.Characters.Player!.Transform.Position;
        TouchAt(p, purse);
        Assert.True(f.Menus.IsMenuOn("Inventory"));
        // the tap on the HUD did not walk her anywhere
        Assert.Equal(player, f.Characters.Player!.Transform.Position);

        // The slot can be located only now, as the tap on the purse has opened the menu it belongs
        // to.
        var slot = p.Object("(0)").GetComponent<VaelRuk.Engine.UI.RectTransform>()!.ScreenRectFor(f.Settings.ScreenSize).Center;
        TouchAt(p, slot);
        Assert.Equal(RoadKit.KeyBow, f.Inventory.SelectedItem!.id);
        Assert.Empty(p.Run.Log.Messages(VaelRuk.Engine.LogLevel.Error));
    }

    [Fact]
    public void A_frame_of_a_road_room_with_the_HUD_and_the_open_inventory_allocates_nothing()
    {
        using var p = new PauseRun(SceneCatalog.CreateRegistry(), BootRooms.Hallway);
        var f = p.Framework;
        f.Inventory.Add(RoadKit.Matches);
        f.Inventory.Add(RoadKit.KeyBow);
        f.Variables.SetGlobalBool(RoadKit.PurseTaken, true);
        p.Run.Frames(3);
        p.Tap("Inventory");
        var mouse = p.Input.Devices.Mouse;
        var slots = new[] { "(0)", "(1)", "Purse", "Use" }.Select(n => p.Object(n).GetComponent<VaelRuk.Engine.UI.RectTransform>()!.ScreenRectFor(f.Settings.ScreenSize).Center).ToArray();
        void Play(int i)
        {
            // Stays 20 frames on each of the four points while shifting by 0 to 2 pixels, so the
            // pointer keeps moving. For i = 45, 45 / 20 % 4 is 2, the purse, and the shift is 45 %
            // 3 = 0.
            mouse.SetPosition(slots[i / 20 % slots.Length] + new Vector2(i % 3, 0));
            p.Run.Frame();
        }
        // These 200 frames visit all four points at least twice, so one-time allocations are over
        // before the 300 measured frames begin.
        for (int i = 0; i < 200; i++) Play(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 200; i < 500; i++) Play(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the menu was still open at the end of the measured frames.
        Assert.True(f.Menus.IsMenuOn("Inventory"));
    }
}
