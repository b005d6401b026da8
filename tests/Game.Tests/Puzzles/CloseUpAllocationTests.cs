/*
 * Checks that warmed-up frames of four close-up rooms allocate no managed memory while the mouse
 * is at work. The test picks a grab point, a centre and a radius for the room, takes hold there
 * and circles the pointer twice: once to warm up, once between two readings of the thread's
 * allocation counter.
 */
using System.Numerics;
using VaelRuk.Content.Puzzles;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>Once warm, a frame of the close-up rooms allocates nothing, with a ring, a block or a wire in hand.</summary>
public class CloseUpAllocationTests
{
    [Theory]
    [InlineData(SpecklesRoom.SceneName)]
    [InlineData(AquapotRoom.SceneName)]
    [InlineData(MechanicatRoom.SceneName)]
    [InlineData(MetronomeRoom.SceneName)]
    public void A_warm_frame_with_the_hand_at_work_allocates_nothing(string scene)
    {
        using var room = new CloseUp(scene);
        var (grab, centre, radius) = scene switch
        {
            SpecklesRoom.SceneName => (SpecklesRoom.LockAt + new Vector3(0, SpecklesRoom.RingRadii[0], 0), SpecklesRoom.LockAt, SpecklesRoom.RingRadii[0]),
            AquapotRoom.SceneName => (AquapotRoom.PlaceAt(5, 1), AquapotRoom.PlaceAt(5, 1), 0.6f),
            MechanicatRoom.SceneName => (MechanicatRoom.LooseWireAt(EnumColors.blue), new Vector3(-1f, 0, 0), 0.8f),
            _ => (MetronomeRoom.SwitchAt(0), new Vector3(-1f, 0, 0), 0.5f),
        };
        // These two rooms are worked by clicks, so the pointer then circles with no button held;
        // the others keep it down throughout.
        if (scene == MechanicatRoom.SceneName)
        {
            room.Click(Hand.Mouse, grab);
            room.Click(Hand.Mouse, MechanicatRoom.Outlet(3, true));
        }
        else if (scene == MetronomeRoom.SceneName) room.Click(Hand.Mouse, grab);
        else room.Down(Hand.Mouse, grab);

        void Circle(int frames, int offset)
        {
            for (int i = 0; i < frames; i++)
            {
                // 120 frames turn 6 radians, just short of a full circle. The offset starts the
                // second pass where the first ended, so the pointer does not jump.
                float a = (i + offset) * 0.05f;
                room.Point(Hand.Mouse, centre + new Vector3(MathF.Sin(a), MathF.Cos(a), 0) * radius);
                room.R.Frame();
            }
        }
        Circle(120, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Circle(120, 120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
