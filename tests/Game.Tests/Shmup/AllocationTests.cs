/*
 * Stages a busy boss fight, lets it run 120 frames to warm up, then checks that the next 300
 * frames allocate no managed bytes on this thread.
 */
using VaelRuk.Content.Minigames.Shmup;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Shmup;

public class AllocationTests
{
    [Fact]
    public void The_boss_wave_with_its_roars_and_a_hundred_shots_allocates_nothing_once_warm()
    {
        using var f = new ShmupFixture();
        int shots = ShmupBusyFight.Stage(f.Run.Runtime, f.Seconds);
        f.Frames(120);
        int kamalas = f.Kamalas, roars = f.Run.Runtime.FindAll<ConstantForce2D>().Count;
        // The counts above come before this reading, so their own work stays outside the measured
        // span.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(shots, f.Run.Runtime.FindAll<WaterShot>().Count);
        Assert.Equal(2 * f.Boss.kamalasPerCenterWave, kamalas);
        Assert.Equal(kamalas, f.Kamalas);
        Assert.Equal(3, roars);
        Assert.Equal(1, f.Boss.phase);
    }
}
