/*
 * Tests the closet's clothes, which slide aside and back in one second each, and the local
 * variable that says whether the blue dress's button can be cut. Small helpers find a piece by
 * name, its hotspot and that variable. The tests call Slide directly or click the hotspot, then
 * wait 1.05 s so that the slide is over before they look. Further tests carry the room through a
 * save and load and play it from a committed script.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>The closet clothes: the one-second slide, one piece at a time, the blue dress's variable, saves.</summary>
public class ClosetTests
{
    public const string Script = "closet.txt";

    /// <summary>
    /// Searches the room on each call, so calling it again after a load gives the piece that is in
    /// the room now.
    /// </summary>
    static VaelHomeRoom_Closet_ClothesSlider Piece(PuzzleRoom room, string name) => room.Object(name).GetComponent<VaelHomeRoom_Closet_ClothesSlider>()!;
    /// <summary>
    /// True while the dress hangs in its place, false once it has been pushed aside.
    /// </summary>
    static bool CanCut() => GameRuntime.Current.Framework.Variables.GetLocalBool(ClosetRoom.CanCutId);
    /// <summary>
    /// Read afresh for each click, because the hotspot travels with its piece.
    /// </summary>
    static Vector3 HotspotOf(VaelHomeRoom_Closet_ClothesSlider s) => s._hotSpot!.Transform.Position;

    [Fact]
    public void A_slide_takes_one_second_whatever_the_distance_hides_the_hotspot_meanwhile_and_uncovers_the_wall()
    {
        using var room = new PuzzleRoom(ClosetRoom.SceneName);
        room.Frames(2);
        Assert.Contains(room.Run.LogLines.Messages(LogLevel.Info), l => l == "Can cut button: True");
        var coat = Piece(room, "coat_grey");
        // A distance set by the test, to show that the time does not depend on it: halfway through
        // the second the coat should have moved about 2.5 / 2 = 1.25 to the left.
        coat._slideDistance = 2.5f;
        var start = coat.Transform.Position;
        coat.Slide();
        room.Seconds(0.5f);
        Assert.False(coat._hotSpot!.ActiveSelf);
        Assert.InRange(start.X - coat.Transform.Position.X, 1.15f, 1.35f);
        Assert.False(coat._slid);
        room.Seconds(0.55f);
        Assert.Equal(start.X - 2.5f, coat.Transform.Position.X, 3);
        Assert.True(coat._slid);
        Assert.True(coat._hotSpot.ActiveSelf);
        Assert.True(room.Object("OldPhoto").ActiveSelf);
        // the dress did not move, so its variable did not change
        Assert.True(CanCut());
    }

    [Fact]
    public void A_second_piece_clicked_mid_slide_runs_its_list_but_stays_and_a_second_click_hangs_a_piece_back()
    {
        using var room = new PuzzleRoom(ClosetRoom.SceneName);
        room.Frames(2);
        var dress = Piece(room, VaelHomeRoom_Closet_ClothesSlider.BlueDress);
        var shirt = Piece(room, "shirt_red");
        var shirtAt = shirt.Transform.Position;
        dress.Slide();
        room.Seconds(0.3f);
        var swishes = 0;
        // Counts the runs of the shirt's list, which proves that the click was heard even though
        // the shirt stays put.
        shirt._OnSlide!.onRun.AddListener(() => swishes++);
        shirt.Slide();
        Assert.Equal(1, swishes);
        room.Seconds(1f);
        // The dress finished during this wait and the shirt still has not moved, so the click was
        // refused and not kept for later.
        Assert.Equal(shirtAt, shirt.Transform.Position);
        Assert.False(shirt._slid);

        Assert.True(dress._slid);
        Assert.False(CanCut());
        Assert.Contains(room.Run.LogLines.Messages(LogLevel.Info), l => l == "Can cut button: False");
        Assert.True(room.Object("Scratches").ActiveSelf);
        dress.Slide();
        room.Seconds(1.05f);
        Assert.False(dress._slid);
        Assert.True(CanCut());
        Assert.Equal(0f, dress.Transform.Position.X, 3);
        Assert.False(room.Object("Scratches").ActiveSelf);
    }

    [Theory]
    [InlineData(ToyHand.Mouse)]
    [InlineData(ToyHand.Gamepad)]
    [InlineData(ToyHand.Touch)]
    [InlineData(ToyHand.Keyboard)]
    public void The_dress_button_is_cut_only_while_the_dress_hangs_in_place(ToyHand hand)
    {
        using var room = new PuzzleRoom(ClosetRoom.SceneName);
        room.Frames(2);
        var dress = Piece(room, VaelHomeRoom_Closet_ClothesSlider.BlueDress);
        var button = room.Object("DressButton");
        // pushed aside, the button cannot be reached
        room.Click(HotspotOf(dress), hand);
        room.Seconds(1.05f);
        Assert.True(dress._slid);
        room.Click(button.Transform.Position, hand);
        Assert.False(GameRuntime.Current.Framework.Variables.GetLocalBool(ClosetRoom.CutButtonId));
        Assert.StartsWith("The dress swings away", room.Find<RoomMessage>().Text, StringComparison.Ordinal);
        room.Click(HotspotOf(dress), hand);
        room.Seconds(1.05f);
        // The same click that failed above now cuts the button, as the dress is back in place.
        room.Click(button.Transform.Position, hand);
        Assert.True(GameRuntime.Current.Framework.Variables.GetLocalBool(ClosetRoom.CutButtonId));
        Assert.False(dress._slid);
        Assert.Empty(room.Run.Errors);
    }

    [Fact]
    public void A_save_mid_slide_loads_the_clothes_where_the_slide_ends_with_the_dress_variable_in_step()
    {
        using var room = new PuzzleRoom(ClosetRoom.SceneName);
        room.Frames(2);
        Piece(room, "coat_grey").Slide();
        // The coat finishes its slide before the save while the dress is only 0.4 s into its own,
        // so the slot covers a settled piece and a moving one.
        room.Seconds(1.05f);
        var dress = Piece(room, VaelHomeRoom_Closet_ClothesSlider.BlueDress);
        dress.Slide();
        room.Seconds(0.4f);
        var saves = GameRuntime.Current.Framework.Saves;
        Assert.True(saves.SaveGame(5));
        room.Seconds(1f);
        // Hangs the coat back after the save, so the load has a change to undo.
        Piece(room, "coat_grey").Slide();
        room.Seconds(1.05f);

        saves.LoadGame(5);
        room.Frames(3);
        var coat = Piece(room, "coat_grey");
        dress = Piece(room, VaelHomeRoom_Closet_ClothesSlider.BlueDress);
        Assert.True(coat._slid);
        // The coat hangs at -1.7 and the dress at 0, and both must be a full Slide to the left.
        // For the dress that is the end of its slide, not the point it had reached when saved.
        Assert.Equal(-1.7f - ClosetRoom.Slide, coat.Transform.Position.X, 3);
        Assert.True(dress._slid);
        Assert.Equal(-ClosetRoom.Slide, dress.Transform.Position.X, 3);
        Assert.False(CanCut());
        Assert.True(room.Object("OldPhoto").ActiveSelf);
        Assert.True(room.Object("Scratches").ActiveSelf);
        Assert.True(dress._hotSpot!.ActiveSelf);
        // and it plays on from there
        dress.Slide();
        room.Seconds(1.05f);
        Assert.True(CanCut());
        Assert.Empty(room.Run.Errors);
    }

    [Fact]
    public void The_committed_script_uncovers_the_wall_and_cuts_the_button_as_recorded()
    {
        using (var room = new PuzzleRoom(ClosetRoom.SceneName))
        {
            ToyRoomDriver.UseWindowPicture();
            room.Frames(2);
            string At(Vector3 p) => ToyRoomDriver.Pixel(p);
            var coat = Piece(room, "coat_grey");
            // Positions are read before anything moves, so the second click on the coat is aimed
            // one Slide further left, where its hotspot will be by then. Clicks on the clothes
            // come 70 frames apart, since a piece clicked during another's slide would stay where
            // it is.
            var lines = new List<string>
            {
                "0 device mouse",
                "20 click " + At(room.Object("DressButton").Transform.Position),
                "40 click " + At(HotspotOf(coat)),
                "110 click " + At(HotspotOf(coat) - new Vector3(ClosetRoom.Slide, 0, 0)),
                "180 click " + At(HotspotOf(Piece(room, "shirt_red"))),
                "250 click " + At(room.Object("LittleHook").Transform.Position),
                "260 state",
            };
            ToyRoomDriver.AssertScript(lines, Script);
        }
    }
}
