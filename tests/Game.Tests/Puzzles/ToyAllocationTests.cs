using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>Once warm, a frame of these rooms allocates nothing: cogs turning, a toy carried, stones flickering, the song playing.</summary>
public class ToyAllocationTests
{
    /// <summary>Puts the room in motion and returns what to do every frame.</summary>
    static Action<int> Busy(PuzzleRoom room, string scene)
    {
        switch (scene)
        {
            case DollHouseRoom.SceneName:
                room.Devices.Mouse.SetPosition(PuzzleRoom.ScreenOf(room.Object("Teddy").Transform.Position + new System.Numerics.Vector3(0, 0.35f, 0)));
                room.Frame();
                room.Devices.Mouse.Press(MouseButton.Left);
                room.Frame();
                return frame => room.Devices.Mouse.SetPosition(400 + frame % 200, 500);
            case BookRoom.SceneName:
                room.Find<CrazyStones>().SetGoCrazy(true);
                return _ => { };
            case AntidoteRoom.SceneName:
                // one whole playback first, so every voice the song needs has been heard once
                var song = room.Find<AntidoteTextRecolor>();
                song.StartPlayback();
                room.Seconds(14f);
                song.StartPlayback();
                return _ => { };
            default:
                return frame => room.Devices.Mouse.SetPosition(300 + frame % 300, 300);
        }
    }

    [Theory]
    [InlineData(CogRoom.SceneName)]
    [InlineData(DollHouseRoom.SceneName)]
    [InlineData(BookRoom.SceneName)]
    [InlineData(ClosetRoom.SceneName)]
    [InlineData(AntidoteRoom.SceneName)]
    public void A_warm_frame_allocates_nothing(string scene)
    {
        using var room = new PuzzleRoom(scene);
        room.Frames(2);
        var step = Busy(room, scene);
        for (int i = 0; i < 120; i++) { step(i); room.Frame(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) { step(i); room.Frame(); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
