using System.Numerics;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;
using VaelRuk.Game.Tests.Puzzles;
using VaelRuk.InputMapping;
using Room = VaelRuk.Content.Puzzles.CloseUpViewsRoom;

namespace VaelRuk.Game.Tests.CloseUps;

/// <summary>The study: the general close-up, the item close-up, the eye-and-ears box and the cat's gift.</summary>
public class CloseUpViewTests
{
    [Theory]
    [InlineData(Hand.Mouse)]
    [InlineData(Hand.Gamepad)]
    public void Pause_closes_an_open_close_up_and_the_pause_menu_stays_shut(Hand hand)
    {
        using var room = new CloseUpRoom(Room.SceneName, hand);
        room.Click(Room.BoxAt);
        Assert.True(room.Active("EarBoxCloseUp"));
        room.Seconds(1.2f);
        room.Key(Key.Escape);
        Assert.False(room.Active("EarBoxCloseUp"));
        Assert.False(room.Variables.GetGlobalBool(36));
        Assert.False(room.Variables.GetGlobalBool(182));
    }
}
