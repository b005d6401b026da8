/*
 * Opens a close-up or takes a piece in hand, circles the mouse until the room is warm, then counts
 * the bytes allocated over 120 further frames and expects none.
 */
using System.Numerics;
using VaelRuk.Content.Puzzles;
using VaelRuk.Game.Tests.Puzzles;
using Room = VaelRuk.Content.Puzzles.CloseUpViewsRoom;

namespace VaelRuk.Game.Tests.CloseUps;

/// <summary>Once warm, a frame of the close-up rooms allocates nothing: a close-up open, a book or a key in hand.</summary>
public class CloseUpFrameAllocationTests
{
    [Theory]
    [InlineData(PhoneRoom.SceneName)]
    [InlineData(Room.SceneName)]
    [InlineData(KnobDoorRoom.SceneName)]
    [InlineData(ShelfRoom.SceneName)]
    [InlineData(TelevisionRoom.SceneName)]
    [InlineData(KeyBoxRoom.SceneName)]
    public void A_warm_frame_with_a_close_up_open_or_a_piece_in_hand_allocates_nothing(string scene)
    {
        using var room = new CloseUp(scene);
        room.R.Seconds(1.2f);
        var (open, centre) = scene switch
        {
            PhoneRoom.SceneName => (PhoneRoom.PhoneAt, PhoneRoom.KeyAt(5)),
            Room.SceneName => (Room.GiftAt, Room.HatchAt),
            KnobDoorRoom.SceneName => (KnobDoorRoom.KnobOf(ColorTurn.pink), KnobDoorRoom.KnobOf(ColorTurn.pink)),
            ShelfRoom.SceneName => (ShelfRoom.BookStart(1), ShelfRoom.BookStart(1)),
            TelevisionRoom.SceneName => (TelevisionRoom.PanelAt, TelevisionRoom.KeyAt(5)),
            _ => (KeyBoxRoom.KeyAt(1), KeyBoxRoom.KeyAt(1)),
        };
        // Books and keys are held: the button goes down here and is not released, so the piece
        // stays in hand while the frames are measured.
        if (scene is ShelfRoom.SceneName or KeyBoxRoom.SceneName) room.Down(Hand.Mouse, open);
        else room.Click(Hand.Mouse, open);

        // The offset carries the angle on from an earlier call. At 0.05 radians a frame a full
        // turn takes about 126 frames, so the 150 warm-up frames cover the whole circle, and the
        // measured run starts at 7.5, one step after 7.45.
        void Circle(int frames, int offset)
        {
            for (int i = 0; i < frames; i++)
            {
                float a = (i + offset) * 0.05f;
                room.Point(Hand.Mouse, centre + new Vector3(MathF.Sin(a), MathF.Cos(a), 0) * 0.5f);
                room.R.Frame();
            }
        }
        Circle(150, 0);
        // The counter belongs to the current thread, so allocations made on other threads are not
        // seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Circle(120, 150);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
