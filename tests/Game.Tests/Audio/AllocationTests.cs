/*
 * Checks that frames after a room change allocate no managed memory on this thread. Both ambience
 * directors get short waits, each change is made once as a warm-up, and then the byte counter is
 * read around 90 frames. The room load itself stays outside the measured span.
 */
using VaelRuk.Engine;
using static VaelRuk.Game.Tests.Audio.AudioFixture;

namespace VaelRuk.Game.Tests.Audio;

public class AllocationTests
{
    [Fact]
    public void The_frames_after_a_room_change_with_twenty_ambience_chains_allocate_nothing_once_warm()
    {
        using var run = Run("kitchen", "vaelcorridor", "Hall");
        var music = Chapter1();
        var ch1 = AmbienceFixture.Chapter1(minTime: 0.05f, maxTime: 0.2f);
        var ch2 = AmbienceFixture.Chapter2();
        ch2._minTimeWind = ch2._minTimeBirbs = ch2.minScaryTwinSfx = 0.05f;
        ch2._maxTimeWind = ch2._maxTimeBirbs = ch2.maxScaryTwinSfx = 0.2f;
        run.Load("kitchen");
        run.Frames(90);
        // one change each way first: buffers grow, warnings and first calls happen once
        run.Load("vaelcorridor");
        run.Frames(90);
        run.Load("kitchen");
        run.Frames(90);

        run.Load("vaelcorridor");
        for (int i = 0; i < 15; i++) ch1.CheckScene(); // 16 megaphone chains beside chapter 2's four
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Frames(90);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Asserting comes after the second counter reading, so it adds nothing to the result. The
        // pending counts prove that all twenty chains were still alive.
        Assert.Equal(1f, music.m_kult!.Volume);
        Assert.Equal(16, ch1.Chains.Pending);
        Assert.Equal(4, ch2.Chains.Pending);
        Assert.Equal(0, allocated);
    }
}
