/*
 * Runs the crowded yard through a warm-up, then demands zero managed bytes on this thread over
 * 1200 frames.
 */
using VaelRuk.Content.World;
using VaelRuk.Game.Tests.Puzzles;

namespace VaelRuk.Game.Tests.World;

/// <summary>Once warm, the crowded yard (20 wandering villagers, 30 crows) allocates nothing a frame.</summary>
public class WorldAllocationTests
{
    [Fact]
    public void A_warm_frame_of_the_crowded_yard_allocates_nothing()
    {
        using var room = new PuzzleRoom(BirdYard.CrowdName);
        room.Seconds(20f);
        // Fetched before the first reading, so the search itself is not counted.
        var villagers = room.Run.Runtime.FindAll<NPCRandomMovement>();
        int wandered = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60 * 20; i++)
        {
            room.Frame();
            foreach (var v in villagers) if (v.lastMovement == Engine.Time.Now) wandered++;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Zero bytes would prove little if hardly a villager had moved.
        Assert.True(wandered >= 20, "too few walks started to tell: " + wandered);
        Assert.Equal(0, allocated);
    }
}
